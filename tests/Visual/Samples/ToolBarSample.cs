using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Scenes;

namespace Visual;

/// <summary>
/// The level tool bar as a paged view: three pages of tools in a bar on the right, turned by dragging the bar up or
/// down or by tapping a dot under it. The debug console at the top left opens with the first message, logs every page
/// turn and a few coloured notes, closes (hides its lines) at 4 s and opens again at 5.5 s. In a window: the
/// back-quote key shows or hides the console, space adds a line, the up and down arrows turn the pages.
/// </summary>
[Sample("toolbar")]
public sealed class ToolBarSample : ISample
{
    static readonly string[] Tools = { "sponge", "comb", "crayon", "saw", "thermometer", "wrench", "sponge", "crayon", "comb" };
    const float PageWidth = 150f, PageHeight = 570f;

    public void Build(Scene scene)
    {
        var cam = SceneKit.Camera(SceneKit.Sky);
        var canvas = SceneKit.UIRoot(cam);
        var canvasObject = canvas.SceneObject;
        var root = canvasObject.Transform;

        SceneKit.Picture(root, "Background", Art.Backgrounds.Meadow, Vector2.Zero, new Vector2(1024, 768)).RaycastTarget = false;
        var hint = SceneKit.Caption(root, "Hint", "Drag the tool bar up or down, or tap a dot", new Vector2(40, -330), new Vector2(700, 40), 26);

        // The bar, and inside it the clipped view whose content holds one page per three tools.
        SceneKit.Picture(root, "Bar", Art.UI.ToolBar.Bar, new Vector2(400, 20), new Vector2(170, 640)).RaycastTarget = false;
        var viewRect = SceneKit.Rect(root, "ToolBarView", new Vector2(400, 20), new Vector2(PageWidth, PageHeight));
        viewRect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<PageView>();
        view.Horizontal = false;
        view.Vertical = true;
        var content = SceneKit.Rect(viewRect, "Content", Vector2.Zero, new Vector2(PageWidth, PageHeight * 3));
        for (int p = 0; p < 3; p++)
        {
            var page = SceneKit.Rect(content, "Page" + p, new Vector2(0, -(PageHeight * p + PageHeight / 2)), new Vector2(PageWidth, PageHeight));
            page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 1f);
            for (int i = 0; i < 3; i++)
            {
                var slot = SceneKit.Picture(page, "Slot", Art.UI.ToolBar.Slot, new Vector2(0, 180 - 180 * i), new Vector2(130, 130));
                var tool = SceneKit.Picture(slot.Transform, "Tool", "Textures/Tools/" + Tools[p * 3 + i], Vector2.Zero, new Vector2(104, 104));
                tool.PreserveAspect = true;
                tool.RaycastTarget = false;
            }
        }
        view.Content = content;

        var dots = SceneKit.Rect(root, "Dots", new Vector2(400, -330), new Vector2(170, 30));
        var indicator = dots.SceneObject.AddComponent<PageIndicator>();
        indicator.defaultState = Dot("dot", new Color(1f, 1f, 1f, 0.9f));
        indicator.selectedState = Dot("dot_lit", new Color(1f, 0.55f, 0.1f, 1f));
        indicator.space = 14f;
        view.pageIndicator = indicator;

        view.onPageChange.AddListener(() => DebugConsole.Log("tool bar turned to page " + (view.currentPage + 1) + " of " + (view.totalPage + 1)));
        view.onScrollOver.AddListener(() => DebugConsole.Log("tool bar settled on page " + (view.currentPage + 1), "warning"));

        var demo = canvasObject.AddComponent<ConsoleDemo>();
        demo.View = view;
        demo.Hint = hint;
    }

    /// <summary>A soft round dot drawn at run time.</summary>
    static Sprite Dot(string name, Color color)
    {
        const int size = 24;
        var t = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                float a = Math.Clamp(size / 2f - 1f - d, 0f, 1f);
                t.SetPixel(x, y, color.WithAlpha(color.a * a));
            }
        t.Apply();
        return Sprite.Create(t, name);
    }



}

/// <summary>Drives the sample: a few timed notes and page turns, the console closed and opened again, and the keys.</summary>
public sealed class ConsoleDemo : Behaviour
{
    static readonly (string text, string color)[] Notes =
    {
        ("the sponge is ready", "normal"),
        ("the comb has lost a tooth", "warning"),
        ("the saw is blunt", "error"),
        ("the crayon is sharp", "normal"),
    };

    public PageView? View;
    public Text? Hint;
    float clock;
    int note;
    bool turned1, turned2, closed, reopened;

    protected override void OnStart() => DebugConsole.Log("Debug console open");

    protected override void OnUpdate()
    {
        // Counted in frames at 60 per second, so the screenshots of a slow virtual display match their seconds.
        float before = clock;
        clock += 1f / 60f;
        if (Crossed(before, 0.6f) || Crossed(before, 1.6f) || Crossed(before, 2.6f) || Crossed(before, 6.2f))
        {
            var (text, color) = Notes[note++ % Notes.Length];
            DebugConsole.Log(text, color);
        }
        if (!turned1 && clock >= 1.1f) { turned1 = true; View?.NextPage(); }
        if (!turned2 && clock >= 2.1f) { turned2 = true; View?.NextPage(); }
        if (!closed && clock >= 4f) { closed = true; DebugConsole.isVisible = false; Say("Console closed"); }
        if (!reopened && clock >= 5.5f) { reopened = true; DebugConsole.isVisible = true; Say("Console open again"); }

        if (Input.GetKeyDown(KeyCode.BackQuote))
        {
            DebugConsole.isVisible = !DebugConsole.isVisible;
            Say(DebugConsole.isVisible ? "Console open" : "Console closed");
        }
        if (Input.GetKeyDown(KeyCode.Space)) DebugConsole.Log("space pressed at " + clock.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        if (Input.GetKeyDown(KeyCode.DownArrow)) View?.NextPage();
        if (Input.GetKeyDown(KeyCode.UpArrow)) View?.PrevPage();
    }

    bool Crossed(float before, float at) => before < at && clock >= at;

    void Say(string text) { if (Hint != null) Hint.Value = text; }
}
