using Engine;

namespace Game.Flow;

/// <summary>The in-level tool-bar controller, on the scene object "Canvas"; the page base keeps it.</summary>
public class BaseGameUIController : Behaviour
{
}
