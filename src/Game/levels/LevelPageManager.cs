using Engine;
using Engine.Hosting;
using Game.Core;
using Game.Flow;

namespace Game.Levels;

/// <summary>
/// What every level's page manager is: it starts the level once the scene is ready (the scene view, then its start
/// story, then the tool bar) and hands the level's views and pop-ups its two controllers, typed. A level's own page
/// manager is one line naming its controllers; its namespace ("Level1" to "Level5") gives the level index.
/// </summary>
public abstract class LevelPageManager<TSelf, TUI, TView> : GamePageManager
    where TSelf : LevelPageManager<TSelf, TUI, TView>
    where TUI : BaseGameUIController
    where TView : BaseGameViewController, ILevelStoryView
{
    const string Blocker = "BlockLayer2";

    /// <summary>The level's page manager, set by its creation step; none once it is destroyed.</summary>
    public static TSelf? Instance;
    /// <summary>The level's tool-bar controller, on "Canvas".</summary>
    public TUI? uiController;
    /// <summary>The level's scene controller, on "GameView".</summary>
    public TView? gameViewController;

    static LevelPageManager() => Host.OnReset(static () => Instance = null);

    protected override void OnCreate()
    {
        // 1
        base.OnCreate();
        // 2
        Instance = (TSelf)this;
        // 3
        uiController = baseGameUIController?.GetComponent<TUI>();
        gameViewController = baseGameViewController?.GetComponent<TView>();
    }

    /// <summary>The digit that ends the class's namespace ("Level3" is 3), with a log line naming the namespace.</summary>
    protected override int GetLevelIndex()
    {
        var name = GetType().Namespace ?? "";
        Log.Info("currentLevelName: " + name);
        return name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : -1;
    }

    protected override void Init() { }

    protected override void OnLoadingRemoved()
    {
        base.OnLoadingRemoved();
        if (!gameViewController.Alive())
        {
            Log.Error(GetType().FullName + ": no scene controller on \"GameView\"; the level cannot start");
            return;
        }
        var view = gameViewController!;
        // 1
        BlockLayer.Show(Blocker);
        // 2
        view.SceneObject.SetActive(true);
        // 3
        view.OnPreloaded += StartStep;
        view.StartPreLoad();
    }

    void StartStep()
    {
        gameViewController!.OnPreloaded -= StartStep;
        // 1
        BlockLayer.Remove(0f);
        // 2
        gameViewController.ShowStory(IntroCallback);
    }

    // 3
    void IntroCallback()
    {
        if (uiController.Alive()) uiController!.ShowUI(0.5f);
        else Log.Error(GetType().FullName + ": no tool-bar controller on \"Canvas\"; the tool bar stays out");
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Code outside the level asks for the page manager: none is the truthful answer once it is gone.
        if (Instance == this) Instance = null;
    }
}
