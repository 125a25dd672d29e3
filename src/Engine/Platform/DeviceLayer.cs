using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// The device's own top layer (toasts, native dialogs): a canvas kept across scenes and drawn above everything,
/// the transition overlay too, after the frame's read-backs, so no photo of the screen holds it. It takes input
/// first: while one of its dialogs is up the game gets no pointer and no back key. Its code runs on unscaled time.
/// </summary>
public static class DeviceLayer
{
    /// <summary>The object layer the device layer draws on; its camera sees nothing else.</summary>
    public const int ObjectLayer = 31;

    /// <summary>Name of the layer's root object; never "Canvas", so pop-ups and pages never take it for theirs.</summary>
    public const string RootName = "DeviceLayer";

    static SceneObject? root;
    static Canvas? canvas;
    static Camera? camera;
    static bool carryPointer, carryBack;

    /// <summary>
    /// Runs first each frame, right after input is polled, with the whole input; returns true while one of the
    /// layer's dialogs is up or when it took this frame's pointer or back key. The game then sees neither.
    /// </summary>
    public static Func<bool>? TakeInput { get; set; }

    /// <summary>The layer's canvas over the whole virtual screen, made on first use.</summary>
    public static Canvas Canvas
    {
        get
        {
            if (canvas.Alive() && root.Alive()) return canvas!;
            root = new SceneObject(RootName) { Layer = ObjectLayer };
            root.KeepAcrossScenes();
            var cameraObject = new SceneObject("DeviceCamera", root.Transform) { Layer = ObjectLayer };
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            camera = cameraObject.AddComponent(new Camera
            {
                OrthographicSize = Screen.VirtualHeight / 200f,
                ClearFlags = CameraClearFlags.Nothing,
                CullingMask = 1 << ObjectLayer,
                Depth = float.MaxValue,
            });
            camera.IsDeviceLayer = true;
            var canvasObject = SceneObject.CreateUI("DeviceCanvas", root.Transform);
            canvasObject.Layer = ObjectLayer;
            canvas = canvasObject.AddComponent(new Canvas { WorldCamera = camera });
            canvasObject.AddComponent<CanvasScaler>();
            return canvas;
        }
    }

    /// <summary>The layer's camera while the layer exists; it draws only in the layer's own pass.</summary>
    internal static Camera? Camera => camera.Alive() && camera!.IsActiveAndEnabled ? camera : null;

    /// <summary>Step 1, after input is polled: the layer's input first, then what the game may see of it.</summary>
    internal static void Dispatch()
    {
        bool taken = false;
        if (TakeInput is { } take)
        {
            try { taken = take(); }
            catch (Exception e) { Log.Exception(e, "DeviceLayer.TakeInput"); }
        }
        // A press or back key that began under a dialog stays the layer's until it is let go, its release included.
        bool pointer = taken || carryPointer, back = taken || carryBack;
        Input.BlockForDevice(pointer, back);
        carryPointer = pointer && Input.RawPointerHeld;
        carryBack = back && Input.RawBackHeld;
    }

    internal static void Reset()
    {
        root = null;
        canvas = null;
        camera = null;
        carryPointer = carryBack = false;
        TakeInput = null;
    }
}
