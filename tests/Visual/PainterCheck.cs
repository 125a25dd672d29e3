/*
 * Draws with a scripted pointer in the real renderer and compares pixels read back from the GPU
 * with colours worked out in advance. Run calls the checks in turn; each loads a fresh scene
 * through Load, runs a frame so its objects start, acts on them and reports through Check, which
 * adds to the shared failure count. Drag feeds the input one frame at a time, with ScreenOf
 * turning canvas points into pointer positions. ReadCanvas then fetches the painter's own texture,
 * while ReadScreenPixel shows what the camera made of it.
 */
using System.Numerics;
using Engine;
using Engine.Backends.Raylib;
using Game.Scenes;
using Game.Tools;

namespace Visual;

/// <summary>
/// On-screen checks of the game's painting canvas on the GPU: strokes of each kind drawn by a scripted pointer
/// change the canvas where the pen passed and nowhere else; clear, fill and reset restore it; the shaders' tint
/// rule shows on screen; and the capture of a zone returns a picture of the zone's size with its colours.
/// </summary>
public static class PainterCheck
{
    static int failures;
    const int W = 200, H = 100, Pen = 20; // pen radius 10
    /// <summary>
    /// The stroke keeps at least 40 pixels from every canvas edge, so the pen's whole width lands
    /// on the canvas and untouched pixels remain on all sides to be checked.
    /// </summary>
    static readonly Vector2 From = new(60, 40), To = new(140, 60); // canvas pixels, top-left origin

    /// <summary>Runs every check under an open window; returns the number that failed.</summary>
    public static int Run(RaylibBackend backend)
    {
        // The count is static, so a second Run would otherwise start from the first one's
        // failures.
        failures = 0;
        Strokes(backend, "paint", RenderTexturePainter.PaintType.DrawLine, false, Color.Clear, new Color(1, 0, 0, 1));
        Strokes(backend, "scribble reveal", RenderTexturePainter.PaintType.Scribble, false, new Color(1, 1, 1, 0), Color.White);
        Strokes(backend, "erase", RenderTexturePainter.PaintType.Scribble, true, Color.White, Color.Clear);
        TintRule(backend);
        CaptureZone(backend);
        // Drag leaves its pointer installed, so it is removed here, once no check needs it, lest
        // it go on overriding the input of later frames.
        backend.InputOverride = null;
        Console.WriteLine(failures == 0 ? "painter-check: all passed" : $"painter-check: {failures} failed");
        return failures;
    }

    /// <summary>
    /// Counts a failure instead of throwing, so one bad result does not hide the checks after it.
    /// </summary>
    static void Check(bool ok, string what)
    {
        Console.WriteLine($"{(ok ? "pass" : "FAIL")}  {what}");
        if (!ok) failures++;
    }

    /// <summary>
    /// Compares bytes channel by channel, alpha included, so transparent white and transparent
    /// black count as different: a canvas expected at (1, 1, 1, 0) fails if it reads back as (0, 0,
    /// 0, 0).
    /// </summary>
    static bool Near(Color32 a, Color expected, int tolerance = 3)
    {
        var e = expected.ToColor32();
        return Math.Abs(a.r - e.r) <= tolerance && Math.Abs(a.g - e.g) <= tolerance && Math.Abs(a.b - e.b) <= tolerance && Math.Abs(a.a - e.a) <= tolerance;
    }

    /// <summary>
    /// Not reset by Run, so each scene is registered under a name of its own.
    /// </summary>
    static int sceneCount;

    static void Load(Action<Scene> build)
    {
        var name = $"painter-check-{++sceneCount}";
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
    }

    /// <summary>
    /// The solid black clear gives the screen checks a known backdrop: bare screen reads black, and
    /// half-transparent red over it reads as half red.
    /// </summary>
    static Camera BlackCamera()
    {
        var cam = SceneKit.Camera(Color.Black);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        return cam;
    }

