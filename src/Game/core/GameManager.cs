namespace Game.Core;

/// <summary>Holder of two event-name constants, reached through <see cref="Instance"/>.</summary>
public sealed class GameManager
{
    static GameManager? instance;

    /// <summary>The notice that a dialog opened; senders write the literal themselves.</summary>
    public const string EVENT_POPUP = "event_popup";

    public const string EVENT_UIEVENT_SET_PROGRESS = "EVENT_UIEVENT_SET_PROGRESS";

    /// <summary>The single instance, made when first read.</summary>
    public static GameManager Instance => instance ??= new GameManager();
}
