using Engine;

namespace Game.Flow;

/// <summary>
/// Base of an interaction object that takes more than one step: a story shows it and the scene's wiring drives it
/// through <see cref="onStart"/>; it hides itself and raises <see cref="onComplete"/> when done.
/// </summary>
public class BaseMultipleInteraction : Behaviour
{
    /// <summary>Starts the interaction; the component's own <see cref="OnStart"/> is added to it.</summary>
    public EventList onStart = new();
    /// <summary>Raised when the interaction is complete.</summary>
    public EventList onComplete = new();

    protected override void OnCreate() => onStart.AddListener(OnStart);

    /// <summary>The interaction's first step; nothing in the base.</summary>
    public new virtual void OnStart() { }

    /// <summary>Hides the interaction object, then raises <see cref="onComplete"/>.</summary>
    public virtual void OnComplete()
    {
        SceneObject.SetActive(false);
        onComplete.Invoke();
    }
}
