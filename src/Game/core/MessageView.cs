using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Interaction;

namespace Game.Core;

/// <summary>
/// A scripted chat thread on a screen in a scene: each tap adds the next message as a sent or received bubble, types
/// its text while its voice plays, and scrolls the thread up when it overflows; after the last voice it raises
/// <see cref="OnMessageFinished"/>.
/// </summary>
public class MessageView : Behaviour
{
    /// <summary>One row of the chat script.</summary>
    public sealed class MessageData
    {
        /// <summary>1 for a sent message, any other value for a received one.</summary>
        public int roleIndex;
        /// <summary>Resource path of the voice clip.</summary>
        public string voFileName = "";
        /// <summary>The message.</summary>
        public string voText = "";
    }

    /// <summary>The tapping-hand hint shown while a tap is expected.</summary>
    public RectTransform handClickTip = null!;
    /// <summary>The chat script: a header row, then role index, voice clip path and message text per row.</summary>
    public TextAsset? messageCsv;
    /// <summary>Head pictures of the speakers (configuration only).</summary>
    public Sprite[] headIconSprites = Array.Empty<Sprite>();
    MessageData[]? messageDatas;
    RectTransform _messageContent = null!;
    Image _messageClickView = null!;
    float messageContentStartYPos;
    /// <summary>Raised once, when the last message's voice has ended.</summary>
    public EventList OnMessageFinished = new();
    int _currentMessageIndex;

    Action? voiceEnded;

    protected override void OnCreate()
    {
        _messageContent = Transform.Find("Mask/Content") as RectTransform
            ?? throw new InvalidOperationException($"MessageView: {Name} has no \"Mask/Content\" rectangle");
        _messageClickView = Transform.Find("Mask")!.SceneObject.GetComponent<Image>()
            ?? throw new InvalidOperationException($"MessageView: {Name} has no image on \"Mask\"");

        if (messageCsv == null) return;
        var rows = CSV.Decode(messageCsv.Text) ?? new List<List<string>>();
        var datas = new List<MessageData>(Math.Max(rows.Count - 1, 0));
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            // A row without a role number (a blank line, say) is skipped with a warning instead of stopping the frame.
            var role = Field(row, 0);
            if (!int.TryParse(role, NumberStyles.Integer, CultureInfo.InvariantCulture, out int roleIndex))
            {
                Log.Warn($"MessageView: {messageCsv.Name} row {i + 1} has no role number (\"{role}\"); skipped");
                continue;
            }
            datas.Add(new MessageData { roleIndex = roleIndex, voFileName = Field(row, 1), voText = Field(row, 2) });
        }
        messageDatas = datas.ToArray();
    }

    // Line ends of CR LF leave the CR on a row's last field; it is no part of the text.
    static string Field(List<string> row, int i) => i < row.Count ? row[i].TrimEnd('\r') : "";

    protected override void OnStart()
    {
        messageContentStartYPos = _messageContent.AnchoredPosition.Y;
        _messageClickView.RaycastTarget = false;
        var touch = _messageClickView.SceneObject.GetComponent<UITouchScale>()
            ?? throw new InvalidOperationException($"MessageView: {Name}'s \"Mask\" has no UITouchScale");
        touch.onTouchClick.AddListener(OnMessageViewClick);
        handClickTip.AnchoredPosition = new Vector2(24f, 120f);
    }

    /// <summary>Starts the thread: at the end of this frame the tap area takes hits and the hand hint shows.</summary>
    public void StartMessage() => StartSequence(OfferTapAtEndOfFrame());

    /// <summary>The tap area's click: closes the tap area, hides the hint, plays the message sound and shows the next message.</summary>
    public void OnMessageViewClick()
    {
        _messageClickView.RaycastTarget = false;
        handClickTip.SceneObject.SetActive(false);
        AudioManager.Instance.PlaySoundEffect("Sounds/LV4/message", 1f, 0f);
        ShowNextMessage();
    }

    /// <summary>Adds the next row's bubble when the script is loaded and rows remain.</summary>
    public void ShowNextMessage()
    {
        if (messageDatas == null || _currentMessageIndex >= messageDatas.Length) return;
        AddBubble(messageDatas[_currentMessageIndex]);
        _currentMessageIndex++;
    }

    void AddBubble(MessageData data)
    {
        var template = data.roleIndex == 1 ? "MessageSend" : "MessageRecieve";
        var bubble = Resources.Load<Template>(template)?.Instantiate(_messageContent);
        if (bubble == null) return;
        bubble.Transform.LocalScale = Vector3.One;

        var rect = bubble.RectTransform!;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, BubbleHeight(data.voText));

        var box = bubble.GetComponent<NewMessageBox>()!;
        box.messageText.Value = "";

        // A missing voice clip still calls back, so the next tap is offered.
        float d = AudioManager.Instance.PlaySoundEffectWithCallBack(data.voFileName, 1f, 0f, voiceEnded ??= OnVoiceEnded);

        box.messageText.TweenText(data.voText, 0.8f * d, richText: true);

        float h = _messageContent.Rect.height;
        float s = 0f;
        for (int i = 0; i < _messageContent.ChildCount; i++)
        {
            var child = _messageContent.GetChild(i);
            if (child.SceneObject.ActiveSelf && child is RectTransform r) s += r.Rect.height;
        }
        if (h < s) _messageContent.TweenAnchorPosY(s - h + messageContentStartYPos, 0.5f);
    }

    // 92 up to 21 characters, and 10 more for every further 22.
    static float BubbleHeight(string text) => (text.Length / 22 + 1) * 10 + 82;

    void OnVoiceEnded()
    {
        if (messageDatas != null && _currentMessageIndex >= messageDatas.Length)
        {
            OnMessageFinished.Invoke();
            return;
        }
        _messageClickView.RaycastTarget = true;
        handClickTip.SceneObject.SetActive(true);
    }

    IEnumerator OfferTapAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        _messageClickView.RaycastTarget = true;
        handClickTip.SceneObject.SetActive(true);
    }
}
