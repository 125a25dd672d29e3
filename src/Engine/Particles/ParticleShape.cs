namespace Engine;

/// <summary>
/// Where particles are born and which way they start, in the system's x-y plane: a point (any direction), a disc
/// (outward), a cone (up from a base line, spreading by its angle) or a box (up).
/// </summary>
public enum ParticleShape { Point, Circle, Cone, Box }
