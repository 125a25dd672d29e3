using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Interaction;

/// <summary>Grows a sprite while it is pressed on its collider and shrinks it back at the release.</summary>
public class SpriteTouchScale : Behaviour
{
    /// <summary>Share added to the rest scale while pressed.</summary>
    public float scale = 0.1f;
    /// <summary>Seconds of each scale tween.</summary>
    public float during = 0.15f;
    /// <summary>The rest scale.</summary>
    public Vector3 baseScale = Vector3.One;

    /// <summary>The host's press notification for this object's collider.</summary>
    public void OnMouseDown()
    {
        if (!Enabled) return;
        Transform.TweenScale(baseScale * (1f + scale), during);
    }

    /// <summary>The host's release notification for a press on this object's collider.</summary>
    public void OnMouseUp()
    {
        if (!Enabled) return;
        Transform.TweenScale(baseScale, during);
    }
}
