using System.Numerics;
using Engine;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Interaction;

/// <summary>
/// The smallest scenes for the drags: a main camera at z = -10 showing the 1024x768 virtual screen (screen centre is
/// world (0, 0), 100 pixels per unit), an event system, a camera-space canvas named "Canvas", and scene colliders.
/// </summary>
static class InteractionScene
{
    /// <summary>The event system and a canvas over the camera (canvas units are virtual pixels from the canvas centre).</summary>
    public static Canvas Canvas(Camera camera, string name = "Canvas")
    {
        SceneKit.EventSystem();
        return SceneKit.Canvas(name, camera: camera);
    }

    /// <summary>A plain picture that takes pointer hits.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchored, Vector2 size) =>
        SceneKit.Picture(parent, name, anchored, size, new Image());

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
