using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.Tests.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

/// <summary>
/// The smallest tool bar: the drag scene of the interaction tests (camera, event system, canvas "Canvas") with a
/// bar at canvas (0, -300), i.e. world (0, -3), and a pointer that presses, carries and lets go like a child.
/// </summary>
sealed class ToolRig
{
    readonly TestHost host;

    public ToolRig(TestHost host)
    {
        this.host = host;
        host.LoadScene(_ => { });
        Canvas = InteractionScene.Canvas(SceneKit.Camera());
        Bar = SceneKit.Rect(Canvas.Transform, "Bar", new Vector2(0, -300), new Vector2(600, 120));
    }

    public Canvas Canvas { get; }
    public RectTransform Bar { get; }

    /// <summary>Screen pixel of a world point (the screen centre is world (0, 0), 100 pixels per unit).</summary>
    public static Vector2 At(float x, float y) => new(512 + x * 100, 384 + y * 100);

    /// <summary>Where the first icon of the bar sits on screen.</summary>
    public static readonly Vector2 IconScreen = At(0, -3);

    /// <summary>A 100 x 100 tool icon in the bar with its drag and tool, the drag first as on every tool icon.</summary>
    public T Tool<T>(string name, Vector2? anchored = null, Transform? parent = null) where T : Component, new()
    {
        var icon = InteractionScene.Icon(parent ?? Bar, name, anchored ?? Vector2.Zero, new Vector2(100, 100));
        icon.SceneObject.AddComponent<UGUIDrag>();
        return icon.SceneObject.AddComponent<T>();
    }

    /// <summary>A child image of the icon.</summary>
    public static Image Picture(Component icon, string name) =>
        InteractionScene.Icon(icon.Transform, name, Vector2.Zero, new Vector2(80, 80));

    /// <summary>A box collider in the scene with an inactive "Arrow" marker child.</summary>
    public static BoxCollider2D Target(string name, Vector3 at)
    {
        var box = SceneKit.Box(name, at, new Vector2(1.5f, 1.5f));
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(box.Transform, false);
        arrow.SetActive(false);
        return box;
    }

    public static SceneObject Arrow(Component target) => target.Transform.Find("Arrow")!.SceneObject;

    /// <summary>Lets the components start.</summary>
    public void Begin() => host.Step();

    public void Press(Vector2 screen)
    {
        host.PointerDown(screen);
        host.Step();
    }

    public void PickUp() => Press(IconScreen);

    /// <summary>Moves the pointer and lets the icon settle on it.</summary>
    public void CarryTo(Vector2 screen, int frames = 80)
    {
        host.PointerMove(screen);
        host.Step(frames);
    }

    /// <summary>A one-pixel move: one more drag event, so one more hover query where the icon now is.</summary>
    public void Nudge()
    {
        host.PointerMove(host.Backend.Input.State.MousePosition + new Vector2(1, 0));
        host.Step();
    }

    /// <summary>Carries the icon over a world point and runs one hover query there.</summary>
    public void HoverAt(float x, float y)
    {
        CarryTo(At(x, y));
        Nudge();
    }

    /// <summary>Moves the held pointer in a straight line to a screen point, a few pixels a frame, so the carried icon passes every point on the way.</summary>
    public static void Walk(TestHost host, Vector2 to, float pixelsPerFrame)
    {
        var from = host.Backend.Input.State.MousePosition;
        int frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / pixelsPerFrame));
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
    }

    public void Release()
    {
        host.PointerUp();
        host.Step();
    }

    /// <summary>Names of the clips now playing through the audio service.</summary>
    public static List<string> PlayingClips()
    {
        var names = new List<string>();
        foreach (var s in AudioManager.Instance.GetComponentsInChildren<AudioSource>())
            if (s.IsPlaying && s.Clip != null) names.Add(s.Clip.Name);
        return names;
    }

    public static AudioClip Clip(string name) => AudioClip.Create(name, 2000, 1, 1000);
}

/// <summary>A paged bar stand-in that writes down what the tool icons pass to it.</summary>
sealed class PageViewLog : Behaviour, IPageView
{
    public readonly List<string> Calls = new();

    public int currentPage { get; set; }

    public void GotoPage(int pageIndex, bool anim) => Calls.Add($"GotoPage({pageIndex},{anim})");
    public void OnBeginDrag(PointerEventData eventData) => Calls.Add("Begin");
    public void OnDrag(PointerEventData eventData) => Calls.Add("Drag");
    public void OnEndDrag(PointerEventData eventData) => Calls.Add("End");
}
