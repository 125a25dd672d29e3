using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Level3;

/// <summary>
/// The perfume mini-game: three flowers go into the basin, the spoon stirs them into coloured water, the basin is
/// tipped over the bottle, and at the start of its close the pop-up hands the filled bottle to the level.
/// </summary>
public sealed class PerfumePopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";
    /// <summary>A flower's name holds its colour index from this character on ("Flowers_0").</summary>
    const int ColorIndexStart = 8;

    /// <summary>The basin, holding the flower places "Item1" to "Item3"; the flowers' and the spoon's target.</summary>
    public Transform basin = null!;
    /// <summary>Shown after the third flower, locking the others.</summary>
    public SceneObject lockFlower = null!;
    /// <summary>The first flower, where the opening hint starts.</summary>
    public RectTransform flower1 = null!;
    /// <summary>The spoon, hidden until three flowers are in.</summary>
    public RectTransform spoonTool = null!;
    /// <summary>The pop-up's own hand; may be absent.</summary>
    public RectTransform? handTip;
    /// <summary>The basin water's colours.</summary>
    public DisplaySpriteFrames water = null!;
    /// <summary>The bottle liquid's colours; its sprite renderer fades in while pouring.</summary>
    public DisplaySpriteFrames bottleWater = null!;
    /// <summary>The flowers in the basin.</summary>
    public SpriteRenderer item1 = null!, item2 = null!, item3 = null!;
    /// <summary>The basin water, rising while stirring and falling while pouring.</summary>
    public SpriteRenderer waterSr = null!;
    /// <summary>The bottle, hidden until the stirring is done; it leaves with the report.</summary>
    public Transform perfume = null!;
    /// <summary>The bottle's lid: local y 1.9 open, 0.9 closed.</summary>
    public Transform perfumeLid = null!;
    /// <summary>The basin as a drag icon, hidden until the stirring is done; its target is the bottle.</summary>
    public RectTransform basinTool = null!;
    public ParticleSystem smallParticle = null!;
    /// <summary>Declared for the template; not played here.</summary>
    public ParticleSystem? doneParticle;
    /// <summary>One place per chosen flower, in order.</summary>
    public List<Image> itemList = new();
    /// <summary>The pouring particles, one per colour.</summary>
    public List<ParticleSystem> particleList = new();
    public int flowerCount;
    public int colorIndex;
    public bool isFinish;

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;

    // Replaces the base: the show-event list is not raised.
    protected override void OnShow()
    {
        if (handTip.Alive()) HandLoop(flower1, basin);
        AudioManager.Instance.PlaySoundEffect("Vo/86", 1f, 0f);
    }

    /// <summary>A flower dropped on the basin.</summary>
    public void OnFlowerToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        // 1
        BlockLayer.Show(Blocker);
        // 2
        var style = tool.Transform.Find("Style")?.SceneObject.GetComponent<SpriteRenderer>();
        if (flowerCount < itemList.Count)
        {
            var place = itemList[flowerCount];
            place.Sprite = style?.Sprite;
            place.SetNativeSize();
            place.SceneObject.SetActive(true);
        }
        flowerCount++;
        // 3
        if (target != null && target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        tool.SetDragEnable(false);
        // 4
        var item = basin.Find("Item" + flowerCount);
        if (item == null)
        {
            Log.Error($"PerfumePopUp: no \"Item{flowerCount}\" in the basin for {tool.Name}");
            BlockLayer.Remove(0f);
            return;
        }
        // 5
        var flower = tool.Transform;
        flower.TweenRotate(new Vector3(0f, 0f, 360f), 0.7f, RotateMode.FastBeyond360);
        flower.TweenJump(item.Position, 1f, 1, 0.7f).OnComplete(() =>
        {
            // 6
            flower.SceneObject.SetActive(false);
            var look = flower.ChildCount > 0 ? flower.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;
            if (item.SceneObject.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = look?.Sprite;
            item.SceneObject.SetActive(true);
            smallParticle.Play();
            AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
            // 7
            if (flowerCount == 3) ThirdFlower(tool.Name);
            // 8
            BlockLayer.Remove(0f);
        });
    }

    void ThirdFlower(string flowerName)
    {
        // A name without a usable colour index keeps the last colour, with a line saying why.
        if (ColorIndex(flowerName) is { } c)
        {
            water.displayIndex = c;
            bottleWater.displayIndex = c;
            colorIndex = c;
        }
        lockFlower.SetActive(true);
        var home = spoonTool.AnchoredPosition;
        spoonTool.AnchoredPosition = new Vector2(600f, home.Y);
        spoonTool.SceneObject.SetActive(true);
        BlockLayer.Show(Blocker);
        spoonTool.TweenAnchorPosX(home.X, 0.7f).OnComplete(() =>
        {
            if (handTip.Alive()) HandLoop(spoonTool, basin);
            BlockLayer.Remove(0f);
        });
    }

    int? ColorIndex(string flowerName)
    {
        int colors = Math.Min(particleList.Count, Math.Min(Frames(water), Frames(bottleWater)));
        if (flowerName.Length > ColorIndexStart
            && int.TryParse(flowerName.AsSpan(ColorIndexStart), NumberStyles.None, CultureInfo.InvariantCulture, out var c)
            && c < colors)
            return c;
        Log.Warn($"PerfumePopUp: the flower {flowerName} names no colour from its ninth character (0 to {colors - 1}); the perfume keeps colour {colorIndex}");
        return null;
    }

    static int Frames(DisplaySpriteFrames frames) => frames.displaySpriteList?.Length ?? 0;

    /// <summary>One stir of the spoon in the basin.</summary>
    public void OnSpoonToolHover(CollisionTriggerTool tool)
    {
        // 1
        var tint = item1.Color;
        tint.a -= 0.005f;
        item1.Color = tint;
        item2.Color = tint;
        item3.Color = tint;
        // 2
        var w = waterSr.Color;
        w.a += 0.005f;
        waterSr.Color = w;
        // 3
        if (w.a < 1f) return;
        // 4
        BlockLayer.Show(Blocker);
        smallParticle.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        tool.SetDragEnable(false);
        tool.StopSounds();
        spoonTool.TweenAnchorPosX(600f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
        {
            // 5
            spoonTool.SceneObject.SetActive(false);
            basin.TweenMove(basinTool.Position, 0.3f).OnComplete(() =>
            {
                basinTool.SceneObject.SetActive(true);
                basin.SetParent(basinTool, true);
                var p = basin.Position;
                basin.Position = new Vector3(p.X, p.Y, -100f);
            });
            var bottle = perfume.Position;
            perfume.Position = new Vector3(-6f, bottle.Y, bottle.Z);
            perfume.SceneObject.SetActive(true);
            perfume.TweenMoveX(bottle.X, 0.7f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                if (handTip.Alive()) HandLoop(basinTool, perfume);
                BlockLayer.Remove(0f);
            });
        });
    }

    /// <summary>The basin tipped over the bottle.</summary>
    public void OnBasinToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 1
        BlockLayer.Show(Blocker);
        tool.SetDragEnable(false);
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        var set = target.Transform.Parent!.Find("Set")!;
        // 2
        perfumeLid.TweenLocalMoveY(1.9f, 0.3f);
        basinTool.TweenRotate(set.EulerAngles, 0.3f);
        basinTool.TweenMove(set.Position, 0.3f).OnComplete(() =>
        {
            // 3
            View?.PlayAudio("Sounds/pour_water");
            if (colorIndex >= 0 && colorIndex < particleList.Count) particleList[colorIndex].Play();
            waterSr.TweenFade(0f, 2f).OnComplete(() => View?.StopAudio());
            var bottleSr = bottleWater.SceneObject.GetComponent<SpriteRenderer>()!;
            bottleSr.TweenFade(1f, 2f).OnComplete(() =>
            {
                // 4
                perfumeLid.TweenLocalMoveY(0.9f, 0.3f);
                smallParticle.Transform.Position = bottleWater.Transform.Position;
                smallParticle.Play();
                AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
                basinTool.TweenAnchorPosX(600f, 0.7f).OnComplete(() =>
                {
                    // 5
                    basinTool.SceneObject.SetActive(false);
                    isFinish = true;
                    Close();
                    BlockLayer.Remove(0f);
                });
            });
        });
    }

    public override void Close()
    {
        View?.StopAudio();
        // Every use of the hand skips it when the template has none, as the opening does.
        if (handTip.Alive()) handTip!.SceneObject.SetActive(false);
        base.Close();
        // The report comes at the start of the close: the bottle leaves the shrinking pop-up with it.
        if (isFinish && !reported)
        {
            reported = true;
            View?.OnPerfumeDone(this);
        }
    }

    [NonSerialized] bool reported;

    // The hand loop from A to B: the hand's running tweens end, it is placed on A, shown, and moves to B for ever.
    void HandLoop(Transform from, Transform to)
    {
        // The hand skips when the template has none, here as everywhere.
        if (!handTip.Alive()) return;
        Tween.Kill(handTip!);
        handTip!.Position = from.Position;
        handTip.SceneObject.SetActive(true);
        handTip.TweenMove(to.Position, 2f).SetLoops(-1, LoopType.Restart);
    }
}
