using Game.Core;

namespace Game.Flow;

/// <summary>The map's page: hands the set-up and the intros to its view and top buttons, and asks for a rating on arrival.</summary>
public class MapPageManager : GamePageManager
{
    /// <summary>The map's page manager.</summary>
    public static MapPageManager? Instance;

    public MapPageViewController? viewController;
    public MapUIController? uiController;

    static MapPageManager() => Engine.Hosting.Host.OnReset(static () => Instance = null);

    protected override void PreLoadComplete() => base.PreLoadComplete();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    // Not the page base's creation: the map is no page instance and has no level.
    protected override void OnCreate() => Instance = this;

    protected override void Init()
    {
        viewController?.Init();
        uiController?.Init();
    }

    protected override void OnLoadingRemoved()
    {
        if (viewController != null) viewController.StartSequence(viewController.ShowAnim());
        if (uiController != null) uiController.StartSequence(uiController.ShowUI());
        // 9
        var store = UnlockManager.instance;
        int count = store.GetLvCompleteCount();
        if (count > 0 && count % 3 == 0 && !store.GetRateused()) RateUsPopUp.Open();
    }
}
