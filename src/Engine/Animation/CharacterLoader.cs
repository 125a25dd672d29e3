/*
 * Turns a character's JSON into a CharacterData, or into null and a logged error. Register ties
 * Load to the resource system; Load calls Parse and then fetches the atlas picture, while Parse
 * works from text alone. Read takes the sections in the order their references need: the atlas and
 * bones before the slots and skins, and bones and slots before the animations, since names are
 * resolved to indices at once. One Reader per parse is passed down; it collects errors and hands
 * back fallback values, so reading goes on past a mistake and one run can report several. Parse
 * drops the result if the Reader holds any error.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Animation;

/// <summary>Reads and checks character data. Everything wrong is gathered and logged in one line; a file with errors is rejected, never thrown.</summary>
internal static class CharacterLoader
{
    /// <summary>
    /// The file is read here, outside Parse's error handling, so a failure to read it reaches the
    /// caller as an exception.
    /// </summary>
    internal static void Register() =>
        Resources.RegisterLoader<CharacterData>(new[] { ".json" }, (file, path) => Load(File.ReadAllText(file), path));

    /// <summary>
    /// Null means that Parse has rejected the text and logged why; the picture is then not looked
    /// for.
    /// </summary>
    static CharacterData? Load(string json, string path)
    {
        // "Characters/Pip/pip" gives the name "pip" and the folder "Characters/Pip/". Without a
        // slash the whole path is the name and the folder is empty.
        int slash = path.LastIndexOf('/');
        var data = Parse(json, slash >= 0 ? path[(slash + 1)..] : path);
        if (data == null) return null;
        data.Path = path;
        var folder = slash >= 0 ? path[..(slash + 1)] : "";
        // The image name is taken relative to the data's own folder. A null texture does not
        // reject the character; its Material then draws with a clear placeholder.
        data.Texture = Resources.Load<Texture2D>(folder + data.Atlas.Image);
        // Only a warning, although the frame rectangles were checked against the size in the data
        // and not against the picture's.
        if (data.Texture != null && (data.Texture.Width != data.Atlas.Width || data.Texture.Height != data.Atlas.Height))
            Log.Warn($"Character {path}: the atlas picture is {data.Texture.Width} x {data.Texture.Height}, the data says {data.Atlas.Width} x {data.Atlas.Height}");
        return data;
    }

    /// <summary>
    /// Returns null both for broken JSON syntax and for well-formed JSON with wrong content; the
    /// two are logged with different messages.
    /// </summary>
    internal static CharacterData? Parse(string json, string name)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, so hand-edited files may hold them.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"Character {name} is not valid JSON: {e.Message}");
            return null;
        }
        // JsonElement values are views into the document, so all reading must end before it is
        // disposed. The finished CharacterData therefore holds plain values only.
        using (doc)
        {
            var r = new Reader();
            CharacterData? data = null;
            // Some reads ask for a property without checking that the element is an object, and
            // JsonElement then throws InvalidOperationException, for example when a bone's
            // timelines are a number. Such exceptions become ordinary errors and are reported with
            // the rest.
            try { data = Read(r, doc.RootElement, name); }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                r.Error("", e.Message);
            }
            // Any error rejects the file, even if Read got to its end. The line shows the first
            // 12: with 15 errors it ends in "and 3 more".
            if (r.Errors.Count > 0)
            {
                Log.Error($"Character {name} is rejected: {string.Join("; ", r.Errors.Take(12))}{(r.Errors.Count > 12 ? $"; and {r.Errors.Count - 12} more" : "")}");
                return null;
            }
            // Warnings are logged only for data that is accepted; a rejected file reports its
            // errors alone.
            foreach (var w in r.Warnings) Log.Warn($"Character {name}: {w}");
            return data;
        }
    }

    static CharacterData? Read(Reader r, JsonElement root, string fallbackName)
    {
        // The sections look properties up on the root directly, so a root that is not an object
        // has to stop here.
        if (root.ValueKind != JsonValueKind.Object) { r.Error("", "the file must hold one object"); return null; }
        // The name is optional; without it the caller's name is used.
        var name = r.Str(root, "name", "", fallbackName);

        // Every section is read even after one has failed, so that the log covers as much of the
        // file as possible. The later ones must therefore cope with a null atlas and with indices
        // of −1.
        var atlas = ReadAtlas(r, root);
        var material = ReadMaterial(r, root);
        var bones = ReadBones(r, root);
        var slots = ReadSlots(r, root, bones);
        var skins = ReadSkins(r, root, bones, slots, atlas);
        var animations = ReadAnimations(r, root, bones, slots);
        // A null atlas or material comes with an error already noted. Stopping here also keeps
        // bones with errors from the CharacterData constructor, which uses parent indices to look
        // up matrices it has already computed.
        if (r.Errors.Count > 0 || atlas == null || material == null) return null;
        return new CharacterData(name, atlas, material, bones, slots, skins, animations);
    }

    /// <summary>
    /// Returns null only when there is no atlas object. Other faults are noted and a CharacterAtlas
    /// is still returned, so displays can go on looking up frames.
    /// </summary>
    static CharacterAtlas? ReadAtlas(Reader r, JsonElement root)
    {
        if (!r.Obj(root, "atlas", "", out var a)) return null;
        var image = r.Str(a, "image", "atlas");
        int w = r.Int(a, "width", "atlas"), h = r.Int(a, "height", "atlas");
        if (w <= 0 || h <= 0) r.Error("atlas", $"its size must be positive, not {w} x {h}");
        var frames = new List<AtlasFrame>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var f in r.Arr(a, "frames", "atlas"))
        {
            // The place in the file, such as "atlas.frames[3]", that goes in front of each message
            // about this entry.
            var at = $"atlas.frames[{i++}]";
            var fn = r.Str(f, "name", at);
            // Displays find their frame by name, so a second frame of the same name would be
            // ambiguous. Names are compared by ordinal, case included.
            if (fn.Length > 0 && !names.Add(fn)) r.Error(at, $"a second frame named '{fn}'");
            var rect = new Rect(r.Num(f, "x", at), r.Num(f, "y", at), r.Num(f, "width", at), r.Num(f, "height", at));
            // A rotated frame's rectangle is the region as it lies in the atlas; its display turns it back.
            bool rotated = r.Bool(f, "rotated", at, false);
            // The bounds test is left out when the frame or atlas size is itself wrong, to avoid
            // follow-on errors. Touching the edge is allowed: in a 1024 wide atlas x 824 with
            // width 200 passes, x 900 with width 200 does not.
            if (rect.width <= 0 || rect.height <= 0) r.Error(at, "its size must be positive");
            else if (w > 0 && h > 0 && (rect.x < 0 || rect.y < 0 || rect.x + rect.width > w || rect.y + rect.height > h))
                r.Error(at, $"'{fn}' lies outside the {w} x {h} atlas");
            // All four values are optional. Without them the rectangle starts at 0, 0 and has the
            // region's own width and height.
            var size = new Rect(r.Num(f, "frameX", at, 0), r.Num(f, "frameY", at, 0), r.Num(f, "frameWidth", at, rect.width), r.Num(f, "frameHeight", at, rect.height));
            frames.Add(new AtlasFrame(fn, rect, size, rotated));
        }
        return new CharacterAtlas(image, w, h, frames);
    }

    /// <summary>
    /// Takes either a "materials" list with exactly one entry or a single "material" object. If
    /// both are there, the list is used.
    /// </summary>
    static CharacterMaterialInfo? ReadMaterial(Reader r, JsonElement root)
    {
        JsonElement m;
        if (root.TryGetProperty("materials", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != 1)
            {
                // Something that is not a list is reported as 0 materials.
                r.Error("materials", $"a character has exactly one material, not {(list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : 0)}");
                return null;
            }
            m = list[0];
        }
        else if (!r.Obj(root, "material", "", out m)) return null;
        // The shader is kept as a name and not looked up here; CharacterData.Material does that
        // when it is first asked for, and falls back to the sprite shader if there is none.
        return new CharacterMaterialInfo(r.Str(m, "name", "material"), r.Str(m, "shader", "material", "Sprites/Default"), r.Bool(m, "premultipliedAlpha", "material", false));
    }

    /// <summary>
    /// The array position of a bone is the index that slots, timelines and weights store.
    /// </summary>
    static BoneData[] ReadBones(Reader r, JsonElement root)
    {
        var bones = new List<BoneData>();
        int i = 0;
        foreach (var b in r.Arr(root, "bones", ""))
        {
            var at = $"bones[{i++}]";
            var name = r.Str(b, "name", at);
            // Bone names end up in object paths, where this name would clash with the container.
            if (name == CharacterRig.SlotsContainer) r.Error(at, $"a bone may not be named '{CharacterRig.SlotsContainer}' (the slots' container has that name)");
            if (name.Length > 0 && bones.Exists(x => x.Name == name)) r.Error(at, $"a second bone named '{name}'");
            int parent = -1;
            var parentName = r.Str(b, "parent", at, "");
            if (parentName.Length > 0)
            {
                // Only bones already in the list are searched, so a parent's index is always lower
                // than its child's. That rules out cycles, a bone naming itself included, and lets
                // each walk up the parents end at −1.
                parent = bones.FindIndex(x => x.Name == parentName);
                if (parent < 0) r.Error(at, $"parent '{parentName}' is not a bone listed before it");
            }
            // A bone with errors is added all the same, so later bones keep their indices and
            // children that name it cause no extra errors.
            bones.Add(new BoneData(name, parent, r.Pose(b, at)));
        }
        if (bones.Count == 0) r.Error("bones", "a character needs at least one bone");
        return bones.ToArray();
    }

    /// <summary>
    /// Slots refer to bones by index, so the bones have to be read first. List order is draw order.
    /// </summary>
    static SlotData[] ReadSlots(Reader r, JsonElement root, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        int i = 0;
        foreach (var s in r.Arr(root, "slots", ""))
        {
            // Taken before i is raised in the next line, so it is this slot's own place.
            int index = i;
            var at = $"slots[{i++}]";
            var name = r.Str(s, "name", at);
            if (name.Length > 0 && slots.Exists(x => x.Name == name)) r.Error(at, $"a second slot named '{name}' (slot names are unique)");
            var boneName = r.Str(s, "bone", at);
            // −1 when no bone matches. A missing "bone" has been noted by Str already, so only a
            // name that was given is reported below.
            int bone = Array.FindIndex(bones, x => x.Name == boneName);
            if (bone < 0 && boneName.Length > 0) r.Error(at, $"no bone named '{boneName}'");
            // The optional zOrder is only checked, never used to sort: the third slot may say 2,
            // and any other number is an error.
            if (s.TryGetProperty("zOrder", out _))
            {
                int z = r.Int(s, "zOrder", at);
                if (z != index) r.Error(at, $"zOrder is {z}, but a slot's draw order is its place in the list ({index})");
            }
            // The slot is added even after an error, so the indices of later slots still match the
            // file. The blend text is stored as it stands.
            slots.Add(new SlotData(name, bone, r.Int(s, "display", at, 0), r.Colour(s, "color", at, Color.White), r.Str(s, "blend", at, "normal")) { ZOrder = index });
        }
        return slots.ToArray();
    }

    /// <summary>
    /// Each skin holds one display list per slot, indexed like the slots array, so the slots must
    /// be complete before this runs.
    /// </summary>
    static SkinData[] ReadSkins(Reader r, JsonElement root, BoneData[] bones, SlotData[] slots, CharacterAtlas? atlas)
    {
        var skins = new List<SkinData>();
        int i = 0;
        foreach (var s in r.Arr(root, "skins", ""))
        {
            var at = $"skins[{i++}]";
            var name = r.Str(s, "name", at);
            if (name.Length > 0 && skins.Exists(x => x.Name == name)) r.Error(at, $"a second skin named '{name}'");
            var perSlot = new IReadOnlyList<DisplayData>[slots.Length];
            // Slots the skin does not mention keep an empty list instead of null.
            // CharacterData.DisplaysOf relies on that: a count of 0 makes it fall back to the skin
            // "default".
            for (int k = 0; k < perSlot.Length; k++) perSlot[k] = Array.Empty<DisplayData>();
            // "displays" is required, but it may be an empty object.
            if (r.Obj(s, "displays", at, out var displays))
            {
                foreach (var p in displays.EnumerateObject())
                {
                    var sat = $"{at}.displays.{p.Name}";
                    int slot = Array.FindIndex(slots, x => x.Name == p.Name);
                    // An unknown slot or a value that is not a list is noted and skipped, and the
                    // skin's other slots are still read.
                    if (slot < 0) { r.Error(sat, "no slot of that name"); continue; }
                    if (p.Value.ValueKind != JsonValueKind.Array) { r.Error(sat, "must be a list of displays"); continue; }
                    var list = new List<DisplayData>();
                    int d = 0;
                    foreach (var e in p.Value.EnumerateArray())
                    {
                        var display = ReadDisplay(r, e, $"{sat}[{d++}]", bones, slots[slot], atlas);
                        if (display != null) list.Add(display);
                    }
                    perSlot[slot] = list;
                }
            }
            skins.Add(new SkinData(name, perSlot));
        }
        if (skins.Count == 0) r.Error("skins", "a character needs at least one skin");
        return skins.ToArray();
    }

    /// <summary>
    /// The fields common to both types are read first, then the type decides between a quad and a
    /// mesh. Null means that no display could be made.
    /// </summary>
    static DisplayData? ReadDisplay(Reader r, JsonElement e, string at, BoneData[] bones, SlotData slot, CharacterAtlas? atlas)
    {
        var type = r.Str(e, "type", at, "image");
        var frameName = r.Str(e, "frame", at);
        // Without an atlas every lookup gives null. The missing atlas has been reported once, so
        // the next line does not repeat it for each display.
        var frame = atlas?.FindFrame(frameName);
        if (frame == null && atlas != null && frameName.Length > 0) r.Error(at, $"no atlas frame named '{frameName}'");
        var pose = r.Pose(e, at);
        // The display's name defaults to that of its frame.
        var name = r.Str(e, "name", at, frameName);
        var color = r.Colour(e, "color", at, Color.White);
        if (type == "image")
        {
            if (frame == null) return null;
            return new DisplayData
            {
                Name = name, Type = DisplayType.Image, Frame = frame, Pose = pose, Color = color,
                Pivot = new Vector2(r.Num(e, "pivotX", at, 0.5f), r.Num(e, "pivotY", at, 0.5f)),
            };
        }
        if (type != "mesh") { r.Error(at, $"type '{type}' is neither 'image' nor 'mesh'"); return null; }

        // The whole geometry is read and checked before the test for a missing frame, so mesh
        // errors are reported along with a bad frame name.
        var verts = r.Points(e, "vertices", at);
        var uvs = r.Points(e, "uvs", at);
        var tris = r.Ints(e, "triangles", at);
        // Edges are optional, but Ints treats a missing list as an error, so the property is
        // looked for first.
        var edges = e.TryGetProperty("edges", out _) ? r.Ints(e, "edges", at) : Array.Empty<int>();
        if (verts.Length < 3) r.Error(at, "a mesh needs at least three vertices");
        if (uvs.Length != verts.Length) r.Error(at, $"{uvs.Length} uvs for {verts.Length} vertices");
        // Three indices make one triangle, so a list of 7 is rejected.
        if (tris.Length == 0 || tris.Length % 3 != 0) r.Error(at, "triangles must be a non-empty list of index triples");
        // Stops at the first bad index, so a mesh whose vertices could not be read gives one
        // message here and not one per index.
        foreach (var t in tris) if (t < 0 || t >= verts.Length) { r.Error(at, $"triangle index {t} is not a vertex"); break; }
        foreach (var t in edges) if (t < 0 || t >= verts.Length) { r.Error(at, $"edge index {t} is not a vertex"); break; }

        // The character bones this mesh uses, each once. Weights refer to places in this list, not
        // to the character's bone indices, and ReadWeights extends it as new bones turn up.
        var meshBones = new List<int>();
        BoneInfluence[][]? weights = null;
        if (e.TryGetProperty("weights", out var wl))
        {
            // Weights are matched to vertices by position, so the counts must be equal.
            if (wl.ValueKind != JsonValueKind.Array || wl.GetArrayLength() != verts.Length)
                r.Error(at, $"weights must list one entry per vertex ({verts.Length})");
            else
            {
                weights = new BoneInfluence[verts.Length][];
                int v = 0;
                foreach (var entry in wl.EnumerateArray())
                    weights[v] = ReadWeights(r, entry, $"{at}.weights[{v++}]", bones, meshBones);
            }
        }
        else if (slot.Bone >= 0) meshBones.Add(slot.Bone);
        if (frame == null) return null;

        // Bind poses: display space to each bone's space, as the character stands in its bind pose.
        var display = new Matrix3x2[meshBones.Count];
        // Display space to skeleton space in the bind pose: first the display's placement, then
        // the slot's bone. Without a bone the placement stands alone.
        var displayBind = slot.Bone >= 0 ? pose.ToMatrix() * BindWorld(bones, slot.Bone) : pose.ToMatrix();
        for (int k = 0; k < meshBones.Count; k++)
        {
            Matrix3x2.Invert(BindWorld(bones, meshBones[k]), out var inv);
            // Goes on from skeleton space into the space of bone k. For a mesh without weights the
            // only bone is the slot's own, so the bone and its inverse cancel and the placement
            // matrix is left.
            display[k] = displayBind * inv;
        }
        return new DisplayData
        {
            Name = name, Type = DisplayType.Mesh, Frame = frame, Pose = pose, Color = color,
            Mesh = new MeshData { Vertices = verts, Uvs = uvs, Triangles = tris, Edges = edges, Weights = weights, Bones = meshBones.ToArray(), BindPoses = display },
        };
    }

    /// <summary>
    /// Reads one vertex and adds bones new to the mesh to meshBones. The list is shared by all
    /// vertices of the mesh, so a bone has the same index in each of them.
    /// </summary>
    static BoneInfluence[] ReadWeights(Reader r, JsonElement entry, string at, BoneData[] bones, List<int> meshBones)
    {
        // One vertex: [boneName, weight, boneName, weight, ...], up to five pairs.
        if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() % 2 != 0 || entry.GetArrayLength() == 0)
        {
            r.Error(at, "must be pairs of bone name and weight");
            return Array.Empty<BoneInfluence>();
        }
        // ["arm", 0.75, "hand", 0.25] has four entries and so two influences.
        int n = entry.GetArrayLength() / 2;
        // Noted without stopping, so the names and weights in a list that is too long are still
        // checked.
        if (n > 5) r.Error(at, $"{n} bones; a vertex follows at most five");
        var list = new BoneInfluence[n];
        float sum = 0;
        for (int k = 0; k < n; k++)
        {
            // An entry that is not text becomes an empty name, which is then reported as an
            // unknown bone instead of throwing.
            var boneName = entry[2 * k].ValueKind == JsonValueKind.String ? entry[2 * k].GetString()! : "";
            int bone = Array.FindIndex(bones, x => x.Name == boneName);
            if (bone < 0) { r.Error(at, $"no bone named '{boneName}'"); continue; }
            float w = entry[2 * k + 1].ValueKind == JsonValueKind.Number ? entry[2 * k + 1].GetSingle() : float.NaN;
            // NaN stands for an entry that is not a number. The negated comparison catches it
            // together with negative values, since every comparison with NaN is false.
            if (!(w >= 0f) || float.IsInfinity(w)) { r.Error(at, $"weight of '{boneName}' must be a number 0 or more"); continue; }
            // Turns the character's bone index into the mesh's own: with meshBones holding only
            // bone 4, bone 7 is appended and gets index 1.
            int mb = meshBones.IndexOf(bone);
            if (mb < 0) { mb = meshBones.Count; meshBones.Add(bone); }
            list[k] = new BoneInfluence(mb, w);
            sum += w;
        }
        // Has to come before the scaling below, which divides by the sum.
        if (sum <= 0f) { r.Error(at, "the weights add up to nothing"); return list; }
        // Small rounding in the data passes unchanged, so a sum of 1.0005 is left alone. Weights
        // of 1 and 3 add up to 4 and become 0.25 and 0.75, with a warning.
        if (MathF.Abs(sum - 1f) > 0.001f)
        {
            r.Warn(at, $"weights add up to {sum.ToString(CultureInfo.InvariantCulture)}; scaled to 1");
            for (int k = 0; k < n; k++) list[k] = list[k] with { Weight = list[k].Weight / sum };
        }
        return list;
    }

    /// <summary>
    /// Computed from the array because there is no CharacterData yet while skins are read. The
    /// order is that of its BoneBindWorld: child on the left, parents multiplied on the right.
    /// </summary>
    static Matrix3x2 BindWorld(BoneData[] bones, int i)
    {
        var m = bones[i].Pose.ToMatrix();
        for (int p = bones[i].Parent; p >= 0; p = bones[p].Parent) m *= bones[p].Pose.ToMatrix();
        return m;
    }

    /// <summary>
    /// Bone and slot names become indices here, so both arrays must be complete. An animation's
    /// place in the result is its animation index.
    /// </summary>
    static CharacterAnimation[] ReadAnimations(Reader r, JsonElement root, BoneData[] bones, SlotData[] slots)
    {
        var list = new List<CharacterAnimation>();
        int i = 0;
        foreach (var a in r.Arr(root, "animations", ""))
        {
            var at = $"animations[{i++}]";
            var name = r.Str(a, "name", at);
            // Each animation becomes a state of an AnimatorController, which already holds this
            // name and throws on duplicates. That is also why names must be unique.
            if (name == AnimatorController.NoneState) r.Error(at, $"'{name}' is the state that plays nothing; an animation may not take it");
            if (name.Length > 0 && list.Exists(x => x.Name == name)) r.Error(at, $"a second animation named '{name}'");
            // Key and event times are checked against the duration, so without one the rest of the
            // animation is skipped.
            if (!a.TryGetProperty("duration", out _)) { r.Error(at, $"'{name}' has no clip (no duration)"); continue; }
            float duration = r.Num(a, "duration", at);
            // A duration that could not be read arrives as 0 and stops here too.
            if (!(duration > 0f)) { r.Error(at, $"'{name}' needs a duration above 0 seconds, not {duration.ToString(CultureInfo.InvariantCulture)}"); continue; }
            bool loop = r.Bool(a, "loop", at, false);

            var boneTimelines = new List<BoneTimeline>();
            // "bones" and "slots" may both be left out; the animation then has no timelines of
            // that kind.
            if (a.TryGetProperty("bones", out var bt))
            {
                if (bt.ValueKind != JsonValueKind.Object) r.Error($"{at}.bones", "must map bone names to timelines");
                else foreach (var p in bt.EnumerateObject())
                {
                    var tat = $"{at}.bones.{p.Name}";
                    int bone = Array.FindIndex(bones, x => x.Name == p.Name);
                    if (bone < 0) { r.Error(tat, "no bone of that name"); continue; }
                    // A channel the file does not key gives null, which CharacterClips reads as
                    // the bind value.
                    var rot = r.Curve(p.Value, "rotate", "value", tat, duration);
                    var (tx, ty) = r.Curve2(p.Value, "translate", tat, duration);
                    var (sx, sy) = r.Curve2(p.Value, "scale", tat, duration);
                    boneTimelines.Add(new BoneTimeline(bone, rot, tx, ty, sx, sy));
                }
            }
            var slotTimelines = new List<SlotTimeline>();
            if (a.TryGetProperty("slots", out var st))
            {
                if (st.ValueKind != JsonValueKind.Object) r.Error($"{at}.slots", "must map slot names to timelines");
                else foreach (var p in st.EnumerateObject())
                {
                    var tat = $"{at}.slots.{p.Name}";
                    int slot = Array.FindIndex(slots, x => x.Name == p.Name);
                    if (slot < 0) { r.Error(tat, "no slot of that name"); continue; }
                    // Display index and depth offset jump from key to key. Blending from 0 to 2
                    // would pass through 1, so any "curve" given in these keys is overridden.
                    var display = r.Curve(p.Value, "display", "value", tat, duration, stepped: true);
                    var z = r.Curve(p.Value, "z", "value", tat, duration, stepped: true);
                    var (cr, cg, cb, ca) = r.ColourCurves(p.Value, "color", tat, duration);
                    slotTimelines.Add(new SlotTimeline(slot, display, z, cr, cg, cb, ca));
                }
            }
            // Events may be missing altogether, so this list is read as optional.
            var events = new List<AnimationEvent>();
            int k = 0;
            foreach (var ev in r.Arr(a, "events", at, optional: true))
            {
                var eat = $"{at}.events[{k++}]";
                float t = r.Num(ev, "time", eat);
                // Both ends count as inside. Unlike curve keys, events get no rounding allowance
                // past the end.
                if (t < 0 || t > duration) r.Error(eat, $"time {t.ToString(CultureInfo.InvariantCulture)} lies outside the animation (0..{duration.ToString(CultureInfo.InvariantCulture)})");
                var fn = r.Str(ev, "function", eat);
                // An event without a function name is left out; Str has noted an error if the
                // property was missing.
                if (fn.Length == 0) continue;
                events.Add(new AnimationEvent(t, fn, r.Str(ev, "string", eat, ""), r.Int(ev, "int", eat, 0), r.Num(ev, "float", eat, 0f)));
            }
            // Events may stand in any order in the file, unlike keys. List.Sort is not stable, so
            // the order of events with equal times is not guaranteed.
            events.Sort((x, y) => x.Time.CompareTo(y.Time));
            list.Add(new CharacterAnimation(name, duration, loop, boneTimelines, slotTimelines, events));
        }
        return list.ToArray();
    }

    /// <summary>Typed reads that note what is missing or wrong, with the place in the file.</summary>
    sealed class Reader
    {
        /// <summary>
        /// A single entry is enough for Parse to reject the file, and it also keeps Keys from
        /// returning further keys.
        /// </summary>
        public readonly List<string> Errors = new();
        /// <summary>
        /// Remarks that do not reject the file, such as weights that had to be scaled.
        /// </summary>
        public readonly List<string> Warnings = new();

        public void Error(string at, string message) => Errors.Add(at.Length > 0 ? $"{at}: {message}" : message);
        public void Warn(string at, string message) => Warnings.Add(at.Length > 0 ? $"{at}: {message}" : message);

        /// <summary>
        /// "bones[2]" and "parent" give "bones[2].parent"; at the root, where the place is empty,
        /// the key stands alone.
        /// </summary>
        static string Where(string at, string key) => at.Length > 0 ? $"{at}.{key}" : key;

        /// <summary>
        /// The object is always required. False means the error is already noted, so callers just
        /// leave or skip.
        /// </summary>
        public bool Obj(JsonElement e, string key, string at, out JsonElement value)
        {
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out value) && value.ValueKind == JsonValueKind.Object) return true;
            Error(Where(at, key), "missing or not an object");
            value = default;
            return false;
        }

        /// <summary>
        /// Returns a filled list and not a lazy sequence, so errors are noted at the call. Entries
        /// that are not objects are reported and left out, which lets callers look up properties on
        /// every element.
        /// </summary>
        public IEnumerable<JsonElement> Arr(JsonElement e, string key, string at, bool optional = false)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v))
            {
                // Optional forgives only a missing list; a value of another kind is still an
                // error.
                if (!optional) Error(Where(at, key), "missing");
                return Array.Empty<JsonElement>();
            }
            if (v.ValueKind != JsonValueKind.Array) { Error(Where(at, key), "must be a list"); return Array.Empty<JsonElement>(); }
            var items = new List<JsonElement>();
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind == JsonValueKind.Object) items.Add(x);
                else Error(Where(at, key), "every entry must be an object");
            }
            return items;
        }

        /// <summary>
        /// A null fallback makes the text required. A value of the wrong kind is an error even with
        /// a fallback, and an empty text that is present is returned without one.
        /// </summary>
        public string Str(JsonElement e, string key, string at, string? fallback = null)
        {
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v))
            {
                if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? "";
                Error(Where(at, key), "must be text");
                return fallback ?? "";
            }
            if (fallback == null) Error(Where(at, key), "missing");
            return fallback ?? "";
        }

        public float Num(JsonElement e, string key, string at, float? fallback = null)
        {
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v))
            {
                // The test for finite values also turns away numbers too large for a float, which
                // would otherwise arrive as infinity and spread through poses and matrices.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                Error(Where(at, key), "must be a number");
                return fallback ?? 0f;
            }
            if (fallback == null) Error(Where(at, key), "missing");
            return fallback ?? 0f;
        }

        /// <summary>
        /// Follows the same fallback rule as Str.
        /// </summary>
        public int Int(JsonElement e, string key, string at, int? fallback = null)
        {
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v))
            {
                // Fails for fractions such as 2.5 and for values beyond the range of int.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
                Error(Where(at, key), "must be a whole number");
                return fallback ?? 0;
            }
            if (fallback == null) Error(Where(at, key), "missing");
            return fallback ?? 0;
        }

        /// <summary>
        /// The fallback is not optional here, so a missing value is never an error.
        /// </summary>
        public bool Bool(JsonElement e, string key, string at, bool fallback)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Error(Where(at, key), "must be true or false");
            return fallback;
        }

        /// <summary>
        /// Missing gives the fallback silently; an unreadable colour gives it with an error.
        /// </summary>
        public Color Colour(JsonElement e, string key, string at, Color fallback)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v)) return fallback;
            return ParseColour(v, Where(at, key)) ?? fallback;
        }

        Color? ParseColour(JsonElement v, string at)
        {
            // A value that is not text becomes an empty string and fails the checks below, so it
            // is reported like a malformed colour.
            var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            var hex = s.StartsWith('#') ? s[1..] : "";
            // Checked before the call to Color.FromHex, so the form is settled first: "#FF8000"
            // has six digits and passes, the short "#F80" is rejected.
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                return Color.FromHex(s);
            Error(at, $"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
            return null;
        }

        /// <summary>
        /// Without any of the fields this is the neutral pose: no offset, no turn and scale 1.
        /// </summary>
        public Pose2D Pose(JsonElement e, string at) =>
            new(Num(e, "x", at, 0), Num(e, "y", at, 0), Num(e, "rotation", at, 0), Num(e, "scaleX", at, 1), Num(e, "scaleY", at, 1));

        /// <summary>
        /// Pairs up a flat list: 0, 0, 10, 5 gives the points (0, 0) and (10, 5). With an odd count
        /// the error is noted and the last number is dropped.
        /// </summary>
        public Vector2[] Points(JsonElement e, string key, string at)
        {
            var nums = Floats(e, key, at);
            if (nums.Length % 2 != 0) Error(Where(at, key), "must hold x, y pairs");
            var pts = new Vector2[nums.Length / 2];
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(nums[2 * i], nums[2 * i + 1]);
            return pts;
        }

        /// <summary>
        /// One bad entry gives up the whole list with a single error, as the numbers after it could
        /// no longer be paired up reliably.
        /// </summary>
        float[] Floats(JsonElement e, string key, string at)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array) { Error(Where(at, key), "missing or not a list of numbers"); return Array.Empty<float>(); }
            var list = new float[v.GetArrayLength()];
            int i = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out var f) || !float.IsFinite(f)) { Error(Where(at, key), "must hold only numbers"); return Array.Empty<float>(); }
                list[i++] = f;
            }
            return list;
        }

        /// <summary>
        /// Required, like Floats, and just as strict: a single fraction or other kind of entry
        /// gives an empty array and one error.
        /// </summary>
        public int[] Ints(JsonElement e, string key, string at)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array) { Error(Where(at, key), "missing or not a list of whole numbers"); return Array.Empty<int>(); }
            var list = new int[v.GetArrayLength()];
            int i = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out var n)) { Error(Where(at, key), "must hold only whole numbers"); return Array.Empty<int>(); }
                list[i++] = n;
            }
            return list;
        }

        /// <summary>Keys of one value: [{ "time", valueKey, "curve" }], in time order within the animation.</summary>
        public AnimationCurve? Curve(JsonElement e, string key, string valueKey, string at, float duration, bool stepped = false)
        {
            // Null means that the value is not keyed or that an error is on record; the caller
            // stores a null curve in both cases.
            var keys = Keys(e, key, at, duration);
            if (keys == null) return null;
            // Each key must hold the value, as Num gets no fallback here.
            var list = new Keyframe[keys.Count];
            for (int i = 0; i < list.Length; i++)
                list[i] = new Keyframe(keys[i].Time, Num(keys[i].Element, valueKey, $"{Where(at, key)}[{i}]"), stepped ? KeyInterpolation.Stepped : keys[i].Shape);
            return new AnimationCurve(list);
        }

        /// <summary>
        /// One list of x, y keys becomes two curves with the same times and shapes.
        /// </summary>
        public (AnimationCurve?, AnimationCurve?) Curve2(JsonElement e, string key, string at, float duration)
        {
            var keys = Keys(e, key, at, duration);
            if (keys == null) return (null, null);
            // A key may give only one axis. The other then has no effect: 1 for scale, which
            // multiplies, and 0 for translation, which is added. A translate key with only x 5
            // gives y 0.
            float dflt = key == "scale" ? 1f : 0f;
            var xs = new Keyframe[keys.Count];
            var ys = new Keyframe[keys.Count];
            for (int i = 0; i < xs.Length; i++)
            {
                var kat = $"{Where(at, key)}[{i}]";
                xs[i] = new Keyframe(keys[i].Time, Num(keys[i].Element, "x", kat, dflt), keys[i].Shape);
                ys[i] = new Keyframe(keys[i].Time, Num(keys[i].Element, "y", kat, dflt), keys[i].Shape);
            }
            return (new AnimationCurve(xs), new AnimationCurve(ys));
        }

        /// <summary>
        /// Splits each colour key into four curves in the order r, g, b, a. They share times and
        /// shapes, and they are either all present or all null.
        /// </summary>
        public (AnimationCurve?, AnimationCurve?, AnimationCurve?, AnimationCurve?) ColourCurves(JsonElement e, string key, string at, float duration)
        {
            var keys = Keys(e, key, at, duration);
            if (keys == null) return (null, null, null, null);
            var ch = new Keyframe[4][];
            for (int c = 0; c < 4; c++) ch[c] = new Keyframe[keys.Count];
            for (int i = 0; i < keys.Count; i++)
            {
                var kat = $"{Where(at, key)}[{i}]";
                // White only fills the gap so the loop can go on; both an unreadable and a missing
                // value leave an error that rejects the file.
                var col = keys[i].Element.TryGetProperty("value", out var v) ? ParseColour(v, kat) ?? Color.White : Color.White;
                if (!keys[i].Element.TryGetProperty("value", out _)) Error(kat, "missing value");
                ch[0][i] = new Keyframe(keys[i].Time, col.r, keys[i].Shape);
                ch[1][i] = new Keyframe(keys[i].Time, col.g, keys[i].Shape);
                ch[2][i] = new Keyframe(keys[i].Time, col.b, keys[i].Shape);
                ch[3][i] = new Keyframe(keys[i].Time, col.a, keys[i].Shape);
            }
            return (new AnimationCurve(ch[0]), new AnimationCurve(ch[1]), new AnimationCurve(ch[2]), new AnimationCurve(ch[3]));
        }

        /// <summary>
        /// Does the checks that all curve readers share: time order, range and shape. The values
        /// stay in the returned elements for the caller to read.
        /// </summary>
        List<(float Time, KeyInterpolation Shape, JsonElement Element)>? Keys(JsonElement e, string key, string at, float duration)
        {
            // A missing list is no error; it means the animation leaves this value alone.
            if (!e.TryGetProperty(key, out _)) return null;
            var list = new List<(float, KeyInterpolation, JsonElement)>();
            // Below any time, so the first key always passes the order test.
            float last = float.NegativeInfinity;
            int i = 0;
            foreach (var k in Arr(e, key, at))
            {
                var kat = $"{Where(at, key)}[{i++}]";
                float t = Num(k, "time", kat, 0f);
                // Equal times are allowed; only a step back is an error.
                if (t < last) Error(kat, $"time {t.ToString(CultureInfo.InvariantCulture)} comes before the key ahead of it");
                // The small allowance lets a last key through whose time was rounded to just above
                // the duration.
                if (t < 0f || t > duration + 1e-4f) Error(kat, $"time {t.ToString(CultureInfo.InvariantCulture)} lies outside the animation (0..{duration.ToString(CultureInfo.InvariantCulture)})");
                // Keeps the latest time so far, not the last one read: after 0.5 and 0.3, a key at
                // 0.4 is also reported.
                last = MathF.Max(last, t);
                var shape = Str(k, "curve", kat, "linear") switch
                {
                    "linear" => KeyInterpolation.Linear,
                    "stepped" => KeyInterpolation.Stepped,
                    "easeIn" => KeyInterpolation.EaseIn,
                    "easeOut" => KeyInterpolation.EaseOut,
                    "easeInOut" => KeyInterpolation.EaseInOut,
                    var other => Bad(kat, other),
                };
                list.Add((t, shape, k));
            }
            // A list that is there but holds no usable key is an error, so a curve is never made
            // from zero keys.
            if (list.Count == 0) { Error(Where(at, key), "has no keys"); return null; }
            // Looks at the errors of the whole file so far, not just this list. No curve is built
            // once anything is wrong, so misordered keys do not reach AnimationCurve. A bad value
            // inside later keys may therefore show up only after the earlier errors are corrected.
            if (Errors.Count > 0) return null;
            return list;
        }

        /// <summary>
        /// Notes the error and still returns a shape, which lets the unknown name be handled as an
        /// arm of the switch expression.
        /// </summary>
        KeyInterpolation Bad(string at, string name)
        {
            Error(at, $"curve '{name}' is not linear, stepped, easeIn, easeOut or easeInOut");
            return KeyInterpolation.Linear;
        }
    }
}
