using System.Collections;
using Engine;
using Game.Core;
using Game.Flow;

namespace Level6;

/// <summary>The finale's page: the story, then the closing card; its end counts the level and returns to the map.</summary>
public class FinishPageManager : GamePageManager
{
    const string Blocker = "BlockLayer2";
    const string MapScene = "MapPage";

    /// <summary>The finale's page manager.</summary>
    public static FinishPageManager? Instance;

    public FinishUIController? uiController;
    public FinishGameViewController? gameViewController;
    [NonSerialized] bool m_completing;

    static FinishPageManager() => Engine.Hosting.Host.OnReset(static () => Instance = null);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        var scene = SceneObject.Scene;
        uiController = scene.FindIncludingInactive("Canvas")?.GetComponent<FinishUIController>();
        gameViewController = scene.FindIncludingInactive("GameView")?.GetComponent<FinishGameViewController>();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    protected override void Init() { }

    protected override void OnLoadingRemoved()
    {
        base.OnLoadingRemoved();
        StartFinish();
    }

    /// <summary>The level this page plays: the digit that ends its namespace.</summary>
    protected override int GetLevelIndex()
    {
        var name = GetType().Namespace ?? "";
        Log.Info("currentLevelName: " + name);
        return name.Length > 0 && char.IsDigit(name[^1]) ? name[^1] - '0' : -1;
    }

    /// <summary>Wakes and preloads the view, then tells the story; the canvas's intro follows the story's end.</summary>
    public void StartFinish()
    {
        // 1.1
        BlockLayer.Show(Blocker);
        var view = gameViewController;
        // A finale without its view still lets the child go.
        if (view == null)
        {
            Log.Warn("FinishPageManager: no FinishGameViewController on \"GameView\"");
            BlockLayer.Remove(0f);
            return;
        }
        // 1.2
        view.SceneObject.SetActive(true);
        view.OnPreloaded += () =>
        {
            // 1.3
            BlockLayer.Remove(0f);
            view.ShowStory(() => uiController?.ShowUI(2f));
        };
        view.StartPreLoad();
    }

    /// <summary>The finale counts as one more completed level and returns to the map; no station opens.</summary>
    public override void SetLevelComplete()
    {
        // The card's finish and its skip both end here; the second call would count the finale twice.
        if (m_completing) return;
        m_completing = true;
        StartSequence(Completion());
    }

    IEnumerator Completion()
    {
        // 4.1
        BlockLayer.Show(Blocker);
        // 4.2
        UnlockManager.instance.SaveLvCompleteCount();
        // 4.3
        yield return new WaitSeconds(1f);
        // 4.4
        BlockLayer.Remove(0f);
        Loading.Create(MapScene, 0f);
    }
}
