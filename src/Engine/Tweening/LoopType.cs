namespace Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,
    /// <summary>Play forward, then backward, and so on.</summary>
    Yoyo,
    /// <summary>Each round continues from where the last ended, adding the same change again.</summary>
    Incremental,
}
