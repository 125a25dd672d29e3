namespace Engine;

/// <summary>A piece of behaviour or data on a scene object.</summary>
public abstract class Component : HostObject
{
    internal SceneObject? owner;
    internal bool created;
    internal bool started;
    /// <summary>Waiting in the start list, so enabling again does not search it.</summary>
    internal bool startQueued;
    /// <summary>Places in the update, late-update and fixed-update lists (-1 when not listed).</summary>
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal bool enabledCalled;
    internal bool destroyRequested;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name}.SceneObject: component is not attached");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    public override string Name { get => owner?.Name ?? ""; set { if (owner != null) owner.Name = value; } }

    /// <summary>Shortcut for the owner's tag.</summary>
    public string Tag => owner?.Tag ?? "";

    /// <summary>Whether this component counts as enabled (always, for plain components).</summary>
    public virtual bool IsEnabledSelf => true;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledSelf && owner != null && owner.ActiveInHierarchy && !IsDestroyed;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => owner?.GetComponents<T>() ?? Array.Empty<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    /// <summary>Calls the method of that name on every component of the owner.</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) => owner?.SendMessage(method, arg, requireReceiver);

    /// <summary>Runs once, when the object is first active in the hierarchy, even if disabled.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once before the first update, after creation, when enabled.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Runs every frame while enabled and active.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Runs every frame after animation evaluation.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Runs at the fixed step rate.</summary>
    protected internal virtual void OnFixedUpdate() { }
    /// <summary>Runs when the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs when the component is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Copy made when the owner is cloned; reference fields are remapped afterwards.</summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.created = false;
        c.started = false;
        c.enabledCalled = false;
        c.destroyRequested = false;
        c.IsDestroyed = false;
        c.ResetAfterClone();
        return c;
    }

    /// <summary>Lets a component drop per-instance runtime state (caches, handles) in its clone.</summary>
    protected virtual void ResetAfterClone() { }
}
