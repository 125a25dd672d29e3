namespace Game.Core;

/// <summary>Marks a scene-data field as shown read-only in editing tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute { }
