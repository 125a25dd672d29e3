using Engine;
using Game.Core;

namespace Game.Flow;

/// <summary>The finale's view: the finale story, then the closing summary card.</summary>
public class FinishGameViewController : BaseView
{
    const string MagicParticleTemplate = "MagicParticle";

    /// <summary>The finale story.</summary>
    public Level6.LevelStartStory? story;
    /// <summary>The closing card, inactive until shown.</summary>
    public SummaryDisplayUI? nextSummary;

    protected override void PreLoadComplete() => base.PreLoadComplete();

    /// <summary>After 0.1 s the story starts; at its end the callback runs and the card follows.</summary>
    public void ShowStory(Action? callBack) => StartSequence(DelayCallBack(0.1f, () =>
    {
        void Ended()
        {
            callBack?.Invoke();
            ShowNextSummary();
        }
        // A finale without its story goes straight on to the card.
        if (!story.Alive())
        {
            Log.Warn("FinishGameViewController: no finale story; the card follows at once");
            Ended();
            return;
        }
        story!.StartStory();
        story.OnStoryEnd += Ended;
    }));

    /// <summary>The closing card; its finish and its skip both end the finale.</summary>
    public void ShowNextSummary()
    {
        if (!nextSummary.Alive())
        {
            Log.Warn("FinishGameViewController: no closing card; the finale ends");
            OnGameDone();
            return;
        }
        var card = nextSummary!;
        card.OnFinished += OnGameDone;
        card.OnSkiped += OnGameDone;
        card.SceneObject.SetActive(true);
        card.Show();
    }

    /// <summary>The finale is done.</summary>
    public void OnGameDone() => Level6.FinishPageManager.Instance?.SetLevelComplete();

    /// <summary>The magic sparkle; not called by the game.</summary>
    public void ShowMagicParticle()
    {
        var made = Resources.Load<Template>(MagicParticleTemplate)?.Instantiate(null);
        made?.SetActive(true);
    }
}
