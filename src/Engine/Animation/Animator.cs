namespace Engine.Animation;

/// <summary>The animation state player: plays one state of its controller at a time on the base layer, cross-fades between states,
/// writes the clips' curves into transforms and component fields and fires their events. It evaluates after <c>OnUpdate</c>, in scaled time.</summary>
public sealed class Animator : Behaviour, IAnimationEvaluated
{
    [SerializeField] AnimatorController? controller;
    [SerializeField] float speed = 1f;

    [NonSerialized] AnimatorBindings? bindings;

    // The state playing (during a fade: the one faded into).
    [NonSerialized] AnimatorState? state;
    [NonSerialized] float time;
    [NonSerialized] int loops;
    [NonSerialized] bool ended;

    // During a fade: the state faded out of, still playing; none when the fade starts from a held pose.
    [NonSerialized] AnimatorState? fromState;
    [NonSerialized] float fromTime;
    [NonSerialized] int fromLoops;
    [NonSerialized] bool fromEnded;
    [NonSerialized] bool fading;
    [NonSerialized] float fadeElapsed;
    [NonSerialized] float fadeDuration;

    // Frame times add up with rounding; within this much of an end counts as there (as the host's waits do).
    const float EndTolerance = 1e-4f;

    readonly List<AnimationEvent> fired = new();
    readonly List<AnimationEvent> firing = new();
    [NonSerialized] HashSet<string>? unheard;

