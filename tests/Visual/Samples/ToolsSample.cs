using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;

namespace Visual;

/// <summary>
/// A tool bar of two slots beside a car and a friend: the sponge wipes the mud off the car, then the slot brings the
/// crayon to colour the stars; the wrench tightens both wheels, then the slot brings the comb for the friend's hair.
/// Arrows show the targets while a tool is carried; a done tool gets its star and, once its slot has gone round,
/// comes back disabled (it shakes when pressed).
/// </summary>
[Sample("tools")]
public sealed class ToolsSample : ISample
{
    static readonly Color Mud = new(0.45f, 0.3f, 0.15f, 1f);
    static readonly Color PaleStar = new(1f, 1f, 1f, 0.35f);

    public void Build(Scene scene)
    {
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.EventSystem();

        SceneKit.Backdrop("Background", Art.Backgrounds.Town);
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-1.3f, -0.6f, 0), order: 1);
        var friend = SceneKit.Sprite("Friend", Art.Props.FriendFace, new Vector3(2f, 1.5f, 0), order: 1);
        friend.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);

        var canvas = SceneKit.Canvas("Canvas", camera: cam, order: 10); // the tool bar and the carried tool draw above the scene
        var canvasObject = canvas.SceneObject;
        var ui = canvasObject.Transform;

        // Targets: mud and stars on the car, bolts on its wheels, tufts of the friend's hair.
        var mud = new[] { (-2.6f, -0.4f), (-1.4f, -0.55f), (-0.2f, -0.35f) };
        var stars = new[] { (-1.9f, -0.35f), (-0.7f, -0.35f) };
        var bolts = new[] { (-2.35f, -1.35f), (-0.2f, -1.35f) };
        var tufts = new[] { (1.65f, 2.15f), (2.35f, 2.15f) };
        var mudTargets = Targets("Mud", Art.Particles.Foam, mud, 0.8f, Mud, SampleTarget.Work.Wipe);
        var starTargets = Targets("Star", Art.Particles.Star, stars, 1.1f, PaleStar, SampleTarget.Work.Fill);
        var boltTargets = Targets("Bolt", Art.Particles.StarWhite, bolts, 0.7f, new Color(0.6f, 0.6f, 0.65f, 1f), SampleTarget.Work.Turn);
        var tuftTargets = Targets("Tuft", Art.Particles.Foam, tufts, 0.6f, new Color(0.85f, 0.45f, 0.05f, 1f), SampleTarget.Work.Wipe);

        var bar = SceneKit.Picture(ui, "ToolBar", Art.UI.ToolBar.Bar, new Vector2(430, 30), new Vector2(140, 420));
        var status = SceneKit.Caption(ui, "Status", "", new Vector2(-60, 320), new Vector2(880, 50), 30);
        var hand = SceneKit.Picture(ui, "Hand", Art.Hints.TapHand, new Vector2(385, 60), new Vector2(80, 100));
        hand.RaycastTarget = false;
        hand.Transform.TweenLocalMoveY(80, 0.6f).SetRelative().SetLoops(-1, LoopType.Yoyo);

        var controller = new SceneObject("GameView").AddComponent<ToolsSampleController>();
        controller.Status = status;

        var washSlot = Slot(bar.Transform, "WashSlot", new Vector2(0, 100));
        var sponge = Tool(washSlot, "SpongeTool", Art.Tools.Sponge, mudTargets);
        sponge.dragHideTip = hand.SceneObject;
        Tool(washSlot, "CrayonTool", Art.Tools.Crayon, starTargets);
        var fixSlot = Slot(bar.Transform, "FixSlot", new Vector2(0, -100));
        Tool(fixSlot, "WrenchTool", Art.Tools.Wrench, boltTargets);
        Tool(fixSlot, "CombTool", Art.Tools.Comb, tuftTargets);
        // A group collects its tools when it is made, so it goes on after them.
        controller.Groups = new[] { washSlot.SceneObject.AddComponent<GroupTools>(), fixSlot.SceneObject.AddComponent<GroupTools>() };
    }

    static CollisionTriggerTool Tool(RectTransform slot, string name, string picture, Collider2D[] targets)
    {
        var icon = SceneKit.Picture(slot, name, picture, Vector2.Zero, new Vector2(96, 96));
        icon.PreserveAspect = true;
        var drag = icon.SceneObject.AddComponent<UGUIDrag>();
        drag.releaseAutoBack = true;
        drag.backEffect = UGUIDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.4f;
        drag.tweenEase = Ease.OutQuad;
        drag.dragChangeScale = 1.2f;
        var tool = icon.SceneObject.AddComponent<CollisionTriggerTool>();
        tool.colliders = targets;
        var markers = new Transform[targets.Length];
        for (int i = 0; i < targets.Length; i++) markers[i] = targets[i].Transform.Find("Arrow")!;
        tool.draggingTips = markers;
        tool.hideDragginTipsTime = 0f;
        tool.startDragSoundPath = Sounds.UI.ToolsPicked;
        tool.endDragSoundPath = Sounds.UI.TrayOut;
        tool.canEdgeFlip = true;
        tool.enableClickAnim = true;
        tool.clickToolSoundPath = Sounds.UI.Click;
        tool.tool_default_Image = icon;
        var check = icon.SceneObject.AddComponent<UIToolCompleteCheck>();
        var tick = SceneKit.Picture(icon.Transform, "Done", Art.Hints.Star, new Vector2(34, -34), new Vector2(44, 44));
        tick.RaycastTarget = false;
        check.doneImage = tick;
        return tool;
    }

    static RectTransform Slot(Transform bar, string name, Vector2 at)
    {
        var slot = SceneKit.Picture(bar, name, Art.UI.ToolBar.Slot, at, new Vector2(118, 118));
        slot.RaycastTarget = false;
        return slot.RectTransform;
    }

    static Collider2D[] Targets(string name, string picture, (float x, float y)[] at, float scale, Color color, SampleTarget.Work work)
    {
        var result = new Collider2D[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var sr = SceneKit.Sprite(name + (i + 1), picture, new Vector3(at[i].x, at[i].y, 0), order: 2);
            sr.Transform.LocalScale = new Vector3(scale, scale, 1);
            sr.Color = color;
            var circle = sr.SceneObject.AddComponent<CircleCollider2D>();
            circle.Radius = 0.32f;
            var target = sr.SceneObject.AddComponent<SampleTarget>();
            target.Kind = work;
            var arrow = SceneKit.Sprite("Arrow", Art.Hints.Arrow, Vector3.Zero, order: 3);
            arrow.Transform.SetParent(sr.Transform, false);
            arrow.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            arrow.Transform.LocalScale = new Vector3(0.45f / scale, 0.45f / scale, 1);
            arrow.SceneObject.SetActive(false);
            result[i] = circle;
        }
        return result;
    }


}

