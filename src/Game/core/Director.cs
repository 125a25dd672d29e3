using Engine;

namespace Game.Core;

/// <summary>Turns the pause and resume notices of pop-ups into one pause and one resume call, however deeply they nest.</summary>
public abstract class Director : Behaviour
{
    public static readonly string EVENT_PAUSE = "DIRECTOR_ON_PAUSE_EVENT";
    public static readonly string EVENT_RESUME = "DIRECTOR_ON_RESUME_EVENT";

    /// <summary>Pause notices received minus resume notices received; not clamped.</summary>
    int _pauseCount;

    /// <summary>The game has become paused.</summary>
    protected abstract void OnDirectorPause();

    /// <summary>The game has become unpaused.</summary>
    protected abstract void OnDirectorResume();

    protected override void OnEnable()
    {
        Messenger.AddListener(EVENT_PAUSE, _OnPause);
        Messenger.AddListener(EVENT_RESUME, _OnResume);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(EVENT_PAUSE, _OnPause);
        Messenger.RemoveListener(EVENT_RESUME, _OnResume);
    }

    void _OnPause()
    {
        var before = _pauseCount;
        _pauseCount++;
        if (before == 0) OnDirectorPause();
    }

    void _OnResume()
    {
        var before = _pauseCount;
        _pauseCount--;
        if (before == 1) OnDirectorResume();
    }
}
