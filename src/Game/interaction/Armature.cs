using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Bone2D;

/// <summary>The runtime around an armature's animation player: plays animations by name or index (optionally cross-faded, with a
/// completion callback), plays queues of them, applies the animated slot values each late frame (displays, tints, depth order),
/// restores the bind pose when disabled, and switches skins and flips.</summary>
public partial class Armature : Behaviour
{
    const string NoneState = "None";
    const float CrossFadeThreshold = 0.001f;
    // Every cross-fade lasts a tenth of the state faded into, whatever fade was asked for.
    const float CrossFadeDuration = 0.1f;

    /// <summary>Depth between two consecutive slots, world units.</summary>
    public float zSpace = 0.002f;
    [SerializeField] internal bool m_FlipX;
    [SerializeField] internal bool m_FlipY;
    /// <summary>Requested animation index; a parent armature's clip may key it.</summary>
    [SerializeField] internal float m_AnimIndex = -1f;
    [SerializeField] internal float __AnimIndex = -1f;
    [SerializeField] internal int m_SkinIndex;
    /// <summary>Bind pose restored on disable.</summary>
    public PoseData? poseData;
    /// <summary>Skin names.</summary>
    public List<string>? skins;
    /// <summary>Animation names; the index of a name is its animation index and each is a state of the animation player.</summary>
    public List<string>? anims;
    /// <summary>All slots in their authored draw order, bottom first.</summary>
    public List<Slot>? slots;
    /// <summary>Bone transforms, parallel to the bind pose's bones.</summary>
    public List<Transform>? bones;
    /// <summary>Every scene display renderer, parallel to the bind pose's displays.</summary>
    public List<Renderer>? attachments;
    /// <summary>Every UI display, parallel to the bind pose's displays.</summary>
    public List<Graphic>? uiAttachments;
    /// <summary>Atlas frames and materials.</summary>
    public TextureFrames? textureFrames;
    /// <summary>Nested armatures that follow this one's sorting.</summary>
    public List<Armature>? sonArmatures;
    /// <summary>The armature a nested one sits in.</summary>
    public Armature? parentArmature;
    [NonSerialized] Animator? m_animator;
    [SerializeField] internal bool m_PreMultiplyAlpha;
    /// <summary>Tint multiplied into every slot's colour.</summary>
    public Color color = Color.White;
    [SerializeField] internal string m_SortingLayerName = SortingLayers.Default;
    [NonSerialized] Dictionary<string, Slot>? slotsDic;
    [SerializeField] internal int m_SortingOrder;
    [NonSerialized] readonly List<Slot> m_OrderSlots = new();
    [NonSerialized] int[]? m_NewSlotOrders;
    [NonSerialized] List<Slot>? m_SortedSlots;
    [SerializeField] internal bool m_isUGUI;
    /// <summary>Cross-fade asked for the next index change that plays.</summary>
    public float crossFade;
    [NonSerialized] float __leftAnimationTime;
    [NonSerialized] Action? __callback;
    [NonSerialized] MaterialPropertyBlock? m_MatBlock;

    /// <summary>Transparent white, shown by materials until their atlas is loaded.</summary>
    static Texture2D? m_AlphaTex;

    [NonSerialized] int[]? unchangedSlots;
    [NonSerialized] readonly List<Slot> sortBuffer = new();
    [NonSerialized] readonly List<AnimationClip> clipBuffer = new();

    /// <summary>The animation player on the armature's object (looked up again once the cached one is gone).</summary>
    public Animator? animator
    {
        get
        {
            if (!m_animator.Alive()) m_animator = GetComponent<Animator>();
            return m_animator;
        }
    }

    /// <summary>The animation index last applied; writing a new one plays it.</summary>
    public float animIndex
    {
        get => __AnimIndex;
        set
        {
            if (value == m_AnimIndex && value == __AnimIndex) return;
            m_AnimIndex = value;
            __AnimIndex = value;
            PlayCurrentIndex();
        }
    }

