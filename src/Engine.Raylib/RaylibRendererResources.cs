/*
 * Keeps the GPU copies of the engine's textures, render targets and shaders, and sets the GL state
 * a draw needs. A draw enters through Apply, which returns at once when LastDraw matches and
 * otherwise goes to ApplyState; that resolves the program and main texture, compares a StateKey
 * and, on a difference, flushes and sets program, uniforms, blend and scissor. GPU objects are
 * made on first use and remade when their source's size or shader revision changes. The fields
 * stateKnown, targetKnown and textureGeneration tell these caches when what they remember of GL no
 * longer holds.
 */
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

// Textures, render targets, shader programs and the per-draw GL state.
internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// The GL side of a Texture2D, stored in its GpuHandle. Owner lets a renderer reject a handle
    /// another renderer put there; Revision, Filter and Wrap record what was last sent, so
    /// TextureId only sends differences.
    /// </summary>
    sealed class GpuTexture
    {
        public RaylibRenderer Owner = null!;
        public uint Id;
        public int Width, Height, Revision;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
    }

    /// <summary>
    /// The GL side of a RenderTexture. It has no Revision, as TextureId uploads no pixels for one;
    /// Width and Height are the size it was made with, and a mismatch makes TargetOf replace it.
    /// </summary>
    sealed class GpuTarget
    {
        public RaylibRenderer Owner = null!;
        public RenderTexture2D Target;
        public int Width, Height;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
    }

    /// <summary>
    /// One compiled keyword variant of a shader. The three location arrays run parallel to
    /// Source.Properties, and -1 marks a uniform the program does not have.
    /// </summary>
    sealed class Program
    {
        public Raylib_cs.Shader Gpu;
        public Engine.Shader Source = null!;
        public int Revision;
        /// <summary>
        /// True when Gpu is borrowed: the sprite program or raylib's default one. Unloading it
        /// through this entry would take it from its other users.
        /// </summary>
        public bool Failed;
        public int[] Locs = Array.Empty<int>();
        public int[] ScaleOffsetLocs = Array.Empty<int>();
        public int[] TexelSizeLocs = Array.Empty<int>();
    }

    /// <summary>
    /// What ApplyState last set. References are compared together with revisions, so a material or
    /// block edited in place still counts as a change.
    /// </summary>
    struct StateKey
    {
        public Program Program;
        public Material Material;
        public int MaterialRevision;
        public MaterialPropertyBlock? Block;
        public int BlockRevision;
        public uint MainTexture;
        public int TextureGeneration;
        public BlendState Blend;
        public bool Scissor;
        public Rect ScissorRect;

        /// <summary>
        /// The rectangle only counts while scissoring is on: two draws without a scissor match
        /// whatever their rectangles hold.
        /// </summary>
        public readonly bool SameAs(in StateKey o) =>
            Program == o.Program && Material == o.Material && MaterialRevision == o.MaterialRevision && Block == o.Block &&
            BlockRevision == o.BlockRevision && MainTexture == o.MainTexture && TextureGeneration == o.TextureGeneration &&
            Blend == o.Blend && Scissor == o.Scissor && (!Scissor || ScissorRect == o.ScissorRect);
    }

    /// <summary>
    /// The int is the material's keyword mask, so one shader has a separate program for each
    /// combination in use.
    /// </summary>
    readonly Dictionary<(Engine.Shader, int), Program> programs = new();
    readonly List<GpuTexture> textures = new();
    readonly List<GpuTarget> targets = new();
    /// <summary>
    /// Goes up when a GL texture or target is made or released. GL may hand out a deleted id again,
    /// so an equal id alone does not prove it is the same texture.
    /// </summary>
    int textureGeneration;
    /// <summary>
    /// Set by SetUniforms when the bound program samples a texture besides the main one. It turns
    /// off the LastDraw shortcut, which only watches the main texture.
    /// </summary>
    bool extraTextures;

    public void ReleaseTexture(Texture texture)
    {
        // Without a usable GL context there is nothing to unload here, so only the handle is
        // dropped.
        if (disposed || !ready) { texture.GpuHandle = null; return; }
        // Triangles still in the batch may sample this texture, so they must be drawn before it
        // goes.
        Flush();
        switch (texture.GpuHandle)
        {
            case GpuTexture g when g.Owner == this:
                Rlgl.UnloadTexture(g.Id);
                textures.Remove(g);
                break;
            case GpuTarget t when t.Owner == this:
                // The framebuffer about to be deleted may be the bound one; forgetting it keeps
                // later code from taking it for current.
                if (target == texture) { targetKnown = false; target = null; }
                RL.UnloadRenderTexture(t.Target);
                targets.Remove(t);
                break;
        }
        texture.GpuHandle = null;
        textureGeneration++;
    }

    void ReleaseAll()
    {
        foreach (var g in textures) Rlgl.UnloadTexture(g.Id);
        foreach (var t in targets) RL.UnloadRenderTexture(t.Target);
        // Failed entries share a shader that another entry or raylib owns, so unloading them too
        // would delete it twice.
        foreach (var p in programs.Values) if (!p.Failed) RL.UnloadShader(p.Gpu);
        textures.Clear();
        targets.Clear();
        programs.Clear();
    }

    /// <summary>The GPU side of a render texture, made (and cleared to transparent) on first use or after a resize.</summary>
    GpuTarget TargetOf(RenderTexture rt)
    {
        // Reused only when it is ours and the size still fits; filter and wrap may have changed
        // since and are checked on the way out.
        if (rt.GpuHandle is GpuTarget t && t.Owner == this && t.Width == rt.Width && t.Height == rt.Height)
        {
            ApplyParameters(t, rt);
            return t;
        }
        // After a resize, waiting draws may still read the old target, so they go out before it is
        // unloaded.
        if (rt.GpuHandle is GpuTarget old && old.Owner == this) { Flush(); RL.UnloadRenderTexture(old.Target); targets.Remove(old); }
        Flush();
        var made = new GpuTarget { Owner = this, Target = RL.LoadRenderTexture(rt.Width, rt.Height), Width = rt.Width, Height = rt.Height };
        // Matches no real filter mode, so the ApplyParameters call below cannot skip its first
        // set.
        made.Filter = (FilterMode)(-1);
        targets.Add(made);
        rt.GpuHandle = made;
        rt.MarkCreated();
        textureGeneration++;
        // The clear binds the new framebuffer directly and turns the scissor test off, as a
        // scissor left on would limit the clear to its rectangle.
        Rlgl.EnableFramebuffer(made.Target.Id);
        Rlgl.Viewport(0, 0, rt.Width, rt.Height);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Framebuffer, viewport and scissor were changed behind the trackers' backs, so both must
        // be set again before the next draw relies on them.
        targetKnown = false;
        stateKnown = false;
        ApplyParameters(made, rt);
        return made;
    }

    void ApplyParameters(GpuTarget t, Texture tex)
    {
        if (t.Filter == tex.FilterMode && t.Wrap == tex.WrapMode) return;
        SetParameters(t.Target.Texture.Id, tex.FilterMode, tex.WrapMode);
        t.Filter = tex.FilterMode;
        t.Wrap = tex.WrapMode;
    }

    /// <summary>The GL texture id of any texture, uploading CPU pixels when they changed.</summary>
    uint TextureId(Texture tex)
    {
        if (tex is RenderTexture rt)
        {
            // Remembered because TargetOf may bind a new framebuffer in the middle of preparing a
            // draw, and that draw must still land in the target bound before.
            bool wasKnown = targetKnown;
            var bound = target;
            var t = TargetOf(rt);
            if (wasKnown && !targetKnown) SetTarget(bound); // making it rebound the framebuffer
            return t.Target.Texture.Id;
        }
        if (tex is not Texture2D t2) return Rlgl.GetTextureIdDefault();
        var g = t2.GpuHandle as GpuTexture;
        // A handle from another renderer names an id in that renderer's context, so it is treated
        // as no handle and a new texture is made.
        if (g != null && g.Owner != this) g = null;
        if (g == null || g.Revision != t2.Revision || g.Width != t2.Width || g.Height != t2.Height)
        {
            Flush(); // earlier draws still see the old pixels
            fixed (Color32* p = t2.Pixels)
            {
                // At an equal size the pixels are replaced in place. The id stays the same, so
                // textureGeneration need not move.
                if (g != null && g.Width == t2.Width && g.Height == t2.Height)
                    Rlgl.UpdateTexture(g.Id, 0, 0, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, p);
                else
                {
                    if (g != null) { Rlgl.UnloadTexture(g.Id); textures.Remove(g); }
                    // The filter of -1 matches no real mode, which forces the parameter step below
                    // to run for a new texture.
                    g = new GpuTexture { Owner = this, Width = t2.Width, Height = t2.Height, Filter = (FilterMode)(-1) };
                    g.Id = Rlgl.LoadTexture(p, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    textures.Add(g);
                    t2.GpuHandle = g;
                    textureGeneration++;
                }
            }
            g.Revision = t2.Revision;
        }
        if (g.Filter != t2.FilterMode || g.Wrap != t2.WrapMode)
        {
            // Filter and wrap belong to the texture object, not to a draw, so waiting triangles
            // would otherwise be drawn with the new ones.
            Flush();
            SetParameters(g.Id, t2.FilterMode, t2.WrapMode);
            g.Filter = t2.FilterMode;
            g.Wrap = t2.WrapMode;
        }
        return g.Id;
    }

    static void SetParameters(uint id, FilterMode filter, TextureWrapMode wrap)
    {
        const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
        // Point has its own value and other modes share the second; the same value serves for
        // shrinking and enlarging. Wrap modes besides Repeat and Mirror take the last case below.
        int f = filter == FilterMode.Point ? 0x2600 : 0x2601;
        int w = wrap switch { TextureWrapMode.Repeat => 0x2901, TextureWrapMode.Mirror => 0x8370, _ => 0x812F };
        Rlgl.TextureParameters(id, MagFilter, f);
        Rlgl.TextureParameters(id, MinFilter, f);
        Rlgl.TextureParameters(id, WrapS, w);
        Rlgl.TextureParameters(id, WrapT, w);
    }

    Program ProgramFor(Engine.Shader shader, int mask)
    {
        // A changed shader revision counts as a miss, so an edited shader is recompiled at its
        // next draw.
        if (programs.TryGetValue((shader, mask), out var p) && p.Revision == shader.Revision) return p;
        if (p != null && !p.Failed) { Flush(); RL.UnloadShader(p.Gpu); }
        Flush(); // the run so far was drawn with the program bound now
        p = Compile(shader, mask);
        programs[(shader, mask)] = p;
        // The program in the remembered state may just have been unloaded, so the next ApplyState
        // must set everything again.
        stateKnown = false;
        return p;
    }

    /// <summary>
    /// Builds one variant. A failure also returns a Program, which ProgramFor stores like a good
    /// one, so a broken shader is compiled and logged once per revision and mask, not at each draw.
    /// </summary>
    Program Compile(Engine.Shader shader, int mask)
    {
        var p = new Program { Source = shader, Revision = shader.Revision };
        string defines = "";
        // Bit i of the mask switches on Keywords[i]: mask 5 (binary 101) defines keywords 0 and 2.
        for (int i = 0; i < shader.Keywords.Count; i++)
            if ((mask & (1 << i)) != 0) defines += $"#define {shader.Keywords[i]} 1\n";
        var gpu = RL.LoadShaderFromMemory(WithDefines(shader.VertexSource, defines), WithDefines(shader.FragmentSource, defines));
        if (gpu.Id == 0 || gpu.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader {shader.Name}: the GLSL did not compile or link; drawing it with the sprite shader");
            var fallback = shader == BuiltinShaders.Sprite ? null : ProgramFor(BuiltinShaders.Sprite, 0);
            // The sprite shader cannot fall back to itself, which would recurse without end, so it
            // takes raylib's default program.
            if (fallback == null) { p.Failed = true; p.Gpu = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }; return p; }
            fallback = CloneFor(fallback, shader);
            return fallback;
        }
        p.Gpu = gpu;
        var props = shader.Properties;
        p.Locs = new int[props.Count];
        p.ScaleOffsetLocs = new int[props.Count];
        p.TexelSizeLocs = new int[props.Count];
        for (int i = 0; i < props.Count; i++)
        {
            p.Locs[i] = RL.GetShaderLocation(gpu, props[i].Name);
            bool tex = props[i].Type == ShaderPropertyType.Texture;
            // A texture property may come with two companion uniforms: for a property named X, the
            // shader can declare X_ST and X_TexelSize.
            p.ScaleOffsetLocs[i] = tex ? RL.GetShaderLocation(gpu, props[i].Name + "_ST") : -1;
            p.TexelSizeLocs[i] = tex ? RL.GetShaderLocation(gpu, props[i].Name + "_TexelSize") : -1;
        }
        return p;
    }

    // A broken shader draws with the sprite program, fed only the properties the two share.
    static Program CloneFor(Program sprite, Engine.Shader shader)
    {
        var props = shader.Properties;
        // Source is the broken shader, so SetUniforms walks its properties, while the locations
        // below point into the sprite program. Failed marks Gpu as borrowed.
        var p = new Program { Gpu = sprite.Gpu, Source = shader, Revision = shader.Revision, Failed = true };
        p.Locs = new int[props.Count];
        p.ScaleOffsetLocs = new int[props.Count];
        p.TexelSizeLocs = new int[props.Count];
        var spriteProps = sprite.Source.Properties;
        for (int i = 0; i < props.Count; i++)
        {
            // A property without a partner of the same name and type keeps -1 and is skipped when
            // uniforms are set.
            p.Locs[i] = p.ScaleOffsetLocs[i] = p.TexelSizeLocs[i] = -1;
            for (int j = 0; j < spriteProps.Count; j++)
                if (spriteProps[j].Name == props[i].Name && spriteProps[j].Type == props[i].Type)
                {
                    p.Locs[i] = sprite.Locs[j]; p.ScaleOffsetLocs[i] = sprite.ScaleOffsetLocs[j]; p.TexelSizeLocs[i] = sprite.TexelSizeLocs[j];
                }
        }
        return p;
    }

    /// <summary>
    /// GLSL wants its #version directive before other code, so the defines go in after the first
    /// line: "#version 330", then the defines, then the rest. A source without a line break gets
    /// them in front.
    /// </summary>
    static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0) return source;
        int nl = source.IndexOf('\n');
        return nl < 0 ? defines + source : source[..(nl + 1)] + defines + source[(nl + 1)..];
    }

    // What the last draw was made of: a run of sprites with the same material, block and picture skips the state key.
    struct LastDraw
    {
        public Material? Material;
        public Engine.Shader? Shader;
        public int MaterialRevision, ShaderRevision, BlockRevision, TextureRevision, Width, Height, Generation;
        public MaterialPropertyBlock? Block;
        public Texture2D? Texture;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public Rect? Scissor;
        public uint TextureId;

        /// <summary>
        /// A default LastDraw has a null Texture and so never matches. The revisions catch edits
        /// made in place, and the generation catches textures made or released since.
        /// </summary>
        public readonly bool Matches(in DrawSettings s, int generation) =>
            Texture != null && ReferenceEquals(s.MainTexture, Texture) && !Texture.IsDestroyed && s.Material == Material &&
            s.Material.PropertyRevision == MaterialRevision && s.Material.Shader == Shader && Shader.Revision == ShaderRevision &&
            s.Block == Block && (s.Block?.Sheet.Revision ?? 0) == BlockRevision && Texture.Revision == TextureRevision &&
            Texture.FilterMode == Filter && Texture.WrapMode == Wrap && Texture.Width == Width && Texture.Height == Height &&
            generation == Generation && s.Scissor == Scissor;
    }

    LastDraw last;

    /// <summary>Makes the GL state match a draw (program, uniforms, textures, blend, scissor); returns the main texture's id.</summary>
    uint Apply(in DrawSettings s)
    {
        // shaders with more textures than the main one always take the full path
        if (stateKnown && !extraTextures && last.Matches(s, textureGeneration)) return last.TextureId;
        // This can upload textures and raise textureGeneration, so the record below is taken after
        // it. A render texture gives a null t and clears the record, so such draws go through
        // ApplyState each time.
        uint id = ApplyState(s);
        var t = s.MainTexture as Texture2D;
        last = t is { IsDestroyed: false } && stateKnown
            ? new LastDraw
            {
                Material = s.Material, Shader = s.Shader, MaterialRevision = s.Material.PropertyRevision, ShaderRevision = s.Shader.Revision,
                Block = s.Block, BlockRevision = s.Block?.Sheet.Revision ?? 0, Texture = t, TextureRevision = t.Revision,
                Filter = t.FilterMode, Wrap = t.WrapMode, Width = t.Width, Height = t.Height, Generation = textureGeneration,
                Scissor = s.Scissor, TextureId = id,
            }
            : default;
        return id;
    }

    uint ApplyState(in DrawSettings s)
    {
        var shader = s.Shader;
        var program = ProgramFor(shader, s.Material.KeywordMask());
        var main = s.GetTexture(Material.MainTexId) ?? DefaultTexture(shader, Material.MainTexId);
        // Resolved before the key is built, because it can raise textureGeneration and the key
        // must hold the value from after that.
        uint mainId = TextureId(main);
        var key = new StateKey
        {
            Program = program,
            Material = s.Material,
            MaterialRevision = s.Material.PropertyRevision,
            Block = s.Block,
            BlockRevision = s.Block?.Sheet.Revision ?? 0,
            MainTexture = mainId,
            TextureGeneration = textureGeneration,
            Blend = s.Blend,
            Scissor = s.Scissor.HasValue,
            ScissorRect = s.Scissor ?? default,
        };
        if (stateKnown && key.SameAs(state))
        {
            // The key only covers the main texture; the others may have new pixels or another id,
            // so they are resolved and bound again even when the key is equal.
            if (extraTextures) BindExtraTextures(program, s);
            return mainId;
        }

        // DrawBatch reads state.Program and draws with the GL state in force, so waiting triangles
        // must go out before anything below changes; state itself is replaced last.
        Flush();
        // SetShader picks the program for raylib's own batch; EnableShader binds it now, so the
        // uniforms below reach it.
        Rlgl.SetShader(program.Gpu.Id, program.Gpu.Locs);
        Rlgl.EnableShader(program.Gpu.Id);
        SetUniforms(program, s);
        var b = key.Blend;
        // rlgl only stores the factors here; the SetBlendMode call after it puts them into effect,
        // so the order matters.
        Rlgl.SetBlendFactorsSeparate(Gl(b.SrcColor), Gl(b.DstColor), Gl(b.SrcAlpha), Gl(b.DstAlpha), GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        if (key.Scissor) { Rlgl.EnableScissorTest(); ScissorPixels(key.ScissorRect); }
        else Rlgl.DisableScissorTest();
        state = key;
        stateKnown = true;
        return mainId;
    }

    /// <summary>
    /// Sends the property values to the bound program. The main texture has unit 0; others that the
    /// program samples take 1, 2 and so on in property order, a numbering BindExtraTextures must
    /// repeat exactly.
    /// </summary>
    void SetUniforms(Program p, in DrawSettings s)
    {
        var props = p.Source.Properties;
        int unit = 1;
        extraTextures = false;
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            int loc = p.Locs[i];
            if (prop.Type == ShaderPropertyType.Texture)
            {
                var tex = prop.Id == Material.MainTexId ? (s.GetTexture(prop.Id) ?? DefaultTexture(p.Source, prop.Id)) : (s.GetTexture(prop.Id) ?? Texture2D.Default(prop.DefaultTexture));
                if (loc >= 0)
                {
                    int slot = prop.Id == Material.MainTexId ? 0 : unit++;
                    // Unit 0 is not bound here, since DrawBatch binds the main texture there.
                    // TextureId runs before BindUnit switches units, so an upload happens on unit
                    // 0.
                    if (slot > 0) { BindUnit(slot, TextureId(tex)); extraTextures = true; }
                    Rlgl.SetUniform(loc, &slot, 4, 1);
                }
                if (p.ScaleOffsetLocs[i] >= 0) { var st = s.GetScaleOffset(prop.Id); Rlgl.SetUniform(p.ScaleOffsetLocs[i], &st, 3, 1); }
                if (p.TexelSizeLocs[i] >= 0)
                {
                    // Texel size first, then size: a 256 by 128 texture gives (0.00390625,
                    // 0.0078125, 256, 128).
                    var ts = new System.Numerics.Vector4(1f / tex.Width, 1f / tex.Height, tex.Width, tex.Height);
                    Rlgl.SetUniform(p.TexelSizeLocs[i], &ts, 3, 1);
                }
                continue;
            }
            if (loc < 0) continue;
            var v = s.GetValue(prop);
            // Float and Int properties both send just the first component, as the same uniform
            // type; the remaining types send all four.
            if (prop.Type is ShaderPropertyType.Float or ShaderPropertyType.Int) Rlgl.SetUniform(loc, &v.X, 0, 1);
            else Rlgl.SetUniform(loc, &v, 3, 1);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Refreshes units 1 and up without touching uniforms. A texture without a location takes no
    /// unit: if A has location -1 and B and C have real ones, B gets unit 1 and C unit 2, as in
    /// SetUniforms.
    /// </summary>
    void BindExtraTextures(Program p, in DrawSettings s)
    {
        var props = p.Source.Properties;
        int unit = 1;
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.Type != ShaderPropertyType.Texture || prop.Id == Material.MainTexId || p.Locs[i] < 0) continue;
            BindUnit(unit++, TextureId(s.GetTexture(prop.Id) ?? Texture2D.Default(prop.DefaultTexture)));
        }
        Rlgl.ActiveTextureSlot(0);
    }

    // Back to unit 0 at once: uploads and parameter changes bind on the active unit and would unbind this one.
    static void BindUnit(int slot, uint id)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// The default the shader declares for this property, or white when it declares no such
    /// property.
    /// </summary>
    static Texture DefaultTexture(Engine.Shader shader, int id) =>
        shader.TryGetProperty(id, out var p) ? Texture2D.Default(p.DefaultTexture) : Texture2D.WhiteTexture;

    /// <summary>
    /// Translates a blend factor to its GL value; one not listed counts as One.
    /// </summary>
    static int Gl(BlendFactor f) => f switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SrcColor => 0x0300,
        BlendFactor.OneMinusSrcColor => 0x0301,
        BlendFactor.SrcAlpha => 0x0302,
        BlendFactor.OneMinusSrcAlpha => 0x0303,
        BlendFactor.DstAlpha => 0x0304,
        BlendFactor.OneMinusDstAlpha => 0x0305,
        BlendFactor.DstColor => 0x0306,
        BlendFactor.OneMinusDstColor => 0x0307,
        BlendFactor.SrcAlphaSaturate => 0x0308,
        _ => 1,
    };
}
