using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Interaction;
using Game.TemplateBuilders;
using Game.Tools;

namespace Game.Scenes;

/// <summary>
/// The pieces every level canvas puts together under its tool-bar controller's "Canvas": the tool bar
/// "Left_Anchor/FirstBar" (its picture as child 0, one slot per tool group, the cover "BlockToolLayer" last), the
/// choice bar "Left_Anchor/SecondBar" with "ScrollBar/Viewport/Content", "CloseBtn" and "Mask", the choice groups'
/// parking place "Left_Anchor/SecondIcons", the hands "HandUITip" and "HandClickTip", and the book button "BookBtn".
/// Bars start hidden off the left edge, the book button off the right; the intro brings them in.
/// </summary>
public static class LevelCanvasKit
{
    /// <summary>Side of a tool slot on the bar, and the distance between two slots' centres.</summary>
    public const float SlotSize = 124f, SlotPitch = 144f;
    /// <summary>The tool bar's width; at its hidden x (-90) it is wholly off the left edge, at its shown x (75) wholly on.</summary>
    public const float BarWidth = 150f;
    // The bar's rim above the first slot and below the last.
    const float BarRim = 30f;
    /// <summary>Where the bars sit while hidden.</summary>
    public const float FirstBarHiddenX = -90f, SecondBarHiddenX = -120f;
    /// <summary>The book button's hidden x, off the right of the screen.</summary>
    public const float BookHiddenX = 600f;

    const string ToolBarPicture = Art.UI.ToolBar.Bar, ToolSlot = Art.UI.ToolBar.Slot, ToolSlotDone = Art.UI.ToolBar.SlotDone;
    const string ChoiceTray = Art.UI.ToolBar.Tray, CloseButton = Art.UI.Dialog.ButtonClose;
    const string TapHand = Art.Hints.TapHand, TapAnim = Art.Hints.TapAnim, BookButton = Art.UI.Buttons.Book;

    /// <summary>"Left_Anchor": the left edge of the screen, full height; its children's x counts from that edge.</summary>
    public static RectTransform LeftAnchor(Transform canvas) => Edge(canvas, "Left_Anchor", new Vector2(0, 0), new Vector2(0, 1));

    /// <summary>"Top_Anchor": the middle of the top edge; the top buttons hang from it.</summary>
    public static RectTransform TopAnchor(Transform canvas) => Edge(canvas, "Top_Anchor", new Vector2(0, 1), new Vector2(1, 1));

    static RectTransform Edge(Transform canvas, string name, Vector2 min, Vector2 max)
    {
        var rt = SceneKit.Stretch(canvas, name);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        return rt;
    }

