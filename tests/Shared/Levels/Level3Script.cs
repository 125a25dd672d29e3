/*
 * Plays one level from outside through simulated pointer input, reading the game's own counters,
 * flags and blockers to know when a task is done. Play gets through the start story, does the
 * needle, ointment and comb stages itself, then calls Brush, Perfume and Bag before it clicks
 * through the closing story. Most steps rub an icon on a target until a watched value changes,
 * then wait until input is free for the next press. A rub that runs out of time throws in
 * LevelAutoplay, so a stuck stage ends the run there.
 */
using Engine;
using Game.Core;
using Game.Tools;
using Level3;

namespace Testing.Levels;

/// <summary>The skin-care level played by pointer, from its start story to its finish story.</summary>
public static class Level3Script
{
    public static void Play(LevelAutoplay play)
    {
        var bar = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar");
        // The start story asks for a tap on the mirror on its fifth line; the tap hides it, so it is tapped while it shows.
        var mirror = LevelAutoplay.Find("MirrorTouch");
        // ClickThroughStory runs this test before each round of about 30 frames and once more
        // after its loop, so the test doubles as the hook that taps the mirror.
        play.ClickThroughStory(() =>
        {
            if (mirror.ActiveInHierarchy && mirror.GetComponent<Collider2D>() is { Enabled: true }) play.Tap(mirror.Transform.Position);
            // An active bar may still be sliding in, so its position has to pass 70 as well, with
            // no blocker up.
            return bar.ActiveSelf && BlockLayer.blocks.Count == 0 && bar.RectTransform!.AnchoredPosition.X > 70f;
        });
        play.WaitUnblocked();
        play.Moment?.Invoke("bar-in");
        var view = LevelPageManager.Instance!.gameViewController!;

        // The needle: one pop-up per spot, two pricks in each.
        foreach (var spot in new[] { view.aance1, view.aance2 })
        {
            var target = spot.Parent!.Find("Collider")!;
            play.Rub(LevelAutoplay.Find("NeedleTool"), () => target.Position, () => LevelAutoplay.Live<LV3NeedlePopUp>() != null, radius: 0.05f);
            var needle = play.Opened<LV3NeedlePopUp>();
            var pin = needle.pinTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
            foreach (var pimple in new[] { "Pimple1", "Pimple2" })
            {
                var collider = needle.Transform.Find("container/" + pimple + "/Collider")!;
                // The count is read before each prick, so the rub waits for a rise and not for a
                // fixed total.
                int before = needle.pinCount;
                play.Rub(pin.SceneObject, () => collider.Position, () => needle.pinCount > before, radius: 0.05f);
                play.WaitUnblocked();
                if (pimple == "Pimple1" && spot == view.aance1) play.Moment?.Invoke("needle");
            }
            // The old pop-up must be gone before the next spot: while it lives, the next rub's
            // test holds at once and Opened would return the old pop-up.
            play.WaitUntil(() => !needle.Alive());
            play.WaitUnblocked();
        }

        // The ointment on each pustule, a cream chosen for each.
        var ointment = LevelAutoplay.Find("OintmentTool");
        var ointmentTool = ointment.GetComponent<CollisionTriggerTool>()!;
        for (int i = 0; i < 4; i++)
        {
            // Searched afresh each turn, because a treated pustule is no longer alive and has to
            // be passed over.
            var pustule = Array.Find(ointmentTool.colliders!, c => c.Alive() && c.SceneObject.ActiveInHierarchy)!;
            play.Rub(ointment, () => pustule.Transform.Position, () => !pustule.Alive(), radius: 0.05f);
            play.WaitUnblocked();
            play.Host.StepSeconds(0.6f);
            play.Tap("Choice" + (i % 4 + 1));
            play.Host.StepSeconds(0.5f);
            if (i == 0) play.Moment?.Invoke("ointment");
            play.Tap(LevelAutoplay.Find("Canvas", "Left_Anchor/SecondBar/CloseBtn").Transform.Position);
            play.WaitUnblocked();
            play.Host.StepSeconds(0.7f);
            // The wait before the pause sees only blockers already up; this one catches any raised
            // during the 0.7 s.
            play.WaitUnblocked();
        }

        // The comb through each tangle.
        var comb = LevelAutoplay.Find("CombTool");
        var combTool = comb.GetComponent<CollisionTriggerTool>()!;
        while (combTool.targetColliderCount > 0)
        {
            // The && binds tighter than ||, so a tangle qualifies when it is alive and either
            // enabled or active in the hierarchy.
            var tangle = Array.Find(combTool.colliders!, c => c.Alive() && c.Enabled || c.Alive() && c.SceneObject.ActiveInHierarchy)!;
            int left = combTool.targetColliderCount;
            play.Rub(comb, () => tangle.Transform.Position, () => combTool.targetColliderCount < left, radius: 0.3f);
        }
        play.WaitUnblocked();

        Brush(play);
        Perfume(play, view);
        Bag(play);
        play.Host.StepSeconds(2f);
        play.Moment?.Invoke("finish-story");
        play.ClickThroughStory(() => Loading.current.Alive());
    }

