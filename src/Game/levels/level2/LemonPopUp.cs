using System.Collections;
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Tools;

namespace Level2;

/// <summary>
/// The lemon-drink mini-game: the knife peels four strips and cuts four slices, the lemon on its plate goes into the
/// juicer, honey and oil are added, a tap juices and a tap on the cup pours. The pop-up then closes itself and, as its
/// close starts, hands the filled cup to the level (<c>OnLemonDone</c>).
/// </summary>
public sealed partial class LemonPopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";

    /// <summary>The knife icon, a collision tool over the lemon; its child "Knife" is the blade that turns.</summary>
    public RectTransform knifeTool = null!;
    /// <summary>The lemon as a drag icon (target: the plate); hidden until the cutting is done.</summary>
    public RectTransform lemonTool = null!;
    /// <summary>The plate as a drag icon (target: the juicer); hidden until the lemon lies on the plate.</summary>
    public RectTransform plateTool = null!;
    /// <summary>The honey bottle (target: the juicer); its child "Honey/honey" is the drop.</summary>
    public RectTransform honeyTool = null!;
    /// <summary>The oil bottle (target: the juicer); its child "Oil/oil" is the drop.</summary>
    public RectTransform oilTool = null!;
    /// <summary>The tap area on the juicer, bound to <see cref="OnJuicerTouch"/>.</summary>
    public RectTransform juicerTouch = null!;
    /// <summary>The tap area on the cup, bound to <see cref="OnCupTouch"/>.</summary>
    public RectTransform cupTouch = null!;
    /// <summary>The lemon on the board: the knife's target, the four peel strips and the five parts.</summary>
    public Transform lemon = null!;
    /// <summary>The cutting board.</summary>
    public Transform board = null!;
    /// <summary>The plate, hidden until the cutting is done; it holds the lemon's target.</summary>
    public Transform plate = null!;
    /// <summary>The juicer, hidden at first.</summary>
    public Armature juicer = null!;
    /// <summary>The juicer's target; its first child is its indicator.</summary>
    public Transform juicerCollider = null!;
    /// <summary>The cup, hidden at first; its child "juiceglass_2" is the juice.</summary>
    public Transform cup = null!;
    /// <summary>Declared for the template; this pop-up does not play them.</summary>
    public ParticleSystem? smallDone, fullDone;
    /// <summary>Played when the cup is tapped.</summary>
    public ParticleSystem? dao;
    /// <summary>Knife strokes started.</summary>
    public int knifeCount;
    /// <summary>The drink is ready.</summary>
    public bool isFinish;

    /// <summary>The pouring steps have started the level's loop and not stopped it yet.</summary>
    [NonSerialized] bool m_pourLoopOn;

    /// <summary>Where each cut part lands (local position) and its local z angle, strokes 5 to 8.</summary>
    static readonly (Vector3 Position, float Angle)[] CutParts =
    {
        (new Vector3(0.17f, -1.76f, -0.5f), -56f),
        (new Vector3(0.11f, -1.22f, -0.4f), -55.23f),
        (new Vector3(0.09f, -0.68f, -0.3f), -56.439f),
        (new Vector3(0.05f, -0.17f, -0.2f), -57f),
    };

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;
    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    // The base's show event is not raised.
    protected override void OnShow() => ShowHandTip(knifeTool, lemon.Position);

    /// <summary>The knife reaches the lemon: four strokes peel, the next ones cut.</summary>
    public void OnKnifeToolHover(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        knifeCount++;
        if (knifeCount <= 4) HandlePeel(tool);
        else HandleLemon(tool);
    }

    /// <summary>One peeling stroke: the knife runs along strip n, which falls away.</summary>
    public void HandlePeel(CollisionTriggerTool tool)
    {
        int n = knifeCount;
        // 1
        Block();
        tool.SetDragEnable(false);
        // 2
        var strip = Part(tool, "peel_" + n);
        var startMarker = strip.Find("Start")!;
        Vector3 start = startMarker.Position, end = strip.Find("End")!.Position;
        var blade = knifeTool.Find("Knife")!;
        var drag = tool.drager!;
        // 3
        blade.TweenLocalRotate(startMarker.EulerAngles, 0.5f, RotateMode.Fast);
        knifeTool.TweenMove(start, 0.5f).OnComplete(() =>
        {
            // 4
            SetZ(blade, start.Z);
            strip.TweenMove(strip.Find("Dis")!.Position, 0.5f).SetDelay(0.2f);
            strip.SceneObject.GetComponent<SpriteRenderer>()?.TweenFade(0f, 0.5f).SetDelay(0.2f);
            Sound("Sounds/cut", 0.2f);
            knifeTool.TweenMove(end, 0.7f).OnComplete(() =>
            {
                // 5
                SetLocalZ(blade, -150f);
                blade.TweenLocalRotate(Vector3.Zero, 0.5f);
                tool.SetDragEnable(true);
                drag.OnTweenOverActionOnce += _ =>
                {
                    // 6
                    if (n == 4)
                    {
                        Block();
                        var p = lemon.LocalPosition;
                        lemon.TweenRotate(new Vector3(0, 0, -90), 0.5f).OnComplete(() =>
                        {
                            ShowHandTip(knifeTool, lemon.Position);
                            Unblock();
                        });
                        lemon.TweenLocalMove(new Vector3(0.4f, -0.8f, p.Z), 0.5f);
                    }
                    Unblock();
                };
                drag.BackPosition();
            });
        });
    }

    /// <summary>One cutting stroke: part n - 4 of the lemon is cut off and laid down; the eighth leads to the plate.</summary>
    public void HandleLemon(CollisionTriggerTool tool)
    {
        int n = knifeCount;
        // Strokes past the eighth have nothing left to cut.
        if (n > 8) return;
        // 1
        Block();
        tool.SetDragEnable(false);
        // 2
        var part = Part(tool, "lemon_" + (n - 4));
        var startMarker = part.Find("Start")!;
        Vector3 start = startMarker.Position, end = part.Find("End")!.Position;
        var blade = knifeTool.Find("Knife")!;
        var drag = tool.drager!;
        // 3
        blade.TweenLocalRotate(startMarker.LocalEulerAngles, 0.5f, RotateMode.Fast);
        knifeTool.TweenMove(start, 0.5f).OnComplete(() =>
        {
            // 4
            SetZ(blade, start.Z);
            var (to, angle) = CutParts[n - 5];
            part.TweenLocalMove(to, 0.5f).SetDelay(0.2f);
            part.TweenLocalRotate(new Vector3(0, 0, angle), 0.5f, RotateMode.Fast).SetDelay(0.2f);
            Sound("Sounds/cut", 0.2f);
            // 5
            if (n == 8)
            {
                var last = part.Parent!.Find("lemon_5")!;
                last.TweenLocalMove(new Vector3(0.09f, 0.35f, -0.1f), 0.5f).SetDelay(0.5f);
                last.TweenLocalRotate(new Vector3(0, 0, -50.804f), 0.5f, RotateMode.Fast).SetDelay(0.5f).OnComplete(PlateIn);
            }
            knifeTool.TweenMove(end, 0.7f).OnComplete(() =>
            {
                // 6
                if (n < 8)
                {
                    SetLocalZ(blade, -150f);
                    blade.TweenLocalRotate(Vector3.Zero, 0.5f);
                    tool.SetDragEnable(true);
                    drag.OnTweenOverActionOnce += _ => Unblock();
                    drag.BackPosition();
                }
                else knifeTool.TweenAnchorPosX(600f, 0.7f).OnComplete(() => knifeTool.SceneObject.SetActive(false));
            });
        });
    }

    /// <summary>The cut lemon is set on the board, which slides aside for the plate; the lemon becomes draggable.</summary>
    void PlateIn()
    {
        lemon.SetParent(board, true);
        board.TweenLocalMove(new Vector3(0.94f, -1.97f, 0), 0.7f);
        EnterFrom(plate, -6f, () =>
        {
            lemonTool.SceneObject.SetActive(true);
            lemon.SetParent(lemonTool, true);
            ShowHandTip(lemonTool, plate.Position);
            Unblock();
        });
    }

    /// <summary>The lemon reaches the plate: the board leaves and the juicer comes in.</summary>
    public void OnLemonToolHover(CollisionTriggerTool tool)
    {
        // 1
        Block();
        tool.SetDragEnable(false);
        lemon.SetParent(plate, true);
        if (tool.currentCollider.Alive()) tool.currentCollider!.SceneObject.SetActive(false);
        lemonTool.SceneObject.SetActive(false);
        // 2
        lemon.TweenScale(0.7f, 0.3f);
        lemon.TweenLocalMove(new Vector3(0.55f, 0.21f, 0), 0.3f).OnComplete(() =>
        {
            // 3
            board.TweenMoveX(6f, 0.7f).OnComplete(() =>
            {
                board.SceneObject.SetActive(false);
                EnterFrom(juicer.Transform, 6f, () =>
                {
                    // 4
                    Sound("Sounds/bottle_pop", 0.5f);
                    juicer.PlayAnimationByIndex(1, () =>
                    {
                        // 5
                        plateTool.Position = plate.Position;
                        plate.SetParent(plateTool, true);
                        plateTool.SceneObject.SetActive(true);
                        ShowHandTip(plateTool, juicerCollider.Position);
                        Unblock();
                    }, 0f);
                });
            });
        });
    }

    /// <summary>The plate reaches the juicer: the slices fly into it one by one, then the plate leaves and the honey comes.</summary>
    public void OnPlateToolHover(CollisionTriggerTool tool)
    {
        // 1
        Block();
        tool.SetDragEnable(false);
        HideIndicator();
        var set = juicer.Transform.Find("PlateSet")!;
        // 2
        plateTool.TweenMove(set.Position, 0.3f);
        plateTool.TweenRotate(set.LocalEulerAngles, 0.3f, RotateMode.Fast).OnComplete(() =>
        {
            // 3
            plate.SetParent(juicer.Transform, true);
            plateTool.SceneObject.SetActive(false);
            for (int i = 1; i <= 5; i++) FlySlice(i);
            Unblock();
            // 4
            StartSequence(DelayCallFunc(1.4f, () =>
            {
                var last = juicer.Transform.Find("slots/lemonpice_5");
                if (last != null && last.ChildCount > 0) View?.PlaySmallParticle(last.GetChild(0).Position);
                plate.TweenMoveX(-6f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
                {
                    // 5
                    plate.SceneObject.SetActive(false);
                    Block();
                    SlideIn(honeyTool, -600f, () =>
                    {
                        ShowHandTip(honeyTool, juicerCollider.Position);
                        Unblock();
                    });
                });
            }));
        });
    }

    /// <summary>Part i of the lemon flies into the juicer's slot i, 0.1 s after the one before, and becomes the slot's display.</summary>
    void FlySlice(int i)
    {
        var part = lemon.Find("lemon_" + i)!;
        var slot = juicer.Transform.Find("slots/lemonpice_" + i)!;
        var display = slot.GetChild(0);
        part.SetParent(slot.Parent, true);
        SetZ(part, display.Position.Z);
        float delay = 0.1f * i;
        part.TweenScale(part.GetChild(0).LocalScale, 0.7f).SetDelay(delay);
        part.TweenRotate(display.EulerAngles, 0.7f, RotateMode.Fast).SetDelay(delay);
        part.TweenMove(display.Position, 0.7f).SetDelay(delay).OnComplete(() =>
        {
            part.SceneObject.SetActive(false);
            if (slot.SceneObject.GetComponent<Slot>() is { } s) s.displayIndex = 0;
        });
    }

    /// <summary>The honey reaches the juicer: it drips into its glass.</summary>
    public void OnHoneyToolHover(CollisionTriggerTool tool) => Pour(tool, honeyTool, "HoneySet", "Honey/honey", "GlassHoney", honey: true);

    /// <summary>The oil reaches the juicer: it drips into its glass, and the juicer gets ready.</summary>
    public void OnOilToolHover(CollisionTriggerTool tool) => Pour(tool, oilTool, "OilSet", "Oil/oil", "GlassOil", honey: false);

    void Pour(CollisionTriggerTool tool, RectTransform bottle, string setName, string dropName, string glassName, bool honey)
    {
        // 1
        Block();
        tool.SetDragEnable(false);
        HideIndicator();
        var set = juicer.Transform.Find(setName)!;
        var drop = bottle.Find(dropName)!;
        var glass = juicer.Transform.Find(glassName)!;
        // 2
        bottle.TweenRotate(set.EulerAngles, 0.3f, RotateMode.Fast);
        bottle.TweenMove(set.Position, 0.3f).OnComplete(() =>
        {
            // 3
            drop.SceneObject.SetActive(true);
            Play8DropAudio();
            drop.TweenMove(glass.Position, 0.5f).SetLoops(8, LoopType.Restart).OnComplete(() => drop.SceneObject.SetActive(false));
            glass.SceneObject.GetComponent<SpriteRenderer>()!.TweenFade(1f, 4f).OnComplete(() =>
            {
                // 4
                View?.PlaySmallParticle(glass.Position);
                bottle.TweenAnchorPosX(-600f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
                {
                    bottle.SceneObject.SetActive(false);
                    if (honey)
                    {
                        // 5
                        SlideIn(oilTool, -600f, () =>
                        {
                            ShowHandTip(oilTool, juicerCollider.Position);
                            Unblock();
                        });
                        return;
                    }
                    // 6
                    Sound("Sounds/bottle_pop", 1.2f);
                    juicer.PlayAnimationByIndex(2, () =>
                    {
                        juicerTouch.SceneObject.SetActive(true);
                        UI?.ShowHandClickTip(juicerTouch.Position);
                    }, 0f);
                    Unblock();
                });
            });
        });
    }

    /// <summary>The juicer is tapped: it juices the slices with honey and oil, and the cup comes in.</summary>
    public void OnJuicerTouch()
    {
        // 1
        Block();
        juicerTouch.SceneObject.SetActive(false);
        UI?.HideHandClickTip();
        // 2
        juicer.Transform.Find("GlassHoney")?.SceneObject.GetComponent<SpriteRenderer>()?.TweenFade(0f, 4f).SetDelay(0.3f);
        juicer.Transform.Find("GlassOil")?.SceneObject.GetComponent<SpriteRenderer>()?.TweenFade(0f, 4f).SetDelay(0.3f);
        View?.PlayAudio("Sounds/juicer");
        juicer.PlayAnimationByIndex(3, () =>
        {
            // 3
            View?.StopAudio();
            for (int i = 1; i <= 5; i++) juicer.Transform.Find("slots/lemonpice_" + i)?.SceneObject.SetActive(false);
            EnterFrom(cup, -6f, () =>
            {
                // 4
                cupTouch.SceneObject.SetActive(true);
                UI?.ShowHandClickTip(cupTouch.Position);
                Unblock();
            });
        }, 0f);
    }

    /// <summary>The cup is tapped: the juicer pours the drink, and the pop-up closes with it.</summary>
    public void OnCupTouch()
    {
        // 1
        Block();
        cupTouch.SceneObject.SetActive(false);
        UI?.HideHandClickTip();
        cup.SceneObject.SetActive(false);
        Sound("Sounds/bottle_pop", 0f);
        // 2
        StartSequence(PouringSound());
        // 3
        dao?.Play();
        juicer.PlayAnimationByIndex(4, () =>
        {
            // 4
            for (int i = 1; i <= 3; i++) juicer.Transform.Find("slots/juiceglass_" + i)?.SceneObject.SetActive(false);
            cup.SceneObject.SetActive(true);
            var juice = cup.Find("juiceglass_2")!;
            View?.PlaySmallParticle(juice.Position);
            juice.SceneObject.SetActive(true);
            isFinish = true;
            Close();
            Unblock();
        }, 0f);
    }

    IEnumerator PouringSound()
    {
        yield return new WaitSeconds(2f);
        View?.PlayAudio("Sounds/pour_water");
        m_pourLoopOn = true;
        yield return new WaitSeconds(2f);
        View?.StopAudio();
        m_pourLoopOn = false;
    }

    /// <summary>"Sounds/water_drop" eight times, 0.5 s apart.</summary>
    public void Play8DropAudio()
    {
        for (int i = 0; i < 8; i++) Sound("Sounds/water_drop", 0.5f * i);
    }

    /// <summary>The tool bar's moving hand from a tool to a point; dragging the tool hides it.</summary>
    public void ShowHandTip(Transform tool, Vector3 endPos)
    {
        var ui = UI;
        if (ui == null) return;
        ui.ShowHandTip(tool.Position, endPos, 0.7f);
        if (tool.SceneObject.GetComponent<BaseTool>() is { } t && ui.handTip.Alive()) t.dragHideTip = ui.handTip!.SceneObject;
    }

    public override void Close()
    {
        base.Close();
        View?.StopAudio();
        var ui = UI;
        ui?.HideHandClickTip();
        ui?.HideHandTip();
        // The level takes the cup while the pop-up is still shrinking.
        if (isFinish) View?.OnLemonDone(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The pouring steps end with the pop-up: a loop they started and had not stopped would play on to the level's end.
        if (m_pourLoopOn) View?.StopAudio();
        m_pourLoopOn = false;
    }
}
