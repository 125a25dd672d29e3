using Engine;
using Microsoft.CodeAnalysis;

namespace Game.Tests.Sweep;

/// <summary>The component types of the engine and the game, as the messages by name can reach them.</summary>
static class ComponentTypes
{
    static readonly System.Reflection.Assembly[] assemblies = [typeof(Component).Assembly, typeof(GameSetup).Assembly];

    /// <summary>Every closed component type of the engine and the game.</summary>
    public static IReadOnlyList<Type> All { get; } = assemblies
        .SelectMany(a => a.GetTypes())
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.ContainsGenericParameters)
        .ToList();

    /// <summary>The component types that take messages by name: those written on the engine, not its own.</summary>
    public static IReadOnlyList<Type> Receivers { get; } = All.Where(t => t.Assembly != typeof(Component).Assembly).ToList();

    /// <summary>The loaded type a compiler symbol of the engine or the game stands for; null when there is none.</summary>
    public static Type? RuntimeType(ITypeSymbol? symbol)
    {
        if (symbol is not INamedTypeSymbol named) return null;
        var name = MetadataName(named.OriginalDefinition);
        foreach (var a in assemblies)
            if (a.GetType(name) is { } t) return t;
        return null;
    }

    static string MetadataName(INamedTypeSymbol t) =>
        t.ContainingType != null ? MetadataName(t.ContainingType) + "+" + t.MetadataName
        : t.ContainingNamespace.IsGlobalNamespace ? t.MetadataName
        : t.ContainingNamespace.ToDisplayString() + "." + t.MetadataName;
}