    static void Brush(LevelAutoplay play)
    {
        play.Tap("BrushClickTool");
        var brush = play.Opened<BrushPopUp>();
        var stain = brush.stain.Transform;
        // The brushing is split at half alpha to get a picture midway; Rub lets the brush go in
        // between, so the second rub picks it up again.
        play.Rub(brush.brushTool.SceneObject, () => stain.Position, () => brush.stain.Color.a < 0.5f, radius: 0.8f);
        play.Moment?.Invoke("brush");
        play.Rub(brush.brushTool.SceneObject, () => stain.Position, () => brush.isFinish, radius: 0.8f);
        play.WaitUntil(() => !brush.Alive());
        play.WaitUnblocked();
    }

    static void Perfume(LevelAutoplay play, GameViewController view)
    {
        play.Tap("PerfumeClickTool");
        var perfume = play.Opened<PerfumePopUp>();
        var basin = perfume.basin.Find("BasinCollider")!;
        foreach (var name in new[] { "Flowers_0", "Flowers_3", "Flowers_1" })
        {
            int before = perfume.flowerCount;
            play.Rub(LevelAutoplay.Find(name), () => basin.Position, () => perfume.flowerCount > before, radius: 0.05f);
            play.WaitUnblocked();
        }
        play.Host.StepSeconds(0.8f);
        play.WaitUnblocked();
        play.Rub(perfume.spoonTool.SceneObject, () => basin.Position, () => perfume.waterSr.Color.a > 0.5f, radius: 0.6f);
        play.Moment?.Invoke("perfume");
        play.Rub(perfume.spoonTool.SceneObject, () => basin.Position, () => perfume.waterSr.Color.a >= 1f, radius: 0.6f);
        play.WaitUnblocked();
        var bottle = perfume.perfume.Find("BottleCollider")!;
        // Pouring gets 40 s where Rub's default is 30 s.
        play.Rub(perfume.basinTool.SceneObject, () => bottle.Position, () => perfume.isFinish, radius: 0.05f, seconds: 40f);
        play.WaitUnblocked();
        play.WaitUntil(() => !perfume.Alive());
        play.WaitUnblocked();

        // The spray on the face; the magic swirls.
        var face = LevelAutoplay.Find("SprayTarget").Transform;
        // Any blocker counts as the sign that the spray took hold, so none may be up beforehand,
        // or the rub would end without moving the bottle.
        play.Rub(view.perfumeTool.SceneObject, () => face.Position, () => BlockLayer.blocks.Count > 0, radius: 0.05f);
        // With the 0.7 s Rub spends after letting go, the picture comes about 4.1 s after the
        // blocker was seen.
        play.Host.StepSeconds(3.4f);
        play.Moment?.Invoke("spray");
        play.WaitUntil(() => !view.perfumeTool.SceneObject.ActiveSelf);
        play.WaitUnblocked();
    }

    static void Bag(LevelAutoplay play)
    {
        play.Tap("BagClickTool");
        var jigsaw = play.Opened<JigsawSecondPopController>();
        play.Host.StepSeconds(2.5f);
        for (int i = 1; i <= 6; i++)
        {
            // Parts and slots are paired by number, from 1 to 6, so Part3 goes to Slot3.
            var part = jigsaw.topParts.Find("Part" + i)!;
            var slot = jigsaw.topPartsPoints.Find("Slot" + i)!;
            int before = jigsaw.m_Count;
            play.Rub(part.SceneObject, () => slot.Position, () => jigsaw.m_Count > before, radius: 0.05f);
            if (i == 3) play.Moment?.Invoke("jigsaw");
        }
        play.WaitUntil(() => !jigsaw.Alive());
        play.WaitUnblocked();
    }
}
