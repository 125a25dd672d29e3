/*
 * Covers the launch page, which applies the stored settings and opens the home page through the
 * loading overlay, and the logo, which plays a start animation, then its standby, and squashes
 * when tapped. Each test loads a small scene into a host stepped 0.02 s at a time and reads the
 * resulting state. The logo tests share one builder, Logo, which adds a skeletal form, an armature
 * form, both or neither, and leaves the controller to find them.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Flow;

public class LaunchAndLogoTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public LaunchAndLogoTests() => FlowStage.RegisterRoad();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Of the stored values tried, only 0 mutes the listener; a missing key and the value 2 both
    /// give full volume, like 1.
    /// </summary>
    [Theory]
    // stored "audio" (null: none), listener volume after launch
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    public void The_launch_applies_the_settings_and_goes_home_in_launch_style(int? audio, float volume)
    {
        if (audio is { } a) Preferences.SetInt("audio", a);
        Preferences.SetInt("CurrentLv", 4);
        // The settings start out different from what the launch must leave, so the checks cannot
        // pass by themselves. The volume of 0.5 is neither of the two possible results and so
        // shows whether it has been applied yet.
        Time.TargetFrameRate = 30;
        Input.MultiTouchEnabled = true;
        AudioListener.Volume = 0.5f;
        host.LoadScene(_ =>
        {
            FlowStage.Stage();
            new SceneObject("Launch").AddComponent(new LaunchPageManager { bgVolume = 0.7f });
        });
        host.Step();
        float started = Time.TimeSinceStart;
        // The first step sets the frame rate, the touch mode and the current level. The volume and
        // the overlay come later, within the next 0.12 s.
        Assert.Equal((60, false, 4), (Time.TargetFrameRate, Input.MultiTouchEnabled, UnlockManager.currentLv));
        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.Null(Loading.current);

        host.StepSeconds(0.12f);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(0.7f, AudioManager.Instance.bgMusicVolume, 3);
        var loading = Loading.current!;
        Assert.Equal(("HomePage", 0f, true, 2f), (loading.nextScene, loading.delay, loading.isLaunchLoading, loading.nextDelay));

        // Launch style: no transition animation; the home page comes after the overlay's 3 s and the 2 s extra.
        host.StepUntil(() => FlowStage.loaded.Contains("HomePage"), 1000);
        // Measured from the end of the first step, the home page must load between 5.12 s and 5.42
        // s; the last 0.3 s is leeway for the loading itself.
        Assert.InRange(Time.TimeSinceStart - started, 0.12f + 3f + 2f, 0.12f + 3f + 2f + 0.3f);
        Assert.Empty(host.Errors);
    }

    static CharacterData Pip => Resources.Load<CharacterData>("Characters/Pip/pip")!;

    /// <summary>A logo on the UI root at the screen's centre, with the forms asked for.</summary>
    static LogoController Logo(bool skeleton, bool armature)
    {
        var root = FlowStage.Stage();
        var logo = SceneKit.Rect(root.Transform, "Logo", Vector2.Zero, new Vector2(300, 300));
        // Gives a tap something to hit even when the logo has neither form, as in the tap test.
        logo.SceneObject.AddComponent(new Image { Color = SceneKit.Clear });
        if (skeleton)
        {
            var graphic = SceneKit.Rect(logo, "Skeleton", Vector2.Zero, new Vector2(300, 300)).SceneObject.AddComponent<SkeletonGraphic>();
            graphic.SkeletonData = Pip;
        }
        if (armature) ArmatureBuilder.Build(Pip, logo, ui: true);
        // Added last, when the forms are already in place. Nothing here hands them over, so the
        // controller has to find them itself and leaves its field null for one that is absent.
        return logo.SceneObject.AddComponent(new LogoController { logoStartAnimaion = "wave", logoStandbyAnimation = "standby" });
    }

    /// <summary>
    /// Gives null when the armature has no animation names or its index is negative, which means
    /// that nothing has been chosen.
    /// </summary>
    static string? Playing(Armature a) => a.anims is { } names && a.animIndex >= 0 ? names[(int)a.animIndex] : null;

    [Fact]
    public void The_skeletal_logo_plays_its_start_then_repeats_its_standby_for_ever()
    {
        LogoController logo = null!;
        host.LoadScene(_ => logo = Logo(skeleton: true, armature: true));
        host.Step();
        var state = logo.logoSkeleton!.AnimationState!;
        var played = new List<string>();
        // The start animation is already running when the listener is added, but its end is still
        // to come, so "wave" is the first name noted.
        state.Complete += e => played.Add(e.Name);
        Assert.Equal(("wave", false), (state.GetCurrent(0)!.Name, state.GetCurrent(0)!.Loop));

        // The start lasts 1.6 s and each standby 2 s, so 5.7 s covers three completed animations
        // and ends 0.1 s into the third standby.
        host.StepSeconds(1.6f + 2f + 2f + 0.1f);
        Assert.Equal(new[] { "wave", "standby", "standby" }, played);
        // The track itself does not loop. The standby repeats because it is started again after
        // each end, which is why every round reports a completion.
        Assert.Equal(("standby", false), (state.GetCurrent(0)!.Name, state.GetCurrent(0)!.Loop));
        // With both forms only the skeletal one plays.
        Assert.NotEqual("wave", Playing(logo.logoArmature!));
    }

    [Fact]
    public void The_armature_logo_plays_its_start_then_its_standby_by_name()
    {
        LogoController logo = null!;
        host.LoadScene(_ => logo = Logo(skeleton: false, armature: true));
        host.Step();
        Assert.Null(logo.logoSkeleton);
        Assert.Equal("wave", Playing(logo.logoArmature!));
        // Just past the 1.6 s of the start animation, when the standby must have taken over.
        host.StepSeconds(1.6f + 0.1f);
        Assert.Equal("standby", Playing(logo.logoArmature!));
    }

    [Fact]
    public void A_logo_without_a_character_does_nothing()
    {
        host.LoadScene(_ => Logo(skeleton: false, armature: false));
        host.StepSeconds(1f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Two_quick_taps_give_one_squash_and_one_click()
    {
        LogoController logo = null!;
        host.LoadScene(_ => logo = Logo(skeleton: false, armature: false));
        host.Step();
        var centre = new Vector2(512, 384);
        var scales = new List<float>();
        host.Click(centre);
        // The controller is disabled while the squash runs, so this second tap is lost and just
        // one click sounds.
        host.Click(centre);
        Assert.Single(FlowStage.Playing(), n => n == "button");
        Assert.False(logo.Enabled);
        // Thirty steps cover 0.6 s, a little more than the squash. A sample every 0.02 s can miss
        // the exact peak, so the limits below leave room under 1.05 and above 0.95.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            scales.Add(logo.Transform.LocalScale.X);
        }
        // Wider, then narrower, then back: one squash of 0.5 s.
        Assert.InRange(scales.Max(), 1.04f, 1.0501f);
        Assert.InRange(scales.Min(), 0.9499f, 0.96f);
        Assert.Equal(Vector3.One, logo.Transform.LocalScale);
        Assert.True(logo.Enabled);

        host.StepSeconds(0.2f);
        // The controller is enabled again after the squash, so a later tap must start a new one.
        host.Click(centre);
        Assert.False(logo.Enabled);
    }
}
