namespace Engine;

/// <summary>The shaders the host ships: sprites, UI, unlit textures and particles.</summary>
public static class BuiltinShaders
{
    public const string SpriteName = "Sprites/Default";
    public const string UIName = "UI/Default";
    public const string UnlitTextureName = "Unlit/Texture";
    public const string ParticleName = "Particles/Default";

    // The texture's scale and offset are applied per vertex, the same for an affine map: a coordinate taken
    // straight from the vertices lets software GL (llvmpipe) sample on its fast path, about a sixth of a
    // 2,000-sprite frame there.
    const string ScaledVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 _MainTex_ST;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Texture × vertex colour × _Color; fragments under _Cutoff are dropped.
    const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _Cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            if (c.a < _Cutoff) discard;
            finalColor = c;
        }
        """;

    const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * _Color;
        }
        """;

    internal static bool Registered;
    static Shader? sprite, ui, unlit, particle;

    /// <summary>Sprite renderers' default: texture × vertex colour × "_Color", "_Cutoff" discard, alpha blended.</summary>
    public static Shader Sprite { get { EnsureRegistered(); return sprite!; } }

    /// <summary>UI graphics' default; the same program as sprites.</summary>
    public static Shader UI { get { EnsureRegistered(); return ui!; } }

    /// <summary>Opaque texture × "_Color", ignoring vertex colours.</summary>
    public static Shader UnlitTexture { get { EnsureRegistered(); return unlit!; } }

    /// <summary>Particles: "_MainTex" × vertex colour × "_Color", alpha blended.</summary>
    public static Shader Particle { get { EnsureRegistered(); return particle!; } }

    internal static void EnsureRegistered()
    {
        if (Registered) return;
        Registered = true;
        sprite = Shader.CreateBuiltin(SpriteName, ScaledVertex, TintedFragment, Tinted(), BlendState.AlphaOver, 3000);
        ui = Shader.CreateBuiltin(UIName, ScaledVertex, TintedFragment, Tinted(), BlendState.AlphaOver, 3000);
        particle = Shader.CreateBuiltin(ParticleName, ScaledVertex, TintedFragment, Tinted(), BlendState.AlphaOver, 3000);
        unlit = Shader.CreateBuiltin(UnlitTextureName, ScaledVertex, UnlitFragment,
            new[] { ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", Color.White) }, BlendState.Opaque, 2000);
        Shader.AddBuiltin(sprite);
        Shader.AddBuiltin(ui);
        Shader.AddBuiltin(particle);
        Shader.AddBuiltin(unlit);
    }

    static ShaderProperty[] Tinted() => new[]
    {
        ShaderProperty.Texture("_MainTex"),
        ShaderProperty.Color("_Color", Color.White),
        ShaderProperty.Float("_Cutoff", 0f),
    };
}