    /// <summary>The state machine to run; setting it enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bindings = null;
            fading = false;
            fromState = null;
            Enter(value?.FindState(value.DefaultState));
        }
    }

    /// <summary>Playback speed: 1 is normal, 0 freezes the pose where it is (events and fades wait too).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Animator.Speed must be 0 or more, not {value}");
            speed = value;
        }
    }

    /// <summary>The state playing (while cross-fading, the state being faded into).</summary>
    public AnimatorState? CurrentState => state ?? controller?.FindState(controller.DefaultState);

    /// <summary>Name of <see cref="CurrentState"/>, or "" without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>The clip of the current state, or null (the "None" state has none).</summary>
    public AnimationClip? CurrentClip => CurrentState?.Clip;

    /// <summary>Seconds into the current loop of the current state.</summary>
    public float CurrentTime => time;

    /// <summary>Progress through the current state: 1 per pass of its clip, counting loops (2.5 is half-way through the third pass).</summary>
    public float NormalizedTime
    {
        get
        {
            var len = CurrentState?.Length ?? 0f;
            return len > 0f ? loops + time / len : 0f;
        }
    }

    /// <summary>Whether a cross-fade is under way.</summary>
    public bool IsInTransition => fading;

    /// <summary>Whether the controller has a state of that name.</summary>
    public bool HasState(string stateName) => controller?.FindState(stateName) != null;

    /// <summary>Fills the list with the clips playing on the base layer: the current state's, then, while fading, the one fading out. Returns the count.</summary>
    public int GetCurrentClips(List<AnimationClip> results)
    {
        results.Clear();
        var c = CurrentClip;
        if (c != null) results.Add(c);
        if (fading && fromState?.Clip != null && fromState.Clip != c) results.Add(fromState.Clip);
        return results.Count;
    }

    /// <summary>Switches to the state at once, from the given fraction of its clip; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = Find(stateName, nameof(Play));
        if (s == null) return;
        fading = false;
        fromState = null;
        Enter(s);
        if (normalizedTime > 0f && s.Length > 0f)
        {
            if (s.Clip!.Loop)
            {
                loops = (int)MathF.Floor(normalizedTime);
                time = (normalizedTime - loops) * s.Length;
            }
            else time = MathF.Min(normalizedTime, 1f) * s.Length;
        }
    }

    /// <summary>Fades into the state over <paramref name="normalizedDuration"/> times the length of its clip (of the current clip when it has none);
    /// every animated value blends, stepped values and int fields switch when the fade ends. An unknown name is logged and changes nothing.</summary>
    public void CrossFade(string stateName, float normalizedDuration)
    {
        var s = Find(stateName, nameof(CrossFade));
        if (s == null) return;
        var current = CurrentState;
        float basis = s.Length > 0f ? s.Length : current?.Length ?? 0f;
        float duration = normalizedDuration * basis;
        if (!(duration > 0f) || current == null)
        {
            Play(stateName);
            return;
        }
        var b = EnsureBound();
        b?.Capture();
        if (fading || current.Clip == null)
        {
            // An interrupted fade, or a fade out of a still state, starts from the pose as it stands.
            fromState = null;
        }
        else
        {
            fromState = current;
            fromTime = time;
            fromLoops = loops;
            fromEnded = ended;
        }
        Enter(s);
        fading = true;
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    /// <summary>Resolves the curves' targets again on the next evaluation (after objects or components were added below the player).</summary>
    public void Rebind() => bindings = null;

    protected internal override void OnEnable() => AnimationSystem.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Remove(this);

    void IAnimationEvaluated.Evaluate() => Evaluate(Time.DeltaTime * speed);

    /// <summary>Advances by the given seconds of state time, writes the pose and fires the events crossed.</summary>
    internal void Evaluate(float step)
    {
        if (controller == null) return;
        var b = EnsureBound();
        state ??= controller.FindState(controller.DefaultState);
        if (state == null || b == null) return;

        fired.Clear();
        Advance(state, ref time, ref loops, ref ended, step);
        float w = 1f;
        if (fading)
        {
            if (fromState != null) Advance(fromState, ref fromTime, ref fromLoops, ref fromEnded, step);
            fadeElapsed += step;
            w = fadeElapsed >= fadeDuration - EndTolerance ? 1f : fadeElapsed / fadeDuration;
        }

        Array.Clear(b.Flags);
        if (fading && fromState?.Clip != null) Sample(b, fromState.Clip, fromTime, b.A, AnimatorBindings.KeyA, AnimatorBindings.DiscreteA);
        if (state.Clip != null) Sample(b, state.Clip, time, b.B, AnimatorBindings.KeyB, AnimatorBindings.DiscreteB);
        Write(b, w);

        if (fading && w >= 1f)
        {
            fading = false;
            fromState = null;
        }
        if (fired.Count > 0) Dispatch();
    }

    AnimatorBindings? EnsureBound()
    {
        if (controller == null) return null;
        if (bindings == null || bindings.ControllerVersion != controller.Version) bindings = AnimatorBindings.Build(this, controller);
        return bindings;
    }

    AnimatorState? Find(string stateName, string member)
    {
        if (controller == null)
        {
            Log.Warn($"Animator.{member}: {Name} has no controller (state '{stateName}')");
            return null;
        }
        var s = controller.FindState(stateName);
        if (s == null) Log.Warn($"Animator.{member}: {Name} has no state '{stateName}'");
        return s;
    }

    void Enter(AnimatorState? s)
    {
        state = s;
        time = 0f;
        loops = 0;
        ended = false;
    }

    void Advance(AnimatorState s, ref float t, ref int loopCount, ref bool atEnd, float step)
    {
        var clip = s.Clip;
        if (clip == null || step <= 0f) return;
        float len = clip.Length;
        if (clip.Loop && len > 0f)
        {
            float a = t, end = t + step;
            for (int guard = 0; ; guard++)
            {
                if (end < len - EndTolerance)
                {
                    Collect(clip, a, end, false);
                    t = end;
                    return;
                }
                Collect(clip, a, len, true);
                end = MathF.Max(end - len, 0f);
                a = 0f;
                loopCount++;
                if (guard > 1000)
                {
                    // A clip far shorter than the frame: skip the passes that cannot be shown.
                    t = end % len;
                    return;
                }
            }
        }
        if (atEnd) return;
        float next = t + step;
        if (next >= len - EndTolerance)
        {
            Collect(clip, t, len, true);
            t = len;
            atEnd = true;
        }
        else
        {
            Collect(clip, t, next, false);
            t = next;
        }
    }

    /// <summary>Events with from ≤ time &lt; to (or ≤ to when the clip's end is reached), so each fires once per pass.</summary>
    void Collect(AnimationClip clip, float from, float to, bool includeEnd)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float et = events[i].Time;
            if (et >= from && (et < to || includeEnd && et <= to)) fired.Add(events[i]);
        }
    }

    static void Sample(AnimatorBindings b, AnimationClip clip, float t, float[] into, byte key, byte discrete)
    {
        var channels = b.ChannelsOf(clip);
        if (channels == null) return;
        var flags = b.Flags;
        for (int i = 0; i < channels.Length; i++)
        {
            int ch = channels[i];
            if (ch < 0) continue;
            var curve = clip.GetCurve(i);
            into[ch] = curve.Evaluate(t);
            flags[ch] |= curve.IsStepped ? (byte)(key | discrete) : key;
        }
    }

    void Write(AnimatorBindings b, float w)
    {
        var flags = b.Flags;
        var groups = b.Groups;
        for (int gi = 0; gi < groups.Count; gi++)
        {
            var g = groups[gi];
            int written = 0;
            for (int k = 0; k < g.Count; k++)
            {
                int ch = g.First + k;
                byte f = flags[ch];
                bool inB = (f & AnimatorBindings.KeyB) != 0;
                bool inA = (f & AnimatorBindings.KeyA) != 0;
                if (!inB && !inA) continue;
                float value;
                if (!fading) value = b.B[ch];
                else
                {
                    bool discrete = g.Kind == AnimatorBindings.GroupKind.Int || (f & (AnimatorBindings.DiscreteA | AnimatorBindings.DiscreteB)) != 0;
                    bool rotation = g.Kind == AnimatorBindings.GroupKind.Transform && k == 3;
                    float from, to;
                    if (inB)
                    {
                        to = b.B[ch];
                        from = inA ? b.A[ch] : Held(b.Snapshot[ch], to, rotation);
                    }
                    else
                    {
                        // Only the state fading out drives it: it settles back where it stood when the fade began.
                        from = b.A[ch];
                        to = Held(b.Snapshot[ch], from, rotation);
                    }
                    value = discrete ? (w >= 1f ? to : from) : from + (to - from) * w;
                }
                b.Out[ch] = value;
                written |= 1 << k;
            }
            if (written != 0) b.Apply(g, written);
        }
    }

    /// <summary>A held angle is taken the short way round to the animated one; the pose read back knows no turns.</summary>
    static float Held(float held, float animated, bool rotation) =>
        rotation ? animated + Mathf.DeltaAngle(animated, held) : held;

    void Dispatch()
    {
        // Handlers may play other states (and so collect new events); fire what this frame crossed.
        firing.Clear();
        firing.AddRange(fired);
        fired.Clear();
        var obj = SceneObject;
        for (int i = 0; i < firing.Count; i++)
        {
            if (obj.IsDestroyed) break;
            if (!AnimationEvents.Send(obj, firing[i]))
            {
                unheard ??= new HashSet<string>(StringComparer.Ordinal);
                if (unheard.Add(firing[i].FunctionName))
                    Log.Warn($"Animator on {obj.Name}: no component has a method '{firing[i].FunctionName}' for the animation event");
            }
        }
        firing.Clear();
    }
}
