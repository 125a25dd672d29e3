using Engine;
using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// The game's answer to an authored reference that is missing from scene data: one error line naming the object and
/// the field (the first time only, so a per-frame step does not flood the log), and the caller skips the step that
/// needed it. A caller's plain misuse of an API still throws.
/// </summary>
public static class MissingReference
{
    static readonly HashSet<(HostObject, string)> told = new();

    static MissingReference() => Host.OnReset(Forget);

    static void Forget() => told.Clear();

    /// <summary>Logs that <paramref name="field"/> of <paramref name="owner"/> is not set, once per owner and field.</summary>
    public static void Report(HostObject owner, string field)
    {
        if (!told.Add((owner, field))) return;
        Log.Error($"{owner.GetType().Name}.{field}: not set on {owner.Name}; skipped");
    }
}
