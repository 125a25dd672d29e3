namespace Engine;

/// <summary>What the game runs on, as far as its platform code cares.</summary>
public enum PlatformKind { Desktop, Android, IPhone }
