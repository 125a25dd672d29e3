/*
 * Checks that preferences survive in their JSON file through restarts, damaged content, failed
 * writes, unusable values and several copies saving at once. Assigning Preferences.FilePath makes
 * the store forget its values and read the file again, which the tests use as a restart. Changes
 * reach the disk at the end of a frame or through Save, so one of these must come before such an
 * assignment. The constructor points the store at a folder under the host's temporary one.
 */
using System.Reflection;
using System.Runtime.Loader;
using System.Text.Json.Nodes;
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class PreferencesTests : IDisposable
{
    readonly TestHost host = new();
    readonly string file;

    public PreferencesTests()
    {
        // The "prefs" folder does not exist yet, so tests that create nothing themselves also rely
        // on the save to make it.
        file = Path.Combine(host.TempDir, "prefs", "preferences.json");
        Preferences.FilePath = file;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Values_survive_a_restart_through_the_file()
    {
        Preferences.SetInt("CurrentLv", 3);
        Preferences.SetFloat("vol", 0.5f);
        Preferences.SetString("name", "Pip");
        host.Step(); // written at the end of the frame
        Preferences.FilePath = file; // forget and read again
        Assert.Equal(3, Preferences.GetInt("CurrentLv", 1));
        Assert.Equal(0.5f, Preferences.GetFloat("vol"));
        Assert.Equal("Pip", Preferences.GetString("name"));
        Assert.Equal(1, Preferences.GetInt("missing", 1));
        // Nothing but the finished file may remain, so any helper file used for writing must be
        // gone.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Three kinds of damage: broken syntax, valid JSON whose root is not an object, and no content
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        // Assigned again because the file was written behind the store's back.
        Preferences.FilePath = file;
        Assert.Equal(1, Preferences.GetInt("UnlockMapLevel", 1));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("damaged"));
        Assert.NotEmpty(Directory.GetFiles(Path.GetDirectoryName(file)!, "preferences.json.damaged-*"));
        // With the damaged file set aside, the original path must take a save and give the value
        // back as usual.
        Preferences.SetInt("UnlockMapLevel", 2);
        Preferences.Save();
        Preferences.FilePath = file;
        Assert.Equal(2, Preferences.GetInt("UnlockMapLevel", 1));
    }

    [Fact]
    public void An_entry_in_no_known_form_is_logged_and_kept_through_a_save_while_the_others_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A readable entry is an object tagged with its type, such as "int" or "float". Here
        // "audio" is a bare number and "name" has the unknown tag "text", so both are passed over
        // while their neighbours load.
        File.WriteAllText(file, """{ "CurrentLv": { "int": 3 }, "audio": 0, "name": { "text": "Pip" }, "vol": { "float": 0.5 } }""");
        Preferences.FilePath = file;
        Assert.Equal(3, Preferences.GetInt("CurrentLv", 1));
        Assert.Equal(0.5f, Preferences.GetFloat("vol"));
        Assert.Equal(1, Preferences.GetInt("audio", 1));
        Assert.False(Preferences.HasKey("audio"));
        var warnings = host.Log.Lines(LogLevel.Warning);
        Assert.Contains(warnings, l => l.Contains("\"audio\""));
        Assert.Contains(warnings, l => l.Contains("\"name\""));
        // The file as a whole is sound, so it must not be set aside for two odd entries.
        Assert.DoesNotContain(warnings, l => l.Contains("damaged"));

        Preferences.SetInt("CurrentLv", 4);
        Preferences.SetInt("name", 7); // a key set again takes its new value, not the old entry
        Preferences.Save();
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // The unread entry comes through the save in its old form, although HasKey denied it
        // above.
        Assert.Equal(0, (int)saved["audio"]!);
        Assert.Equal(7, (int)saved["name"]!["int"]!);
        Assert.Equal(4, (int)saved["CurrentLv"]!["int"]!);

        // Deleting works on such an entry too; otherwise each save would write it back.
        Preferences.DeleteKey("audio");
        Preferences.Save();
        Preferences.FilePath = file;
        Assert.Equal(4, Preferences.GetInt("CurrentLv", 1));
        Assert.DoesNotContain("audio", File.ReadAllText(file));
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file_beside_the_preferences()
    {
        // The preferences path is a folder, so the rename at the end of the write fails.
        Directory.CreateDirectory(file);
        Preferences.FilePath = file;
        Preferences.SetInt("CurrentLv", 3);
        Preferences.Save();
        Assert.Contains(host.Log.Lines(LogLevel.Error), l => l.Contains("could not write"));
        // The one entry left is the folder that blocks the rename.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Another copy of the game writing the same file: the engine loaded a second time in a context of its own, so its
    /// preference store, log and clock are its own, as in a second process.
    /// </summary>
    sealed class OtherCopy
    {
        /// <summary>
        /// A separate load context gives the engine its own static fields. It is collectible
        /// because Unload throws on a context that is not.
        /// </summary>
        readonly AssemblyLoadContext context = new("other copy of the game", isCollectible: true);
        /// <summary>
        /// Types from the other context differ from the ones this code was compiled against, so a
        /// direct call would reach the test's own copy. Each use goes through reflection on these
        /// two.
        /// </summary>
        readonly Type prefs, log;

        public OtherCopy(string file)
        {
            var engine = context.LoadFromAssemblyPath(typeof(Preferences).Assembly.Location);
            prefs = engine.GetType(typeof(Preferences).FullName!)!;
            log = engine.GetType(typeof(Log).FullName!)!;
            log.GetProperty(nameof(Log.ToConsole))!.SetValue(null, false);
            prefs.GetProperty(nameof(Preferences.FilePath))!.SetValue(null, file);
        }

        /// <summary>
        /// Looked up by name alone, so SetInt needs to stay without public overloads: GetMethod
        /// throws when several match.
        /// </summary>
        public void SetInt(string key, int value) => prefs.GetMethod(nameof(Preferences.SetInt))!.Invoke(null, new object[] { key, value });
        public void Save() => prefs.GetMethod(nameof(Preferences.Save))!.Invoke(null, null);
        public int Errors => (int)log.GetProperty(nameof(Log.ErrorCount))!.GetValue(null)!;
        public void Unload() => context.Unload();
    }

    [Fact]
    public void Copies_of_the_game_saving_at_once_never_leave_a_torn_file_and_lose_no_save()
    {
        const int Writes = 300;
        // The file has to exist before the reader starts, as a missing file raises an IOException
        // and would count as torn.
        Preferences.SetString("owner", "first");
        Preferences.Save();
        var copies = new[] { new OtherCopy(file), new OtherCopy(file) };
        int torn = 0;
        bool writing = true;
        // Reads without pause while three writers, two copies and the main thread, make 300 saves
        // each. A half-written file shows up as a JSON error and an absent or locked one as an
        // IOException; both count.
        var reader = new Thread(() =>
        {
            while (Volatile.Read(ref writing))
            {
                try
                {
                    if (JsonNode.Parse(File.ReadAllText(file)) is not JsonObject) Interlocked.Increment(ref torn);
                }
                catch (System.Text.Json.JsonException) { Interlocked.Increment(ref torn); }
                catch (IOException) { Interlocked.Increment(ref torn); }
            }
        });
        var writers = new List<Thread>();
        for (int c = 0; c < copies.Length; c++)
        {
            // A local inside the loop gives each thread its own copy. The loop variable c is
            // shared by all closures and would have moved on by the time they run.
            var copy = copies[c];
            writers.Add(new Thread(() => { for (int i = 0; i < Writes; i++) { copy.SetInt("count", i); copy.Save(); } }));
        }
        reader.Start();
        foreach (var w in writers) w.Start();
        for (int i = 0; i < Writes; i++) { Preferences.SetInt("count", i); Preferences.Save(); }
        foreach (var w in writers) w.Join();
        // Cleared only after the writers have been joined, so the reader covers every save. The
        // volatile write makes sure its loop sees the change.
        Volatile.Write(ref writing, false);
        reader.Join();

        Assert.Equal(0, torn);
        Assert.Empty(host.Errors);
        // Each copy has a log of its own, so its failures would not appear in host.Errors.
        Assert.All(copies, c => Assert.Equal(0, c.Errors));
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
        foreach (var c in copies) c.Unload();
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_no_number_is_refused_with_one_line_and_every_other_preference_still_saves(float bad)
    {
        // A good value is stored and written first, so the refusal can be seen to keep it.
        Preferences.SetFloat("volume", 0.5f);
        host.Step();

        Preferences.SetFloat("volume", bad);
        Preferences.SetInt("CurrentLv", 4);
        host.Step(3);

        // Warnings and errors are counted together over three frames, so the refusal may not be
        // logged again with each save attempt.
        var refused = Assert.Single(host.Log.Lines(LogLevel.Warning).Concat(host.Errors));
        Assert.Contains("volume", refused);
        Assert.Equal(0.5f, Preferences.GetFloat("volume"));
        Preferences.FilePath = file; // read back what was written
        Assert.Equal(0.5f, Preferences.GetFloat("volume"));
        // Set after the refused float and still written, so one bad value does not block the save
        // of the others.
        Assert.Equal(4, Preferences.GetInt("CurrentLv", 1));
    }

    [Fact]
    public void DeleteKey_removes_one_value_and_HasKey_says_so()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteKey("a");
        // No frame or Save comes in between, so HasKey must reflect the deletion at once.
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
    }
}
