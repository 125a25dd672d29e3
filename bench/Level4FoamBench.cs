using System.Numerics;
using Engine;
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
public sealed class Level4FoamBench : LevelBench
{
    public override string Name => "level4-foam";

    protected override string Scene => Level4.Level4Scene.Name;

    protected override void Register()
    {
        RegisterSharedTemplates();
        Level4.Level4Templates.Register();
        Level4.Level4Scene.Register();
    }

    protected override void Play()
    {
        var view = Level4.LevelPageManager.Instance!.gameViewController!;
        SkipStartStory(view.startStory!);

        var screen = Level4.Level4Layout.Screen;
        var soap = view.allToolsDic["SoapTool"].SceneObject;
        var foam = soap.GetComponent<FoamTool>()!;
        Grab(soap.Transform.Position);
        int frame = 0;
        void Rub(int _)
        {
            foreach (var stain in view.pigmentList) stain.Color = Color.White;
            Follow(Screen(screen + Path(frame++ * Dt)));
        }
        Measure.Run("the soap over the stains, laying foam", 60, 600, Rub);
        Console.WriteLine($"foam blobs: {foam.foamCount}, soap progress {view.soapProgress:0.00}");
        Release();
        Step(60);

        // The cloth, brought in as its group would, wipes the same path over the foam.
        var cloth = view.allToolsDic["ClothTool"].SceneObject;
        cloth.SetActive(true);
        Step(2);
        cloth.GetComponent<FoamCleanTool>()!.RefreshTotalFoamCount();
        Grab(cloth.Transform.Position);
        frame = 0;
        Measure.Run("the cloth over the foam", 30, 300, Rub);
        Console.WriteLine($"foam blobs left: {foam.foamCount}, cloth progress {view.clothProgress:0.00}");
    }

    // Rows across the screen, left to right and back.
    static Vector3 Path(float t) => Rows(t, rows: 5, period: 1.4f, halfWidth: 1.4f, halfHeight: 0.7f);
}
