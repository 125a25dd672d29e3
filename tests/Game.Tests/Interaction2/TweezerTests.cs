/*
 * Checks the tweezers' tray, which slides in and out and collects item sprites in its slots, and
 * the tweezers' tip, which shows the item being held. Every test builds its UI on a canvas made in
 * the constructor and drives the tweens by stepping the host. The waits are slightly longer than
 * the half-second motions, so end values can be compared.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction2;

public class TweezerTests : IDisposable
{
    readonly TestHost host = new();
    readonly Canvas canvas;
    readonly Sprite item;

    public TweezerTests()
    {
        host.LoadScene(_ => { });
        canvas = SceneKit.Canvas("Canvas");
        // The 40 by 30 rectangle is what a slot's size is later compared with.
        item = new Sprite(new Texture2D(40, 30), new Rect(0, 0, 40, 30), new Vector2(0.5f, 0.5f), name: "shell");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tray's own object carries the first slot image, so the loop starts at 1: Tray(3) has the
    /// root plus Slot1 and Slot2. The images are added before the tray component, and the tray is
    /// then put at its hidden position for Show to slide from.
    /// </summary>
    TweezerPlate Tray(int slots)
    {
        var o = SceneObject.CreateUI("Tray", canvas.Transform);
        o.AddComponent<Image>();
        for (int i = 1; i < slots; i++) SceneObject.CreateUI("Slot" + i, o.Transform).AddComponent<Image>();
        var tray = o.AddComponent<TweezerPlate>();
        o.RectTransform!.AnchoredPosition = new Vector2(tray.startPosX, 0);
        return tray;
    }

    /// <summary>
    /// The search includes the tray's own image, so a full Tray(3) counts 3.
    /// </summary>
    int Filled(TweezerPlate tray) => tray.SceneObject.GetComponentsInChildren<Image>().Count(i => i.Sprite != null);

    [Fact]
    public void The_tray_starts_hidden_and_slides_in_to_its_shown_place()
    {
        var tray = Tray(1);
        // No step has run yet, so the tray must hide itself as soon as its component is added.
        Assert.False(tray.SceneObject.ActiveSelf);
        bool shown = false;
        tray.Show(() => shown = true);
        Assert.True(tray.SceneObject.ActiveSelf);
        host.StepSeconds(0.55f);
        Assert.True(shown);
        Assert.Equal(tray.endPosX, tray.SceneObject.RectTransform!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Hide_calls_back_before_the_tray_is_deactivated()
    {
        var tray = Tray(1);
        tray.Show(null);
        host.StepSeconds(0.55f);
        bool activeAtCallback = false;
        // The active state is read inside the callback, since afterwards the tray is inactive and
        // the order could no longer be told.
        tray.Hide(() => activeAtCallback = tray.SceneObject.ActiveSelf);
        host.StepSeconds(0.55f);
        Assert.True(activeAtCallback);
        Assert.False(tray.SceneObject.ActiveSelf);
        Assert.Equal(tray.startPosX, tray.SceneObject.RectTransform!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Items_fill_the_free_slots_in_order_and_a_full_tray_ignores_more()
    {
        var tray = Tray(3);
        tray.Show(null);
        host.Step();
        // Four items go to three slots; the fourth must be dropped without replacing an earlier
        // one.
        for (int i = 0; i < 4; i++) tray.AddSpriteToPlate(Vector3.Zero, item);
        Assert.Equal(3, Filled(tray));
        Assert.Same(item, tray.SceneObject.GetComponent<Image>()!.Sprite);

        tray.ClearAllSprite();
        Assert.Equal(0, Filled(tray));
        // After clearing, filling has to begin again at the first slot, the tray's own image.
        tray.AddSpriteToPlate(Vector3.Zero, item);
        Assert.Same(item, tray.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_placed_item_jumps_to_a_spot_near_the_slot_and_ends_its_spin_as_it_began()
    {
        var tray = Tray(2);
        tray.Show(null);
        host.Step();
        tray.AddSpriteToPlate(new Vector3(1, 1, 0), item);
        var slot = tray.SceneObject.GetComponent<Image>()!;
        // The slot takes the sprite's size at once, before any step.
        Assert.Equal(new Vector2(40, 30), slot.RectTransform.SizeDelta);
        host.StepSeconds(0.6f);
        var at = slot.RectTransform.AnchoredPosition;
        // The spot is random, so only its limits are checked: whole numbers from -30 to 29 across
        // and -10 to 19 up.
        Assert.InRange(at.X, -30f, 29f);
        Assert.InRange(at.Y, -10f, 19f);
        Assert.Equal(MathF.Round(at.X), at.X, 3);
        Assert.Equal(0f, slot.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_tip_shows_an_item_at_once_when_not_animated_and_clears_back_to_rest()
    {
        var tipObject = SceneObject.CreateUI("Tip", canvas.Transform);
        var tip = tipObject.AddComponent<Image>();
        var tweezers = SceneObject.CreateUI("Tweezers", canvas.Transform).AddComponent<TweezerLogic>();
        tweezers.tweezerItemImage = tip;
        host.Step();
        // With nothing held the tip is fully transparent, so an empty image doesn't show as a
        // plain rectangle.
        Assert.Equal(0f, tip.Color.a);

        tweezers.AddItem(item, 2f, false);
        // Checked without a step in between: a call that isn't animated must set scale, colour and
        // sprite before it returns.
        Assert.Equal(new Vector3(2, 2, 2), tip.Transform.LocalScale);
        Assert.Equal(Color.White, tip.Color);
        Assert.Same(item, tip.Sprite);

        tweezers.ClearItem();
        Assert.Null(tip.Sprite);
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
    }

    [Fact]
    public void An_animated_item_grows_over_half_a_second()
    {
        var tip = SceneObject.CreateUI("Tip", canvas.Transform).AddComponent<Image>();
        var tweezers = SceneObject.CreateUI("Tweezers", canvas.Transform).AddComponent<TweezerLogic>();
        tweezers.tweezerItemImage = tip;
        host.Step();
        tweezers.AddItem(item, 3f, true);
        host.StepSeconds(0.25f);
        // Halfway through, the wide range excludes both a jump to 3 and a tween that hasn't moved,
        // without depending on the easing curve.
        Assert.InRange(tip.Transform.LocalScale.X, 1.1f, 2.9f);
        host.StepSeconds(0.3f);
        Assert.Equal(3f, tip.Transform.LocalScale.X, 3);
    }
}
