using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Flow;

/// <summary>The prologue page: tells the prologue with its summary card, then goes on to the map.</summary>
public class StoryPageManager : GamePageManager
{
    const string MapScene = "MapPage";

    /// <summary>The story page's manager.</summary>
    public static StoryPageManager? Instance;

    /// <summary>Not read.</summary>
    public Transform? gameView;
    /// <summary>The page's own skip button, hidden at set-up.</summary>
    public Image? btnSkip;
    public StoryUIController? uiController;
    /// <summary>The prologue's card, inactive until shown.</summary>
    public SummaryDisplayUI? prevSummary;

    static StoryPageManager() => Engine.Hosting.Host.OnReset(static () => Instance = null);

    protected override void PreLoadComplete() => base.PreLoadComplete();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    // Not the page base's creation: the story page is no page instance and has no level.
    protected override void OnCreate() => Instance = this;

    protected override void Init()
    {
        if (btnSkip.Alive()) btnSkip!.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnLoadingRemoved()
    {
        uiController?.ShowUI(3f);
        ShowPrevSummary();
    }

    /// <summary>The card tells the prologue; its end goes to the map at once, a skip after 0.6 s.</summary>
    public void ShowPrevSummary()
    {
        if (!prevSummary.Alive()) return;
        var card = prevSummary!;
        card.OnFinished += Skip;
        card.OnSkiped += () => Invoke(nameof(Skip), 0.6f);
        card.SceneObject.SetActive(true);
        card.StartSequence(card.DisplaySequence());
    }

    /// <summary>The page's own skip button.</summary>
    public void OnClickSkip()
    {
        if (btnSkip.Alive()) btnSkip!.RaycastTarget = false;
        Invoke(nameof(Skip), 0.6f);
    }

    /// <summary>Leaves for the map; the voice-line service and its pending callbacks go.</summary>
    public void Skip()
    {
        StopAllSequences();
        SceneObject.Destroy(AudioHelper.Instance.SceneObject);
        Loading.Create(MapScene, 0f);
    }

    /// <summary>Waits, then calls back; not called by the game.</summary>
    public IEnumerator DelayCallBack(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        callback?.Invoke();
    }
}