    static RenderTexturePainter Canvas(RenderTexturePainter.PaintType type, bool erase, Vector3 at)
    {
        var o = new SceneObject("Canvas " + type);
        o.Transform.Position = at;
        var p = o.AddComponent<RenderTexturePainter>();
        p.useSourceTexSize = false;
        p.canvasWidth = W;
        p.canvasHeight = H;
        // Only the reveal canvas starts with alpha 0, which lets Strokes check that its source
        // picture still shows once the pen has passed. Erasing needs an opaque start to have
        // something to remove.
        p.canvasColor = type == RenderTexturePainter.PaintType.Scribble && !erase ? new Color(1, 1, 1, 0) : Color.White;
        p.paintType = type;
        p.penTex = Solid(Pen, Pen, Color.White);
        p.penColor = new Color(1, 0, 0, 1);
        p.sourceTexture = Solid(8, 8, new Color(0, 0, 1, 1));
        p.isErase = erase;
        p.isAutoInit = true;
        return p;
    }

    static Texture2D Solid(int w, int h, Color c)
    {
        var t = new Texture2D(w, h, "solid");
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>The screen point over a canvas pixel of a painter.</summary>
    static Vector2 ScreenOf(RenderTexturePainter p, Vector2 canvas)
    {
        // One world unit is 100 pixels and (512, 384) is the screen's centre. Screen y grows
        // upwards and canvas y downwards, hence the minus. For a canvas at the origin, From (60,
        // 40) gives x = 512 + 60 - 100 = 472 and y = 384 + 50 - 40 = 394.
        var c = p.Transform.Position * 100f;
        return new Vector2(512 + c.X + canvas.X - W / 2f, 384 + c.Y + H / 2f - canvas.Y);
    }

    /// <summary>A press, a straight drag over ten frames and a release, one frame each, as a finger draws.</summary>
    static void Drag(RaylibBackend backend, Vector2 from, Vector2 to)
    {
        var pointer = new StrokePointer();
        backend.InputOverride = pointer;
        pointer.Set(from, true);
        backend.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            // From From to To, each step moves 8 pixels across and 2 down; i = 10 lands exactly on
            // the end point, where the button is then released.
            pointer.Set(Vector2.Lerp(from, to, i / 10f), true);
            backend.RunFrame();
        }
        pointer.Set(to, false);
        backend.RunFrame();
    }

    /// <summary>The canvas pixels, [x, y] with y counted downwards as canvases count.</summary>
    static Color32[,] ReadCanvas(RenderTexturePainter p)
    {
        var t = new Texture2D(W, H, "read back");
        // ReadPixels reads from the active render texture, so the canvas is made active for the
        // read and the previous target put back afterwards.
        var saved = RenderTexture.Active;
        RenderTexture.Active = p.renderTexture;
        t.ReadPixels(new Rect(0, 0, W, H), 0, 0);
        RenderTexture.Active = saved;
        var px = new Color32[W, H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) px[x, y] = t.GetPixel32(x, H - 1 - y);
        return px;
    }

    /// <summary>
    /// Projects the point on the line and clamps t to 0..1, so beyond the ends the distance is to
    /// the end point, giving round caps. For (100, 50), t = 3400 / 6800 = 0.5 and the distance is
    /// 0; for (40, 40), t clamps to 0 and the distance is 20.
    /// </summary>
    static float DistanceToStroke(Vector2 p)
    {
        var ab = To - From;
        float t = Math.Clamp(Vector2.Dot(p - From, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, From + t * ab);
    }

    /// <summary>Counts pixels off from what they should be: under the pen, away from it, or everywhere when no pen passed.</summary>
    static int Wrong(Color32[,] px, Color? under, Color away)
    {
        int wrong = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Distances are taken from pixel centres. With no pen colour, 100 puts every pixel
                // in the "away" case. Pixels from 9 to 10.5 from the stroke are not judged, as the
                // pen's edge at 10 may cover them partly.
                float d = under == null ? 100f : DistanceToStroke(new Vector2(x + 0.5f, y + 0.5f));
                if (d < 9f) { if (!Near(px[x, y], under!.Value)) wrong++; }
                else if (d > 10.5f && !Near(px[x, y], away)) wrong++;
            }
        return wrong;
    }

