/*
 * Lays out a still scene that exercises sprite ordering, flipping, rotation, slicing and a
 * hand-built mesh, plus one moving part. Build creates everything once, with StarMesh supplying
 * the vertex-coloured star. StampPainter then works by itself: OnStart creates its render texture,
 * shows it through a sprite and paints a ribbon, and OnUpdate adds one stamp per frame along a
 * looping path. Both paint by making the texture the active target and putting the former target
 * back afterwards.
 */
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Scenes;

namespace Visual;

/// <summary>
/// Sprites under the draw-order rule (layers, orders, depth), a flipped and a turned sprite, a nine-sliced panel,
/// a vertex-coloured mesh and a render texture painted each frame with stamps and shown on a sprite.
/// </summary>
[Sample("sprites")]
public sealed class SpritesSample : ISample
{
    public void Build(Scene scene)
    {
        // Defined first, since the sprites and renderers below refer to these layers by name.
        SortingLayers.Define("Background", "Props", "Front");
        SceneKit.Camera(SceneKit.Sky);

        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow, layer: "Background");

        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-2.5f, -2f, 0), "Props", 0);
        // Shares the car's layer and depth, so its higher order is what puts it on top.
        SceneKit.Sprite("Face over car", Art.Props.FriendFace, new Vector3(-2f, -1.6f, 0), "Props", 1);
        var flipped = SceneKit.Sprite("Car flipped", Art.Props.Car, new Vector3(2.5f, -2f, 0), "Props", 0);
        flipped.FlipX = true;
        // Same layer and order: the nearer one (smaller z) draws on top.
        SceneKit.Sprite("Star far", Art.Hints.Star, new Vector3(0.2f, -1.8f, 1f), "Props", 5).Color = new Color(1, 0.4f, 0.4f);
        SceneKit.Sprite("Star near", Art.Hints.Star, new Vector3(0.6f, -2.0f, -1f), "Props", 5);
        var hand = SceneKit.Sprite("Hand", Art.Hints.TapHand, new Vector3(0.5f, 0.8f, 0), "Front", 0);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var panel = SceneKit.Sprite("Panel", Art.UI.Dialog.PanelTip, new Vector3(-2.8f, 2.4f, 0), "Front", 0);
        if (panel.Sprite != null)
        {
            // The 48-pixel borders keep their size when sliced, while the middle stretches to fill
            // 4.2 by 1.6 units.
            panel.Sprite.Border = new Vector4(48, 48, 48, 48);
            panel.DrawMode = SpriteDrawMode.Sliced;
            panel.Size = new Vector2(4.2f, 1.6f);
        }

        var meshObject = new SceneObject("Mesh star");
        meshObject.Transform.Position = new Vector3(3.6f, 2.6f, 0);
        meshObject.AddComponent<MeshFilter>().SharedMesh = StarMesh();
        var mr = meshObject.AddComponent<MeshRenderer>();
        mr.SharedMaterial = new Material(BuiltinShaders.Sprite) { Name = "Mesh" };
        mr.SortingLayerName = "Front";

        var canvas = new SceneObject("Painted canvas");
        canvas.Transform.Position = new Vector3(2.6f, 0.6f, 0);
        canvas.AddComponent<StampPainter>();
    }

    /// <summary>
    /// Builds a fan around a centre vertex: 10 rim vertices alternate between tips and notches,
    /// giving 11 vertices and 30 indices.
    /// </summary>
    static Mesh StarMesh()
    {
        var m = new Mesh("star");
        const int points = 5;
        var v = new Vector3[points * 2 + 1];
        var c = new Color[v.Length];
        var uv = new Vector2[v.Length];
        var tris = new int[points * 2 * 3];
        v[0] = Vector3.Zero; c[0] = Color.White; uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up and advances 36 degrees a step: i = 0 is a tip at (0, 0.9), i = 1
            // a notch at 126 degrees with radius 0.4.
            float a = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? 0.9f : 0.4f;
            v[i + 1] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            // The blend reaches only 0.9 at the last vertex, so the colour jumps back to yellow
            // across the closing triangle.
            c[i + 1] = Color.Lerp(new Color(1, 0.8f, 0), new Color(1, 0.2f, 0.6f), i / (float)(points * 2));
            // One shared texture coordinate keeps the texture from varying over the star, leaving
            // the shading to the vertex colours.
            uv[i + 1] = new Vector2(0.5f, 0.5f);
            // The modulo closes the fan: at i = 9 the triangle is 0, 10, 1.
            tris[i * 3] = 0; tris[i * 3 + 1] = i + 1; tris[i * 3 + 2] = (i + 1) % (points * 2) + 1;
        }
        m.Vertices = v; m.UV = uv; m.Colors = c; m.Triangles = tris;
        return m;
    }
}