/// <summary>
/// The sample's scene controller: each hover works a little on the tool's current target; a finished target leaves
/// the tool's list, and the removal that leaves none marks the tool done and lets its slot show the next tool.
/// </summary>
public sealed class ToolsSampleController : Behaviour
{
    public Text? Status;
    public GroupTools[] Groups = Array.Empty<GroupTools>();

    protected override void OnStart()
    {
        foreach (var group in Groups)
            foreach (var mark in group.tools)
            {
                var tool = mark.GetComponent<CollisionTriggerTool>()!;
                var slot = group;
                tool.onHoverCollisionsEvt.AddListener(() => OnToolHover(tool, slot));
                tool.onToolClick.AddListener(() => OnToolTap(tool));
            }
        Say("Sponge the mud off, or fix the wheels");
    }

    // A tap jumps the icon and plays its tap sound; the line says so, for a person and for the screenshots' log.
    void OnToolTap(BaseTool tool)
    {
        bool sounding = AudioManager.Instance.GetMusicByPath(Sounds.UI.Click)?.IsPlaying ?? false;
        Say($"{Stem(tool)} tapped");
        Log.Info($"tools: {tool.Name} tapped, tap sound playing: {sounding}");
    }

    void OnToolHover(CollisionTriggerTool tool, GroupTools slot)
    {
        var target = tool.currentCollider?.GetComponent<SampleTarget>();
        if (target == null || !target.Step()) return;
        AudioManager.Instance.PlaySoundEffect(Sounds.UI.Shiny, 1f, 0f);
        target.Transform.Find("Arrow")?.SceneObject.SetActive(false);
        tool.RemoveCurrentCollider(() => ToolDone(tool, slot));
        if (tool.targetColliderCount > 0) Say($"{Stem(tool)}: {tool.targetColliderCount} to go");
    }

    // The finished tool goes home first, so its slot holds it again when the next tool comes in.
    void ToolDone(CollisionTriggerTool tool, GroupTools slot)
    {
        AudioManager.Instance.PlaySoundEffect(Sounds.UI.Right, 1f, 0f);
        Say($"{Stem(tool)} done!");
        tool.CancelDrag();
        tool.drager!.OnTweenOverActionOnce += _ =>
        {
            tool.SetDragEnable(true);
            tool.GetComponent<UIToolCompleteCheck>()!.SetComplete();
            slot.NextTool();
            if (Groups.All(g => g.isAllDone))
            {
                AudioManager.Instance.PlaySoundEffect(Sounds.UI.AllDone, 0.8f, 0.5f);
                Say("All done! Press a finished tool: it shakes");
            }
        };
    }

    static string Stem(BaseTool tool) => tool.SceneObject.Name[..^4];

    void Say(string text) { if (Status != null) Status.Value = text; }
}

/// <summary>A sample target: wiped away, filled with colour, or turned tight, a little per hover.</summary>
public sealed class SampleTarget : Behaviour
{
    public enum Work { Wipe, Fill, Turn }

    static readonly Color Gold = new(1f, 0.82f, 0.2f, 1f);

    public Work Kind;
    float done;
    SpriteRenderer? sr;

    protected override void OnStart() => sr = GetComponent<SpriteRenderer>();

    /// <summary>Works once; true the first time the target is finished.</summary>
    public bool Step()
    {
        if (sr == null || done >= 1f) return false;
        done = MathF.Min(1f, done + 0.06f);
        var c = sr.Color;
        switch (Kind)
        {
            case Work.Wipe:
                sr.Color = new Color(c.r, c.g, c.b, 1f - 0.7f * done);
                break;
            case Work.Fill:
                sr.Color = new Color(Gold.r, Gold.g, Gold.b, 0.35f + 0.65f * done);
                break;
            case Work.Turn:
                Transform.LocalEulerAngles = new Vector3(0, 0, -360f * done);
                break;
        }
        if (done < 1f) return false;
        switch (Kind)
        {
            case Work.Wipe: sr.TweenFade(0f, 0.5f); break;
            case Work.Fill: Transform.TweenScale(Transform.LocalScale * 1.25f, 0.25f).SetLoops(2, LoopType.Yoyo); break;
            case Work.Turn: sr.TweenColor(Gold, 0.4f); break;
        }
        return true;
    }
}
