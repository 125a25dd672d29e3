namespace Engine.Animation;

/// <summary>Where a curve writes: an object below the player by relative path, and a transform channel or a component field.</summary>
/// <param name="Path">Slash-separated names from the player's object ("" is the object itself).</param>
/// <param name="Component">Type name of the component holding the field; null for a transform channel.</param>
/// <param name="Property">A channel of <see cref="TransformChannels"/>, or a field name (int, float), or "field.r/g/b/a" of a colour field.</param>
public readonly record struct CurveBinding(string Path, string? Component, string Property)
{
    public override string ToString() => Component == null ? $"{Path}:{Property}" : $"{Path}:{Component}.{Property}";
}

/// <summary>The transform channels a curve can drive.</summary>
public static class TransformChannels
{
    public const string PositionX = "position.x";
    public const string PositionY = "position.y";
    public const string PositionZ = "position.z";
    /// <summary>Local rotation about z in degrees (x and y angles are kept).</summary>
    public const string RotationZ = "rotation.z";
    public const string ScaleX = "scale.x";
    public const string ScaleY = "scale.y";

    internal static int IndexOf(string property) => property switch
    {
        PositionX => 0,
        PositionY => 1,
        PositionZ => 2,
        RotationZ => 3,
        ScaleX => 4,
        ScaleY => 5,
        _ => -1,
    };
}

/// <summary>An animation: curves bound to channels and fields, and events, over a length in seconds.</summary>
public sealed class AnimationClip : Asset
{
    readonly List<(CurveBinding Binding, AnimationCurve Curve)> curves = new();
    readonly List<AnimationEvent> events = new();

    /// <param name="name">The clip's name.</param>
    /// <param name="length">Length in seconds.</param>
    /// <param name="loop">Looping clips wrap around; others hold their last frame.</param>
    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), $"AnimationClip {name}: length must be 0 or more seconds, not {length}");
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Wraps around at its end; otherwise it holds its last frame.</summary>
    public bool Loop { get; }

    /// <summary>Bumped whenever curves are added, so players bound to the clip bind again.</summary>
    internal int Version { get; private set; }

    public int CurveCount => curves.Count;
    public CurveBinding GetBinding(int index) => curves[index].Binding;
    public AnimationCurve GetCurve(int index) => curves[index].Curve;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds (or replaces) the curve for a binding.</summary>
    public void SetCurve(string path, string? component, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (string.IsNullOrEmpty(property)) throw new ArgumentException($"AnimationClip {Name}.SetCurve: property is empty", nameof(property));
        if (component == null && TransformChannels.IndexOf(property) < 0)
            throw new ArgumentException($"AnimationClip {Name}.SetCurve: '{property}' is not a transform channel", nameof(property));
        var binding = new CurveBinding(path ?? "", string.IsNullOrEmpty(component) ? null : component, property);
        for (int i = 0; i < curves.Count; i++)
            if (curves[i].Binding == binding) { curves[i] = (binding, curve); Version++; return; }
        curves.Add((binding, curve));
        Version++;
    }

    /// <summary>Adds an authored event; events stay in time order (equal times keep their order of adding).</summary>
    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
    }
}
