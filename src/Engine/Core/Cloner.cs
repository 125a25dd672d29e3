/*
 * Clones a scene object and its subtree in two passes. CopyTree first builds bare objects and
 * components and records each source and its copy in a map; then CopyFields fills the components
 * by reflection and CopyValue looks references up in that map. A reference into the tree lands on
 * the copy, while one to the outside still points at the same object. Both passes run inside one
 * Lifecycle defer, so creation and enable callbacks find the fields already filled.
 */
#pragma warning disable SYSLIB0050 // the NotSerialized flag is how a field says it is runtime state
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Copies an object tree: scene data fields are copied, references into the tree are pointed at the copies.</summary>
internal static class Cloner
{
    sealed class Plan { public FieldInfo[] Fields = Array.Empty<FieldInfo>(); }
    /// <summary>
    /// Keyed by the component's exact type and reached only under the lock in PlanFor, so
    /// reflection over a type runs once.
    /// </summary>
    static readonly Dictionary<Type, Plan> plans = new();

    internal static SceneObject Clone(SceneObject original, Transform? parent, bool keepWorld)
    {
        if (!original.Alive()) throw new ArgumentException("Instantiate: the original is destroyed or null");
        var map = new Dictionary<HostObject, HostObject>(ReferenceEqualityComparer.Instance);
        // Must come before the first object is made. The finally block below ends it even when a
        // constructor throws; otherwise the depth would stay raised and later activations would be
        // held back.
        Lifecycle.BeginDefer();
        SceneObject copy;
        try
        {
            copy = CopyTree(original, parent, map);
            // Parenting can shift the copy in the world, so position and rotation are set again
            // from the original. Scale is not touched, and without a parent nothing is corrected.
            if (keepWorld && parent != null)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.WorldRotation = original.Transform.WorldRotation;
            }
            // Waits until the whole tree is mapped, because a field on the root may refer to the
            // child made last. Transforms are left out since CopyTree has already copied their
            // pose.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && sc is not Transform)
                    CopyFields(sc, dc, map);
        }
        finally { Lifecycle.EndDefer(); }
        return copy;
    }

    /// <summary>
    /// Works depth first, parent before children. Destroyed components and children are skipped and
    /// never enter the map, so a field that refers to one keeps pointing at the source's.
    /// </summary>
    static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<HostObject, HostObject> map)
    {
        var dst = new SceneObject(src.Name, parent, src.Transform is RectTransform)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.activeSelf = src.activeSelf;
        dst.Transform.CopyPoseFrom(src.Transform);
        map[src] = dst;
        // The transform comes with the new object, so it is paired here and passed over in the
        // component loop.
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b && nc is Behaviour nb) nb.SetEnabledRaw(b.Enabled);
            map[c] = nc;
            dst.AddComponent(nc);
        }
        foreach (var child in src.Transform.children)
            if (!child.IsDestroyed) CopyTree(child.SceneObject, dst.Transform, map);
        return dst;
    }

    static void CopyFields(object src, object dst, Dictionary<HostObject, HostObject> map)
    {
        foreach (var f in PlanFor(src.GetType()).Fields)
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    static Plan PlanFor(Type t)
    {
        lock (plans)
        {
            if (plans.TryGetValue(t, out var p)) return p;
            var fields = new List<FieldInfo>();
            // Stops below Component, which keeps bookkeeping such as owner, created and the update
            // slots out of the copy. Each level is asked for its own fields because reflection
            // does not return a base class's private fields through a derived type.
            for (var tt = t; tt != null && tt != typeof(Component) && tt != typeof(object); tt = tt.BaseType)
                foreach (var f in tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                    fields.Add(f);
                }
            p = new Plan { Fields = fields.ToArray() };
            plans[t] = p;
            return p;
        }
    }

    /// <summary>
    /// Only HostObjects go through the map. Two fields that share one list therefore end up with
    /// two separate lists.
    /// </summary>
    static object? CopyValue(object? v, Dictionary<HostObject, HostObject> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case HostObject h: return map.TryGetValue(h, out var m) ? m : h;
            case Delegate: return null;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                // Array.Clone is shallow: value elements are finished at this point, but
                // references still point at the source's items and are replaced one by one.
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = v.GetType();
        if (type.IsValueType || type.IsPrimitive || type.IsEnum) return v;
        // The attribute must sit on the concrete type itself. An EventList passes: its copy gets
        // its own persistent calls with remapped targets, while the listeners, being
        // NonSerialized, stay behind.
        if (type.GetCustomAttributes(typeof(SerializableAttribute), false).Length > 0 && !type.IsAbstract)
        {
            object copy;
            try { copy = Activator.CreateInstance(type, nonPublic: true)!; }
            catch (MissingMethodException) { return v; }
            CopyAllFields(v, copy, map);
            return copy;
        }
        return v;
    }

    /// <summary>
    /// Unlike PlanFor, this takes private fields without SerializeField, and it looks the fields up
    /// on each call.
    /// </summary>
    static void CopyAllFields(object src, object dst, Dictionary<HostObject, HostObject> map)
    {
        for (var t = src.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsInitOnly)
                {
                    // Read-only collections of a data record are filled in place.
                    if (f.GetValue(dst) is IList dl && f.GetValue(src) is IList sl) { dl.Clear(); foreach (var i in sl) dl.Add(CopyValue(i, map)); }
                    continue;
                }
                f.SetValue(dst, CopyValue(f.GetValue(src), map));
            }
    }
}
