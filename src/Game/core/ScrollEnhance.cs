using Engine;

namespace Game.Core;

/// <summary>A placeholder on scroll views; it does nothing.</summary>
public class ScrollEnhance : Behaviour
{
    protected override void OnStart() { }

    protected override void OnUpdate() { }
}
