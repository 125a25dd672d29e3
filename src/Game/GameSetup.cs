using Engine;
namespace Game;

/// <summary>Registers the game's scenes and templates with the host.</summary>
public static class GameSetup
{
    /// <summary>
    /// The scenes <see cref="Register"/> registers, in build order, so a scene's name can be checked before the host
    /// starts (the program's <c>--scene</c>) without registering everything twice; a test keeps the two in step.
    /// </summary>
    public static readonly IReadOnlyList<string> SceneNames =
    [
        Scenes.LaunchScene.Name, Scenes.LoadingPageScene.Name, Scenes.HomePageScene.Name, Scenes.StoryPageScene.Name,
        Scenes.MapPageScene.Name, Level1.Level1Scene.Name, Level2.Level2Scene.Name, Level3.Level3Scene.Name,
        Level4.Level4Scene.Name, Level5.Level5Scene.Name, Scenes.Level6Scene.Name,
    ];

    public static void Register()
    {
        Scenes.GameLayers.Define();
        TemplateBuilders.CoreFlowTemplates.Register();
        TemplateBuilders.AdsLoadingTemplates.Register();
        TemplateBuilders.HintTemplates.Register();
        TemplateBuilders.PopUpTemplates.Register();
        TemplateBuilders.DyIconsTemplates.Register();
        Level1.Level1Templates.Register();
        Level2.Level2Templates.Register();
        Level3.Level3Templates.Register();
        Level4.Level4Templates.Register();
        Level5.Level5Templates.Register();
        TemplateBuilders.RateUsTemplates.Register();
        // Build order: the launch first (index 0, where the program starts and the banner waits), then the road.
        Scenes.LaunchScene.Register();
        Scenes.LoadingPageScene.Register();
        Scenes.HomePageScene.Register();
        Scenes.StoryPageScene.Register();
        Scenes.MapPageScene.Register();
        Level1.Level1Scene.Register();
        Level2.Level2Scene.Register();
        Level3.Level3Scene.Register();
        Level4.Level4Scene.Register();
        Level5.Level5Scene.Register();
        // The finale last, after the five levels.
        Scenes.Level6Scene.Register();
    }

    /// <summary>
    /// Opens a scene straight away, without the launch (the program's <c>--scene</c>): what the launch reads from the
    /// preferences, the current station and the sound setting, is read first, so the scene shows the stored progress.
    /// </summary>
    public static void OpenOnItsOwn(string scene)
    {
        var store = Flow.UnlockManager.instance;
        store.Init();
        Engine.AudioListener.Volume = store.GetAudio();
        Engine.SceneManager.LoadScene(scene);
    }

    /// <summary>
    /// Before a scene is opened on its own, away from the road (the smoke walk): the transition overlay, the input
    /// blockers and the services the scene before left behind go, so the scene starts clean. The device's top layer
    /// and the event bus's companion stay. Objects go at the end of the frame, so run one before the next load.
    /// </summary>
    public static void CleanStart()
    {
        var kept = new List<Engine.SceneObject>(Engine.SceneManager.KeptRootObjects);
        foreach (var o in kept)
            if (o.Name != Engine.DeviceLayer.RootName && o.GetComponent<Core.MessengerHelper>() == null) Engine.SceneObject.Destroy(o);
        foreach (var block in Core.BlockLayer.blocks)
            if (block.Alive()) Engine.SceneObject.Destroy(block.SceneObject);
        Core.BlockLayer.blocks.Clear();
        Core.InputUtil.isOnUI = false;
        Core.Messenger.Cleanup();
    }
}
