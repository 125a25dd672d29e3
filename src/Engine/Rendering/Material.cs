/*
 * Describes how something is drawn: a shader, a PropertySheet of values, enabled keywords and a
 * render queue. String overloads turn the name into an id through Shader.PropertyToID and then
 * share the id path. Numbers, colours and vectors all become a Vector4 in the sheet, and reads
 * fall back to the shader's declared default when the sheet holds none. Property writes advance
 * the sheet's revision, while shader, queue and keyword changes advance the material's own.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>A shader plus named property values (numbers, colours, vectors, textures), a render queue and keywords.</summary>
public sealed class Material : Asset
{
    /// <summary>
    /// Ids are resolved once per process, so the shortcut properties skip the name lookup on each
    /// access.
    /// </summary>
    internal static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    internal static readonly int ColorId = Shader.PropertyToID("_Color");
    internal static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    internal static readonly int AlphaId = Shader.PropertyToID("_Alpha");
    internal static readonly int BlendSrcId = Shader.PropertyToID("_BlendSrc");
    internal static readonly int BlendDstId = Shader.PropertyToID("_BlendDst");

    static Material? defaultSprite, defaultUI;

    internal readonly PropertySheet Sheet = new();
    readonly List<string> keywords = new();
    Shader shader;
    /// <summary>
    /// A negative value means not set, which makes the RenderQueue getter ask the shader.
    /// </summary>
    int renderQueue = -1;

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader), "Material: shader is null");
        Name = shader.Name;
    }

    /// <summary>A copy of another material: shader, properties, keywords, queue and name.</summary>
    public Material(Material source)
    {
        if (source == null) throw new ArgumentNullException(nameof(source), "Material: source is null");
        shader = source.shader;
        // Values are copied into this material's own sheet, so later writes to either material
        // leave the other alone; the shader and the textures themselves stay shared.
        Sheet.CopyFrom(source.Sheet);
        keywords.AddRange(source.keywords);
        renderQueue = source.renderQueue;
        Name = source.Name;
    }

    /// <summary>The shared default material of sprite renderers ("Sprites-Default").</summary>
    public static Material DefaultSprite => defaultSprite ??= new Material(BuiltinShaders.Sprite) { Name = "Sprites-Default" };

    /// <summary>The shared default material of UI graphics ("Default UI Material").</summary>
    public static Material DefaultUI => defaultUI ??= new Material(BuiltinShaders.UI) { Name = "Default UI Material" };

    /// <summary>
    /// Only forgets the cached instances; the next read of DefaultSprite or DefaultUI builds a new
    /// one, and edits made to the old shared material are not carried over.
    /// </summary>
    internal static void ResetDefaults() { defaultSprite = null; defaultUI = null; }

    public Shader Shader
    {
        get => shader;
        set { shader = value ?? throw new ArgumentNullException(nameof(value), "Material.Shader: shader is null"); Revision++; }
    }

    /// <summary>Bumped on any change, so backends can tell when to re-upload uniforms.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// Both counters only go up, so the sum moves whenever either one does: one SetFloat and one
    /// EnableKeyword raise it by 2. Compare it for equality with a remembered value.
    /// </summary>
    internal int PropertyRevision => Sheet.Revision + Revision;

    /// <summary>Render queue; the shader's unless set.</summary>
    public int RenderQueue
    {
        // Follows the current shader, so swapping the shader can change the result while no queue
        // is set. Queue 0 counts as set; assigning -1 goes back to the shader's queue.
        get => renderQueue >= 0 ? renderQueue : shader.RenderQueue;
        set { renderQueue = value; Revision++; }
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color { get => GetColor(ColorId); set => SetColor(ColorId, value); }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture { get => GetTexture(MainTexId); set => SetTexture(MainTexId, value); }

    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTexId); set => SetTextureOffset(MainTexId, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTexId); set => SetTextureScale(MainTexId, value); }

    /// <summary>Whether the shader declares the property or a value was set on this material.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    /// <summary>
    /// A texture set to null still occupies a slot in the sheet and so counts as present.
    /// </summary>
    public bool HasProperty(int id) => Sheet.Has(id) || shader.HasProperty(id);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    /// <summary>
    /// A float lives in X with the rest zero, so GetVector on the same id returns (value, 0, 0, 0),
    /// and GetFloat on a colour returns its red channel.
    /// </summary>
    public void SetFloat(int id, float value) => Sheet.SetValue(id, new Vector4(value, 0, 0, 0));
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => GetValue(id).X;

    public void SetInt(string name, int value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetInt(int id, int value) => SetFloat(id, value);
    /// <summary>
    /// Integers are stored as floats, exact up to 16,777,216 in magnitude. Rounding rather than
    /// truncating keeps a stored 2.9999 as 3; exact halves go to the even neighbour, so 2.5 gives
    /// 2.
    /// </summary>
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));
    public int GetInt(int id) => (int)MathF.Round(GetFloat(id));

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Sheet.SetValue(id, new Vector4(value.r, value.g, value.b, value.a));
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) { var v = GetValue(id); return new Color(v.X, v.Y, v.Z, v.W); }

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Sheet.SetValue(id, value);
    public Vector4 GetVector(string name) => GetValue(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => GetValue(id);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => Sheet.SetTexture(id, value);
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    /// <summary>
    /// Unlike numeric reads, this does not consult the shader: a texture not set here, or an id
    /// last written as a number, gives null.
    /// </summary>
    public Texture? GetTexture(int id) => Sheet.TryGetTexture(id, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);
    public void SetTextureOffset(int id, Vector2 offset)
    {
        // Scale and offset share one vector, scale in X and Y, offset in Z and W, so the current
        // pair is read first to keep the scale. Offset (0.5, 0) on an untouched texture stores (1,
        // 1, 0.5, 0).
        var st = ScaleOffset(id);
        Sheet.SetValue(Shader.ScaleOffsetId(id), new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);
    public void SetTextureScale(int id, Vector2 scale)
    {
        // The mirror case of the offset setter: Z and W are carried over so that the offset
        // survives.
        var st = ScaleOffset(id);
        Sheet.SetValue(Shader.ScaleOffsetId(id), new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));
    public Vector2 GetTextureOffset(int id) { var st = ScaleOffset(id); return new Vector2(st.Z, st.W); }
    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));
    public Vector2 GetTextureScale(int id) { var st = ScaleOffset(id); return new Vector2(st.X, st.Y); }

    /// <summary>
    /// The pair is kept under its own id derived from the texture's id, so replacing the texture
    /// leaves it in place. Without a stored pair the result is scale 1 and offset 0, which leaves
    /// UVs unchanged.
    /// </summary>
    Vector4 ScaleOffset(int textureId) => Sheet.TryGetValue(Shader.ScaleOffsetId(textureId), out var v) ? v : new Vector4(1, 1, 0, 0);

    Vector4 GetValue(int id)
    {
        // The material's own value wins, then the shader's default, then zero. An id holding a
        // texture is not a value, so it also falls through to the shader.
        if (Sheet.TryGetValue(id, out var v)) return v;
        return shader.TryGetProperty(id, out var p) ? p.Default : default;
    }

    /// <summary>Copies every property value of another material (not its shader).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        // Replaces rather than merges: values and keywords set only on this material are lost. The
        // render queue and name stay as they are.
        Sheet.CopyFrom(other.Sheet);
        keywords.Clear();
        keywords.AddRange(other.keywords);
        Revision++;
    }

    /// <summary>
    /// The revision moves only when the list really changes, so enabling an enabled keyword does
    /// not signal a change.
    /// </summary>
    public void EnableKeyword(string keyword) { if (!keywords.Contains(keyword)) { keywords.Add(keyword); Revision++; } }
    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) Revision++; }
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>The enabled keywords.</summary>
    public string[] ShaderKeywords
    {
        get => keywords.ToArray();
        // Null is accepted and leaves no keywords enabled.
        set { keywords.Clear(); if (value != null) keywords.AddRange(value); Revision++; }
    }

    /// <summary>Bit i set when the shader's keyword i is enabled here.</summary>
    internal int KeywordMask()
    {
        // Bit positions follow the shader's declaration order, not the order of enabling. With A,
        // B, C declared and A and C enabled the mask is 1 + 4 = 5; an enabled keyword the shader
        // does not declare adds nothing.
        int mask = 0;
        var declared = shader.Keywords;
        for (int i = 0; i < declared.Count; i++)
            if (keywords.Contains(declared[i])) mask |= 1 << i;
        return mask;
    }

    /// <summary>Makes this the material of the following immediate-mode drawing (<see cref="GL"/>); there is one pass.</summary>
    public bool SetPass(int pass)
    {
        // The material is bound whatever the pass number; the result only tells whether that pass
        // was 0.
        GL.SetMaterial(this);
        return pass == 0;
    }
}
