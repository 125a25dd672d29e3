using Engine;

namespace Game.TemplateBuilders;

/// <summary>Registers the templates of the scene road: the transition overlay and the input blocker.</summary>
public static class CoreFlowTemplates
{
    public static void Register()
    {
        Templates.Register(LoadingTemplate.Name, LoadingTemplate.Build);
        Templates.Register(BlockLayer2Template.Name, BlockLayer2Template.Build);
    }
}
