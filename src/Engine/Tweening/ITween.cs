namespace Engine.Tweening;

/// <summary>Anything that stands for a tween (<see cref="Tween"/>, <see cref="Tweener"/>, <see cref="TweenSequence"/>); the options and controls work on all of them.</summary>
public interface ITween
{
    /// <summary>The tween as a plain handle.</summary>
    Tween Handle { get; }
}
