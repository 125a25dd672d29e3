using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>
/// The shaders of sprites drawn through the clip masks. Each tints like the default sprite shader (texture × vertex
/// colour × "_Color") and discards fragments whose world position lies outside its rectangles:
/// "Sprites/MaskClip" reads <see cref="SpriteMask"/>'s "_MaskClip"; "Sprites/TextureRectClip" reads
/// <see cref="SpriteTextureRectMask"/>'s two rectangles as (left, bottom, right, top); "Sprites/TextureRectMask" reads
/// "_ClipRect" as a corner and a size over which "_MaskTex" is laid (its alpha multiplies), inside "_ClipRect2".
/// </summary>
public static class ClipMaskShaders
{
    public const string MaskClipName = "Sprites/MaskClip";
    public const string TextureRectClipName = "Sprites/TextureRectClip";
    public const string TextureRectMaskName = "Sprites/TextureRectMask";

    // What all three share: the default sprite tint, and a rectangle test whose corners may come unsorted
    // (a mirrored mask), so it sorts them first.
    const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorldPos;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_ST;
        uniform vec4 _Color;
        out vec4 finalColor;
        bool inside(vec4 r, vec2 p)
        {
            vec2 lo = min(r.xy, r.zw);
            vec2 hi = max(r.xy, r.zw);
            return all(greaterThanEqual(p, lo)) && all(lessThanEqual(p, hi));
        }
        vec4 tinted()
        {
            return texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
        }
        """ + "\n";

    const string MaskClipFragment = Head + """
        uniform vec4 _MaskClip;
        void main()
        {
            if (!inside(_MaskClip, fragWorldPos.xy)) discard;
            vec4 c = tinted();
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    const string TextureRectClipFragment = Head + """
        uniform vec4 _ClipRect;
        uniform vec4 _ClipRect2;
        void main()
        {
            if (!inside(_ClipRect, fragWorldPos.xy) || !inside(_ClipRect2, fragWorldPos.xy)) discard;
            vec4 c = tinted();
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    // The mask texture spans the texture area (corner xy, size zw); outside that area it counts as transparent.
    const string TextureRectMaskFragment = Head + """
        uniform sampler2D _MaskTex;
        uniform vec4 _ClipRect;
        uniform vec4 _ClipRect2;
        void main()
        {
            if (!inside(_ClipRect2, fragWorldPos.xy)) discard;
            vec2 m = (fragWorldPos.xy - _ClipRect.xy) / _ClipRect.zw;
            if (any(lessThan(m, vec2(0.0))) || any(greaterThan(m, vec2(1.0)))) discard;
            vec4 c = tinted();
            c.a *= texture(_MaskTex, m).a;
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    // Until a mask writes its rectangle, nothing is clipped away.
    static readonly Vector4 Everywhere = new(-1e6f, -1e6f, 1e6f, 1e6f);

    /// <summary>The shader that clips by <see cref="SpriteMask"/>'s rectangle.</summary>
    public static Shader MaskClip => Get(MaskClipName, MaskClipFragment, new[]
    {
        ShaderProperty.Texture("_MainTex"),
        ShaderProperty.Color("_Color", Color.White),
        ShaderProperty.Vector(SpriteMask.MaskClipProperty, Everywhere),
    });

    /// <summary>The shader that clips by both rectangles of <see cref="SpriteTextureRectMask"/>.</summary>
    public static Shader TextureRectClip => Get(TextureRectClipName, TextureRectClipFragment, new[]
    {
        ShaderProperty.Texture("_MainTex"),
        ShaderProperty.Color("_Color", Color.White),
        ShaderProperty.Vector(SpriteTextureRectMask.TextureRectProperty, Everywhere),
        ShaderProperty.Vector(SpriteTextureRectMask.ClipRectProperty, Everywhere),
    });

    /// <summary>The shader that lays <see cref="SpriteTextureRectMask"/>'s mask texture over its texture area.</summary>
    public static Shader TextureRectMask => Get(TextureRectMaskName, TextureRectMaskFragment, new[]
    {
        ShaderProperty.Texture("_MainTex"),
        ShaderProperty.Texture(SpriteTextureRectMask.MaskTextureProperty, "white"),
        ShaderProperty.Color("_Color", Color.White),
        ShaderProperty.Vector(SpriteTextureRectMask.TextureRectProperty, new Vector4(-1e6f, -1e6f, 2e6f, 2e6f)),
        ShaderProperty.Vector(SpriteTextureRectMask.ClipRectProperty, Everywhere),
    });

    static Shader Get(string name, string fragment, ShaderProperty[] properties) =>
        Shader.Exists(name) ? Shader.Find(name)! : Shader.Register(name, fragment, properties);
}