    /// <summary>
    /// Takes the colour expected before the stroke and the one expected under the pen. The same
    /// painter then goes through reset, fill and clear, each checked over the whole canvas, so the
    /// order of these calls is part of the check.
    /// </summary>
    static void Strokes(RaylibBackend backend, string what, RenderTexturePainter.PaintType type, bool erase, Color before, Color under)
    {
        RenderTexturePainter? painter = null;
        Load(_ =>
        {
            BlackCamera();
            painter = Canvas(type, erase, Vector3.Zero);
            new SceneObject("Pointer").AddComponent<PointerPaint>().Setup(new[] { painter });
        });
        backend.RunFrame(); // the canvas initialises as it starts
        var p = painter!;
        Check(Wrong(ReadCanvas(p), null, before) == 0, $"{what}: the new canvas is {before.ToColor32()}");

        Drag(backend, ScreenOf(p, From), ScreenOf(p, To));
        int wrong = Wrong(ReadCanvas(p), under, before);
        Check(wrong == 0, $"{what}: a scripted stroke changes the pixels under the pen and nowhere else ({wrong} off)");
        if (type == RenderTexturePainter.PaintType.Scribble && !erase)
        {
            // Canvas row 50 spans screen y 383 to 384, so the pixel's own row is one below the
            // value from ScreenOf. Canvas point (100, 50) is the middle of the stroke; (100, 90)
            // is about 39 pixels away from it, well outside the pen.
            var shown = backend.Renderer.ReadScreenPixel((int)ScreenOf(p, new Vector2(100, 50)).X, (int)ScreenOf(p, new Vector2(100, 50)).Y - 1);
            var beside = backend.Renderer.ReadScreenPixel((int)ScreenOf(p, new Vector2(100, 90)).X, (int)ScreenOf(p, new Vector2(100, 90)).Y - 1);
            Check(Near(shown, new Color(0, 0, 1, 1), 4) && Near(beside, Color.Black, 4),
                $"{what}: a canvas colour of alpha 0 still shows the source under the stroke: {shown}, beside it {beside}");
        }

        p.ResetCanvas();
        Check(Wrong(ReadCanvas(p), null, before) == 0, $"{what}: reset restores the starting canvas");
        p.FillCanvas();
        Check(Wrong(ReadCanvas(p), null, new Color(0, 0, 1, 1)) == 0, $"{what}: fill copies the source picture");
        p.ClearCanvas();
        Check(Wrong(ReadCanvas(p), null, Color.Clear) == 0, $"{what}: clear leaves a transparent canvas");
    }

    /// <summary>
    /// The two canvases centre on screen x 312 and 712 and are 200 wide, so they do not overlap and
    /// each drag crosses just one. Mid-grey exposes a tint applied twice: 0.5 x 0.5 would give
    /// 0.25, far outside the tolerance.
    /// </summary>
    static void TintRule(RaylibBackend backend)
    {
        RenderTexturePainter? grey = null, faded = null;
        Load(_ =>
        {
            BlackCamera();
            grey = Canvas(RenderTexturePainter.PaintType.DrawLine, false, new Vector3(-2f, 0, 0));
            grey.penColor = new Color(0.5f, 0.5f, 0.5f, 1f);
            faded = Canvas(RenderTexturePainter.PaintType.DrawLine, false, new Vector3(2f, 0, 0));
            new SceneObject("Pointer").AddComponent<PointerPaint>().Setup(new[] { grey, faded });
        });
        backend.RunFrame();
        faded!.canvasAlpha = 0.5f;
        Drag(backend, ScreenOf(grey!, From), ScreenOf(grey!, To));
        Drag(backend, ScreenOf(faded, From), ScreenOf(faded, To));
        backend.RunFrame();
        var g = ReadCanvas(grey!)[100, 50];
        Check(Near(g, new Color(0.5f, 0.5f, 0.5f, 1f), 3), $"tint: a pen colour is painted once, not squared: {g}");
        var at = ScreenOf(faded, new Vector2(100, 50));
        var f = backend.Renderer.ReadScreenPixel((int)at.X, (int)at.Y - 1);
        Check(Near(f, new Color(0.5f, 0, 0, 1), 4), $"tint: a half-faded line canvas shows its red at half strength over black: {f}");
    }

