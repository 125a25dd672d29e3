using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// The developers' on-screen console: the latest messages as coloured text lines at the top left, blanked after a
/// quiet spell, and movable with the pointer. One per game, made on first use.
/// </summary>
public class DebugConsole : Behaviour
{
    const string ObjectName = "DebugConsoleController";
    const string LineFormat = "DebugGUI({0})";
    /// <summary>Glyph size before the line's scale; at the default half scale a line reads at 16 pixels.</summary>
    const int FontSize = 32;
    /// <summary>Size of a line's rectangle before its scale.</summary>
    static readonly Vector2 LineSize = new(1900f, 36f);
    /// <summary>The console draws above every page, pop-up and overlay.</summary>
    const int SortingOrder = Scenes.SceneKit.ConsoleOrder;

    /// <summary>The first text line; the others are its children.</summary>
    public SceneObject? DebugGui;
    /// <summary>Screen-relative position of the first line (top left); z is not used.</summary>
    public Vector3 defaultGuiPosition = new(0.01f, 0.98f, -100f);
    public Vector3 defaultGuiScale = new(0.5f, 0.5f, 1f);
    public Color normal = Color.Green;
    public Color warning = Color.Yellow;
    public Color error = Color.Red;
    /// <summary>Lines kept and shown.</summary>
    public int maxMessages = 30;
    /// <summary>Distance between lines as a fraction of the screen height (in pixels with <see cref="pixelCorrect"/>).</summary>
    public float lineSpacing = 0.02f;
    /// <summary>Messages, oldest first.</summary>
    public List<string> messages = new();
    public List<SceneObject> guis = new();
    /// <summary>Colour name of each message.</summary>
    public List<string> colors = new();
    /// <summary>The console can be picked up with the pointer.</summary>
    public bool draggable = true;
    /// <summary>Messages are shown.</summary>
    public bool visible = true;
    public bool pixelCorrect;
    static DebugConsole? s_Instance;
    [NonSerialized] bool guisCreated;
    [NonSerialized] float screenHeight = -1f;
    [NonSerialized] bool connectedToMouse;
    /// <summary>Quiet seconds after which the screen is blanked.</summary>
    public float clearInterval = 5f;
    [NonSerialized] float timer;
    [NonSerialized] Canvas? canvas;
    [NonSerialized] Vector2 grabOffset;

    static DebugConsole() => Host.OnReset(static () => s_Instance = null);

    /// <summary>The single console, made as "DebugConsoleController" when there is none.</summary>
    public static DebugConsole Instance
    {
        get
        {
            if (!s_Instance.Alive()) SceneObject.CreateUI(ObjectName).AddComponent<DebugConsole>();
            return s_Instance!;
        }
    }

    /// <summary>Adds a "normal" message.</summary>
    public static void Log(string message) => Instance.AddMessage(message, "normal");

    /// <summary>Adds a message coloured by name: "normal", "warning" or "error".</summary>
    public static void Log(string message, string color) => Instance.AddMessage(message, color);

    /// <summary>Forgets every message and blanks the lines.</summary>
    public static void Clear() => Instance.ClearMessages();

    /// <summary>Whether messages are shown; switching takes effect at once.</summary>
    public static bool isVisible
    {
        get => Instance.visible;
        set
        {
            var console = Instance;
            console.visible = value;
            if (value) console.Display();
            else console.ClearScreen();
        }
    }

    /// <summary>Whether the console can be picked up with the pointer.</summary>
    public static bool isDraggable
    {
        get => Instance.draggable;
        set => Instance.draggable = value;
    }

    protected override void OnCreate()
    {
        // 1
        s_Instance = this;
        screenHeight = Screen.Height;
        if (guisCreated) return;
        canvas = MakeCanvas();
        DebugGui = MakeLine(0, canvas.Transform);
        var first = DebugGui.RectTransform!;
        first.AnchorMin = first.AnchorMax = new Vector2(defaultGuiPosition.X, defaultGuiPosition.Y);
        first.AnchoredPosition = Vector2.Zero;
        first.LocalScale = defaultGuiScale;
        guis.Add(DebugGui);
        for (int i = 1; i < maxMessages; i++) guis.Add(MakeLine(i, first));
        LayoutLines();
        guisCreated = true;
    }

