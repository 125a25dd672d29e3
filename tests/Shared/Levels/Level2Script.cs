/*
 * Plays the level in a fixed order through LevelAutoplay: the start story, thermometer, ice, lemon
 * drink, scarf and air steps, then the finish story. Each step up to the scarf ends by waiting
 * until the next step's icon is active and no block is left, so the steps cannot be reordered on
 * their own. Pop-up steps go through Open, which returns the live pop-up once it has settled. Ice
 * and Lemon also produce an icon that is used outside their pop-up, and Live finds it.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tools;
using Level2;

namespace Testing.Levels;

/// <summary>The fever-care level played by pointer, from its start story to its finish story.</summary>
public static class Level2Script
{
    public static void Play(LevelAutoplay play)
    {
        var bar = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar");
        // The start story: Kiki and Momo talk, and Kiki asks for a gentle tap on Momo's forehead on her fourth line.
        var next = LevelAutoplay.Find("BottomText", "BtnNext").Transform;
        var forehead = LevelAutoplay.Find("MomoForehead");
        // The story condition is tested again and again, so these flags make each moment fire
        // once.
        bool talking = false, tapping = false;
        play.ClickThroughStory(() =>
        {
            if (!talking && next.LocalScale.X > 0.99f)
            {
                talking = true;
                play.Moment?.Invoke("start-story");
            }
            // Alive is asked first because the forehead object may be gone later in the story,
            // while this condition is still being tested.
            if (!tapping && forehead.Alive() && forehead.ActiveInHierarchy)
            {
                tapping = true;
                // The condition itself steps the game for half a second here, so the hook is
                // called with the tap prompt settled.
                play.Host.StepSeconds(0.5f);
                play.Moment?.Invoke("start-story-tap");
            }
            return bar.ActiveSelf && BlockLayer.blocks.Count == 0 && bar.RectTransform!.AnchoredPosition.X > 70f;
        }, touches: "MomoForehead");
        play.WaitUnblocked();
        play.Moment?.Invoke("bar-in");
        var view = LevelPageManager.Instance!.gameViewController!;

        Thermometer(play, view);
        Ice(play, view);
        Lemon(play, view);
        Scarf(play);
        Air(play);
        // The finish story once Momo's first glad line is showing; then through it to the level's end.
        play.WaitUntil(() => view.finishStory.Enabled && view.finishStory.SceneObject.ActiveInHierarchy, 10f);
        // This is the same button as in the start story, looked up once at the top; its scale
        // nearing 1 again shows that a line is ready.
        play.WaitUntil(() => next.LocalScale.X > 0.99f, 20f);
        play.Moment?.Invoke("finish-story");
        play.ClickThroughStory(() => Loading.current.Alive());
    }

    static void Thermometer(LevelAutoplay play, GameViewController view)
    {
        var head = LevelAutoplay.Find("HeadTarget").Transform;
        var touch = view.thermometer!.Transform.Find("thermometerTouch")!;
        // The rub ends when the thermometer's touch area becomes active, and that area is then
        // tapped to finish the reading.
        play.Rub(LevelAutoplay.Find("ThermometerTool"), () => head.Position, () => touch.SceneObject.ActiveInHierarchy);
        play.Tap(touch.Position);
        play.WaitUnblocked();
        play.WaitUntil(() => LevelAutoplay.Find("IceClickTool").ActiveInHierarchy && BlockLayer.blocks.Count == 0);
    }

    static void Ice(LevelAutoplay play, GameViewController view)
    {
        var ice = Open<IcePopUp>(play, "IceClickTool");
        play.Tap(ice.lidTouch.Position);
        play.WaitUnblocked();
        // The loop walks a copy, so the list may change while cubes are being used up. A cube is
        // in when its own object has been switched off.
        foreach (var cube in ice.iceToolList.ToArray())
        {
            play.Rub(cube.SceneObject, () => ice.lidCollider.Position, () => !cube.SceneObject.ActiveSelf, radius: 0.05f);
            play.WaitUnblocked();
        }
        // The same touch area that was tapped before the cubes went in is tapped again after the
        // last one.
        play.Tap(ice.lidTouch.Position);
        play.WaitUnblocked();
        play.Host.StepSeconds(1.2f);
        play.Tap(ice.waterBagIcon.Find("Icon_3")!.Position);
        play.Moment?.Invoke("ice");
        play.Tap(ice.closeBtn.Transform.Position);
        play.WaitUntil(() => !ice.Alive());
        play.WaitUnblocked();

        // The bag is now an icon of its own, carried onto the forehead and tapped away once it has cooled.
        var bag = Live(view.iceTool!);
        // The forehead is where the bag is carried; the bag's own Touch child becoming active ends
        // the rub and is the next thing tapped.
        var forehead = view.iceToolCollider!;
        var bagTouch = bag.Transform.Find("Touch")!;
        play.Rub(bag.SceneObject, () => forehead.Position, () => bagTouch.SceneObject.ActiveSelf, radius: 0.05f);
        play.Tap(bagTouch.Position);
        play.WaitUnblocked();
        play.WaitUntil(() => LevelAutoplay.Find("LemonClickTool").ActiveInHierarchy && BlockLayer.blocks.Count == 0);
    }

    static void Lemon(LevelAutoplay play, GameViewController view)
    {
        var lemon = Open<LemonPopUp>(play, "LemonClickTool");
        var knife = lemon.knifeTool.SceneObject;
        var target = Level2Target(knife);
        for (int stroke = 1; stroke <= 8; stroke++)
        {
            // A for loop has one variable for all its passes, so the lambda gets a copy of its
            // own. knifeCount is a running total: stroke 3 ends once it reaches 3.
            int n = stroke;
            play.Rub(knife, () => target.Position, () => lemon.knifeCount >= n, radius: 0.05f);
            play.WaitUnblocked();
        }
        // An icon just shown is picked up once it has had its first frame.
        play.Host.StepSeconds(0.3f);
        play.Rub(lemon.lemonTool.SceneObject, () => lemon.plate.Position, () => !lemon.lemonTool.SceneObject.ActiveSelf, radius: 0.05f);
        play.WaitUnblocked();
        play.Host.StepSeconds(0.3f);
        play.Rub(lemon.plateTool.SceneObject, () => lemon.juicerCollider.Position, () => !lemon.plateTool.SceneObject.ActiveSelf, radius: 0.05f);
        play.WaitUnblocked();
        foreach (var (bottle, drop) in new[] { (lemon.honeyTool, "Honey/honey"), (lemon.oilTool, "Oil/oil") })
        {
            var dripping = bottle.Find(drop)!.SceneObject;
            // The bottles are used in turn, honey then oil, and each is waited for because it may
            // not be showing yet when the step before it ends.
            play.WaitUntil(() => bottle.SceneObject.ActiveSelf && BlockLayer.blocks.Count == 0);
            play.Host.StepSeconds(0.3f);
            play.Rub(bottle.SceneObject, () => lemon.juicerCollider.Position, () => dripping.ActiveSelf, radius: 0.05f);
            play.WaitUnblocked();
        }
        play.WaitUntil(() => lemon.juicerTouch.SceneObject.ActiveSelf);
        play.Moment?.Invoke("lemon");
        play.Tap(lemon.juicerTouch.Position);
        // The cup can be tapped only after the juicer has run, so both its touch area and a clear
        // block list are awaited.
        play.WaitUntil(() => lemon.cupTouch.SceneObject.ActiveSelf && BlockLayer.blocks.Count == 0);
        play.Tap(lemon.cupTouch.Position);
        play.WaitUntil(() => !lemon.Alive());
        play.WaitUnblocked();

        var drink = Live(view.lemonTool!);
        var face = view.jFace!;
        // A block going up is the sign that the drink has been taken; the next line waits for it
        // to clear.
        play.Rub(drink.SceneObject, () => face.Position, () => BlockLayer.blocks.Count > 0, radius: 0.05f);
        play.WaitUnblocked();
        play.WaitUntil(() => LevelAutoplay.Find("ScarfClickTool").ActiveInHierarchy && BlockLayer.blocks.Count == 0);
    }

    static void Scarf(LevelAutoplay play)
    {
        var scarf = Open<ScarfPopUp>(play, "ScarfClickTool");
        play.Tap(scarf.scarfIcon.Find("Icon_2")!.Position);
        // The slider runs along its track from start to end, and back, until the knitting is done.
        int frame = 0;
        Vector3 along()
        {
            // Each call moves one step through a cycle of 240, out and back. Step 60 gives k = 0.5
            // and t = 0.5, step 120 gives t = 1 at the end, step 180 gives k = 1.5 and t = 0.5
            // again, and step 240 starts over at 0.
            float k = (frame++ % 240) / 120f;
            float t = k <= 1f ? k : 2f - k;
            return Vector3.Lerp(scarf.startPos.Position, scarf.endPos.Position, t);
        }
        // The radius is 0 because the moving target already supplies the motion along the track.
        play.Rub(scarf.slide.SceneObject, along, () => !scarf.mask2D.SceneObject.ActiveSelf, radius: 0f);
        play.Moment?.Invoke("scarf");
        play.WaitUntil(() => !scarf.Alive());
        play.WaitUnblocked();
        play.WaitUntil(() => LevelAutoplay.Find("AirClickTool").ActiveInHierarchy && BlockLayer.blocks.Count == 0);
    }

    static void Air(LevelAutoplay play)
    {
        var air = Open<AirPopUp>(play, "AirClickTool");
        for (int i = 0; i < 4; i++) play.Tap(air.up.Position);
        play.Moment?.Invoke("air");
        // This pop-up is closed by its button, unlike the scarf and lemon ones, which go by
        // themselves.
        play.Tap(air.closeBtn.Transform.Position);
        play.WaitUntil(() => !air.Alive());
    }

    /// <summary>
    /// Takes the first collider in the tool's trigger list, so a tool without the component or with
    /// an empty list throws here.
    /// </summary>
    static Transform Level2Target(SceneObject tool) => tool.GetComponent<CollisionTriggerTool>()!.colliders![0].Transform;

    /// <summary>The active clone of a model icon (the model itself stays inactive).</summary>
    static Component Live(Transform model)
    {
        // Searches below the model's parent among active objects for one with the same name that
        // is not the model itself, and returns the first match.
        foreach (var t in model.Parent!.SceneObject.GetComponentsInChildren<CollisionTriggerTool>(includeInactive: false))
            if (t.SceneObject.Name == model.SceneObject.Name && t.SceneObject != model.SceneObject) return t;
        // Failing here names the missing icon, where a null result would only fail later in a rub.
        throw new InvalidOperationException("autoplay: no live " + model.SceneObject.Name);
    }

    /// <summary>
    /// Gives null when there is no tagged canvas or no such component under it, so it can be polled
    /// before the pop-up exists.
    /// </summary>
    static T? LiveUI<T>() where T : Component => SceneObject.FindWithTag("Canvas")?.GetComponentInChildren<T>();

    static T Open<T>(LevelAutoplay play, string clickTool) where T : BasePopUp
    {
        play.Tap(clickTool);
        play.WaitUntil(() => LiveUI<T>() != null);
        var popUp = LiveUI<T>()!;
        play.WaitUnblocked();
        // The pop-up gets 2.5 seconds to settle, and the second wait covers a block raised during
        // that time.
        play.Host.StepSeconds(2.5f);
        play.WaitUnblocked();
        return popUp;
    }
}
