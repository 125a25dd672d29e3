namespace Game.Platform;

/// <summary>Banner placements as the SDK numbers them.</summary>
public enum BannerAdPosition
{
    kLayoutTopLeft = 160,
    kLayoutTopCenter = 161,
    kLayoutTopRight = 162,
    kLayoutCenterLeft = 163,
    kLayoutCenter = 164,
    kLayoutCenterRight = 165,
    kLayoutBottomLeft = 166,
    kLayoutBottomCenter = 167,
    kLayoutBottomRight = 168,
}
