using Engine;
using Engine.UI;

namespace Bone2D;

/// <summary>One drawing position of an armature: its children are its displays, of which at most one is shown. The armature's
/// animation player writes its display index, z offset and tint; the slot applies them once per late frame when the armature asks,
/// tints the shown display, and sets the blend mode of its displays.</summary>
public class Slot : Behaviour
{
    /// <summary>How the slot's displays blend with what is behind them.</summary>
    public enum BlendMode { Normal = 0, Add = 1, Erase = 2, Multiply = 3, Screen = 4, Mask = 5, Below = 6, None = 7 }

    const string DefaultSkin = "default";
    const string InstanceSuffix = " (Instance)";
    // Animated integers are read from floats once they settle this close to a whole number.
    const float Settled = 0.0001f;

    /// <summary>The owning armature.</summary>
    public Armature? armature;
    /// <summary>The slot's place in the armature's slot list (its authored draw position).</summary>
    public int zOrder;
    /// <summary>Slot tint, tweened by game code and keyed by animations.</summary>
    public Color color = Color.White;
    [SerializeField] internal SpriteFrame? m_SpriteFrame;
    [SerializeField] internal SpriteMesh? m_SpriteMesh;
    [SerializeField] internal SpriteRenderer? m_SpriteRenderer;
    [SerializeField] internal UIFrame? m_UIFrame;
    [SerializeField] internal UIMesh? m_UIMesh;
    [SerializeField] internal Image? m_Image;
    [SerializeField] internal Armature? m_Armature;
    [SerializeField] internal SceneObject? m_CurrentDisplay;
    [SerializeField] internal int __z;
    /// <summary>Animated z offset (places up or down the draw order).</summary>
    [SerializeField] internal float m_z;
    [SerializeField] internal int __displayIndex;
    /// <summary>Animated display index.</summary>
    [SerializeField] internal float m_DisplayIndex;
    [SerializeField] internal BlendMode m_blendMode = BlendMode.Normal;
    /// <summary>Another slot whose pose this one copies each late frame.</summary>
    public Transform? inheritSlot;

    [NonSerialized] readonly List<Renderer> blendRenderers = new();
    [NonSerialized] readonly List<Graphic> blendGraphics = new();

    /// <summary>The display shown (its position among the display parent's children); writing switches it, −1 shows none.</summary>
    public int displayIndex
    {
        get => __displayIndex;
        set
        {
            int old = __displayIndex;
            m_DisplayIndex = value;
            __displayIndex = value;
            m_CurrentDisplay = null;
            var parent = DisplayParent();
            if (parent == null || parent.ChildCount == 0) return;
            int count = parent.ChildCount;
            if (old >= 0 && old < count) parent.GetChild(old).SceneObject.SetActive(false);
            if (value >= 0 && value < count)
            {
                m_CurrentDisplay = parent.GetChild(value).SceneObject;
                m_CurrentDisplay.SetActive(true);
            }
            UpdateCurrentDisplay();
        }
    }

    /// <summary>The applied z offset; writing sets the animated one too.</summary>
    public int z
    {
        get => __z;
        set { __z = value; m_z = value; }
    }

    /// <summary>The blend mode of the slot's displays; writing applies it to their materials.</summary>
    public BlendMode blendMode
    {
        get => m_blendMode;
        set
        {
            m_blendMode = value;
            if (!armature.Alive()) return;
            if (!armature!.isUGUI) ApplySceneBlend(value);
            else ApplyUIBlend(value);
        }
    }

    /// <summary>The nested armature shown, if the current display is one.</summary>
    public Armature? childArmature => m_Armature;

    /// <summary>The display object shown.</summary>
    public SceneObject? currentDisplay => m_CurrentDisplay;

    /// <summary>Applies the animated display index and z offset once they have settled, and tints the shown display.</summary>
    public void UpdateSlot()
    {
        float r = MathF.Round(m_DisplayIndex);
        if (Transform.ChildCount > 0 && MathF.Abs(m_DisplayIndex - r) < Settled && (int)r != __displayIndex && SwitchDisplay((int)r))
            UpdateCurrentDisplay();

        UpdateDisplayColor();

        float rz = MathF.Round(m_z);
        if (MathF.Abs(m_z - rz) < Settled && (int)rz != __z) __z = (int)rz;
    }

