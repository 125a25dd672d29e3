using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Desktop.Device;

/// <summary>
/// The simulated device's settings from "device.json" beside the preferences: the ad-unit ids by kind, the test
/// device id and the debug flag. A missing entry takes the simulated networks' test id; an empty one turns that
/// kind off. A damaged file is kept aside and the defaults apply.
/// </summary>
public sealed class DeviceSettings
{
    public const string FileName = "device.json";

    /// <summary>Ad kind numbers and their names in the file's "adIds" object.</summary>
    static readonly (int kind, string key, string testId)[] Kinds =
    {
        (2720, "banner", SimulatedTestIds.Banner),
        (2722, "interstitial", SimulatedTestIds.Interstitial),
        (2724, "video", SimulatedTestIds.Video),
        (2725, "crosspromo", SimulatedTestIds.Crosspromo),
    };

    readonly Dictionary<int, string> adIds = new();

    /// <summary>The test device id for the display network.</summary>
    public string TestDeviceId { get; private set; } = SimulatedTestIds.TestDevice;

    /// <summary>Whether the host activity reports a debug build.</summary>
    public bool Debug { get; private set; }

    /// <summary>The maker's more-games page the game's more-games buttons open; empty (the default) turns them off.</summary>
    public string MoreGamesUrl { get; private set; } = "";
    /// <summary>The privacy page's address ("privacyUrl"); empty, the default, opens nothing.</summary>
    public string PrivacyUrl { get; private set; } = "";

    /// <summary>The node the file held, for other simulated parts to read their own entries.</summary>
    public JsonObject Raw { get; private set; } = new();

    DeviceSettings()
    {
        foreach (var (kind, _, testId) in Kinds) adIds[kind] = testId;
    }

    /// <summary>The ad-unit id text of a kind; empty for a kind that is off or unknown.</summary>
    public string AdId(int kind) => adIds.TryGetValue(kind, out var id) ? id : "";

    /// <summary>The defaults: every kind on its test id, debug off.</summary>
    public static DeviceSettings Defaults() => new();

    /// <summary>Reads the file in the folder; a missing file gives the defaults, a damaged one is set aside.</summary>
    public static DeviceSettings Load(string folder)
    {
        var settings = new DeviceSettings();
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return settings;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the file does not hold an object");
            if (root["adIds"] is JsonObject ids)
                foreach (var (kind, key, _) in Kinds)
                    if (ids.ContainsKey(key)) settings.adIds[kind] = ids[key]?.GetValue<string>() ?? "";
            if (root["testDeviceId"] is JsonNode device) settings.TestDeviceId = device.GetValue<string>();
            if (root["debug"] is JsonNode debug) settings.Debug = debug.GetValue<bool>();
            if (root["moreGamesUrl"] is JsonNode moreGames) settings.MoreGamesUrl = moreGames.GetValue<string>();
            if (root["privacyUrl"] is JsonNode privacy) settings.PrivacyUrl = privacy.GetValue<string>();
            settings.Raw = root;
            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + HostPlatform.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Log.Warn($"Device: {path} is damaged ({e.Message}); kept as {Path.GetFileName(aside)}, using the defaults");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException) { Log.Warn($"Device: could not set {path} aside: {me.Message}"); }
            return new DeviceSettings();
        }
    }
}
