using Engine;

namespace Game.TemplateBuilders;

/// <summary>Registers the templates of the pop-ups, the standard dialogs and the chat bubbles.</summary>
public static class PopUpTemplates
{
    public static void Register()
    {
        DialogTemplates.Register();
        Templates.Register(StoryBoardPopupTemplate.Name, StoryBoardPopupTemplate.Build);
        MessageBubbleTemplates.Register();
        Templates.Register(ToolBookTemplate.Name, ToolBookTemplate.Build);
        Templates.Register(TalkUITemplate.Name, TalkUITemplate.Build);
        PhotoTemplates.Register();
    }
}
