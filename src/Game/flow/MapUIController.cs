using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Flow;

/// <summary>The map's top buttons: home and the sound switch (on means muted), dropping in after the overlay.</summary>
public class MapUIController : Behaviour
{
    const string AudioKey = "audio";

    /// <summary>The sound switch; on means muted.</summary>
    public Toggle? btnSound;
    /// <summary>The home button; its click is scene wiring.</summary>
    public RectTransform? btnHome;
    /// <summary>Not read.</summary>
    public RectTransform? btnMoregame;

    public void Init() { }

    /// <summary>The top buttons drop in; the switch shows the stored setting.</summary>
    public IEnumerator ShowUI()
    {
        var audio = AudioManager.Instance;
        // 10.1
        yield return new WaitSeconds(0.1f);
        // 10.2
        btnHome?.TweenAnchorPosY(-60f, 0.2f).SetEase(Ease.OutBack);
        audio.PlaySoundEffect("UI/RopeSwing", 1f, 0f);
        // 10.3
        if (btnSound != null && btnSound.Transform is RectTransform sound)
            sound.TweenAnchorPosY(-60f, 0.2f).SetEase(Ease.OutBack).SetDelay(0.2f);
        audio.PlaySoundEffect("UI/RopeSwing", 1f, 0.2f);
        // 10.4
        if (btnSound != null)
        {
            btnSound.IsOn = UnlockManager.instance.GetAudio() == 0;
            btnSound.OnValueChanged.AddListener(OnAudioChange);
        }
    }

    /// <summary>The sound switch: stores the setting and changes the volume at once.</summary>
    public void OnAudioChange(bool isOn)
    {
        AudioManager.Instance.PlaySoundEffect("UI/button_common", 1f, 0f);
        btnSound?.SetIsOnWithoutNotify(isOn);
        Preferences.SetInt(AudioKey, isOn ? 0 : 1);
        AudioListener.Volume = isOn ? 0f : 1f;
        Preferences.Save();
    }
}
