using System.Numerics;

namespace Engine;

/// <summary>
/// A one-line text entry field that edits as a desktop field does: a press focuses it and puts the caret under the
/// pointer (with Shift held it selects up to there), typed characters go in at the caret in place of the selection
/// (through an optional per-character filter and up to a character limit), Backspace and Delete remove the selection
/// or the character before or after the caret, Left, Right, Home and End move the caret (with Shift they select),
/// Ctrl+A selects everything, Ctrl+C copies the selection to the clipboard, Ctrl+X cuts it, Ctrl+V pastes the
/// clipboard's text in place of the selection (through the same filter and limit as typing, its line breaks dropped),
/// and Backspace, Delete, Left and Right repeat while held. Return ends the edit, and so
/// does a press on anything else. Its text shows in <see cref="TextComponent"/>, plain (tags are not read), with the
/// caret and the selection drawn over it while focused; <see cref="Placeholder"/> shows while the text is empty, and
/// is never part of it. There is no touch keyboard on the desktop, so asking for one does nothing.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler, IPointerClickHandler, IDeselectHandler
{
    /// <summary>Seconds a key is held before it repeats.</summary>
    public const float REPEAT_DELAY = 0.5f;

    /// <summary>Seconds between two repeats of a held key.</summary>
    public const float REPEAT_INTERVAL = 0.04f;

    /// <summary>Seconds the caret shows, then hides, while the field is focused.</summary>
    public const float CARET_BLINK = 0.53f;

    private const float CARET_WIDTH = 2f;

    private static ReadOnlySpan<Key> RepeatingKeys => [Key.Backspace, Key.Delete, Key.Left, Key.Right];
    private static readonly Color s_SelectionColor = new(0.35f, 0.55f, 1f, 0.45f);

    [Serialized] private string m_Text = "";

    // The caret's index in the text and the other end of the selection (equal when nothing is selected).
    private int m_Caret;
    private int m_Anchor;

    // The held key that repeats and the unscaled seconds until its next repeat.
    private Key m_RepeatKey;
    private float m_RepeatIn;
    private float m_BlinkTime;

    private Image? m_CaretImage;
    private Image? m_SelectionImage;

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

    /// <summary>Raised with the text when an edit ends: Return, a press elsewhere, or <see cref="DeactivateInputField"/> while focused.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Whether the field takes typed text now.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's place, as an index in the text.</summary>
    public int CaretPosition => m_Caret;

    /// <summary>The first and the end index of the selected characters; equal when none is selected.</summary>
    public (int Start, int End) Selection => (Math.Min(m_Caret, m_Anchor), Math.Max(m_Caret, m_Anchor));

    public string Text
    {
        get => m_Text;
        set => Set(value, true);
    }

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>; the limit still applies.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        bool extend = IsFocused && Shift();
        ActivateInputField();
        MoveCaret(IndexAt(eventData.Position), extend);
    }

    // The press already focused the field; the click is taken so that the press belongs to it.
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    public bool IsInteractable() => Interactable && CanvasGroup.InteractableOf(SceneObject);

    /// <summary>Focuses the field so that typed text goes into it, with the caret at the end; it becomes the selected object.</summary>
    public void ActivateInputField()
    {
        if (!IsFocused)
        {
            IsFocused = true;
            m_Caret = m_Anchor = m_Text.Length;
            m_RepeatKey = Key.None;
            m_BlinkTime = 0f;
        }
        var events = EventSystem.Current;
        if (events.CurrentSelectedObject != SceneObject) events.SetSelectedObject(SceneObject);
        ShowCaret();
    }

    /// <summary>Ends the edit; raises <see cref="OnEndEdit"/> when the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        m_Anchor = m_Caret;
        ShowCaret();
        OnEndEdit?.Invoke(m_Text);
    }

    /// <summary>Would open the device's touch keyboard; the desktop has none.</summary>
    public void OpenTouchKeyboard() { }

    /// <summary>Selects the whole text, the caret at its end.</summary>
    public void SelectAll()
    {
        m_Anchor = 0;
        m_Caret = m_Text.Length;
        ShowCaret();
    }

    protected internal override void OnEnable() => ShowPlaceholder();

    protected internal override void OnDisable()
    {
        IsFocused = false;
        m_Anchor = m_Caret;
        ShowCaret();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        m_BlinkTime += Time.UnscaledDeltaTime;
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && Input.GetKeyDown(Key.A)) SelectAll();
        if (control && (Input.GetKeyDown(Key.C) || Input.GetKeyDown(Key.X))) CopySelection(cut: Input.GetKeyDown(Key.X));
        if (control && Input.GetKeyDown(Key.V)) Insert(Application.Clipboard.GetText());
        // Shortcuts type no characters (the window reports none for them); a character typed in the frame Ctrl was
        // let go, or with AltGr (Ctrl and Alt), is text all the same.
        if (Input.InputString.Length > 0) Insert(Input.InputString);
        foreach (var key in RepeatingKeys)
            for (int n = Input.GetKeyDownCount(key); n > 0; n--) Edit(key);
        RepeatHeldKey();
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0, Shift());
        if (Input.GetKeyDown(Key.End)) MoveCaret(m_Text.Length, Shift());
        ShowCaret();
        if (Input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private static bool Shift() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    // The last of the repeating keys to go down repeats after the delay while it is held.
    private void RepeatHeldKey()
    {
        foreach (var key in RepeatingKeys)
            if (Input.GetKeyDown(key))
            {
                m_RepeatKey = key;
                m_RepeatIn = REPEAT_DELAY;
            }
        if (m_RepeatKey == Key.None) return;
        if (!Input.GetKey(m_RepeatKey) || Input.GetKeyDown(m_RepeatKey))
        {
            if (!Input.GetKey(m_RepeatKey)) m_RepeatKey = Key.None;
            return;
        }
        m_RepeatIn -= Time.UnscaledDeltaTime;
        while (m_RepeatIn <= 0f && m_RepeatKey != Key.None)
        {
            Edit(m_RepeatKey);
            m_RepeatIn += REPEAT_INTERVAL;
        }
    }

    private void Edit(Key key)
    {
        var (start, end) = Selection;
        switch (key)
        {
            case Key.Backspace when start != end:
            case Key.Delete when start != end:
                Replace(start, end, "");
                break;
            case Key.Backspace when start > 0:
                Replace(start - 1, start, "");
                break;
            case Key.Delete when end < m_Text.Length:
                Replace(end, end + 1, "");
                break;
            case Key.Left:
                MoveCaret(Shift() || start == end ? Math.Max(m_Caret - 1, 0) : start, Shift());
                break;
            case Key.Right:
                MoveCaret(Shift() || start == end ? Math.Min(m_Caret + 1, m_Text.Length) : end, Shift());
                break;
        }
    }

    // The selected characters onto the clipboard; a cut removes them. With nothing selected the clipboard keeps what it held.
    private void CopySelection(bool cut)
    {
        var (start, end) = Selection;
        if (start == end) return;
        Application.Clipboard.SetText(m_Text[start..end]);
        if (cut) Replace(start, end, "");
    }

    // Typed or pasted characters in place of the selection, each through the filter and within the limit.
    private void Insert(string typed)
    {
        var (start, end) = Selection;
        string kept = m_Text.Remove(start, end - start);
        var inserted = new System.Text.StringBuilder();
        foreach (char c in typed)
        {
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && kept.Length + inserted.Length >= CharacterLimit) break;
            char accepted = OnValidateInput != null ? OnValidateInput(kept.Insert(start, inserted.ToString()), start + inserted.Length, c) : c;
            if (accepted != '\0') inserted.Append(accepted);
        }
        // Nothing typed got in: the selection stays.
        if (inserted.Length == 0) return;
        Replace(start, end, inserted.ToString());
    }

    private void Replace(int start, int end, string with)
    {
        string text = m_Text.Remove(start, end - start).Insert(start, with);
        m_Caret = m_Anchor = start + with.Length;
        m_BlinkTime = 0f;
        Set(text, true);
    }

    private void MoveCaret(int index, bool extend)
    {
        m_Caret = Math.Clamp(index, 0, m_Text.Length);
        if (!extend) m_Anchor = m_Caret;
        m_BlinkTime = 0f;
    }

    private void Set(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (string.Equals(value, m_Text, StringComparison.Ordinal)) return;
        m_Text = value;
        m_Caret = Math.Min(m_Caret, value.Length);
        m_Anchor = Math.Min(m_Anchor, value.Length);
        if (TextComponent != null && TextComponent.IsAlive) TextComponent.Value = value;
        ShowPlaceholder();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void ShowPlaceholder()
    {
        if (TextComponent != null && TextComponent.IsAlive)
        {
            // What was typed shows as typed: a "<" starts no tag.
            TextComponent.SupportRichText = false;
            TextComponent.Value = m_Text;
        }
        if (Placeholder != null && Placeholder.IsAlive) Placeholder.Enabled = m_Text.Length == 0;
    }

    // ----- caret and selection on screen -----

    // The text's first line as it is drawn, in the text rectangle's units from its top-left corner, and the x of a
    // character index on it.
    private (float X, float Top, float Height) LineOfText()
    {
        var lines = TextComponent!.Layout().Lines;
        if (lines.Count > 0) return (lines[0].X, lines[0].Top, lines[0].Height);
        // An empty text has no line: the caret stands where the alignment puts an empty one.
        var settings = TextComponent.GenerationSettings(TextComponent.SceneObject.RectTransform!.Rect.Size);
        var empty = TextGenerator.Generate(" ", settings).Lines;
        return empty.Count > 0 ? (empty[0].X + empty[0].Width / 2f, empty[0].Top, empty[0].Height) : (0f, 0f, TextComponent.FontSize);
    }

    private float XOf(int index)
    {
        var (x, _, _) = LineOfText();
        if (index <= 0 || m_Text.Length == 0) return x;
        var metrics = FontMetrics.For(TextComponent!.Font);
        return x + metrics.Measure(m_Text.AsSpan(0, Math.Min(index, m_Text.Length)), TextComponent.FontSize);
    }

    // The character boundary nearest a screen point on the text.
    private int IndexAt(Vector2 screen)
    {
        if (TextComponent == null || !TextComponent.IsAlive || m_Text.Length == 0 || TextComponent.SceneObject.RectTransform is not { } rect) return m_Text.Length;
        if (TextComponent.SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return m_Text.Length;
        var onScreen = canvas.ScreenRectOf(rect);
        float scale = rect.Rect.Width > 0f ? onScreen.Width / rect.Rect.Width : 1f;
        float x = (screen.X - onScreen.XMin) / MathF.Max(scale, 1e-6f);
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= m_Text.Length; i++)
        {
            float distance = MathF.Abs(XOf(i) - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private void ShowCaret()
    {
        bool shown = IsFocused && IsActiveAndEnabled && TextComponent != null && TextComponent.IsAlive;
        if (!shown)
        {
            if (m_CaretImage != null && m_CaretImage.IsAlive) m_CaretImage.Enabled = false;
            if (m_SelectionImage != null && m_SelectionImage.IsAlive) m_SelectionImage.Enabled = false;
            return;
        }
        var (_, top, height) = LineOfText();
        var (start, end) = Selection;
        m_CaretImage = Mark(m_CaretImage, "Caret", TextComponent!.Color);
        m_CaretImage.Enabled = start == end && m_BlinkTime % (2f * CARET_BLINK) < CARET_BLINK;
        Place(m_CaretImage, XOf(m_Caret) - CARET_WIDTH / 2f, top, CARET_WIDTH, height);
        m_SelectionImage = Mark(m_SelectionImage, "Selection", s_SelectionColor);
        m_SelectionImage.Enabled = start != end;
        if (start != end)
        {
            float from = XOf(start);
            Place(m_SelectionImage, from, top, XOf(end) - from, height);
        }
    }

    // The caret and the selection are made on first use, over the text, taking no presses and no part in layouts.
    private Image Mark(Image? mark, string name, Color color)
    {
        if (mark != null && mark.IsAlive)
        {
            mark.Color = color;
            return mark;
        }
        var obj = SceneObject.CreateUI(name, TextComponent!.Transform);
        obj.AddComponent<LayoutElement>().IgnoreLayout = true;
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = color;
        return image;
    }

    private static void Place(Image mark, float x, float top, float width, float height)
    {
        var rect = mark.SceneObject.RectTransform!;
        rect.AnchoredPosition = new Vector2(x, -top);
        rect.SizeDelta = new Vector2(MathF.Max(width, 0f), height);
    }
}
