namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (and, unless switching off is allowed, exactly one).</summary>
public sealed class ToggleGroup : Behaviour
{
    [SerializeField] bool allowSwitchOff;
    [NonSerialized] readonly List<Toggle> toggles = new();

    /// <summary>Whether all toggles may be off at once.</summary>
    public bool AllowSwitchOff { get => allowSwitchOff; set => allowSwitchOff = value; }

    protected internal override void OnEnable() => EnsureValidState();
    protected internal override void OnStart() => EnsureValidState();

    internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle off because this one came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle)) throw new ArgumentException($"ToggleGroup.NotifyToggleOn: {toggle.Name} is not in the group {Name}");
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == toggle) continue;
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    /// <summary>The toggles that are on.</summary>
    public Toggle[] ActiveToggles()
    {
        var list = new List<Toggle>();
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) list.Add(toggles[i]);
        return list.ToArray();
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
                if (sendCallback) toggles[i].IsOn = false; else toggles[i].SetIsOnWithoutNotify(false);
        }
        finally { allowSwitchOff = old; }
    }

    /// <summary>Turns the first toggle on when none is and one must be; keeps only the first when several are.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count > 0)
        {
            toggles[0].IsOn = true;
            NotifyToggleOn(toggles[0]);
        }
        var first = GetFirstActiveToggle();
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != first && toggles[i].IsOn) toggles[i].IsOn = false;
    }
}
