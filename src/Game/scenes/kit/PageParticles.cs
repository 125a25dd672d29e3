using System.Numerics;
using Engine;
using Game.Assets;

namespace Game.Scenes;

/// <summary>
/// The particles every page scene carries, found by name by the page base: "leveldone" (confetti thrown up over the
/// whole screen with a burst of stars, at level completion), "tooldone_fullscreen" (a rain of stars over the screen)
/// and "tool_small" (a small sparkle that tool behaviours move to a finished target). None plays until asked.
/// Beside them, the presets the levels build their own from: a one-shot burst and a tool icon's twinkle.
/// </summary>
public static class PageParticles
{
    public const string LevelDone = "leveldone", ToolDoneFullscreen = "tooldone_fullscreen", ToolSmall = "tool_small";

    /// <summary>In front of the scene and the page's own UI, behind the input blockers and the transition overlay.</summary>
    public const int Order = SceneKit.ParticleOrder;

    const string Confetti = Art.Particles.Confetti, Star = Art.Particles.Star, Sparkle = Art.Particles.Sparkle;

    static readonly Color Pink = new(1f, 0.45f, 0.7f), Sun = new(1f, 0.85f, 0.25f), Sky = new(0.4f, 0.8f, 1f), Mint = new(0.45f, 0.95f, 0.6f);
    static readonly ParticleGradient FadeAtEnd = new(new ParticleGradient.Key(0f, Color.White), new ParticleGradient.Key(0.75f, Color.White), new ParticleGradient.Key(1f, new Color(1f, 1f, 1f, 0f)));

    /// <summary>The three, under the parent (the scene root when null).</summary>
    public static void AddAll(Transform? parent = null)
    {
        AddLevelDone(parent);
        AddToolDoneFullscreen(parent);
        AddToolSmall(parent);
    }

    /// <summary>"leveldone": a star burst in the middle and two showers of confetti thrown up from the bottom corners.</summary>
    public static ParticleSystem AddLevelDone(Transform? parent = null)
    {
        var stars = SceneKit.Particle(parent, LevelDone, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Star),
            Duration = 1f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, 28), new ParticleBurst(0.35f, 16) },
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.3f,
            StartLifetime = new MinMaxFloat(0.9f, 1.5f),
            StartSpeed = new MinMaxFloat(2.5f, 5f),
            StartSize = new MinMaxFloat(0.3f, 0.6f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(Sun, Color.White),
            SizeOverLifetime = new ParticleCurve(1f, 0.3f),
            ColorOverLifetime = FadeAtEnd,
            MaxParticles = 48,
        }.Waiting());
        stars.Transform.Position = new Vector3(0f, 0.5f, -1f);
        Shower(stars.Transform, "confetti left", -3.5f, -20f, Pink, Sun);
        Shower(stars.Transform, "confetti right", 3.5f, 20f, Sky, Mint);
        return stars;
    }

    /// <summary>"tooldone_fullscreen": stars drifting down over the whole screen.</summary>
    public static ParticleSystem AddToolDoneFullscreen(Transform? parent = null)
    {
        var rain = SceneKit.Particle(parent, ToolDoneFullscreen, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Star),
            Duration = 1.2f,
            RateOverTime = 50f,
            Shape = ParticleShape.Box,
            ShapeBoxSize = new Vector2(10.5f, 0.1f),
            GravityModifier = 0.15f,
            StartLifetime = new MinMaxFloat(2f, 3f),
            StartSpeed = new MinMaxFloat(-1.5f, -0.5f),
            StartSize = new MinMaxFloat(0.2f, 0.45f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(Sun, Pink),
            ColorOverLifetime = FadeAtEnd,
            MaxParticles = 160,
        }.Waiting());
        rain.Transform.Position = new Vector3(0f, 4.1f, -1f);
        return rain;
    }

    /// <summary>"tool_small": a quick ring of sparkles about a target.</summary>
    public static ParticleSystem AddToolSmall(Transform? parent = null) =>
        SceneKit.Particle(parent, ToolSmall, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Sparkle),
            Duration = 0.6f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, 24) },
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.2f,
            StartLifetime = new MinMaxFloat(0.5f, 0.8f),
            StartSpeed = new MinMaxFloat(1.5f, 3f),
            StartSize = new MinMaxFloat(0.3f, 0.55f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(Sun, Color.White),
            SizeOverLifetime = new ParticleCurve(1f, 0.4f),
            ColorOverLifetime = FadeAtEnd,
            MaxParticles = 32,
        }.Waiting());

    /// <summary>A one-shot burst of sun-to-white pictures from a ring about the object: a tapped button's stars, a station's sparkle.</summary>
    public static ParticleSystem Burst(Transform? parent, string name, string texture, int count, float radius, float maxSize) =>
        SceneKit.Particle(parent, name, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(texture),
            Duration = 0.8f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, count) },
            Shape = ParticleShape.Circle,
            ShapeRadius = radius,
            StartLifetime = new MinMaxFloat(0.5f, 0.9f),
            StartSpeed = new MinMaxFloat(1.5f, 3.5f),
            StartSize = new MinMaxFloat(maxSize / 2f, maxSize),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(Sun, Color.White),
            SizeOverLifetime = new ParticleCurve(1f, 0.3f),
            MaxParticles = count + 10,
        }.Waiting());

    /// <summary>
    /// A tool icon's twinkle while it waits to be used: sparkles born about it at a steady rate, looping, drifting
    /// outwards in the tint fading to white; it waits to be played. Each icon brings its own pace, reach and layer.
    /// </summary>
    public static ParticleSystem IconSparkle(Transform icon, string name, float rate, float radius, MinMaxFloat lifetime, MinMaxFloat speed,
        Color tint, int maxParticles, string layer, int order, ParticleCurve? sizeOverLifetime = null) =>
        SceneKit.Particle(icon, name, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Sparkle),
            PlayOnAwake = false,
            Looping = true,
            Duration = 1f,
            RateOverTime = rate,
            Shape = ParticleShape.Circle,
            ShapeRadius = radius,
            StartLifetime = lifetime,
            StartSpeed = speed,
            StartSize = new MinMaxFloat(0.15f, 0.3f),
            StartColor = new MinMaxColor(tint, Color.White),
            SizeOverLifetime = sizeOverLifetime,
            MaxParticles = maxParticles,
            SortingLayerName = layer,
            SortingOrder = order,
        });

    /// <summary>Confetti thrown up from a bottom corner, leaning towards the middle, falling back over the screen.</summary>
    static void Shower(Transform parent, string name, float x, float lean, Color from, Color to)
    {
        var shower = SceneKit.Particle(parent, name, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Confetti),
            Duration = 1f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, 60), new ParticleBurst(0.25f, 40) },
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.4f,
            ShapeAngle = 25f,
            GravityModifier = 0.35f,
            SimulationSpace = ParticleSimulationSpace.World,
            StartLifetime = new MinMaxFloat(2.2f, 3f),
            StartSpeed = new MinMaxFloat(7f, 10.5f),
            StartSize = new MinMaxFloat(0.15f, 0.3f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(from, to),
            ColorOverLifetime = FadeAtEnd,
            MaxParticles = 110,
        }.Waiting());
        shower.Transform.Position = new Vector3(x, -4.2f, -1f);
        shower.Transform.LocalEulerAngles = new Vector3(0f, 0f, lean);
    }

    /// <summary>A one-cycle effect that waits to be played, drawn at the page effects' order.</summary>
    static ParticleSystem Waiting(this ParticleSystem p)
    {
        p.PlayOnAwake = false;
        p.Looping = false;
        p.SortingOrder = Order;
        return p;
    }
}
