using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// "TalkUI": the two-speaker dialogue over the whole screen: a bubble on each side holding its picture, the text
/// panel and head icon that come with each speaker, and the next button in the corner. All parts start hidden.
/// </summary>
public static class TalkUITemplate
{
    public const string Name = "TalkUI";

    public static SceneObject Build(Transform? parent)
    {
        var root = SceneKit.Stretch(parent, Name);
        var leftBg = Bubble(root, "LeftBg", -230f);
        var rightBg = Bubble(root, "RightBg", 230f);
        var rightTxt = Panel(root, "RightTxt", 600f, Art.UI.Chat.BubbleReceive);
        var leftTxt = Panel(root, "LeftTxt", -600f, Art.UI.Chat.BubbleSend);
        var leftIcon = SceneKit.Picture(root, "LeftIcon", Art.UI.Chat.HeadReceive, new Vector2(-480f, -230f), new Vector2(150f, 150f), takesHits: false).RectTransform;
        var rightIcon = SceneKit.Picture(root, "RightIcon", Art.UI.Chat.HeadSend, new Vector2(480f, -230f), new Vector2(150f, 150f), takesHits: false).RectTransform;
        var talk = root.SceneObject.AddComponent(new TalkUIController
        {
            leftBg = leftBg, rightTxt = rightTxt, leftIcon = leftIcon,
            rightBg = rightBg, leftTxt = leftTxt, rightIcon = rightIcon,
        });
        var next = SceneKit.Button(root, "BtnNext", Art.Story.SkipNext, new Vector2(430f, -320f), talk, nameof(TalkUIController.OnClickNext), new Vector2(120f, 120f));
        talk.btnNext = next.SceneObject.RectTransform;
        return root.SceneObject;
    }

    /// <summary>A bubble with a white card for its picture as its first child.</summary>
    static RectTransform Bubble(RectTransform root, string name, float x)
    {
        var bubble = SceneKit.Picture(root, name, Art.UI.Chat.BubbleReceive, new Vector2(x, 110f), new Vector2(420f, 330f), takesHits: false);
        bubble.Type = ImageType.Sliced;
        SceneKit.Picture(bubble.Transform, "Picture", new Vector2(0f, 10f), new Vector2(256f, 256f), new Image { RaycastTarget = false });
        return bubble.RectTransform;
    }

    static RectTransform Panel(RectTransform root, string name, float x, string art)
    {
        var panel = SceneKit.Picture(root, name, art, new Vector2(x, -230f), new Vector2(420f, 130f), takesHits: false);
        panel.Type = ImageType.Sliced;
        SceneKit.Label(panel.Transform, "Dots", "• • •", Vector2.Zero, new Vector2(380f, 110f), 54);
        return panel.RectTransform;
    }
}
