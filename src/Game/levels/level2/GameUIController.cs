namespace Level2;

/// <summary>The fever-care level's tool-bar controller; everything it does is the shared controller's.</summary>
public sealed class GameUIController : Game.Flow.BaseGameUIController
{
    protected override void OnCreate() => base.OnCreate();
}
