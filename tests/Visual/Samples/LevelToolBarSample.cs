using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;

namespace Visual;

/// <summary>
/// A small level on the level framework: after the intro brings the tool bar, its slots and the top buttons in, the
/// sponge wipes the two mud spots off the car; its slot then brings the wrench, and the moving hand shows the loose
/// bolt. Once the first group is done the book button turns and chimes, and the book shows its tick. The paint tool of
/// the second group is a click tool: it swaps the tool bar for a choice bar of three colours; choosing one paints a
/// star on the car door and pops the close button, which swaps the bars back. Played with the pointer.
/// </summary>
[Sample("level-toolbar")]
public sealed class LevelToolBarSample : ISample
{
    internal static readonly Color Mud = new(0.45f, 0.3f, 0.15f, 1f);
    internal static readonly Color[] Paints = { new(1f, 0.62f, 0.8f), new(0.55f, 0.85f, 0.35f), new(0.55f, 0.75f, 1f) };

    public void Build(Scene scene)
    {
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        if (!Templates.Exists(ToolBookTemplate.Name)) PopUpTemplates.Register();
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Town);
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(0.9f, -1.1f, 0), order: 1);
        var spots = new[] { Spot("Mud1", new Vector3(0.1f, -0.8f, 0)), Spot("Mud2", new Vector3(1.5f, -0.9f, 0)) };
        var sticker = SceneKit.Sprite("Sticker", Art.Particles.StarWhite, new Vector3(0.75f, -1.05f, 0), order: 2);
        sticker.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        sticker.SceneObject.SetActive(false);
        var bolt = SceneKit.Box("Bolt", new Vector3(2.05f, -1.95f, 0), new Vector2(1f, 1f));
        PageParticles.AddAll();

        var canvas = SceneKit.UIRoot(order: 10).Transform;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        var bar = LevelCanvasKit.FirstBar(left, 2);
        var first = LevelCanvasKit.Slot(bar, "Slot1", 0);
        LevelCanvasKit.Tool(first, "SpongeTool", Art.Tools.Sponge, new CollisionTriggerTool { colliders = new Collider2D[] { spots[0].GetComponent<Collider2D>()!, spots[1].GetComponent<Collider2D>()! } });
        LevelCanvasKit.Tool(first, "WrenchTool", Art.Tools.Wrench, new CollisionTriggerTool { colliders = new Collider2D[] { bolt } }).SceneObject.SetActive(false);
        LevelCanvasKit.Group(first);
        var second = LevelCanvasKit.Slot(bar, "Slot2", 1);
        LevelCanvasKit.Tool(second, "PaintClickTool", Art.Tools.Crayon, new BaseTool(), clickTool: true, touchEnable: false);
        LevelCanvasKit.Group(second);
        LevelCanvasKit.BlockToolLayer(bar);
        LevelCanvasKit.SecondBar(left);
        var paints = LevelCanvasKit.ChoiceGroup(LevelCanvasKit.SecondIcons(left), "PaintIcons", new[] { Art.Tools.Crayon, Art.Tools.Crayon, Art.Tools.Crayon });
        for (int i = 0; i < Paints.Length; i++) paints.Transform.GetChild(i).Find("Icon")!.SceneObject.GetComponent<Image>()!.Color = Paints[i];
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        var top = LevelCanvasKit.TopAnchor(canvas);
        SceneKit.Picture(top, "HomeBtn", Art.UI.Buttons.Home, new Vector2(-330, 100), new Vector2(112, 112));
        SceneKit.Picture(top, "MoreBtnInGame", Art.UI.Buttons.Play, new Vector2(-190, 100), new Vector2(112, 112));
        LevelCanvasKit.BookBtn(top);
        canvas.SceneObject.AddComponent<SampleUIController>();

        new SceneObject("GameView").AddComponent(new SampleGameView { useToolInOrder = true, sticker = sticker, spots = spots });
        new SceneObject("PageManager").AddComponent<SamplePage>();
    }

    static SpriteRenderer Spot(string name, Vector3 at)
    {
        var spot = SceneKit.Sprite(name, Art.Particles.Foam, at, order: 2);
        spot.Color = Mud;
        spot.Transform.LocalScale = new Vector3(1.1f, 0.9f, 1);
        spot.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(1.1f, 1f) });
        return spot;
    }
}

sealed class SampleUIController : BaseGameUIController { }

/// <summary>The page: the intro once the overlay is gone, and the moving hand from the sponge to the first mud spot.</summary>
sealed class SamplePage : GamePageManager
{
    protected override int GetLevelIndex() => 1;

    protected override void Init() => baseGameViewController?.SceneObject.SetActive(true);

    protected override void OnLoadingRemoved()
    {
        baseGameUIController?.ShowUI(0.5f);
        Invoke(nameof(FirstHint), 2.6f);
    }

    void FirstHint()
    {
        var ui = baseGameUIController;
        var view = baseGameViewController as SampleGameView;
        if (ui == null || view == null || !view.allToolsDic.TryGetValue("SpongeTool", out var sponge)) return;
        ui.ShowHandTip(sponge.Transform.Position, view.spots[0].Transform.Position, 1.4f);
    }
}

/// <summary>The level's handlers, under the names the tool bar composes.</summary>
sealed class SampleGameView : BaseGameViewController
{
    public SpriteRenderer? sticker;
    public SpriteRenderer[] spots = Array.Empty<SpriteRenderer>();

    public void OnToolSpongeHover(CollisionTriggerTool tool)
    {
        GamePageManager.gamePageInstance?.baseGameUIController?.HideHandTip();
        if (tool.currentCollider?.SceneObject.GetComponent<SpriteRenderer>() is not { } spot) return;
        CommonToolLogicManager.Instance.HandleSprite(tool, spot, () => SetToolDone(tool), 0.25f, true, false);
    }

    public void OnToolWrenchHover(CollisionTriggerTool tool)
    {
        GamePageManager.gamePageInstance?.baseGameUIController?.HideHandTip();
        if (tool.currentCollider == null) return;
        GamePageManager.gamePageInstance?.PlayQuanpingsmallParticleAt(tool.currentCollider.Transform);
        // The task is done once the wrench is home in its slot, where its group can move on.
        tool.RemoveCurrentCollider(() =>
        {
            var drag = tool.drager!;
            drag.OnTweenOverActionOnce += _ => SetToolDone(tool);
            drag.BackPosition();
        });
    }

    public void OnToolPaintClickClick(UIToolCompleteCheck tool) =>
        GamePageManager.gamePageInstance?.baseGameUIController?.ShowSecondBar("PaintIcons");

    public void OnChangePaint(SceneObject icon)
    {
        if (sticker == null) return;
        sticker.Color = LevelToolBarSample.Paints[Math.Clamp(icon.Transform.GetSiblingIndex(), 0, 2)];
        sticker.SceneObject.SetActive(true);
    }

    public void OnPaintConfirmed()
    {
        if (allToolsDic.TryGetValue("PaintClickTool", out var paint)) SetToolDone(paint);
    }
}
