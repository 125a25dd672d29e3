using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The one way scenes, templates, test rigs and samples are built: a call for each object every scene needs.
/// Components that carry settings are handed in initialised (<c>new Image { ... }</c>), so their creation and
/// enable hooks see the settings even when the object is made at run time, outside a scene or template build.
/// UI pieces take their parent first and their position in canvas units (virtual pixels from the parent's centre).
/// </summary>
public static class SceneKit
{
    /// <summary>The camera looks at the 1024 x 768 virtual screen from here: world (0, 0) is the screen's centre.</summary>
    public const float CameraZ = -10f;

    /// <summary>Half the virtual screen's height in world units at 100 pixels per unit.</summary>
    public const float CameraSize = 3.84f;

    /// <summary>Name and tag of the UI root that pop-ups and page managers look for.</summary>
    public const string UIRootName = "Canvas", UIRootTag = "Canvas";

    /// <summary>
    /// Sorting orders, back to front: pages' UI, the page particles in front of it, the input blockers, the transition
    /// overlay, the debug console.
    /// </summary>
    public const int PageOrder = 0, ParticleOrder = 800, BlockerOrder = 900, OverlayOrder = 1000, ConsoleOrder = 30000;

    /// <summary>The house colour of body text.</summary>
    public static readonly Color Ink = new(0x4A / 255f, 0x2E / 255f, 0x2B / 255f);

    /// <summary>The sky blue behind the transition scene and the samples.</summary>
    public static readonly Color Sky = new(0.55f, 0.80f, 0.95f, 1f);

    /// <summary>Clear, for pictures that only catch taps.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The half-opaque black a pop-up's mask ends at.</summary>
    public static readonly Color Dim = new(0, 0, 0, 0.5f);

    /// <summary>The chunky face of the game's words.</summary>
    public static Font Bold => Font.Find("DejaVu Sans:bold");

