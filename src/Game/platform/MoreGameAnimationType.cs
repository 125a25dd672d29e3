namespace Game.Platform;

/// <summary>How the more-games page would animate in.</summary>
public enum MoreGameAnimationType
{
    MGAT_NORMAL = 0,
    MGAT_BOUNCE = 1,
    MGAT_EXPAND = 2,
}
