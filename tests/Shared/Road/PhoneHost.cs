using System.Numerics;
using Desktop.Device;
using Engine;
using Testing.Levels;

namespace Testing.Road;

/// <summary>
/// The program's simulated phone around a play host: the device's services and the three simulated ad networks, as
/// the program installs them. Each frame waits for the networks' threads to finish what it handed them, so a
/// seeded run repeats.
/// </summary>
public sealed class PhoneHost : SteppedPlayHost
{
    readonly IPlayHost inner;
    readonly AdWorker[] workers;

    PhoneHost(IPlayHost inner, AdWorker[] workers)
    {
        this.inner = inner;
        this.workers = workers;
    }

    /// <summary>Installs the device (its pictures under the given folder) and the adverts on the running host.</summary>
    public static PhoneHost Install(IPlayHost inner, string picturesRoot, AdSimulation? ads = null)
    {
        SimulatedDevice.Install(DeviceSettings.Defaults(), picturesRoot);
        var networks = SimulatedAds.Install(ads ?? new AdSimulation());
        var workers = networks is var (display, video, cross) ? new[] { display.Worker, video.Worker, cross.Worker } : [];
        return new PhoneHost(inner, workers);
    }

    public override float Dt => inner.Dt;

    protected override void Frame()
    {
        inner.Step();
        SpinWait.SpinUntil(Idle, 2000);
    }

    bool Idle()
    {
        foreach (var w in workers) if (!w.Idle) return false;
        return true;
    }

    public override void PointerMove(Vector2 position) => inner.PointerMove(position);
    public override void PointerDown(Vector2 position) => inner.PointerDown(position);
    public override void PointerUp(Vector2 position) => inner.PointerUp(position);
    public override void KeyDown(KeyCode key) => inner.KeyDown(key);
    public override void KeyUp(KeyCode key) => inner.KeyUp(key);
}
