using System.Collections;
using System.Globalization;
using System.Numerics;
using Audio;
using Base.UI;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Base;

/// <summary>
/// The layout editor (screen type <see cref="ScreenType.EditBase"/>): over the settlement, which the manager has
/// arranged to the layout being edited, it shows the slot tabs, the build-point and action-point counters against the
/// headquarters caps, the building inventory (or, while a rally point is selected, the garrison list), the options
/// tray and the back, save and activate buttons. It owns no layout data: every change goes through
/// <see cref="EditBaseManager"/>, and the screen follows the manager's observable values.
/// </summary>
/// <remarks>Main thread only. The inventory side is in EditBaseScreen.Inventory.cs, the garrison side in EditBaseScreen.Garrison.cs.</remarks>
public partial class EditBaseScreen : global::UI.Screen
{
    public const string m_HowToEditBasePopupID = "HowTo_EditBase";
    public const string AP_LIMIT_BREADCRUMB = "APLimit";
    public const string BP_LIMIT_BREADCRUMB = "BPLimit";
    public const string SAVE_TOOLTIP_ID = "EDIT_BASE_SAVE";
    public const string CANT_ACTIVATE_TOOLTIP_ID = "EDIT_BASE_CANT_ACTIVATE";
    public const string CONFIRM_TITLE = "Text_EditBase_CancelEditing_Title";

    [Serialized] public ZevizController m_OnUnitAssignedToRallyPoint = new();
    [Serialized] public Button? m_BackButton;
    [Serialized] public Button? m_SaveButton;
    [Serialized] public Button? m_ActivateButton;
    [Serialized] public Button? m_InactiveActivateButton;
    [Serialized] public Button? m_FinishLaterButton;
    [Serialized] public ScrollBox2? m_ScrollBox2;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public ScrollBox2? m_ScrollBox2_RallyPoints;
    [Serialized] public ScrollRect? m_ScrollRect_RallyPoints;
    [Serialized] public Text? m_LimitCountText;
    [Serialized] public Text? m_CurCountText;
    [Serialized] public Text? m_APLimitCountText;
    [Serialized] public Text? m_APCurCountText;
    [Serialized] public Text? m_BaseSlotHeaderText;
    [Serialized] public SceneObject? m_BuildingEntryPrefab;
    [Serialized] public SceneObject? m_BuildingStackPrefab;
    [Serialized] public EditBaseOptionWidget? m_EditBaseOptionWidget;
    [Serialized] public EditBaseSlot?[] m_EditBaseSlots = [];
    [Serialized] public EditBaseRenderCamera? m_EditBaseRenderCam;
    [Serialized] public SceneObject? m_GarrisonFilters_go;
    [Serialized] public Vector2 m_BuildingEntrySpacing;
    [Serialized] public RectOffset m_BuildingEntryPadding = new();
    [Serialized] public Vector2 m_UnitEntrySpacing;
    [Serialized] public RectOffset m_UnitEntryPadding = new();
    [Serialized] public Color m_NotEnoughColor = new(1f, 0f, 0f, 1f);
    [Serialized] public Color m_GoodColor = new(0f, 0f, 1f, 1f);
    [Serialized] public Vector2 m_DefaultItemSize;
    [Serialized] public Vector2 m_ExpandedStackSize;
    [Serialized] public Vector2 m_EndListItemSize;
    [Serialized] public SceneObject? BPLimit_go;
    [Serialized] public SceneObject? APLimit_go;

    [NotSerialized] public int m_MaxBuildingCap;
    [NotSerialized] public int m_MinBuildingCap;
    [NotSerialized] public int m_MaxAPCap;

    /// <summary>Per building name: its stack is expanded. Kept for the screen's lifetime.</summary>
    [NotSerialized] public readonly Dictionary<string, bool> m_BuildingStackExpandedStates = [];

    /// <summary>Per building name: a row of that name was used for placing. Kept for the screen's lifetime.</summary>
    [NotSerialized] public readonly Dictionary<string, bool> m_BuildingItemInteractedStates = [];

    /// <summary>Set by the tutorial to make the save button look disabled.</summary>
    [NotSerialized] public bool m_TutorialDisableSaveColor;

    [NotSerialized] public Canvas? m_RootCanvas;

    public EditBaseScreen() => m_Type = ScreenType.EditBase;

    public static EditBaseScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<EditBaseScreen>(ScreenType.EditBase) : null;