    /// <summary>Finds the shown display object and what draws it.</summary>
    public void UpdateCurrentDisplay()
    {
        m_SpriteFrame = null;
        m_SpriteMesh = null;
        m_SpriteRenderer = null;
        m_UIFrame = null;
        m_UIMesh = null;
        m_Image = null;
        m_Armature = null;
        m_CurrentDisplay = null;
        if (!armature.Alive()) return;

        if (__displayIndex < 0 || Transform.ChildCount == 0)
        {
            if (armature!.skins is { Count: >= 2 })
                for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
            return;
        }

        var parent = DisplayParent();
        if (parent == null || parent.ChildCount == 0 || __displayIndex >= parent.ChildCount) return;

        var shown = parent.GetChild(__displayIndex).SceneObject;
        m_CurrentDisplay = shown;
        if (!armature!.isUGUI)
        {
            if ((m_SpriteFrame = shown.GetComponent<SpriteFrame>()) != null) return;
            if ((m_SpriteMesh = shown.GetComponent<SpriteMesh>()) != null) return;
            if ((m_SpriteRenderer = shown.GetComponent<SpriteRenderer>()) != null) return;
        }
        else
        {
            if ((m_UIFrame = shown.GetComponent<UIFrame>()) != null) return;
            if ((m_UIMesh = shown.GetComponent<UIMesh>()) != null) return;
            if ((m_Image = shown.GetComponent<Image>()) != null) return;
        }
        m_Armature = shown.GetComponent<Armature>();
    }

    /// <summary>Pushes the slot's tint times the armature's into the shown display.</summary>
    public void UpdateDisplayColor()
    {
        if (!armature.Alive()) return;
        var arm = armature!;
        var c = color * arm.color;
        bool premultiplied = arm.m_PreMultiplyAlpha;

        if (m_SpriteFrame != null)
        {
            if (!m_SpriteFrame.SceneObject.ActiveInHierarchy) return;
            m_SpriteFrame.m_PreMultiplyAlpha = premultiplied;
            m_SpriteFrame.color = c;
            if (m_SpriteFrame.m_mesh != null && m_SpriteFrame.m_ColorIsDirty)
            {
                m_SpriteFrame.UpdateVertexColor();
                m_SpriteFrame.m_ColorIsDirty = false;
            }
        }
        else if (m_SpriteMesh != null)
        {
            if (!m_SpriteMesh.SceneObject.ActiveInHierarchy) return;
            m_SpriteMesh.m_PreMultiplyAlpha = premultiplied;
            m_SpriteMesh.color = c;
            m_SpriteMesh.UpdateMesh();
        }
        else if (m_SpriteRenderer != null)
        {
            if (!m_SpriteRenderer.SceneObject.ActiveInHierarchy) return;
            if (premultiplied) c = ArmatureDisplay.Premultiplied(c);
            m_SpriteRenderer.Color = c;
        }
        else if (m_UIFrame != null)
        {
            if (!m_UIFrame.SceneObject.ActiveInHierarchy) return;
            m_UIFrame.m_PreMultiplyAlpha = premultiplied;
            ArmatureDisplay.SetTint(m_UIFrame, c, ref m_UIFrame.m_ColorIsDirty);
            m_UIFrame.UpdateFrame();
        }
        else if (m_UIMesh != null)
        {
            if (!m_UIMesh.SceneObject.ActiveInHierarchy) return;
            m_UIMesh.m_PreMultiplyAlpha = premultiplied;
            ArmatureDisplay.SetTint(m_UIMesh, c, ref m_UIMesh.m_ColorIsDirty);
            m_UIMesh.UpdateMesh();
            m_UIMesh.FitRect();
        }
        else if (m_Image != null)
        {
            if (!m_Image.SceneObject.ActiveInHierarchy) return;
            if (premultiplied) c = ArmatureDisplay.Premultiplied(c);
            m_Image.Color = c;
        }
        else if (m_Armature != null)
        {
            var nested = color;
            for (var a = m_Armature.parentArmature; a.Alive(); a = a!.parentArmature) nested *= a!.color;
            m_Armature.color = nested;
        }
    }

    /// <summary>Copies the pose of <see cref="inheritSlot"/>, measured in this slot's parent's space.</summary>
    public void UpdateSlotByInheritSlot()
    {
        if (!inheritSlot.Alive()) return;
        var other = inheritSlot!;
        var otherParent = other.Parent;
        var scale = other.LocalScale;
        var position = other.LocalPosition;
        var rotation = other.LocalRotation;
        other.SetParent(Transform.Parent, true);
        Transform.LocalScale = other.LocalScale;
        var p = other.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        Transform.LocalRotation = other.LocalRotation;
        other.SetParent(otherParent, false);
        other.LocalScale = scale;
        other.LocalPosition = position;
        other.LocalRotation = rotation;
    }

    /// <summary>Source blend factor of the mode (the renderer's blend-factor numbers), following the armature's premultiplied alpha.</summary>
    public int GetSrcFactor()
    {
        bool pre = armature.Alive() && armature!.m_PreMultiplyAlpha;
        return m_blendMode switch
        {
            BlendMode.Normal => pre ? 1 : 5,
            BlendMode.Add => pre ? 1 : 5,
            BlendMode.Erase => 0,
            BlendMode.Multiply => 2,
            BlendMode.Screen => pre ? 1 : 5,
            BlendMode.Mask => 0,
            BlendMode.Below => 8,
            BlendMode.None => 1,
            _ => 5,
        };
    }

