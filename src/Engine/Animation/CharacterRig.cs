using System.Numerics;

namespace Engine.Animation;

/// <summary>A character laid out as scene objects for the state player: the bone tree under the root, a child "slots" holding one object
/// per slot (in draw order, each following its bone's pose), and under each slot its displays (or, with two or more skins, one container per skin
/// holding them). Displays are bare objects; the runtime that draws them adds its components. The root carries an <see cref="Animator"/>.</summary>
public sealed class CharacterRig
{
    /// <summary>Name of the root's child that holds the slot objects.</summary>
    public const string SlotsContainer = "slots";

    /// <summary>Depth between consecutive slots in scene layouts (later slots nearer the camera).</summary>
    public const float DepthStep = 0.002f;

    CharacterRig(CharacterData data, SceneObject root, Transform[] bones, SceneObject slots, SceneObject[] slotObjects, SceneObject[][][] displays, Animator animator)
    {
        Data = data;
        Root = root;
        Bones = bones;
        SlotsObject = slots;
        SlotObjects = slotObjects;
        this.displays = displays;
        Animator = animator;
    }

    readonly SceneObject[][][] displays;

    public CharacterData Data { get; }
    public SceneObject Root { get; }
    /// <summary>Bone transforms, parallel to the data's bones.</summary>
    public IReadOnlyList<Transform> Bones { get; }
    public SceneObject SlotsObject { get; }
    /// <summary>Slot objects, parallel to the data's slots.</summary>
    public IReadOnlyList<SceneObject> SlotObjects { get; }
    public Animator Animator { get; }

    /// <summary>The display objects of a slot in a skin (empty when the skin gives it none).</summary>
    public IReadOnlyList<SceneObject> DisplaysOf(int slot, int skin = 0) => displays[slot][skin];

    /// <summary>Path of a bone from the character's root, as clips name it.</summary>
    public static string BonePath(CharacterData data, int bone)
    {
        var name = data.Bones[bone].Name;
        for (int p = data.Bones[bone].Parent; p >= 0; p = data.Bones[p].Parent) name = data.Bones[p].Name + "/" + name;
        return name;
    }

    /// <summary>Path of a slot object from the character's root.</summary>
    public static string SlotPath(CharacterData data, int slot) => SlotsContainer + "/" + data.Slots[slot].Name;

    /// <summary>Builds the character under a parent. <paramref name="options"/> gives the unit scale and the slot keys' receiver;
    /// <paramref name="ui"/> builds UI objects (rect transforms) ordered by sibling index instead of depth.</summary>
    public static CharacterRig Build(CharacterData data, Transform? parent, CharacterClipOptions? options = null, bool ui = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        options ??= ui ? CharacterClipOptions.UI : CharacterClipOptions.Scene;
        float u = options.UnitsPerPixel;
        SceneObject Make(string name, Transform? p) => ui ? SceneObject.CreateUI(name, p) : new SceneObject(name, p);

        var root = Make(data.Name, parent);
        var bones = new Transform[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var b = data.Bones[i];
            var t = Make(b.Name, b.Parent < 0 ? root.Transform : bones[b.Parent]).Transform;
            Place(t, b.Pose, u, 0f);
            bones[i] = t;
        }

        var slots = Make(SlotsContainer, root.Transform);
        var slotObjects = new SceneObject[data.Slots.Count];
        var displays = new SceneObject[data.Slots.Count][][];
        bool containers = data.Skins.Count >= 2;
        for (int s = 0; s < slotObjects.Length; s++)
        {
            var sd = data.Slots[s];
            var so = Make(sd.Name, slots.Transform);
            var pose = CharacterClips.Decompose(data.BoneBindWorld(sd.Bone));
            Place(so.Transform, pose, u, ui ? 0f : -DepthStep * (s + 1));
            slotObjects[s] = so;
            displays[s] = new SceneObject[data.Skins.Count][];
            for (int k = 0; k < data.Skins.Count; k++)
            {
                var list = data.Skins[k].Slots[s];
                if (containers && list.Count == 0) { displays[s][k] = Array.Empty<SceneObject>(); continue; }
                var holder = containers ? Make(data.Skins[k].Name, so.Transform) : so;
                if (containers) holder.SetActive(k == 0 || k == data.FindSkin("default") && data.Skins[0].Slots[s].Count == 0);
                var objs = new SceneObject[list.Count];
                for (int d = 0; d < list.Count; d++)
                {
                    objs[d] = Make(list[d].Name, holder.Transform);
                    Place(objs[d].Transform, list[d].Pose, u, 0f);
                    objs[d].SetActive(d == sd.DisplayIndex);
                }
                displays[s][k] = objs;
                if (!containers) break;
            }
            if (!containers)
                for (int k = 1; k < data.Skins.Count; k++) displays[s][k] = Array.Empty<SceneObject>();
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = data.CreateController(options);
        return new CharacterRig(data, root, bones, slots, slotObjects, displays, animator);
    }

    static void Place(Transform t, Pose2D p, float unitsPerPixel, float z)
    {
        t.LocalPosition = new Vector3(p.X * unitsPerPixel, p.Y * unitsPerPixel, z);
        t.LocalRotation = Rotation.Euler(0, 0, p.Rotation);
        t.LocalScale = new Vector3(p.ScaleX, p.ScaleY, 1f);
    }
}
