namespace Game;

/// <summary>Registers the game's scenes and templates with the host.</summary>
public static class GameSetup
{
    public static void Register()
    {
        TemplateBuilders.CoreFlowTemplates.Register();
        TemplateBuilders.AdsLoadingTemplates.Register();
        TemplateBuilders.HintTemplates.Register();
        TemplateBuilders.PopUpTemplates.Register();
        TemplateBuilders.DyIconsTemplates.Register();
        Scenes.LoadingPageScene.Register();
    }
}
