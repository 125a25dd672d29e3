using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Assets;
using Game.Scenes;

namespace Visual;

/// <summary>
/// The game's armature runtime playing the sample characters. Left: Pip stands by, waves once a second in (a one-shot with a
/// completion callback) and cross-fades back to standing by from the callback, every four seconds. Middle: Noodle's weighted mesh
/// stands by, then cross-fades into crawling. Right: Pip mirrored and tinted, hopping; its events are logged.
/// Top right: Pip built of UI graphics on a canvas, standing by at half size.
/// </summary>
[Sample("armature")]
public sealed class ArmatureSample : ISample
{
    public void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);

        var pip = Resources.Load<CharacterData>(Art.Characters.Pip);
        var noodle = Resources.Load<CharacterData>(Art.Characters.Noodle);
        if (pip == null || noodle == null) return;

        var waver = ArmatureBuilder.Build(pip);
        waver.Name = "Pip (waves)";
        waver.Transform.Position = new Vector3(-3.4f, -3.1f, 0);

        var crawler = ArmatureBuilder.Build(noodle);
        crawler.Name = "Noodle (crawls)";
        crawler.Transform.Position = new Vector3(-0.2f, -3.2f, 0);
        crawler.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);

        var hopper = ArmatureBuilder.Build(pip);
        hopper.Name = "Pip (hops, mirrored)";
        hopper.Transform.Position = new Vector3(3.6f, -3.1f, 0);
        hopper.flipX = true;
        hopper.color = new Color(1f, 0.8f, 0.9f);
        hopper.PlayAnimation("hop");
        hopper.GetComponent<AnimEvent>()!.onArmatureEvent += e => Log.Info($"{hopper.Name}: event '{e.eventName}'");

        var canvas = SceneKit.Canvas("Canvas", order: 1);
        var onCanvas = ArmatureBuilder.Build(pip, canvas.Transform, ui: true);
        onCanvas.Name = "Pip (UI)";
        onCanvas.Transform.LocalPosition = new Vector3(380, 120, 0);
        onCanvas.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var director = new SceneObject("Director").AddComponent<ArmatureDirector>();
        director.waver = waver;
        director.crawler = crawler;
    }
}

/// <summary>Starts the one-shot and the cross-fades of the sample on a clock.</summary>
sealed class ArmatureDirector : Behaviour
{
    public Armature? waver;
    public Armature? crawler;
    float clock;
    float nextWave = 1f;
    bool crawling;

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        if (waver != null && clock >= nextWave)
        {
            nextWave += 4f;
            waver.PlayAnimation("wave", () => waver.PlayAnimationByIndex(0, 0.3f), 0f);
        }
        if (crawler != null && !crawling && clock >= 1.5f)
        {
            crawling = true;
            crawler.PlayAnimation("crawl", 0.5f);
        }
    }
}
