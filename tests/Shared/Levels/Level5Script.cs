using System.Numerics;
using Bone2D;
using Engine;
using Game.Core;
using Game.Tools;
using Level5;

namespace Testing.Levels;

/// <summary>
/// The lipstick kitchen played by pointer, from its start story to its finish story: each stage is a step of its own,
/// so a later stage of the level slots in between them.
/// </summary>
public static class Level5Script
{
    /// <summary>The level's tasks in the order the bar offers them, between the start story and the finish story.</summary>
    public static readonly List<Action<LevelAutoplay, GameViewController>> Stages =
        new() { Oil, Crayons, Candies, Glitters, Heating, Moulding, Freezing, TurnOut, Decoration, Choices };

    public static void Play(LevelAutoplay play)
    {
        var view = PlayTasks(play);
        FinishStory(play, view);
    }

    /// <summary>The start story and every stage, up to the last task done.</summary>
    public static GameViewController PlayTasks(LevelAutoplay play)
    {
        StartStory(play);
        var view = LevelPageManager.Instance!.gameViewController!;
        foreach (var stage in Stages) stage(play, view);
        return view;
    }

    /// <summary>Through the start story, the recipe book tapped when Coco asks, until the bar is in.</summary>
    public static void StartStory(LevelAutoplay play)
    {
        var bar = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar");
        play.ClickThroughStory(() => bar.ActiveSelf && BlockLayer.blocks.Count == 0 && bar.RectTransform!.AnchoredPosition.X > 70f, touches: "RecipeBook");
        play.WaitUnblocked();
        play.Moment?.Invoke("bar-in");
    }

    /// <summary>Oil into both bowls, photographed mid-pour.</summary>
    public static void Oil(LevelAutoplay play, GameViewController view)
    {
        var oil = Tool(view, "OilTool");
        foreach (var bowl in new[] { view.bowl1Collider!, view.bowl2Collider! })
        {
            int left = oil.targetColliderCount;
            Carry(play, oil, () => bowl.Transform.Position);
            if (bowl == view.bowl1Collider)
            {
                var fill = SlotOf(view.bowl1!, "slots/oil");
                play.WaitUntil(() => fill.color.a >= 0.5f);
                play.Moment?.Invoke("pour");
            }
            play.WaitUnblocked();
            if (oil.targetColliderCount >= left) throw new InvalidOperationException("autoplay: the oil did not reach " + bowl.Transform.Parent!.Name);
        }
    }

    /// <summary>The blue crayon into the second bowl, the purple into the first.</summary>
    public static void Crayons(LevelAutoplay play, GameViewController view)
    {
        Drop(play, view, "BlueTool", view.bowl2Collider!);
        Drop(play, view, "PurpleTool", view.bowl1Collider!);
    }

    /// <summary>A candy into each bowl, a shape picked on the choice bar each time.</summary>
    public static void Candies(LevelAutoplay play, GameViewController view)
    {
        var icons = LevelAutoplay.Find("CandyIcons");
        foreach (var (bowl, shape) in new[] { (view.bowl1Collider!, 1), (view.bowl2Collider!, 3) })
        {
            Drop(play, view, "CandyTool", bowl);
            play.WaitUntil(() => icons.ActiveInHierarchy);
            play.Host.StepSeconds(0.8f);
            play.Tap(icons.Transform.GetChild(shape).Position);
            play.Host.StepSeconds(0.3f);
            if (view.currentCandy!.displayIndex != shape + 1) throw new InvalidOperationException($"autoplay: the candy in {bowl.Transform.Parent!.Name} did not take shape {shape}");
            play.Tap(LevelAutoplay.Find("Canvas", "Left_Anchor/SecondBar/CloseBtn").Transform.Position);
            play.WaitUnblocked();
            play.Host.StepSeconds(0.7f);
            play.WaitUnblocked();
        }
    }

    /// <summary>The golden glitter into the first bowl, the silver into the second.</summary>
    public static void Glitters(LevelAutoplay play, GameViewController view)
    {
        Drop(play, view, "GlitterGoldenTool", view.bowl1Collider!);
        Drop(play, view, "GlitterSilverTool", view.bowl2Collider!);
    }

