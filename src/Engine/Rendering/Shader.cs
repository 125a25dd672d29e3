namespace Engine;

/// <summary>
/// A GLSL 330 program registered by name with the properties it reads. The host sets every declared property
/// as a uniform of the same name (textures also get "NAME_ST" = scale.xy, offset.zw and "NAME_TexelSize").
/// </summary>
public sealed class Shader : HostObject
{
    /// <summary>The vertex stage used when a shader brings none: passes UV, vertex colour and world position on.</summary>
    public const string DefaultVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorldPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorldPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    static readonly Dictionary<string, int> ids = new();
    static readonly List<string> idNames = new();
    static readonly List<int> stIds = new();
    static readonly List<int> texelIds = new();
    static readonly Dictionary<string, Shader> registry = new();

    ShaderProperty[] properties = Array.Empty<ShaderProperty>();
    string[] keywords = Array.Empty<string>();

    Shader(string name) { Name = name; }

    /// <summary>Vertex stage source (GLSL 330).</summary>
    public string VertexSource { get; private set; } = DefaultVertexSource;

    /// <summary>Fragment stage source (GLSL 330); it writes <c>out vec4 finalColor</c>.</summary>
    public string FragmentSource { get; private set; } = "";

    /// <summary>The properties the host feeds to the program.</summary>
    public IReadOnlyList<ShaderProperty> Properties => properties;

    /// <summary>Keywords a material may enable; each enabled one is a <c>#define</c> in its program variant.</summary>
    public IReadOnlyList<string> Keywords => keywords;

    /// <summary>Blend used when the material sets no "_BlendSrc"/"_BlendDst".</summary>
    public BlendState Blend { get; private set; } = BlendState.AlphaOver;

    /// <summary>Default render queue of materials using this shader.</summary>
    public int RenderQueue { get; private set; } = 3000;

    /// <summary>Bumped when the shader is registered again with new sources.</summary>
    public int Revision { get; private set; }

    /// <summary>The CPU version of the fragment stage the headless rasteriser runs; null uses its one built-in model.</summary>
    public Rendering.ISoftwareFragment? SoftwareFragment { get; set; }

    /// <summary>Registers (or replaces) a shader by name and returns it; materials keep pointing at the same object.</summary>
    public static Shader Register(string name, string fragmentSource, ShaderProperty[] properties, string? vertexSource = null,
        BlendState? blend = null, int renderQueue = 3000, string[]? keywords = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("Shader.Register: the name is empty");
        if (string.IsNullOrWhiteSpace(fragmentSource)) throw new ArgumentException($"Shader.Register: {name} has no fragment source");
        if (keywords != null && keywords.Length > 32) throw new ArgumentException($"Shader.Register: {name} declares more than 32 keywords");
        BuiltinShaders.EnsureRegistered();
        if (!registry.TryGetValue(name, out var s)) registry[name] = s = new Shader(name);
        s.FragmentSource = fragmentSource;
        s.VertexSource = vertexSource ?? DefaultVertexSource;
        s.properties = (ShaderProperty[])(properties ?? Array.Empty<ShaderProperty>()).Clone();
        s.keywords = keywords == null ? Array.Empty<string>() : (string[])keywords.Clone();
        s.Blend = blend ?? BlendState.AlphaOver;
        s.RenderQueue = renderQueue;
        s.Revision++;
        return s;
    }

    /// <summary>The shader registered under that name, or null (logged) when there is none.</summary>
    public static Shader? Find(string name)
    {
        BuiltinShaders.EnsureRegistered();
        if (registry.TryGetValue(name, out var s)) return s;
        Log.Warn($"Shader.Find: no shader named {name}");
        return null;
    }

    /// <summary>Whether a shader of that name is registered.</summary>
    public static bool Exists(string name) { BuiltinShaders.EnsureRegistered(); return registry.ContainsKey(name); }

    /// <summary>A stable number for a property name, for the int overloads of materials and property blocks.</summary>
    public static int PropertyToID(string name)
    {
        if (ids.TryGetValue(name, out var id)) return id;
        id = idNames.Count;
        ids[name] = id;
        idNames.Add(name);
        stIds.Add(-1);
        texelIds.Add(-1);
        return id;
    }

    /// <summary>The name behind a property number.</summary>
    public static string PropertyName(int id) => (uint)id < (uint)idNames.Count ? idNames[id] : "";

    /// <summary>Number of the "NAME_ST" vector of a texture property.</summary>
    internal static int ScaleOffsetId(int textureId)
    {
        int st = stIds[textureId];
        if (st < 0) { st = PropertyToID(idNames[textureId] + "_ST"); stIds[textureId] = st; }
        return st;
    }

    /// <summary>Number of the "NAME_TexelSize" vector of a texture property.</summary>
    internal static int TexelSizeId(int textureId)
    {
        int t = texelIds[textureId];
        if (t < 0) { t = PropertyToID(idNames[textureId] + "_TexelSize"); texelIds[textureId] = t; }
        return t;
    }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(int id)
    {
        foreach (var p in properties) if (p.Id == id) return true;
        return false;
    }

    public bool HasProperty(string name) => HasProperty(PropertyToID(name));

    internal bool TryGetProperty(int id, out ShaderProperty property)
    {
        foreach (var p in properties)
            if (p.Id == id) { property = p; return true; }
        property = default;
        return false;
    }

    /// <summary>Index of a keyword in <see cref="Keywords"/>, or -1.</summary>
    internal int KeywordIndex(string keyword) => Array.IndexOf(keywords, keyword);

    /// <summary>Drops shaders the game registered, keeping the host's own.</summary>
    internal static void Reset()
    {
        registry.Clear();
        BuiltinShaders.Registered = false;
        BuiltinShaders.EnsureRegistered();
    }

    internal static void AddBuiltin(Shader s) => registry[s.Name] = s;

    internal static Shader CreateBuiltin(string name, string vertexSource, string fragmentSource, ShaderProperty[] properties, BlendState blend, int renderQueue)
    {
        var s = new Shader(name) { VertexSource = vertexSource, FragmentSource = fragmentSource, properties = properties, Blend = blend, RenderQueue = renderQueue };
        return s;
    }
}
