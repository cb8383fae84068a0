/*
 * Shows the layout slots and leads into the editor. Opening the screen gives the slot widgets
 * their indexes and refreshes them, then greys the buttons by what the manager allows; the
 * manager's slot callback repeats the greying while the screen is enabled. The edit button swaps
 * all open screens for the editor and hands over a callback that reopens them.
 */
using Engine;
using UI;

namespace Base;

/// <summary>
/// The layout list (screen type <see cref="ScreenType.EditLayout"/>): one button per slot with its markers, and an
/// edit button that enters the layout editor on the selected slot. Its copy and activate buttons do nothing.
/// </summary>
public class EditLayoutScreen : global::UI.Screen
{
    public const int SLOT_MAX = 3;

    [Serialized] public EditBaseSlotWidget?[] m_Slots = new EditBaseSlotWidget?[SLOT_MAX];
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_EditButton;
    [Serialized] public Button? m_CopyButton;
    [Serialized] public Button? m_ActivateButton;

    public EditLayoutScreen() => m_Type = ScreenType.EditLayout;

    protected override void OnAwake()
    {
        m_CloseButton?.OnClick.AddListener(OnCloseButtonClicked);
        m_EditButton?.OnClick.AddListener(OnEditButtonClicked);
        m_CopyButton?.OnClick.AddListener(OnCopyButtonClicked);
        m_ActivateButton?.OnClick.AddListener(OnActivateButtonClicked);
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(OnCloseButtonClicked);
        m_EditButton?.OnClick.RemoveListener(OnEditButtonClicked);
        m_CopyButton?.OnClick.RemoveListener(OnCopyButtonClicked);
        m_ActivateButton?.OnClick.RemoveListener(OnActivateButtonClicked);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (EditBaseManager.Instance is { } manager) manager.OnUpdateSlotCallback += UpdateState;
    }

    protected override void OnDisable()
    {
        if (EditBaseManager.Instance is { } manager) manager.OnUpdateSlotCallback -= UpdateState;
        base.OnDisable();
    }

    protected override void OnOpen()
    {
        for (int i = 0; i < m_Slots.Length; i++)
        {
            if (m_Slots[i] is not { } slot) continue;
            // The index must be set before UpdateState, which compares it with the manager's
            // activated and selected index.
            slot.m_Index = i;
            slot.UpdateState();
        }
        UpdateState();
    }

    /// <summary>
    /// The manager answers what is possible and SetInactive wants the opposite, hence the
    /// negations.
    /// </summary>
    public void UpdateState()
    {
        if (EditBaseManager.Instance is not { } manager) return;
        global::UI.Util.SetInactive(m_EditButton, !manager.IsAbleToEdit(), true);
        global::UI.Util.SetInactive(m_CopyButton, !manager.IsAbleToCopy(), true);
        global::UI.Util.SetInactive(m_ActivateButton, !manager.IsAbleToActivate(), true);
    }

    public void OnCloseButtonClicked()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.EditLayout);
    }

    /// <summary>Enters the editor on the selected slot; the screens open before come back when it closes, in their order.</summary>
    public void OnEditButtonClicked()
    {
        if (!ScreenManager.Exists() || EditBaseManager.Instance is not { } manager) return;
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.EditLayout);
        // Asked for after closing the layout list, because whatever is in this list is closed now
        // and opened again later.
        var open = screens.GetAllOpenedScreen();
        foreach (var type in open) screens.CloseScreen(type);
        // Starts the edit process on the selected slot before the editor screen is opened.
        manager.SetEditProcess(true, manager.SelectedIndex.Value);
        // The callback keeps the list and reopens its screens front to back, so [A, B] opens A and
        // then B.
        screens.OpenScreen(ScreenType.EditBase, () =>
        {
            foreach (var type in open) ScreenManager.Get().OpenScreen(type);
        });
    }

    public void OnCopyButtonClicked() { }

    public void OnActivateButtonClicked() { }
}
