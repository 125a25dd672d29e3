using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;
using Game.Platform;

namespace Game.Flow;

/// <summary>
/// The map: six stations on a road, the open ones lit, a newly opened one revealed with a sparkle, the sign walking
/// from the station last entered to the tapped one, then that station's scene through the transition overlay.
/// </summary>
public class MapPageViewController : Behaviour
{
    const string UnlockedMapKey = "UnlockedMap";
    const string Blocker = "BlockLayer2";

    public Transform? container;
    public Transform? animsContainer;
    public SpriteRenderer? bg;
    public Material? animMat;
    /// <summary>Parent of the bats.</summary>
    public Transform? batsAnimsContainer;
    /// <summary>The six station nodes; child i is station i + 1.</summary>
    public Transform roadLvs = null!;
    public Sprite? mapStatusGray;
    public Sprite? mapStatusUnlocked;
    public Sprite? mapStatusCurrent;
    public Sprite? mapStatusClick;
    /// <summary>The marker that walks along the road.</summary>
    public Transform sign = null!;
    public bool m_HaveUnlockMap;
    public int m_CurrentUnlockMap;
    public int m_CurrentLv;
    public int m_NextLv;
    [NonSerialized] readonly List<Transform> m_PathNodes = new();
    public float m_electricitySoundEffectLeftTime = 3f;

    protected override void OnCreate()
    {
        // 1.1
        m_CurrentLv = UnlockManager.currentLv;
        // 1.2
        if (Node(m_CurrentLv - 1) is { } current && current.ChildCount > 1) sign.Position = current.GetChild(1).Position;
        sign.LocalScale = Vector3.Zero;
        // 1.3
        for (int i = 0; i < roadLvs.ChildCount; i++) roadLvs.GetChild(i).LocalScale = Vector3.Zero;
        // 1.4
        int open = UnlockManager.instance.GetUnlockMapLevel();
        for (int i = 0; i < open; i++) SetNode(i, mapStatusUnlocked, true);
        // 1.5
        if (container != null)
        {
            container.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            container.TweenScale(1f, 2f);
        }
    }

    /// <summary>Marks the current station and holds back a station just opened for the reveal.</summary>
    public void Init()
    {
        // 2.1
        SetNode(UnlockManager.currentLv - 1, mapStatusCurrent, null);
        // 2.2
        if (!BasePageManager.sharedData.TryGetValue(UnlockedMapKey, out var handed)) return;
        BasePageManager.sharedData.Remove(UnlockedMapKey);
        // A hand-over that is not a station number is dropped, so the map never reveals what it cannot show.
        if (handed is not int station || station < 1 || station > roadLvs.ChildCount)
        {
            Log.Warn($"MapPageViewController: \"{UnlockedMapKey}\" {handed ?? "(none)"} is not a station; dropped");
            return;
        }
        m_CurrentUnlockMap = station;
        m_HaveUnlockMap = true;
        SetNode(station - 1, mapStatusGray, false);
    }

    /// <summary>The stations pop up one by one, a new one is revealed, then the sign appears.</summary>
    public IEnumerator ShowAnim()
    {
        var audio = AudioManager.Instance;
        // 3.1
        yield return new WaitSeconds(0.7f);
        // 3.2
        for (int i = 0; i < roadLvs.ChildCount; i++)
        {
            roadLvs.GetChild(i).TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
            audio.PlaySoundEffect("UI/button_common", 1f, 0f);
            yield return new WaitSeconds(0.1f);
        }
        // 3.3
        if (m_HaveUnlockMap)
        {
            var node = Node(m_CurrentUnlockMap - 1)!;
            SetNode(m_CurrentUnlockMap - 1, mapStatusUnlocked, true);
            PlaySparkle(node);
            audio.PlaySoundEffect("UI/shiny", 1f, 0f);
        }
        // 3.4
        audio.PlaySoundEffect("UI/show", 1f, 0f);
        sign.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>A station tapped: the squash, then the walk and the station's scene.</summary>
    public void OnClick(SpriteLayerInputManager.TouchEvent touch)
    {
        var node = touch.pointerOnObject;
        if (node == null) return;
        // 4.3 first: a collider that is not a station node would not parse, so the tap is ignored.
        if (node.Transform.Parent != roadLvs || node.Name.Length < 2
            || !int.TryParse(node.Name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int next))
            return;
        // A station whose scene is not there yet is a warning, and the map stays usable.
        if (!SceneManager.IsRegistered(SceneName(next)))
        {
            Log.Warn($"MapPageViewController: station {next} has no scene \"{SceneName(next)}\" yet");
            return;
        }
        // 4.1
        BlockLayer.Show(Blocker);
        // 4.2
        AudioManager.Instance.PlaySoundEffect("UI/level_button", 1f, 0f);
        m_NextLv = next;
        // 4.4
        PlaySparkle(node.Transform);
        // 4.5
        var t = node.Transform;
        Tween.Sequence()
            .Append(t.TweenScale(new Vector3(1.13f, 0.87f, 1f), 0.125f))
            .Append(t.TweenScale(new Vector3(0.87f, 1.13f, 1f), 0.125f))
            .Append(t.TweenScale(Vector3.One, 1f / 6f));
        // 4.6
        if (m_CurrentLv == m_NextLv)
        {
            SetNode(m_NextLv - 1, mapStatusClick, null);
            LoadNextLv();
            return;
        }
        // 4.7
        m_PathNodes.Clear();
        int from = Math.Min(m_CurrentLv, m_NextLv) - 1, to = Math.Max(m_CurrentLv, m_NextLv) - 1;
        for (int i = from; i <= to; i++)
            if (Node(i) is { ChildCount: > 1 } stop) m_PathNodes.Add(stop.GetChild(1));
        if (m_NextLv < m_CurrentLv) m_PathNodes.Reverse();
        SetNode(m_CurrentLv - 1, mapStatusUnlocked, null);
        StartSequence(Move());
    }

    /// <summary>One leg of the walk; each leg starts the next when it arrives.</summary>
    public IEnumerator Move()
    {
        // 5.1
        if (m_PathNodes.Count > 0)
        {
            var point = m_PathNodes[0];
            m_PathNodes.RemoveAt(0);
            sign.KillTweens();
            var p = point.Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(sign.Position.X, sign.Position.Y));
            sign.TweenMove(p, distance * 0.5f).SetEase(Ease.Linear).OnComplete(() => StartSequence(Move()));
            yield break;
        }
        // 5.2
        m_CurrentLv = m_NextLv;
        SetNode(m_NextLv - 1, mapStatusClick, null);
        LoadNextLv();
    }

