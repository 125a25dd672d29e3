using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Interaction2;

/// <summary>
/// The smallest scenes for the sprite kit: a main camera at z = -10 showing the virtual screen (its centre is world
/// (0, 0), 100 pixels per unit), boxes at world points, and an optional canvas with an event system.
/// </summary>
static class SpriteScene
{
    /// <summary>A square box collider at a world point.</summary>
    public static BoxCollider2D Box(string name, float x, float y, float size = 1f, int layer = 0) =>
        SceneKit.Box(name, new Vector3(x, y, 0), new Vector2(size, size), layer);

    /// <summary>A canvas over the camera with an image that takes hits at a canvas point (pixels from the centre).</summary>
    public static Image UIBlock(Camera camera, Vector2 at, Vector2 size)
    {
        SceneKit.EventSystem();
        var canvas = SceneKit.Canvas("Canvas", camera: camera);
        return SceneKit.Picture(canvas.Transform, "Block", at, size, new Image());
    }

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 Screen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    /// <summary>A number as a short invariant text ("-2", "0.5"), without a negative zero.</summary>
    public static string N(float v) => (MathF.Round(v, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);
}
