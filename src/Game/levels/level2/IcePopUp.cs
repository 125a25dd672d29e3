using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Level2;

/// <summary>
/// The ice-bag mini-game: the child opens the lid, drops the cubes in one by one, closes the lid and picks a pattern.
/// Every close hands the pop-up to the level (<c>OnIceDone</c>), which looks at <see cref="currentIndex"/>.
/// </summary>
public sealed class IcePopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";

    /// <summary>The bag opening: the end of the moving hand for each cube.</summary>
    public Transform lidCollider = null!;
    /// <summary>The cubes still to place; each hover calls <see cref="OnIceToolHover"/>.</summary>
    public List<RectTransform> iceToolList = new();
    /// <summary>The tap area on the lid; the lid is its parent.</summary>
    public Transform lidTouch = null!;
    /// <summary>Where the lid sits when closed.</summary>
    public Transform lidOn = null!;
    /// <summary>Where the lid is put when open.</summary>
    public Transform lidPut = null!;
    /// <summary>The open bag, shown while filling.</summary>
    public Transform waterBagOp = null!;
    /// <summary>The closed bag, inactive until the lid is closed; its frame is the chosen pattern.</summary>
    public DisplaySpriteFrames waterBag = null!;
    /// <summary>The template's own moving hand; the level tool bar's is used instead.</summary>
    public RectTransform? handTip;
    /// <summary>The pop-up's tapping hand for the lid.</summary>
    public RectTransform clickTip = null!;
    /// <summary><see cref="smallDone"/> plays for each cube; nothing plays <see cref="fullDone"/>.</summary>
    public ParticleSystem? smallDone, fullDone;
    /// <summary>The number of cubes, set by the template.</summary>
    public Text? totalCount;
    /// <summary>The number of cubes placed.</summary>
    public Text? currentCount;
    /// <summary>The holder of the pop-up's choice bar.</summary>
    public RectTransform secondContent = null!;
    /// <summary>The bar of bag patterns; each icon calls <see cref="OnSelect"/> with itself.</summary>
    public RectTransform waterBagIcon = null!;
    /// <summary>The close button; frame 1 marks it once a pattern is chosen.</summary>
    public UITouchScale closeBtn = null!;
    /// <summary>The lid is open.</summary>
    public bool isOpen;
    /// <summary>Cubes placed.</summary>
    public int iceCount;
    /// <summary>The chosen pattern, 0-based; -1 while none is chosen.</summary>
    public int currentIndex = -1;

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;
    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    protected override void OnShow()
    {
        // 1
        base.OnShow();
        PutClickTip();
        var hand = UI?.handTip;
        if (hand.Alive())
            foreach (var cube in iceToolList)
                if (cube.SceneObject.GetComponent<BaseTool>() is { } tool) tool.dragHideTip = hand!.SceneObject;
        AudioManager.Instance.PlaySoundEffect("Vo/53", 1f, 0f);
    }

    /// <summary>A tap on the lid opens it, or closes the full bag.</summary>
    public void OnLidTouch()
    {
        // 2.1
        clickTip.SceneObject.SetActive(false);
        lidTouch.SceneObject.SetActive(false);
        // 2.2
        Vector3 target;
        if (isOpen)
        {
            target = lidOn.Position;
            isOpen = false;
        }
        else
        {
            target = lidPut.Position;
            isOpen = true;
        }
        // 2.3
        BlockLayer.Show(Blocker);
        AudioManager.Instance.PlaySoundEffect("Sounds/bottle_pop", 1f, 0f);
        var lid = lidTouch.Parent ?? lidTouch;
        lid.TweenJump(target, 1f, 1, 0.7f).OnComplete(() =>
        {
            // 2.4
            if (isOpen) ShowNextTip();
            else
            {
                waterBagOp.SceneObject.SetActive(false);
                waterBag.SceneObject.SetActive(true);
                AudioManager.Instance.PlaySoundEffect("Vo/54", 1f, 0f);
                ShowSecondBar(waterBagIcon);
            }
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>The moving hand from the next cube to the bag; false when no cube is left.</summary>
    public bool ShowNextTip()
    {
        // 3
        if (iceToolList.Count == 0) return false;
        UI?.ShowHandTip(iceToolList[0].Position, lidCollider.Position, 0.7f);
        return true;
    }

    /// <summary>A cube reaches the open bag: it jumps in and is counted.</summary>
    public void OnIceToolHover(CollisionTriggerTool tool)
    {
        // 4.1
        if (!isOpen) return;
        // 4.2
        BlockLayer.Show(Blocker);
        var cube = tool.SceneObject.RectTransform!;
        iceToolList.Remove(cube);
        tool.SetDragEnable(false);
        // 4.3
        var set = tool.currentCollider.Alive() ? tool.currentCollider!.Transform.Parent?.Find("Set") : null;
        var landing = set != null ? set.Position : lidCollider.Position;
        // 4.4
        AudioManager.Instance.PlaySoundEffect("Sounds/ice", 1f, 0.3f);
        // 4.5
        if (cube.ChildCount > 0)
        {
            var first = cube.GetChild(0);
            var p = first.Position;
            first.Position = new Vector3(p.X, p.Y, landing.Z);
        }
        // 4.6
        cube.TweenScale(0.5f, 0.5f);
        cube.TweenJump(landing, 1f, 1, 0.5f).OnComplete(() =>
        {
            // 4.7
            cube.SceneObject.SetActive(false);
            if (smallDone.Alive())
            {
                smallDone!.Transform.Position = cube.Position;
                smallDone.Play();
            }
            AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
            iceCount++;
            if (currentCount.Alive()) currentCount!.Value = iceCount.ToString();
            if (!ShowNextTip())
            {
                lidTouch.SceneObject.SetActive(true);
                PutClickTip();
            }
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>The choice bar slides in with the given patterns.</summary>
    public void ShowSecondBar(RectTransform bar) => PatternBar.Show(this, secondContent, bar);

    /// <summary>Sends the choice bar on show back under the pop-up, out of sight.</summary>
    public void ClearSecondBarContent() => PatternBar.Clear(this, secondContent);

    /// <summary>A pattern icon was tapped: the bag shows its pattern and the close button is marked.</summary>
    public void OnSelect(SceneObject go)
    {
        // 7 (a badly named icon is logged and changes nothing)
        if (!PatternBar.TryNumber(go, out int n)) return;
        if (closeBtn.SceneObject.GetComponent<DisplaySpriteFrames>() is { } frames) frames.displayIndex = 1;
        closeBtn.Anim();
        waterBag.displayIndex = n - 1;
        currentIndex = n - 1;
    }

    public override void Close()
    {
        // 8
        base.Close();
        UI?.HideHandTip();
        View?.OnIceDone(this);
    }

    // 9 (neither the close event nor the resume notice)
    protected override void OnClose() { }

    void PutClickTip()
    {
        clickTip.Position = lidTouch.Position;
        clickTip.SceneObject.SetActive(true);
    }
}
