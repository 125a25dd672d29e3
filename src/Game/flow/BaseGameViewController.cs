using Game.Core;

namespace Game.Flow;

/// <summary>Base of every level's scene controller, on the scene object "GameView"; the page base keeps it.</summary>
public abstract class BaseGameViewController : BaseView
{
}
