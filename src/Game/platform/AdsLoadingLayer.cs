using System.Collections;
using Engine;

namespace Game.Platform;

/// <summary>
/// A full-screen cover put up just before an interstitial, made from one of two templates by style; the covers that
/// are up stand on one list, oldest first, and <see cref="Remove"/> takes the newest.
/// </summary>
public sealed class AdsLoadingLayer : Behaviour
{
    /// <summary>The look of a cover.</summary>
    public enum AdsLoadingStudio
    {
        Default = 0,
        GlowMakers = 1,
    }

    public const string DefaultTemplate = "AdsLoading";
    public const string GlowMakersTemplate = "AdsLoadingGM";

    static readonly List<AdsLoadingLayer> blocks = new();

    /// <summary>The style the cover was made with.</summary>
    public AdsLoadingStudio studio;

    /// <summary>The covers that are up, oldest first.</summary>
    public static IReadOnlyList<AdsLoadingLayer> Blocks => blocks;

    internal static void ResetState() => blocks.Clear();

    protected override void OnCreate()
    {
        blocks.Add(this);
        SceneObject.KeepAcrossScenes();
    }

    /// <summary>Puts up a cover of style sto and runs call after dt seconds; the cover goes 2.5 s later.</summary>
    public static void ShowAdsBlock(Action? call, float dt, AdsLoadingStudio sto)
    {
        // 1.
        var name = sto == AdsLoadingStudio.GlowMakers ? GlowMakersTemplate : DefaultTemplate;
        var cover = Templates.Instantiate(name)?.GetComponent<AdsLoadingLayer>();
        if (cover == null)
        {
            Log.Error($"AdsLoadingLayer: the cover template \"{name}\" is missing or has no {nameof(AdsLoadingLayer)}");
            return;
        }
        // 2.
        cover.studio = sto;
        // 3.
        cover.StartSequence(DelayCallBack(dt, () =>
        {
            call?.Invoke();
            Remove(2.5f);
        }));
    }

    /// <summary>Takes the newest cover off the list and destroys it after delay seconds (at once for 0 or less).</summary>
    public static void Remove(float delay)
    {
        // 1.
        if (blocks.Count == 0) return;
        // 2.
        var newest = blocks[^1];
        blocks.RemoveAt(blocks.Count - 1);
        // 3.
        SceneObject.Destroy(newest.SceneObject, delay > 0 ? delay : 0f);
    }

    /// <summary>Waits dt seconds, then calls.</summary>
    public static IEnumerator DelayCallBack(float dt, Action? call)
    {
        yield return new WaitSeconds(dt);
        call?.Invoke();
    }
}
