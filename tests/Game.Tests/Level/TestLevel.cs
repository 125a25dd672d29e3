using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.Tests.Flow;
using Game.Tests.Tools;
using Game.TemplateBuilders;
using Game.Tools;
using Testing;

namespace Game.Tests.Level;

/// <summary>A level's scene controller that writes down every handler call it gets, with the time.</summary>
sealed class TestGameView : BaseGameViewController
{
    public readonly List<string> calls = new();
    public int allDone;

    void Note(string method, object? arg) => calls.Add(arg switch
    {
        null => method,
        Component c => $"{method}({c.GetType().Name} {c.SceneObject.Name})",
        SceneObject o => $"{method}({o.Name})",
        _ => $"{method}({arg})",
    });

    public void OnToolHammerHover(CollisionTriggerTool t) => Note(nameof(OnToolHammerHover), t);
    public void OnToolSawClickClick(UIToolCompleteCheck t) => Note(nameof(OnToolSawClickClick), t);
    public void OnSpongeComplete(FoamTool t) => Note(nameof(OnSpongeComplete), t);
    public void OnShowerComplete(FoamCleanTool t) => Note(nameof(OnShowerComplete), t);
    public void OnCrayonComplete(ScribbleTool t) => Note(nameof(OnCrayonComplete), t);
    public void OnEraserComplete(ScribbleCleanTool t) => Note(nameof(OnEraserComplete), t);
    /// <summary>Looked at inside the change handler, to see what has happened before it.</summary>
    public Func<string>? probe;

    public void OnChangeCandy(SceneObject icon)
    {
        Note(nameof(OnChangeCandy), icon);
        if (probe != null) calls.Add(probe());
    }
    public void OnCandyConfirmed() => Note(nameof(OnCandyConfirmed), null);

    public void Done(Component tool) => SetToolDone(tool);

    protected override void OnAllToolsDone()
    {
        base.OnAllToolsDone();
        allDone++;
    }
}

sealed class TestUIController : BaseGameUIController { }

/// <summary>
/// The smallest level: a page manager, "GameView" and "Canvas" with the level canvas pieces, three tool groups
/// (hammer then a hidden click saw; sponge then shower; crayon then eraser), a target "Dent" for the hammer at world
/// (1, 1), the choice group "CandyIcons" of three candies, home, more-games and book buttons.
/// </summary>
sealed class TestLevel
{
    public readonly TestHost host;
    public TestGameView View = null!;
    public TestUIController UI = null!;
    public RectTransform Bar = null!;
    public GroupTools[] Groups = null!;
    public BoxCollider2D Dent = null!;

    public TestLevel(TestHost host, bool inOrder = false, int slots = 3, Action<RectTransform>? extra = null, bool book = true)
    {
        this.host = host;
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        JournalPage.Clear();
        host.LoadScene(_ => Build(inOrder, slots, extra, book));
        host.Step();
    }

    void Build(bool inOrder, int slots, Action<RectTransform>? extra, bool book)
    {
        SceneKit.Camera();
        var canvas = SceneKit.UIRoot().Transform;
        Dent = ToolRig.Target("Dent", new Vector3(1, 1, 0));
        var left = LevelCanvasKit.LeftAnchor(canvas);
        Bar = LevelCanvasKit.FirstBar(left, slots);
        var groups = new List<GroupTools>();
        for (int i = 0; i < slots; i++)
        {
            var slot = LevelCanvasKit.Slot(Bar, "Slot" + (i + 1), i);
            switch (i)
            {
                case 0:
                    LevelCanvasKit.Tool(slot, "HammerTool", "Textures/Tools/wrench", new CollisionTriggerTool { colliders = new Collider2D[] { Dent } });
                    LevelCanvasKit.Tool(slot, "SawClickTool", "Textures/Tools/saw", new BaseTool(), clickTool: true);
                    break;
                case 1:
                    LevelCanvasKit.Tool(slot, "SpongeTool", "Textures/Tools/sponge", new FoamTool(), touchEnable: !inOrder);
                    LevelCanvasKit.Tool(slot, "ShowerTool", "Textures/Tools/shower", new FoamCleanTool());
                    break;
                case 2:
                    LevelCanvasKit.Tool(slot, "CrayonTool", "Textures/Tools/crayon", new ScribbleTool(), touchEnable: !inOrder);
                    LevelCanvasKit.Tool(slot, "EraserTool", "Textures/Tools/comb", new ScribbleCleanTool());
                    break;
                default:
                    LevelCanvasKit.Tool(slot, "Extra" + i + "Tool", "Textures/Tools/comb", new BaseTool());
                    break;
            }
            // The tools after the first wait in the group as inactive children.
            for (int c = 1; c < slot.ChildCount; c++) slot.GetChild(c).SceneObject.SetActive(false);
            groups.Add(LevelCanvasKit.Group(slot));
        }
        LevelCanvasKit.BlockToolLayer(Bar);
        extra?.Invoke(Bar);
        LevelCanvasKit.SecondBar(left);
        var icons = LevelCanvasKit.SecondIcons(left);
        LevelCanvasKit.ChoiceGroup(icons, "CandyIcons", new[] { "Textures/Tools/crayon", "Textures/Tools/sponge", "Textures/Tools/comb" });
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        var top = LevelCanvasKit.TopAnchor(canvas);
        SceneKit.Picture(top, "HomeBtn", "Textures/UI/Buttons/home", new Vector2(-330, 100), new Vector2(112, 112));
        SceneKit.Picture(top, "MoreBtnInGame", "Textures/UI/Buttons/play", new Vector2(-190, 100), new Vector2(112, 112));
        if (book) LevelCanvasKit.BookBtn(top);
        UI = canvas.SceneObject.AddComponent(new TestUIController());
        View = new SceneObject("GameView").AddComponent(new TestGameView { useToolInOrder = inOrder });
        new SceneObject("PageManager").AddComponent(new JournalPage { level = 1 });
        Groups = groups.ToArray();
    }

    /// <summary>A component of the tool of that name, shown or not.</summary>
    public static T Tool<T>(string name) where T : class
    {
        foreach (var d in SceneManager.GetActiveScene().FindIncludingInactive("Canvas")!.GetComponentsInChildren<UGUIDrag>(true))
            if (d.SceneObject.Name == name) return d.SceneObject.GetComponent<T>()!;
        throw new InvalidOperationException("no tool " + name);
    }

    /// <summary>The tool bar in place and active, as after the intro.</summary>
    public void ShowBarNow()
    {
        Bar.SceneObject.SetActive(true);
        Bar.AnchoredPosition = new Vector2(75, 0);
        host.Step();
    }

    /// <summary>Marks the tools done one after another, letting each group bring its next tool in.</summary>
    public void Finish(params string[] tools)
    {
        foreach (var t in tools)
        {
            View.Done(View.allToolsDic[t]);
            host.StepSeconds(1.1f);
        }
    }

    /// <summary>Blockers up now.</summary>
    public static int Blockers => BlockLayer.blocks.Count;

    /// <summary>The sound effects playing now, by clip name.</summary>
    public static List<string> Sounds() => FlowStage.Playing();
}

/// <summary>Notes, frame by frame, each sound effect asked for (by clip name, with the time it was asked).</summary>
sealed class SoundLog
{
    readonly HashSet<SceneObject> seen = new();
    public readonly List<(string name, float at)> asked = new();

    public void Look()
    {
        var t = AudioManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (seen.Add(o)) asked.Add((o.Name, Time.TimeSinceStart));
        }
    }

    public float[] Times(string name) => asked.Where(a => a.name == name).Select(a => a.at).ToArray();
}
