namespace Game;

/// <summary>Registers the game's scenes and templates with the host.</summary>
public static class GameSetup
{
    public static void Register()
    {
        Scenes.GameLayers.Define();
        TemplateBuilders.CoreFlowTemplates.Register();
        TemplateBuilders.AdsLoadingTemplates.Register();
        TemplateBuilders.HintTemplates.Register();
        TemplateBuilders.PopUpTemplates.Register();
        TemplateBuilders.DyIconsTemplates.Register();
        Level1.Level1Templates.Register();
        Level1.Level1Scene.Register();
        Scenes.LoadingPageScene.Register();
    }
}
