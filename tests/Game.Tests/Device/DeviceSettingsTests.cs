/*
 * Writes a device.json, or none, into the host's temporary folder, loads it with
 * DeviceSettings.Load and compares the ad ids, test device id and debug flag with the row; a
 * damaged file must also leave a device.json.damaged-* file and a log line.
 */
using Desktop.Device;
using Engine;
using Testing;

namespace Game.Tests.Device;

public class DeviceSettingsTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, SimulatedTestIds.Banner, SimulatedTestIds.Video, SimulatedTestIds.TestDevice, false)]
    [InlineData("""{ "adIds": { "banner": "" }, "debug": true }""", "", SimulatedTestIds.Video, SimulatedTestIds.TestDevice, true)]
    [InlineData("""{ "adIds": { "banner": "b-1", "video": "app,p1,p2" }, "testDeviceId": "" }""", "b-1", "app,p1,p2", "", false)]
    [InlineData("""{ "adIds": [1, 2] }""", SimulatedTestIds.Banner, SimulatedTestIds.Video, SimulatedTestIds.TestDevice, false)]
    [InlineData("{ not json", SimulatedTestIds.Banner, SimulatedTestIds.Video, SimulatedTestIds.TestDevice, false)]
    [InlineData("""{ "debug": "yes" }""", SimulatedTestIds.Banner, SimulatedTestIds.Video, SimulatedTestIds.TestDevice, false)]
    public void Device_json_gives_ids_by_kind_an_empty_entry_turns_a_kind_off_and_a_damaged_file_is_kept_aside(
        string? json, string banner, string video, string testDevice, bool debug)
    {
        var folder = host.TempDir;
        var path = Path.Combine(folder, DeviceSettings.FileName);
        // A null row writes no file, so it covers the defaults used when the file is missing.
        if (json != null) File.WriteAllText(path, json);

        var settings = DeviceSettings.Load(folder);

        Assert.Equal((banner, video, testDevice, debug), (settings.AdId(2720), settings.AdId(2724), settings.TestDeviceId, settings.Debug));
        // No row sets an interstitial id, so this kind must keep its default even beside changed
        // ones.
        Assert.Equal(SimulatedTestIds.Interstitial, settings.AdId(2722));
        // Broken syntax and a debug value of the wrong type count as damage; adIds given as an
        // array does not, it only leaves the default ids.
        bool damaged = json is "{ not json" or """{ "debug": "yes" }""";
        Assert.Equal(damaged, Directory.GetFiles(folder, "device.json.damaged-*").Length == 1);
        Assert.Equal(damaged, host.Log.Contains("is damaged"));
    }
}
