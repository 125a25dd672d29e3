using System.Collections;

namespace Engine;

/// <summary>A named object in a scene: a transform, components, children, tag, layer and active flag.</summary>
public sealed class SceneObject : HostObject
{
    internal readonly List<Component> components = new();
    internal Scene? scene;
    /// <summary>Where this object sits in its scene's list of all objects (-1 when in none).</summary>
    internal int sceneSlot = -1;
    internal bool activeSelf = true;
    internal bool createdOnce;
    /// <summary>Waiting in the lifecycle's deferred list (once, however many components were added meanwhile).</summary>
    internal bool deferQueued;
    internal bool keepAcrossScenes;
    internal bool destroyRequested;
    string name;

    public override string Name { get => name; set => name = value ?? ""; }

    /// <summary>The tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31 for culling and physics masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>The rect transform, when this is a UI object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene => scene ?? SceneManager.ActiveSceneInternal;

    /// <summary>Creates an object under a parent (or as a root of the active scene).</summary>
    public SceneObject(string name, Transform? parent = null, bool ui = false)
    {
        this.name = name ?? "";
        Transform = ui ? new RectTransform() : new Transform();
        Transform.owner = this;
        components.Add(Transform);
        if (parent != null)
        {
            Transform.parent = parent;
            parent.children.Add(Transform);
            scene = parent.SceneObject.scene;
            scene?.Register(this);
        }
        else
        {
            scene = SceneManager.ActiveSceneInternal;
            scene.roots.Add(this);
            scene.Register(this);
        }
        Lifecycle.ObjectCreated(this);
    }

    /// <summary>Creates a UI object (with a rect transform) under a parent.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, parent, ui: true);

    /// <summary>
    /// Adds a component with its default fields; it is created (and enabled) at once when the object is active and no
    /// build is running, so fields set on it afterwards are not seen by its creation and enable hooks. Hand in a
    /// component with its fields set instead: <c>o.AddComponent(new SpriteDrag { backDuring = 0.5f })</c>.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made (and set up) by the caller; its hooks see the fields it was given.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (c is Transform) throw new InvalidOperationException($"SceneObject.AddComponent: {Name} already has a transform");
        if (c.owner != null) throw new InvalidOperationException($"SceneObject.AddComponent: {c.GetType().Name} is already on {c.owner.Name}");
        c.owner = this;
        components.Add(c);
        Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills a caller's list, so repeated queries allocate nothing.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of the type on this object or below, in pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in Transform.children)
        {
            if (!includeInactive && !c.SceneObject.activeSelf) continue;
            var found = c.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    static void Collect<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < o.components.Count; i++)
            if (o.components[i] is T t && !o.components[i].IsDestroyed) results.Add(t);
        foreach (var c in o.Transform.children)
        {
            if (!includeInactive && !c.SceneObject.activeSelf) continue;
            Collect(c.SceneObject, results, includeInactive);
        }
    }

    /// <summary>First component of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates; creation, enable and disable run inside this call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        Lifecycle.HierarchyActivityChanged(this, was);
    }

    /// <summary>Keeps this root object (and its children) alive across single-mode scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.parent != null)
        {
            Log.Warn($"KeepAcrossScenes: {Name} is not a root object; keeping its root instead");
            Transform.Root.SceneObject.KeepAcrossScenes();
            return;
        }
        keepAcrossScenes = true;
        MoveToScene(SceneManager.KeptScene);
    }

    internal void MoveToScene(Scene? target)
    {
        if (target == null || target == scene) return;
        scene?.Unregister(this);
        if (Transform.parent == null) scene?.roots.Remove(this);
        scene = target;
        scene.Register(this);
        if (Transform.parent == null && !scene.roots.Contains(this)) scene.roots.Add(this);
        foreach (var c in Transform.children) c.SceneObject.MoveToScene(target);
    }

    /// <summary>Calls the method of that name on every component of this object, in component order.</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        MessageDispatch.Send(this, method, arg, requireReceiver);

    /// <summary>Like <see cref="SendMessage"/>, on this object and every active object below it.</summary>
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) =>
        MessageDispatch.Broadcast(this, method, arg, requireReceiver);

    /// <summary>First active object with that name (or slash path from a root), in any loaded scene.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindActive(name);

    /// <summary>First active object with that tag.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneManager.FindWithTag(tag);

    /// <summary>All active objects with that tag.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => SceneManager.FindAllWithTag(tag);

    /// <summary>First enabled component of the type on any active object.</summary>
    public static T? FindFirst<T>() where T : class => SceneManager.FindFirst<T>();

    /// <summary>Clones an object with its components and children; references inside the copy point to the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false) =>
        Cloner.Clone(original, parent, keepWorld);

    /// <summary>Destroys the object at the end of this frame (or after a delay in seconds).</summary>
    public static void Destroy(HostObject? obj, float seconds = 0f) => Lifecycle.Destroy(obj, seconds);

    /// <summary>Destroys at once; for assets and for objects that must vanish inside the call.</summary>
    public static void DestroyImmediate(HostObject? obj) => Lifecycle.DestroyImmediate(obj);

    internal IEnumerable<Component> ComponentsSnapshot() => components.ToArray();
}