    protected override void OnDestroyed()
    {
        if (s_Instance == this) s_Instance = null;
    }

    /// <summary>The canvas the lines draw on: this object's own, or a child's when this is no UI object.</summary>
    Canvas MakeCanvas()
    {
        var holder = SceneObject.RectTransform != null ? SceneObject : SceneObject.CreateUI("DebugConsoleCanvas", Transform);
        var c = holder.GetComponent<Canvas>() ?? holder.AddComponent<Canvas>();
        c.SortingOrder = SortingOrder;
        if (holder.GetComponent<CanvasScaler>() == null) holder.AddComponent<CanvasScaler>();
        return c;
    }

    static SceneObject MakeLine(int index, Transform parent)
    {
        var line = SceneObject.CreateUI(string.Format(CultureInfo.InvariantCulture, LineFormat, index), parent);
        var rt = line.RectTransform!;
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = LineSize;
        var text = line.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.SupportRichText = false;
        // A dark rim keeps the green, yellow and red lines readable on any picture behind them.
        text.OutlineColor = Scenes.SceneKit.Ink;
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;
        text.Value = "";
        return line;
    }

    /// <summary>Puts each further line one spacing below the one before it.</summary>
    void LayoutLines()
    {
        if (DebugGui == null) return;
        float pixels = pixelCorrect ? lineSpacing : lineSpacing * screenHeight;
        float scale = DebugGui.Transform.LocalScale.Y;
        float step = scale != 0f ? pixels / scale : pixels;
        for (int i = 1; i < guis.Count; i++)
        {
            var rt = guis[i].RectTransform!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -step * i);
            rt.LocalScale = Vector3.One;
        }
    }

    void AddMessage(string message, string color)
    {
        // 2
        messages.Add(message);
        colors.Add(color);
        timer = 0f;
        Display();
    }

    /// <summary>Writes the kept messages into the lines, oldest at the top.</summary>
    void Display()
    {
        if (!visible)
        {
            ClearScreen();
            return;
        }
        while (messages.Count > maxMessages)
        {
            messages.RemoveAt(0);
            colors.RemoveAt(0);
        }
        int n = Math.Min(messages.Count, guis.Count);
        for (int i = 0; i < n; i++)
        {
            var text = guis[i].GetComponent<Text>()!;
            text.Value = messages[i];
            text.Color = ColorOf(colors[i]);
        }
    }

    Color ColorOf(string name)
    {
        switch (name)
        {
            case "warning": return warning;
            case "error": return error;
            default:
                float shift = RandomSource.Range(-0.2f, 0.2f);
                return new Color(normal.r + shift, normal.g + shift, normal.b + shift, normal.a);
        }
    }

    void ClearMessages()
    {
        messages.Clear();
        colors.Clear();
        ClearScreen();
    }

    /// <summary>Blanks every line; the stored messages stay.</summary>
    void ClearScreen()
    {
        for (int i = 0; i < guis.Count; i++)
            if (guis[i].Alive()) guis[i].GetComponent<Text>()!.Value = "";
    }

    protected override void OnFixedUpdate()
    {
        // 3
        timer += Time.DeltaTime;
        if (timer > clearInterval)
        {
            timer = 0f;
            ClearScreen();
        }
    }

    protected override void OnUpdate()
    {
        // 4
        if (visible && Screen.Height != screenHeight)
        {
            screenHeight = Screen.Height;
            LayoutLines();
        }
        if (!draggable || DebugGui == null) return;
        var first = DebugGui.RectTransform!;
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            if (connectedToMouse) connectedToMouse = false;
            else if (RectTransformUtility.RectangleContainsScreenPoint(first, pointer, CanvasCamera()))
            {
                connectedToMouse = true;
                var at = first.AnchorMin;
                grabOffset = new Vector2(at.X - pointer.X / Screen.Width, at.Y - pointer.Y / Screen.Height);
            }
        }
        if (connectedToMouse)
        {
            // The line keeps the offset it was grabbed at, so it does not jump under the pointer.
            first.AnchorMin = first.AnchorMax = new Vector2(pointer.X / Screen.Width, pointer.Y / Screen.Height) + grabOffset;
        }
    }

    Camera? CanvasCamera() => canvas == null ? null : canvas.WorldCamera ?? Camera.Main;
}
