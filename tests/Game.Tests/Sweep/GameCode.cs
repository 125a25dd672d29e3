using System.Xml.Linq;
using Game.Tests.Content;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Game.Tests.Sweep;

/// <summary>A name that reaches a call taking a name: the text, where it is written, the method it reaches and on what.</summary>
public sealed record NameUse(string Name, string Where, IMethodSymbol Called, ITypeSymbol? Receiver, bool ThroughWrapper);

/// <summary>
/// The game's source compiled by the C# compiler for reading, so that names resolve as the build sees them:
/// literals, constants, nameof, both sides of conditionals and coalescing, switch arms, the initializer of a local
/// or a field. A method that hands one of its own text parameters on to a call taking a name takes a name itself,
/// so the names its callers pass are read too (<c>BlockLayer.Show(name)</c> loads a template, so
/// <c>BlockLayer.Show("BlockLayer2")</c> names one).
/// </summary>
public sealed class GameCode
{
    /// <summary>The usings the SDK adds to every file of the game (ImplicitUsings).</summary>
    const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    static readonly CSharpParseOptions Parse = new(LanguageVersion.Preview);
    static readonly Lazy<GameCode> game = new(() => FromSources(GameSources()));

    /// <summary>src/Game with the files its project adds from elsewhere (the content path constants), read once per test run.</summary>
    public static GameCode Game => game.Value;

    readonly CSharpCompilation compilation;
    readonly List<IInvocationOperation> invocations = new();

    GameCode(CSharpCompilation compilation)
    {
        this.compilation = compilation;
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
                if (model.GetOperation(call) is IInvocationOperation op) invocations.Add(op);
        }
    }

    /// <summary>The game's source with fixture files added, so the fixture's names are read through the game's own methods.</summary>
    public static GameCode WithGame(params (string Path, string Text)[] fixture) =>
        new(Game.compilation.AddSyntaxTrees(fixture.Select(f => CSharpSyntaxTree.ParseText(f.Text, Parse, f.Path))));

    /// <summary>The .cs files under src/Game (build output left out) and those its project includes by a "dir/*.cs" pattern.</summary>
    static IEnumerable<(string Path, string Text)> GameSources()
    {
        var folder = Path.Combine(ContentFolder.RepoRoot, "src", "Game");
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        foreach (var item in XDocument.Load(Path.Combine(folder, "Game.csproj")).Descendants("Compile"))
            if ((string?)item.Attribute("Include") is { } include)
            {
                var full = Path.GetFullPath(Path.Combine(folder, include));
                var dir = Path.GetDirectoryName(full)!;
                if (Directory.Exists(dir)) files.AddRange(Directory.EnumerateFiles(dir, Path.GetFileName(full)));
            }
        return files.Distinct().OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(ContentFolder.RepoRoot, f), File.ReadAllText(f)));
    }

    /// <summary>Sources compiled, in place of the built game, against the engine and the framework.</summary>
    static GameCode FromSources(IEnumerable<(string Path, string Text)> sources)
    {
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, Parse, s.Path)).ToList();
        trees.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, Parse, "ImplicitUsings.cs"));
        var gameAssembly = typeof(global::Game.GameSetup).Assembly.Location;
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !string.Equals(p, gameAssembly, StringComparison.Ordinal))
            .Select(p => MetadataReference.CreateFromFile(p));
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
            nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true);
        return new GameCode(CSharpCompilation.Create("GameSweep", trees, references, options));
    }

    /// <summary>Compile errors (of one file, when named); with any, names may not resolve and the sweep cannot be trusted.</summary>
    public List<string> Errors(string? file = null) =>
        (file == null ? compilation.GetDiagnostics() : compilation.GetSemanticModel(compilation.SyntaxTrees.Single(t => t.FilePath == file)).GetDiagnostics())
        .Where(d => d.Severity == DiagnosticSeverity.Error)
        .Select(d => d.ToString())
        .ToList();

    /// <summary>
    /// Every name that reaches a text parameter the predicate marks, directly or through methods that pass a
    /// parameter of their own on to one. Names that are only known at run time (builder-set fields, computed text) are not seen.
    /// </summary>
    public List<NameUse> NamesPassedTo(Func<IMethodSymbol, IParameterSymbol, bool> takesName)
    {
        var wrappers = new HashSet<string>(StringComparer.Ordinal);
        var uses = new List<NameUse>();
        for (bool grew = true; grew;)
        {
            grew = false;
            uses.Clear();
            foreach (var call in invocations)
            {
                var method = call.TargetMethod;
                foreach (var arg in call.Arguments)
                {
                    if (arg.Parameter is not { Type.SpecialType: SpecialType.System_String } p) continue;
                    bool direct = takesName(method, p);
                    if (!direct && !wrappers.Contains(Key(method, p))) continue;
                    foreach (var (text, syntax, passed) in Values(arg.Value, 0))
                    {
                        if (passed != null) grew |= passed.ContainingSymbol is IMethodSymbol m && wrappers.Add(Key(m, passed));
                        else if (text!.Length > 0) uses.Add(new NameUse(text, Where(syntax!), method, call.Instance?.Type, !direct));
                    }
                }
            }
        }
        return uses;
    }

    static string Key(IMethodSymbol method, IParameterSymbol p) =>
        (method.ReducedFrom ?? method).OriginalDefinition.GetDocumentationCommentId() + "#" + p.Ordinal;

    static string Where(SyntaxNode node)
    {
        var span = node.GetLocation().GetLineSpan();
        return $"{span.Path}:{span.StartLinePosition.Line + 1}";
    }

    /// <summary>The texts an expression may have, with where each is written; a parameter it reads is given back instead.</summary>
    IEnumerable<(string? Text, SyntaxNode? Syntax, IParameterSymbol? Passed)> Values(IOperation? op, int depth)
    {
        while (op is IConversionOperation c) op = c.Operand;
        if (op == null || depth > 8) yield break;
        if (op.ConstantValue.HasValue)
        {
            if (op.ConstantValue.Value is string s) yield return (s, op.Syntax, null);
            yield break;
        }
        IEnumerable<IOperation?> parts = op switch
        {
            IConditionalOperation c => [c.WhenTrue, c.WhenFalse],
            ICoalesceOperation c => [c.Value, c.WhenNull],
            ISwitchExpressionOperation s => s.Arms.Select(a => (IOperation?)a.Value),
            ILocalReferenceOperation l => Initializers(l.Local),
            IFieldReferenceOperation f => Initializers(f.Field),
            _ => [],
        };
        if (op is IParameterReferenceOperation p) { yield return (null, null, p.Parameter); yield break; }
        foreach (var part in parts)
            foreach (var v in Values(part, depth + 1)) yield return v;
    }

    /// <summary>The initial values written where a local or a field is declared.</summary>
    IEnumerable<IOperation?> Initializers(ISymbol symbol)
    {
        foreach (var r in symbol.DeclaringSyntaxReferences)
            if (r.GetSyntax() is VariableDeclaratorSyntax { Initializer: { } init } && compilation.ContainsSyntaxTree(init.SyntaxTree))
                yield return compilation.GetSemanticModel(init.SyntaxTree).GetOperation(init.Value);
    }
}
