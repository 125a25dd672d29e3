using System.Collections;
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Flow;
using Game.Scenes;

namespace Visual;

/// <summary>
/// The page effects every scene carries: a sparkle on the car as a tool finishes it, then the level-done confetti
/// and stars over the whole screen, with the full-screen star rain; again every five seconds.
/// </summary>
[Sample("page-particles")]
public sealed class PageParticlesSample : ISample
{
    public void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        var bg = SceneKit.Sprite("Background", Art.Backgrounds.Meadow, new Vector3(0, 0, 5));
        if (bg.Sprite != null) bg.Transform.LocalScale = new Vector3(10.24f / bg.Sprite.WorldSize.X, 7.68f / bg.Sprite.WorldSize.Y, 1);
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(0, -1.4f, 0));
        PageParticles.AddAll();
        new SceneObject("PageManager").AddComponent<EffectsPage>();
    }

    sealed class EffectsPage : GamePageManager
    {
        protected override void Init() { }

        protected override void OnLoadingRemoved() => StartSequence(Show());

        IEnumerator Show()
        {
            while (true)
            {
                yield return new WaitSeconds(0.3f);
                PlayQuanpingsmallParticleAt(new Vector3(0.8f, -1.2f, -1f));
                yield return new WaitSeconds(0.5f);
                levelfinishParticle?.Play();
                foreach (var p in levelfinishParticle!.GetComponentsInChildren<ParticleSystem>()) p.Play();
                quanpingParticle?.Play();
                yield return new WaitSeconds(4.2f);
            }
        }
    }
}
