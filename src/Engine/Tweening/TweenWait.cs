namespace Engine.Tweening;

/// <summary>Keeps a timed step sequence waiting while a tween is active.</summary>
internal sealed class TweenWait : IWait
{
    readonly Tween tween;
    public TweenWait(Tween tween) { this.tween = tween; }
    public bool KeepWaiting => tween.Live != null;
}
