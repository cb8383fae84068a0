namespace Engine;

/// <summary>
/// A UI switch that a click turns on or off; its graphic (a check mark) shows while it is on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    [Serialized] private bool m_isOn;
    [Serialized] private ToggleGroup? m_group;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic;

    public bool Interactable = true;

    /// <summary>Raised with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    /// <summary>The group the toggle belongs to; setting it moves the toggle from its old group to the new one.</summary>
    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (m_group == value) return;
            m_group?.UnregisterToggle(this);
            m_group = value;
            if (IsActiveAndEnabled) Join();
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>; the group still follows.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    /// <summary>Whether the toggle and every canvas group above it allow it to be used.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.InteractableOf(SceneObject);

    protected internal override void OnEnable()
    {
        Join();
        ShowGraphic();
    }

    protected internal override void OnDisable() => m_group?.UnregisterToggle(this);

    private void Join()
    {
        if (m_group == null) return;
        m_group.RegisterToggle(this);
        if (m_isOn) m_group.NotifyToggleOn(this, true);
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        // The only toggle on in a group that must keep one stays on.
        if (!value && m_group != null && m_group.IsActiveAndEnabled && !m_group.AllowSwitchOff && m_group.IsOnlyToggleOn(this)) return;
        m_isOn = value;
        if (value && m_group != null && IsActiveAndEnabled) m_group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null && Graphic.IsAlive) Graphic.Enabled = m_isOn;
    }
}
