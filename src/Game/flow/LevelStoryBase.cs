using System.Collections;
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Core;
using Game.Interaction;
using static Game.Core.SoundTimeLinePlayer;

namespace Game.Flow;

/// <summary>
/// The cut-scene engine: plays a story script line by line — poses the speaking character (every other one shrunk to
/// nothing), sets the speaker's head icon, plays the line's sounds and its voice with the subtitle — and waits for the
/// next button or a tap on the line's interaction object; raises <see cref="OnStoryEnd"/> when no line is left.
/// </summary>
public class LevelStoryBase : Behaviour
{
    /// <summary>The speaker side of a line.</summary>
    public enum DD { NONE = -1, LEFT = 0, RIGHT = 1 }

    const string MultipleInteraction = "MultipleInteraction";

    /// <summary>The subtitle bar the story drives.</summary>
    public BottomText bottomText = null!;
    /// <summary>The script.</summary>
    public TextAsset? dialogueCsv;
    /// <summary>Head-icon pictures by role path; a missing picture is kept as none.</summary>
    protected readonly Dictionary<string, Sprite?> headIconSprites = new(StringComparer.Ordinal);

    /// <summary>Raised once when the story has finished.</summary>
    public event Action? OnStoryEnd;
    /// <summary>Raised with the character's object and the animation whenever a character starts a line's role animation.</summary>
    public event Action<SceneObject, string>? OnPlayAnimationCallBack;

    [NonSerialized] protected List<DD> _direction = new();
    [NonSerialized] protected int _totalDialogueCount;
    [NonSerialized] protected Dictionary<string, SceneObject> _interactionGo = new(StringComparer.Ordinal);
    /// <summary>The first active armature character under the story object.</summary>
    [NonSerialized] public Armature? mainArmature;
    [NonSerialized] protected List<Armature> _armatures = new();
    /// <summary>The first active skeleton character under the story object.</summary>
    [NonSerialized] public SkeletonAnimation? mainSkAnimation;
    [NonSerialized] protected List<SkeletonAnimation> _skAnimations = new();
    /// <summary>The story's skeleton characters; a level adds one it carries in from another story.</summary>
    public List<SkeletonAnimation> skAnimations => _skAnimations;
    [NonSerialized] protected List<TimeLineData> _datas = new();
    [NonSerialized] protected Dictionary<string, Vector3> _armaturesScale = new(StringComparer.Ordinal);

    /// <summary>The remaining lines, first line first (the live list).</summary>
    public List<TimeLineData> SoundDatas => _datas;

    /// <summary>Creation step: collects the characters and reads the script.</summary>
    protected override void OnCreate()
    {
        // 1
        SceneObject.GetComponentsInChildren(_armatures, includeInactive: false);
        mainArmature = _armatures.Count > 0 ? _armatures[0] : null;
        // 2
        SceneObject.GetComponentsInChildren(_skAnimations, includeInactive: false);
        mainSkAnimation = _skAnimations.Count > 0 ? _skAnimations[0] : null;
        // 3
        ReadData();
    }

    /// <summary>Start step: sets up the lines and puts <see cref="Skip"/> on the next button.</summary>
    protected override void OnStart()
    {
        // 1
        SetupData();
        // 2
        if (bottomText.Alive()) bottomText.OnNextClick += Skip;
    }

    /// <summary>Activates the story's object; the stories then start their first line after their delay.</summary>
    public virtual void StartStory() => SceneObject.SetActive(true);

    /// <summary>Reads the script into the remaining lines.</summary>
    public virtual void ReadData()
    {
        if (dialogueCsv == null)
        {
            // A story without its script ends at its first step, as a script with no lines does.
            Log.Error($"LevelStoryBase: {Name} has no script");
            _datas = new List<TimeLineData>();
            return;
        }
        _datas = new List<TimeLineData>(SoundTimeLinePlayer.Instance.ReadVoiceData(dialogueCsv.Text));
    }

