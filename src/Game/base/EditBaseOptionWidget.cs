using Core;
using Engine;
using UI;

namespace Base;

/// <summary>
/// The layout editor's fold-out tray of secondary actions: remove all, remove the facilities, remove the garrisons,
/// copy, switch landscape, test the base and discard. Every destructive action asks first; a disabled one explains
/// itself by a tooltip at its button.
/// </summary>
public class EditBaseOptionWidget : Behaviour
{
    public const string ANIMATION_ISOPEN = "IsOpen";
    public const string INACTIVE_TOOLTIP_ID = "EDIT_BASE_TOOLTIP_INACTIVE";

    [Serialized] public Button? m_OptionButton;
    [Serialized] public Button? m_RemoveAllButton;
    [Serialized] public Button? m_RemoveAllFacilitiesButton;
    [Serialized] public Button? m_CopyButton;
    [Serialized] public Button? m_RemoveAllGarrisonUnitsButton;
    [Serialized] public Button? m_SwitchLandscapeButton;
    [Serialized] public Button? m_TestBaseButton;
    [Serialized] public Button? m_DiscardButton;
    [Serialized] public Animator? m_Animator;

    /// <summary>Takes the step to run once the editor has been left; the editor sets it at every opening.</summary>
    [NotSerialized] public Action<Action?>? m_OnTestBaseClickedCallback;

    public bool IsOpen => m_Animator?.GetBool(ANIMATION_ISOPEN) == true;

    public void SetTabButtonState(bool interactable)
    {
        if (m_OptionButton != null) m_OptionButton.Interactable = interactable;
    }

    public void SetupTestBaseClickedCallback(Action<Action?>? callback) => m_OnTestBaseClickedCallback = callback;

    public void OnOptionButtonClicked() => OpenOptions();

    public void OpenOptions()
    {
        if (m_Animator == null) throw new NotImplementedException("[EditBaseOptionWidget] Animator is not assigned in EditBaseOptionWidget.");
        m_Animator.SetBool(ANIMATION_ISOPEN, !m_Animator.GetBool(ANIMATION_ISOPEN));
    }

    public void OnRemoveAllButtonClicked()
    {
        if (ExplainIfDisabled(m_RemoveAllButton, "Text_EditBase_Tooltip_RemoveAllFacilitiesAndUnitsDisabled")) return;
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        Confirm("Text_EditBase_RemoveAllFacilitiesAndUnits", static () =>
        {
            EditBaseManager.Instance!.RemoveBuildingAll();
            EditBaseManager.Instance!.RemoveAllGarrisonUnits();
        });
    }

    public void OnRemoveAllFacilities()
    {
        if (ExplainIfDisabled(m_RemoveAllFacilitiesButton, "Text_EditBase_Tooltip_RemoveAllDisabled")) return;
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        Confirm("Text_EditBase_RemoveAll", static () => EditBaseManager.Instance!.RemoveBuildingAll());
    }

    public void OnRemoveAllGarrisonUnitsClicked()
    {
        if (ExplainIfDisabled(m_RemoveAllGarrisonUnitsButton, "Text_EditBase_Tooltip_RemoveAllUnitsDisabled")) return;
        // The building selection stays: only the garrisons change.
        Confirm("Text_EditBase_RemoveAllUnits", static () => EditBaseManager.Instance!.RemoveAllGarrisonUnits());
    }

    public void OnCopyButtonClicked()
    {
        if (ExplainIfDisabled(m_CopyButton, "Text_EditBase_Tooltip_CopyDisabled")) return;
        EditBaseScreen.Get()?.UpdateBaseSlotRender(EditBaseManager.Instance!.SelectedIndex.Value);
        if (ScreenManager.Exists()) ScreenManager.Get().OpenScreen(ScreenType.CopyBaseScreen);
    }

    public void OnSwitchLandscapeButtonClicked()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().OpenScreen(ScreenType.SwitchLandscape);
    }

    /// <summary>Leaves the editor through its callback, then fights the player's own stored base.</summary>
    public void OnTestBaseButtonClicked() => m_OnTestBaseClickedCallback?.Invoke(Battle.Session.VictoryConditions.RestartBaseTest);

    public void OnDiscardButtonClicked()
    {
        if (ExplainIfDisabled(m_DiscardButton, "Text_EditBase_Tooltip_DiscardDisabled")) return;
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        if (!EditBaseManager.Instance!.IsChanged.Value) return;
        Confirm("Text_EditBase_CancelEditing_Title", "Text_EditBase_CancelEditing_Desc", static () =>
        {
            var manager = EditBaseManager.Instance!;
            manager.AdjustGarrisonUnitsIfDiscarded();
            manager.SetEditProcess(true, manager.SelectedIndex.Value);
        });
    }

    // --- life cycle --------------------------------------------------------------------------------

    // Each button with its handler, bound when the tray is created and unbound when it goes away.
    private (Button? Button, Action Handler)[] Handlers() =>
    [
        (m_OptionButton, OnOptionButtonClicked), (m_RemoveAllButton, OnRemoveAllButtonClicked), (m_RemoveAllFacilitiesButton, OnRemoveAllFacilities),
        (m_RemoveAllGarrisonUnitsButton, OnRemoveAllGarrisonUnitsClicked), (m_CopyButton, OnCopyButtonClicked),
        (m_SwitchLandscapeButton, OnSwitchLandscapeButtonClicked), (m_TestBaseButton, OnTestBaseButtonClicked), (m_DiscardButton, OnDiscardButtonClicked),
    ];

    protected override void Awake()
    {
        foreach (var (button, handler) in Handlers()) button?.OnClick.AddListener(handler);
    }

    protected override void OnDestroy()
    {
        foreach (var (button, handler) in Handlers()) button?.OnClick.RemoveListener(handler);
    }

    protected override void OnEnable()
    {
        m_Animator?.SetBool(ANIMATION_ISOPEN, false);
        var changed = EditBaseManager.Instance!.IsChanged;
        // A layout with unsaved changes cannot be copied; without changes there is nothing to discard.
        changed.AddEventAndFire(value => global::UI.Util.SetInactive(m_CopyButton, value, true, true), this, false);
        changed.AddEventAndFire(value => global::UI.Util.SetInactive(m_DiscardButton, !value, true, true), this, false);
        changed.AddEventAndFire(value => EditBaseScreen.SetButtonGrey(m_DiscardButton, !value), this, false);
        Tutorial.GoToEditSettlementStep.OnEditBaseToolbarOpenReq += OpenOptions;
    }

    protected override void OnDisable()
    {
        EditBaseManager.Instance?.IsChanged.RemoveEvent(this);
        Tutorial.GoToEditSettlementStep.OnEditBaseToolbarOpenReq -= OpenOptions;
    }

    // --- helpers -----------------------------------------------------------------------------------

    // A disabled button shows its tooltip at itself and does nothing else.
    private static bool ExplainIfDisabled(Button? button, string titleKey)
    {
        if (!global::UI.Util.IsInactive(button)) return false;
        BrinUtil.OpenMedTooltipWithID(INACTIVE_TOOLTIP_ID, titleKey, titleKey + "_Desc", button?.SceneObject.RectTransform, appendInstanceId: true);
        return true;
    }

    private static void Confirm(string key, Action onConfirm) => Confirm(key, key + "_Desc", onConfirm);

    private static void Confirm(string titleKey, string descKey, Action onConfirm) =>
        EditBaseScreen.Ask(titleKey, descKey, "Text_BTN_Accept", onConfirm, "Text_BTN_Cancel", null);
}
