/*
 * Checks where a UIEffect rests, where it appears from, and when it shows, leaves and reports
 * back. The Effect helper configures a component before its first frame, and the first host step
 * then works out targetPos and appearPos from those settings. Tests compare these points with the
 * object's position as simulated time passes, using steps just short of and just beyond the
 * half-second slide.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Scenes;
using Testing;

namespace Game.Tests.Popups;

public class UIEffectTests : IDisposable
{
    /// <summary>
    /// The view's left and top edges in world units; it is centred on the origin, so the right and
    /// bottom edges are the same values negated.
    /// </summary>
    const float Left = -5.12f, Top = 3.84f;
    readonly TestHost host = new();

    public UIEffectTests() => host.LoadScene(_ =>
    {
        SceneKit.Camera();
    });

    public void Dispose() => host.Dispose();

    /// <summary>An effect on a new object at (1, 1, 2), set up before it starts.</summary>
    static UIEffect Effect(Action<UIEffect> setUp)
    {
        var o = new SceneObject("badge");
        // Being off centre separates "stay where you are" from the CENTER rest point, and the
        // depth of 2 shows that the effect changes only X and Y.
        o.Transform.Position = new Vector3(1, 1, 2);
        var effect = o.AddComponent<UIEffect>();
        setUp(effect);
        return effect;
    }

    [Fact]
    public void A_left_appear_to_the_top_left_corner_starts_one_unit_left_of_it_and_slides_in_over_half_a_second()
    {
        var effect = Effect(e => { e.appearDirection = UIEffect.AppearDirection.Left; e.targetType = UIEffect.TargetType.TOP_LEFT; });
        int shown = 0;
        effect.callBack.onDidShow.AddListener(() => shown++);
        host.Step();
        Assert.Equal(new Vector3(Left, Top, 2), effect.targetPos);
        // No appearOffset is set, so the default of one unit applies: the slide starts at X -6.12
        // and ends at -5.12.
        Assert.Equal(new Vector3(Left - 1, Top, 2), effect.appearPos);
        Assert.InRange(effect.Transform.Position.X, Left - 1, Left - 0.9f);

        host.StepSeconds(0.45f);
        Assert.Equal(0, shown);
        host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(Left, Top, 2), effect.Transform.Position);
        Assert.Equal(1, shown);
    }

    /// <summary>
    /// None and CURRENT both rest at the object's own position, (1, 1); the other types take a
    /// point of the view.
    /// </summary>
    public static TheoryData<UIEffect.TargetType, float, float> RestPoints => new()
    {
        { UIEffect.TargetType.None, 1, 1 }, { UIEffect.TargetType.CURRENT, 1, 1 }, { UIEffect.TargetType.CENTER, 0, 0 },
        { UIEffect.TargetType.TOP, 0, Top }, { UIEffect.TargetType.BOTTOM, 0, -Top }, { UIEffect.TargetType.LEFT, Left, 0 },
        { UIEffect.TargetType.RIGHT, -Left, 0 }, { UIEffect.TargetType.TOP_RIGHT, -Left, Top },
        { UIEffect.TargetType.BOTTOM_LEFT, Left, -Top }, { UIEffect.TargetType.BOTTOM_RIGHT, -Left, -Top },
    };

    [Theory]
    [MemberData(nameof(RestPoints))]
    public void The_rest_point_is_the_matching_screen_point_plus_the_offset_scaled_by_the_parent(UIEffect.TargetType type, float x, float y)
    {
        var parent = new SceneObject("panel");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var effect = Effect(e => { e.targetType = type; e.targetOffset = new Vector2(0.5f, -0.25f); e.autoShow = false; });
        var world = effect.Transform.Position;
        effect.Transform.SetParent(parent.Transform, true);
        // The world position is written again after the parenting, so the None and CURRENT rows
        // still rest at (1, 1) under the scaled parent.
        effect.Transform.Position = world;
        host.Step();
        // The parent's X scale of 2 multiplies both parts of the offset, although its Y scale is
        // 1: (0.5, -0.25) becomes (1, -0.5), so TOP rests at (1, 3.34).
        Assert.Equal(x + 1f, effect.targetPos.X, 3);
        Assert.Equal(y - 0.5f, effect.targetPos.Y, 3);
        Assert.Equal(2f, effect.targetPos.Z);
    }

    /// <summary>
    /// From the rest point (1, 1) an offset of 2 gives (3, 1) for Right and (1, 3) for Up; Center
    /// ignores the offset and uses the origin, and None appears at the rest point itself.
    /// </summary>
    [Theory]
    [InlineData(UIEffect.AppearDirection.Right, 3f, 1f)]
    [InlineData(UIEffect.AppearDirection.Up, 1f, 3f)]
    [InlineData(UIEffect.AppearDirection.Center, 0f, 0f)]
    [InlineData(UIEffect.AppearDirection.None, 1f, 1f)]
    public void The_appear_point_lies_the_offset_away_or_at_the_origin(UIEffect.AppearDirection direction, float x, float y)
    {
        // With autoShow off the object is parked at its appear point, so no slide disturbs the
        // comparison.
        var effect = Effect(e => { e.appearDirection = direction; e.appearOffset = 2f; e.autoShow = false; });
        host.Step();
        Assert.Equal(new Vector3(x, y, 2), effect.appearPos);
        Assert.Equal(effect.appearPos, effect.Transform.Position);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.005f, true)]
    [InlineData(0.02f, false)]
    public void A_delay_up_to_a_hundredth_of_a_second_shows_in_the_frame_it_starts(float delay, bool sameFrame)
    {
        var effect = Effect(e => { e.appearDirection = UIEffect.AppearDirection.Left; e.delay = delay; });
        host.Step();
        // The slide runs from X 0 to X 1, so any X above zero after one frame means it has begun;
        // a delay of 0.02 s still holds it at the start.
        Assert.Equal(sameFrame, effect.Transform.Position.X > 0.001f);
    }

    [Fact]
    public void A_delayed_show_on_an_inactive_effect_does_nothing()
    {
        var effect = Effect(e => { e.appearDirection = UIEffect.AppearDirection.Left; e.autoShow = false; });
        host.Step();
        effect.SceneObject.SetActive(false);
        // The request made while inactive is dropped, not kept for later: 1.2 s after
        // reactivation, longer than the delay and slide together, the object has not moved.
        effect.delayShow(0.5f);
        effect.SceneObject.SetActive(true);
        host.StepSeconds(1.2f);
        Assert.Equal(effect.appearPos, effect.Transform.Position);
    }

    [Fact]
    public void The_bus_event_sends_every_reacting_effect_away_after_its_delay()
    {
        var leaving = Effect(e => e.disappearDelay = 1f);
        var staying = Effect(e => e.showDisAppearEffect = false);
        host.StepSeconds(0.6f);

        // The full name is needed because plain Effect means the helper method inside this class.
        Game.Core.Effect.DisAppearUI();
        // After 0.9 s the 1 s delay is still running; 1.6 s covers the delay and the leaving,
        // after which the object is inactive.
        host.StepSeconds(0.9f);
        Assert.True(leaving.SceneObject.ActiveSelf);
        host.StepSeconds(0.7f);
        Assert.False(leaving.SceneObject.ActiveSelf);
        Assert.True(staying.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With the rest point at X 1 and an offset of 2, the appear point is -1 and its mirror 3. None
    /// does not move, yet onDidDisappear still fires once.
    /// </summary>
    [Theory]
    [InlineData(UIEffect.DisAppearType.AppearPoint, -1f)]
    [InlineData(UIEffect.DisAppearType.OppositeAppearPoint, 3f)]
    [InlineData(UIEffect.DisAppearType.None, 1f)]
    public void Disappearing_leaves_to_the_appear_point_its_mirror_or_stays(UIEffect.DisAppearType type, float x)
    {
        var effect = Effect(e => { e.appearDirection = UIEffect.AppearDirection.Left; e.appearOffset = 2f; e.disAppearType = type; });
        int gone = 0;
        effect.callBack.onDidDisappear.AddListener(() => gone++);
        host.StepSeconds(0.6f);
        effect.disAppear();
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(x, 1, 2), effect.Transform.Position);
        Assert.Equal(1, gone);
    }

    /// <summary>
    /// disappearActive counts only when disAppearAffterEffect is true; in the last row it is false
    /// and ignored, so the object stays active.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void After_disappearing_the_target_gets_its_active_state_when_asked(bool afterEffect, bool disappearActive, bool active)
    {
        var effect = Effect(e => { e.disAppearAffterEffect = afterEffect; e.disappearActive = disappearActive; });
        host.StepSeconds(0.6f);
        effect.disAppear();
        host.StepSeconds(0.6f);
        Assert.Equal(active, effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_overshoot_show_goes_ten_percent_past_the_rest_point_and_comes_back()
    {
        var effect = Effect(e => { e.appearDirection = UIEffect.AppearDirection.Left; e.appearOffset = 2f; e.showMoveBackEffect = true; });
        float furthest = float.MinValue;
        // The peak lies in the middle of the motion, so each frame is sampled. The travel from -1
        // to 1 is 2 units, and ten percent of it puts the peak at 1.2.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, effect.Transform.Position.X);
        }
        Assert.Equal(1.2f, furthest, 2);
        Assert.Equal(new Vector3(1, 1, 2), effect.Transform.Position);
    }

    [Fact]
    public void The_effects_show_sound_plays_when_the_show_starts()
    {
        var clip = AudioClip.Create("UI/show", 500, 1, 1000);
        var effect = Effect(e => e.showSound = clip);
        host.Step();
        Assert.True(PopUpScene.Playing("UI/show"));
        // One tween on the transform after the first frame shows that the slide started together
        // with the sound.
        Assert.Equal(1, Tween.PlayingCount(effect.Transform));
    }
}