    /// <summary>The tapped station's scene through the overlay, with the interstitial asked for at its load start.</summary>
    public void LoadNextLv()
    {
        // 6.1
        var scene = SceneName(m_NextLv);
        // 6.2
        UnlockManager.currentLv = m_NextLv;
        UnlockManager.instance.SaveCurrentlv();
        // 6.3
        var loading = Loading.Create(scene, 1.5f);
        loading.OnLoadStart += OnOverlayLoadStart;
        // 6.4
        StartBatsAnimation();
    }

    void OnOverlayLoadStart(Loading loading)
    {
        // The overlay blocks from here on, so the tap's blocker goes and none is left behind at each level entry.
        if (BlockLayer.blocks.Count > 0) BlockLayer.Remove(0f);
        PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeInterstitialAds);
    }

    /// <summary>The bats fly off.</summary>
    public void StartBatsAnimation()
    {
        if (batsAnimsContainer == null) return;
        foreach (var bat in batsAnimsContainer.GetComponentsInChildren<SkeletonAnimation>(includeInactive: false))
        {
            var t = bat.Transform;
            // 7.1
            t.KillTweens();
            // 7.2
            var to = new Vector3(RandomSource.Range(-3f, 3f), RandomSource.Range(8f, 13f), 0f);
            var o = bat.SceneObject;
            t.TweenLocalMove(to, RandomSource.Range(2.8f, 3.2f)).SetEase(Ease.OutSine).OnComplete(() => o.SetActive(false));
            // 7.3
            t.TweenScale(Vector3.One, RandomSource.Range(2f, 3f)).SetDelay(0.5f);
            // 7.4
            bat.TimeScale = RandomSource.Range(2f, 3f);
        }
    }

    protected override void OnUpdate()
    {
        // 8
        if (m_electricitySoundEffectLeftTime <= 0f) return;
        m_electricitySoundEffectLeftTime -= Time.DeltaTime;
        if (m_electricitySoundEffectLeftTime < 0f)
        {
            m_electricitySoundEffectLeftTime = RandomSource.Range(1, 4);
            AudioManager.Instance.PlaySoundEffect("electricity", 1f, 0f);
        }
    }

    /// <summary>The scene of a station; anything but 2 to 6 is the first level.</summary>
    public static string SceneName(int station) => station switch
    {
        2 => UnlockManager.Level2,
        3 => UnlockManager.Level3,
        4 => UnlockManager.Level4,
        5 => UnlockManager.Level5,
        6 => UnlockManager.Level6,
        _ => UnlockManager.Level1,
    };

    Transform? Node(int index) => index >= 0 && index < roadLvs.ChildCount ? roadLvs.GetChild(index) : null;

    /// <summary>A node's picture and, when given, its collider's state.</summary>
    void SetNode(int index, Sprite? picture, bool? tappable)
    {
        if (Node(index) is not { } node) return;
        if (node.SceneObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = picture;
        if (tappable is { } on && node.SceneObject.GetComponent<Collider2D>() is { } collider) collider.Enabled = on;
    }

    void PlaySparkle(Transform node)
    {
        var sparkle = MapPageManager.Instance?.togetherParticle;
        if (!sparkle.Alive() || node.ChildCount == 0) return;
        sparkle!.Transform.Position = node.GetChild(0).Position;
        sparkle.Play();
    }
}
