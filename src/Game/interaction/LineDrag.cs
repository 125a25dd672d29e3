using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Interaction;

/// <summary>
/// Lets the child drag a handle along one axis toward a finish point, opening a clip mask by the same amount.
/// It hears the touch router's "OnDown", "OnMove" and "OnUp", so the handle needs a collider the router hits.
/// </summary>
public class LineDrag : Behaviour
{
    const float FinishDistance = 0.3f;
    const float SameAxisTolerance = 0.1f;

    /// <summary>The finish point; its local position is compared with the handle's.</summary>
    public Transform? finishTransform;
    /// <summary>Called once, at the first move step of the first press.</summary>
    public event Action? OnFirstDrag;
    /// <summary>Called when the handle comes within 0.3 of the finish.</summary>
    public event Action? OnFinished;
    /// <summary>The clip mask the drag opens; found at start on this object or the nearest parent that has one.</summary>
    public SpriteMask? maskDisplay;
    [NonSerialized] float _distance;
    [NonSerialized] bool _horizontalDrag = true;
    [NonSerialized] bool _isDown;
    [NonSerialized] Vector3 _touchPrevPos;
    [NonSerialized] bool _isFinished;
    [NonSerialized] bool _isFirstDrag = true;

    [NonSerialized] readonly Func<Rect> getMask;
    [NonSerialized] readonly Action<Rect> setMask;

    public LineDrag()
    {
        getMask = () => maskDisplay != null ? maskDisplay.maskSize : default;
        setMask = r => { if (maskDisplay != null) maskDisplay.maskSize = r; };
    }

    /// <summary>The handle moves along x; false: along y.</summary>
    public bool horizontalDrag => _horizontalDrag;
    /// <summary>The finish was reached.</summary>
    public bool isFinished => _isFinished;

    protected override void OnStart()
    {
        maskDisplay = GetComponentInParent<SpriteMask>();
        if (finishTransform == null) return;
        var a = Transform.LocalPosition;
        var b = finishTransform.LocalPosition;
        _distance = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        if (MathF.Abs(a.X - b.X) < SameAxisTolerance) _horizontalDrag = false;
    }

    /// <summary>The router's press on the handle.</summary>
    public void OnDown()
    {
        _isDown = true;
        _touchPrevPos = PointerWorld();
    }

    /// <summary>The router's release.</summary>
    public void OnUp() => _isDown = false;

    /// <summary>The router's move: the drag step.</summary>
    public void OnMove()
    {
        // 1
        if (!_isDown || _isFinished || finishTransform == null) return;
        // 2
        if (_isFirstDrag)
        {
            OnFirstDrag?.Invoke();
            _isFirstDrag = false;
        }
        // 3
        var p = PointerWorld();
        var delta = p - _touchPrevPos;
        _touchPrevPos = p;
        var local = Transform.LocalPosition;
        var candidate = local + delta;
        // 4
        var finish = finishTransform.LocalPosition;
        float d = Vector2.Distance(new Vector2(candidate.X, candidate.Y), new Vector2(finish.X, finish.Y));
        if (d >= _distance) return;
        // 5
        Transform.LocalPosition = _horizontalDrag ? new Vector3(candidate.X, local.Y, local.Z) : new Vector3(local.X, candidate.Y, local.Z);
        _distance = d;
        // 6
        if (maskDisplay != null)
        {
            var r = maskDisplay.maskSize;
            if (_horizontalDrag) r.x += delta.X; else r.y += delta.Y;
            Tween.To(getMask, setMask, r, Time.DeltaTime).SetTarget(this);
        }
        // 7
        if (_distance < FinishDistance)
        {
            OnFinished?.Invoke();
            _isFinished = true;
        }
    }

    static Vector3 PointerWorld()
    {
        var cam = Camera.Main;
        var s = Input.MousePosition;
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0f)) : new Vector3(s.X, s.Y, 0f);
    }
}
