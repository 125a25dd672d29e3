using Engine;
using Engine.Hosting;
using Game.Platform;
using Game.Scenes;

namespace Desktop.Device;

/// <summary>
/// Puts the three simulated ad networks in for this host run (none with mode "off"); their adverts show on the
/// device's top layer, which then takes the pointer first while a full-window advert is up. No socket, no browser.
/// </summary>
public static class SimulatedAds
{
    static AdScreen? screen;
    static readonly List<AdWorker> workers = new();

    static SimulatedAds() => Host.OnReset(static () =>
    {
        foreach (var w in workers) w.Dispose();
        workers.Clear();
        screen = null;
    });

    /// <summary>What the networks show, made on the top layer at first use (main thread).</summary>
    public static AdScreen Screen
    {
        get
        {
            if (!screen.Alive())
            {
                var rect = SceneKit.Stretch(DeviceLayer.Canvas.Transform, "AdScreen");
                // Below the device's own toasts and dialogs.
                rect.SetAsFirstSibling();
                screen = rect.SceneObject.AddComponent<AdScreen>();
            }
            return screen!;
        }
    }

    /// <summary>Installs the networks; call after the host started and the device was installed.</summary>
    public static (SimulatedDisplayNetwork display, SimulatedVideoNetwork video, SimulatedCrossPromotion crossPromotion)? Install(AdSimulation simulation)
    {
        if (simulation.Mode == "off")
        {
            AdNetworks.Use(null, null, null);
            Log.Info("Device: adverts are off");
            return null;
        }
        var display = new SimulatedDisplayNetwork(simulation, () => Screen);
        var video = new SimulatedVideoNetwork(simulation, () => Screen);
        var crossPromotion = new SimulatedCrossPromotion(simulation, () => Screen);
        workers.AddRange([display.Worker, video.Worker, crossPromotion.Worker]);
        AdNetworks.Use(display, video, crossPromotion);
        var device = DeviceLayer.TakeInput;
        DeviceLayer.TakeInput = () => (screen.Alive() && screen!.TakeInput()) || (device?.Invoke() ?? false);
        Log.Info($"Device: simulated adverts {simulation.Mode}, fill {simulation.Fill:0.##}, latency {simulation.LatencyMin:0.##}-{simulation.LatencyMax:0.##} s");
        return (display, video, crossPromotion);
    }
}
