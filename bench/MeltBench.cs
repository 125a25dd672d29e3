using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The busiest moment of the lipstick kitchen, headless: the four seconds of melting, with the pan's heat particles,
/// the looping heat sound and ten slot and sprite fades over both bowls set in the pan. Time and bytes per frame.
/// </summary>
public sealed class MeltBench : IBenchmark
{
    public string Name => "melt";

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        Preferences.FilePath = null;
        Game.GameSetup.Register();
        SceneManager.LoadScene(Level5.Level5Scene.Name);
        for (int i = 0; i < 90; i++) Host.Step(1f / 60f);
        var view = Level5.LevelPageManager.Instance!.gameViewController!;
        view.SceneObject.SetActive(true);
        // The stove as the heating stage leaves it: heater and pan in, a bowl in each seat.
        view.heater!.SceneObject.SetActive(true);
        view.pan!.SceneObject.SetActive(true);
        view.bowl1!.SetParent(view.pan.Find("Set1"), true);
        view.bowl2!.SetParent(view.pan.Find("Set2"), true);
        view.heaterTouch!.SceneObject.SetActive(true);
        Host.Step(1f / 60f);

        // Each round is one melting from its first frame: 4 s at 60 frames a second. The melting frames are measured
        // apart from the chain's first frame (the input blocker it shows is built) and its last (the sound stops, the
        // sparkle plays, the task is done and its group swaps tools), which allocate once per melting, not per frame;
        // the pause lets the sparkle and its sound end before the next round.
        for (int round = 0; round < 3; round++)
        {
            view.OnHeaterButtonClick(null);
            Measure.Run($"round {round + 1}: the first frame (the blocker comes up)", 0, 1, _ => Host.Step(1f / 60f));
            Measure.Run($"round {round + 1}: melting (238 frames; the tap's sound ends in one)", 0, 238, _ => Host.Step(1f / 60f));
            Measure.Run($"round {round + 1}: the last frame (the task done)", 0, 1, _ => Host.Step(1f / 60f));
            for (int i = 0; i < 90; i++) Host.Step(1f / 60f);
        }
        Console.WriteLine($"errors logged: {Log.ErrorCount}");
        Host.Shutdown();
    }
}
