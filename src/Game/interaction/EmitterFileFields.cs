/*
 * Writes a particle emitter's settings one named value at a time into a Particle2DConfig owned by
 * the caller. Plain numbers go through Set; colours arrive channel by channel through SetChannel,
 * which has With build the changed colour and stores it back. Nothing is kept between calls, so
 * fields may come in any order, a repeated field overwrites the earlier one, and a field that
 * never comes leaves its setting as it was.
 */
using Engine;

namespace Game.Interaction;

/// <summary>
/// The numbers of the particle-designer emitter files, by their names in the files, written into settings. Angles in
/// the files are degrees; the settings keep radians. A duration below 0 means the emitter loops.
/// </summary>
internal static class EmitterFileFields
{
    const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Writes one named number into the settings; unknown names are skipped.</summary>
    internal static void Set(Particle2DConfig c, string name, float v)
    {
        switch (name.ToLowerInvariant())
        {
            // The cast drops the fraction: 50.9 gives 50.
            case "maxparticles": c.maxParticles = (int)v; break;
            // The type comes as a float, so it is split at one half rather than compared for
            // equality: 0 gives GRAVITY, 1 gives RADIAL.
            case "emittertype": c.emitterType = v >= 0.5f ? EmitterType.RADIAL : EmitterType.GRAVITY; break;
            case "duration":
                // A value of -1 turns looping on and leaves defaultDuration untouched; 0 or more
                // turns looping off and is stored, so 2.5 means one run of 2.5.
                c.isLooop = v < 0f;
                if (v >= 0f) c.defaultDuration = v;
                break;
            case "sourcepositionvariancex": c.emitterXVariance = v; break;
            case "sourcepositionvariancey": c.emitterYVariance = v; break;
            case "particlelifespan": c.lifespan = v; break;
            case "particlelifespanvariance": c.lifespanVariance = v; break;
            case "startparticlesize": c.startSize = v; break;
            case "startparticlesizevariance": c.startSizeVariance = v; break;
            case "finishparticlesize": c.endSize = v; break;
            case "finishparticlesizevariance": c.endSizeVariance = v; break;
            // Only angles and turning rates are scaled, so 90 is stored as about 1.571; speeds,
            // sizes and accelerations go in unchanged.
            case "angle": c.emitAngle = v * Deg2Rad; break;
            case "anglevariance": c.emitAngleVariance = v * Deg2Rad; break;
            case "rotationstart": c.startRotation = v * Deg2Rad; break;
            case "rotationstartvariance": c.startRotationVariance = v * Deg2Rad; break;
            case "rotationend": c.endRotation = v * Deg2Rad; break;
            case "rotationendvariance": c.endRotationVariance = v * Deg2Rad; break;
            case "speed": c.speed = v; break;
            case "speedvariance": c.speedVariance = v; break;
            case "gravityx": c.gravityX = v; break;
            case "gravityy": c.gravityY = v; break;
            case "radialacceleration": c.radialAcceleration = v; break;
            // The variance names shorten "acceleration" to "accel" while the base names spell it
            // out; a label spelled otherwise would silently skip the field.
            case "radialaccelvariance": c.radialAccelerationVariance = v; break;
            case "tangentialacceleration": c.tangentialAcceleration = v; break;
            case "tangentialaccelvariance": c.tangentialAccelerationVariance = v; break;
            case "maxradius": c.maxRadius = v; break;
            case "maxradiusvariance": c.maxRadiusVariance = v; break;
            case "minradius": c.minRadius = v; break;
            case "minradiusvariance": c.minRadiusVariance = v; break;
            case "rotatepersecond": c.rotatePerSecond = v * Deg2Rad; break;
            case "rotatepersecondvariance": c.rotatePerSecondVariance = v * Deg2Rad; break;
        }
    }

    /// <summary>Writes one channel ("red", "green", "blue", "alpha") of a named colour into the settings.</summary>
    internal static void SetChannel(Particle2DConfig c, string colour, string channel, float v)
    {
        switch (colour.ToLowerInvariant())
        {
            // Each call replaces one channel of the colour already there, so red 1 followed by
            // green 0.5 ends with both set.
            case "startcolor": c.startColor = With(c.startColor, channel, v); break;
            case "startcolorvariance": c.startColorVariance = With(c.startColorVariance, channel, v); break;
            case "finishcolor": c.endColor = With(c.endColor, channel, v); break;
            case "finishcolorvariance": c.endColorVariance = With(c.endColorVariance, channel, v); break;
        }
    }

    /// <summary>
    /// An unknown channel returns the colour unchanged, and values are neither scaled nor clamped.
    /// </summary>
    static Color With(Color c, string channel, float v) => channel.ToLowerInvariant() switch
    {
        "red" => new Color(v, c.g, c.b, c.a),
        "green" => new Color(c.r, v, c.b, c.a),
        "blue" => new Color(c.r, c.g, v, c.a),
        "alpha" => new Color(c.r, c.g, c.b, v),
        _ => c,
    };
}
