using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>A chat bubble: its body and head icon pop in when it starts.</summary>
public class NewMessageBox : Behaviour
{
    /// <summary>The speaker's head, the child "HeadIcon".</summary>
    public Image headIcon = null!;
    /// <summary>The message, the first text under the child "TextBG".</summary>
    public Text messageText = null!;

    protected override void OnCreate()
    {
        headIcon = Transform.Find("HeadIcon")?.SceneObject.GetComponent<Image>()
            ?? throw new InvalidOperationException($"NewMessageBox: {Name} has no image \"HeadIcon\"");
        messageText = Transform.Find("TextBG")?.SceneObject.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"NewMessageBox: {Name} has no text under \"TextBG\"");
        messageText.Transform.Parent!.LocalScale = Vector3.Zero;
        headIcon.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnStart()
    {
        messageText.Transform.Parent!.TweenScale(Vector3.One, 0.5f);
        headIcon.Transform.TweenScale(Vector3.One, 0.5f);
    }
}
