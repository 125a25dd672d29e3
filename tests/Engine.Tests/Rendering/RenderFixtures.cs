using System.Numerics;
using Engine.Backends.Headless;

namespace Engine.Tests.Rendering;

/// <summary>Small scenes for drawing tests: a main camera and solid-colour sprites.</summary>
static class RenderFixtures
{
    public static Camera MainCamera(float z = -10f)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, z);
        return o.AddComponent<Camera>();
    }

    /// <summary>A sprite of a 4x4 texture of one colour, one world unit square.</summary>
    public static SpriteRenderer Square(string name, Vector3 position, Color? color = null, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        var sr = o.AddComponent<SpriteRenderer>();
        var tex = new Texture2D(4, 4, name);
        tex.Fill(color ?? Color.White);
        tex.Apply();
        sr.Sprite = new Sprite(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f, name);
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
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
