namespace Engine.Animation;

/// <summary>The tracks of a skeleton: each plays one entry at a time, with entries queued after it. Higher tracks are applied over lower ones.</summary>
public sealed class SkeletonAnimationState
{
    // Frame times add up with rounding; within this much of an end counts as there.
    const float EndTolerance = 1e-4f;

    readonly CharacterData data;
    readonly List<TrackEntry?> tracks = new();
    readonly List<TrackEntry> completed = new();
    readonly List<TrackEntry> raising = new();
    readonly string owner;

    internal SkeletonAnimationState(CharacterData data, string owner)
    {
        this.data = data;
        this.owner = owner;
    }

    /// <summary>Raised whenever any entry of any track completes (after that entry's own event).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Multiplies the time of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => tracks.Count;

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays the animation on the track at once, dropping what was playing and queued there. Null (and a log line) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var a = Find(animationName, nameof(SetAnimation), track);
        if (a == null) return null;
        var e = new TrackEntry(track, a, loop);
        Grow(track);
        tracks[track] = e;
        return e;
    }

    /// <summary>Queues the animation after the last entry of the track. A delay of 0 or less starts it that many seconds after the previous entry ends
    /// (for a looping one, at its next pass's end); a positive delay is counted from the previous entry's start. On an empty track it plays after the delay.</summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var a = Find(animationName, nameof(AddAnimation), track);
        if (a == null) return null;
        var e = new TrackEntry(track, a, loop);
        Grow(track);
        var last = tracks[track];
        if (last == null)
        {
            e.Delay = MathF.Max(delay, 0f);
            tracks[track] = e;
            return e;
        }
        while (last.Next != null) last = last.Next;
        if (delay <= 0f)
        {
            float d = last.Duration;
            if (d <= 0f) delay += last.TrackTime;
            else if (last.Loop) delay += d * (1 + (int)(last.TrackTime / d));
            else delay += MathF.Max(d, last.TrackTime);
        }
        e.Delay = delay;
        last.Next = e;
        return e;
    }

    /// <summary>Stops the track: nothing plays on it and its queue is dropped.</summary>
    public void ClearTrack(int track)
    {
        if (track >= 0 && track < tracks.Count) tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) tracks[i] = null;
    }

    /// <summary>Advances every track, starts queued entries that are due and raises the completions of this step.</summary>
    internal void Update(float delta)
    {
        completed.Clear();
        delta *= TimeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            float d = delta * e.TimeScale;
            if (e.Delay > 0f)
            {
                e.Delay -= d;
                if (e.Delay > 0f) continue;
                d = -e.Delay;
                e.Delay = 0f;
            }
            Advance(e, d);
            // Queued entries start when the current one's time reaches their start.
            while (e.Next is { } next && e.TrackTime >= next.Delay - EndTolerance)
            {
                float over = MathF.Max(e.TrackTime - next.Delay, 0f);
                next.Delay = 0f;
                tracks[i] = next;
                e = next;
                Advance(e, over);
            }
        }
        if (completed.Count == 0) return;
        // Handlers may set new animations: raise what this step completed, after all tracks moved.
        raising.Clear();
        raising.AddRange(completed);
        completed.Clear();
        foreach (var e in raising)
        {
            try
            {
                e.RaiseComplete();
                Complete?.Invoke(e);
            }
            catch (Exception ex) { Log.Exception(ex, $"completion of {e} on {owner}"); }
        }
        raising.Clear();
    }

    void Advance(TrackEntry e, float d)
    {
        float before = e.TrackTime;
        float after = before + d;
        e.TrackTime = after;
        float dur = e.Duration;
        if (d <= 0f || dur <= 0f) return;
        if (e.Loop)
        {
            int passes = (int)MathF.Floor((after + EndTolerance) / dur) - (int)MathF.Floor((before + EndTolerance) / dur);
            for (int k = 0; k < passes && k < 8; k++) completed.Add(e);
        }
        else if (before < dur - EndTolerance && after >= dur - EndTolerance) completed.Add(e);
    }

    /// <summary>Poses the skeleton: its bind pose, then each track's entry over it.</summary>
    internal void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i] is { } e) skeleton.ApplyAnimation(e.Animation, e.AnimationTime);
    }

    CharacterAnimation? Find(string name, string member, int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), $"SkeletonAnimationState.{member}: track {track} is below 0");
        var a = data.FindAnimation(name);
        if (a == null) Log.Warn($"SkeletonAnimationState.{member}: {owner} has no animation '{name}'");
        return a;
    }

    void Grow(int track)
    {
        while (tracks.Count <= track) tracks.Add(null);
    }
}
