namespace Game.Platform;

/// <summary>The display network's banner view: an advert that can also be hidden and shown again.</summary>
public interface IDisplayBannerView : IDisplayAd
{
    void Hide();
}
