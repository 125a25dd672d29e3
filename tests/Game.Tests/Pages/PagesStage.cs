using Engine;
using Game.Core;

namespace Game.Tests.Pages;

/// <summary>The game's real scenes and templates, and a record of the scenes loaded and the sounds started.</summary>
static class PagesStage
{
    /// <summary>Scenes loaded so far, by name, in order.</summary>
    public static readonly List<string> loaded = new();

    public static void Register()
    {
        GameSetup.Register();
        loaded.Clear();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
    }

    /// <summary>One-shot effects playing now, by their object's name.</summary>
    public static List<string> Playing()
    {
        var names = new List<string>();
        var t = AudioManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Alive() && t.GetChild(i).SceneObject.GetComponent<AudioSource>() is { IsPlaying: true, Time: > 0f }) names.Add(t.GetChild(i).SceneObject.Name);
        return names;
    }

    /// <summary>The active object of that name in the current scene, or a failure.</summary>
    public static SceneObject Find(string name) =>
        SceneManager.GetActiveScene().FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);
}
