using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Scenes;

namespace Visual;

/// <summary>
/// The UI toolkit on a camera-space canvas: a full-screen picture, a nine-sliced panel, texts (wrapped, tagged,
/// CJK), a button that counts its clicks, a sound toggle, a filling bar, a radial fill and a clipped scroll list.
/// </summary>
[Sample("ui")]
public sealed class UISample : ISample
{
    public void Build(Scene scene)
    {
        var cam = SceneKit.Camera(SceneKit.Sky);
        var canvas = SceneKit.UIRoot(cam);
        var canvasObject = canvas.SceneObject;
        var root = canvasObject.Transform;

        var bg = SceneKit.Picture(root, "Background", Art.Backgrounds.Meadow, Vector2.Zero, new Vector2(1024, 768));
        bg.RaycastTarget = false;

        // A tray stretched to a panel: the rounded corners keep their size.
        var panel = SceneKit.Picture(root, "Panel", Art.UI.ToolBar.Tray, new Vector2(0, 40), new Vector2(640, 430));
        if (panel.Sprite != null) panel.Sprite.Border = new Vector4(48, 48, 48, 48);
        panel.Type = ImageType.Sliced;

        SceneKit.Label(panel.Transform, "Title", "<color=#e8590c>Glimmer</color> <color=#1c7ed6>Gala</color>", new Vector2(0, 160), new Vector2(560, 60), 44, TextAnchor.MiddleCenter, takesHits: true);
        SceneKit.Label(panel.Transform, "Body", "Drag the tools onto your friends and help them feel better. Every station on the map opens a new story!", new Vector2(0, 80), new Vector2(540, 80), 20, TextAnchor.UpperCenter, takesHits: true);
        SceneKit.Label(panel.Transform, "Small", "Small text at 14 pixels stays crisp: 0123456789 ABC abc  <size=26>big</size> 你好，世界", new Vector2(0, 20), new Vector2(560, 30), 14, TextAnchor.MiddleCenter, takesHits: true);

        var button = SceneKit.Picture(panel.Transform, "OkButton", Art.UI.Dialog.ButtonOk, new Vector2(-150, -80), new Vector2(220, 108));
        var counter = SceneKit.Label(panel.Transform, "Counter", "clicks: 0", new Vector2(-150, -160), new Vector2(220, 40), 22, TextAnchor.MiddleCenter, takesHits: true);
        var b = button.SceneObject.AddComponent<Button>();
        int clicks = 0;
        // The line lets a scripted run see that a click counted.
        b.OnClick.AddListener(() => Log.Info("ui: " + (counter.Value = $"clicks: {++clicks}")));

        var sound = SceneKit.Picture(panel.Transform, "SoundToggle", Art.UI.Buttons.SoundOn, new Vector2(40, -80), new Vector2(96, 96));
        var off = SceneKit.Picture(sound.Transform, "Off", Art.UI.Buttons.SoundOff, Vector2.Zero, new Vector2(96, 96));
        off.RaycastTarget = false;
        var toggle = sound.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = off;

        var frame = SceneKit.Picture(panel.Transform, "BarFrame", Art.UI.Progress.Frame, new Vector2(170, -160), new Vector2(220, 38));
        var fill = SceneKit.Picture(frame.Transform, "BarFill", Art.UI.Progress.Fill, Vector2.Zero, new Vector2(200, 20));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var dial = SceneKit.Picture(panel.Transform, "Dial", Art.UI.ToolBar.Slot, new Vector2(200, -70), new Vector2(90, 90));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.7f;
        canvasObject.AddComponent<Filler>().Images = new[] { fill };

        List(root);
    }

    /// <summary>A horizontal strip of buttons clipped to its view.</summary>
    static void List(Transform root)
    {
        // The list scrolls in the tool bar's tray, as the game's own strips of buttons do.
        var view = SceneKit.Picture(root, "Strip", Art.UI.ToolBar.Tray, new Vector2(0, -300), new Vector2(560, 130));
        view.SceneObject.AddComponent<RectMask>();
        var content = SceneObject.CreateUI("Content", view.Transform).RectTransform!;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.Padding = new RectOffset(12, 12, 11, 11);
        row.ChildControlWidth = false;
        row.ChildForceExpandWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] icons = { "home", "map", "play", "camera", "sound_on", "sound_off", "home", "map" };
        foreach (var name in icons)
        {
            var icon = SceneKit.Picture(content, name, "Textures/UI/Buttons/" + name, Vector2.Zero, new Vector2(108, 108));
            icon.PreserveAspect = true;
            icon.SceneObject.AddComponent<Button>();
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
    }


}

/// <summary>Sweeps the fill amount of some images, to show filled images moving.</summary>
public sealed class Filler : Behaviour
{
    public Image[] Images = Array.Empty<Image>();

    protected override void OnUpdate()
    {
        float t = Time.TimeSinceStart;
        for (int i = 0; i < Images.Length; i++) Images[i].FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.2f);
    }
}