    private static EditBaseManager Manager => EditBaseManager.Instance!;

    // --- life cycle --------------------------------------------------------------------------------

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_OnUnitAssignedToRallyPoint);
    }

    protected override void OnAwake()
    {
        m_OnUnitAssignedToRallyPoint.Initialize(SceneObject);
        m_BackButton?.OnClick.AddListener(OnBackClicked);
        m_SaveButton?.OnClick.AddListener(OnSaveClicked);
        m_ActivateButton?.OnClick.AddListener(OnActivateButtonClicked);
        m_InactiveActivateButton?.OnClick.AddListener(OnUnableToActivateClicked);
        m_RootCanvas = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() ?? SceneObject.GetComponent<Canvas>();
    }

    protected override void OnDestroy()
    {
        m_BackButton?.OnClick.RemoveListener(OnBackClicked);
        m_SaveButton?.OnClick.RemoveListener(OnSaveClicked);
        m_ActivateButton?.OnClick.RemoveListener(OnActivateButtonClicked);
        m_InactiveActivateButton?.OnClick.RemoveListener(OnUnableToActivateClicked);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerBaseMoveManager.OnBuildingSelected += OnRallyPointSelected;
        PlayerBaseMoveManager.OnBuildingDeselected += OnRallyPointDeSelected;
    }

    protected override void OnDisable()
    {
        PlayerBaseMoveManager.OnBuildingSelected -= OnRallyPointSelected;
        PlayerBaseMoveManager.OnBuildingDeselected -= OnRallyPointDeSelected;
        base.OnDisable();
    }

    protected override void PostLoadUpdate() => UpdateGarrisonDrag();

    protected override void OnOpen()
    {
        var manager = Manager;
        m_SaveButton?.SceneObject.SetActive(true);
        m_ActivateButton?.SceneObject.SetActive(false);
        m_InactiveActivateButton?.SceneObject.SetActive(false);
        m_FinishLaterButton?.SceneObject.SetActive(false);
        m_GarrisonFilters_go?.SetActive(false);
        m_ScrollBox2?.ScrollToIndex0();

        foreach (var building in PlayerBaseData.Buildings)
        {
            if (building.m_Data is not { } row) continue;
            m_BuildingStackExpandedStates.TryAdd(row.m_Name, false);
            m_BuildingItemInteractedStates.TryAdd(row.m_Name, false);
        }

        Unsubscribe();
        manager.IsChanged.AddEventAndFire(UpdateButtons, this, false);
        manager.SelectedIndex.AddEventAndFire(UpdateButtons, this, false);
        manager.ActivatedIndex.AddEventAndFire(UpdateButtons, this, false);

        int hq = BrinUtil.GetPlayerHQLevel();
        m_MaxBuildingCap = HQBuildingCapDB.GetMaxCapByHQLevel(hq);
        m_MinBuildingCap = HQBuildingCapDB.GetMinCapByHQLevel(hq);
        m_MaxAPCap = HQBuildingCapDB.GetMaxAPCapByHQLevel(hq);

        manager.IsChanged.AddEventAndFire(UpdateBuildingCount, this, false);
        manager.IsChanged.AddEventAndFire(UpdateAPCount, this, false);
        manager.SelectedIndex.AddEventAndFire(UpdateHeaderText, this, false);
        UpdateBuildingCount();
        manager.IsChanged.AddEventAndFire(UpdateScrollRectDataOnEditBaseChange, this, false);
        manager.IsCurrentlyConstructing.AddEventAndFire(OnConstructingChanged, this, false);

        WorldUINotificationManager.Get()?.SetResourceCollections(false);
        if (m_EditBaseOptionWidget != null) m_EditBaseOptionWidget.m_OnTestBaseClickedCallback = OnBackButtonClicked;

        for (int i = 0; i < m_EditBaseSlots.Length; i++) m_EditBaseSlots[i]?.Set(i, OnEditBaseSlotButtonClicked);
        SetupGarrisonFilters();

        manager.OnSlotButtonClicked(manager.ActivatedIndex.Value);

        if (RallyPointsUIScreen.Fetch() is { } rallyPoints)
        {
            rallyPoints.EnableAllRallyPointsUI();
            StoreDragTargets(rallyPoints);
        }

        StartRoutine(TryShowHowToPopup());
        CheckLimitBreadcrumbs();
    }

    protected override void OnClose()
    {
        var manager = Manager;
        if (!TutorialManager.IsOnRailsTutorialComplete && manager.GetActivateEditSlotInfo() is { } activated) manager.SetupAllBuildings(activated, true);
        Unsubscribe();
        ClearAllNotifications();
        manager.SetEditProcess(false, -1);
        WorldUINotificationManager.Get()?.SetResourceCollections(true);
        if (PlayerWalletData.GetPlayerPrefBool(BaseHud.LEVEL_UP_PREF, false))
        {
            foreach (string id in (string[])[EditBaseManager.EDIT_BASE_BREADCRUMB, AP_LIMIT_BREADCRUMB, BP_LIMIT_BREADCRUMB])
                if (Breadcrumb.TryGet(id, out var badge) && badge != null) BreadcrumbManager.Instance.Remove(badge);
            PlayerWalletData.SetPlayerPref(BaseHud.LEVEL_UP_PREF, "False");
        }
        base.OnClose();
    }

    private void Unsubscribe()
    {
        if (EditBaseManager.Instance == null) return;
        var manager = Manager;
        manager.IsChanged.RemoveEvent(this);
        manager.SelectedIndex.RemoveEvent(this);
        manager.ActivatedIndex.RemoveEvent(this);
        manager.IsCurrentlyConstructing.RemoveEvent(this);
    }

    private void OnConstructingChanged(bool constructing) => ToggleButtonState(!constructing);

    // Waits for the end of the frame so the popup opens over the finished editor.
    private IEnumerator TryShowHowToPopup()
    {
        yield return new WaitForEndOfFrame();
        TutorialPopupScreen.TryShowOnce(m_HowToEditBasePopupID, PlayerWalletData.PlayerPrefNames.HOW_TO_EDIT_BASE_VIEWED, nameof(EditBaseScreen));
    }

    // A level-up since the last visit points at the two counters, whose caps may have grown.
    private static void CheckLimitBreadcrumbs()
    {
        if (!PlayerWalletData.GetPlayerPrefBool(BaseHud.LEVEL_UP_PREF, false)) return;
        foreach (string id in (string[])[AP_LIMIT_BREADCRUMB, BP_LIMIT_BREADCRUMB])
            BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(id, false, false), Breadcrumb.NewStateName, true);
    }

    // --- counters, header and buttons --------------------------------------------------------------

    public void UpdateBuildingCount()
    {
        int total = Manager.GetEditingSlotinfo()?.GetTotalBuildingCost() ?? 0;
        SetText(m_LimitCountText, m_MaxBuildingCap);
        SetText(m_CurCountText, total);
        if (m_CurCountText != null) m_CurCountText.Color = total < m_MinBuildingCap || total > m_MaxBuildingCap ? m_NotEnoughColor : m_GoodColor;
        if (APLimit_go is not { ActiveSelf: true }) BPLimit_go?.SetActive(true);
    }

    public void UpdateAPCount()
    {
        int total = Manager.GetEditingSlotinfo()?.GetTotalAPCost() ?? 0;
        SetText(m_APLimitCountText, m_MaxAPCap);
        SetText(m_APCurCountText, total);
        if (m_APCurCountText != null) m_APCurCountText.Color = total > m_MaxAPCap ? m_NotEnoughColor : m_GoodColor;
        APLimit_go?.SetActive(true);
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, "{0}", value);
    }

    public void UpdateHeaderText()
    {
        if (m_BaseSlotHeaderText == null) return;
        var manager = Manager;
        string header = LocUtil.Localize("Text_BTN_Base") + " " + (manager.SelectedIndex.Value + 1).ToString(CultureInfo.InvariantCulture);
        if (manager.SelectedIndex.Value == manager.ActivatedIndex.Value) header += " - " + LocUtil.Localize("TEXT_BTN_Active");
        m_BaseSlotHeaderText.Value = header;
    }

    public void UpdateButtons()
    {
        var manager = Manager;
        m_SaveButton?.SceneObject.SetActive(true);
        m_ActivateButton?.SceneObject.SetActive(false);
        m_InactiveActivateButton?.SceneObject.SetActive(false);
        if (manager.IsAbleToActivate())
        {
            m_ActivateButton?.SceneObject.SetActive(true);
            return;
        }
        if (manager.IsAbleToSave() && manager.IsChanged.Value && !m_TutorialDisableSaveColor) SetSaveGrey(false);
        else if (manager.SelectedIndex.Value != manager.ActivatedIndex.Value) m_InactiveActivateButton?.SceneObject.SetActive(true);
        else SetSaveGrey(true);
    }

    // The grey look only: a grey save button stays clickable and explains why it cannot save.
    private void SetSaveGrey(bool grey) => SetButtonGrey(m_SaveButton, grey);

    /// <summary>The editor's grey look of a button: our buttons are plain tinted panels, so grey shows as a grey tint
    /// and ungreying gives the button its own colour back (the shared greyscale leaves both white).</summary>
    public static void SetButtonGrey(Button? button, bool grey)
    {
        if (button?.TargetGraphic is not { } graphic) return;
        global::UI.Util.SetGreyscale(graphic, grey, 1f, false, GREYED_BUTTON);
        if (!grey) graphic.Color = global::UI.ScreenTemplateKit.BUTTON;
    }

    public static readonly Color GREYED_BUTTON = new(0.42f, 0.42f, 0.44f, 1f);

    public void ToggleButtonState(bool enabled)
    {
        foreach (var button in (Button?[])[m_BackButton, m_SaveButton, m_ActivateButton, m_InactiveActivateButton, m_FinishLaterButton])
            if (button != null) button.Interactable = enabled;
        m_EditBaseOptionWidget?.SetTabButtonState(enabled);
    }

    /// <summary>Flips the tutorial's greyed save look; the button is grey exactly when the flag is now set.</summary>
    public void ToggleTutorialDisableSaveColor()
    {
        m_TutorialDisableSaveColor = !m_TutorialDisableSaveColor;
        SetSaveGrey(m_TutorialDisableSaveColor);
    }

    /// <summary>Stores the thumbnail of a slot.</summary>
    public void UpdateBaseSlotRender(int slotIndex) => (m_EditBaseRenderCam ?? EditBaseRenderCamera.Instance)?.SaveRTToFile(slotIndex);

    // --- save, activate, back ----------------------------------------------------------------------

    private void OnBackClicked() => OnBackButtonClicked(null);

    private void OnSaveClicked() => OnSaveButtonClicked(null);

    public void OnSaveButtonClicked(Action? onSaveCompleted)
    {
        var manager = Manager;
        // A building dragged to a new place counts as a change only once its selection ends: ending it first saves
        // the move the player still has selected instead of answering that there is nothing to save.
        ClearSelectionUnlessAwaitingConfirmation();
        if (manager.IsAbleToSave())
        {
            PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
            manager.ResetGarrisonUnitCache();
            manager.GetEditingSlotinfo()?.ClearCachedBuildings();
            bool active = manager.SelectedIndex.Value == manager.ActivatedIndex.Value;
            manager.SaveEditSlotInfo(false, onSaveCompleted);
            string state = LocUtil.Localize(active ? "TEXT_BTN_Active" : "TEXT_BTN_Inactive");
            ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = LocUtil.Localize("Text_Toast_SavedBase", state), showInMenu = true });
            UpdateBaseSlotRender(manager.SelectedIndex.Value);
            AudioManager.Instance?.PlayButtonSound(AudioManager.ButtonType.GENERAL_SAVE);
            return;
        }
        // Over a limit or nothing to save: say which.
        string rule = manager.IsChanged.Value ? "Text_TIP_CantSaveTooHigh" : "Text_TIP_CantSaveNoChange";
        BrinUtil.OpenMedTooltipWithID(SAVE_TOOLTIP_ID, rule + "_Title", rule + "_Desc", m_SaveButton?.SceneObject.RectTransform, appendInstanceId: true);
        AudioManager.Instance?.PlayButtonSound(AudioManager.ButtonType.GENERAL_DISABLED);
    }

    public void SaveAndExit(Action? onSaveCompleted)
    {
        OnSaveButtonClicked(onSaveCompleted);
        ExitEditBaseScreen();
    }

    public void SaveAndSwitch(int index)
    {
        OnSaveButtonClicked(null);
        Manager.SetEditProcess(true, index);
    }

    /// <summary>Shows the live layout on the settlement again and closes the editor.</summary>
    public void ExitEditBaseScreen()
    {
        var manager = Manager;
        if (manager.GetActivateEditSlotInfo() is { } activated) manager.SetupAllBuildings(activated, true);
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.EditBase);
    }

    public void OnActivateButtonClicked()
    {
        var manager = Manager;
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        manager.GetEditingSlotinfo()?.ClearCachedBuildings();
        manager.SetActivate(manager.SelectedIndex.Value);
        ExitEditBaseScreen();
    }

    public void OnUnableToActivateClicked() =>
        BrinUtil.OpenMedTooltipWithID(CANT_ACTIVATE_TOOLTIP_ID, "Text_TIP_CantActivateTooHigh_Title", "Text_TIP_CantActivateTooHigh_Desc",
            m_InactiveActivateButton?.SceneObject.RectTransform, appendInstanceId: true);

    /// <summary>Leaves the editor, asking first when there are unsaved changes; the step runs once the editor has been left.</summary>
    public void OnBackButtonClicked(Action? onExitScreen)
    {
        var manager = Manager;
        // As for the save: a move still selected is a change to ask about, not one to drop on the way out.
        ClearSelectionUnlessAwaitingConfirmation();
        if (!manager.IsChanged.Value)
        {
            PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
            manager.SetEditProcess(false, manager.ActivatedIndex.Value);
            ExitEditBaseScreen();
            onExitScreen?.Invoke();
            return;
        }
        void DiscardAndLeave()
        {
            Manager.AdjustGarrisonUnitsIfDiscarded();
            PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
            ExitEditBaseScreen();
            onExitScreen?.Invoke();
        }
        if (manager.IsAbleToSave())
            Confirm("Text_EditBase_SaveOrDiscard", "Text_EditBase_Save", () =>
            {
                OnSaveButtonClicked(() =>
                {
                    PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
                    onExitScreen?.Invoke();
                });
                ExitEditBaseScreen();
            }, "Text_EditBase_Discard", DiscardAndLeave);
        else
            Confirm("Text_EditBase_BackOrDiscard", "Text_EditBase_Discard", DiscardAndLeave, "Text_BTN_Cancel", null);
    }

    public void OnEditBaseSlotButtonClicked(int index)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnEditBaseSlotButtonClicked : {0}", index));
        var manager = Manager;
        if (manager.SelectedIndex.Value == index) return;
        // As for the save: a move still selected is a change of this slot, to save or discard before switching.
        ClearSelectionUnlessAwaitingConfirmation();
        if (!manager.IsChanged.Value)
        {
            manager.SetEditProcess(true, index);
        }
        else
        {
            void DiscardAndSwitch()
            {
                ClearSelectionUnlessAwaitingConfirmation();
                Manager.AdjustGarrisonUnitsIfDiscarded();
                Manager.SetEditProcess(true, index);
            }
            // Here the save choice is the cancel button, unlike the back confirmation.
            if (manager.IsAbleToSave()) Confirm("Text_EditBase_SaveOrDiscard", "Text_EditBase_Discard", DiscardAndSwitch, "Text_EditBase_Save", () => SaveAndSwitch(index));
            else Confirm("Text_EditBase_BackOrDiscard", "Text_EditBase_Discard", DiscardAndSwitch, "Text_BTN_Cancel", null);
        }
        RallyPointsUIScreen.Fetch()?.EnableAllRallyPointsUI();
    }

    private static void ClearSelectionUnlessAwaitingConfirmation()
    {
        if (PlayerBaseMoveManager.Instance is not { } mover) return;
        if (mover.SelectedBuilding is { } selected && selected.IsConstructionAwaitingConfirmation()) return;
        mover.ClearBuildingSelection();
    }

    private static void Confirm(string descKey, string confirmKey, Action? onConfirm, string cancelKey, Action? onCancel) =>
        Ask(CONFIRM_TITLE, descKey, confirmKey, onConfirm, cancelKey, onCancel);

    /// <summary>The editor's confirmations: both buttons and the close buttons shown, every text a localisation key.</summary>
    internal static void Ask(string titleKey, string descKey, string confirmKey, Action? onConfirm, string cancelKey, Action? onCancel)
    {
        if (ConfirmationScreen.Instance is not { } dialog)
        {
            Log.Error("[EditBaseScreen] No confirmation dialog to ask " + descKey);
            return;
        }
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(titleKey),
            LocalizedDescriptionText = LocUtil.Localize(descKey),
            LocalizedConfirmButtonText = LocUtil.Localize(confirmKey),
            LocalizedCancelButtonText = LocUtil.Localize(cancelKey),
            ConfirmButtonCallback = onConfirm,
            CancelButtonCallback = onCancel,
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ShowCloseButtons = true,
        });
    }
}
