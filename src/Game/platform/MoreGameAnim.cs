using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Platform;

/// <summary>A sprite (non-UI) more-games button: a tap on its collider clicks and pulses it.</summary>
public sealed class MoreGameAnim : Behaviour
{
    const string ClickSound = "UI/button_common";

    [NonSerialized] float _baseScale;
    /// <summary>The pulse's growth, as a fraction of the resting scale.</summary>
    public float changeScale = 0.07f;
    /// <summary>The length of the whole pulse in seconds.</summary>
    public float during = 0.4f;

    protected override void OnUpdate()
    {
        // 1. The hit test runs last, on a press frame only.
        if (Input.TouchCount > 1 || !Input.GetMouseButtonDown(0) || InputUtil.CheckMouseOnUI() || !IsInputHitMoregame()) return;
        // 2.
        AudioManager.Instance.PlaySoundEffect(ClickSound, 1f, 0f);
        // 3. Learnt once: a later change of scale by other code is not picked up.
        if (_baseScale == 0) _baseScale = Transform.LocalScale.X;
        // 4.
        Tween.Kill(Transform);
        // 5.
        float up = _baseScale * (1 + changeScale), half = during * 0.5f;
        Tween.Sequence()
            .Append(Transform.TweenScale(new Vector3(up, up, up), half))
            .Append(Transform.TweenScale(new Vector3(_baseScale, _baseScale, 1), half))
            .SetTarget(Transform);
    }

    /// <summary>Whether the pointer is on this object's collider.</summary>
    public bool IsInputHitMoregame()
    {
        // 1.
        var camera = Camera.Main;
        if (camera == null) return false;
        var world = camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
        // 2. No layer is named "Everything" here, so the mask is -1: every layer.
        var hits = Physics2D.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero, 0f, LayerMask.NameToLayer("Everything"));
        // 3.
        foreach (var hit in hits)
            if (hit.Collider != null && hit.Collider.SceneObject == SceneObject) return true;
        return false;
    }
}