    /// <summary>
    /// The tool bar for that many slots, inactive at its hidden x, with its picture as child 0; add the slots, then
    /// <see cref="BlockToolLayer"/>.
    /// </summary>
    public static RectTransform FirstBar(Transform leftAnchor, int slots = 4)
    {
        var size = new Vector2(BarWidth, 2 * BarRim + Math.Max(1, slots) * SlotPitch);
        var bar = SceneKit.Rect(leftAnchor, "FirstBar", new Vector2(FirstBarHiddenX, 0), size);
        SceneKit.Cover(bar, "Bg", Color.White, takesHits: false, Resources.Load<Sprite>(ToolBarPicture));
        bar.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>The slot of the tool group at place <paramref name="index"/> (0 at the top); add its tools, then <see cref="Group"/>.</summary>
    public static RectTransform Slot(RectTransform bar, string name, int index)
    {
        float top = bar.SizeDelta.Y / 2f - BarRim - SlotPitch / 2f;
        return SceneKit.Picture(bar, name, ToolSlot, new Vector2(0, top - SlotPitch * index), new Vector2(SlotSize, SlotSize), takesHits: false).RectTransform;
    }

    /// <summary>Makes the slot a tool group; its tools are its children, so they come first.</summary>
    public static GroupTools Group(RectTransform slot) => slot.SceneObject.AddComponent(new GroupTools());

    /// <summary>A level's group: its later tools wait as inactive children until the group brings them in.</summary>
    public static GroupTools WaitingGroup(RectTransform slot)
    {
        for (int i = 1; i < slot.ChildCount; i++) slot.GetChild(i).SceneObject.SetActive(false);
        return Group(slot);
    }

    /// <summary>
    /// A tool icon in a slot: the drag (carried under "Canvas", sent home in 0.5 s), the tool, its completion check
    /// and its picture "Display" (which the tool book shows for the first tool of a group).
    /// </summary>
    public static T Tool<T>(RectTransform slot, string name, string picture, T tool, bool clickTool = false, bool touchEnable = true) where T : Component
    {
        var icon = SceneKit.Rect(slot, name, Vector2.Zero, new Vector2(SlotSize, SlotSize));
        var display = SceneKit.Picture(icon, "Display", picture, Vector2.Zero, new Vector2(100, 100));
        display.PreserveAspect = true;
        icon.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.5f,
            dragChangeScale = 1.15f,
        });
        if (tool is BaseTool baseTool) baseTool.tool_default_Image = display;
        var added = icon.SceneObject.AddComponent(tool);
        icon.SceneObject.AddComponent(new UIToolCompleteCheck { clickTool = clickTool, touchEnable = touchEnable });
        return added;
    }

    /// <summary>The clear cover over the whole bar that catches touches while the level blocks the tools; the bar's last child.</summary>
    public static Image BlockToolLayer(RectTransform bar) => SceneKit.Cover(bar, "BlockToolLayer", takesHits: false);

    /// <summary>The choice bar, inactive at its hidden x: its tray, the scrolled content, the close button and the mask.</summary>
    public static SecondScrollView SecondBar(Transform leftAnchor)
    {
        var panel = SceneKit.Rect(leftAnchor, "SecondBar", new Vector2(SecondBarHiddenX, -10), new Vector2(164, 600));
        var mask = SceneKit.Picture(panel, "Mask", Vector2.Zero, new Vector2(2400, 1600), new Image { Color = SceneKit.Clear, RaycastTarget = false });
        mask.SceneObject.SetActive(false);
        // The tray is drawn lying down; stood on its end it frames the column of choices.
        var tray = SceneKit.Picture(panel, "Tray", ChoiceTray, Vector2.Zero, new Vector2(600, 164), takesHits: false);
        tray.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var scroll = SceneKit.Rect(panel, "ScrollBar", Vector2.Zero, new Vector2(140, 560));
        var viewport = SceneKit.Stretch(scroll, "Viewport");
        viewport.SceneObject.AddComponent(new Image { Color = SceneKit.Clear });
        viewport.SceneObject.AddComponent<RectMask>();
        var content = SceneKit.Rect(viewport, "Content", Vector2.Zero, new Vector2(140, 560));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.SceneObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false, Vertical = true });

        var close = SceneKit.Picture(panel, "CloseBtn", CloseButton, new Vector2(58, -282), new Vector2(84, 84));
        close.SceneObject.AddComponent(new UITouchScale());
        close.SceneObject.SetActive(false);

        panel.SceneObject.SetActive(false);
        return panel.SceneObject.AddComponent(new SecondScrollView { content = content, closeBtn = close.RectTransform });
    }

    /// <summary>"Left_Anchor/SecondIcons", where the choice groups wait until a choice bar shows one.</summary>
    public static RectTransform SecondIcons(Transform leftAnchor) => SceneKit.Rect(leftAnchor, "SecondIcons", new Vector2(-2000, 0), new Vector2(140, 600));

    /// <summary>
    /// A choice group named group name + "Icons": a column of toggles in one toggle group, each a choice icon
    /// (<see cref="ToolIconButton"/>) showing its picture on a slot, lit by a ring while it is the one chosen.
    /// </summary>
    public static VerticalLayoutGroup ChoiceGroup(Transform parent, string name, string[] pictures)
    {
        float height = pictures.Length * SlotSize + (pictures.Length - 1) * 10f;
        var root = SceneKit.Rect(parent, name, Vector2.Zero, new Vector2(SlotSize, height)).SceneObject;
        var layout = root.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildAlignment = TextAnchor.UpperCenter });
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var toggles = root.AddComponent(new ToggleGroup());
        for (int i = 0; i < pictures.Length; i++)
        {
            var slot = SceneKit.Picture(root.Transform, "Choice" + (i + 1), ToolSlot, Vector2.Zero, new Vector2(SlotSize, SlotSize));
            var lit = SceneKit.Picture(slot.Transform, "Chosen", ToolSlotDone, Vector2.Zero, new Vector2(SlotSize, SlotSize), takesHits: false);
            var icon = SceneKit.Picture(slot.Transform, "Icon", pictures[i], Vector2.Zero, new Vector2(96, 96), takesHits: false);
            icon.PreserveAspect = true;
            slot.SceneObject.AddComponent(new Toggle { Graphic = lit });
            slot.SceneObject.GetComponent<Toggle>()!.Group = toggles;
            slot.SceneObject.AddComponent<ToolIconButton>();
        }
        toggles.AllowSwitchOff = true;
        return layout;
    }

    /// <summary>The moving hand "HandUITip": hidden, its fingertip on the object's position.</summary>
    public static RectTransform HandUITip(Transform canvas)
    {
        var hand = SceneKit.Rect(canvas, "HandUITip", Vector2.Zero, new Vector2(10, 10));
        SceneKit.Picture(hand, "Hand", TapHand, new Vector2(9, -66), new Vector2(120, 150), takesHits: false);
        hand.SceneObject.SetActive(false);
        return hand;
    }

    /// <summary>The tapping hand "HandClickTip": hidden, tapping on the object's position while shown.</summary>
    public static RectTransform HandClickTip(Transform canvas)
    {
        var hand = SceneKit.Rect(canvas, "HandClickTip", Vector2.Zero, new Vector2(10, 10));
        var finger = SceneKit.Rect(hand, "Finger", new Vector2(-3, -60), new Vector2(160, 192));
        SpriteFrameLoop.Picture(finger.SceneObject, SceneKit.Frames(Resources.LoadAll(TapAnim), "tap_"), 8f, loopFrom: 0);
        hand.SceneObject.SetActive(false);
        return hand;
    }

    /// <summary>The tool book's button "BookBtn" under the top anchor, off screen to the right, with its sparkle.</summary>
    public static Button BookBtn(Transform topAnchor, float y = -66f)
    {
        var picture = SceneKit.Picture(topAnchor, "BookBtn", BookButton, new Vector2(BookHiddenX, y), new Vector2(112, 112));
        var button = picture.SceneObject.AddComponent<Button>();
        Sparkle(picture.Transform);
        return button;
    }

    /// <summary>The book button's sparkle, played when a tool group is all done.</summary>
    static void Sparkle(Transform button) =>
        SceneKit.Particle(button, "Sparkle", new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Sparkle),
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.6f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, 16) },
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.3f,
            StartLifetime = new MinMaxFloat(0.4f, 0.8f),
            StartSpeed = new MinMaxFloat(1f, 2.2f),
            StartSize = new MinMaxFloat(0.15f, 0.35f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.25f), Color.White),
            SizeOverLifetime = new ParticleCurve(1f, 0.2f),
            MaxParticles = 20,
            SortingOrder = PageParticles.Order,
        });
}
