using Engine;

namespace Game.Interaction;

/// <summary>A 2D particle with the state its emitter moves it by.</summary>
public class EmitterParticle : ParticleVO
{
    /// <summary>Colour and its change per second.</summary>
    public Color colorArgb;
    public Color colorArgbDelta;
    /// <summary>The emitter point at birth.</summary>
    public float startX;
    public float startY;
    public float velocityX;
    public float velocityY;
    public float radialAcceleration;
    public float tangentialAcceleration;
    public float emitRadius;
    public float emitRadiusDelta;
    public float emitRotation;
    public float emitRotationDelta;
    public float rotationDelta;
    public float scaleDelta;
}