/// <summary>Paints into its own render texture from update code and shows it as a sprite; a red bar marks the canvas's top-left.</summary>
sealed class StampPainter : Behaviour
{
    RenderTexture? rt;
    Texture? stamp;
    Material? pen;
    /// <summary>
    /// Seconds of painting so far, which set the stamp's place on its path.
    /// </summary>
    float t;

    protected override void OnStart()
    {
        rt = new RenderTexture(256, 256, 0, "canvas");
        rt.Clear(new Color(1, 1, 1, 0.85f));
        stamp = Resources.Load<Texture2D>(Art.Particles.Sparkle);
        pen = new Material(BuiltinShaders.Sprite) { Name = "Pen" };
        var sr = SceneObject.AddComponent<SpriteRenderer>();
        // The sprite draws from the render texture itself, so later stamps appear without touching
        // the sprite again.
        sr.Sprite = Sprite.Create(rt);
        sr.SortingLayerName = "Front";
        var saved = RenderTexture.Active;
        RenderTexture.Active = rt;
        GL.PushMatrix();
        GL.LoadPixelMatrix(0, 256, 256, 0); // y downwards, as canvas pixels run
        pen.SetPass(0);
        // A coral ribbon in the house palette: ink rim, darker lip, base and a light top.
        GL.Begin(GL.QUADS);
        // Later quads cover earlier ones, so the order matters: the rim stays visible as a 4-pixel
        // frame, the lip from y 38 to 44 and the light top from 12 to 20.
        Quad(new Color(0x4A / 255f, 0x2E / 255f, 0x2B / 255f), 8, 8, 124, 48);
        Quad(new Color(0xD9 / 255f, 0x3B / 255f, 0x3B / 255f), 12, 12, 120, 44);
        Quad(new Color(0xFF / 255f, 0x5E / 255f, 0x5B / 255f), 12, 12, 120, 38);
        Quad(new Color(0xFF / 255f, 0x93 / 255f, 0x91 / 255f), 12, 12, 120, 20);
        GL.End();
        GL.PopMatrix();
        RenderTexture.Active = saved;
    }

    /// <summary>
    /// Call only between GL.Begin(GL.QUADS) and GL.End, as it just emits a colour and four corners.
    /// </summary>
    static void Quad(Color colour, float x0, float y0, float x1, float y1)
    {
        GL.Color(colour);
        GL.Vertex3(x0, y0, 0); GL.Vertex3(x0, y1, 0); GL.Vertex3(x1, y1, 0); GL.Vertex3(x1, y0, 0);
    }

    protected override void OnUpdate()
    {
        // If the sparkle failed to load, the canvas simply keeps its ribbon.
        if (rt == null || stamp == null) return;
        t += Time.DeltaTime;
        var saved = RenderTexture.Active;
        RenderTexture.Active = rt;
        GL.PushMatrix();
        GL.LoadPixelMatrix(0, 256, 256, 0);
        // The centre stays within x 38 to 218 and y 90 to 210, so the 32-pixel stamp neither
        // leaves the canvas nor reaches the ribbon, which ends at y 48. The path repeats about
        // every 6.28 seconds, and with no clearing the stamps build up a trail.
        float x = 128 + 90 * MathF.Cos(t * 2f), y = 150 + 60 * MathF.Sin(t * 3f);
        Graphics.DrawTexture(new Rect(x - 16, y - 16, 32, 32), stamp, pen);
        GL.PopMatrix();
        RenderTexture.Active = saved;
    }

    /// <summary>
    /// The render texture is created here and so released here; it is still null if OnStart has not
    /// run.
    /// </summary>
    protected override void OnDestroyed() => rt?.Release();
}
