using Engine;

namespace Game.Tools;

/// <summary>Marks a scene object as a tool target; it does nothing itself.</summary>
public class GameToolTarget : Behaviour
{
}