    /// <summary>Destination blend factor of the mode, following the armature's premultiplied alpha.</summary>
    public int GetDstFactor()
    {
        bool pre = armature.Alive() && armature!.m_PreMultiplyAlpha;
        return m_blendMode switch
        {
            BlendMode.Normal => 10,
            BlendMode.Add => pre ? 1 : 7,
            BlendMode.Erase => 10,
            BlendMode.Multiply => 10,
            BlendMode.Screen => pre ? 6 : 1,
            BlendMode.Mask => 5,
            BlendMode.Below => 7,
            BlendMode.None => 0,
            _ => 10,
        };
    }

    /// <summary>The blend mode an authoring blend name stands for (exact names; anything else is normal).</summary>
    public static BlendMode ConvertBlendMode(string? name) => name switch
    {
        "add" or "additive" => BlendMode.Add,
        "erase" => BlendMode.Erase,
        "screen" => BlendMode.Screen,
        "mask" => BlendMode.Mask,
        "multiply" => BlendMode.Multiply,
        "below" => BlendMode.Below,
        "none" => BlendMode.None,
        _ => BlendMode.Normal,
    };

    protected override void OnStart()
    {
        blendMode = m_blendMode;
        __z = 0;
        // The player may have keyed another display before this first frame: show that one, not the one set up.
        if (Transform.ChildCount == 0 || !SwitchDisplay((int)m_DisplayIndex)) __displayIndex = (int)m_DisplayIndex;
        UpdateCurrentDisplay();
        UpdateDisplayColor();
    }

    protected override void OnLateUpdate() => UpdateSlotByInheritSlot();

    /// <summary>Hides the shown display object and shows the one at the index; false when there are no display objects.</summary>
    bool SwitchDisplay(int index)
    {
        var parent = DisplayParent();
        if (parent == null || parent.ChildCount == 0) return false;
        int count = parent.ChildCount;
        if (index != __displayIndex)
        {
            if (__displayIndex >= 0 && __displayIndex < count) parent.GetChild(__displayIndex).SceneObject.SetActive(false);
            if (index >= 0 && index < count) parent.GetChild(index).SceneObject.SetActive(true);
        }
        __displayIndex = index;
        return true;
    }

    /// <summary>With two or more skins, the child named after the current skin (else "default"); otherwise the slot itself.</summary>
    Transform? DisplayParent()
    {
        if (armature.Alive() && armature!.skins is { Count: >= 2 })
        {
            var skin = armature.skinName;
            Transform? fallback = null;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                if (child.Name == skin) return child;
                if (fallback == null && child.Name == DefaultSkin) fallback = child;
            }
            return fallback;
        }
        return Transform;
    }

    void ApplySceneBlend(BlendMode mode)
    {
        blendRenderers.Clear();
        SceneObject.GetComponentsInChildren(blendRenderers, true);
        foreach (var r in blendRenderers)
        {
            var shared = r.SharedMaterial;
            if (shared == null) continue;
            if (mode == BlendMode.Normal)
            {
                var original = OriginalMaterial(shared.Name);
                if (original != null) r.SharedMaterial = original;
            }
            else
            {
                var own = r.Material!;
                own.SetFloat("_BlendSrc", GetSrcFactor());
                own.SetFloat("_BlendDst", GetDstFactor());
            }
        }
    }

    void ApplyUIBlend(BlendMode mode)
    {
        blendGraphics.Clear();
        SceneObject.GetComponentsInChildren(blendGraphics, true);
        foreach (var g in blendGraphics)
        {
            var m = g.Material;
            if (mode == BlendMode.Normal)
            {
                var original = OriginalMaterial(m.Name);
                if (original != null) g.Material = original;
            }
            else
            {
                if (!m.Name.Contains(InstanceSuffix, StringComparison.Ordinal))
                {
                    m = new Material(m) { Name = m.Name + InstanceSuffix };
                    g.Material = m;
                }
                m.SetFloat("_BlendSrc", GetSrcFactor());
                m.SetFloat("_BlendDst", GetDstFactor());
            }
        }
    }

    /// <summary>For a material instance ("NAME (Instance)"), the armature's material named NAME.</summary>
    Material? OriginalMaterial(string name)
    {
        int at = name.IndexOf(InstanceSuffix, StringComparison.Ordinal);
        if (at <= 0) return null;
        var baseName = name[..at];
        var materials = armature!.textureFrames?.materials;
        if (materials == null) return null;
        foreach (var m in materials)
            if (m != null && m.Name == baseName) return m;
        return null;
    }
}
