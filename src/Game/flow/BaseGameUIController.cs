using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Game.Flow;

/// <summary>
/// The in-level tool-bar controller on the scene object "Canvas". It finds the level's bars, hands and buttons and
/// binds every tool of the tool bar and every icon of a choice bar to a method of the scene's view controller whose
/// name is composed from the object's name ("HammerTool" hovering calls "OnToolHammerHover"). The bars' movements,
/// the intro, the hand hints and the book button are in the other half of the class.
/// </summary>
public partial class BaseGameUIController : Behaviour
{
    const string ToolSuffix = "Tool", IconsSuffix = "Icons";

    /// <summary>The home button, dropped in by the intro.</summary>
    public RectTransform? btnHome;
    /// <summary>The more-games button, dropped in by the intro.</summary>
    public RectTransform? btnMoregame;
    /// <summary>The tool book's button, when the scene has one.</summary>
    public RectTransform? btnToolBook;
    /// <summary>The tool bar: its groups lie below it.</summary>
    public RectTransform? firstBar;
    /// <summary>The choice bar panel.</summary>
    public RectTransform? secondBar;
    /// <summary>Where the choice group on show is placed.</summary>
    public RectTransform? m_SecondContent;
    /// <summary>The moving-hand hint.</summary>
    public RectTransform? handTip;
    /// <summary>The tapping-hand hint.</summary>
    public RectTransform? handClickTip;
    [NonSerialized] TweenSequence m_HandTipQue;
    /// <summary>The choice groups, each named group name + "Icons".</summary>
    public VerticalLayoutGroup[] SecondIcons = Array.Empty<VerticalLayoutGroup>();
    /// <summary>Every draggable tool under the tool bar, hidden ones included.</summary>
    public UGUIDrag[] tools = Array.Empty<UGUIDrag>();
    /// <summary>The bar's active tool groups in hierarchy order.</summary>
    public GroupTools[] groupTools = Array.Empty<GroupTools>();
    /// <summary>Per group, the icon the tool book shows (none where the first tool has no "Display" picture).</summary>
    [NonSerialized] public readonly List<Sprite?> groupToolsFirstToolSprites = new();
    /// <summary>Icon lists to build under "Left_Anchor/SecondIcons" once the page has preloaded.</summary>
    public DyIcons.DyIconsConfig?[] dyCreateSecondIconConfig = Array.Empty<DyIcons.DyIconsConfig?>();
    /// <summary>The click tool pressed last; cleared when a choice bar is confirmed.</summary>
    [NonSerialized] public UIToolCompleteCheck? nowClickTool;
    Transform? secondIconParent;
    Image? blockToolLayer;
    float firstBarStayPosX = 75f;
    float secondBarStayPosX = 75f;

    /// <summary>Finds the scene's buttons, bars and hands, and starts the choice icons' set-up.</summary>
    protected override void OnCreate()
    {
        var scene = SceneObject.Scene;
        // 1
        btnHome = scene.FindIncludingInactive("HomeBtn")?.RectTransform;
        btnMoregame = scene.FindIncludingInactive("MoreBtnInGame")?.RectTransform;
        // 2 (the finale's canvas has no book)
        var book = scene.FindIncludingInactive("BookBtn");
        if (book != null)
        {
            btnToolBook = book.RectTransform;
            book.GetComponent<Button>()?.OnClick.AddListener(ShowBookPopup);
        }
        // 3
        handTip = Transform.Find("HandUITip") as RectTransform;
        handClickTip = Transform.Find("HandClickTip") as RectTransform;
        // 4
        if (Transform.Find("Left_Anchor/FirstBar") is RectTransform bar)
        {
            firstBar = bar;
            blockToolLayer = bar.Find("BlockToolLayer")?.SceneObject.GetComponent<Image>();
        }
        // 5
        if (Transform.Find("Left_Anchor/SecondBar") is RectTransform second) secondBar = second;
        if (secondBar.Alive() && secondBar!.Find("ScrollBar/Viewport/Content") is RectTransform content) m_SecondContent = content;
        // 6
        secondIconParent = Transform.Find("Left_Anchor/SecondIcons");
        // 7
        StartSequence(IconSetUp());
    }

    /// <summary>Binds the tools and sets the groups up before the level's first frame.</summary>
    protected override void OnStart()
    {
        if (!firstBar.Alive()) return;
        BindTools(firstBar!);
        SetUpGroups(firstBar!);
    }

    void BindTools(Transform bar)
    {
        // 1
        tools = bar.SceneObject.GetComponentsInChildren<UGUIDrag>(includeInactive: true);
        var view = GamePageManager.gamePageInstance?.baseGameViewController;
        if (view == null) Log.Error("BaseGameUIController: no view controller on the page to register the tools with");
        // 2
        for (int i = 0; i < tools.Length; i++)
        {
            var drag = tools[i];
            string name = drag.SceneObject.Name;
            if (name.Length < ToolSuffix.Length)
            {
                Log.Error($"BaseGameUIController: the tool {name} is not named stem + \"Tool\"; it is left unbound");
                continue;
            }
            // 2.1 (a second tool of a known name is skipped; the rest are still bound)
            if (view != null)
            {
                if (!view.allToolsDic.TryAdd(name, drag))
                {
                    Log.Error($"BaseGameUIController: a second tool is named {name}; it is left unbound");
                    continue;
                }
            }
            // 2.2
            Bind(drag.SceneObject, name[..^ToolSuffix.Length]);
        }
    }

