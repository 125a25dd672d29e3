using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// The yes/no dialog the confirm, alert and congratulation dialogs share: a dimming mask, a panel that grows in,
/// buttons wired to <see cref="OnClickYES"/> and <see cref="OnClickNO"/>, and the answer handed to the callbacks
/// once the dialog has faded out. Each dialog class keeps its own <see cref="instance"/>.
/// </summary>
public abstract class YesNoPopUpController<TSelf> : Behaviour where TSelf : YesNoPopUpController<TSelf>
{
    /// <summary>The dialog of this class created last, or none once a dialog of the class is destroyed.</summary>
    public static TSelf? instance;

    /// <summary>Full-screen dimmer.</summary>
    public Image mask = null!;
    /// <summary>The content panel.</summary>
    public RectTransform container = null!;
    /// <summary>The message; callers may restyle it.</summary>
    public Text txtInfo = null!;
    Action<bool>? OnCallBack;
    bool m_result;

    static YesNoPopUpController() => Host.OnReset(static () => instance = null);

    /// <summary>Builds the template under the parent; none (and nothing made) when either is missing.</summary>
    protected static TSelf? Create(string template, SceneObject? parent)
    {
        var found = Resources.Load<Template>(template);
        if (found == null) return null;
        // A missing UI root creates nothing.
        if (parent == null)
        {
            Log.Warn("YesNoPopUpController: no UI root for " + template);
            return null;
        }
        var root = found.Instantiate(parent.Transform);
        if (root == null) return null;
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        return root.GetComponent<TSelf>();
    }

    protected override void OnCreate()
    {
        instance = (TSelf)this;
        mask.Color = mask.Color with { a = 0f };
        container.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroyed() => instance = null;

    /// <summary>Opens the dialog with the message (empty keeps the template's own) and adds the answer listener.</summary>
    public void Show(string? info, Action<bool>? callBack)
    {
        if (!string.IsNullOrEmpty(info)) txtInfo.Value = info;
        Messenger.DispatchEvent("event_popup");
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        container.LocalScale = Vector3.Zero;
        OnCallBack += callBack;
        mask.TweenFade(0.5f, 0.25f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_open", 1f, 0.5f);
        container.TweenScale(Vector3.One, 0.7f).SetEase(Ease.OutQuart).SetDelay(0.5f);
    }

    /// <summary>The yes button: answers true.</summary>
    public void OnClickYES() => Answer(true);

    /// <summary>The no button: answers false.</summary>
    public void OnClickNO() => Answer(false);

    void Answer(bool result)
    {
        if (!Enabled) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common", 1f, 0f);
        m_result = result;
        Close();
    }

    void Close()
    {
        Enabled = false;
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true)) button.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close", 1f, 0.5f);
        container.TweenScale(Vector3.Zero, 0.7f).SetEase(Ease.InQuart).SetDelay(0.5f);
        mask.TweenFade(0f, 0.3f).SetDelay(1f).OnComplete(Closed);
    }

    void Closed()
    {
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        OnCallBack?.Invoke(m_result);
        OnCallBack = null;
        SceneObject.Destroy(SceneObject);
    }
}
