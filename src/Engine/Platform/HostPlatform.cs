namespace Engine;

/// <summary>
/// The platform the game believes it runs on, whether that is inside the editor, and the local date and time.
/// The program sets these at start-up; tests set them to what they check.
/// </summary>
public static class HostPlatform
{
    static Func<DateTime>? localClock;

    /// <summary>The running platform (desktop unless the program or a test says otherwise).</summary>
    public static PlatformKind Kind { get; set; } = PlatformKind.Desktop;

    /// <summary>True inside the engine's editor; never set by the program itself.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>True on Android or iOS.</summary>
    public static bool IsPhone => Kind is PlatformKind.Android or PlatformKind.IPhone;

    /// <summary>The local date and time, for names that carry it (saved pictures). Not a game clock.</summary>
#pragma warning disable RS0030 // a date for names a person reads (saved pictures); nothing times by it
    public static DateTime LocalNow => localClock?.Invoke() ?? DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Replaces the local date and time (tests); null goes back to the computer's clock.</summary>
    public static void SetLocalClock(Func<DateTime>? clock) => localClock = clock;

    internal static void Reset()
    {
        Kind = PlatformKind.Desktop;
        IsEditor = false;
        localClock = null;
    }
}
