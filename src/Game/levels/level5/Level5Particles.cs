/*
 * Builds the level's particle systems in code, each as a child of the transform it is given. Oil,
 * Golden, Silver and Water differ only in name, tint and picture and share Stream; Heat and Frost
 * set their own values. All of them pass through Make, which applies the common start and sorting
 * settings, and the caller gets back a system that waits for Play. A stream placed under a pouring
 * tool can be found by the controller's PlayParticleIn, which searches the tool's children.
 */
using System.Numerics;
using Engine;
using Game.Assets;

namespace Level5;

/// <summary>The kitchen's effects: the pouring streams, the pan's heat, the freezer's frost. None plays on its own.</summary>
static class Level5Particles
{
    // Over the scene and the level canvas, so a stream from a carried tool shows too.
    const int Order = Game.Levels.LevelSceneBuilder.CanvasOrder + 30;

    /// <summary>
    /// The tint is one end of the start colour's range and white the other. At 30 drops a second
    /// living at most 0.7 seconds, about 21 are alive at once, well under the limit of 60.
    /// </summary>
    public static ParticleSystem Oil(Transform parent) => Stream(parent, "OilStream", new Color(1f, 0.85f, 0.25f), Art.Particles.Bubble);

    public static ParticleSystem Golden(Transform parent) => Stream(parent, "GoldenStream", new Color(1f, 0.8f, 0.2f), Art.Particles.Sparkle);

    public static ParticleSystem Silver(Transform parent) => Stream(parent, "SilverStream", new Color(0.85f, 0.9f, 1f), Art.Particles.Sparkle);

    public static ParticleSystem Water(Transform parent) => Stream(parent, "WaterStream", new Color(0.55f, 0.85f, 1f), Art.Particles.Bubble);

    /// <summary>Two seconds of drops falling from a spout.</summary>
    static ParticleSystem Stream(Transform parent, string name, Color color, string picture) =>
        Make(parent, name, Vector3.Zero, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(picture),
            Looping = false,
            Duration = 2f,
            RateOverTime = 30f,
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.08f,
            StartLifetime = new MinMaxFloat(0.5f, 0.7f),
            StartSpeed = new MinMaxFloat(0.2f, 0.5f),
            StartSize = new MinMaxFloat(0.15f, 0.3f),
            StartColor = new MinMaxColor(color, Color.White),
            GravityModifier = 0.6f,
            MaxParticles = 60,
        });

    /// <summary>Warm bubbles rising from the pan while it heats.</summary>
    public static ParticleSystem Heat(Transform parent, Vector3 at) =>
        Make(parent, "13mix", at, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Bubble),
            Looping = true,
            Duration = 1f,
            RateOverTime = 14f,
            Shape = ParticleShape.Circle,
            ShapeRadius = 1.4f,
            StartLifetime = new MinMaxFloat(0.8f, 1.4f),
            StartSpeed = new MinMaxFloat(0.4f, 0.9f),
            StartSize = new MinMaxFloat(0.15f, 0.35f),
            StartColor = new MinMaxColor(new Color(1f, 0.7f, 0.5f), Color.White),
            GravityModifier = -0.2f,
            SizeOverLifetime = new ParticleCurve(1f, 0.4f),
            MaxParticles = 40,
        });

    /// <summary>A puff of frost when the frozen mould comes out.</summary>
    public static ParticleSystem Frost(Transform parent) =>
        Make(parent, "freezeMix", Vector3.Zero, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Star),
            Looping = false,
            Duration = 1f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, 36) },
            Shape = ParticleShape.Circle,
            ShapeRadius = 1f,
            StartLifetime = new MinMaxFloat(0.6f, 1.2f),
            StartSpeed = new MinMaxFloat(0.6f, 2f),
            StartSize = new MinMaxFloat(0.2f, 0.45f),
            StartColor = new MinMaxColor(new Color(0.8f, 0.95f, 1f), Color.White),
            SizeOverLifetime = new ParticleCurve(1f, 0.2f),
            MaxParticles = 40,
        });

    /// <summary>
    /// The position is local to the parent, so an effect given zero sits at the parent's origin and
    /// moves with it.
    /// </summary>
    static ParticleSystem Make(Transform parent, string name, Vector3 at, ParticleSystem system)
    {
        // Set before the system is added to the scene; otherwise activating a carried tool could
        // start its stream before the pour.
        system.PlayOnAwake = false;
        system.SortingOrder = Order;
        var p = Game.Scenes.SceneKit.Particle(parent, name, system);
        // Placed through the object that SceneKit returns, once it has its parent, because a local
        // position has meaning only relative to that parent.
        p.Transform.LocalPosition = at;
        return p;
    }
}
