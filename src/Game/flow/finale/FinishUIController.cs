namespace Game.Flow;

/// <summary>The finale's canvas: the level canvas's top buttons and intro, with no tools.</summary>
public class FinishUIController : BaseGameUIController
{
    protected override void OnCreate() => base.OnCreate();
}
