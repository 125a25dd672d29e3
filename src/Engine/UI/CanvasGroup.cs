namespace Engine.UI;

/// <summary>Fades, blocks or disables a whole subtree of UI at once.</summary>
public sealed class CanvasGroup : Behaviour, IFadable
{
    [SerializeField] float alpha = 1f;
    [SerializeField] bool blocksRaycasts = true;
    [SerializeField] bool interactable = true;
    [SerializeField] bool ignoreParentGroups;

    /// <summary>Opacity multiplied into every graphic below, 0..1.</summary>
    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }

    /// <summary>When false, the graphics below take no pointer hits and the pointer passes through to what lies beneath.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    /// <summary>When false, the controls below do not react.</summary>
    public bool Interactable
    {
        get => interactable;
        set { if (interactable == value) return; interactable = value; Selectable.GroupsChanged(this); }
    }

    /// <summary>Whether groups above this one are ignored for alpha, hits and interactability.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { if (ignoreParentGroups == value) return; ignoreParentGroups = value; Selectable.GroupsChanged(this); }
    }

    protected internal override void OnEnable() => Selectable.GroupsChanged(this);
    protected internal override void OnDisable() => Selectable.GroupsChanged(this);

    /// <summary>Whether the groups on and above an object let controls react.</summary>
    internal static bool AllowsInteraction(SceneObject o)
    {
        for (Transform? t = o.Transform; t != null; t = t.parent)
        {
            var comps = t.SceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}
