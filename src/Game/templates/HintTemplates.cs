using System.Numerics;
using Engine;
using Engine.UI;
using Game.Interaction;

namespace Game.TemplateBuilders;

/// <summary>
/// The hint overlay's templates, built under the overlay's UI object (canvas pixels): "TapIndicator" (a tap area
/// with a tapping finger), "LeanIndicator" (a tilting device), "UGUIStar" (a burst of gold stars from the UI particle
/// emitter) and "EatParticle" (a burst of sparkles from the host's particle system, which plays when it is made).
/// </summary>
public static class HintTemplates
{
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
        var tap = root.AddComponent<TapIndicator>();

        var area = UIBuild.Centred("area", root.Transform, new Vector2(128, 128), Vector2.Zero);
        UIBuild.Picture(area, Resources.Load<Sprite>("Textures/Hints/tap_area"), Color.White, takesHits: false);

        // The fingertip of each frame sits 75 pixels above the frame's centre; the finger is placed so it lands on the area.
        var finger = UIBuild.Centred("finger", root.Transform, new Vector2(200, 240), new Vector2(0, -75));
        var frames = UIBuild.Frames(Resources.LoadAll("Textures/Hints/tap_anim"), "tap_");
        UIBuild.Picture(finger, frames.Length > 0 ? frames[0] : null, Color.White, takesHits: false);
        var loop = finger.AddComponent<SpriteFrameLoop>();
        loop.frames = frames;
        loop.framesPerSecond = 8f;
        loop.loopFrom = 0;

        tap.area = area.RectTransform;
        tap.finger = finger.RectTransform;
        return root;
    }

    static SceneObject BuildLean(Transform? parent)
    {
        var root = SceneObject.CreateUI(Lean, parent);
        root.RectTransform!.SizeDelta = new Vector2(200, 200);
        UIBuild.Picture(root, Resources.Load<Sprite>("Textures/Hints/lean"), Color.White, takesHits: false);
        return root;
    }

    static SceneObject BuildStar(Transform? parent)
    {
        var root = SceneObject.CreateUI(Star, parent);
        root.RectTransform!.SizeDelta = new Vector2(100, 100);
        var star = root.AddComponent<Particle2DUGUI>();
        star.Material = new Material(BuiltinShaders.Particle) { Name = "UGUIStar" };
        star.playOnStart = true;
        star.configValues = new Particle2DConfig
        {
            texture = Resources.Load<Texture2D>("Textures/Particles/star"),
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
        };
        return root;
    }

    static SceneObject BuildEat(Transform? parent)
    {
        var root = new SceneObject(Eat, parent);
        var burst = root.AddComponent<ParticleSystem>();
        burst.Texture = Resources.Load<Texture2D>("Textures/Particles/sparkle");
        burst.PlayOnAwake = true;
        burst.Looping = false;
        burst.Duration = 0.6f;
        burst.RateOverTime = 0f;
        burst.Bursts = new[] { new ParticleBurst(0f, 24) };
        burst.Shape = ParticleShape.Circle;
        burst.ShapeRadius = 20f;
        burst.StartLifetime = new MinMaxFloat(0.4f, 0.7f);
        burst.StartSpeed = new MinMaxFloat(150f, 320f);
        burst.StartSize = new MinMaxFloat(18f, 36f);
        burst.StartRotation = new MinMaxFloat(0f, 360f);
        burst.StartColor = new MinMaxColor(new Color(1f, 0.7f, 0.3f), new Color(1f, 0.95f, 0.5f));
        burst.ColorOverLifetime = new ParticleGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        burst.MaxParticles = 32;
        return root;
    }
}
