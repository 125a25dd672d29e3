using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Interaction;

/// <summary>
/// The smallest scenes for the drags: a main camera at z = -10 showing the 1024x768 virtual screen (screen centre is
/// world (0, 0), 100 pixels per unit), an event system, a camera-space canvas named "Canvas", and scene colliders.
/// </summary>
static class InteractionScene
{
    public static Camera Camera()
    {
        var o = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    public static Canvas Canvas(Camera camera, string name = "Canvas")
    {
        if (EventSystem.Current == null) new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = SceneObject.CreateUI(name).AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        return canvas;
    }

    /// <summary>A UI rectangle at a canvas position (canvas units are virtual pixels from the canvas centre).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchored, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        return rt;
    }

    /// <summary>An icon that takes pointer hits.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchored, Vector2 size)
    {
        return Rect(parent, name, anchored, size).SceneObject.AddComponent<Image>();
    }

    /// <summary>A scene object with a box collider at a world point.</summary>
    public static BoxCollider2D Box(string name, Vector3 position, Vector2 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>The screen pixel of a world point, seen through the main camera.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var s = Engine.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 Screen(float x, float y) => Screen(new Vector3(x, y, 0));
}

/// <summary>Writes the drag messages its object receives into a shared log, as "Object.Message(argument)".</summary>
sealed class MessageLog : Behaviour
{
    public List<string> Into = new();

    static string Names(Collider2D[] hits) => string.Join(",", hits.Select(h => h.SceneObject.Name));

    void Add(string message) => Into.Add($"{SceneObject.Name}.{message}");

    public void OnHover(SceneObject carried) => Add($"OnHover({carried.Name})");
    public void OnHover(Collider2D[] hits) => Add($"OnHover[{Names(hits)}]");
    public void OnHoverOut() => Add("OnHoverOut");
    public void OnDrop(SceneObject carried) => Add($"OnDrop({carried.Name})");
    public void OnDrop(Collider2D[] hits) => Add($"OnDrop[{Names(hits)}]");
    public void OnToolHover(SceneObject carried) => Add($"OnToolHover({carried.Name})");
    public void OnToolHover(Collider2D[] hits) => Add($"OnToolHover[{Names(hits)}]");
    public void OnToolHoverOut() => Add("OnToolHoverOut");

    /// <summary>Puts a log on each object, all writing into one list.</summary>
    public static List<string> On(params Component[] owners)
    {
        var into = new List<string>();
        foreach (var c in owners) c.SceneObject.AddComponent<MessageLog>().Into = into;
        return into;
    }
}
