using Engine;

namespace Game.Core;

/// <summary>A placeholder; it does nothing.</summary>
public class IconManager : Behaviour
{
    protected override void OnStart() { }

    protected override void OnUpdate() { }
}
