using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// The chat bubbles "MessageSend" (the child's own, blue, head on the right) and "MessageRecieve" (white, head on the left):
/// a 600-wide row whose height the chat view sets, a head icon and a nine-sliced body holding the text.
/// </summary>
public static class MessageBubbleTemplates
{
    public const string Send = "MessageSend";
    public const string Receive = "MessageRecieve";

    const float Width = 600f, Head = 72f, Gap = 12f;

    public static void Register()
    {
        Templates.Register(Send, p => Build(Send, p, sent: true));
        Templates.Register(Receive, p => Build(Receive, p, sent: false));
    }

    static SceneObject Build(string name, Transform? parent, bool sent)
    {
        var root = SceneObject.CreateUI(name, parent);
        var rt = root.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(Width, 92f);

        float side = sent ? 1f : -1f;
        var head = SceneObject.CreateUI("HeadIcon", root.Transform);
        var headRect = head.RectTransform!;
        headRect.AnchorMin = headRect.AnchorMax = new Vector2(sent ? 1f : 0f, 1f);
        headRect.Pivot = new Vector2(0.5f, 1f);
        headRect.SizeDelta = new Vector2(Head, Head);
        headRect.AnchoredPosition = new Vector2(-side * Head * 0.5f, -4f);
        head.AddComponent(new Image { Sprite = Resources.Load<Sprite>(sent ? Art.UI.Chat.HeadSend : Art.UI.Chat.HeadReceive), RaycastTarget = false });

        var bodySprite = Resources.Load<Sprite>(sent ? Art.UI.Chat.BubbleSend : Art.UI.Chat.BubbleReceive);
        if (bodySprite != null) bodySprite.Border = new Vector4(44, 44, 44, 44);
        var bodyRect = SceneKit.Stretch(root.Transform, "TextBG");
        // The body fills the row beside the head and leaves a small gap under it.
        bodyRect.OffsetMin = new Vector2(sent ? 0f : Head + Gap, 6f);
        bodyRect.OffsetMax = new Vector2(sent ? -(Head + Gap) : 0f, 0f);
        bodyRect.SceneObject.AddComponent(new Image { Sprite = bodySprite, Type = ImageType.Sliced, RaycastTarget = false });

        var textRect = SceneKit.Stretch(bodyRect, "Text");
        textRect.OffsetMin = new Vector2(24f, 10f);
        textRect.OffsetMax = new Vector2(-24f, -10f);
        textRect.SceneObject.AddComponent(new Text
        {
            Font = SceneKit.Bold,
            FontSize = 24,
            Color = SceneKit.Ink,
            Alignment = TextAnchor.MiddleLeft,
            HorizontalOverflow = HorizontalWrapMode.Wrap,
            RaycastTarget = false,
        });

        root.AddComponent<NewMessageBox>();
        return root;
    }
}
