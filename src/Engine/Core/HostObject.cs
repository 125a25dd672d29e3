namespace Engine;

/// <summary>Base of everything the host can destroy: scene objects, components and assets.</summary>
public abstract class HostObject
{
    /// <summary>The object's name.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True once a destroy has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class HostObjectExt
{
    /// <summary>False for null and for destroyed objects.</summary>
    public static bool Alive(this HostObject? o) => o is not null && !o.IsDestroyed;
}
