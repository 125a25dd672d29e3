using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Platform;

/// <summary>A UI button that opens the maker's more-games page, and can slide itself in after a delay.</summary>
public sealed class MoreGameButton : Behaviour
{
    /// <summary>The more-games address new buttons start with; the program sets it from its settings. Empty turns them off.</summary>
    public static string DefaultAndroidUrl { get; set; } = "";

    /// <summary>The more-games page of iOS builds; not read here.</summary>
    public string iosUrl = "";
    /// <summary>The more-games page; the empty text turns the button off.</summary>
    public string androidUrl = DefaultAndroidUrl;
    /// <summary>Slide the button in by itself after <see cref="showDelay"/>.</summary>
    public bool autoShow;
    public float showDelay;
    [NonSerialized] Button? _button;

    internal static void ResetState() => DefaultAndroidUrl = "";

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        if (_button == null) Log.Warn($"MoreGameButton on {SceneObject.Name}: no button on the object; taps open nothing");
        else _button.OnClick.AddListener(OnClick);
        if (autoShow) StartSequence(DelayCallFunc(showDelay, () => GetComponent<UIEffect>()?.show()));
    }

    /// <summary>Opens the more-games page, unless the address is empty.</summary>
    public void OnClick()
    {
        if (androidUrl.Length > 0) Application.OpenURL(androidUrl);
    }

    /// <summary>Waits delay seconds, then calls the callback.</summary>
    public IEnumerator DelayCallFunc(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        callback?.Invoke();
    }
}
