namespace Game.Platform;

/// <summary>The ad kinds as the SDK numbers them (2721 and 2723 are not used).</summary>
public enum AdType
{
    AdTypeNone = -1,
    AdTypeBannerAds = 2720,
    AdTypeInterstitialAds = 2722,
    AdTypeVideoAds = 2724,
    AdTypeCrosspromoAds = 2725,
}
