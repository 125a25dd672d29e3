namespace Game.Platform;

/// <summary>The network that serves an interstitial.</summary>
public enum InterstitialAdType
{
    DisplayNetwork = 0,
    VideoNetwork = 1,
}
