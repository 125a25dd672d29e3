/*
 * Puts two paintable canvases side by side and lets the pointer draw on one and erase the other.
 * Each SampleCanvas builds its render texture, quad and pen once in OnStart, then OnUpdate turns
 * the pointer into canvas pixels and joins the previous point to the current one, through Segment
 * when painting or Stamps when erasing. The texture is never cleared again, so strokes accumulate
 * until OnDestroyed releases it.
 */
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Scenes;

namespace Visual;

/// <summary>
/// Two canvases shown on quads, painted from update code while the pointer is held: the left one with round-capped
/// strokes (triangle strip and quad, One/OneMinusSrcAlpha), the right one erasing an opaque cover with stamps (Zero/OneMinusSrcAlpha).
/// </summary>
[Sample("paint")]
public sealed class PaintSample : ISample
{
    public void Build(Scene scene)
    {
        SceneKit.Camera(new Color(0.95f, 0.93f, 0.85f));
        // Lies at z 1, behind the erase canvas at z 0, so the car shows through wherever the cover
        // is wiped away.
        SceneKit.Sprite("Under the cover", Art.Props.Car, new Vector3(2.5f, 0, 1));
        var left = new SceneObject("Paint canvas");
        left.Transform.Position = new Vector3(-2.5f, 0, 0);
        left.AddComponent<SampleCanvas>().Erase = false;
        var right = new SceneObject("Erase canvas");
        right.Transform.Position = new Vector3(2.5f, 0, 0);
        right.AddComponent<SampleCanvas>().Erase = true;
    }
}

/// <summary>A render texture on a quad that the pointer paints into (or erases), in canvas pixels that run downwards.</summary>
sealed class SampleCanvas : Behaviour
{
    /// <summary>
    /// Set it before OnStart, which picks the clear colour and the blend factors from it.
    /// </summary>
    public bool Erase;
    const int W = 400, H = 500;
    RenderTexture? rt;
    Material? pen;
    Texture2D? brush;
    /// <summary>
    /// Previous pointer position in canvas pixels, or null while no stroke is under way.
    /// </summary>
    Vector2? last;

    protected override void OnStart()
    {
        rt = new RenderTexture(W, H, 0, Name);
        rt.Clear(Erase ? new Color(0.45f, 0.5f, 0.6f, 1f) : Color.Clear);
        var mesh = new Mesh("canvas quad");
        // Half sizes of 400/200 = 2 and 500/200 = 2.5 units make 100 canvas pixels per world unit,
        // the scale OnUpdate relies on.
        mesh.Vertices = new[] { new Vector3(W / 200f, H / 200f, 0), new Vector3(W / 200f, -H / 200f, 0), new Vector3(-W / 200f, -H / 200f, 0), new Vector3(-W / 200f, H / 200f, 0) };
        mesh.UV = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        SceneObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        var show = new Material(BuiltinShaders.Sprite) { Name = "canvas" };
        show.MainTexture = rt;
        // The painted texels already hold colour weighted by coverage, so the quad adds them
        // without multiplying by alpha a second time.
        if (!Erase) { show.SetInt("_BlendSrc", (int)BlendFactor.One); show.SetInt("_BlendDst", (int)BlendFactor.OneMinusSrcAlpha); }
        SceneObject.AddComponent<MeshRenderer>().SharedMaterial = show;

        pen = new Material(BuiltinShaders.Sprite) { Name = "pen" };
        // With Zero as source factor the pen adds nothing and only scales what is there: a stamp
        // alpha of 0.25 keeps 75% of it.
        pen.SetInt("_BlendSrc", (int)(Erase ? BlendFactor.Zero : BlendFactor.One));
        pen.SetInt("_BlendDst", (int)BlendFactor.OneMinusSrcAlpha);
        pen.Color = Erase ? Color.White : new Color(0.9f, 0.2f, 0.4f, 1f);
        brush = new Texture2D(48, 48, "brush");
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                // Distance of the pixel's centre from the middle, 1 at the rim; alpha stays 1 up
                // to d = 2/3, is 0.5 at 5/6 and 0 from the rim outwards.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(24, 24)) / 24f;
                brush.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp((1f - d) * 3f, 0f, 1f)));
            }
        brush.Apply();
    }

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        if (rt == null || cam == null) return;
        // Forgetting the point on release keeps the next press from being joined to the old
        // stroke.
        if (!Input.GetMouseButton(0)) { last = null; return; }
        var world = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 10));
        var local = Transform.InverseTransformPoint(world) * 100f;
        // Moves the origin to the top-left corner and flips y: local (1, 1) becomes (100, 100)
        // after scaling, then pixel (300, 150).
        var p = new Vector2(local.X + W / 2f, H - (local.Y + H / 2f));
        // The first held frame only records its point, and a still pointer draws nothing, which
        // also spares Segment from normalising a zero vector.
        if (last is Vector2 a && a != p)
        {
            var saved = RenderTexture.Active;
            RenderTexture.Active = rt;
            GL.PushMatrix();
            GL.LoadPixelMatrix(0, W, H, 0);
            if (Erase) Stamps(a, p);
            else Segment(a, p, 10f);
            GL.PopMatrix();
            RenderTexture.Active = saved;
        }
        last = p;
    }

    void Segment(Vector2 a, Vector2 b, float r)
    {
        pen!.SetPass(0);
        GL.Begin(GL.TRIANGLE_STRIP);
        GL.TexCoord2(0.5f, 0.5f);
        GL.Color(Color.White); // the pen colour comes from the material
        // Wedges around both ends form the round caps; the last one runs past a full turn, so no
        // gap is left. Overlaps don't show because the pen is opaque.
        for (float ang = -0.2f; ang < 6.28318f; ang += 0.2f)
        {
            GL.Vertex(new Vector3(a, 0));
            GL.Vertex(new Vector3(a + r * new Vector2(MathF.Sin(ang), MathF.Cos(ang)), 0));
            GL.Vertex(new Vector3(a + r * new Vector2(MathF.Sin(ang + 0.2f), MathF.Cos(ang + 0.2f)), 0));
            GL.Vertex(new Vector3(b, 0));
            GL.Vertex(new Vector3(b + r * new Vector2(MathF.Sin(ang), MathF.Cos(ang)), 0));
            GL.Vertex(new Vector3(b + r * new Vector2(MathF.Sin(ang + 0.2f), MathF.Cos(ang + 0.2f)), 0));
        }
        GL.End();
        var d = Vector2.Normalize(b - a);
        // Perpendicular to the stroke with length r: direction (1, 0) gives (0, 10), so the body
        // is 20 pixels wide, matching the caps.
        var n = r * new Vector2(-d.Y, d.X);
        GL.Begin(GL.QUADS);
        GL.Vertex(new Vector3(a + n, 0)); GL.Vertex(new Vector3(a - n, 0)); GL.Vertex(new Vector3(b - n, 0)); GL.Vertex(new Vector3(b + n, 0));
        GL.End();
    }

    /// <summary>
    /// Stamps every 4.8 pixels from a, leaving out b, where the next segment begins: a distance of
    /// 12 gives stamps at 0, 4.8 and 9.6.
    /// </summary>
    void Stamps(Vector2 a, Vector2 b)
    {
        float step = 48 * 0.1f, dist = Vector2.Distance(a, b);
        for (float s = 0; s < dist; s += step)
        {
            var c = Vector2.Lerp(a, b, s / dist);
            Graphics.DrawTexture(new Rect(c.X - 24, c.Y - 24, 48, 48), brush!, pen);
        }
    }

    protected override void OnDestroyed() => rt?.Release();
}