    /// <summary>The stove in, the water into the pan, both bowls into it, the switch, four seconds of melting.</summary>
    public static void Heating(LevelAutoplay play, GameViewController view)
    {
        Settle(play);
        play.Tap("HeaterClickTool");
        play.WaitUnblocked();
        var cupTarget = view.pan!.Find("CupTarget")!;
        Carry(play, Of(view.cupTool!), () => cupTarget.Position);
        play.WaitUnblocked();
        var bowlTarget = view.pan.Find("BowlTarget")!;
        foreach (var bowlTool in new[] { view.bowl1Tool!, view.bowl2Tool! })
        {
            int before = view.bowlCount;
            Settle(play);
            Carry(play, Of(bowlTool), () => bowlTarget.Position);
            play.WaitUnblocked();
            if (view.bowlCount != before + 1) throw new InvalidOperationException($"autoplay: {bowlTool.Name} did not go into the pan");
        }
        Settle(play);
        play.Tap(view.heaterTouch!.Position);
        var melt = SlotOf(view.bowl1!, "slots/melting");
        play.WaitUntil(() => melt.color.a >= 0.5f);
        play.Moment?.Invoke("heating");
        play.WaitUnblocked();
    }

    /// <summary>The mould in; the purple melt poured, then the blue.</summary>
    public static void Moulding(LevelAutoplay play, GameViewController view)
    {
        Settle(play);
        play.Tap("LipstickClickTool");
        play.WaitUnblocked();
        var target = view.mould!.Find("Target")!;
        var purpleFirst = SlotOf(view.bowl1!, "slots/melting").displayIndex != 0;
        var first = purpleFirst ? view.bowl3Tool! : view.bowl4Tool!;
        foreach (var pourer in new[] { first, view.lastTool! })
        {
            int before = view.pourBowlCount;
            Settle(play);
            Carry(play, Of(pourer), () => target.Position);
            play.WaitUnblocked();
            // The purple pour fills its stick to half, the blue one to full.
            var stick = SlotOf(view.mould!, before == 0 ? "slots/stick_purple" : "slots/stick_bule");
            if (stick.color.a < (before + 1) * 0.5f - 0.01f) throw new InvalidOperationException($"autoplay: {pourer.Name} left its stick at {stick.color.a:0.00}");
        }
        play.WaitUntil(() => view.freezerOpenTouch!.SceneObject.ActiveInHierarchy && BlockLayer.blocks.Count == 0);
    }

    /// <summary>The freezer opened, the mould carried in, the freezer shut and the count-down waited out.</summary>
    public static void Freezing(LevelAutoplay play, GameViewController view)
    {
        Settle(play);
        play.Tap(view.freezerOpenTouch!.Position);
        play.WaitUnblocked();
        var inside = view.freezer!.Find("Target")!;
        Settle(play);
        Carry(play, Of(view.mouldTool!), () => inside.Position);
        play.WaitUnblocked();
        play.Moment?.Invoke("freezer");
        Settle(play);
        play.Tap(view.freezerCloseTouch!.Position);
        play.WaitUntil(() => SceneObject.FindWithTag("Canvas")?.GetComponentInChildren<CountDownClock>() != null);
        var clock = SceneObject.FindWithTag("Canvas")!.GetComponentInChildren<CountDownClock>()!;
        play.WaitUntil(() => clock.clockArmature!.Transform.LocalScale.X >= 99f);
        play.Moment?.Invoke("count-down");
        play.WaitUntil(() => view.freezerOpenTouch.SceneObject.ActiveInHierarchy, 20f);
        play.WaitUnblocked();
    }

    /// <summary>The freezer opened again and the frozen lipstick turned out into its case.</summary>
    public static void TurnOut(LevelAutoplay play, GameViewController view)
    {
        Settle(play);
        play.Tap(view.freezerOpenTouch!.Position);
        play.WaitUntil(() => view.mould2Tool!.SceneObject.ActiveInHierarchy && BlockLayer.blocks.Count == 0);
        var above = view.diy!.Find("Target")!;
        var lipstick = view.diy.Find("slots/lipstick/lipstick")!.SceneObject;
        Settle(play);
        Carry(play, Of(view.mould2Tool!), () => above.Position);
        play.WaitUntil(() => lipstick.ActiveSelf);
        play.WaitUnblocked();
        play.Moment?.Invoke("lipstick-case");
    }

