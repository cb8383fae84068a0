namespace Engine;

/// <summary>
/// A one-line text entry field: a press focuses it, typed characters go in (through an optional per-character filter
/// and up to a character limit), Backspace removes the last one, Return ends the edit. Its text shows in
/// <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while the text is empty. There is no touch keyboard on
/// the desktop, so asking for one does nothing.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    [Serialized] private string m_Text = "";

    /// <summary>Shows the current text.</summary>
    public Text? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;

    public bool Interactable = true;

    /// <summary>
    /// Called for each typed character with the text so far, the insertion index and the character; returns the
    /// character to insert, or '\0' to drop it.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    /// <summary>Raised with the new text whenever it changes, except through <see cref="SetTextWithoutNotify"/>.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when an edit ends (Return, or <see cref="DeactivateInputField"/> while focused).</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Whether the field takes typed text now.</summary>
    public bool IsFocused { get; private set; }

    public string Text
    {
        get => m_Text;
        set => Set(value, true);
    }

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>; the limit still applies.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
    }

    public bool IsInteractable() => Interactable && CanvasGroup.InteractableOf(SceneObject);

    /// <summary>Focuses the field so that typed text goes into it.</summary>
    public void ActivateInputField() => IsFocused = true;

    /// <summary>Ends the edit; raises <see cref="OnEndEdit"/> when the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit?.Invoke(m_Text);
    }

    /// <summary>Would open the device's touch keyboard; the desktop has none.</summary>
    public void OpenTouchKeyboard() { }

    protected internal override void OnEnable() => ShowPlaceholder();

    protected internal override void OnDisable() => IsFocused = false;

    protected internal override void Update()
    {
        if (!IsFocused) return;
        string text = m_Text;
        foreach (char typed in Input.InputString)
        {
            if (char.IsControl(typed)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            char c = OnValidateInput != null ? OnValidateInput(text, text.Length, typed) : typed;
            if (c != '\0') text += c;
        }
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (!string.Equals(text, m_Text, StringComparison.Ordinal)) Set(text, true);
        if (Input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private void Set(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (string.Equals(value, m_Text, StringComparison.Ordinal)) return;
        m_Text = value;
        if (TextComponent != null && TextComponent.IsAlive) TextComponent.Value = value;
        ShowPlaceholder();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void ShowPlaceholder()
    {
        if (TextComponent != null && TextComponent.IsAlive) TextComponent.Value = m_Text;
        if (Placeholder != null && Placeholder.IsAlive) Placeholder.Enabled = m_Text.Length == 0;
    }
}
