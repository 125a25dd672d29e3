using System.Numerics;
using Engine.Backends.Headless;
using Game.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>Small scenes for drawing tests: a main camera and solid-colour sprites.</summary>
static class RenderFixtures
{
    public static Camera MainCamera(float z = SceneKit.CameraZ) => SceneKit.Camera(z: z);

    /// <summary>A sprite of a 4x4 texture of one colour, one world unit square.</summary>
    public static SpriteRenderer Square(string name, Vector3 position, Color? color = null, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var tex = new Texture2D(4, 4, name);
        tex.Fill(color ?? Color.White);
        tex.Apply();
        return SceneKit.Sprite(name, new Sprite(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f, name), position, layer, order, parent);
    }

    /// <summary>Names of the objects drawn this frame, in draw order.</summary>
    public static List<string> DrawnNames(HeadlessRenderer r, RenderTexture? target = null)
    {
        var names = new List<string>();
        foreach (var d in r.Draws)
            if (d.Target == target && d.Source is Component c) names.Add(c.SceneObject.Name);
        return names;
    }
}