    /// <summary>
    /// The case decorated in its pop-up: a stroke, a background colour, a pattern, two stickers of which one is dragged
    /// off and gone; the pop-up closed and the case waited onto the plain case's place.
    /// </summary>
    public static void Decoration(LevelAutoplay play, GameViewController view)
    {
        var tool = view.allToolsDic["DecorationClickTool"].SceneObject;
        play.WaitUntil(() => tool.ActiveInHierarchy && tool.Transform.LocalScale.X > 0.99f && BlockLayer.blocks.Count == 0);
        Settle(play);
        play.Tap(tool.Transform.Position);
        play.WaitUntil(() => SceneObject.FindWithTag("Canvas")?.GetComponentInChildren<DiyLipstickPopUp>() != null);
        var popUp = SceneObject.FindWithTag("Canvas")!.GetComponentInChildren<DiyLipstickPopUp>()!;
        play.WaitUntil(() => popUp.secondContent!.ChildCount > 0 && popUp.secondContent.GetChild(0) == popUp.pencilIcons && BlockLayer.blocks.Count == 0);
        play.Host.StepSeconds(1.2f);
        var area = popUp.mainBody!.Find("PaintArea")!;
        Vector3 On(float x, float y) => area.Position + new Vector3(x, y, 0);

        // A stroke across the case with the first pen.
        Drag(play, On(-0.6f, -0.8f), On(0.6f, 0.3f), hold: 2);
        if (!popUp.canvasPaint!.isInited) throw new InvalidOperationException("autoplay: the case's canvas is not painting");
        var firstBar = popUp.container.Find("Content/BottomUI/FirstBar")!;
        // A background colour and a pattern.
        Choose(play, firstBar, 1, popUp.colorIcons!, 4);
        Choose(play, firstBar, 2, popUp.patternIcons!, 3);
        if (popUp.pattern!.displayIndex != 3) throw new InvalidOperationException("autoplay: the pattern did not change");
        // Two stickers: the first onto the case's top, the second dragged off, where it vanishes.
        Choose(play, firstBar, 3, popUp.stickerIcons!, 0);
        play.Host.StepSeconds(0.5f);
        var kept = popUp.stickerContainer!.GetChild(0);
        Drag(play, kept.Position, On(-0.45f, 0.75f), hold: 25);
        play.Tap(popUp.stickerIcons!.GetChild(7).Position);
        play.Host.StepSeconds(0.5f);
        var gone = popUp.stickerContainer.GetChild(1);
        Drag(play, gone.Position, On(0.4f, -0.5f), hold: 25);
        play.Moment?.Invoke("decorating");
        Drag(play, gone.Position, On(3.5f, 0f), hold: 10);
        play.Host.Step(2);
        if (gone.Alive() || !kept.Alive()) throw new InvalidOperationException("autoplay: the sticker dragged off the case did not vanish, or the kept one went");

        var body = popUp.mainBody;
        play.Tap(popUp.container.Find("Content/CloseBtn")!.Position);
        play.WaitUntil(() => !popUp.Alive() && BlockLayer.blocks.Count == 0);
        play.WaitUnblocked();
        if (view.diy!.SceneObject.ActiveSelf || body.Parent != view.container) throw new InvalidOperationException("autoplay: the decorated case did not take the plain case's place");
        play.Host.StepSeconds(0.5f);
        play.Moment?.Invoke("decorated-case");
    }

    /// <summary>A flower and a tablecloth picked on their choice bars; the bar's last group done.</summary>
    public static void Choices(LevelAutoplay play, GameViewController view)
    {
        foreach (var (name, icons, slot, pick) in new[] { ("FlowerClickTool", "FlowerIcons", "flower", 2), ("TableClothClickTool", "TableClothIcons", "tablecloth", 1) })
        {
            var tool = view.allToolsDic[name].SceneObject;
            play.WaitUntil(() => tool.ActiveInHierarchy && tool.Transform.LocalScale.X > 0.99f && BlockLayer.blocks.Count == 0);
            Settle(play);
            play.Tap(tool.Transform.Position);
            var group = LevelAutoplay.Find(icons);
            play.WaitUntil(() => group.ActiveInHierarchy);
            // The bar is in once input is free; its column settles a moment later.
            play.WaitUnblocked();
            play.Host.StepSeconds(0.4f);
            play.Tap(group.Transform.GetChild(pick).Position);
            play.Host.StepSeconds(0.3f);
            if (view.mainArmature!.GetSlot(slot)!.displayIndex != pick) throw new InvalidOperationException($"autoplay: the {slot} did not change");
            play.Tap(LevelAutoplay.Find("Canvas", "Left_Anchor/SecondBar/CloseBtn").Transform.Position);
            // The last choice ends the level's tasks: the kitchen is photographed with the bar back, before the finish.
            if (slot == "tablecloth")
            {
                play.Host.StepSeconds(1.1f);
                play.Moment?.Invoke("choices");
            }
            play.WaitUnblocked();
            play.Host.StepSeconds(0.7f);
            play.WaitUnblocked();
        }
    }

