namespace Game.Scenes;

/// <summary>Where the pages' UI roots sort: in front of the scene's sprites (orders below 100), behind the page particles.</summary>
public static class PageCanvas
{
    public const int Order = 100;
}