    /// <summary>Loads the head icons, lists the sides and registers and hides the interaction objects.</summary>
    public virtual void SetupData()
    {
        // 1
        _totalDialogueCount = _datas.Count;
        // 2
        foreach (var line in _datas)
        {
            if (line.role.Length > 0 && !headIconSprites.ContainsKey(line.role))
                headIconSprites[line.role] = SpriteLoader.LoadSprite(line.role);
            _direction.Add(Side(line.direction));
        }
        // 3
        foreach (var line in _datas)
        {
            if (line.interaction.Length == 0) continue;
            var name = line.interaction;
            if (_interactionGo.ContainsKey(name))
            {
                // An object serves one line: a second line naming it is told without interaction instead of waiting for ever.
                Log.Warn($"LevelStoryBase: interaction object {name} is used by an earlier line; the line continues with the next button");
                line.interaction = "";
                continue;
            }
            var found = SceneObject.Find(name);
            if (found == null)
            {
                Log.Error("缺少交互对象: " + name);
                Log.Error("已经创建好，编辑器状态下复制保存即可！ ");
                MakePlaceholder(name);
                // Without a working object the line continues with the next button.
                line.interaction = "";
                continue;
            }
            if (CountActive(name) > 1)
            {
                // A shared name has no one object to tap; the line continues with the next button.
                Log.Warn($"LevelStoryBase: interaction object {name} names more than one object; the line continues with the next button");
                line.interaction = "";
                continue;
            }
            _interactionGo[name] = found;
            found.SetActive(false);
            var touch = found.GetComponent<SpriteTouch>();
            if (touch != null) touch.onClick.AddListener(() => OnInteraction(touch));
        }
    }

    static DD Side(string direction)
    {
        switch (direction)
        {
            case "" or "None": return DD.NONE;
            case "Left": return DD.LEFT;
            case "Right": return DD.RIGHT;
            default:
                Log.Error("无效的方向名字! " + direction);
                return DD.NONE;
        }
    }

    static int CountActive(string name)
    {
        int n = 0;
        foreach (var o in SceneManager.AllObjects())
            if (o.Alive() && o.Name == name && o.ActiveInHierarchy) n++;
        return n;
    }

