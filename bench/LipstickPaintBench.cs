using System.Numerics;
using Engine;
using Engine.Hosting;
using Level5;

namespace Bench;

/// <summary>
/// The lipstick case's busiest moment, headless: painting strokes round the case in its decoration pop-up with the
/// twenty stickers it holds at most, the pointer held and moving every frame. Time and bytes allocated per frame.
/// </summary>
public sealed class LipstickPaintBench : LevelBench
{
    public override string Name => "lipstick-paint";

    protected override string Scene => Level5Scene.Name;

    protected override int SettleFrames => 90;

    protected override void Register()
    {
        Preferences.FilePath = null;
        Game.GameSetup.Register();
    }

    protected override void Play()
    {
        var view = LevelPageManager.Instance!.gameViewController!;
        view.SceneObject.SetActive(true);
        view.diy!.SceneObject.SetActive(true);
        view.diy.Find("Target")!.SceneObject.SetActive(false);
        view.OnToolDecorationClickClick(null!);
        Step(240);
        var popUp = SceneObject.FindWithTag("Canvas")!.GetComponentInChildren<DiyLipstickPopUp>()!;

        // Twenty stickers, then the pen bar back in.
        popUp.ShowSecondBar(popUp.stickerIcons!);
        for (int i = 0; i < 20; i++) popUp.AddSticker(popUp.stickerIcons!.GetChild(i % popUp.stickerIcons.ChildCount).SceneObject);
        popUp.ShowSecondBar(popUp.pencilIcons!);
        Step(90);

        var cam = Camera.Main!;
        var area = popUp.mainBody!.Find("PaintArea")!.Position;
        Vector2 At(int frame)
        {
            float a = frame * 0.11f;
            var w = area + new Vector3(MathF.Cos(a) * 0.8f, MathF.Sin(a * 1.3f) * 1.1f, 0);
            var s = cam.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        // For comparison: the same pop-up with nothing held.
        Measure.Run("the pop-up open with 20 stickers, nothing held", 120, 1000, _ => Host.Step(Dt));
        Press(At(0));
        Step(1);
        Measure.Run("painting round the case with 20 stickers", 300, 3000, f => MoveTo(At(f)));
        bool drawing = popUp.canvasPaint!.m_isDrawing;
        Release();
        Step(1);
        Console.WriteLine($"stickers: {popUp.stickerContainer!.ChildCount}, a stroke under way: {drawing}, errors logged: {Log.ErrorCount}");
    }
}
