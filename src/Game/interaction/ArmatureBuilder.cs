/*
 * Turns a CharacterData into a working Armature. Build is the way in: CharacterRig.Build makes the
 * objects, then Build switches the root off, fills the armature, its slots and its pose data, and
 * switches the root on again if asked. Each display goes through SceneDisplay or UIDisplay, which
 * share Vertices and Weigh; scene geometry is scaled by 0.01 and UI geometry by 1. The armature's
 * lists and the pose lists are filled side by side and match by position, so an entry must be
 * added to both or neither. Nothing is kept between calls.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Bone2D;

/// <summary>Lays a character of the host's data format out as an armature, as the authoring tool's export would: the bone tree and slot
/// objects with their displays (quads and meshes over the atlas), the animation player whose clips key the slots' display index,
/// z offset and tint, the atlas frames, the bind pose, and the armature component itself, standing by in animation 0.</summary>
public static class ArmatureBuilder
{
    /// <summary>How the character's clips reach the slots.</summary>
    static CharacterClipOptions Options(bool ui) => (ui ? CharacterClipOptions.UI : CharacterClipOptions.Scene) with
    {
        SlotComponent = typeof(Slot).FullName,
        DisplayIndexField = nameof(Slot.m_DisplayIndex),
        ZOffsetField = nameof(Slot.m_z),
        ColorField = nameof(Slot.color),
    };

    /// <summary>Builds the character under <paramref name="parent"/>; <paramref name="ui"/> builds it of UI graphics (the parent must be
    /// on a canvas). The armature is left inactive when <paramref name="active"/> is false.</summary>
    public static Armature Build(CharacterData data, Transform? parent = null, bool ui = false, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rig = CharacterRig.Build(data, parent, Options(ui), ui);
        var root = rig.Root;
        // Everything is in place before the armature and its displays first wake.
        root.SetActive(false);

        // This one material serves the whole character: the frame table and each display's
        // renderer or graphic get the same instance.
        var material = data.Material;
        var frames = Frames(data, material);
        var pose = new PoseData();
        var armature = root.AddComponent<Armature>();
        armature.m_isUGUI = ui;
        armature.textureFrames = frames;
        armature.poseData = pose;
        // Names are added in data order, so an animation's index is its position in this list; an
        // empty list gives index -1 instead of 0 below.
        armature.anims = new List<string>();
        foreach (var a in data.Animations) armature.anims.Add(a.Name);
        armature.skins = new List<string>();
        foreach (var s in data.Skins) armature.skins.Add(s.Name);
        armature.bones = new List<Transform>(rig.Bones);
        armature.slots = new List<Slot>();
        if (ui) armature.uiAttachments = new List<Graphic>();
        else armature.attachments = new List<Renderer>();
        // Requested and applied alike: waking plays it once, and the first late update finds nothing new to start.
        armature.m_AnimIndex = armature.__AnimIndex = armature.anims.Count > 0 ? 0f : -1f;

        // The bind pose is read while the root is inactive, and boneDatas[i] describes
        // armature.bones[i].
        foreach (var b in rig.Bones)
        {
            var p = b.LocalPosition;
            var s = b.LocalScale;
            pose.boneDatas.Add(new PoseData.TransformData { x = p.X, y = p.Y, rotation = b.LocalEulerAngles.Z, sx = s.X, sy = s.Y });
        }

        float u = ui ? 1f : 0.01f;
        // With two or more skins the displays of each skin are registered, skin by skin within a
        // slot. Otherwise only skin 0 is read, so a character with slots needs at least one skin.
        bool containers = data.Skins.Count >= 2;
        for (int si = 0; si < data.Slots.Count; si++)
        {
            var sd = data.Slots[si];
            var slot = rig.SlotObjects[si].AddComponent<Slot>();
            slot.armature = armature;
            slot.zOrder = si;
            slot.color = sd.Color;
            // The field the clips key and its counterpart start out equal, so the slot begins with
            // no pending difference between them.
            slot.m_DisplayIndex = sd.DisplayIndex;
            slot.__displayIndex = sd.DisplayIndex;
            slot.m_blendMode = Slot.ConvertBlendMode(sd.Blend);
            armature.slots.Add(slot);
            pose.slotDatas.Add(new PoseData.SlotData { color = sd.Color, displayIndex = sd.DisplayIndex });

            int skinCount = containers ? data.Skins.Count : 1;
            for (int k = 0; k < skinCount; k++)
            {
                var objects = rig.DisplaysOf(si, k);
                var displays = data.Skins[k].Slots[si];
                // Objects and display data are paired by index, and the shorter list ends the
                // loop.
                for (int d = 0; d < objects.Count && d < displays.Count; d++)
                {
                    var dd = displays[d];
                    // The frame is found by name in the table built above, so the display's frame
                    // name has to be one of the atlas's.
                    var frame = frames.GetTextureFrame(dd.Frame.Name)!;
                    // The type follows dd.Type, while the helpers choose quad or mesh by whether
                    // dd.Mesh is null; the data must keep the two in agreement.
                    var entry = new PoseData.DisplayData
                    {
                        color = dd.Color,
                        type = dd.Type == DisplayType.Mesh ? PoseData.AttachmentType.MESH : PoseData.AttachmentType.IMG,
                        transform = Local(objects[d].Transform),
                    };
                    // The helpers also write to the entry: meshes store their rest vertices in it,
                    // and a UI quad replaces its transform after moving the object.
                    if (ui) armature.uiAttachments!.Add(UIDisplay(objects[d], dd, frame, material, rig, entry));
                    else armature.attachments!.Add(SceneDisplay(objects[d], dd, frame, frames, material, rig, entry));
                    pose.displayDatas.Add(entry);
                }
            }
            // Called only once the slot's displays have their components and are listed, and its
            // display index is set.
            slot.UpdateCurrentDisplay();
        }

        // One AnimEvent on the root is enough for the character, so the component check stops a
        // second matching event from adding another.
        foreach (var a in data.Animations)
            foreach (var e in a.Events)
                if (e.FunctionName == "OnAnimEvent" && root.GetComponent<AnimEvent>() == null) root.AddComponent<AnimEvent>();

        if (active) root.SetActive(true);
        return armature;
    }

    /// <summary>
    /// Lists the atlas frames with the size of the whole texture, which the displays divide by to
    /// turn a frame's pixel rectangle into texture coordinates.
    /// </summary>
    static TextureFrames Frames(CharacterData data, Material material)
    {
        var tf = new TextureFrames { frames = new List<TextureFrame>(), materials = new List<Material?> { material } };
        var size = new Vector2(data.Atlas.Width, data.Atlas.Height);
        foreach (var f in data.Atlas.Frames)
            tf.frames.Add(new TextureFrame
            {
                name = f.Name,
                rect = f.Rect,
                frameSize = f.FrameSize,
                material = material,
                uiMaterial = material,
                atlasTextureSize = size,
                isRotated = f.Rotated,
            });
        return tf;
    }

    /// <summary>
    /// Gives the object a renderer and either a SpriteFrame for a plain quad or a SpriteMesh for a
    /// mesh. The renderer is returned so that the caller can list it as the attachment.
    /// </summary>
    static Renderer SceneDisplay(SceneObject o, DisplayData dd, TextureFrame frame, TextureFrames frames, Material material, CharacterRig rig,
        PoseData.DisplayData entry)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        if (dd.Mesh == null)
        {
            var sf = o.AddComponent<SpriteFrame>();
            sf.textureFrames = frames;
            sf.m_FrameName = frame.name;
            sf.m_Frame = frame;
            sf.m_pivot = dd.Pivot;
            sf.m_Color = dd.Color;
            sf.m_createdMesh = true;
            return renderer;
        }
        var md = dd.Mesh;
        var sm = o.AddComponent<SpriteMesh>();
        sm.vertices = Vertices(md, 0.01f);
        // The arrays are cloned so that the component can change its own without altering the
        // character data, which may be built from again.
        sm.uvs = (Vector2[])md.Uvs.Clone();
        // Vertex colours start white because the display's tint is held separately in m_Color.
        sm.colors = new Color[md.Vertices.Length];
        Array.Fill(sm.colors, Color.White);
        sm.triangles = (int[])md.Triangles.Clone();
        sm.edges = (int[])md.Edges.Clone();
        Weigh(md, rig, 0.01f, out sm.weights, out sm.bones, out sm.bindposes);
        sm.m_Frame = frame;
        sm.m_Color = dd.Color;
        sm.m_createdMesh = true;
        // A second copy keeps the rest shape apart from the array the display itself works with.
        entry.vertex = (Vector3[])sm.vertices.Clone();
        return renderer;
    }

    /// <summary>
    /// The UI counterpart of SceneDisplay: the graphic holds colour and material itself, so no
    /// renderer is added and the graphic is returned.
    /// </summary>
    static Graphic UIDisplay(SceneObject o, DisplayData dd, TextureFrame frame, Material material, CharacterRig rig, PoseData.DisplayData entry)
    {
        if (dd.Mesh == null)
        {
            var uf = o.AddComponent<UIFrame>();
            uf.m_Frame = frame;
            uf.m_createdMesh = true;
            uf.Color = dd.Color;
            uf.Material = material;
            uf.RaycastTarget = false;
            // A UI quad is centred on its object: move the object so the authored pivot stays where it was.
            float w = frame.rect.width, h = frame.rect.height;
            // A rotated frame lies on its side in the atlas, so its sides are swapped to get the
            // upright size: a 40 by 100 rectangle gives w = 100 and h = 40.
            if (frame.isRotated) (w, h) = (h, w);
            // The distance from pivot to centre: for a 100 by 40 quad, pivot (0, 0) gives (50,
            // 20), and pivot (0.5, 0.5) gives no shift.
            var shift = new Vector2((0.5f - dd.Pivot.X) * w, (0.5f - dd.Pivot.Y) * h);
            var t = o.Transform;
            // The shift is in the object's own axes but LocalPosition is in the parent's, so it is
            // scaled first and then rotated. With scale (2, 1) and a turn of 90 degrees, (50, 20)
            // becomes (100, 20) and then (-20, 100).
            var along = Vector2.TransformNormal(shift, Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y) * Matrix3x2.CreateRotation(t.LocalEulerAngles.Z * Mathf.Deg2Rad));
            t.LocalPosition += new Vector3(along.X, along.Y, 0f);
            // The transform stored by the caller was read before the move, so it is read again;
            // otherwise the pose would hold the unshifted position.
            entry.transform = Local(t);
            return uf;
        }
        var md = dd.Mesh;
        var um = o.AddComponent<UIMesh>();
        um.vertices = Vertices(md, 1f);
        um.uvs = (Vector2[])md.Uvs.Clone();
        um.colors = new Color32[md.Vertices.Length];
        Array.Fill(um.colors, new Color32(255, 255, 255, 255));
        um.triangles = (int[])md.Triangles.Clone();
        um.edges = (int[])md.Edges.Clone();
        Weigh(md, rig, 1f, out um.weights, out um.bones, out um.bindposes);
        um.m_Frame = frame;
        um.m_createdMesh = true;
        um.Color = dd.Color;
        um.Material = material;
        um.RaycastTarget = false;
        entry.vertex = (Vector3[])um.vertices.Clone();
        return um;
    }

    /// <summary>
    /// Lifts the 2D vertices to z = 0 in layout units: with u = 0.01, (250, -40) becomes (2.5,
    /// -0.4, 0). Weigh must be given the same u.
    /// </summary>
    static Vector3[] Vertices(MeshData md, float u)
    {
        var v = new Vector3[md.Vertices.Length];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(md.Vertices[i].X * u, md.Vertices[i].Y * u, 0f);
        return v;
    }

    /// <summary>Five influences per vertex (unused ones weigh nothing), the bones they name, and each bone's bind pose in the layout's units.</summary>
    static void Weigh(MeshData md, CharacterRig rig, float u, out Armature.BoneWeightClass[]? weights, out Transform[]? bones, out Matrix4x4[]? bindposes)
    {
        // A mesh without weights gets null arrays, which makes ArmatureDisplay.Skin return early
        // and leave the vertices unskinned.
        if (md.Weights == null)
        {
            weights = null;
            bones = null;
            bindposes = null;
            return;
        }
        weights = new Armature.BoneWeightClass[md.Weights.Length];
        for (int i = 0; i < weights.Length; i++)
        {
            var inf = md.Weights[i];
            var w = new Armature.BoneWeightClass();
            // Bone is a position in md.Bones, not in the rig's bone list. Unfilled influences stay
            // at index 0 with weight 0, since Apply reads five matrices whatever the count;
            // influences after the fifth are not copied.
            if (inf.Length > 0) { w.boneIndex0 = inf[0].Bone; w.weight0 = inf[0].Weight; }
            if (inf.Length > 1) { w.boneIndex1 = inf[1].Bone; w.weight1 = inf[1].Weight; }
            if (inf.Length > 2) { w.boneIndex2 = inf[2].Bone; w.weight2 = inf[2].Weight; }
            if (inf.Length > 3) { w.boneIndex3 = inf[3].Bone; w.weight3 = inf[3].Weight; }
            if (inf.Length > 4) { w.boneIndex4 = inf[4].Bone; w.weight4 = inf[4].Weight; }
            weights[i] = w;
        }
        bones = new Transform[md.Bones.Length];
        bindposes = new Matrix4x4[md.Bones.Length];
        for (int b = 0; b < bones.Length; b++)
        {
            // md.Bones maps the mesh's own bone numbers to rig bones, and md.BindPoses runs
            // parallel to it.
            bones[b] = rig.Bones[md.Bones[b]];
            var m = md.BindPoses[b];
            // Widens the 2D affine matrix to 4x4 for row vectors, with the translation in the last
            // row. Only the translation is scaled by u, because rotation and scale have no unit:
            // M31 = 50 becomes 0.5 in a scene.
            bindposes[b] = new Matrix4x4(
                m.M11, m.M12, 0f, 0f,
                m.M21, m.M22, 0f, 0f,
                0f, 0f, 1f, 0f,
                m.M31 * u, m.M32 * u, 0f, 1f);
        }
    }

    /// <summary>
    /// Reads position, turn about Z and scale relative to the parent, the same five values stored
    /// for each bone.
    /// </summary>
    static PoseData.TransformData Local(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        return new PoseData.TransformData { x = p.X, y = p.Y, rotation = t.LocalEulerAngles.Z, sx = s.X, sy = s.Y };
    }
}
