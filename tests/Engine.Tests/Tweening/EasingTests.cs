/*
 * Checks the easing functions and keyed curves as plain functions of time, with no host or frames
 * involved. Theory tables hold the expected values, and each test passes a row to Easing.Evaluate
 * or builds an EaseCurve from it.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The rows can be worked out by hand: InQuint at 0.5 is 0.5^5 = 0.03125, and its Out form is 1
    /// minus that. An InOut ease is the In form squeezed into the first half, so InOutQuad at 0.25
    /// is half of InQuad at 0.5, or 0.125. Unset gives the same 0.75 as OutQuad.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.Unset, 0.5f, 0.75f },
        { Ease.InSine, 0.5f, 0.292893f }, { Ease.OutSine, 0.5f, 0.707107f }, { Ease.InOutSine, 0.25f, 0.146447f },
        { Ease.InQuad, 0.5f, 0.25f }, { Ease.OutQuad, 0.5f, 0.75f }, { Ease.InOutQuad, 0.25f, 0.125f }, { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f }, { Ease.OutCubic, 0.5f, 0.875f }, { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f }, { Ease.OutQuart, 0.5f, 0.9375f }, { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f }, { Ease.OutQuint, 0.5f, 0.96875f }, { Ease.InOutQuint, 0.25f, 0.015625f },
        { Ease.InExpo, 0.5f, 0.03125f }, { Ease.OutExpo, 0.5f, 0.96875f }, { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InCirc, 0.5f, 0.133975f }, { Ease.OutCirc, 0.5f, 0.866025f }, { Ease.InOutCirc, 0.25f, 0.066987f },
        { Ease.InBack, 0.5f, -0.0876975f }, { Ease.OutBack, 0.5f, 1.0876975f }, { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InElastic, 0.5f, -0.015625f }, { Ease.OutElastic, 0.5f, 1.015625f }, { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.InBounce, 0.5f, 0.234375f }, { Ease.OutBounce, 0.5f, 0.765625f }, { Ease.InOutBounce, 0.25f, 0.1171875f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Each_ease_gives_its_known_value(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        // Going through the enum's values brings a newly added ease under this rule without a new
        // row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(Math.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0");
            Assert.True(Math.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1");
        }
    }

    public static TheoryData<Ease, float> Overshoots => new()
    {
        // the furthest each goes outside 0..1: back by 10 %, elastic by about 37 %
        { Ease.OutBack, 1.1f },
        { Ease.InBack, -0.1f },
        { Ease.OutElastic, 1.3731f },
        { Ease.InElastic, -0.3731f },
    };

    [Theory]
    [MemberData(nameof(Overshoots))]
    public void Back_and_elastic_overshoot_by_their_known_amount(Ease ease, float extreme)
    {
        // The distance from 0.5 is compared, so one scan finds a peak above 1 or below 0. Starting
        // at 0, a distance of 0.5, only values outside 0..1 can replace it: 1.1 and -0.1 are both
        // 0.6 away.
        float peak = 0f;
        for (int i = 0; i <= 20000; i++)
        {
            float v = Easing.Evaluate(ease, i / 20000f);
            if (Math.Abs(v - 0.5f) > Math.Abs(peak - 0.5f)) peak = v;
        }
        Assert.Equal(extreme, peak, 3);
    }

    /// <summary>
    /// The third argument is the overshoot, here 0. The NaN after it must not enter the result,
    /// since arithmetic with it would give NaN and fail the comparison.
    /// </summary>
    [Fact]
    public void A_back_ease_without_overshoot_is_cubic() =>
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.3f), Easing.Evaluate(Ease.OutBack, 0.3f, 0f, float.NaN), 5);

    public static TheoryData<float, float, float> CurvePoints => new()
    {
        // flat tangents give a smooth step; slope-1 tangents a straight line; outside the keys it holds
        { 0f, 0.25f, 0.15625f },
        { 0f, 0.5f, 0.5f },
        { 1f, 0.25f, 0.25f },
        { 0f, -1f, 0f },
        { 0f, 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void A_curve_interpolates_its_keys_by_their_tangents(float tangent, float time, float expected)
    {
        // The later key is passed first, so the curve has to order its keys by time. With flat
        // tangents, time 0.25 gives 3 × 0.0625 - 2 × 0.015625 = 0.15625.
        var curve = new EaseCurve(new EaseCurve.Key(1f, 1f, tangent, tangent), new EaseCurve.Key(0f, 0f, tangent, tangent));
        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_key_until_the_next()
    {
        // The infinite value is the first key's outgoing tangent. The value stays exactly 0.2 up
        // to the next key and jumps there, so no tolerance is needed.
        var curve = new EaseCurve(new EaseCurve.Key(0f, 0.2f, 0f, float.PositiveInfinity), new EaseCurve.Key(1f, 1f));
        Assert.Equal(0.2f, curve.Evaluate(0.99f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }
}
