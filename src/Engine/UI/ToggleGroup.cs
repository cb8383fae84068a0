namespace Engine;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one once any toggle has joined.</summary>
public sealed class ToggleGroup : Behaviour
{
    /// <summary>Whether the toggle that is on may be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff;

    private readonly List<Toggle> m_toggles = [];

    /// <summary>The toggles that take part, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => m_toggles;

    public void RegisterToggle(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!m_toggles.Contains(toggle)) m_toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => m_toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off, telling their listeners when asked to.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        RegisterToggle(toggle);
        foreach (var other in m_toggles.ToArray())
        {
            if (other == toggle || !other.IsOn) continue;
            if (notify) other.IsOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in m_toggles)
            if (t.IsOn) return true;
        return false;
    }

    /// <summary>The toggles that are on (one at most, unless toggles were turned on while the group was off).</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off, even in a group that does not allow it.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in m_toggles.ToArray())
            {
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal bool IsOnlyToggleOn(Toggle toggle)
    {
        foreach (var t in m_toggles)
            if (t != toggle && t.IsOn) return false;
        return toggle.IsOn;
    }

    protected internal override void Start() => EnsureValidState();

    /// <summary>With switching off not allowed, turns the first toggle on when none is; several on keep only the first.</summary>
    public void EnsureValidState()
    {
        if (m_toggles.Count == 0) return;
        if (!AllowSwitchOff && !AnyTogglesOn()) m_toggles[0].IsOn = true;
        Toggle? first = m_toggles.FirstOrDefault(t => t.IsOn);
        if (first != null) NotifyToggleOn(first);
    }
}
