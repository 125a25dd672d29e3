using Engine;
using Microsoft.CodeAnalysis;

namespace Game.Tests.Sweep;

/// <summary>A rule over one built scene or template: it adds a line per fault it finds.</summary>
public sealed record TreeRule(string Name, Action<SweptTree, List<string>> Check)
{
    public override string ToString() => Name;
}

/// <summary>A rule over the game's code and the names the game registers: it gives a line per fault it finds.</summary>
public sealed record CodeRule(string Name, Func<GameCode, SceneSweep.Registered, IEnumerable<string>> Check)
{
    public override string ToString() => Name;
}

/// <summary>
/// What the sweep holds the game to. A new rule is one line in <see cref="Trees"/> or <see cref="Code"/> and a method
/// below; the tests pick it up by itself, and every scene and template the game registers is held to it. A rule over
/// a built tree looks at <see cref="SweptTree.Objects"/> while they stand (for example: every tool under a tool bar
/// has its composed handler on "GameView"); a rule over the code reads names with <see cref="GameCode.NamesPassedTo"/>.
/// </summary>
public static class SweepRules
{
    public static readonly TreeRule[] Trees =
    [
        new("builds and runs its first frames with no error logged", NoErrorLogged),
        new("every persistent binding of an event list resolves to a method on its target", PersistentBindingsResolve),
        new("every method name a component holds (its fields named ...MethodName) names a method some component has", MethodNameFieldsNameMethods),
        new("every tool under a tool bar has its composed handlers on \"GameView\"", ToolsHaveTheirHandlers),
        new("every scene reference a level's component requires (a field that is not nullable) is set", LevelReferencesAreSet),
    ];

    public static readonly CodeRule[] Code =
    [
        new("every template name passed to a load is registered", TemplateNamesAreRegistered),
        new("every SendMessage and Invoke name names a method some component has", MessageNamesNameMethods),
    ];

    // Tree rules

    static readonly System.Reflection.NullabilityInfoContext Nullability = new();

