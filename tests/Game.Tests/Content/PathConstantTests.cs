/*
 * Compares the string constants of five content classes with the content folder in both
 * directions. Reflection flattens the classes and their nested types into one list of names and
 * paths; the main test then looks each path up on disk and each indexed path up in that list. A
 * separate theory pins sample constants to literal paths, which the two-way check alone would not
 * do.
 */
using System.Reflection;
using Game.Assets;

namespace Game.Tests.Content;

/// <summary>The content-path constants the builders name stay in step with what the generator wrote.</summary>
public class PathConstantTests
{
    /// <summary>
    /// Recurses with a growing prefix, so the constant Sponge in Art's nested class Tools comes out
    /// as "Art.Tools.Sponge".
    /// </summary>
    static IEnumerable<(string Name, string Path)> Constants(Type type, string prefix)
    {
        // IsLiteral admits const fields only; a static readonly string would be passed over and
        // its path reported as unnamed.
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.GetRawConstantValue() is string path) yield return (prefix + f.Name, path);
        foreach (var nested in type.GetNestedTypes())
            foreach (var c in Constants(nested, prefix + nested.Name + ".")) yield return c;
    }

    static List<(string Name, string Path)> All() =>
        new[] { typeof(Art), typeof(Sounds), typeof(Voices), typeof(Texts), typeof(DataFiles) }.SelectMany(t => Constants(t, t.Name + ".")).ToList();

    [Fact]
    public void Every_constant_names_a_resource_that_exists_and_every_indexed_resource_has_one()
    {
        var all = All();
        var missing = all.Where(c => !ContentFolder.Exists(c.Path)).Select(c => $"{c.Name} = \"{c.Path}\"").ToList();
        Assert.True(missing.Count == 0, "Constants naming no file under content/ (run tools/ContentGen again):\n" + string.Join("\n", missing));

        // Ordinal comparison makes a path that differs only in case count as unnamed.
        var named = all.Select(c => c.Path).ToHashSet(StringComparer.Ordinal);
        var unnamed = ContentFolder.IndexedPaths().Where(p => !named.Contains(p)).ToList();
        Assert.True(unnamed.Count == 0, "Indexed resources without a constant (run tools/ContentGen again):\n" + string.Join("\n", unnamed));
    }

    [Theory]
    [InlineData(Art.Tools.Sponge, "Textures/Tools/sponge")]
    [InlineData(Art.UI.Dialog.ButtonOk, "Textures/UI/Dialog/button_ok")]
    [InlineData(Art.Characters.Pip, "Characters/Pip/pip")]
    [InlineData(Sounds.MagicZing, "Sounds/Magic zing")]
    [InlineData(Sounds.UI.Loading, "UI/loading")]
    [InlineData(Sounds.BgMain, "bg_main")]
    [InlineData(Voices._17, "Vo/17")]
    [InlineData(DataFiles.Comm.OpenBook, "comm/openBook.png")]
    public void A_constant_holds_the_path_the_game_loads(string constant, string path) => Assert.Equal(path, constant);
}