    /// <summary>"Main Camera", tagged as the main camera, showing the virtual screen (a background of null keeps the camera's own).</summary>
    public static Camera Camera(Color? background = null, float z = CameraZ)
    {
        var o = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, z);
        var camera = new Engine.Camera { OrthographicSize = CameraSize };
        if (background is { } c) camera.BackgroundColor = c;
        return o.AddComponent(camera);
    }

    /// <summary>The scene's event system, made as "EventSystem" when there is none.</summary>
    public static EventSystem EventSystem()
    {
        if (Engine.UI.EventSystem.Current is { } current) return current;
        // Inside a build the one made earlier is not enabled yet, so look among the scene's roots.
        foreach (var o in SceneManager.GetActiveScene().RootObjects)
            if (o.GetComponent<EventSystem>() is { } made) return made;
        return new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// A camera-space canvas in front of the camera (the main camera when null), scaled to the 1024 x 768 reference
    /// unless <paramref name="scaler"/> is off, at a sorting order of the ladder above.
    /// </summary>
    public static Canvas Canvas(string name, Transform? parent = null, Camera? camera = null, int order = PageOrder, bool scaler = true)
    {
        var o = SceneObject.CreateUI(name, parent);
        var canvas = o.AddComponent(new Canvas { WorldCamera = camera, SortingOrder = order });
        if (scaler) o.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>The scene's UI root: the event system and the canvas "Canvas" tagged "Canvas", where pop-ups open.</summary>
    public static Canvas UIRoot(Camera? camera = null, bool scaler = true, int order = PageOrder)
    {
        EventSystem();
        var canvas = Canvas(UIRootName, null, camera, order, scaler);
        canvas.SceneObject.Tag = UIRootTag;
        return canvas;
    }

    /// <summary>A UI object of a size, centred on a point of its parent.</summary>
    public static RectTransform Rect(Transform? parent, string name, Vector2 at, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>A UI object filling its parent's rectangle (the whole screen right under a root canvas).</summary>
    public static RectTransform Stretch(Transform? parent, string name)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A UI picture: the image handed in, on a new object of a size at a point of the parent.</summary>
    public static Image Picture(Transform? parent, string name, Vector2 at, Vector2 size, Image image) =>
        Rect(parent, name, at, size).SceneObject.AddComponent(image);

    /// <summary>
    /// A UI picture of a packaged sprite at a point of the parent; without a size, at the sprite's own (100 x 100 when
    /// it is missing). With <paramref name="keepAspect"/> the sprite keeps its proportions inside the size.
    /// </summary>
    public static Image Picture(Transform? parent, string name, string path, Vector2 at, Vector2? size = null, bool takesHits = true, bool keepAspect = false)
    {
        var sprite = Resources.Load<Sprite>(path);
        var own = sprite != null ? new Vector2(sprite.Rect.width, sprite.Rect.height) : new Vector2(100, 100);
        return Picture(parent, name, at, size ?? own, new Image { Sprite = sprite, RaycastTarget = takesHits, PreserveAspect = keepAspect });
    }

    /// <summary>A picture filling its parent; clear and taking hits unless told otherwise (a blocker, a tap catcher).</summary>
    public static Image Cover(Transform? parent, string name, Color? color = null, bool takesHits = true, Sprite? sprite = null) =>
        Stretch(parent, name).SceneObject.AddComponent(new Image { Sprite = sprite, Color = color ?? Clear, RaycastTarget = takesHits });

    /// <summary>Words in ink, centred in a box of a size at a point of the parent, wrapped and never cut off (the default font when none is given).</summary>
    public static Text Label(Transform? parent, string name, string value, Vector2 at, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null, bool takesHits = false)
    {
        var text = new Text
        {
            FontSize = fontSize,
            Color = Ink,
            Alignment = alignment,
            HorizontalOverflow = HorizontalWrapMode.Wrap,
            VerticalOverflow = VerticalWrapMode.Overflow,
            RaycastTarget = takesHits,
            Value = value,
        };
        if (font != null) text.Font = font;
        return Rect(parent, name, at, size).SceneObject.AddComponent(text);
    }

    /// <summary>
    /// Words over pictures: white with an ink outline, the house style for run-time text on art, so they read on sky, sun
    /// and grass alike. Otherwise as <see cref="Label"/>.
    /// </summary>
    public static Text Caption(Transform? parent, string name, string value, Vector2 at, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(parent, name, value, at, size, fontSize, alignment);
        text.Color = Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = MathF.Max(2f, fontSize / 6f);
        return text;
    }

    /// <summary>A button of a packaged picture whose click calls a method by name on the target (a persistent binding).</summary>
    public static Button Button(Transform? parent, string name, string path, Vector2 at, HostObject target, string method, Vector2? size = null)
    {
        var button = Picture(parent, name, path, at, size).SceneObject.AddComponent<Button>();
        button.OnClick.AddPersistent(target, method);
        return button;
    }

    /// <summary>A scene sprite of a sprite (or none) at a world point.</summary>
    public static SpriteRenderer Sprite(string name, Sprite? sprite, Vector3 position, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = layer, SortingOrder = order });
    }

    /// <summary>A scene sprite of a packaged picture at a world point.</summary>
    public static SpriteRenderer Sprite(string name, string path, Vector3 position, string layer = SortingLayers.Default, int order = 0, Transform? parent = null) =>
        Sprite(name, Resources.Load<Sprite>(path), position, layer, order, parent);

    /// <summary>A scene sprite of a packaged picture stretched over the whole virtual screen, at a depth behind the scene.</summary>
    public static SpriteRenderer Backdrop(string name, string path, float z = 5f, string layer = SortingLayers.Default)
    {
        var backdrop = Sprite(name, path, new Vector3(0, 0, z), layer);
        if (backdrop.Sprite is { } s)
            backdrop.Transform.LocalScale = new Vector3(2 * CameraSize * Screen.VirtualWidth / Screen.VirtualHeight / s.WorldSize.X, 2 * CameraSize / s.WorldSize.Y, 1);
        return backdrop;
    }

    /// <summary>A scene object with a box collider of a size (world units) at a world point.</summary>
    public static BoxCollider2D Box(string name, Vector3 position, Vector2 size, int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent(new BoxCollider2D { Size = size });
    }

    /// <summary>A particle system, handed in set up, on a new object under the parent.</summary>
    public static ParticleSystem Particle(Transform? parent, string name, ParticleSystem system) =>
        new SceneObject(name, parent).AddComponent(system);

    /// <summary>
    /// A pop-up's frame: a full-screen root under the parent and its mask, the black dimmer that takes the hits so
    /// nothing behind the pop-up can be pressed. The pop-up's panel and controller go on the root.
    /// </summary>
    public static SceneObject PopUpFrame(Transform? parent, string name, out Image mask)
    {
        var root = Stretch(parent, name).SceneObject;
        mask = Cover(root.Transform, "mask", Dim);
        return root;
    }

    /// <summary>The sprites of a sheet whose names start with the prefix, in sheet order.</summary>
    public static Sprite[] Frames(Sprite[] sheet, string prefix)
    {
        var list = new List<Sprite>();
        foreach (var s in sheet)
            if (s.Name.StartsWith(prefix, StringComparison.Ordinal)) list.Add(s);
        return list.ToArray();
    }
}
