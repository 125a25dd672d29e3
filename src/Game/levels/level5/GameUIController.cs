namespace Level5;

/// <summary>The lipstick level's tool-bar controller; everything it does is the shared controller's.</summary>
public sealed class GameUIController : Game.Flow.BaseGameUIController
{
    protected override void OnCreate() => base.OnCreate();
}
