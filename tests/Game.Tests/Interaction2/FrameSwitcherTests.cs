/*
 * Checks two components that show one of several looks by index: DisplayChildObjects switches
 * child objects on and off, and DisplaySpriteFrames puts a sprite on a SpriteRenderer or an Image.
 * In both, a test writes displayIndex and the change appears when the host next steps, or at once
 * through RefreshDisplay for sprites. Each fixture builds its own host and scene. FrameWatch is a
 * probe that records what the renderer holds during the start phase, which the test could not see
 * from outside a step.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction2;

public class DisplayChildObjectsTests : IDisposable
{
    readonly TestHost host = new();
    readonly DisplayChildObjects display;
    readonly SceneObject[] children = new SceneObject[3];

    public DisplayChildObjectsTests()
    {
        host.LoadScene(_ => { });
        var bottle = new SceneObject("Bottle");
        for (int i = 0; i < 3; i++) children[i] = new SceneObject("Look" + i, bottle.Transform);
        // The outer two children go off before the component is added, so at its start the middle
        // one is the first active child and sets the index to 1.
        children[0].SetActive(false);
        children[2].SetActive(false);
        display = bottle.AddComponent<DisplayChildObjects>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives one digit per child in creation order, so "010" means that only the middle child is
    /// on. It reads each child's own switch, not the parent's state.
    /// </summary>
    string Shown() => string.Concat(children.Select(c => c.ActiveSelf ? "1" : "0"));

    [Fact]
    public void The_first_active_child_sets_the_index_at_start_and_nothing_switches()
    {
        Assert.Equal(1, display.displayIndex);
        Assert.Equal(1, display.shownIndex);
        Assert.Equal("010", Shown());
    }

    /// <summary>
    /// An index outside 0 to 2 turns every child off, and shownIndex keeps the written value, 5 or
    /// -1, instead of being clamped.
    /// </summary>
    [Theory]
    [InlineData(0, "100", 0)]
    [InlineData(2, "001", 2)]
    [InlineData(5, "000", 5)]
    [InlineData(-1, "000", -1)]
    public void A_written_index_shows_at_the_next_frame(int index, string shown, int shownIndex)
    {
        display.displayIndex = index;
        // Writing the field alone changes nothing; the old child stays on until the step.
        Assert.Equal("010", Shown());
        host.Step();
        Assert.Equal(shown, Shown());
        Assert.Equal(shownIndex, display.shownIndex);
    }

    [Fact]
    public void The_index_in_the_parent_is_the_position_among_siblings()
    {
        Assert.Equal(2, DisplayChildObjects.GetIndexInParent(children[2]));
    }
}

public class DisplaySpriteFramesTests : IDisposable
{
    readonly TestHost host = new();
    readonly Sprite[] frames;

    public DisplaySpriteFramesTests()
    {
        host.LoadScene(_ => { });
        var texture = new Texture2D(64, 64);
        // Each frame has its own size, so the size an Image takes on tells which frame was
        // applied.
        frames = new[]
        {
            new Sprite(texture, new Rect(0, 0, 10, 20), new Vector2(0.5f, 0.5f), name: "f0"),
            new Sprite(texture, new Rect(0, 0, 30, 40), new Vector2(0.5f, 0.5f), name: "f1"),
            new Sprite(texture, new Rect(0, 0, 50, 60), new Vector2(0.5f, 0.5f), name: "f2"),
        };
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the frames and the index before the next step, so they are in place when the component
    /// starts. Callers add the SpriteRenderer or Image to the object first.
    /// </summary>
    DisplaySpriteFrames On(SceneObject o, int index)
    {
        var d = o.AddComponent<DisplaySpriteFrames>();
        d.displaySpriteList = frames;
        d.displayIndex = index;
        return d;
    }

    [Fact]
    public void A_scene_index_shows_frame_zero_at_start_and_its_frame_from_the_first_frame_on()
    {
        var o = new SceneObject("Bag");
        var renderer = o.AddComponent<SpriteRenderer>();
        var display = On(o, 2);
        var seen = new List<string>();
        // Added after the switcher, so its start runs right after the switcher's and catches frame
        // f0, before the frame update replaces it with f2. The order of these two additions
        // matters to the test.
        o.AddComponent<FrameWatch>().Seen = seen;
        host.Step();
        host.Step();
        Assert.Equal("f0", seen[0]);
        Assert.Equal("f2", renderer.Sprite!.Name);
        Assert.Equal(2, display.currentDisplayIndex);
    }

    [Fact]
    public void An_out_of_range_index_clears_the_picture_and_resets_the_index()
    {
        var o = new SceneObject("Bag");
        var renderer = o.AddComponent<SpriteRenderer>();
        var display = On(o, 0);
        host.Step();
        // Only 0 to 2 exist. The step clears the sprite and sets displayIndex back to -1, and
        // writing 0 afterwards must bring a picture back.
        display.displayIndex = 7;
        host.Step();
        Assert.Null(renderer.Sprite);
        Assert.Equal(-1, display.displayIndex);
        display.displayIndex = 0;
        host.Step();
        Assert.Equal("f0", renderer.Sprite!.Name);
    }

    [Fact]
    public void On_an_image_each_frame_resizes_the_image_to_its_native_size()
    {
        var canvas = SceneKit.Canvas("Canvas");
        var o = SceneObject.CreateUI("Button", canvas.Transform);
        var image = o.AddComponent<Image>();
        var display = On(o, 1);
        host.Step();
        Assert.Equal(new Vector2(30, 40), o.RectTransform!.SizeDelta);
        display.displayIndex = 2;
        // Applies the new index without a step, so the size is already 50 by 60 on the next line.
        display.RefreshDisplay();
        Assert.Equal(new Vector2(50, 60), o.RectTransform.SizeDelta);
        Assert.Equal("f2", image.Sprite!.Name);
    }
}

/// <summary>Notes the sprite on its object's renderer when it starts, right after the frame switcher added before it.</summary>
sealed class FrameWatch : Behaviour
{
    public List<string> Seen = new();
    /// <summary>
    /// A missing renderer or a missing sprite is noted as "-", so each start adds an entry and the
    /// list index stays meaningful.
    /// </summary>
    protected internal override void OnStart() => Seen.Add(GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "-");
}
