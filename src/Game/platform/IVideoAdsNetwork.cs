namespace Game.Platform;

/// <summary>The video-ads network's client: placements loaded and played by id. Its events may arrive on any thread.</summary>
public interface IVideoAdsNetwork
{
    /// <summary>How a played advert ended.</summary>
    enum FinishState { Error, Skipped, Completed }

    /// <summary>The placement's advert started.</summary>
    event Action<string>? OnAdStarted;
    event Action<string, FinishState>? OnAdFinished;
    /// <summary>The placement became playable (true) or not (false).</summary>
    event Action<string, bool>? OnAdPlayable;
    event Action<string>? OnLog;
    event Action? OnInitialized;

    string Version { get; }

    void Initialize(string appId);

    void Load(string placementId);

    void Play(string placementId);
}