    /// <summary>The current skin, an index into <see cref="skins"/>.</summary>
    public int skinIndex
    {
        get => m_SkinIndex;
        set
        {
            if (value < 0 || value == m_SkinIndex || skins == null || value >= skins.Count) return;
            m_SkinIndex = value;
            var name = skinName;
            if (slots == null) return;
            foreach (var s in slots)
            {
                if (!s.Alive()) continue;
                var t = s.Transform;
                for (int i = 0; i < t.ChildCount; i++)
                {
                    var child = t.GetChild(i);
                    if (child.Name != "default") child.SceneObject.SetActive(child.Name == name);
                }
                s.UpdateSlot();
            }
        }
    }

    /// <summary>Name of the current skin; writing a name of <see cref="skins"/> switches to it.</summary>
    public string? skinName
    {
        get => skins != null && m_SkinIndex >= 0 && m_SkinIndex < skins.Count ? skins[m_SkinIndex] : null;
        set
        {
            if (skins == null) return;
            for (int i = 0; i < skins.Count; i++)
                if (string.Equals(skins[i], value, StringComparison.Ordinal)) { skinIndex = i; return; }
        }
    }

    /// <summary>Mirrored about the vertical axis (the object turned half round its y axis).</summary>
    public bool flipX
    {
        get => m_FlipX;
        set
        {
            if (value == m_FlipX) return;
            m_FlipX = value;
            Transform.Rotate(new Vector3(0f, 180f, 0f));
            NormaliseLocalAngles();
            ResetSlotZOrder();
        }
    }

    /// <summary>Mirrored about the horizontal axis (the object turned half round its x axis).</summary>
    public bool flipY
    {
        get => m_FlipY;
        set
        {
            if (value == m_FlipY) return;
            m_FlipY = value;
            Transform.Rotate(new Vector3(180f, 0f, 0f));
            NormaliseLocalAngles();
            ResetSlotZOrder();
        }
    }

    /// <summary>The textures carry premultiplied alpha; writing sets the materials' source blend factor.</summary>
    public bool preMultiplyAlpha
    {
        get => m_PreMultiplyAlpha;
        set
        {
            m_PreMultiplyAlpha = value;
            if (textureFrames?.materials == null) return;
            foreach (var m in textureFrames.materials)
                if (m.Alive()) m!.SetInt("_BlendSrc", value ? 1 : 5);
        }
    }

