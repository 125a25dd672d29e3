namespace Engine.Animation;

/// <summary>A named state of a controller and the clip it plays (none for a state that plays nothing).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip? Clip { get; }

    /// <summary>Length of the state's clip in seconds (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;
}

/// <summary>The state machine a player runs: named states, each playing one clip on the base layer. It always has the clip-less state "None".</summary>
public sealed class AnimatorController : Asset
{
    /// <summary>The state that plays no clip.</summary>
    public const string NoneState = "None";

    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    string defaultState = NoneState;

    public AnimatorController(string name = "")
    {
        Name = name ?? "";
        AddState(NoneState, null);
    }

    /// <summary>States in the order they were added ("None" first).</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Bumped when states are added, so players bound to the controller bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>The state a player enters when it gets this controller ("None" unless set).</summary>
    public string DefaultState
    {
        get => defaultState;
        set
        {
            if (value == null || !byName.ContainsKey(value)) throw new ArgumentException($"AnimatorController {Name}.DefaultState: no state named '{value}'");
            defaultState = value;
        }
    }

    /// <summary>Adds a state playing the clip (null plays nothing); names are unique.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"AnimatorController {Name}.AddState: the state name is empty");
        if (byName.ContainsKey(name)) throw new ArgumentException($"AnimatorController {Name}.AddState: there is already a state named '{name}'");
        var s = new AnimatorState(name, clip);
        states.Add(s);
        byName[name] = s;
        Version++;
        return s;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => name != null && byName.TryGetValue(name, out var s) ? s : null;
}
