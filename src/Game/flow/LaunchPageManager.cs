using System.Collections;
using Engine;
using Game.Core;

namespace Game.Flow;

/// <summary>The first scene's component: applies the frame-rate, touch and sound settings and starts the road to the home page.</summary>
public class LaunchPageManager : Behaviour
{
    const string HomeScene = "HomePage";

    /// <summary>The background music's volume from launch on.</summary>
    public float bgVolume = 1f;

    protected override void OnStart() => StartSequence(Launch());

    IEnumerator Launch()
    {
        // 1
        Time.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;
        // 2
        var store = UnlockManager.instance;
        store.Init();
        // 3
        yield return new WaitSeconds(0.12f);
        // 4
        AudioListener.Volume = store.GetAudio();
        // 5
        AudioManager.Instance.bgMusicVolume = bgVolume;
        // 6
        var loading = Loading.Create(HomeScene, 0f);
        loading.isLaunchLoading = true;
        loading.nextDelay = 2f;
    }
}
