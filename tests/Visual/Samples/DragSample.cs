using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Scenes;

namespace Visual;

/// <summary>
/// A tool icon on a tray that can be carried over a scene sprite: the car lights up while the sponge is over it,
/// a line at the top says what the drag reports, and at release the sponge flies back to its slot.
/// </summary>
[Sample("drag")]
public sealed class DragSample : ISample
{
    public void Build(Scene scene)
    {
        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.EventSystem();

        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);
        var car = SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-0.4f, 1.1f, 0));
        car.SceneObject.AddComponent<BoxCollider2D>().Size = car.Sprite?.WorldSize ?? new Vector2(3, 2);

        var canvas = SceneKit.Canvas("Canvas", camera: cam, order: 10); // the tool bar and the carried icon draw above the scene
        var canvasObject = canvas.SceneObject;

        var tray = SceneKit.Picture(canvasObject.Transform, "Tray", Art.UI.ToolBar.Tray, new Vector2(-340, -88), new Vector2(170, 170));
        var slot = SceneKit.Picture(tray.Transform, "Slot", Art.UI.ToolBar.Slot, Vector2.Zero, new Vector2(130, 130));
        slot.RaycastTarget = false;
        var sponge = SceneKit.Picture(tray.Transform, "Sponge", Art.Tools.Sponge, Vector2.Zero, new Vector2(110, 110));
        sponge.PreserveAspect = true;

        var status = SceneKit.Caption(canvasObject.Transform, "Status", "", new Vector2(0, 330), new Vector2(900, 50), 30);
        var show = sponge.SceneObject.AddComponent<DragReport>();
        show.Status = status;
        show.Car = car;

        var drag = sponge.SceneObject.AddComponent<UGUIDrag>();
        drag.sendHoverEvent = true;
        drag.releaseAutoBack = true;
        drag.backEffect = UGUIDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.6f;
        drag.tweenEase = Ease.OutQuad;
        drag.dragChangeScale = 1.25f;
        drag.dragChangeRotate = 15f;
    }


}

/// <summary>Shows what the icon's drag reports by message: hover lights the car up, hover-out and the drop say so.</summary>
public sealed class DragReport : Behaviour
{
    static readonly Color Lit = new(1f, 0.93f, 0.45f, 1f);
    public Text? Status;
    public SpriteRenderer? Car;

    protected override void OnStart() => Say("Carry the sponge onto the car");

    public void OnHover(Collider2D[] hits)
    {
        if (Car != null) Car.Color = Lit;
        Say("OnHover: the sponge is over the " + hits[0].SceneObject.Name.ToLowerInvariant());
    }

    public void OnHoverOut()
    {
        if (Car != null) Car.Color = Color.White;
        Say("OnHoverOut: over nothing");
    }

    public void OnDrop(Collider2D[] hits)
    {
        Say("OnDrop on the " + hits[0].SceneObject.Name.ToLowerInvariant() + ": going home");
        if (Car != null) Car.TweenColor(Color.White, 1.2f);
    }

    void Say(string text) { if (Status != null) Status.Value = text; }
}
