namespace Engine.Animation;

/// <summary>One animation set or queued on a track of a skeleton's animation state.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, CharacterAnimation animation, bool loop)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public CharacterAnimation Animation { get; }
    public string Name => Animation.Name;
    public bool Loop { get; }

    /// <summary>Seconds of the animation, from the data.</summary>
    public float Duration => Animation.Duration;

    /// <summary>Seconds since the entry became current (scaled by the time scales).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>While current: seconds still to wait before time counts. While queued: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Multiplies the time this entry advances by.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Where in the animation the entry is: wrapped for a looping entry, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return MathF.Min(TrackTime, d);
            float t = TrackTime % d;
            return t < 0f ? t + d : t;
        }
    }

    /// <summary>Whether a non-looping entry has reached its end (a looping one never has).</summary>
    public bool IsComplete => !Loop && TrackTime >= Duration;

    /// <summary>Raised each time the entry's animation reaches its end (every pass, for a looping entry).</summary>
    public event Action<TrackEntry>? Complete;

    internal TrackEntry? Next;

    internal void RaiseComplete() => Complete?.Invoke(this);

    public override string ToString() => $"{Name} on track {TrackIndex}";
}
