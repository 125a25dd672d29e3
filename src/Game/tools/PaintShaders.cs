/*
 * Holds the GLSL source of the two painting shaders and pairs each with a C# fragment that repeats
 * its arithmetic for software drawing. Reading Paint or Scribble looks the shader up by name and,
 * when it is absent, registers it together with its property defaults and its CPU fragment. For a
 * software draw, Begin loads the material values into fields, then Shade samples the textures at
 * one uv and hands the picture colour and the extra opacity k to Finish. Finish holds the tint,
 * premultiply and cutoff steps for both CPU copies, so a change to either GLSL program has to be
 * matched there or in Shade, or the two kinds of drawing drift apart.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tools;

/// <summary>
/// The painting canvas's two shaders: "Painting/Paint" (every pen, and the line and plain canvases) and
/// "Painting/Scribble" (a canvas that shows its source picture where the render texture holds alpha).
/// Each comes with a CPU copy of its fragment stage, so headless draws give the pixels the GPU gives.
/// </summary>
public static class PaintShaders
{
    /// <summary>Registered name of the paint shader.</summary>
    public const string PaintName = "Painting/Paint";
    /// <summary>Registered name of the scribble shader.</summary>
    public const string ScribbleName = "Painting/Scribble";

    // The tint rule, written once in each program below and kept by their CPU copies at the end of this file.
    const string PaintFragment = """
        #version 330
        // colour = texture rgb x _Color.rgb. Vertex colours are ignored: strokes carry the pen colour there as
        //   well as in _Color, and using both would square it.
        // opacity = texture alpha x _Alpha x mask alpha. _Color's alpha is not used, so a canvas whose colour has
        //   alpha 0 still shows, and a pen's own alpha (given as _Alpha) counts once.
        // Under One / OneMinusSrcAlpha what is shown counts as premultiplied, so rgb takes the extra opacity
        //   (_Alpha x mask) too: a fading or masked line canvas dims instead of brightening.
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_ST;
        uniform sampler2D _MaskTex;
        uniform vec4 _Color;
        uniform float _Alpha;
        uniform float _Cutoff;
        uniform float _BlendSrc;
        uniform float _BlendDst;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
            float k = _Alpha * texture(_MaskTex, fragTexCoord).a;
            float a = tex.a * k;
            if (a < _Cutoff) discard;
            vec3 rgb = tex.rgb * _Color.rgb;
            if (_BlendSrc == 1.0 && _BlendDst == 10.0) rgb *= k;
            finalColor = vec4(rgb, a);
        }
        """;

    /// <summary>
    /// Unlike the paint program, this one samples its picture at the plain uv, with no scale and
    /// offset. With source alpha 1, render-texture alpha 0.5, _Alpha 1 and mask alpha 1, k and a
    /// are both 0.5. A pixel whose render-texture alpha is 0 gets a = 0, which any cutoff above 0
    /// discards.
    /// </summary>
    const string ScribbleFragment = """
        #version 330
        // The source picture where the render texture holds alpha, with the paint shader's tint rule:
        // colour = source rgb x _Color.rgb (vertex colours ignored);
        // opacity = source alpha x render-texture alpha x _Alpha x mask alpha (_Color's alpha not used);
        // under One / OneMinusSrcAlpha rgb takes the extra opacity too (premultiplied output).
        in vec2 fragTexCoord;
        uniform sampler2D _SourceTex;
        uniform sampler2D _RenderTex;
        uniform sampler2D _MaskTex;
        uniform vec4 _Color;
        uniform float _Alpha;
        uniform float _Cutoff;
        uniform float _BlendSrc;
        uniform float _BlendDst;
        out vec4 finalColor;
        void main()
        {
            vec4 src = texture(_SourceTex, fragTexCoord);
            float k = texture(_RenderTex, fragTexCoord).a * _Alpha * texture(_MaskTex, fragTexCoord).a;
            float a = src.a * k;
            if (a < _Cutoff) discard;
            vec3 rgb = src.rgb * _Color.rgb;
            if (_BlendSrc == 1.0 && _BlendDst == 10.0) rgb *= k;
            finalColor = vec4(rgb, a);
        }
        """;

    /// <summary>
    /// These names must stay spelled as in the GLSL uniforms and the registered properties, because
    /// the CPU copies look up the same material values through these ids.
    /// </summary>
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");
    static readonly int RenderTexId = Shader.PropertyToID("_RenderTex");
    static readonly int MaskTexId = Shader.PropertyToID("_MaskTex");
    static readonly int ColorId = Shader.PropertyToID("_Color");
    static readonly int AlphaId = Shader.PropertyToID("_Alpha");
    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    static readonly int BlendSrcId = Shader.PropertyToID("_BlendSrc");
    static readonly int BlendDstId = Shader.PropertyToID("_BlendDst");

    /// <summary>The paint shader, registered on first use (and again after a host reset).</summary>
    public static Shader Paint => Shader.Exists(PaintName) ? Shader.Find(PaintName)! : RegisterPaint();

    /// <summary>The scribble shader, registered on first use (and again after a host reset).</summary>
    public static Shader Scribble => Shader.Exists(ScribbleName) ? Shader.Find(ScribbleName)! : RegisterScribble();

    static Shader RegisterPaint()
    {
        var s = Shader.Register(PaintName, PaintFragment, WithTint(ShaderProperty.Texture("_MainTex")));
        s.SoftwareFragment = new PaintCpu();
        return s;
    }

    static Shader RegisterScribble()
    {
        // Only the alpha of _RenderTex is read, and where it is 0 the opacity is 0 whatever the
        // source picture holds.
        var s = Shader.Register(ScribbleName, ScribbleFragment,
            WithTint(ShaderProperty.Texture("_SourceTex"), ShaderProperty.Texture("_RenderTex", "clear")));
        s.SoftwareFragment = new ScribbleCpu();
        return s;
    }

    /// <summary>The shader's own textures followed by the mask, tint, alpha, cutoff and blend properties both shaders share.</summary>
    static ShaderProperty[] WithTint(params ShaderProperty[] own) =>
    [
        .. own,
        ShaderProperty.Texture("_MaskTex"),
        ShaderProperty.Color("_Color", Color.White),
        ShaderProperty.Float("_Alpha", 1f),
        ShaderProperty.Float("_Cutoff", 0f),
        ShaderProperty.Float("_BlendSrc", (float)BlendFactor.SrcAlpha),
        ShaderProperty.Float("_BlendDst", (float)BlendFactor.OneMinusSrcAlpha),
    ];

    /// <summary>What both fragments read once per draw.</summary>
    abstract class TintCpu : ISoftwareFragment
    {
        /// <summary>
        /// Begin overwrites these fields for each draw, so Shade gives right results only after
        /// Begin has run for the same draw.
        /// </summary>
        protected SoftwareTexture mask;
        protected Color tint;
        protected float alpha, cutoff;
        protected bool premultiplied;

        /// <summary>
        /// Overrides call this first; without that, Finish would work with the mask, tint and
        /// cutoff of an earlier draw.
        /// </summary>
        public virtual void Begin(SoftwareDraw draw)
        {
            mask = draw.GetTexture(MaskTexId);
            // The fallbacks here and below repeat the defaults in WithTint, so change both
            // together.
            tint = draw.GetColor(ColorId, Color.White);
            alpha = draw.GetFloat(AlphaId, 1f);
            cutoff = draw.GetFloat(CutoffId, 0f);
            // Mirrors the GLSL test for 1.0 and 10.0. Exact comparison works because the factors
            // are whole enum values stored as floats. The fallbacks 5 and 10 give false, which
            // leaves rgb unscaled.
            premultiplied = draw.GetFloat(BlendSrcId, 5f) == 1f && draw.GetFloat(BlendDstId, 10f) == 10f;
        }

        /// <summary>
        /// Returns false where the GLSL would discard the pixel. The vertex colour is accepted but
        /// unused in both overrides, since the tint already carries the pen colour.
        /// </summary>
        public abstract bool Shade(Vector2 uv, Color vertexColor, out Color color);

        /// <summary>
        /// With picture red 0.8 and alpha 0.5, tint red 0.5 and k 0.5, alpha becomes 0.25; red
        /// becomes 0.4, or 0.2 when premultiplied.
        /// </summary>
        protected bool Finish(Color picture, float k, out Color color)
        {
            float a = picture.a * k;
            // Only k scales rgb, not the picture's own alpha, because a premultiplied picture
            // already has that in its rgb.
            float m = premultiplied ? k : 1f;
            color = new Color(picture.r * tint.r * m, picture.g * tint.g * m, picture.b * tint.b * m, a);
            // An alpha equal to the cutoff is kept, as in the GLSL: at cutoff 1, a pixel of alpha
            // 1 still draws and one of 0.99 does not.
            return a >= cutoff;
        }
    }

    sealed class PaintCpu : TintCpu
    {
        SoftwareTexture main;
        /// <summary>
        /// X and Y scale the uv, Z and W shift it: scale 2 with offset 0.5 turns 0.25 into 1.
        /// </summary>
        Vector4 st;

        public override void Begin(SoftwareDraw draw)
        {
            base.Begin(draw);
            main = draw.GetTexture(MainTexId);
            st = draw.GetScaleOffset(MainTexId);
        }

        /// <summary>
        /// The mask is sampled at the untouched uv, so scaling or shifting the main texture moves
        /// the picture beneath a mask that stays in place.
        /// </summary>
        public override bool Shade(Vector2 uv, Color vertexColor, out Color color) =>
            Finish(main.Sample(uv.X * st.X + st.Z, uv.Y * st.Y + st.W), alpha * mask.Sample(uv.X, uv.Y).a, out color);
    }

    sealed class ScribbleCpu : TintCpu
    {
        SoftwareTexture source, render;

        public override void Begin(SoftwareDraw draw)
        {
            base.Begin(draw);
            source = draw.GetTexture(SourceTexId);
            render = draw.GetTexture(RenderTexId);
        }

        /// <summary>
        /// With render-texture alpha 0.5, _Alpha 0.8 and mask alpha 1, k is 0.4, and a source alpha
        /// of 0.5 ends as 0.2.
        /// </summary>
        public override bool Shade(Vector2 uv, Color vertexColor, out Color color) =>
            Finish(source.Sample(uv.X, uv.Y), render.Sample(uv.X, uv.Y).a * alpha * mask.Sample(uv.X, uv.Y).a, out color);
    }
}