    /// <summary>Shows a second bar by its first-bar icon and taps one of its icons.</summary>
    static void Choose(LevelAutoplay play, Transform firstBar, int bar, RectTransform icons, int icon)
    {
        play.Tap(firstBar.GetChild(bar).Position);
        play.Host.StepSeconds(1.3f);
        play.Tap(icons.GetChild(icon).Position);
        play.Host.StepSeconds(0.3f);
    }

    /// <summary>Presses at one world point, moves to another in even steps, holds there a few frames and lets go.</summary>
    static void Drag(LevelAutoplay play, Vector3 from, Vector3 to, int hold)
    {
        var a = LevelAutoplay.Screen(from);
        var b = LevelAutoplay.Screen(to);
        play.Host.PointerMove(a);
        play.Host.PointerDown(a);
        play.Host.Step(2);
        for (int i = 1; i <= 20; i++)
        {
            play.Host.PointerMove(Vector2.Lerp(a, b, i / 20f));
            play.Host.Step();
        }
        play.Host.Step(hold);
        play.Host.PointerUp(b);
        play.Host.Step(2);
    }

    /// <summary>The finish story clicked through until the level hands over to the map.</summary>
    public static void FinishStory(LevelAutoplay play, GameViewController view)
    {
        play.WaitUntil(() => view.finishStory!.Enabled && view.finishStory.SceneObject.ActiveInHierarchy, 10f);
        play.Host.StepSeconds(1.5f);
        play.Moment?.Invoke("finish-story");
        play.ClickThroughStory(() => Loading.current.Alive());
    }

    /// <summary>
    /// Input free and one frame more: a tool brought in by the step that freed input starts on the next frame, and a
    /// press that comes before its start finds nothing to carry.
    /// </summary>
    static void Settle(LevelAutoplay play)
    {
        play.WaitUnblocked();
        play.Host.Step(2);
    }

    static Slot SlotOf(Transform rig, string path) => rig.Find(path)!.SceneObject.GetComponent<Slot>()!;

    /// <summary>
    /// Carries the tool until it has hovered its target once. The hover itself is the sign, not the blocker it raises:
    /// on the window's slow frames a whole chain can block and free input between two looks.
    /// </summary>
    static void Carry(LevelAutoplay play, CollisionTriggerTool tool, Func<Vector3> target)
    {
        bool hovered = false;
        Action mark = () => hovered = true;
        tool.onHoverCollisionsEvt.AddListener(mark);
        try { play.Rub(tool.SceneObject, target, () => hovered, radius: 0.05f); }
        finally { tool.onHoverCollisionsEvt.RemoveListener(mark); }
    }

    static CollisionTriggerTool Of(RectTransform tool) => tool.SceneObject.GetComponent<CollisionTriggerTool>()!;

    static CollisionTriggerTool Tool(GameViewController view, string name) =>
        view.allToolsDic[name].SceneObject.GetComponent<CollisionTriggerTool>()!;

    /// <summary>Carries the bar's tool onto the bowl until its chain has run and input is free again.</summary>
    static void Drop(LevelAutoplay play, GameViewController view, string name, Collider2D bowl)
    {
        var tool = Tool(view, name);
        play.WaitUntil(() => tool.SceneObject.ActiveInHierarchy && BlockLayer.blocks.Count == 0);
        Settle(play);
        Carry(play, tool, () => bowl.Transform.Position);
        play.WaitUnblocked();
    }
}
