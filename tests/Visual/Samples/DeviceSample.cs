using System.Collections;
using System.Numerics;
using Desktop.Device;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Platform;
using Game.Scenes;

namespace Visual;

/// <summary>
/// The simulated device over a meadow: two toasts (one partly Chinese, as the ads' debug toasts are), then, one
/// after another, an alert, the picture permission, the share card and the store page, all raised through the
/// game's hub. The words at the top say each answer and how many presses and back keys reached the scene, which
/// stays at nothing while a card is up.
/// </summary>
[Sample("device")]
public sealed class DeviceSample : ISample
{
    public void Build(Scene scene)
    {
        var device = SimulatedDevice.Install(DeviceSettings.Defaults(), Path.Combine(Path.GetTempPath(), "glimmer-device-sample"));
        // No adverts here: the hub never asks for the banner.
        new SceneObject(PluginManager.ObjectName).AddComponent(new PluginManager { showBannerSceneIdx = int.MaxValue });
        var camera = SceneKit.Camera(SceneKit.Sky);
        var bg = SceneKit.Sprite("Meadow", Art.Backgrounds.Meadow, new Vector3(0, 0, 10));
        if (bg.Sprite != null) bg.Transform.LocalScale = new Vector3(10.24f / bg.Sprite.WorldSize.X, 7.68f / bg.Sprite.WorldSize.Y, 1);
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-2.6f, -2.1f, 0), order: 2);
        SceneKit.Sprite("Friend", Art.Props.FriendFace, new Vector3(2.9f, -1.9f, 0), order: 2);
        // In front of the scene's sprites.
        var ui = SceneKit.UIRoot(camera, order: 100);
        var answer = SceneKit.Label(ui.Transform, "Answer", "", new Vector2(0, 320), new Vector2(900, 50), 34, font: SceneKit.Bold);
        var heard = SceneKit.Label(ui.Transform, "Heard", "", new Vector2(0, 270), new Vector2(900, 40), 24);
        new SceneObject("Driver").AddComponent(new DeviceSampleDriver { device = device, answer = answer, heard = heard });
    }
}

/// <summary>Raises the device's cards in turn and shows what came back.</summary>
sealed class DeviceSampleDriver : Behaviour
{
    public SimulatedDevice device = null!;
    public Text answer = null!;
    public Text heard = null!;
    int presses, backKeys;

    protected override void OnStart() => StartSequence(Run());

    // The device keeps its cards across scenes; the next sample should not find this one's.
    protected override void OnDestroyed() => device.Screen.Clear();

    protected override void OnUpdate()
    {
        bool changed = heard.Value.Length == 0;
        if (Input.GetMouseButtonDown(0)) { presses++; changed = true; }
        if (Input.GetKeyDown(KeyCode.Escape)) { backKeys++; changed = true; }
        if (changed) heard.Value = $"The scene heard {presses} presses and {backKeys} back keys";
    }

    IEnumerator Run()
    {
        var hub = PluginManager.Instance;
        hub.OnShareDidSuccessed += () => answer.Value = "Shared!";
        hub.OnShareDidFailed += () => answer.Value = "Not shared";
        hub.OnPermissionAction = allowed => answer.Value = allowed ? "Pictures allowed!" : "Pictures denied";
        var picture = Path.Combine(Application.ResourcesPath, "Textures", "Props", "friend_face.png");
        yield return new WaitRealtime(0.3f);
        hub.internalSDk.makeToast("Hello from the device!");
        hub.internalSDk.makeToast("Banner广告加载成功！");
        while (true)
        {
            yield return new WaitRealtime(0.6f);
            hub.internalSDk.popAlertDialog("Your picture is in the album.");
            yield return Answered("OK");
            hub.RequestPermission();
            yield return Answered(null);
            hub.sharePlugin.ShareToEmail("Glimmer Gala", "Look what I made!", picture);
            yield return Answered(null);
            hub.internalSDk.rateUs();
            yield return Answered("Store page closed");
        }
    }

    /// <summary>Waits until the card raised this frame has been answered.</summary>
    IEnumerator Answered(string? words)
    {
        yield return null;
        while (device.Screen.Card != null) yield return null;
        if (words != null) answer.Value = words;
        yield return new WaitRealtime(0.6f);
    }
}