    /// <summary>Binds each event of the tool's components to its composed method; the names are made once, here.</summary>
    void Bind(SceneObject tool, string stem)
    {
        string complete = "On" + stem + "Complete";
        if (tool.GetComponent<UIToolCompleteCheck>() is { } check)
        {
            // Only a click tool raises its press event, so a tool switched to clicking later is bound too.
            string click = "OnTool" + stem + "Click";
            check.OnClickToolClick.AddListener(() =>
            {
                nowClickTool = check;
                Dispatch(click, check);
            });
        }
        if (tool.GetComponent<CollisionTriggerTool>() is { } collision)
        {
            string hover = "OnTool" + stem + "Hover";
            collision.onHoverCollisionsEvt.AddListener(() => Dispatch(hover, collision));
        }
        if (tool.GetComponent<FoamTool>() is { } foam) foam.onAddComplete.AddListener(() => Dispatch(complete, foam));
        if (tool.GetComponent<FoamCleanTool>() is { } clean) clean.onCleanComplete.AddListener(() => Dispatch(complete, clean));
        if (tool.GetComponent<ScribbleTool>() is { } scribble) scribble.OnCheckComplete.AddListener(() => Dispatch(complete, scribble));
        if (tool.GetComponent<ScribbleCleanTool>() is { } scrub) scrub.OnCheckComplete.AddListener(() => Dispatch(complete, scrub));
    }

    void SetUpGroups(Transform bar)
    {
        // 1
        groupToolsFirstToolSprites.Clear();
        // 2 (the bar itself may still be hidden: a group counts when it is active below the bar)
        var all = bar.SceneObject.GetComponentsInChildren<GroupTools>(includeInactive: true);
        var active = new List<GroupTools>(all.Length);
        for (int i = 0; i < all.Length; i++)
            if (ActiveBelow(all[i].Transform, bar)) active.Add(all[i]);
        groupTools = active.ToArray();
        // 3
        for (int i = 0; i < groupTools.Length; i++)
        {
            var group = groupTools[i];
            groupToolsFirstToolSprites.Add(FirstToolSprite(group));
            group.OnAllToolDone += CheerBookButton;
        }
    }

    static bool ActiveBelow(Transform t, Transform top)
    {
        for (var p = t; p != null && p != top; p = p.Parent)
            if (!p.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The sprite of the image "Display" under the group's first tool; none (logged) keeps the book's rows matched to the groups.</summary>
    static Sprite? FirstToolSprite(GroupTools group)
    {
        var display = group.Transform.ChildCount > 0 ? group.Transform.GetChild(0).Find("Display") : null;
        var sprite = display?.SceneObject.GetComponent<Image>()?.Sprite;
        if (sprite == null) Log.Warn($"BaseGameUIController: the first tool of {group.SceneObject.Name} has no \"Display\" picture; its book row stays empty");
        return sprite;
    }

    IEnumerator IconSetUp()
    {
        // 1
        while (!GamePageManager.gamePageInstance.Alive()) yield return null;
        // 2
        while (GamePageManager.gamePageInstance.Alive() && !GamePageManager.gamePageInstance!.preLoaded) yield return null;
        // 3
        for (int i = 0; i < dyCreateSecondIconConfig.Length; i++)
        {
            var config = dyCreateSecondIconConfig[i];
            if (config == null) continue;
            config.cachedSprites = BasePageManager.cachedSprite;
            DyIcons.CreateIcons(config, secondIconParent);
        }
        // 4
        yield return WaitEndOfFrame.Instance;
        // 5
        BindChoiceIcons();
    }

    void BindChoiceIcons()
    {
        // 5.1
        if (secondIconParent.Alive()) SecondIcons = secondIconParent!.SceneObject.GetComponentsInChildren<VerticalLayoutGroup>();
        var scroll = secondBar.Alive() ? secondBar!.SceneObject.GetComponent<SecondScrollView>() : null;
        // 5.2
        for (int g = 0; g < SecondIcons.Length; g++)
        {
            var group = SecondIcons[g];
            if (!group.Alive()) continue;
            string name = group.SceneObject.Name;
            group.SceneObject.SetActive(false);
            if (name.Length < IconsSuffix.Length)
            {
                Log.Error($"BaseGameUIController: the choice group {name} is not named group name + \"Icons\"; it is left unbound");
                continue;
            }
            string change = "OnChange" + name[..^IconsSuffix.Length];
            var t = group.Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                var icon = t.GetChild(c).SceneObject;
                var button = icon.GetComponent<ToolIconButton>();
                if (button == null) continue;
                button.onClickEvent.RemoveAllListeners();
                button.onClickEvent.AddListener(() => Dispatch(change, icon));
                if (scroll != null) button.onClickEvent.AddListener(scroll.CloseBtnAnimation);
            }
        }
    }

    /// <summary>Calls the method on the current page's view controller; a missing receiver is only logged.</summary>
    static void Dispatch(string method, object? arg)
    {
        var page = GamePageManager.gamePageInstance;
        var view = page != null ? page.baseGameViewController : null;
        if (!view.Alive())
        {
            Log.Error($"{method} has no receiver: {(page == null ? "no page instance" : "the page has no view controller")}");
            return;
        }
        view!.SceneObject.SendMessage(method, arg, requireReceiver: true);
    }
}
