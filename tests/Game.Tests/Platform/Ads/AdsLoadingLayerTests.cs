/*
 * Exercises the loading cover that hides the screen before an advert: its template, the delayed
 * call, its removal and its survival across a scene load. Covers are followed through the shared
 * Blocks list, which they leave earlier than their scene objects die. The constructor registers
 * the templates before any cover is requested, and time moves only when the host is stepped.
 */
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform.Ads;

public class AdsLoadingLayerTests : IDisposable
{
    readonly TestHost host = new();

    public AdsLoadingLayerTests() => Game.TemplateBuilders.AdsLoadingTemplates.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Style 5 has no template of its own: it gets the default one, while the cover's studio field
    /// still holds 5.
    /// </summary>
    [Theory]
    [InlineData(AdsLoadingLayer.AdsLoadingStudio.Default, "AdsLoading")]
    [InlineData(AdsLoadingLayer.AdsLoadingStudio.GlowMakers, "AdsLoadingGM")]
    [InlineData((AdsLoadingLayer.AdsLoadingStudio)5, "AdsLoading")]
    public void A_cover_comes_from_its_style_template_runs_its_call_after_the_delay_and_goes_later(AdsLoadingLayer.AdsLoadingStudio style, string template)
    {
        int calls = 0;
        AdsLoadingLayer.ShowAdsBlock(() => calls++, 2f, style);
        var cover = Assert.Single(AdsLoadingLayer.Blocks);
        Assert.Equal(template, cover.SceneObject.Name);
        Assert.Equal(style, cover.studio);

        // 1.9 s is short of the 2 s delay and 2.1 s is past it.
        host.StepSeconds(1.9f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.Empty(AdsLoadingLayer.Blocks);
        // The object is alive at 4.4 s and gone at 4.7 s, so it outlasts its list entry by roughly
        // 2.5 s.
        host.StepSeconds(2.3f);
        Assert.True(cover.SceneObject.Alive());
        host.StepSeconds(0.3f);
        Assert.False(cover.SceneObject.Alive());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_first_covers_sequence_takes_the_newest_cover_and_each_remove_the_newest_left()
    {
        AdsLoadingLayer.ShowAdsBlock(null, 1f, AdsLoadingLayer.AdsLoadingStudio.Default);
        var first = AdsLoadingLayer.Blocks[0];
        host.StepSeconds(0.5f);
        AdsLoadingLayer.ShowAdsBlock(null, 1f, AdsLoadingLayer.AdsLoadingStudio.GlowMakers);
        var second = AdsLoadingLayer.Blocks[1];

        // At 1.1 s the first cover's one second is over but the second cover is only 0.6 s old.
        // The entry taken is nevertheless the second, because removal works from the newest end.
        host.StepSeconds(0.6f);
        Assert.Same(first, Assert.Single(AdsLoadingLayer.Blocks));
        AdsLoadingLayer.Remove(0);
        host.Step();
        Assert.Empty(AdsLoadingLayer.Blocks);
        Assert.False(first.SceneObject.Alive());
        // The second cover has left the list but its object still awaits its later destruction,
        // unlike the first, which Remove(0) ended within a frame.
        Assert.True(second.SceneObject.Alive());
    }

    [Fact]
    public void Remove_with_no_cover_up_does_nothing()
    {
        AdsLoadingLayer.Remove(0);
        AdsLoadingLayer.Remove(1);
        host.Step();
        Assert.Empty(AdsLoadingLayer.Blocks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_cover_takes_every_pointer_hit_and_stays_across_a_scene_load()
    {
        AdsLoadingLayer.ShowAdsBlock(null, 2f, AdsLoadingLayer.AdsLoadingStudio.Default);
        var cover = AdsLoadingLayer.Blocks[0];
        // The new scene is empty, so whatever is still alive afterwards was carried over from
        // before the load.
        host.LoadScene(_ => { });
        host.Step();
        Assert.True(cover.SceneObject.Alive());
        Assert.Contains(cover.SceneObject.GetComponentsInChildren<Engine.UI.Image>(), i => i.RaycastTarget && i.SceneObject.Name == "block");
    }
}
