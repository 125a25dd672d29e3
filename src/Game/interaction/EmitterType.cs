namespace Game.Interaction;

/// <summary>Motion model of a 2D particle emitter.</summary>
public enum EmitterType
{
    /// <summary>Particles fly under gravity with radial and tangential acceleration.</summary>
    GRAVITY = 0,
    /// <summary>Particles spiral around the emitter point.</summary>
    RADIAL = 1,
}
