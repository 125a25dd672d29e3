using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game;
using Game.Core;
using Game.Tools;
using Level2;

namespace Bench;

/// <summary>
/// The busiest moment of the fever-care level, headless: in the scene "Level2" the lemon-drink pop-up is played up to
/// the plate reaching the juicer, then the frames while the five slices fly into it are timed, and, after the honey
/// and the oil, the frames of the juicing (the juicer rig's animation, the glasses fading, the looping sound).
/// Time and bytes allocated per frame.
/// </summary>
public sealed class LemonBench : IBenchmark
{
    public string Name => "lemon";

    const float Dt = 1f / 60f;

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        GameSetup.Register();
        SceneManager.LoadScene(Level2Scene.Name);
        Seconds(0.2f);
        LevelPageManager.Instance?.gameViewController?.SceneObject.SetActive(true);
        var lemon = BasePopUp.Show<LemonPopUp>(LemonPopUpTemplate.Name, null);
        if (lemon == null)
        {
            Console.WriteLine("no lemon pop-up to play");
            Host.Shutdown();
            return;
        }
        Seconds(2.5f);
        for (int stroke = 1; stroke <= 8; stroke++)
        {
            Hover(lemon.knifeTool);
            Seconds(stroke == 4 || stroke == 8 ? 2.6f : 1.9f);
        }
        Hover(lemon.lemonTool);
        Seconds(3.2f);

        // The plate's turn takes 0.3 s; then the slices fly, 0.1 s apart, for 1.2 s in all.
        Hover(lemon.plateTool);
        Seconds(0.3f);
        Measure.Run("slices flying into the juicer", 2, 70, _ => Host.Step(Dt));
        Seconds(2f);
        Hover(lemon.honeyTool);
        Seconds(6f);
        Hover(lemon.oilTool);
        Seconds(6.5f);
        lemon.OnJuicerTouch();
        Measure.Run("juicing", 2, 170, _ => Host.Step(Dt));
        Host.Shutdown();
    }

    static void Seconds(float s)
    {
        for (float t = 0; t < s; t += Dt) Host.Step(Dt);
    }

    /// <summary>A hover of the icon over its first target, as a drag move over it reports.</summary>
    static void Hover(Transform icon)
    {
        var tool = icon.SceneObject.GetComponent<CollisionTriggerTool>()!;
        tool.OnToolHover(new[] { tool.colliders![0] });
    }
}
