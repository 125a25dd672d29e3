using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Core;
using Game.TemplateBuilders;
using Game.Tools;

namespace Bench;

/// <summary>
/// The busiest moment of level 4 in the real "Level4" scene, headless: the soap carried to and fro over Chip's stained
/// screen (its hover reports fading the stains, the progress events, the foam laid on the grid) and then the cloth over
/// the foam (the blobs going), with the scene controller's idle check running every frame. The stains are put back to
/// full each frame, so none is released and the moment lasts. Milliseconds and bytes allocated per frame: the bytes
/// come with the blobs laid and wiped away (64 over the soap's 600 frames); the hover reports and the idle check alone
/// allocate nothing (bench "level4").
/// </summary>
public sealed class Level4FoamBench : IBenchmark
{
    public string Name => "level4-foam";

    const float Dt = 1f / 60f;

    public void Run()
    {
        var backend = new HeadlessBackend();
        Host.Start(backend);
        Log.ToConsole = false;
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        Level4.Level4Templates.Register();
        Level4.Level4Scene.Register();
        SceneManager.LoadScene(Level4.Level4Scene.Name);
        Step(3);
        var view = Level4.LevelPageManager.Instance!.gameViewController!;
        // Straight to the tools: the start story is skipped as its skip button would.
        view.startStory!.SkipAll();
        Step(240);

        var input = backend.Input.State;
        var screen = Level4.Level4Layout.Screen;
        var soap = view.allToolsDic["SoapTool"].SceneObject;
        var foam = soap.GetComponent<FoamTool>()!;
        var pointer = Screen(soap.Transform.Position);
        input.MousePosition = pointer;
        input.MouseButtons[0] = true;
        Step(2);
        int frame = 0;
        void Rub(int _)
        {
            foreach (var stain in view.pigmentList) stain.Color = Color.White;
            var goal = Screen(screen + Path(frame++ * Dt));
            var error = goal - pointer;
            pointer += error.Length() > 14f ? Vector2.Normalize(error) * 14f : error;
            input.MousePosition = pointer;
            Host.Step(Dt);
        }
        Measure.Run("the soap over the stains, laying foam", 60, 600, Rub);
        Console.WriteLine($"foam blobs: {foam.foamCount}, soap progress {view.soapProgress:0.00}");
        input.MouseButtons[0] = false;
        Step(60);

        // The cloth, brought in as its group would, wipes the same path over the foam.
        var cloth = view.allToolsDic["ClothTool"].SceneObject;
        cloth.SetActive(true);
        Step(2);
        cloth.GetComponent<FoamCleanTool>()!.RefreshTotalFoamCount();
        pointer = Screen(cloth.Transform.Position);
        input.MousePosition = pointer;
        input.MouseButtons[0] = true;
        Step(2);
        frame = 0;
        Measure.Run("the cloth over the foam", 30, 300, Rub);
        Console.WriteLine($"foam blobs left: {foam.foamCount}, cloth progress {view.clothProgress:0.00}");
        input.MouseButtons[0] = false;
        Host.Shutdown();
    }

    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

    static Vector2 Screen(Vector3 world) => new(512 + world.X * 100, 384 + world.Y * 100);

    // Rows across the screen, left to right and back.
    static Vector3 Path(float t)
    {
        float rows = 5, period = 1.4f;
        float row = MathF.Floor(t / period) % rows;
        float along = (t % period) / period;
        if (row % 2 == 1) along = 1 - along;
        return new Vector3((along * 2 - 1) * 1.4f, (row / (rows - 1) * 2 - 1) * 0.7f, 0);
    }
}
