using System.Collections;
using Engine;
using Game.Assets;
using Game.Core;
using Game.Flow;
using Game.Levels.Decorate;
using Game.Scenes;
using Game.TemplateBuilders;

namespace Visual;

/// <summary>
/// The decoration editor on the gift box, to use by hand: paint with the pens, pick a colour and a pattern, add stickers
/// and drag them about, clear all. Closing it opens the other editor (slots, then pictures from the data folder).
/// </summary>
[Sample("decorate")]
public sealed class DecorateSample : ISample
{
    public void Build(Scene scene)
    {
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        if (!Templates.Exists("ConfirmPopUp")) PopUpTemplates.Register();
        if (!Templates.Exists(DecorateEditorTemplate.SlotsName)) DecorateEditorTemplate.Register();
        GameLayers.Define();
        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Meadow", Art.Backgrounds.Meadow, 10f);
        SceneKit.UIRoot(cam, order: 100);
        var view = new SceneObject("GameView").AddComponent(new DecorateSampleView());
        new SceneObject("PageManager").AddComponent(new DecorateSamplePage());
        view.StartPreLoad();
    }
}

/// <summary>The page the editor reports through: it opens the editors one after the other.</summary>
sealed class DecorateSamplePage : GamePageManager
{
    protected override void Init() { }

    protected override void OnStart()
    {
        base.OnStart();
        StartSequence(Open(DecorateEditorTemplate.SlotsName, 0f));
    }

    public IEnumerator Open(string template, float delay)
    {
        yield return new WaitSeconds(delay);
        BasePopUp.Show<BaseDecoratePopupController>(template, null);
    }
}

/// <summary>The scene controller: each closed editor reports here, and the other one opens.</summary>
sealed class DecorateSampleView : BaseGameViewController
{
    public void OnDecorateDone(BaseDecoratePopupController popUp)
    {
        var next = popUp.SceneObject.Name.StartsWith(DecorateEditorTemplate.SlotsName) ? DecorateEditorTemplate.PicturesName : DecorateEditorTemplate.SlotsName;
        Log.Info("decorate: " + popUp.SceneObject.Name + " closed; opening " + next);
        if (GamePageManager.gamePageInstance is DecorateSamplePage page) page.StartSequence(page.Open(next, 0.8f));
    }
}