    /// <summary>Sorting layer of every display (and of nested armatures).</summary>
    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (attachments != null)
                foreach (var r in attachments)
                {
                    if (!r.Alive()) continue;
                    r.SortingLayerName = value;
                    var sf = r.GetComponent<SpriteFrame>();
                    if (sf != null) { sf.sortingLayerName = value; continue; }
                    var sm = r.GetComponent<SpriteMesh>();
                    if (sm != null)
                    {
                        sm.m_sortingLayerName = value;
                        if (sm.m_mesh != null) sm.UpdateSorting();
                    }
                }
            if (sonArmatures != null)
                foreach (var a in sonArmatures)
                    if (a.Alive()) a.sortingLayerName = value;
        }
    }

    /// <summary>Sorting order of every display (and of nested armatures); the order within the armature comes from depth.</summary>
    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (attachments != null)
                foreach (var r in attachments)
                {
                    if (!r.Alive()) continue;
                    r.SortingOrder = value;
                    var sf = r.GetComponent<SpriteFrame>();
                    if (sf != null) { sf.sortingOrder = value; continue; }
                    var sm = r.GetComponent<SpriteMesh>();
                    if (sm != null)
                    {
                        sm.m_sortingOrder = value;
                        if (sm.m_mesh != null) sm.UpdateSorting();
                    }
                }
            if (sonArmatures != null)
                foreach (var a in sonArmatures)
                    if (a.Alive()) a.sortingOrder = value;
        }
    }

    /// <summary>The slots back to front by world depth (slot order until the first depth sort).</summary>
    public List<Slot> sortedSlots
    {
        get
        {
            if (m_SortedSlots == null)
            {
                sortBuffer.Clear();
                if (slots != null) sortBuffer.AddRange(slots);
                m_SortedSlots = sortBuffer;
            }
            return m_SortedSlots;
        }
    }

    /// <summary>The armature is made of UI graphics on a canvas.</summary>
    public bool isUGUI => m_isUGUI;

    /// <summary>A property block for the displays' renderers, made on first use.</summary>
    public MaterialPropertyBlock materialPropertyBlock => m_MatBlock ??= new MaterialPropertyBlock();

    public void PlayAnimationByIndex(int index, Action? callBack, float fadeDt)
    {
        crossFade = fadeDt;
        StartPlay(index, callBack);
    }

    public void PlayAnimationByIndex(int index, float fadeDt)
    {
        crossFade = fadeDt;
        StartPlay(index, null);
    }

    public void PlayAnimationByIndex(int index) => StartPlay(index, null);

    public void PlayAnimation(string animName) => StartPlay(PlayedIndex(animName), null);

    public void PlayAnimation(string animName, float fadeDt)
    {
        crossFade = fadeDt;
        StartPlay(PlayedIndex(animName), null);
    }

    public void PlayAnimation(string animName, Action? callBack, float fadeDt)
    {
        crossFade = fadeDt;
        StartPlay(PlayedIndex(animName), callBack);
    }

    /// <summary>Plays the names one after another; <paramref name="callBack"/> runs once the last has played (never for an empty list).</summary>
    public void PlayAnimations(IEnumerable<string> animNames, Action? callBack, float fadeDt)
    {
        var names = new List<string>(animNames);
        if (names.Count == 0) return;
        var first = names[0];
        names.RemoveAt(0);
        PlayAnimation(first, () =>
        {
            if (names.Count > 0) PlayAnimations(names, callBack, fadeDt);
            else callBack?.Invoke();
        }, fadeDt);
    }

    /// <summary>Position of the first animation of that name (ordinal comparison), −1 when there is none.</summary>
    public int GetAnimationIndex(string animName)
    {
        if (anims == null) return -1;
        for (int i = 0; i < anims.Count; i++)
            if (string.Equals(anims[i], animName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>A sequence that ends at the end of the first frame in which the animation player runs (it waits while the speed is 0).</summary>
    public IEnumerator Sync()
    {
        while (IsPaused()) yield return WaitFixedStep.Instance;
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The slot whose object has that name, or null.</summary>
    public Slot? GetSlot(string slotName)
    {
        if (slotsDic == null)
        {
            slotsDic = new Dictionary<string, Slot>(StringComparer.Ordinal);
            if (slots != null)
                foreach (var s in slots)
                    if (s.Alive()) slotsDic.TryAdd(s.Name, s);
        }
        return slotsDic.TryGetValue(slotName, out var found) ? found : null;
    }

    /// <summary>Shows the display at that index in the named slot; nothing when the armature has no such slot.</summary>
    public void ChangeSlotDisplayIndex(string slotName, int displayIndex)
    {
        var s = GetSlot(slotName);
        if (s != null) s.displayIndex = displayIndex;
    }

    /// <summary>Applies the animated index (how a parent's clip starts a nested armature's animation), then updates every active slot.</summary>
    public void UpdateArmature()
    {
        animIndex = m_AnimIndex;
        if (slots == null) return;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.Alive() && s.IsActiveAndEnabled) s.UpdateSlot();
        }
    }

    /// <summary>The first live scene display renderer whose object has that name.</summary>
    public Renderer? GetAttachmentByName(string name)
    {
        if (attachments == null) return null;
        foreach (var a in attachments)
            if (a.Alive() && a.Name == name) return a;
        return null;
    }

    /// <summary>The first live UI display whose object has that name.</summary>
    public Graphic? GetUIAttachmentByName(string name)
    {
        if (uiAttachments == null) return null;
        foreach (var a in uiAttachments)
            if (a.Alive() && a.Name == name) return a;
        return null;
    }

    protected override void OnCreate()
    {
        if (!m_AlphaTex.Alive())
        {
            m_AlphaTex = new Texture2D(2, 2, "ArmatureAlpha");
            m_AlphaTex.Fill(new Color(1f, 1f, 1f, 0f));
            m_AlphaTex.Apply();
        }
        var materials = textureFrames?.materials;
        if (materials == null) return;
        foreach (var m in materials)
            if (m.Alive() && m!.MainTexture == null) m.MainTexture = m_AlphaTex;
        if (materials.Count > 0 && materials[0].Alive()) m_PreMultiplyAlpha = materials[0]!.GetFloat("_BlendSrc") == 1f;
    }

    protected override void OnEnable() => PlayCurrentIndex();

    protected override void OnDisable() => SetToPose();

    protected override void OnUpdate()
    {
        if (__callback == null || animator == null || IsPaused()) return;
        __leftAnimationTime -= Time.DeltaTime;
        if (__leftAnimationTime > 0f) return;
        var cb = __callback;
        try { cb(); }
        finally { __callback = null; }
    }

    protected override void OnLateUpdate()
    {
        var a = animator;
        if (a != null && a.Enabled) UpdateArmature();
        ForceSortAll();
    }

    float DepthStep => zSpace * (m_FlipX == m_FlipY ? -1f : 1f);

    bool IsPaused()
    {
        var a = animator;
        return a != null && MathF.Abs(a.Speed) <= float.Epsilon;
    }

    int PlayedIndex(string animName)
    {
        int index = GetAnimationIndex(animName);
        // An unknown name still plays "None" and its callback never runs, but it is said, so a typo does not go unnoticed.
        if (index < 0) Log.Warn($"Armature {Name}: no animation named '{animName}'");
        return index;
    }

    void StartPlay(int index, Action? callBack)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartSequence(PlaySequence(index, callBack));
    }

    IEnumerator PlaySequence(int index, Action? callBack)
    {
        animIndex = index;
        yield return WaitEndOfFrame.Instance;
        while (animator is not { } a || a.GetCurrentClips(clipBuffer) == 0) yield return WaitEndOfFrame.Instance;
        __leftAnimationTime = clipBuffer[0].Length;
        __callback = callBack;
    }

    /// <summary>Plays <see cref="m_AnimIndex"/> on the player, cross-fading when a fade was asked for.</summary>
    void PlayCurrentIndex()
    {
        if (!IsActiveAndEnabled) return;
        var a = animator;
        if (a == null) return;
        if (anims == null || m_AnimIndex < 0f)
        {
            if (m_AnimIndex == -1f) a.Play(NoneState);
            return;
        }
        if (m_AnimIndex >= anims.Count) return;
        var name = anims[(int)MathF.Floor(m_AnimIndex)];
        if (string.IsNullOrEmpty(name)) return;
        if (crossFade > CrossFadeThreshold)
        {
            crossFade = 0f;
            a.CrossFade(name, CrossFadeDuration);
        }
        else a.Play(name);
    }

    void NormaliseLocalAngles()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(ClampAngle(e.X, -360f, 360f), ClampAngle(e.Y, -360f, 360f), ClampAngle(e.Z, -720f, 720f));
    }

    static float ClampAngle(float angle, float min, float max)
    {
        if (angle < 90f || angle > 270f)
        {
            if (angle > 180f) angle -= 360f;
            if (max > 180f) max -= 360f;
            if (min > 180f) min -= 360f;
        }
        return Mathf.Clamp(angle, min, max);
    }
}
