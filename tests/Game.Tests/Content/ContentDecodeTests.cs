/*
 * Runs ContentDecoder over the real content folder, then over small copies with one file damaged
 * on purpose, to show that the decoder notices the damage. The host has to exist before the
 * decoder is called, and its temporary folder holds the copies.
 */
using Testing;

namespace Game.Tests.Content;

/// <summary>Every file under content/ reads whole through the game's own loaders; a damaged one fails naming it.</summary>
public class ContentDecodeTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_picture_sound_sheet_character_and_text_under_content_reads_whole()
    {
        var problems = ContentDecoder.Problems(Path.Combine(ContentFolder.RepoRoot, "content"));
        Assert.True(problems.Count == 0, "Damaged content (run tools/ContentGen again):\n" + string.Join("\n", problems));
    }

    /// <summary>A few files of each kind from the real content, one of them damaged.</summary>
    static readonly string[] Sample =
    {
        "Resources/Textures/Props/friend_face.png", "Resources/Textures/Loading/transition.png", "Resources/Textures/Loading/transition.xml",
        "Resources/UI/button_common.wav", "Resources/bg_main.wav", "Resources/Characters/Pip/pip.json", "Resources/Characters/Pip/pip.png",
        "Resources/ContentIndex.txt", "Data/comm/openBook.png",
    };

    [Theory]
    [InlineData("Resources/Textures/Props/friend_face.png", "empty")]
    [InlineData("Resources/Textures/Props/friend_face.png", "cut")]
    [InlineData("Resources/Textures/Loading/transition.png", "cut")]
    [InlineData("Resources/Textures/Loading/transition.xml", "cut")]
    [InlineData("Resources/UI/button_common.wav", "empty")]
    [InlineData("Resources/bg_main.wav", "not a sound")]
    [InlineData("Resources/Characters/Pip/pip.json", "cut")]
    [InlineData("Resources/Characters/Pip/pip.png", "empty")]
    [InlineData("Resources/ContentIndex.txt", "not text")]
    [InlineData("Data/comm/openBook.png", "cut")]
    public void A_damaged_file_of_any_kind_is_named(string damaged, string damage)
    {
        // File.Copy below does not overwrite, so the folder must be empty for each case; the test
        // framework creates a new instance, and with it a new host, per case.
        var root = Path.Combine(host.TempDir, "content");
        foreach (var rel in Sample)
        {
            var target = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(ContentFolder.RepoRoot, "content", rel), target);
        }
        // The untouched copy must read without problems first, so that what is reported later
        // comes from the damage.
        Assert.Empty(ContentDecoder.Problems(root));

        var file = Path.Combine(root, damaged);
        var bytes = File.ReadAllBytes(file);
        // "not a sound" keeps the RIFF and WAVE tags but has no usable chunks after them. The last
        // arm serves "not text": 0xFF cannot occur in UTF-8, so strict decoding throws.
        File.WriteAllBytes(file, damage switch
        {
            "empty" => Array.Empty<byte>(),
            "cut" => bytes[..(bytes.Length / 2)],
            "not a sound" => "RIFF\0\0\0\0WAVEjunk"u8.ToArray(),
            _ => [0xFF, 0xFE, 0xC3, 0x28],
        });
        // Only lines for the damaged file are counted, because its partner can fail too: a cut
        // transition.xml also breaks reading transition.png.
        var problem = Assert.Single(ContentDecoder.Problems(root), p => p.StartsWith(damaged + ":", StringComparison.Ordinal));
        // A line break or raw byte from an exception message would spoil the one-line report.
        Assert.DoesNotContain(problem, char.IsControl);
    }
}