    // A level's scene and templates must hold every object its code names: its components' non-nullable reference
    // fields (the scene references its steps use without a check) are set by the builder.
    static void LevelReferencesAreSet(SweptTree tree, List<string> problems)
    {
        foreach (var component in tree.Components())
        {
            var type = component.GetType();
            if (type.Namespace is not { } ns || !ns.StartsWith("Level", StringComparison.Ordinal)) continue;
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (Nullability.Create(field).WriteState != System.Reflection.NullabilityState.NotNull) continue;
                var value = field.GetValue(component);
                if (value == null || (value is HostObject h && !h.Alive()))
                    problems.Add($"{SweptTree.PathOf(component.SceneObject)} ({type.Name}).{field.Name} is not set");
            }
        }
    }

    static void NoErrorLogged(SweptTree tree, List<string> problems)
    {
        foreach (var e in tree.Errors) problems.Add("logged: " + e.Split('\n')[0]);
    }

    static void PersistentBindingsResolve(SweptTree tree, List<string> problems)
    {
        foreach (var component in tree.Components())
            foreach (var (field, list, argType) in EventLists.Of(component))
                foreach (var call in list.persistentCalls)
                {
                    var at = $"{SweptTree.PathOf(component.SceneObject)} ({component.GetType().Name}).{field}";
                    if (!call.Target.Alive())
                    {
                        problems.Add($"{at} calls {call.Method} on a target that is unset or gone");
                        continue;
                    }
                    var table = MessageTable.For(call.Target!.GetType());
                    bool found = call.HasFixedArgument ? table.Choose(call.Method, call.FixedArgument) != null
                        : argType == null ? table.HasParameterless(call.Method)
                        : table.Accepts(call.Method, argType);
                    if (!found)
                        problems.Add($"{at} calls {call.Method}{Wanted(call, argType)}, which {call.Target.GetType().Name} on \"{call.Target.Name}\" does not have");
                }
    }

    /// <summary>Drags send the names in their onHoverMethodName, onDropMethodName... fields; a scene may set others.</summary>
    static void MethodNameFieldsNameMethods(SweptTree tree, List<string> problems)
    {
        foreach (var component in tree.Components())
            for (var t = component.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                    if (f.FieldType == typeof(string) && f.Name.EndsWith("MethodName", StringComparison.Ordinal)
                        && f.GetValue(component) is string { Length: > 0 } method && !SomeComponentHas(method))
                        problems.Add($"{SweptTree.PathOf(component.SceneObject)} ({component.GetType().Name}).{f.Name} is \"{method}\", which no component has");
    }

    /// <summary>
    /// The tool-bar controller calls, on "GameView", "OnTool" + stem + "Click" for a click tool, "OnTool" + stem + "Hover"
    /// for a collision tool and "On" + stem + "Complete" for the foam and paint tools (stem: the name without "Tool").
    /// </summary>
    static void ToolsHaveTheirHandlers(SweptTree tree, List<string> problems)
    {
        var view = tree.Objects.FirstOrDefault(o => o.Name == "GameView" && !o.IsDestroyed);
        foreach (var ui in tree.Components().OfType<Game.Flow.BaseGameUIController>())
        {
            var bar = ui.Transform.Find("Left_Anchor/FirstBar");
            if (bar == null) continue;
            foreach (var tool in bar.SceneObject.GetComponentsInChildren<Game.Interaction.UGUIDrag>(includeInactive: true))
            {
                var name = tool.SceneObject.Name;
                var stem = name.EndsWith("Tool", StringComparison.Ordinal) ? name[..^4] : null;
                var at = SweptTree.PathOf(tool.SceneObject);
                if (stem == null)
                {
                    problems.Add($"{at} is under the tool bar but not named stem + \"Tool\"");
                    continue;
                }
                foreach (var (method, arg) in HandlersOf(tool.SceneObject, stem))
                {
                    if (view == null) problems.Add($"{at} needs {method}({arg.Name}), and there is no \"GameView\"");
                    else if (!view.GetComponents<Component>().Any(c => MessageTable.For(c.GetType()).Accepts(method, arg)))
                        problems.Add($"{at} needs {method}({arg.Name}) on \"GameView\", which none of its components has");
                }
            }
        }
    }

    static IEnumerable<(string, Type)> HandlersOf(SceneObject tool, string stem)
    {
        if (tool.GetComponent<Game.Tools.UIToolCompleteCheck>() is { clickTool: true }) yield return ("OnTool" + stem + "Click", typeof(Game.Tools.UIToolCompleteCheck));
        if (tool.GetComponent<Game.Tools.CollisionTriggerTool>() != null) yield return ("OnTool" + stem + "Hover", typeof(Game.Tools.CollisionTriggerTool));
        foreach (var kind in new[] { typeof(Game.Tools.FoamTool), typeof(Game.Tools.FoamCleanTool), typeof(Game.Tools.ScribbleTool), typeof(Game.Tools.ScribbleCleanTool) })
            if (tool.GetComponent(kind) != null) yield return ("On" + stem + "Complete", kind);
    }

    static string Wanted(PersistentCall call, Type? argType) =>
        call.HasFixedArgument ? $"({call.FixedArgument?.GetType().Name ?? "null"})" : argType == null ? "()" : $"({argType.Name})";

    // Code rules

    static IEnumerable<string> TemplateNamesAreRegistered(GameCode code, SceneSweep.Registered game)
    {
        foreach (var use in code.NamesPassedTo(LoadsTemplate))
        {
            // Resources finds a template by its full name or by the last segment of a path.
            bool byPath = use.Called.ContainingType.ToDisplayString() == "Engine.Resources" || use.ThroughWrapper;
            var last = use.Name[(use.Name.LastIndexOf('/') + 1)..];
            if (!game.Templates.Contains(use.Name) && !(byPath && game.Templates.Contains(last)) && !Awaited.Contains("template", use.Name))
                yield return $"{use.Where}: \"{use.Name}\" reaches {Describe(use.Called)}, and no template of that name is registered";
        }
    }

    static bool LoadsTemplate(IMethodSymbol method, IParameterSymbol p)
    {
        if (p.Ordinal != 0) return false;
        var type = method.ContainingType.ToDisplayString();
        if (type == "Engine.Templates") return method.Name == "Instantiate";
        return type == "Engine.Resources" && method.Name is "Load" or "LoadAsync"
            && method.TypeArguments.Length == 1 && method.TypeArguments[0].ToDisplayString() == "Engine.Template";
    }

    static IEnumerable<string> MessageNamesNameMethods(GameCode code, SceneSweep.Registered game)
    {
        foreach (var use in code.NamesPassedTo(CallsByName))
        {
            if (Awaited.Contains("message", use.Name)) continue;
            // Invoke and its kin call a parameterless method of the receiver itself; a message goes to any component.
            if (!use.ThroughWrapper && use.Called.ContainingType.ToDisplayString() == "Engine.Behaviour"
                && ComponentTypes.RuntimeType(use.Receiver) is { } receiver)
            {
                if (!ComponentTypes.All.Any(t => receiver.IsAssignableFrom(t) && MessageTable.For(t).HasParameterless(use.Name)))
                    yield return $"{use.Where}: {use.Called.Name}(\"{use.Name}\") on {receiver.Name}, which has no parameterless method of that name";
            }
            else if (!SomeComponentHas(use.Name))
                yield return $"{use.Where}: \"{use.Name}\" reaches {Describe(use.Called)}, and no component has a method of that name";
        }
    }

    static bool CallsByName(IMethodSymbol method, IParameterSymbol p)
    {
        if (p.Ordinal != 0) return false;
        return method.ContainingType.ToDisplayString() switch
        {
            "Engine.SceneObject" => method.Name is "SendMessage" or "BroadcastMessage",
            "Engine.Component" => method.Name == "SendMessage",
            "Engine.Behaviour" => method.Name is "Invoke" or "InvokeRepeating" or "CancelInvoke" or "IsInvoking",
            _ => false,
        };
    }

    static string Describe(IMethodSymbol m) => $"{m.ContainingType.Name}.{m.Name}";

    /// <summary>Whether some component a message can reach (the game's, not the engine's own) has a method of that name.</summary>
    public static bool SomeComponentHas(string method) => ComponentTypes.Receivers.Any(t => MessageTable.For(t).Has(method));
}
