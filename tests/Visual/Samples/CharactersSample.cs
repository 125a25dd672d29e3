using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Assets;
using Game.Scenes;

namespace Visual;

/// <summary>
/// The sample characters animating. Left: Pip in the skeletal runtime, waving once and then hopping (a queued loop).
/// Middle: Noodle's weighted mesh crawling. Right: Pip laid out as scene objects and played by the state player,
/// standing by and cross-fading into a wave every four seconds; its slots switch displays from the clip's keys.
/// </summary>
[Sample("characters")]
public sealed class CharactersSample : ISample
{
    public void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);

        var pip = Resources.Load<CharacterData>(Art.Characters.Pip);
        var noodle = Resources.Load<CharacterData>(Art.Characters.Noodle);
        if (pip == null || noodle == null) return;

        var hopper = Skeletal("Pip (skeletal)", pip, new Vector3(-3.4f, -3.1f, 0));
        hopper.AnimationState!.SetAnimation(0, "wave", false);
        hopper.AnimationState.AddAnimation(0, "hop", true, 0f);

        var crawler = Skeletal("Noodle (skeletal)", noodle, new Vector3(-0.4f, -3.2f, 0));
        crawler.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        crawler.AnimationState!.SetAnimation(0, "crawl", true);

        var options = CharacterClipOptions.Scene with { SlotComponent = nameof(SampleSlot), DisplayIndexField = nameof(SampleSlot.Shown) };
        var rig = CharacterRig.Build(pip, null, options);
        rig.Root.Name = "Pip (state player)";
        rig.Root.Transform.Position = new Vector3(3.7f, -3.1f, 0);
        for (int s = 0; s < rig.SlotObjects.Count; s++)
        {
            rig.SlotObjects[s].AddComponent<SampleSlot>().Shown = pip.Slots[s].DisplayIndex;
            var displays = rig.DisplaysOf(s);
            for (int d = 0; d < displays.Count; d++) Quad(displays[d], pip.DisplaysOf(s, 0)[d], pip);
        }
        rig.Animator.Play("standby");
        rig.Root.AddComponent<WaveNow>();
        rig.Root.AddComponent<EventLogger>();
    }

    static SkeletonAnimation Skeletal(string name, CharacterData data, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var s = o.AddComponent<SkeletonAnimation>();
        s.SkeletonData = data;
        return s;
    }

    /// <summary>A plain textured quad for one display of the rig (the game's armature runtime brings its own).</summary>
    static void Quad(SceneObject o, DisplayData d, CharacterData data)
    {
        var f = d.Frame;
        float w = f.Rect.width * 0.01f, h = f.Rect.height * 0.01f;
        float x0 = -w * d.Pivot.X, y0 = -h * d.Pivot.Y;
        float W = data.Atlas.Width, H = data.Atlas.Height;
        float u0 = f.Rect.x / W, u1 = (f.Rect.x + f.Rect.width) / W;
        float v0 = (H - f.Rect.y - f.Rect.height) / H, v1 = (H - f.Rect.y) / H;
        var mesh = new Mesh(d.Name);
        mesh.Vertices = new[] { new Vector3(x0, y0, 0), new Vector3(x0, y0 + h, 0), new Vector3(x0 + w, y0 + h, 0), new Vector3(x0 + w, y0, 0) };
        mesh.UV = new[] { new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = data.Material;
    }
}

/// <summary>Receives a slot's animated display index and shows that child.</summary>
sealed class SampleSlot : Behaviour
{
    public float Shown;
    int applied = -2;

    protected override void OnLateUpdate()
    {
        int i = (int)MathF.Round(Shown);
        if (i == applied) return;
        applied = i;
        for (int k = 0; k < Transform.ChildCount; k++) Transform.GetChild(k).SceneObject.SetActive(k == i);
    }
}

/// <summary>Writes the clip's authored events to the log.</summary>
sealed class EventLogger : Behaviour
{
    void OnAnimEvent(AnimationEvent e) => Log.Info($"{Name}: animation event '{e.StringParameter}' at {e.Time} s");
}

/// <summary>Cross-fades the rig's state player into its wave every four seconds (first at 2 s), and back to standby when the wave is done.</summary>
sealed class WaveNow : Behaviour
{
    float clock;

    protected override void OnUpdate()
    {
        var a = GetComponent<Animator>()!;
        clock += Time.DeltaTime;
        if (clock >= 2f && a.CurrentStateName == "standby")
        {
            a.CrossFade("wave", 0.1f);
            clock = -2f;
        }
        else if (a.CurrentStateName == "wave" && a.NormalizedTime >= 1f) a.CrossFade("standby", 0.15f);
    }
}
