/*
 * Turns a type and member name into compiled delegates, so that reflection runs only on the first
 * request for a pair. For is the entry point: it looks in the shared cache and, on a miss, has
 * Build find the field or property and Make compile its accessors. A failure is a result too, a
 * null accessor with a reason, and is cached in the same way.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Compiled get and set of one animatable field (or property) of a component type: float, int or colour. Built once per type and name.</summary>
internal sealed class MemberAccess
{
    internal enum Kind { Float, Int, Color }

    /// <summary>
    /// Decides which delegates may be called: Float and Int fill only GetFloat and SetFloat, Color
    /// only GetColor and SetColor. The other pair stays null.
    /// </summary>
    public Kind ValueKind;
    public Func<object, float> GetFloat = null!;
    public Action<object, float> SetFloat = null!;
    public Func<object, Color> GetColor = null!;
    public Action<object, Color> SetColor = null!;

    /// <summary>
    /// Keyed by the type asked for, not the declaring one, so two subclasses sharing an inherited
    /// field get an entry each.
    /// </summary>
    static readonly Dictionary<(Type, string), (MemberAccess? Access, string? Problem)> cache = new();

    /// <summary>The accessor, or null with the reason when the member does not exist or cannot be animated.</summary>
    public static MemberAccess? For(Type type, string member, out string? problem)
    {
        // Held through Build as well, so concurrent callers neither corrupt the dictionary nor
        // compile the same member twice.
        lock (cache)
        {
            if (!cache.TryGetValue((type, member), out var entry))
            {
                entry = Build(type, member);
                cache[(type, member)] = entry;
            }
            problem = entry.Problem;
            return entry.Access;
        }
    }

    static (MemberAccess?, string?) Build(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Climbs one level at a time because reflection on a derived type does not return private
        // fields of its bases. The most derived match wins, and a field is tried before a property
        // at each level.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(member, flags);
            if (f != null)
            {
                if (f.IsInitOnly) return (null, $"{type.Name}.{member} is read-only");
                return Make(type, f.FieldType, o => Expression.Field(o, f), member);
            }
            var p = t.GetProperty(member, flags);
            if (p != null)
            {
                if (!p.CanRead || !p.CanWrite || p.GetIndexParameters().Length > 0) return (null, $"{type.Name}.{member} cannot be both read and written");
                return Make(type, p.PropertyType, o => Expression.Property(o, p), member);
            }
        }
        return (null, $"{type.Name} has no field '{member}'");
    }

    static (MemberAccess?, string?) Make(Type owner, Type valueType, Func<Expression, MemberExpression> member, string name)
    {
        var obj = Expression.Parameter(typeof(object), "o");
        // The cast fails at call time if the object passed is not an owner.
        var typed = member(Expression.Convert(obj, owner));
        if (valueType == typeof(float))
        {
            var v = Expression.Parameter(typeof(float), "v");
            return (new MemberAccess
            {
                ValueKind = Kind.Float,
                GetFloat = Expression.Lambda<Func<object, float>>(typed, obj).Compile(),
                SetFloat = Expression.Lambda<Action<object, float>>(Expression.Assign(typed, v), obj, v).Compile(),
            }, null);
        }
        if (valueType == typeof(int))
        {
            var v = Expression.Parameter(typeof(int), "v");
            // Compiled as int, then wrapped, so callers handle int and float members alike.
            // Writing rounds halves away from zero: 2.5 stores 3, -2.5 stores -3.
            var get = Expression.Lambda<Func<object, int>>(typed, obj).Compile();
            var set = Expression.Lambda<Action<object, int>>(Expression.Assign(typed, v), obj, v).Compile();
            return (new MemberAccess
            {
                ValueKind = Kind.Int,
                GetFloat = o => get(o),
                SetFloat = (o, x) => set(o, (int)MathF.Round(x, MidpointRounding.AwayFromZero)),
            }, null);
        }
        if (valueType == typeof(Color))
        {
            var v = Expression.Parameter(typeof(Color), "v");
            return (new MemberAccess
            {
                ValueKind = Kind.Color,
                GetColor = Expression.Lambda<Func<object, Color>>(typed, obj).Compile(),
                SetColor = Expression.Lambda<Action<object, Color>>(Expression.Assign(typed, v), obj, v).Compile(),
            }, null);
        }
        return (null, $"{owner.Name}.{name} is a {valueType.Name}; only float, int and Color can be animated");
    }
}
