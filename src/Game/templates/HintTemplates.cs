/*
 * Supplies four short-lived hint and effect objects by template name. Register hands one builder
 * per name to Templates, so it has to run before those names can be looked up. Each builder takes
 * the parent it is given, makes a fresh object and returns its root. The tap hint is assembled
 * from child pictures that are then handed to its TapIndicator, the lean hint is a single picture,
 * and the two bursts are particle setups that start by themselves and do not loop.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// The hint overlay's templates, built under the overlay's UI object (canvas pixels): "TapIndicator" (a tap area
/// with a tapping finger), "LeanIndicator" (a tilting device), "UGUIStar" (a burst of gold stars from the UI particle
/// emitter) and "EatParticle" (a burst of sparkles from the host's particle system, which plays when it is made).
/// </summary>
public static class HintTemplates
{
    /// <summary>
    /// The names are taken from GameIndicatior rather than spelled again, so a rename there reaches
    /// both the registration and the name of the built root.
    /// </summary>
    public const string Tap = GameIndicatior.TapTemplate;
    public const string Lean = GameIndicatior.LeanTemplate;
    public const string Star = GameIndicatior.StarTemplate;
    public const string Eat = GameIndicatior.EatTemplate;

    public static void Register()
    {
        Templates.Register(Tap, BuildTap);
        Templates.Register(Lean, BuildLean);
        Templates.Register(Star, BuildStar);
        Templates.Register(Eat, BuildEat);
    }

    static SceneObject BuildTap(Transform? parent)
    {
        var root = SceneObject.CreateUI(Tap, parent);
        root.RectTransform!.SizeDelta = new Vector2(200, 240);
        // Added before its parts exist; area and finger are filled in below, once both children
        // have been built.
        var tap = root.AddComponent<TapIndicator>();

        var area = SceneKit.Picture(root.Transform, "area", Art.Hints.TapArea, Vector2.Zero, new Vector2(128, 128), takesHits: false);

        // The fingertip of each frame sits 75 pixels above the frame's centre; the finger is placed so it lands on the area.
        var finger = SceneKit.Rect(root.Transform, "finger", new Vector2(0, -75), new Vector2(200, 240));
        // Eight frames a second, and loopFrom 0 wraps the last frame back to the first. The frames
        // are those SceneKit.Frames picks by "tap_"; if it returns none, the picture has no sprite
        // and the loop does nothing.
        SpriteFrameLoop.Picture(finger.SceneObject, SceneKit.Frames(Resources.LoadAll(Art.Hints.TapAnim), "tap_"), 8f, loopFrom: 0);

        tap.area = area.RectTransform;
        tap.finger = finger;
        return root;
    }

    static SceneObject BuildLean(Transform? parent)
    {
        var root = SceneObject.CreateUI(Lean, parent);
        root.RectTransform!.SizeDelta = new Vector2(200, 200);
        // RaycastTarget is off so the picture does not catch taps meant for what lies under it.
        root.AddComponent(new Image { Sprite = Resources.Load<Sprite>(Art.Hints.Lean), RaycastTarget = false });
        return root;
    }

    static SceneObject BuildStar(Transform? parent)
    {
        var root = SceneObject.CreateUI(Star, parent);
        root.RectTransform!.SizeDelta = new Vector2(100, 100);
        // A single burst: emission is set to 0.2 seconds without looping, and the colour goes from
        // alpha 1 to alpha 0, so stars fade out instead of vanishing. The material is created anew
        // for each star object, so changing one does not affect another.
        root.AddComponent(new Particle2DUGUI
        {
            Material = new Material(BuiltinShaders.Particle) { Name = "UGUIStar" },
            playOnStart = true,
            configValues = new Particle2DConfig
            {
                texture = Resources.Load<Texture2D>(Art.Particles.Star),
                maxParticles = 120,
                isLooop = false,
                defaultDuration = 0.2f,
                lifespan = 0.8f,
                lifespanVariance = 0.2f,
                startSize = 56f,
                startSizeVariance = 20f,
                endSize = 12f,
                endSizeVariance = 4f,
                emitAngle = MathF.PI / 2f,
                emitAngleVariance = MathF.PI,
                speed = 320f,
                speedVariance = 120f,
                gravityY = -500f,
                enableEndRotation = true,
                endRotation = MathF.PI * 2f,
                endRotationVariance = MathF.PI,
                startColor = new Color(1f, 0.86f, 0.3f, 1f),
                startColorVariance = new Color(0f, 0.1f, 0.2f, 0f),
                endColor = new Color(1f, 0.95f, 0.6f, 0f),
            },
        });
        return root;
    }

    /// <summary>
    /// RateOverTime is 0, so the particles come only from the burst of 24 at time 0. Keep that
    /// count within MaxParticles, now 32, when raising it. The gradient fades each sparkle to
    /// transparent over its life.
    /// </summary>
    static SceneObject BuildEat(Transform? parent) =>
        SceneKit.Particle(parent, Eat, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Sparkle),
            PlayOnAwake = true,
            Looping = false,
            Duration = 0.6f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, 24) },
            Shape = ParticleShape.Circle,
            ShapeRadius = 20f,
            StartLifetime = new MinMaxFloat(0.4f, 0.7f),
            StartSpeed = new MinMaxFloat(150f, 320f),
            StartSize = new MinMaxFloat(18f, 36f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(new Color(1f, 0.7f, 0.3f), new Color(1f, 0.95f, 0.5f)),
            ColorOverLifetime = new ParticleGradient(Color.White, new Color(1f, 1f, 1f, 0f)),
            MaxParticles = 32,
        }).SceneObject;
}
