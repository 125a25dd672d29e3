/*
 * Carries the heating task from the tool press to the finished melt as a chain of player steps,
 * each handler setting up what the next one needs. The tool press brings in heater, pan and cup;
 * dropping the cup pours the water and hands out the bowls; dropping both bowls reveals the
 * switch; tapping it runs the melt, which ends by marking the tool done. Stages pair Block with an
 * Unblock that comes only at the end of their tweens or waits, so an added exit must unblock too.
 * The bowls' parents and bowlCount carry the progress from one step to the next.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Level5;

// The heating: the stove comes in, water into the pan, both bowls into it, the switch, four seconds of melting.
public sealed partial class GameViewController
{
    /// <summary>
    /// Shared by the fades in MeltBowl and the wait in Heating, so the sound and particles stop as
    /// the fades end.
    /// </summary>
    const float MeltTime = 4f;

    public void OnToolHeaterClickClick(UIToolCompleteCheck check)
    {
        // 1
        Block();
        check.touchEnable = false;
        // The bar's tapping hand pointed at this tool; it has been pressed.
        HideTapHand();
        // 2
        if (bowl2 != null && bowl2Tool != null) bowl2.TweenMove(bowl2Tool.Position, Slide);
        if (bowl1 != null && bowl1Tool != null) bowl1.TweenMove(bowl1Tool.Position, Slide);
        // Block has already run and the callback that unblocks will not be reached, so this exit
        // unblocks itself.
        if (heater == null || pan == null || cupTool == null)
        {
            Log.Error("Level5.GameViewController: the heater, the pan or the cup is not set");
            Unblock();
            return;
        }
        // 3
        SlideIn(heater, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            // 4
            SlideIn(pan).SetEase(Ease.OutBack).OnComplete(() =>
                // 5
                SlideInUI(cupTool).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    // 6
                    Hand(cupTool, pan);
                    Unblock();
                })));
    }

    public void OnCupToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        // Returning before Block means a hover without a target leaves nothing to undo.
        if (target == null) return;
        // 1
        Block();
        tool.SetDragEnable(false);
        HideMarker(target);
        // 2
        tool.Transform.TweenMove(target.Transform.Position + new Vector3(2f, 0.5f, 0), 0.3f).OnComplete(() =>
        {
            // 3
            var cup = ArmatureIn(tool.Transform);
            Play(cup, 1);
            var panArmature = ArmatureIn(pan);
            StartSequence(DelayCallBack(1f, () =>
            {
                // 4
                PlayParticleIn(tool.Transform);
                PlayAudio("Sounds/pour_water");
                // The pan's animation sets the length of the pour: its end stops the sound and
                // starts the cup's next animation.
                Play(panArmature, 1, () =>
                {
                    // 5
                    StopAudio();
                    Play(cup, 2, () =>
                    {
                        // 6
                        Sparkle(target.Transform);
                        var rect = tool.Transform as RectTransform;
                        // Both ways out must reach BowlsReady, since it holds the Unblock for this
                        // stage; only a RectTransform can slide out first.
                        if (rect == null) { BowlsReady(tool); return; }
                        SlideOutUI(rect).OnComplete(() => BowlsReady(tool));
                    });
                });
            }));
        });
    }

    // 7
    void BowlsReady(CollisionTriggerTool cup)
    {
        bowl1Tool?.SceneObject.SetActive(true);
        bowl2Tool?.SceneObject.SetActive(true);
        // OnBowlToolHover takes the tool's first child as the bowl, so each bowl has to hang under
        // its tool before it can be dropped.
        bowl1?.SetParent(bowl1Tool, true);
        bowl2?.SetParent(bowl2Tool, true);
        AudioManager.Instance.PlaySoundEffect("Vo/114", 1f, 0f);
        Hand(bowl1Tool, pan);
        Unblock();
    }

    public void OnBowlToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        var seats = target?.Transform.Parent;
        // A tool whose bowl has already moved to the pan has no child left, so it cannot be
        // counted twice.
        if (target == null || seats == null || tool.Transform.ChildCount == 0) return;
        // 1
        Block();
        bowlCount++;
        // Both bowls share the pan's target: its marker goes once the second is in.
        if (bowlCount == 2) HideMarker(target);
        // 2
        var bowl = tool.Transform.GetChild(0);
        // Seats go by order of arrival, not by bowl: if bowl2 is dropped first, bowlCount is 1 and
        // it takes "Set1", then bowl1 takes "Set2".
        var seat = seats.Find("Set" + bowlCount);
        if (seat == null) Log.Error($"Level5.GameViewController: no seat \"Set{bowlCount}\" under {seats.Name}");
        // The bowl leaves the tool before the tool is hidden, or it would vanish with it; without
        // a seat it goes to the seats' parent.
        bowl.SetParent(seat ?? seats, true);
        tool.SceneObject.SetActive(false);
        // 3
        bowl.TweenScale(0.7f, 0.3f);
        bowl.TweenLocalMove(Vector3.Zero, 0.3f).OnComplete(() =>
        {
            // 4
            Sparkle(bowl);
            if (bowlCount == 2)
            {
                AudioManager.Instance.PlaySoundEffect("Vo/113", 1f, 0f);
                heaterTouch?.SceneObject.SetActive(true);
                TapHand(heaterTouch);
            }
            else Hand(tool.Transform == bowl1Tool ? bowl2Tool : bowl1Tool, pan);
            Unblock();
        });
    }

    /// <summary>The heater's switch was tapped.</summary>
    public void OnHeaterButtonClick(SceneObject? tapped)
    {
        // 1
        AudioManager.Instance.PlaySoundEffect("button", 1f, 0f);
        // 2
        heaterTouch?.SceneObject.SetActive(false);
        HideTapHand();
        // 3
        var knob = heaterTouch?.Parent?.SceneObject.GetComponent<Bone2D.Slot>();
        if (knob != null) knob.displayIndex = 1;
        // 4
        StartSequence(Heating());
    }

    public IEnumerator Heating()
    {
        // 1
        var heat = pan?.Find("13mix")?.SceneObject.GetComponent<ParticleSystem>();
        Block();
        heat?.Play();
        PlayAudio("Sounds/heat");
        // MeltBowl only starts the fades and returns, so both bowls melt together during the
        // single wait below.
        if (bowl1 != null) MeltBowl(bowl1);
        if (bowl2 != null) MeltBowl(bowl2);
        yield return new WaitSeconds(MeltTime);
        // 2
        StopAudio();
        Sparkle(pan);
        heat?.Stop();
        Done("HeaterClickTool");
        Unblock();
    }

    /// <summary>Over four seconds the bowl's oil, pieces, glitter and candy fade and its melt comes up.</summary>
    public void MeltBowl(Transform bowl)
    {
        // A slot the bowl lacks is skipped, so bowls with different contents can share this
        // method.
        foreach (var path in new[] { "slots/oil", "slots/broken", "slots/powder" })
            if (SlotAt(bowl, path) is { } slot) DoSlotAlpha(slot, 0f, MeltTime, 0f);
        if (SlotAt(bowl, "slots/melting") is { } melting) DoSlotAlpha(melting, 1f, MeltTime, 0f);
        bowl.Find("candy")?.SceneObject.GetComponent<SpriteRenderer>()?.TweenFade(0f, MeltTime);
    }
}
