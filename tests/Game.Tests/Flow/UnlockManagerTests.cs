using Engine;
using Engine.Backends.Headless;
using Game.Flow;
using Testing;
using Engine.Hosting;

namespace Game.Tests.Flow;

public class UnlockManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly string file;

    public UnlockManagerTests()
    {
        file = Path.Combine(host.TempDir, "config", "preferences.json");
        Preferences.FilePath = file;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Given stored values ("key=value ..."), runs the operations, restarts the host on the same file and checks
    /// what is stored ("key=-" for absent) and what the store reads back ("mem": the current level in memory before
    /// the restart; "cur": after the restarted store's Init).
    /// </summary>
    [Theory]
    // a fresh installation
    [InlineData("", "Init", "CurrentLv=- UnlockMapLevel=- lv_complete_count=- rate_us=- audio=-", "cur=1 open=1 count=0 rated=False audio=1")]
    // raising the open station; never lowering or rewriting it
    [InlineData("UnlockMapLevel=2", "SetMapLevel:3", "UnlockMapLevel=3", "open=3")]
    [InlineData("UnlockMapLevel=3", "SetMapLevel:3", "UnlockMapLevel=3", "open=3")]
    [InlineData("UnlockMapLevel=5", "SetMapLevel:2", "UnlockMapLevel=5", "open=5")]
    [InlineData("", "SetMapLevel:1", "UnlockMapLevel=-", "open=1")]
    // the current level, in memory and stored
    [InlineData("CurrentLv=4", "Init", "CurrentLv=4", "cur=4")]
    [InlineData("", "cur:5 SaveCurrentlv", "CurrentLv=5", "cur=5")]
    [InlineData("CurrentLv=2", "Init cur:4", "CurrentLv=2", "mem=4 cur=2")]
    // counting, and the rating prompt's reset of the count
    [InlineData("lv_complete_count=2", "Count Count", "lv_complete_count=4", "count=4")]
    [InlineData("lv_complete_count=7", "ResetCount Count", "lv_complete_count=1", "count=1")]
    // rated is exactly 1
    [InlineData("rate_us=2", "", "rate_us=2", "rated=False")]
    [InlineData("", "Rate", "rate_us=1", "rated=True")]
    // the home page's reset touches only the open station and the current level
    [InlineData("UnlockMapLevel=4 CurrentLv=3 lv_complete_count=5 rate_us=1 audio=0", "Init Reset",
        "UnlockMapLevel=1 CurrentLv=1 lv_complete_count=5 rate_us=1 audio=0", "mem=1 cur=1 open=1 count=5 rated=True audio=0")]
    // stored values the pages cannot show
    [InlineData("UnlockMapLevel=9 CurrentLv=0", "Init", "UnlockMapLevel=9 CurrentLv=0", "cur=1 open=6")]
    [InlineData("UnlockMapLevel=-2 CurrentLv=17", "Init", "UnlockMapLevel=-2 CurrentLv=17", "cur=6 open=1")]
    [InlineData("UnlockMapLevel=9", "SetMapLevel:3", "UnlockMapLevel=9", "open=6")]
    [InlineData("audio=2", "", "audio=2", "audio=1")]
    [InlineData("audio=-1", "", "audio=-1", "audio=1")]
    public void Reads_and_writes_reach_the_preference_file_and_survive_a_restart(string stored, string operations, string file_after, string reads)
    {
        foreach (var (key, value) in Pairs(stored)) Preferences.SetInt(key, int.Parse(value));
        Preferences.Save();
        var store = UnlockManager.instance;
        foreach (var op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Run(store, op);
        foreach (var (what, value) in Pairs(reads))
            if (what == "mem") Assert.Equal(value, UnlockManager.currentLv.ToString());

        // Every write was saved at once: a restart that drops the memory finds it in the file.
        Host.Shutdown();
        Host.Start(new HeadlessBackend());
        Preferences.FilePath = file;
        foreach (var (key, value) in Pairs(file_after))
            Assert.Equal(value == "-" ? "absent" : value, Preferences.HasKey(key) ? Preferences.GetInt(key).ToString() : "absent");

        store = UnlockManager.instance;
        store.Init();
        foreach (var (what, value) in Pairs(reads))
        {
            if (what == "mem") continue;
            string actual = what switch
            {
                "cur" => UnlockManager.currentLv.ToString(),
                "open" => store.GetUnlockMapLevel().ToString(),
                "count" => store.GetLvCompleteCount().ToString(),
                "rated" => store.GetRateused().ToString(),
                "audio" => store.GetAudio().ToString(),
                _ => throw new ArgumentException(what),
            };
            Assert.Equal(value, actual);
        }
    }

    [Fact]
    public void A_station_out_of_range_is_logged_once_per_read()
    {
        Preferences.SetInt("UnlockMapLevel", 12);
        Assert.Equal(6, UnlockManager.instance.GetUnlockMapLevel());
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("\"UnlockMapLevel\" 12"));
    }

    [Fact]
    public void The_store_is_one_object_and_a_restart_forgets_the_current_level_in_memory()
    {
        Assert.Same(UnlockManager.instance, UnlockManager.instance);
        UnlockManager.currentLv = 4;
        Host.Shutdown();
        Host.Start(new HeadlessBackend());
        Assert.Equal(1, UnlockManager.currentLv);
        Assert.Equal("", UnlockManager.downloadLink);
    }

    static void Run(UnlockManager store, string op)
    {
        var (name, arg) = op.Split(':') is [var n, var a] ? (n, int.Parse(a)) : (op, 0);
        switch (name)
        {
            case "Init": store.Init(); break;
            case "cur": UnlockManager.currentLv = arg; break;
            case "SaveCurrentlv": store.SaveCurrentlv(); break;
            case "SetMapLevel": store.SetMapLevel(arg); break;
            case "Reset": store.ResetMapLevel(); break;
            case "Count": store.SaveLvCompleteCount(); break;
            case "ResetCount": store.ResetLvCompleteCount(); break;
            case "Rate": store.SaveRateused(); break;
            default: throw new ArgumentException(op);
        }
    }

    static IEnumerable<(string, string)> Pairs(string text)
    {
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            yield return (parts[0], parts[1]);
        }
    }

}
