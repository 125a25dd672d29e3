/*
 * Recolours a picture by converting each pixel to hue, saturation and value, changing those three,
 * and converting back. The work exists twice, as GLSL text and as C# in Turn, and both must follow
 * the same steps. Reading the Shader property registers the GLSL when needed and attaches a Cpu
 * object; in a software draw Begin loads the material's values into fields, and Shade then uses
 * them with Turn to colour one pixel. Apply only stores the three settings in a material, while
 * DecorateEditorTemplate calls Turn directly to make its tints.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Levels.Decorate;

/// <summary>
/// "Decorate/HueSatVal": the background-colour shader of the decoration pop-ups. The picture's hue is turned by
/// "_Hue" degrees and its saturation and value are multiplied by "_Saturation" and "_Value". A CPU copy of the
/// fragment keeps headless draws true to the GPU. <see cref="Apply"/> is the colour step both pop-ups share.
/// </summary>
public static class DecorateColorShader
{
    /// <summary>Registered name of the shader.</summary>
    public const string Name = "Decorate/HueSatVal";

    /// <summary>
    /// A formula changed here must change in Turn and Cpu.Shade too, or the two renderers drift
    /// apart. The vertex colour and _Color are multiplied in after the hue turn, so a tint is not
    /// itself turned.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_ST;
        uniform vec4 _Color;
        uniform float _Hue;
        uniform float _Saturation;
        uniform float _Value;
        out vec4 finalColor;
        vec3 toHsv(vec3 c)
        {
            float mx = max(c.r, max(c.g, c.b));
            float mn = min(c.r, min(c.g, c.b));
            float d = mx - mn;
            float h = 0.0;
            if (d > 0.0)
            {
                if (mx == c.r) h = mod((c.g - c.b) / d, 6.0);
                else if (mx == c.g) h = (c.b - c.r) / d + 2.0;
                else h = (c.r - c.g) / d + 4.0;
            }
            return vec3(h * 60.0, mx > 0.0 ? d / mx : 0.0, mx);
        }
        vec3 toRgb(vec3 hsv)
        {
            float h = mod(hsv.x, 360.0) / 60.0;
            float c = hsv.z * hsv.y;
            float x = c * (1.0 - abs(mod(h, 2.0) - 1.0));
            vec3 rgb;
            if (h < 1.0) rgb = vec3(c, x, 0.0);
            else if (h < 2.0) rgb = vec3(x, c, 0.0);
            else if (h < 3.0) rgb = vec3(0.0, c, x);
            else if (h < 4.0) rgb = vec3(0.0, x, c);
            else if (h < 5.0) rgb = vec3(x, 0.0, c);
            else rgb = vec3(c, 0.0, x);
            return rgb + vec3(hsv.z - c);
        }
        void main()
        {
            vec4 tex = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
            vec3 hsv = toHsv(tex.rgb);
            hsv.x += _Hue;
            hsv.y = clamp(hsv.y * _Saturation, 0.0, 1.0);
            hsv.z = clamp(hsv.z * _Value, 0.0, 1.0);
            vec4 c = vec4(toRgb(hsv), tex.a) * fragColor * _Color;
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    /// <summary>
    /// These names also appear as uniforms in Fragment and as properties in Register, so renaming
    /// one means changing all three places.
    /// </summary>
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly int ColorId = Shader.PropertyToID("_Color");
    static readonly int HueId = Shader.PropertyToID("_Hue");
    static readonly int SaturationId = Shader.PropertyToID("_Saturation");
    static readonly int ValueId = Shader.PropertyToID("_Value");

    /// <summary>The shader, registered on first use (and again after a host reset).</summary>
    public static Shader Shader => Engine.Shader.Exists(Name) ? Engine.Shader.Find(Name)! : Register();

    /// <summary>A new material of the shader that leaves the picture as it is.</summary>
    public static Material CreateMaterial() => new(Shader) { Name = "DecorateColor" };

    /// <summary>The colour step: the material's hue turn, saturation and value factors; no material, nothing.</summary>
    public static void Apply(Material? material, float h, float s, float v)
    {
        if (material == null) return;
        // The values are stored unclamped; the limits act later in the colour step, after the
        // multiplication.
        material.SetFloat(HueId, h);
        material.SetFloat(SaturationId, s);
        material.SetFloat(ValueId, v);
    }

    static Shader Register()
    {
        // Hue 0 and factors of 1 are neutral, so a material that Apply has not touched keeps its
        // picture's colours. Cpu.Begin repeats these defaults as its fallbacks.
        var s = Engine.Shader.Register(Name, Fragment, new[]
        {
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Color("_Color", Color.White),
            ShaderProperty.Float("_Hue", 0f),
            ShaderProperty.Float("_Saturation", 1f),
            ShaderProperty.Float("_Value", 1f),
        });
        // One Cpu object serves the registered shader, so its fields hold the values of the latest
        // Begin only.
        s.SoftwareFragment = new Cpu();
        return s;
    }

    /// <summary>The same colour turn on the CPU, for one picture colour (kept public for the colour tests).</summary>
    public static Color Turn(Color c, float hue, float saturation, float value)
    {
        float mx = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float mn = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = mx - mn;
        float h = 0f;
        // White, grey and black have no spread; skipping them avoids a division by zero. Their
        // saturation is 0 as well, so a hue turn leaves them unchanged.
        if (d > 0f)
        {
            // With red largest and blue above green the quotient is negative, and Mod wraps it:
            // (1, 0, 0.5) gives -0.5, then 5.5, which is 330 degrees.
            if (mx == c.r) h = Mod((c.g - c.b) / d, 6f);
            else if (mx == c.g) h = (c.b - c.r) / d + 2f;
            else h = (c.r - c.g) / d + 4f;
        }
        h = h * 60f + hue;
        float s = Math.Clamp((mx > 0f ? d / mx : 0f) * saturation, 0f, 1f);
        float v = Math.Clamp(mx * value, 0f, 1f);
        // The wheel has six sectors of 60 degrees. Turning (1, 0.45, 0.45) by 24 degrees gives
        // sector 0.4, chroma 0.55 and x 0.22; adding m = 0.45 yields (1, 0.67, 0.45).
        float sector = Mod(h, 360f) / 60f;
        float chroma = v * s;
        float x = chroma * (1f - MathF.Abs(Mod(sector, 2f) - 1f));
        float r, g, b;
        if (sector < 1f) (r, g, b) = (chroma, x, 0f);
        else if (sector < 2f) (r, g, b) = (x, chroma, 0f);
        else if (sector < 3f) (r, g, b) = (0f, chroma, x);
        else if (sector < 4f) (r, g, b) = (0f, x, chroma);
        else if (sector < 5f) (r, g, b) = (x, 0f, chroma);
        else (r, g, b) = (chroma, 0f, x);
        float m = v - chroma;
        return new Color(r + m, g + m, b + m, c.a);
    }

    /// <summary>
    /// Floored remainder like GLSL's mod: Mod(-30, 360) is 330, where C#'s % would give -30 and
    /// select the wrong sector.
    /// </summary>
    static float Mod(float a, float n) => a - n * MathF.Floor(a / n);

    sealed class Cpu : ISoftwareFragment
    {
        SoftwareTexture main;
        Vector4 st;
        Color tint;
        float hue, saturation, value;

        /// <summary>
        /// Must run before Shade, which reads only these fields and never the draw itself.
        /// </summary>
        public void Begin(SoftwareDraw draw)
        {
            main = draw.GetTexture(MainTexId);
            st = draw.GetScaleOffset(MainTexId);
            tint = draw.GetColor(ColorId, Color.White);
            hue = draw.GetFloat(HueId, 0f);
            saturation = draw.GetFloat(SaturationId, 1f);
            value = draw.GetFloat(ValueId, 1f);
        }

        public bool Shade(Vector2 uv, Color vertexColor, out Color color)
        {
            var c = Turn(main.Sample(uv.X * st.X + st.Z, uv.Y * st.Y + st.W), hue, saturation, value);
            color = new Color(c.r * vertexColor.r * tint.r, c.g * vertexColor.g * tint.g, c.b * vertexColor.b * tint.b, c.a * vertexColor.a * tint.a);
            // False stands for the GLSL discard: a pixel with no alpha left is not written.
            return color.a > 0f;
        }
    }
}
