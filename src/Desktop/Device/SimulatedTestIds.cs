namespace Desktop.Device;

/// <summary>The simulated ad networks' own test ids, handed out when device.json names none. No real id is built in.</summary>
public static class SimulatedTestIds
{
    public const string Banner = "sim-display-test/banner";
    public const string Interstitial = "sim-display-test/interstitial";
    /// <summary>The video network's app id, then its placements; the second placement is the interstitial one.</summary>
    public const string Video = "sim-video-test-app,sim-video-test/rewarded,sim-video-test/interstitial";
    /// <summary>The cross-promotion network's app id and app signature.</summary>
    public const string Crosspromo = "sim-crosspromo-test-app,sim-crosspromo-test-signature";
    public const string TestDevice = "sim-test-device";
}
