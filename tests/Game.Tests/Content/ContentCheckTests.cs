/*
 * Compares the game's sources, the absent list, the content index and the sprite sheets with the
 * files on disk. ContentFolder decides whether a path exists, and the path tests rely on that
 * answer, so a theory pins its rules down. Tests that walk many files or entries gather problems
 * in a list and assert once at the end, so one run reports them together.
 */
using System.Buffers.Binary;
using System.Xml.Linq;

namespace Game.Tests.Content;

/// <summary>
/// Every resource path the game code names as a literal must exist under content/ (see ResourcePathScanner for
/// the rule), or be listed in content/intentionally-absent.txt as "path | reason". A renamed or missing asset then
/// fails the build instead of a child's session.
/// </summary>
public class ContentCheckTests
{
    static IEnumerable<string> GameSources()
    {
        var root = Path.Combine(ContentFolder.RepoRoot, "src", "Game");
        // Build output under obj and bin is left out. The separators on both sides make only whole
        // folder names match, so a folder such as "cabin" stays in. Sorting keeps the failure
        // message in the same order on each machine.
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    [Fact]
    public void Every_resource_path_named_in_the_game_code_exists_or_is_listed_as_absent()
    {
        // Compared ordinally, so an entry that differs in case from the literal in the code does
        // not excuse it.
        var absent = ContentFolder.AbsentEntries().Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var file in GameSources())
            foreach (var found in ResourcePathScanner.Scan(File.ReadAllText(file)))
                if (!ContentFolder.Exists(found.Path) && !absent.Contains(found.Path))
                    missing.Add($"{Path.GetRelativePath(ContentFolder.RepoRoot, file)}:{found.Line}: \"{found.Path}\"");
        Assert.True(missing.Count == 0,
            "Resource paths with no file under content/Resources or content/Data (generate them with tools/ContentGen, "
            + "or list them in content/intentionally-absent.txt as \"path | reason\"):\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Resources are named without an extension and data files with one; hop_00 is a sprite inside
    /// the transition sheet. "UI/Loading" must fail beside "UI/loading", even on a file system that
    /// ignores case, and a path that climbs out with ".." is refused.
    /// </summary>
    [Theory]
    [InlineData("UI/loading", true)]
    [InlineData("Sounds/Magic zing", true)]
    [InlineData("Textures/Loading/transition", true)]
    [InlineData("Textures/Loading/transition/hop_00", true)]
    [InlineData("comm/openBook.png", true)]
    [InlineData("UI/Loading", false)]
    [InlineData("UI/no_such_sound", false)]
    [InlineData("Textures/Loading/transition/no_such_frame", false)]
    [InlineData("../content/Resources/UI/loading.wav", false)]
    public void A_path_exists_as_a_resource_a_sheet_sprite_or_a_data_file(string path, bool exists) =>
        Assert.Equal(exists, ContentFolder.Exists(path));

    [Fact]
    public void Every_entry_of_the_absent_list_gives_a_reason_and_is_really_absent()
    {
        var problems = new List<string>();
        foreach (var (path, reason, line) in ContentFolder.AbsentEntries())
        {
            // The two checks are independent, so one entry can be reported twice.
            if (reason.Length == 0) problems.Add($"line {line}: \"{path}\" gives no reason");
            if (ContentFolder.Exists(path)) problems.Add($"line {line}: \"{path}\" exists now; remove it from the list");
        }
        Assert.True(problems.Count == 0, "content/intentionally-absent.txt:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Every_path_in_the_content_index_exists()
    {
        var missing = ContentFolder.IndexedPaths().Where(p => !ContentFolder.Exists(p)).ToList();
        Assert.True(missing.Count == 0, "ContentIndex.txt lists missing files:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_sprite_sheet_rectangle_lies_inside_its_picture()
    {
        var problems = new List<string>();
        var sheets = Directory.EnumerateFiles(ContentFolder.Resources, "*.xml", SearchOption.AllDirectories).ToList();
        foreach (var xml in sheets)
        {
            var atlas = XDocument.Load(xml).Root!;
            // Other XML files may live among the resources; only a TextureAtlas root marks a
            // sheet.
            if (atlas.Name != "TextureAtlas") continue;
            // Without an imagePath this is just the folder, which File.Exists rejects, so the
            // sheet is reported as having no picture.
            var png = Path.Combine(Path.GetDirectoryName(xml)!, (string?)atlas.Attribute("imagePath") ?? "");
            if (!File.Exists(png)) { problems.Add($"{xml}: no picture {png}"); continue; }
            var (width, height) = PngSize(png);
            foreach (var sub in atlas.Elements("SubTexture"))
            {
                // A missing or non-numeric attribute makes the cast throw, which ends the test
                // instead of adding a line to the list.
                int x = (int)sub.Attribute("x")!, y = (int)sub.Attribute("y")!, w = (int)sub.Attribute("width")!, h = (int)sub.Attribute("height")!;
                // Touching the edge is allowed: in a picture 256 wide, x 156 with width 100 ends
                // at 256 and passes, while x 157 ends at 257 and is reported.
                if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > width || y + h > height)
                    problems.Add($"{Path.GetFileName(xml)}: \"{(string?)sub.Attribute("name")}\" ({x},{y},{w},{h}) outside {width}x{height}");
            }
        }
        // Keeps the test from passing merely because the search found no XML.
        Assert.NotEmpty(sheets);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Width and height from a PNG's IHDR chunk.</summary>
    static (int Width, int Height) PngSize(string file)
    {
        // The 8-byte signature and the chunk's length and type (4 bytes each) come first, so width
        // starts at byte 16 and height at 20, both big-endian. A file shorter than 24 bytes makes
        // ReadExactly throw.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(file);
        f.ReadExactly(head);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
