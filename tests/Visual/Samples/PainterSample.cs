using System.Numerics;
using Engine;
using Game.Assets;
using Game.Scenes;
using Game.Tools;

namespace Visual;

/// <summary>
/// The game's painting canvas in its three uses, painted by the pointer: a colouring page that the pen reveals
/// (with its coverage as a bar), a rainbow line canvas, and a muddy cover that the pen wipes off a car.
/// </summary>
[Sample("painter")]
public sealed class PainterSample : ISample
{
    public void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        var bg = SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);
        if (bg.Sprite != null) bg.Color = new Color(1, 1, 1, 0.6f);
        var pen = PainterPen.Round(48);

        // Colouring page: a faint copy of the picture under a canvas that reveals it.
        var faint = SceneKit.Sprite("Outline", Art.Props.FriendFace, new Vector3(-3.3f, 0.6f, 1));
        faint.Color = new Color(1, 1, 1, 0.25f);
        var page = Canvas("Colouring page", new Vector3(-3.3f, 0.6f, 0), RenderTexturePainter.PaintType.Scribble, pen);
        page.sourceTexture = Resources.Load<Texture2D>(Art.Props.FriendFace);
        var checker = page.SceneObject.AddComponent<PaintCompleteChecker>();
        checker.checkData = Grid(1.6f, 0.2f);

        // Rainbow lines on a white card.
        var card = SceneKit.Sprite("Card", Art.UI.White, new Vector3(0, 0.6f, 1));
        card.Transform.LocalScale = new Vector3(320f / 8f, 320f / 8f, 1);
        var lines = Canvas("Rainbow lines", new Vector3(0, 0.6f, 0), RenderTexturePainter.PaintType.DrawColorfulLine, pen);
        lines.canvasWidth = lines.canvasHeight = 320;
        lines.brushScale = 0.4f;
        lines.paintColorful = new[] { new Color(0.95f, 0.25f, 0.3f), new Color(1f, 0.7f, 0.1f), new Color(0.3f, 0.8f, 0.3f), new Color(0.2f, 0.5f, 0.95f), new Color(0.6f, 0.3f, 0.9f) };
        lines.colorChangeRate = 2f;

        // Mud over a car: a plain canvas that starts as a copy of its picture, in erase mode.
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(3.3f, 0.6f, 1)).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var mud = Canvas("Mud", new Vector3(3.3f, 0.6f, 0), RenderTexturePainter.PaintType.None, pen);
        mud.sourceTexture = PainterPen.Mud(320, 320);
        mud.isShowSource = true;
        mud.isErase = true;

        var bar = SceneKit.Sprite("Coverage", Art.UI.White, new Vector3(-4.9f, -1.6f, 0));
        bar.Color = new Color(0.3f, 0.75f, 0.35f);
        new SceneObject("Pointer").AddComponent<PointerPaint>().Setup(new[] { page, lines, mud }, checker, bar);
    }

    static RenderTexturePainter Canvas(string name, Vector3 at, RenderTexturePainter.PaintType type, Texture pen)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var p = o.AddComponent<RenderTexturePainter>();
        p.paintType = type;
        p.penTex = pen;
        p.penColor = new Color(0.9f, 0.2f, 0.4f);
        p.paintShader = PaintShaders.Paint;
        p.scribbleShader = PaintShaders.Scribble;
        p.isAutoInit = true;
        return p;
    }

    static ScribbleCheckData Grid(float half, float spacing)
    {
        var d = new ScribbleCheckData();
        int n = (int)MathF.Round(2 * half / spacing);
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++) d.checkPoints.Add(new Vector2(-half + i * spacing, -half + j * spacing));
        return d;
    }
}

/// <summary>While the pointer is held, paints at it on every canvas (each keeps to its own) and feeds the coverage checker.</summary>
public sealed class PointerPaint : Behaviour
{
    RenderTexturePainter[] painters = Array.Empty<RenderTexturePainter>();
    PaintCompleteChecker? checker;
    SpriteRenderer? bar;

    public void Setup(RenderTexturePainter[] canvases, PaintCompleteChecker? coverage = null, SpriteRenderer? progressBar = null)
    {
        painters = canvases;
        checker = coverage;
        bar = progressBar;
    }

    protected override void OnUpdate()
    {
        if (Input.GetMouseButton(0))
        {
            var at = new Vector3(Input.MousePosition, 0);
            foreach (var p in painters) p.Drawing(at);
            checker?.Drawing(at);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            foreach (var p in painters) p.EndDraw();
            checker?.EndDraw();
        }
        if (bar != null && checker != null)
        {
            // The bar grows to the right from its left end as the page is covered.
            float w = 3.2f * checker.Progress;
            bar.Transform.LocalScale = new Vector3(w * 100f / 8f, 20f / 8f, 1);
            bar.Transform.Position = new Vector3(-4.9f + w / 2f, -1.6f, 0);
        }
    }
}

/// <summary>Pictures the painting samples and checks make for themselves.</summary>
public static class PainterPen
{
    /// <summary>A soft round pen: opaque in the middle, fading over its outer third.</summary>
    public static Texture2D Round(int size)
    {
        var t = new Texture2D(size, size, "round pen");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp((1f - d) * 3f, 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Brown blotches of mud, opaque everywhere.</summary>
    public static Texture2D Mud(int w, int h)
    {
        var t = new Texture2D(w, h, "mud");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float n = 0.5f + 0.25f * MathF.Sin(x * 0.07f) * MathF.Cos(y * 0.05f) + 0.25f * MathF.Sin((x + y) * 0.13f);
                t.SetPixel(x, y, new Color(0.35f + 0.15f * n, 0.25f + 0.1f * n, 0.12f + 0.05f * n, 1f));
            }
        t.Apply();
        return t;
    }
}