    // For the designer to copy into the scene: an object of the name with a trigger circle and a touch on the first layer.
    void MakePlaceholder(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Transform, true);
        o.Transform.LocalScale = Vector3.One;
        o.AddComponent(new CircleCollider2D { IsTrigger = true });
        o.AddComponent(new SpriteTouch { layerMask = new LayerMask(1) });
    }

    /// <summary>A tap on a line's interaction object: continues the story.</summary>
    public virtual void OnInteraction(SpriteTouch touch)
    {
        // The pending voice ends first (as with the next button), so its late end step cannot hide the next line's bar.
        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        AudioManager.Instance.PlaySoundEffect("UI/button", 1f, 0f);
        touch.onClick.RemoveAllListeners();
        touch.SceneObject.SetActive(false);
        HideHand();
        StartSequence(StartDialogue());
    }

    /// <summary>One line: poses, sounds, voice and subtitle; then the story waits for next, a tap or a skip.</summary>
    public virtual IEnumerator StartDialogue() => Dialogue(voiceEveryLine: false);

    /// <summary>The dialogue step; <paramref name="voiceEveryLine"/> also voices the multi-step interaction lines.</summary>
    protected IEnumerator Dialogue(bool voiceEveryLine)
    {
        // 1
        if (_datas.Count == 0)
        {
            SkipAll();
            yield break;
        }
        // 2
        yield return new WaitSeconds(0.1f);
        // 3
        var line = _datas[0];
        _datas.RemoveAt(0);
        bool right = true;
        if (_direction.Count > 0)
        {
            right = _direction[0] != DD.LEFT;
            _direction.RemoveAt(0);
        }
        // 4
        CheckRoleAnimation(line);
        // 5
        var voices = AudioHelper.Instance;
        foreach (var effect in line.soundEffects) voices.PlaySoundEffect(effect.path, 1f, effect.delay);
        // 6
        if (line.filePath.Length > 0 && (voiceEveryLine || !line.interaction.Contains(MultipleInteraction, StringComparison.Ordinal)))
        {
            if (line.text.Length > 0)
            {
                if (line.delay > 0f) yield return new WaitSeconds(line.delay);
                float length = voices.PlaySoundEffectWithText(line.filePath, line.text, right, () => VoiceEnded(line));
                yield return new WaitSeconds(length + 0.5f);
                yield break;
            }
            voices.PlaySoundEffect(line.filePath, 1f, line.delay);
            yield return new WaitSeconds(0.5f);
            yield break;
        }
        // 7
        yield return new WaitSeconds(0.5f);
    }

    // The voice-end step; the audio service outlives scenes, so it may come after the story or its bar is gone.
    void VoiceEnded(TimeLineData line)
    {
        if (!this.Alive() || !bottomText.Alive()) return;
        if (line.interaction.Length == 0) bottomText.ShowNext();
        else bottomText.HideText();
    }

    /// <summary>Poses the line's speaker at its design scale and plays its animation; every other character shrinks to 0.</summary>
    public virtual void CheckRoleAnimation(TimeLineData line)
    {
        // 1
        foreach (var armature in _armatures)
        {
            if (!armature.Alive() || armature.anims == null) continue;
            foreach (var name in armature.anims)
            {
                var t = armature.Transform;
                var key = armature.SceneObject.Name;
                if (!_armaturesScale.ContainsKey(key)) _armaturesScale[key] = t.LocalScale;
                if (name == line.animation)
                {
                    armature.SceneObject.SetActive(true);
                    t.LocalScale = _armaturesScale[key];
                    OnPlayAnimationCallBack?.Invoke(armature.SceneObject, name);
                    var played = armature;
                    armature.PlayAnimation(name, () => RoleAnimationEnded(line, played, null), 0f);
                    break;
                }
                t.LocalScale = Vector3.Zero;
            }
        }
        // 2
        foreach (var skeleton in _skAnimations)
        {
            var animations = skeleton.Alive() ? skeleton.SkeletonData?.Animations : null;
            if (animations == null) continue;
            foreach (var animation in animations)
            {
                var t = skeleton.Transform;
                var key = skeleton.SceneObject.Name;
                if (!_armaturesScale.ContainsKey(key)) _armaturesScale[key] = t.LocalScale;
                if (animation.Name == line.animation)
                {
                    skeleton.SceneObject.SetActive(true);
                    skeleton.TimeScale = 1f;
                    t.LocalScale = _armaturesScale[key];
                    OnPlayAnimationCallBack?.Invoke(skeleton.SceneObject, animation.Name);
                    skeleton.AnimationState?.SetAnimation(0, animation.Name, false);
                    var played = skeleton;
                    StartSequence(DelayCall(animation.Duration, () => RoleAnimationEnded(line, null, played)));
                    break;
                }
                t.LocalScale = Vector3.Zero;
            }
        }
        // 3
        if (line.role.Length > 0 && bottomText.Alive() && bottomText.headIcon != null)
            bottomText.headIcon.Sprite = headIconSprites.TryGetValue(line.role, out var icon) ? icon : null;
    }

    // The role-animation end step: the end animation, then the line's interaction object and the tapping hand.
    void RoleAnimationEnded(TimeLineData line, Armature? armature, SkeletonAnimation? skeleton)
    {
        if (!this.Alive()) return;
        // 1
        if (line.endAnimation.Length > 0)
        {
            if (armature.Alive()) armature!.PlayAnimation(line.endAnimation);
            if (skeleton.Alive()) skeleton!.AnimationState?.SetAnimation(0, line.endAnimation, false);
        }
        // 2
        if (line.interaction.Length > 0 && _interactionGo.TryGetValue(line.interaction, out var target) && target.Alive() && !target.ActiveSelf)
        {
            target.SetActive(true);
            ToolBar()?.ShowHandClickTip(target.Transform.Position);
        }
    }

    // The tapping hand belongs to the scene's tool-bar controller; a scene without one shows no hand.
    static BaseGameUIController? ToolBar()
    {
        var controller = GamePageManager.gamePageInstance.Alive() ? GamePageManager.gamePageInstance!.baseGameUIController : null;
        return controller.Alive() ? controller : null;
    }

    static void HideHand() => ToolBar()?.HideHandClickTip();

    /// <summary>Next line, or the finish when no line is left.</summary>
    public virtual void Skip()
    {
        StopAllSequences();
        if (_datas.Count > 0) StartSequence(StartDialogue());
        else OnStoryFinish();
    }

    /// <summary>Finishes the story at once.</summary>
    public virtual void SkipAll()
    {
        StopAllSequences();
        if (bottomText.Alive()) bottomText.HideText();
        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        OnStoryFinish();
    }

    /// <summary>The finish: the hand and the next button go, "SkipBtn" is switched off and <see cref="OnStoryEnd"/> is raised.</summary>
    public virtual void OnStoryFinish()
    {
        // 1
        HideHand();
        // 2, 3
        DetachNext();
        // 4
        SceneObject.Find("SkipBtn")?.SetActive(false);
        // 5
        CallStoryEnd();
    }

    /// <summary>Takes <see cref="Skip"/> off the next button and hides the button.</summary>
    protected void DetachNext()
    {
        if (!bottomText.Alive()) return;
        bottomText.OnNextClick -= Skip;
        bottomText.HideNext();
    }

    /// <summary>Raises <see cref="OnStoryEnd"/>.</summary>
    public virtual void CallStoryEnd() => OnStoryEnd?.Invoke();

    /// <summary>Waits the seconds, then calls back; run on the story.</summary>
    public IEnumerator DelayCall(float delay, Action callback)
    {
        yield return new WaitSeconds(delay);
        callback();
    }
}
