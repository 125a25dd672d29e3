using Engine;
using Engine.Hosting;

namespace Game.Flow;

/// <summary>
/// The player's progress between runs, read from the preference store each time it is asked for: the level last
/// entered from the map, the highest open station, the completed-level count and whether the player went to rate.
/// </summary>
public sealed class UnlockManager
{
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";
    public const string Level4 = "Level4";
    public const string Level5 = "Level5";
    public const string Level6 = "Level6";

    const string CurrentLvKey = "CurrentLv";
    const string UnlockMapLevelKey = "UnlockMapLevel";
    const string LvCompleteCountKey = "lv_complete_count";
    const string RateUsKey = "rate_us";
    const string AudioKey = "audio";
    const int FirstStation = 1;
    const int LastStation = 6;

    static UnlockManager? m_instance;

    /// <summary>The level the player last entered from the map, in memory.</summary>
    public static int currentLv = 1;

    /// <summary>Appended to share messages when not empty; nothing sets it.</summary>
    public static string downloadLink = "";

    static UnlockManager() => Host.OnReset(static () =>
    {
        m_instance = null;
        currentLv = 1;
        downloadLink = "";
    });

    UnlockManager() { }

    /// <summary>The single store, made on first use.</summary>
    public static UnlockManager instance => m_instance ??= new UnlockManager();

    /// <summary>Loads the stored current level into <see cref="currentLv"/>.</summary>
    public void Init() => currentLv = ReadStation(CurrentLvKey);

    /// <summary>Stores <see cref="currentLv"/> as the current level.</summary>
    public void SaveCurrentlv() => Write(CurrentLvKey, currentLv);

    /// <summary>The highest open map station.</summary>
    public int GetUnlockMapLevel() => ReadStation(UnlockMapLevelKey);

    /// <summary>Raises the highest open station to the value; never lowers it.</summary>
    public void SetMapLevel(int value)
    {
        if (GetUnlockMapLevel() < value) Write(UnlockMapLevelKey, value);
    }

    /// <summary>The home page's reset: station 1 open and current again; the count, rating and sound stay.</summary>
    public void ResetMapLevel()
    {
        Preferences.SetInt(UnlockMapLevelKey, 1);
        Preferences.SetInt(CurrentLvKey, 1);
        Preferences.Save();
        currentLv = 1;
    }

    /// <summary>Notes that the player went to the rating page.</summary>
    public void SaveRateused() => Write(RateUsKey, 1);

    /// <summary>Whether the player went to the rating page.</summary>
    public bool GetRateused() => Preferences.GetInt(RateUsKey, 0) == 1;

    /// <summary>Counts one more completed level.</summary>
    public void SaveLvCompleteCount() => Write(LvCompleteCountKey, GetLvCompleteCount() + 1);

    /// <summary>Completed levels since the counter was last reset.</summary>
    public int GetLvCompleteCount() => Preferences.GetInt(LvCompleteCountKey, 0);

    /// <summary>Starts the completed-level count again from 0.</summary>
    public void ResetLvCompleteCount() => Write(LvCompleteCountKey, 0);

    /// <summary>The stored sound setting as the pages use it: 0 muted, 1 sound on.</summary>
    // Any value but 0 reads as on, so the launch volume and the map's sound toggle never disagree.
    public int GetAudio() => Preferences.GetInt(AudioKey, 1) == 0 ? 0 : 1;

    static void Write(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    /// <summary>A stored station; one the pages cannot show reads as the nearer of the first and the last.</summary>
    static int ReadStation(string key)
    {
        int stored = Preferences.GetInt(key, FirstStation);
        int station = Math.Clamp(stored, FirstStation, LastStation);
        if (station != stored) Log.Warn($"UnlockManager: stored \"{key}\" {stored} is not a station; read as {station}");
        return station;
    }
}
