using Engine;

namespace Game.Interaction;

/// <summary>
/// Settings of a 2D particle emitter. Angles in radians; distances and sizes in the emitter's local units (a size is
/// the particle's width, the height following the texture); times in seconds; a variance v is a uniform offset in [-v, v].
/// </summary>
[Serializable]
public class Particle2DConfig
{
    /// <summary>Particle picture as a region of a texture.</summary>
    public Sprite? sprite;
    /// <summary>Particle texture; with a sprite the components set it to the sprite's texture.</summary>
    public Texture? texture;
    public EmitterType emitterType = EmitterType.GRAVITY;
    /// <summary>Pool capacity (clamped to 0..16383).</summary>
    public int maxParticles = 500;
    public float emitterXVariance;
    public float emitterYVariance;
    /// <summary>Emission time when the emitter does not loop.</summary>
    public float defaultDuration = 1f;
    /// <summary>Emit without end.</summary>
    public bool isLooop = true;
    public float lifespan = 2f;
    public float lifespanVariance = 1.9f;
    public float startSize = 70f;
    public float startSizeVariance = 49.53f;
    public float endSize = 10f;
    public float endSizeVariance = 5f;
    /// <summary>Direction of the birth velocity (-4.7123 points up).</summary>
    public float emitAngle = -4.7123f;
    public float emitAngleVariance = -0.0349f;
    public float startRotation;
    public float startRotationVariance;
    /// <summary>Spin changes towards the end rotation over the life.</summary>
    public bool enableEndRotation = true;
    public float endRotation;
    public float endRotationVariance;
    public float speed = 100f;
    public float speedVariance = 30f;
    public float gravityX;
    public float gravityY;
    public float radialAcceleration;
    public float radialAccelerationVariance;
    public float tangentialAcceleration;
    public float tangentialAccelerationVariance;
    public float maxRadius = 100f;
    public float maxRadiusVariance;
    public float minRadius;
    public float minRadiusVariance;
    public float rotatePerSecond;
    public float rotatePerSecondVariance;
    public Color startColor = new(1f, 0.3593508f, 0f, 0.6196079f);
    public Color startColorVariance = new(0f, 0f, 0f, 0f);
    public Color endColor = new(1f, 0.3593508f, 0f, 1f);
    public Color endColorVariance = new(0f, 0f, 0f, 0f);
    /// <summary>Multiply each particle's colour by <see cref="lifeColors"/> at its life fraction.</summary>
    public bool enableLifeColor;
    public ParticleGradient? lifeColors;
}
