using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Tilts an object toward an end angle while the child tilts the device the same way, showing a lean hint meanwhile,
/// and finishes the lean by itself, quickly, when the object is pressed or scene wiring asks for it.
/// </summary>
public class GravityLeanTool : Behaviour
{
    const float TiltDegreesPerSecond = 80f;
    const float FinishDegreesPerSecond = 300f;
    const float TiltThreshold = 0.1f;
    const float TiltTolerance = 1f;
    const float FinishTolerance = 2f;

    /// <summary>End angle about z in degrees: negative leans right (clockwise), positive leans left.</summary>
    public float endEulerAngles;
    /// <summary>Called once the end angle is reached.</summary>
    public event Action? onFinished;
    [NonSerialized] bool _enableRotate;
    [NonSerialized] float _endEulerAngles;
    [NonSerialized] bool _isManualTrigger;
    /// <summary>What rotates; this object's transform when none is set.</summary>
    public Transform? target;
    /// <summary>A press on this object's <see cref="SpriteTouch"/> finishes the lean.</summary>
    public bool enableSpriteTouchTrigger = true;

    [NonSerialized] readonly Action touchDown;

    public GravityLeanTool() => touchDown = onTouchDown;

    /// <summary>Device tilt is being followed.</summary>
    public bool isFollowingTilt => _enableRotate;
    /// <summary>The automatic finish is running.</summary>
    public bool isFinishing => _isManualTrigger;

    protected override void OnStart()
    {
        target ??= Transform;
        _endEulerAngles = endEulerAngles < 0f ? endEulerAngles + 360f : endEulerAngles;
    }

    /// <summary>Shows the lean hint and starts following the device tilt; a press on the object's tap component finishes it.</summary>
    public void begin()
    {
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, Transform.Position, endEulerAngles < 0f);
        _enableRotate = true;
        var touch = enableSpriteTouchTrigger ? GetComponent<SpriteTouch>() : null;
        if (touch != null)
        {
            touch.onDown.AddListener(touchDown);
            touch.Enabled = true;
        }
    }

    /// <summary>Stops following the tilt and hides the hint.</summary>
    public void end()
    {
        var touch = enableSpriteTouchTrigger ? GetComponent<SpriteTouch>() : null;
        touch?.onDown.RemoveListener(touchDown);
        _enableRotate = false;
        Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_LEAN);
    }

    /// <summary>The press on the object: the lean finishes by itself.</summary>
    public void onTouchDown()
    {
        end();
        _isManualTrigger = true;
    }

    /// <summary>Scene wiring's request to finish the lean by itself.</summary>
    public void manualTrigger()
    {
        end();
        _isManualTrigger = true;
    }

    public void showIndicator() => Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, Transform.Position, endEulerAngles < 0f);

    public void hideIndicator() => Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_LEAN);

    protected override void OnUpdate()
    {
        var t = target ?? Transform;
        float z = t.LocalEulerAngles.Z;
        // 1
        if (_enableRotate)
        {
            float step = TiltDegreesPerSecond * Time.DeltaTime;
            float ax = Input.Acceleration.X;
            // A long frame must not step over the finish window: at most the remaining way to the end angle.
            if (ax > TiltThreshold && endEulerAngles < 0f) t.Rotate(new Vector3(0f, 0f, -MathF.Min(step, Wrap360(z - _endEulerAngles))));
            else if (ax < -TiltThreshold && endEulerAngles > 0f) t.Rotate(new Vector3(0f, 0f, MathF.Min(step, Wrap360(_endEulerAngles - z))));
            if (CircularDistance(t.LocalEulerAngles.Z, _endEulerAngles) < TiltTolerance) Finish();
        }
        // 2
        else if (_isManualTrigger)
        {
            float step = FinishDegreesPerSecond * Time.DeltaTime;
            float ahead = _endEulerAngles - z;
            bool counterClockwise = ahead > 0f && ahead < 180f;
            // Never turn past the end angle: at most the remaining way round, so the swing always lands.
            float remaining = counterClockwise ? ahead : Wrap360(z - _endEulerAngles);
            t.Rotate(new Vector3(0f, 0f, counterClockwise ? MathF.Min(step, remaining) : -MathF.Min(step, remaining)));
            if (CircularDistance(t.LocalEulerAngles.Z, _endEulerAngles) < FinishTolerance)
            {
                var e = t.LocalEulerAngles;
                t.LocalEulerAngles = new Vector3(e.X, e.Y, _endEulerAngles);
                _isManualTrigger = false;
                Finish();
            }
        }
    }

    // 3
    void Finish()
    {
        end();
        onFinished?.Invoke();
    }

    static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    static float CircularDistance(float a, float b)
    {
        float d = Wrap360(a - b);
        return MathF.Min(d, 360f - d);
    }
}
