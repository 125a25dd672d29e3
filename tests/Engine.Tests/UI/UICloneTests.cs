/*
 * Clones an inactive UI panel and checks what the copy shares with it and what it owns. Values
 * such as text, alignment and image type are carried over and the sprite stays the same object,
 * while references between the panel's own parts have to lead to the matching parts of the copy.
 * The last step clicks the copy's button to show that its persistent call reaches the copy's
 * Counter and leaves the first one alone.
 */
using System.Numerics;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

public class UICloneTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Wired as a persistent click call in a template.</summary>
    sealed class Counter : Behaviour
    {
        public int Clicks;
        /// <summary>
        /// The button finds this method by its name, so it has to stay callable that way.
        /// </summary>
        public void Count() => Clicks++;
    }

    [Fact]
    public void A_cloned_panel_keeps_its_look_layout_and_wiring_and_its_references_point_into_the_clone()
    {
        var canvas = UiScene.Canvas();
        var panel = UiScene.Image(canvas.Transform, "panel", new Vector2(512, 384), new Vector2(300, 200));
        var sprite = Sprite.Create(new Texture2D(30, 30));
        sprite.Border = new Vector4(10, 10, 10, 10);
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        var counter = panel.SceneObject.AddComponent<Counter>();
        var label = SceneObject.CreateUI("label", panel.Transform).AddComponent<Text>();
        label.Value = "Hello";
        label.Alignment = TextAnchor.MiddleCenter;
        var buttonImage = UiScene.Image(panel.Transform, "ok", new Vector2(512, 384), new Vector2(80, 40));
        var button = buttonImage.SceneObject.AddComponent<Button>();
        button.OnClick.AddPersistent(counter, nameof(Counter.Count));
        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        var toggle = SceneObject.CreateUI("toggle", panel.Transform).AddComponent<Toggle>();
        toggle.Group = group;
        // The panel is switched off like a stored template, and the copy starts off too until it
        // is activated. Both lie at the same place, so an active panel could take the click meant
        // for the copy.
        panel.SceneObject.SetActive(false);

        var copy = SceneObject.Instantiate(panel.SceneObject, canvas.Transform);
        copy.SetActive(true);
        host.Step();

        var image = copy.GetComponent<Image>()!;
        Assert.Equal((ImageType.Sliced, sprite), (image.Type, image.Sprite));
        // The borders of 10 cut the 30 × 30 sprite into three columns and three rows: nine quads
        // of four vertices.
        Assert.Equal(36, image.CanvasRenderer.VertexCount);
        var text = copy.GetComponentInChildren<Text>()!;
        Assert.Equal(("Hello", TextAnchor.MiddleCenter, 5 * 4), (text.Value, text.Alignment, text.CanvasRenderer.VertexCount));
        Assert.Same(copy.GetComponent<ToggleGroup>(), copy.GetComponentInChildren<Toggle>()!.Group);
        // The test never sets TargetGraphic. The button took the image on its own object, and the
        // copy has to refer to its own image.
        Assert.Same(copy.Transform.Find("ok")!.SceneObject.GetComponent<Image>(), copy.GetComponentInChildren<Button>()!.TargetGraphic);

        host.Click(new Vector2(512, 384));
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        // A call still bound to the template would raise this count instead.
        Assert.Equal(0, counter.Clicks);
    }
}
