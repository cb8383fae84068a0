/*
 * Keeps one selected index over an array of buttons and tells listeners about clicks. A button's
 * click enters through OnClick, which lets SelectButton store the index and repaint the buttons,
 * then raises OnClickDelegate; calling SelectButton directly selects without raising the event.
 * Start applies the default index unless a selection has already succeeded. The array comes from
 * the scene, SetButtons or SetButtonList, and a bad index is logged rather than thrown.
 */
using Engine;

namespace UI;

/// <summary>A row of <see cref="ToggleButton"/>s of which exactly one is clicked; clicking another selects it and reports its index.</summary>
public class ToggleButtonList : Behaviour
{
    [Serialized] public ToggleButton?[]? m_ButtonList;
    [Serialized] public int m_DefaultSelectedIndex;

    private int m_SelectedIndex;
    /// <summary>
    /// Set once SelectButton succeeds, so that Start doesn't replace an earlier selection with the
    /// default.
    /// </summary>
    private bool m_InitialButtonSelected;

    /// <summary>Raised with the index of a button the user selected.</summary>
    public event Action<int>? OnClickDelegate;

    public int SelectedIndex => m_SelectedIndex;
    public int DefaultSelectedIndex => m_DefaultSelectedIndex;
    public int Count { get; private set; }

    /// <summary>
    /// Count is a stored copy of the array's length; SetButtons and SetButtonList renew it, while
    /// assigning m_ButtonList directly does not.
    /// </summary>
    protected override void Awake() => Count = m_ButtonList?.Length ?? 0;

    protected override void Start()
    {
        if (!m_InitialButtonSelected) SelectButton(m_DefaultSelectedIndex);
    }

    protected override void OnDestroy() => OnClickDelegate = null;

    /// <summary>Clicks the button at the index and unclicks the others; a negative index leaves every button unclicked.</summary>
    public void SelectButton(int index)
    {
        // Only the upper bound is refused, because a negative index is a valid request. With three
        // buttons, 3 logs an error and keeps the old selection, while -1 goes on and matches no
        // button.
        if (m_ButtonList == null || index >= m_ButtonList.Length)
        {
            Log.Error("[ToggleButtonList] SelectButton is failed. Make sure that ButtonList is valid.");
            return;
        }
        m_SelectedIndex = index;
        for (int i = 0; i < m_ButtonList.Length; i++) m_ButtonList[i]?.SetClick(i == index);
        m_InitialButtonSelected = true;
    }

    /// <summary>Takes a list of buttons made at run time (in place of the template's).</summary>
    public void SetButtons(IEnumerable<ToggleButton> buttons)
    {
        // Copies the sequence, so later changes to the caller's collection don't reach the list.
        // Nothing is repainted and m_SelectedIndex stays; the new buttons get their looks from the
        // next SelectButton, which Start makes if none has succeeded before.
        m_ButtonList = [.. buttons];
        Count = m_ButtonList.Length;
    }

    public void OnClick(int index)
    {
        // A button that isn't in the list carries -1; without this return its click would unclick
        // the whole row and report -1.
        if (index == -1) return;
        SelectButton(index);
        // Raised after SelectButton, so that a handler reading SelectedIndex for a valid index
        // sees the new value.
        OnClickDelegate?.Invoke(index);
    }

    public ToggleButton? GetToggleButtonByIndex(int index)
    {
        var button = Entry(index);
        if (button == null) Log.Error("[ToggleButtonList] GetToggleButtonByIndex is failed. Make sure that ButtonList is valid.");
        return button;
    }

    public int GetToggleButtonIndex(ToggleButton? button)
    {
        // Array.IndexOf also gives -1 when the button is missing, and the first position when it
        // is listed twice.
        if (m_ButtonList == null || m_ButtonList.Length == 0 || button == null) return -1;
        return Array.IndexOf(m_ButtonList, button);
    }

    public bool IsButtonClicked(int index)
    {
        var button = Entry(index);
        if (button == null)
        {
            Log.Error("[ToggleButtonList] IsButtonClicked is failed. Make sure that ButtonList is valid.");
            return false;
        }
        return button.IsClicked();
    }

    public void SetButtonVisible(int index, bool visible)
    {
        if (m_ButtonList == null || index < 0 || index >= m_ButtonList.Length)
        {
            Log.Error("[ToggleButtonList] SetButtonVisible is failed. Make sure that ButtonList is valid.");
            return;
        }
        var button = m_ButtonList[index];
        if (button == null)
        {
            Log.Error("[ToggleButtonList] SetButtonVisible is failed. Make sure that ToggleButton is valid.");
            return;
        }
        // Only a warning; the button is hidden all the same.
        if (index == 0 && !visible) Log.Warning(string.Format("[ToggleButtonList] Are you serious that default index({0}) is going to set to disable?", index));
        button.SceneObject.SetActive(visible);
    }

    /// <summary>Puts the button into the inactive look (or out of it) and sets whether it can be used.</summary>
    public void SetButtonActiveState(int index, bool isActive, bool interactable)
    {
        var button = Entry(index);
        if (button == null)
        {
            Log.Error("[ToggleButtonList] SetButtonActiveState is failed. Make sure that ButtonList is valid.");
            return;
        }
        // SetInactive takes the opposite flag, hence the negation; isActive drives the look and
        // interactable is passed on separately.
        Util.SetInactive(button.GetButton(), !isActive, interactable, false);
    }

    public bool IsButtonActive(int index)
    {
        var button = Entry(index);
        if (button == null)
        {
            Log.Error("[ToggleButtonList] IsButtonActive is failed. Make sure that ButtonList is valid.");
            return false;
        }
        return !Util.IsInactive(button.GetButton());
    }

    public void SetButtonContents(int index, string spriteName, string text)
    {
        var button = Entry(index);
        if (button == null)
        {
            Log.Error("[ToggleButtonList] SetButtonContents is failed. Make sure that ButtonList is valid.");
            return;
        }
        button.SetImage(spriteName);
        button.SetText(text);
    }

    public void SetButtonList(ToggleButton?[]? buttons)
    {
        // Keeps the caller's array itself, so later changes to its entries show here; null is
        // allowed and gives a Count of 0.
        m_ButtonList = buttons;
        Count = buttons?.Length ?? 0;
    }

    public void SetButtonsEnabled(bool areEnabled)
    {
        if (m_ButtonList == null) return;
        // Empty slots are skipped, and so are buttons whose Awake hasn't yet found their engine
        // button.
        foreach (var button in m_ButtonList)
            if (button?.GetButton() is { } engineButton) engineButton.Enabled = areEnabled;
    }

    /// <summary>
    /// Turns a missing array, an index out of range and an empty slot into null, so callers need a
    /// single check.
    /// </summary>
    private ToggleButton? Entry(int index) =>
        m_ButtonList != null && index >= 0 && index < m_ButtonList.Length ? m_ButtonList[index] : null;
}