    static void CaptureZone(RaylibBackend backend)
    {
        ScreenCaptureRect? capture = null;
        SceneObject? target = null, child = null;
        Camera? shotCamera = null;
        int shotLayer = LayerMask.NameToLayer(ScreenCaptureRect.CaptureLayerName);
        if (shotLayer < 0) { shotLayer = 20; LayerMask.SetLayerName(shotLayer, ScreenCaptureRect.CaptureLayerName); }
        Load(_ =>
        {
            var main = BlackCamera();
            // The main camera skips the capture layer and the capture camera sees nothing else, so
            // whatever is on that layer is drawn by the capture camera alone.
            main.CullingMask = ~(1 << shotLayer);
            var o = new SceneObject("Capture Camera");
            o.Transform.Position = new Vector3(0, 0, -10);
            shotCamera = o.AddComponent<Camera>();
            shotCamera.CullingMask = 1 << shotLayer;
            shotCamera.ClearFlags = CameraClearFlags.Depth;
            shotCamera.Depth = -1;
            // A picture 100 x 60 pixels: red on the left, green on the right, in a zone of 140 x 80.
            target = Quad("Red half", new Color(1, 0, 0, 1), new Vector3(-0.25f, 0, 0), 50, 60, null);
            child = Quad("Green half", new Color(0, 1, 0, 1), new Vector3(0.25f, 0, 0), 50, 60, target.Transform);
            // Differs from the parent's layer 0, so the last check would notice a capture that
            // gave parent and child the same layer back.
            child.Layer = 3;
            var zone = new SceneObject("Zone");
            // The corners are 1.4 by 0.8 units apart, which at 100 pixels a unit makes the
            // expected 140 x 80.
            new SceneObject("TopLeft", zone.Transform).Transform.Position = new Vector3(-0.7f, 0.4f, 0);
            new SceneObject("BottomRight", zone.Transform).Transform.Position = new Vector3(0.7f, -0.4f, 0);
            capture = new SceneObject("Capture").AddComponent<ScreenCaptureRect>();
            capture.renderCamera = shotCamera;
            capture.m_camereZone = zone;
            capture.AddCaptureTarget(target.Transform);
        });
        backend.RunFrame();
        var picture = capture!.Capture();
        Check(picture is { Width: 140, Height: 80 }, $"capture: the picture has the zone's size ({picture?.Width}x{picture?.Height})");
        if (picture == null) return;
        // In the picture, red covers x 20 to 70 and green 70 to 120, so 40 and 100 fall inside
        // them and 5 in the empty margin. Green also proves that the child was captured, as only
        // its parent was added as a target.
        var left = picture.GetPixel32(40, 40);
        var right = picture.GetPixel32(100, 40);
        var margin = picture.GetPixel32(5, 40);
        Check(Near(left, new Color(1, 0, 0, 1), 4) && Near(right, new Color(0, 1, 0, 1), 4) && margin.a < 4,
            $"capture: the zone's colours come back: left {left}, right {right}, margin {margin}");
        Check(target!.Layer == 0 && child!.Layer == 3 && shotCamera!.TargetTexture == null,
            "capture: the targets get their own layers back and the camera points at the screen again");
    }

    static SceneObject Quad(string name, Color c, Vector3 at, int w, int h, Transform? parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Solid(w, h, c));
        return o;
    }

    sealed class StrokePointer : IInputSource
    {
        /// <summary>
        /// Kept between polls, so the pointer holds its place and button until the next Set.
        /// </summary>
        readonly InputFrame state = new();

        public void Set(Vector2 at, bool down)
        {
            state.MousePosition = at;
            state.MouseButtons[0] = down;
        }

        public void Poll(InputFrame frame) => frame.CopyFrom(state);
    }
}
