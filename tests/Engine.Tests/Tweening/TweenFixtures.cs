using Engine.Tweening;
using Testing;

namespace Engine.Tests.Tweening;

/// <summary>Stand-ins for the sprites, images, groups and labels the tweens reach through their interfaces.</summary>
sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}

sealed class Group : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}

sealed class Label : Component, ITextContent
{
    public string Text { get; set; } = "";
}

/// <summary>A host on a 0.1 s clock and a journal that callbacks write into.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected readonly TestHost host = new(dt: 0.1f);
    protected readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    protected static Transform Obj(string name = "o", Transform? parent = null) => new SceneObject(name, parent).Transform;

    protected static RectTransform UI(string name = "ui") => (RectTransform)SceneObject.CreateUI(name).Transform;

    protected Action Note(string entry) => () => journal.Add(entry);

    /// <summary>Notes an entry with the time of the frame it happened in.</summary>
    protected Action NoteAt(string entry) => () => journal.Add(FormattableString.Invariant($"{entry} {Time.TimeSinceStart:0.0}"));

    protected static Tweener Linear(Tweener t) => t.SetEase(Ease.Linear);
}
