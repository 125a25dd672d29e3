using System.Numerics;
using Engine;
using Game.Core;
using Game.Flow;
using Game.Levels.Decorate;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Testing;

namespace Game.Tests.Decorate;

/// <summary>The scene controller the editors report to; it notes each report.</summary>
sealed class DecorateView : BaseGameViewController
{
    public readonly List<BaseDecoratePopupController> reports = new();
    public void OnDecorateDone(BaseDecoratePopupController popUp) => reports.Add(popUp);
}

sealed class DecoratePage : GamePageManager
{
    protected override void Init() { }
}

/// <summary>
/// A page with a scene controller, the dialogs and one of the two editors opened and brought in, with the pen bar shown.
/// </summary>
sealed class DecorateRig
{
    public readonly TestHost host;
    public readonly BaseDecoratePopupController popUp;
    public GamePageManager Page = null!;
    public DecorateView View = null!;

    public DecorateRig(TestHost host, string template = DecorateEditorTemplate.SlotsName, bool dialogs = true)
    {
        this.host = host;
        CoreFlowTemplates.Register();
        if (dialogs) PopUpTemplates.Register();
        DecorateEditorTemplate.Register();
        host.LoadScene(_ =>
        {
            SceneKit.Camera();
            SceneKit.UIRoot();
            View = new SceneObject("GameView").AddComponent(new DecorateView());
            Page = new SceneObject("PageManager").AddComponent(new DecoratePage());
        });
        host.Step();
        // The level would preload its view; the editor waits for it.
        View.StartPreLoad();
        popUp = BasePopUp.Show<BaseDecoratePopupController>(template, null)!;
        host.StepSeconds(4f);
    }

    public BaseDecorateItem Item => popUp.baseDecorateItem!;
    public RenderTexturePainter Paint => Item.mainPaint!;
    public Transform Stickers => Item.stickerContainer!;

    /// <summary>The screen pixel of a point of the decorating area (its centre plus a world offset).</summary>
    public Vector2 AreaScreen(Vector2 offset = default)
    {
        var area = Item.Transform.Find("PaintArea")!.Position;
        return Screen(area + new Vector3(offset, 0));
    }

    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps the icon number i of a bar (or of the first bar) as the child would.</summary>
    public static void Tap(RectTransform bar, int i) =>
        bar.SceneObject.GetComponentsInChildren<ToolIconButton>(true)[i].onClickEvent.Invoke();

    public RectTransform FirstBar => (RectTransform)popUp.container.Find("Content/BottomUI/FirstBar")!;

    /// <summary>Shows a second bar through its first-bar icon (0 pens, 1 colours, 2 patterns, 3 stickers) and lets it slide in.</summary>
    public void ShowBar(int i)
    {
        Tap(FirstBar, i);
        host.StepSeconds(1.2f);
    }

    /// <summary>How many praise calls from now until a praise voice plays (3 right after one played).</summary>
    public int CallsUntilPraise()
    {
        for (int calls = 1; calls <= 4; calls++)
        {
            Page.StopSound();
            Page.PlayRandomSound();
            var source = Page.GetComponent<AudioSource>();
            if (source != null && source.IsPlaying) return calls;
        }
        return -1;
    }

    /// <summary>Puts the rotation right after a praise, so the next one comes on the third call.</summary>
    public void PraiseJustPlayed()
    {
        Page.ResetSoundRandCount();
        Page.PlayRandomSound();
    }
}
