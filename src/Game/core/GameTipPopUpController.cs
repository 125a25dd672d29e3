using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.Hosting;

namespace Game.Core;

/// <summary>A one-button tip: a dimming mask, a panel that pops in with the tip's words, and a callback once it has closed.</summary>
public sealed class GameTipPopUpController : Behaviour
{
    /// <summary>The tip created last, or none once a tip is destroyed.</summary>
    public static GameTipPopUpController? instance;

    /// <summary>Full-screen dimmer.</summary>
    public Image mask = null!;
    /// <summary>The content panel.</summary>
    public RectTransform container = null!;
    /// <summary>The tip's text.</summary>
    public Text word = null!;
    Action? OnCallBack;

    static GameTipPopUpController() => Host.OnReset(static () => instance = null);

    /// <summary>The tip "GameTipAlertPop" under the object tagged "Canvas", invisible until shown; none when it cannot be made.</summary>
    public static GameTipPopUpController? CreateAlert()
    {
        var template = Resources.Load<Template>("GameTipAlertPop");
        if (template == null) return null;
        var parent = SceneObject.FindWithTag("Canvas");
        // A missing UI root creates nothing.
        if (parent == null)
        {
            Log.Warn("GameTipPopUpController: no object tagged \"Canvas\" for GameTipAlertPop");
            return null;
        }
        var root = template.Instantiate(parent.Transform);
        if (root == null) return null;
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        return root.GetComponent<GameTipPopUpController>();
    }

    protected override void OnCreate()
    {
        instance = this;
        mask.Color = mask.Color with { a = 0f };
        container.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroyed() => instance = null;

    /// <summary>Opens the tip with its words and adds the close listener.</summary>
    public void Show(string tip, Action? callBack)
    {
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent("event_popup");
        word.Value = tip;
        mask.TweenFade(0.5f, 0.25f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_open", 1f, 0f);
        container.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f);
        OnCallBack += callBack;
    }

    /// <summary>The close button; ignored once the tip is closing.</summary>
    public void OnClickClose()
    {
        if (!Enabled) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common", 1f, 0f);
        Close();
    }

    void Close()
    {
        Enabled = false;
        mask.TweenFade(0f, 0.25f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close", 1f, 0f);
        container.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack).OnComplete(Closed);
    }

    void Closed()
    {
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        OnCallBack?.Invoke();
        SceneObject.Destroy(SceneObject);
    }
}
