/*
 * Draws small known pictures on the GPU, reads single pixels back and compares them with values
 * worked out by hand or on the CPU. Run is the entry: it calls the checks one after another, and
 * they report through Check, which prints a line and counts failures. The earlier checks draw into
 * a RenderTexture, with FillRect or a Camera rendering on demand, and sample it through Pixel; the
 * last two let the backend run a whole frame and read the screen. The failure count, the vertex
 * buffer, the active render target and the loaded scene are shared static state, so checks must
 * run in sequence and put the active target back to null.
 */
using System.Numerics;
using Engine;
using Engine.Backends.Raylib;
using Engine.Rendering;
using Game.Scenes;

namespace Visual;

/// <summary>
/// Checks the GPU drawing against expected pixels: the blend-factor table, "_Cutoff", scissor, a second texture,
/// a culling-mask camera into a texture, a screen rectangle through JPEG, and upright textures and render textures.
/// </summary>
public static class GpuCheck
{
    /// <summary>
    /// Checks failed in the current run; Run resets it and Check raises it, so a second Run in the
    /// same process starts from zero.
    /// </summary>
    static int failures;
    const string MaskShaderName = "Check/MainTimesMask";

    /// <summary>
    /// Runs the checks in a fixed order and returns 0 when none failed, otherwise 1, which suits a
    /// process exit code. An exception from a check is not caught here, so it ends the run before
    /// the summary line.
    /// </summary>
    public static int Run(RaylibBackend backend)
    {
        failures = 0;
        // The checks that draw into textures work outside RunFrame, so a frame is begun by hand
        // here; the last two checks call RunFrame themselves.
        backend.Renderer.BeginFrame();
        BlendTable();
        Cutoff();
        Scissor();
        SecondTexture();
        KeywordsAndBrokenShaders();
        CullingMaskCamera();
        WorldClipShader();
        ScreenRectangleToJpeg(backend);
        UprightTextures(backend);
        Console.WriteLine(failures == 0 ? "gpu-check: all passed" : $"gpu-check: {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Records one result without throwing, so a failure does not keep the later checks from
    /// running.
    /// </summary>
    static void Check(bool ok, string what)
    {
        Console.WriteLine($"{(ok ? "pass" : "FAIL")}  {what}");
        if (!ok) failures++;
    }

    /// <summary>
    /// Compares in byte steps, alpha included: with a tolerance of 3, an expected 128 accepts 125
    /// to 131 in that channel.
    /// </summary>
    static bool Near(Color32 a, Color expected, int tolerance)
    {
        var e = expected.ToColor32();
        return Math.Abs(a.r - e.r) <= tolerance && Math.Abs(a.g - e.g) <= tolerance && Math.Abs(a.b - e.b) <= tolerance && Math.Abs(a.a - e.a) <= tolerance;
    }

    /// <summary>
    /// Reads one pixel through a 1x1 texture. ReadPixels takes from the active target, so the
    /// target is switched for the read and then put back; a caller that is still drawing keeps its
    /// own target.
    /// </summary>
    static Color32 Pixel(RenderTexture? rt, int x, int y)
    {
        var t = new Texture2D(1, 1);
        var saved = RenderTexture.Active;
        RenderTexture.Active = rt;
        t.ReadPixels(new Rect(x, y, 1, 1), 0, 0);
        RenderTexture.Active = saved;
        return t.Pixels[0];
    }

    /// <summary>
    /// Scratch corners that FillRect overwrites on each call, so it must not be called from two
    /// threads at once.
    /// </summary>
    static readonly DrawVertex[] quad = new DrawVertex[4];
    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2.
    /// </summary>
    static readonly int[] quadIndices = { 0, 1, 2, 2, 3, 0 };

    /// <summary>A rectangle in pixels of the active target, one colour.</summary>
    static void FillRect(Rect r, Color c, Material m, Rect? scissor = null, Texture? texture = null)
    {
        // The pixel projection is taken from the active target, so callers set
        // RenderTexture.Active first. Push and pop keep it from leaking into whatever draws next.
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        var c32 = c.ToColor32();
        // Corners run bottom-left, top-left, top-right, bottom-right, with v rising along y, so a
        // texture's bottom row lands on the rectangle's bottom edge. The index list depends on
        // this order.
        quad[0] = new DrawVertex(new Vector3(r.x, r.y, 0), new Vector2(0, 0), c32);
        quad[1] = new DrawVertex(new Vector3(r.x, r.yMax, 0), new Vector2(0, 1), c32);
        quad[2] = new DrawVertex(new Vector3(r.xMax, r.yMax, 0), new Vector2(1, 1), c32);
        quad[3] = new DrawVertex(new Vector3(r.xMax, r.y, 0), new Vector2(1, 0), c32);
        Graphics.DrawTriangles(quad, quadIndices, m, texture, null, scissor);
        GL.PopMatrix();
    }

    /// <summary>
    /// Makes a new sprite material per pair, so the factors set for one row cannot carry over to
    /// another.
    /// </summary>
    static Material BlendMaterial(BlendFactor src, BlendFactor dst)
    {
        var m = new Material(BuiltinShaders.Sprite);
        m.SetInt("_BlendSrc", (int)src);
        m.SetInt("_BlendDst", (int)dst);
        return m;
    }

    /// <summary>
    /// Draws one translucent colour over another with each listed factor pair and compares the
    /// result with Expected. For SrcAlpha/OneMinusSrcAlpha, red is 0.8 * 0.6 + 0.2 * 0.4 = 0.56.
    /// </summary>
    static void BlendTable()
    {
        var dst = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var src = new Color(0.8f, 0.6f, 0.2f, 0.6f);
        var rows = new (BlendFactor s, BlendFactor d)[]
        {
            (BlendFactor.One, BlendFactor.Zero), (BlendFactor.Zero, BlendFactor.One),
            (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha), (BlendFactor.One, BlendFactor.OneMinusSrcAlpha),
            (BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha), (BlendFactor.SrcAlpha, BlendFactor.One),
            (BlendFactor.DstColor, BlendFactor.Zero), (BlendFactor.OneMinusDstColor, BlendFactor.One),
            (BlendFactor.SrcColor, BlendFactor.OneMinusSrcColor), (BlendFactor.DstAlpha, BlendFactor.OneMinusDstAlpha),
            (BlendFactor.SrcAlphaSaturate, BlendFactor.One), (BlendFactor.SrcAlpha, BlendFactor.SrcAlpha),
        };
        var rt = new RenderTexture(8, 8, 0, "blend");
        foreach (var (s, d) in rows)
        {
            // The target is cleared for each row, because the previous row's result would
            // otherwise become the destination colour.
            rt.Clear(dst);
            RenderTexture.Active = rt;
            FillRect(new Rect(0, 0, 8, 8), src, BlendMaterial(s, d));
            RenderTexture.Active = null;
            var got = Pixel(rt, 4, 4);
            var want = Expected(src, dst, s, d);
            // A tolerance of 3 steps absorbs rounding: the source colour is already cut to bytes
            // in FillRect, and the blended result is rounded again.
            Check(Near(got, want, 3), $"blend {s}/{d}: got {got}, expected {want.ToColor32()}");
        }
        rt.Release();
    }

    /// <summary>
    /// The blend equation on the CPU, source * fs + destination * fd per channel, as the reference
    /// for BlendTable.
    /// </summary>
    static Color Expected(Color s, Color d, BlendFactor fs, BlendFactor fd)
    {
        // The factor for one channel, where 3 is alpha; the colour factors use the alpha value
        // there. The last arm stands for OneMinusSrcAlpha but catches any unlisted factor too, so
        // a factor added to the table needs its own arm. SrcAlphaSaturate gives min(0.6, 1 - 0.5)
        // = 0.5 for colour and 1 for alpha.
        float F(BlendFactor f, int ch)
        {
            float sc = ch switch { 0 => s.r, 1 => s.g, 2 => s.b, _ => s.a };
            float dc = ch switch { 0 => d.r, 1 => d.g, 2 => d.b, _ => d.a };
            return f switch
            {
                BlendFactor.Zero => 0, BlendFactor.One => 1, BlendFactor.DstColor => dc, BlendFactor.SrcColor => sc,
                BlendFactor.OneMinusDstColor => 1 - dc, BlendFactor.SrcAlpha => s.a, BlendFactor.OneMinusSrcColor => 1 - sc,
                BlendFactor.DstAlpha => d.a, BlendFactor.OneMinusDstAlpha => 1 - d.a,
                BlendFactor.SrcAlphaSaturate => ch == 3 ? 1 : MathF.Min(s.a, 1 - d.a), _ => 1 - s.a,
            };
        }
        // Clamped as a fixed-point target clamps: SrcAlphaSaturate/One gives alpha 0.6 * 1 + 0.5 =
        // 1.1, stored as 1.
        float C(int ch, float sc, float dc) => Math.Clamp(sc * F(fs, ch) + dc * F(fd, ch), 0f, 1f);
        return new Color(C(0, s.r, d.r), C(1, s.g, d.g), C(2, s.b, d.b), C(3, s.a, d.a));
    }

    /// <summary>
    /// Paints the left half with alpha 0.6 and the right half with 0.8 around a cutoff of 0.7, so
    /// only the right half may change the blue background.
    /// </summary>
    static void Cutoff()
    {
        var rt = new RenderTexture(8, 8, 0, "cutoff");
        rt.Clear(Color.Blue);
        var m = new Material(BuiltinShaders.Sprite);
        m.SetFloat("_Cutoff", 0.7f);
        RenderTexture.Active = rt;
        FillRect(new Rect(0, 0, 4, 8), new Color(1, 0, 0, 0.6f), m);
        FillRect(new Rect(4, 0, 4, 8), new Color(1, 0, 0, 0.8f), m);
        RenderTexture.Active = null;
        Check(Near(Pixel(rt, 1, 4), Color.Blue, 2), "_Cutoff drops fragments below it");
        // Only a lower bound is tested, since the kept fragments are still translucent; ordinary
        // alpha blending at 0.8 would leave red near 204, not 255.
        Check(Pixel(rt, 6, 4).r > 150, "_Cutoff keeps fragments above it");
        rt.Release();
    }

    /// <summary>
    /// The scissor rectangle covers pixels 4 to 8 on both axes, deliberately off centre: if it were
    /// flipped vertically it would cover rows 8 to 12, and the sample at (5, 5) would stay black.
    /// </summary>
    static void Scissor()
    {
        var rt = new RenderTexture(16, 16, 0, "scissor");
        rt.Clear(Color.Black);
        RenderTexture.Active = rt;
        FillRect(new Rect(0, 0, 16, 16), Color.White, new Material(BuiltinShaders.Sprite), new Rect(4, 4, 4, 4));
        RenderTexture.Active = null;
        Check(Pixel(rt, 5, 5).r > 250 && Pixel(rt, 10, 10).r < 5 && Pixel(rt, 2, 5).r < 5, "scissor limits drawing to its rectangle");
        rt.Release();
    }

    /// <summary>
    /// Multiplies three textures in one shader, the main one passed with the draw and the other two
    /// set on the material. Opaque blending writes the shader's output as it is, so the alpha can
    /// be read back too.
    /// </summary>
    static void SecondTexture()
    {
        var shader = Shader.Register(MaskShaderName, """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D _MainTex;
            uniform sampler2D _MaskTex;
            uniform sampler2D _TintTex;
            uniform vec4 _Color;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
                c.a *= texture(_MaskTex, fragTexCoord).a;
                c.rgb *= texture(_TintTex, fragTexCoord).rgb;
                finalColor = c;
            }
            """,
            new[] { ShaderProperty.Texture("_MainTex"), ShaderProperty.Texture("_MaskTex"), ShaderProperty.Texture("_TintTex"), ShaderProperty.Color("_Color", Color.White) },
            blend: BlendState.Opaque);
        var main = new Texture2D(2, 2); main.Fill(new Color(0, 1, 0, 1)); main.Apply();
        var mask = new Texture2D(2, 2); mask.Fill(new Color(1, 1, 1, 0.25f)); mask.Apply();
        var tint = new Texture2D(2, 2); tint.Fill(new Color(1, 0.5f, 1, 1)); tint.Apply();
        var m = new Material(shader);
        m.SetTexture("_MaskTex", mask);
        m.SetTexture("_TintTex", tint); // first used here: its upload must not unbind the mask
        m.SetColor("_Color", new Color(1, 1, 1, 1));
        var rt = new RenderTexture(8, 8, 0, "mask");
        rt.Clear(Color.Black);
        RenderTexture.Active = rt;
        FillRect(new Rect(0, 0, 8, 8), Color.White, m, null, main);
        FillRect(new Rect(0, 0, 8, 8), Color.White, m, null, main); // a second draw in the same state keeps both textures
        RenderTexture.Active = null;
        // Green is 1 * 0.5 from the tint and alpha is 1 * 0.25 from the mask, so each extra
        // texture shows in a channel of its own.
        Check(Near(Pixel(rt, 4, 4), new Color(0, 0.5f, 0, 0.25f), 3), $"more texture properties reach the shader: {Pixel(rt, 4, 4)}");
        rt.Release();
    }

    /// <summary>
    /// Paints three 4-pixel cells side by side: the plain variant in green, the keyword variant in
    /// red, and a shader with invalid source.
    /// </summary>
    static void KeywordsAndBrokenShaders()
    {
        var shader = Shader.Register("Check/Keyword", """
            #version 330
            in vec4 fragColor;
            out vec4 finalColor;
            void main()
            {
            #ifdef MAKE_RED
                finalColor = vec4(1.0, 0.0, 0.0, 1.0);
            #else
                finalColor = vec4(0.0, 1.0, 0.0, 1.0);
            #endif
            }
            """, Array.Empty<ShaderProperty>(), blend: BlendState.Opaque, keywords: new[] { "MAKE_RED" });
        var plain = new Material(shader);
        var red = new Material(shader);
        red.EnableKeyword("MAKE_RED");
        var broken = new Material(Shader.Register("Check/Broken", "#version 330\nthis is not glsl", new[] { ShaderProperty.Color("_Color", Color.White) }));
        var rt = new RenderTexture(12, 4, 0, "keywords");
        rt.Clear(Color.Black);
        RenderTexture.Active = rt;
        FillRect(new Rect(0, 0, 4, 4), Color.White, plain);
        FillRect(new Rect(4, 0, 4, 4), Color.White, red);
        // Counted after the two good draws and just before the broken one. The check expects
        // exactly one more error, so it relies on the compile failure being logged during that
        // draw and not at registration.
        int errors = Log.ErrorCount;
        FillRect(new Rect(8, 0, 4, 4), new Color(0, 0, 1, 1), broken);
        RenderTexture.Active = null;
        Check(Pixel(rt, 1, 1).g > 250 && Pixel(rt, 5, 1).r > 250, "an enabled keyword selects its program variant");
        Check(Log.ErrorCount == errors + 1 && Pixel(rt, 9, 1).b > 250, "a shader that does not compile logs once and draws as a sprite");
        rt.Release();
    }

    /// <summary>
    /// Builds a one-unit square sprite centred on the given position: 4 texture pixels at 4 pixels
    /// per unit. Scaling its transform therefore sets its size directly in units.
    /// </summary>
    static SceneObject Quad(string name, Color c, Vector3 pos, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = pos;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(Texture2D.WhiteTexture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        sr.Color = c;
        return o;
    }

    /// <summary>
    /// Places one square on layer 8 and one on layer 9, then renders a camera that sees only layer
    /// 8 and samples where both would be.
    /// </summary>
    static void CullingMaskCamera()
    {
        SceneManager.Register("gpu-check-cull", _ =>
        {
            Quad("red on 8", Color.Red, new Vector3(-1, 0, 0), 8);
            Quad("green on 9", Color.Green, new Vector3(1, 0, 0), 9);
        });
        SceneManager.LoadScene("gpu-check-cull");
        var o = new SceneObject("capture camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.Enabled = false; // renders only on demand
        var rt = new RenderTexture(64, 48, 0, "culled");
        cam.TargetTexture = rt;
        // The mask has one bit per layer, so bit 8 alone admits the red square and excludes the
        // green one on layer 9.
        cam.CullingMask = 1 << 8;
        cam.OrthographicSize = 1.5f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Transparent background, so alpha alone tells a pixel nothing was drawn on from one
        // covered by an opaque square.
        cam.BackgroundColor = new Color(1, 1, 1, 0);
        cam.Render();
        // x = -1 lies at 64 * (0.5 - 1 / (2 * 1.5 * 4/3)) = 16 px; x = +1 at 48 px.
        var red = Pixel(rt, 16, 24);
        var where = Pixel(rt, 48, 24);
        Check(red.r > 250 && red.g < 5 && red.a > 250, $"culling-mask camera draws its layer into a texture: {red}");
        Check(where.a < 5, $"culling-mask camera leaves other layers out: {where}");
        rt.Release();
    }

    static void WorldClipShader()
    {
        // The kind of shader clip masks use: a world rectangle (left, bottom, right, top) in a vector property.
        var shader = Shader.Register("Check/MaskClip", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            in vec3 fragWorldPos;
            uniform sampler2D _MainTex;
            uniform vec4 _MaskClip;
            out vec4 finalColor;
            void main()
            {
                vec2 lo = min(_MaskClip.xy, _MaskClip.zw), hi = max(_MaskClip.xy, _MaskClip.zw);
                if (any(lessThan(fragWorldPos.xy, lo)) || any(greaterThan(fragWorldPos.xy, hi))) discard;
                finalColor = texture(_MainTex, fragTexCoord) * fragColor;
            }
            """, new[] { ShaderProperty.Texture("_MainTex"), ShaderProperty.Vector("_MaskClip", new Vector4(-1e6f, -1e6f, 1e6f, 1e6f)) });
        SceneManager.Register("gpu-check-clip", _ =>
        {
            var q = Quad("clipped", Color.Red, new Vector3(0, 0, 0), 0);
            // Four units wide against a view of two, so the square fills the whole target and any
            // empty pixel must come from the clip.
            q.Transform.LocalScale = new Vector3(4, 4, 1);
            var m = new Material(shader);
            // The shader has to sort these corners with min and max; compared as given, every
            // fragment would be below 0.5 or above -0.5 and be discarded.
            m.SetVector("_MaskClip", new Vector4(0.5f, 0.5f, -0.5f, -0.5f)); // corners unsorted, as a mirrored mask writes them
            q.GetComponent<SpriteRenderer>()!.SharedMaterial = m;
        });
        SceneManager.LoadScene("gpu-check-clip");
        var o = new SceneObject("clip camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.Enabled = false;
        cam.OrthographicSize = 1f;
        cam.BackgroundColor = Color.Clear;
        var rt = new RenderTexture(40, 40, 0, "clip");
        cam.TargetTexture = rt;
        cam.Render();
        // 20 px per unit: the clip square spans pixels 10..30.
        Check(Pixel(rt, 20, 20).r > 250 && Pixel(rt, 5, 20).a < 5 && Pixel(rt, 20, 35).a < 5, "a shader clips to a world rectangle through fragWorldPos");
        rt.Release();
    }

    /// <summary>
    /// Reads part of the screen back after a frame, then sends it through JPEG encoding and
    /// decoding, checking size and colours.
    /// </summary>
    static void ScreenRectangleToJpeg(RaylibBackend backend)
    {
        SceneManager.Register("gpu-check-screen", _ =>
        {
            var cam = SceneKit.Camera(new Color(0, 0, 1));
            cam.ClearFlags = CameraClearFlags.SolidColor;
            // At 100 pixels per unit this spans x = -5.12 to 0, the left 512 pixels of the screen;
            // the blue background shows on the right.
            var left = Quad("left half", new Color(1, 0.5f, 0), new Vector3(-2.56f, 0, 0), 0);
            left.Transform.LocalScale = new Vector3(5.12f, 7.68f, 1);
        });
        SceneManager.LoadScene("gpu-check-screen");
        // Requested before the frame runs, because the read happens at its end. The rectangle
        // spans x = 412 to 612, so the colour edge at 512 falls at column 100 of the result.
        var request = ReadbackRequest.Request(new Rect(412, 300, 200, 150));
        backend.RunFrame();
        Check(request.IsDone && request.Texture is { Width: 200, Height: 150 }, "screen rectangle is read back at the end of the frame");
        // The failure is already recorded above; returning keeps the encoding from running on a
        // missing texture.
        if (request.Texture == null) return;
        var jpg = request.Texture.EncodeToJPG(90);
        var back = Texture2D.Decode(jpg, "jpeg");
        Check(back is { Width: 200, Height: 150 }, "the JPEG decodes to the same size");
        if (back == null) return;
        // Columns 30 and 170 each lie 70 pixels from the colour edge, clear of the blur JPEG makes
        // there; the tolerance of 20 covers the remaining loss.
        var l = back.GetPixel32(30, 75);
        var r = back.GetPixel32(170, 75);
        Check(Near(l, new Color(1, 0.5f, 0, 1), 20) && Near(r, new Color(0, 0, 1, 1), 20), $"the JPEG keeps the colours: left {l}, right {r}");
    }

    /// <summary>
    /// Shows a painted render texture and a CPU-filled texture as sprites side by side on the
    /// screen, so a vertical flip in either path would swap its marked top with its blue bottom.
    /// </summary>
    static void UprightTextures(RaylibBackend backend)
    {
        // A render texture painted under both pixel projections, and a CPU texture whose top rows are marked.
        var rt = new RenderTexture(64, 64, 0, "upright");
        rt.Clear(Color.Blue);
        RenderTexture.Active = rt;
        FillRect(new Rect(0, 48, 64, 16), Color.Red, new Material(BuiltinShaders.Sprite)); // y up: the top band
        GL.PushMatrix();
        GL.LoadPixelMatrix(0, 64, 64, 0); // y down, as canvases count
        // Immediate-mode vertices are drawn with the pass set last, so this has to come before
        // GL.Begin.
        new Material(BuiltinShaders.Sprite).SetPass(0);
        GL.Begin(GL.QUADS);
        GL.Color(Color.Green);
        // Counted downwards, 16 to 24 is 40 to 48 from the bottom, which touches the red band that
        // starts at 48.
        GL.Vertex3(0, 16, 0); GL.Vertex3(0, 24, 0); GL.Vertex3(32, 24, 0); GL.Vertex3(32, 16, 0); // left, just under the red band
        GL.End();
        GL.PopMatrix();
        RenderTexture.Active = null;

        var cpu = new Texture2D(64, 64, "cpu");
        cpu.Fill(Color.Blue);
        // Texture rows count from the bottom, so rows 48 to 63 are the top quarter.
        for (int y = 48; y < 64; y++) for (int x = 0; x < 64; x++) cpu.SetPixel(x, y, Color.Yellow);
        cpu.Apply();

        SceneManager.Register("gpu-check-upright", _ =>
        {
            var cam = SceneKit.Camera(Color.Black);
            var a = new SceneObject("rt sprite"); a.Transform.Position = new Vector3(-1, 0, 0);
            a.AddComponent<SpriteRenderer>().Sprite = new Sprite(rt, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
            var b = new SceneObject("cpu sprite"); b.Transform.Position = new Vector3(1, 0, 0);
            b.AddComponent<SpriteRenderer>().Sprite = new Sprite(cpu, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        });
        SceneManager.LoadScene("gpu-check-upright");
        backend.RunFrame();
        // Each sprite is 1 unit = 100 px square, centred at x = 412 and 612, y = 384: rows 334..434, the top band 409..434,
        // the green bar 397..409 over x 362..412.
        var r = backend.Renderer;
        var top = r.ReadScreenPixel(412, 425);
        var bottom = r.ReadScreenPixel(412, 350);
        var green = r.ReadScreenPixel(380, 402);
        // Same height as the green sample but past the bar's right end at 412, so it must still be
        // blue; a bar mirrored left to right would fail here.
        var greenRight = r.ReadScreenPixel(445, 402);
        Check(top.r > 200 && top.b < 50 && bottom.b > 200, $"a sprite of a render texture is upright: top {top}, bottom {bottom}");
        Check(green.g > 200 && greenRight.b > 200, $"a y-down pixel projection draws at the canvas's top-left: {green}, {greenRight}");
        var ctop = r.ReadScreenPixel(612, 425);
        var cbottom = r.ReadScreenPixel(612, 350);
        Check(ctop.r > 200 && ctop.g > 200 && cbottom.b > 200, $"a sprite of a CPU texture is upright: top {ctop}, bottom {cbottom}");
        backend.SaveScreenshot(Path.Combine(Path.GetTempPath(), "gpu-check-upright.png"));
        // Released only now, because the scene's sprite draws from this texture during RunFrame.
        rt.Release();
    }
}
