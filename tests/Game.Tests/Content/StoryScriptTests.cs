/*
 * Reads the CSV files under Resources/Stories both as raw rows of cells and through
 * SoundTimeLinePlayer, and holds what they name against the content folder. Names looks in the top
 * folder only, while AllNames also takes subfolders and feeds the script theory and the voice
 * test. The script theory gathers its findings in a list and asserts once at the end, so one run
 * reports them together.
 */
using System.Text.RegularExpressions;
using Game.Core;

namespace Game.Tests.Content;

/// <summary>
/// Every shipped story script reads whole and names only what exists: nine cells a row, a known side, existing head
/// icons, voices and sounds, and no line that would wait for ever (no voice and no interaction). The counts the
/// level stories key their scene effects to hold.
/// </summary>
public class StoryScriptTests
{
    /// <summary>
    /// The checks below reach cells by position (0 side, 1 head icon, 2 delay, 3 voice, 4 text, 7
    /// interaction), so a changed column order means changing those indexes too.
    /// </summary>
    const string Header = "direction,role,delay,voice,text,animation,endAnimation,interaction,soundEffects";
    static readonly string[] Sides = { "Left", "Right", "None", "" };

    static string Folder => Path.Combine(ContentFolder.Resources, "Stories");

    /// <summary>
    /// Sorted ordinally because the file system promises no order and the test of the eleven
    /// compares whole arrays.
    /// </summary>
    static string[] Names() =>
        Directory.EnumerateFiles(Folder, "*.csv").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToArray();

    // The eleven and the story sample's script.
    static string[] AllNames() =>
        Directory.EnumerateFiles(Folder, "*.csv", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Folder, f)[..^4].Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// One theory case per script, named by its path relative to Folder with forward slashes and
    /// without the four characters of ".csv".
    /// </summary>
    public static TheoryData<string> Scripts() => new(AllNames());

    static string Text(string story) => File.ReadAllText(Path.Combine(Folder, story + ".csv"));

    static List<List<string>> Rows(string story) => CSV.Decode(Text(story))!;

    [Fact]
    public void The_eleven_stories_are_shipped()
    {
        var names = Names();
        Assert.Equal(new[]
        {
            "lv1_finish", "lv1_start", "lv2_finish", "lv2_start", "lv3_finish", "lv3_start",
            "lv4_finish", "lv4_start", "lv5_finish", "lv5_start", "lv6_start",
        }, names);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_reads_whole_and_names_only_what_exists(string story)
    {
        var text = Text(story);
        Assert.DoesNotContain('\r', text);
        var rows = Rows(story);
        Assert.Equal(Header, string.Join(",", rows[0]));
        var problems = new List<string>();
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            // Row 0 is the header and the count shown starts at 1, so the first story line is
            // reported as row 2.
            string where = $"{story} row {r + 1}";
            // Skips the remaining checks, since a short row would make the indexes below throw.
            if (row.Count != 9) { problems.Add($"{where}: {row.Count} cells"); continue; }
            if (!Sides.Contains(row[0])) problems.Add($"{where}: side \"{row[0]}\"");
            if (row[1].Length > 0 && !ContentFolder.Exists(row[1])) problems.Add($"{where}: no head icon {row[1]}");
            if (row[3].Length > 0 && !ContentFolder.Exists(row[3])) problems.Add($"{where}: no voice {row[3]}");
            if (row[4].Length > 0 && row[3].Length == 0) problems.Add($"{where}: a line with text has no voice");
            if (row[3].Length == 0 && row[7].Length == 0) problems.Add($"{where}: no voice and no interaction, it would wait for ever");
            // The invariant culture reads "0.5" alike on machines whose decimal sign is a comma.
            if (row[2].Length > 0 && !float.TryParse(row[2], System.Globalization.CultureInfo.InvariantCulture, out _)) problems.Add($"{where}: delay \"{row[2]}\"");
        }
        var lines = new SoundTimeLinePlayer.TimeLineData[0];
        // The player reports trouble by logging, so its warnings are captured while it reads and
        // turned into problems of this script.
        using (var log = Engine.Log.Capture())
        {
            lines = new SoundTimeLinePlayer().ReadVoiceData(text);
            problems.AddRange(log.Lines(Engine.LogLevel.Warning).Select(l => $"{story}: {l}"));
        }
        foreach (var line in lines)
            foreach (var effect in line.soundEffects)
                if (!ContentFolder.Exists(effect.path)) problems.Add($"{story}: no sound {effect.path}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Voices_are_the_storys_own_numbered_lines_and_none_is_a_hint_voice_or_a_prefix_of_another()
    {
        var voices = new List<string>();
        foreach (var story in AllNames())
            foreach (var row in Rows(story).Skip(1))
                if (row[3].Length > 0)
                {
                    // GetFileName drops any subfolder, so the script "lv1_start" may name
                    // "Vo/lv1_start_07" but no other story's voice.
                    Assert.Matches(new Regex("^Vo/" + Regex.Escape(Path.GetFileName(story)) + "_[0-9]{2}$"), row[3]);
                    voices.Add(row[3]);
                }
        // The whole index is compared, not just the story voices, because a clash with any other
        // voice matters: "Vo/1" is a prefix of "Vo/12". Equal names are skipped here and left to
        // the Distinct check at the end.
        var all = ContentFolder.IndexedPaths().Where(p => p.StartsWith("Vo/", StringComparison.Ordinal)).ToList();
        foreach (var v in voices)
            foreach (var other in all)
                Assert.False(other != v && (other.StartsWith(v, StringComparison.Ordinal) || v.StartsWith(other, StringComparison.Ordinal)),
                    $"{v} and {other}: stopping one by name could stop the other");
        Assert.Equal(voices.Count, voices.Distinct().Count());
    }

    [Fact]
    public void The_scripts_keep_the_counts_the_level_scenes_rely_on()
    {
        // The count includes the header, hence the minus one: 24 story lines need 25 rows.
        Assert.True(Rows("lv1_finish").Count - 1 >= 24, "the level-1 finish keys three effects to 24, 23 and 13 lines left");
        Assert.True(Rows("lv4_start").Count - 1 >= 8, "the level-4 start pours with 8 lines left");
        // Level 3 moves its start story's main character into the finish story and poses it with the finish's first line.
        Assert.Equal(Rows("lv3_start")[1][1], Rows("lv3_finish")[1][1]);
    }
}
