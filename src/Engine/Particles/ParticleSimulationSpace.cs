namespace Engine;

/// <summary>Local: particles move with their system's object. World: once born they stay where they are in the world.</summary>
public enum ParticleSimulationSpace { Local, World }
