using Engine;

namespace Game.Interaction;

/// <summary>Passes this object's trigger entries to one code-side callback.</summary>
public class TriggerTarget : Behaviour
{
    /// <summary>Called with the entering collider.</summary>
    public event Action<Collider2D>? onTriggerEnter;

    public void OnTriggerEnter2D(Collider2D other) => onTriggerEnter?.Invoke(other);
}
