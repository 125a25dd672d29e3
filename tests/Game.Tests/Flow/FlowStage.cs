using Engine;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Game.TemplateBuilders;

namespace Game.Tests.Flow;

/// <summary>A page manager that notes its steps and plays the level it is told.</summary>
sealed class JournalPage : GamePageManager
{
    public static readonly List<string> journal = new();
    public int level = -1;

    protected override int GetLevelIndex() => level;
    protected override void Init() => journal.Add("Init at " + Time.FrameCount);
    protected override void OnLoadingRemoved() => journal.Add("OnLoadingRemoved at " + Time.FrameCount + (Loading.current == null ? "" : " under the overlay"));

    public static void Clear() => journal.Clear();
}

sealed class StubView : BaseGameViewController { }

/// <summary>The smallest scenes of the scene road: a camera, an event system and a UI root, plus the road's stub pages.</summary>
static class FlowStage
{
    /// <summary>Scenes loaded so far, by name, in order.</summary>
    public static readonly List<string> loaded = new();

    public static void RegisterRoad(bool dialogs = true)
    {
        CoreFlowTemplates.Register();
        if (dialogs) PopUpTemplates.Register();
        LoadingPageScene.Register();
        loaded.Clear();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        foreach (var name in new[] { "MapPage", "HomePage" })
            if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, _ => Stage());
    }

    /// <summary>A camera and the UI root "Canvas" with its event system; returns the UI root.</summary>
    public static SceneObject Stage()
    {
        SceneKit.Camera();
        return SceneKit.UIRoot().SceneObject;
    }

    /// <summary>One-shot effects playing now, by their object's name.</summary>
    public static List<string> Playing()
    {
        var names = new List<string>();
        var t = AudioManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Alive()) names.Add(t.GetChild(i).SceneObject.Name);
        return names;
    }
}
