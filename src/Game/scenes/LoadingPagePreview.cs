using Engine;
using Game.Core;

namespace Game.Scenes;

/// <summary>
/// When "LoadingPage" is opened on its own (no overlay brought it), puts up an overlay without a target so the
/// scene shows what a scene change shows; it takes that overlay down again when the scene goes.
/// </summary>
public sealed class LoadingPagePreview : Behaviour
{
    [NonSerialized] Loading? shown;

    protected override void OnStart()
    {
        if (Loading.current == null) shown = Loading.Create("", 0f);
    }

    protected override void OnDestroyed()
    {
        if (shown.Alive() && Loading.current == shown) shown!.Remove();
    }
}
