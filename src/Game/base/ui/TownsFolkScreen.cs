/*
 * Runs the seats, the member list and the tribute menu around one shared state,
 * currentSelectedSlot. A seat is selected with ToggleSelectedSlotStates, then
 * OpenUnitSelectionMenu fills the list for it or OpenTributeMenu sets the widgets to its currency.
 * A tapped row is previewed on the seat and stays pending until SavePending applies and sends it,
 * or CloseTownsFolk drops it. Tribute goes through TownsFolkSeats.PayTribute, with the button
 * closed until OnTributeReply. Wallet events redraw the seats and the list while the screen is
 * enabled.
 */
using Audio;
using Core;
using Data;
using Economy;
using Engine;
using Net;
using Player;
using Tutorial;
using UI;

namespace Base.UI;

/// <summary>
/// The townsfolk screen: the four seats, the member list of the selected seat, the tribute menu and the decay
/// count-down. Seating is saved on confirm; tribute is paid per currency, each with its own request.
/// </summary>
public class TownsFolkScreen : global::UI.Screen
{
    public const string m_HowToTownsfolkPopupID = "HowTo_Townsfolk";
    public const string CONTINUE_TOOLTIP_ID = "TOWNS_FOLK_SCREEN_CONTINUE_PRESSED";
    public const string ZERO_TOOLTIP_ID = "TOWNS_FOLK_TRIBUTE_POINTS_ARE_ZERO";
    public const string CANNOT_AFFORD_TOOLTIP_ID = "TOWNS_FOLK_TRIBUTE_CANNOT_AFFORD";
    public const string TRIBUTE_INFO_TOOLTIP_ID = "TOWNS_FOLK_SCREEN_TRIBUTE_INFO";
    public const string TIMER_INFO_TOOLTIP_ID = "TOWNS_FOLK_SCREEN_TIMERINFO_PRESSED";

    [Serialized] public Button? backButton;
    [Serialized] public Button? bgButton;
    [Serialized] public Button? tributeButton;
    [Serialized] public Button? tributeInfoButton;
    [Serialized] public Button? confirmButton;
    [Serialized] public Button? timerInfoButton;
    /// <summary>
    /// Serves as the template of the seats: Setup switches it off and puts the copies under
    /// slotParentGO, or beside the template when there is no such parent.
    /// </summary>
    [Serialized] public TownsFolkSlot? slotPrefabGO;
    [Serialized] public Transform? slotParentGO;
    [Serialized] public SceneObject? selectionMenuGO;
    [Serialized] public SceneObject? tributeMenuTopGO;
    [Serialized] public SceneObject? tributeMenuBottomGO;
    [Serialized] public ScrollBox2? scrollBox;
    [Serialized] public SceneObject? townsFolkCardsPrefab;
    [Serialized] public Text? timer;
    /// <summary>
    /// The position in this array and in tributeResourceDisplay is the tribute level, handed to the
    /// entries in OnOpen: the first gets 0, the third 2. Reordering the entries changes which level
    /// each one stands for.
    /// </summary>
    [Serialized] public TownsFolkTributeWidget?[] tributeWidgets = new TownsFolkTributeWidget?[3];
    [Serialized] public TributeResourceDisplay?[] tributeResourceDisplay = new TributeResourceDisplay?[3];
    [Serialized] public ConfirmationPopup? m_BackConfirmationPopup;

    [NotSerialized] public ZevizController m_OpenUnitSelectionCtrl = new();
    [NotSerialized] public ZevizController m_OpenTributeCtrl = new();
    [NotSerialized] public ZevizController m_PreviewTownsFolkCtrl = new();
    [NotSerialized] public List<TownsFolkSlot> allSlots = [];
    /// <summary>
    /// Keeps Setup, which also runs on every slot data update, from making the seats a second time.
    /// </summary>
    [NotSerialized] public bool slotInstantiated;
    /// <summary>
    /// Null while no seat is chosen; the tribute button and the rows then do nothing, and the list
    /// is not rebuilt.
    /// </summary>
    [NotSerialized] public TownsFolkSlot? currentSelectedSlot;
    [NotSerialized] public TownsFolkListItem? currentSelectedTownsFolk;
    /// <summary>
    /// The count-down shows for a seat above this level, not at it: with 2, a seat at level 2
    /// leaves it hidden and one at level 3 shows it.
    /// </summary>
    [NotSerialized] public int levelToDisplayGlobalTimer = 2;
    [NotSerialized] public bool tributeButtonsActive = true;
    /// <summary>
    /// False from the moment a tribute is sent until its reply, so that a second press cannot pay
    /// the same chosen units again.
    /// </summary>
    [NotSerialized] public bool m_TributeButtonReacts = true;

    public TownsFolkScreen() => m_Type = ScreenType.TownsFolk;

    /// <summary>
    /// Null while there is no screen manager, so callers must allow for a missing screen.
    /// </summary>
    public static TownsFolkScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<TownsFolkScreen>(ScreenType.TownsFolk) : null;

    /// <summary>The rows of the member list now shown.</summary>
    public List<TownsFolkListItem> currentCards => scrollBox?.FindAll<TownsFolkListItem>(_ => true) ?? [];

    /// <summary>Whether some seat shows a chosen member not yet confirmed.</summary>
    public bool AnyPendingSeat => allSlots.Exists(s => s.HasPendingMember);

    protected override void OnAwake()
    {
        foreach (var controller in (ZevizController[])[m_OpenUnitSelectionCtrl, m_OpenTributeCtrl, m_PreviewTownsFolkCtrl]) controller.Initialize(SceneObject);
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_OpenUnitSelectionCtrl);
        list.Add(m_OpenTributeCtrl);
        list.Add(m_PreviewTownsFolkCtrl);
    }

    /// <summary>
    /// Each listener added here has its removal in OnDisable; one added to only one of the two
    /// would run twice after the screen is enabled again, or stay on the wallet's static events
    /// after it is disabled.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        backButton?.OnClick.AddListener(OnBackButtonClicked);
        bgButton?.OnClick.AddListener(OnBackgroundClicked);
        tributeButton?.OnClick.AddListener(OnTributeButtonClicked);
        tributeInfoButton?.OnClick.AddListener(OnTributeInfoClicked);
        confirmButton?.OnClick.AddListener(OnConfirmButtonClicked);
        timerInfoButton?.OnClick.AddListener(OnTimerInfoClicked);
        PlayerWalletData.OnTownsFolkSlotDataUpdate += OnSlotDataUpdate;
        PlayerWalletData.OnTownsFolkCardDataUpdate += RebuildList;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        backButton?.OnClick.RemoveListener(OnBackButtonClicked);
        bgButton?.OnClick.RemoveListener(OnBackgroundClicked);
        tributeButton?.OnClick.RemoveListener(OnTributeButtonClicked);
        tributeInfoButton?.OnClick.RemoveListener(OnTributeInfoClicked);
        confirmButton?.OnClick.RemoveListener(OnConfirmButtonClicked);
        timerInfoButton?.OnClick.RemoveListener(OnTimerInfoClicked);
        PlayerWalletData.OnTownsFolkSlotDataUpdate -= OnSlotDataUpdate;
        PlayerWalletData.OnTownsFolkCardDataUpdate -= RebuildList;
    }

    /// <summary>
    /// The selection is cleared and both menus are hidden before Setup draws the seats, so nothing
    /// chosen in an earlier visit carries over. The widgets learn their level here, ahead of any
    /// SetupWidget call from this screen.
    /// </summary>
    protected override void OnOpen()
    {
        currentSelectedSlot = null;
        foreach (var slot in allSlots) slot.ToggleSelection(false);
        currentSelectedTownsFolk = null;
        for (int i = 0; i < tributeWidgets.Length; i++)
            if (tributeWidgets[i] is { } widget) widget.level = i;
        for (int i = 0; i < tributeResourceDisplay.Length; i++)
            if (tributeResourceDisplay[i] is { } display) display.level = i;
        selectionMenuGO?.SetActive(false);
        SetTributeMenuShown(false);
        Setup();
        // The how-to popup has no screen in this client: nothing opens and its preference stays unwritten.
        AudioManager.Instance?.SetMenuOpenState(true);
    }

    protected override void Update()
    {
        base.Update();
        // The text is refreshed only while the count-down is visible, and is blank at zero or
        // below.
        if (timer != null && timer.SceneObject.ActiveSelf)
            timer.Value = CountDownTimer.GLOBAL24HOURTIMER > 0 ? BrinUtil.ConvertSecondsToDDHHMMSS_DualDisplay(CountDownTimer.GLOBAL24HOURTIMER) ?? "" : "";
    }

    /// <summary>Creates the seats once, shows each with its record, and shows the decay count-down once a seat is past level 2.</summary>
    public void Setup()
    {
        // Hidden at first; UpdateGlobalTimerVisibility at the end shows it again once the seats
        // have their records and so their levels.
        timer?.SceneObject.SetActive(false);
        if (!slotInstantiated && slotPrefabGO != null)
        {
            slotPrefabGO.SceneObject.SetActive(false);
            // The order here is the order of the seats under their parent and in allSlots. None
            // stands for the Emissary seat.
            foreach (var affiliation in (AnimalAffiliation[])[AnimalAffiliation.None, AnimalAffiliation.Bear, AnimalAffiliation.Wolf, AnimalAffiliation.Tovik])
            {
                var copy = SceneObject.Instantiate(slotPrefabGO.SceneObject, slotParentGO ?? slotPrefabGO.SceneObject.Transform.Parent);
                copy.Name = "Slot_" + affiliation;
                var slot = copy.GetComponent<TownsFolkSlot>()!;
                slot.slotAffiliation = affiliation;
                slot.isEmmissary = affiliation == AnimalAffiliation.None;
                slot.parentScreen = this;
                // Switched on last, after the affiliation, the emissary flag and the screen are
                // set, so the seat's first active frame finds them filled.
                copy.SetActive(true);
                allSlots.Add(slot);
            }
            slotInstantiated = true;
        }
        foreach (var slot in allSlots)
        {
            // A record can exist without a member, because a tribute to a seat without a record
            // adds one. Such a record has no member to show and is passed as null, like a missing
            // one.
            var record = PlayerWalletData.GetTownsFolkData().TryGetValue(slot.slotAffiliation, out var r) && !string.IsNullOrEmpty(r.ID) ? r : null;
            slot.Setup(record);
        }
        UpdateGlobalTimerVisibility();
    }

    /// <summary>
    /// The chosen row belongs to the seat selected before, so it is dropped along with the change
    /// of seat.
    /// </summary>
    public void ToggleSelectedSlotStates(TownsFolkSlot slot)
    {
        foreach (var s in allSlots) s.ToggleSelection(s == slot);
        currentSelectedSlot = slot;
        currentSelectedTownsFolk = null;
    }

    /// <summary>
    /// The seat has to be selected first: the affiliation decides which members fit, but their
    /// level and the marked member come from currentSelectedSlot. The confirm button is set again
    /// because another seat may still hold a pending member.
    /// </summary>
    public void OpenUnitSelectionMenu(AnimalAffiliation affiliation)
    {
        CloseTributeMenu();
        ResetSelectionCardStates();
        FillList(affiliation);
        selectionMenuGO?.SetActive(true);
        SetConfirmButtonLockedState();
        m_OpenUnitSelectionCtrl.Play();
    }

    /// <summary>
    /// The member list of a seat: members of the seat's level that the player unlocked (once per unlocked entry), the
    /// Emissary seat taking the emissaries and an animal seat its own non-emissaries; greyed when seated or resting.
    /// </summary>
    public static List<TownsFolkListItemData> BuildRows(AnimalAffiliation affiliation, int seatLevel, string? selectedMemberID, Action<TownsFolkListItem>? onClicked)
    {
        var rows = new List<TownsFolkListItemData>();
        var unlocked = PlayerWalletData.GetCurrentUnlockedTownsFolk();
        foreach (var member in TownsfolkMemberDB.GetValues())
        {
            // The level must match exactly: a seat at level 2 lists members of slot level 2 and
            // leaves out those of level 1.
            if (member.SlotLevel != seatLevel) continue;
            bool fits = affiliation == AnimalAffiliation.None ? member.Emissary : member.Affiliation == affiliation && !member.Emissary;
            if (!fits) continue;
            foreach (var card in unlocked)
            {
                if (card.ID != member.CoreID) continue;
                var row = new TownsFolkListItemData { ID = member.CoreID, onCardClicked = onClicked, slotAffiliation = member.Affiliation.ToString() };
                // Looks through the records of all seats, not just the one being filled, so a
                // member seated elsewhere is greyed here as well.
                foreach (var seat in PlayerWalletData.GetTownsFolkData().Values)
                    if (seat.ID == member.CoreID) row.isInUse = true;
                // Resting outranks being seated: a member that is both ends with isInUse false and
                // isOnCoolDown true, so a tap on its row opens the cooldown tooltip rather than
                // the locked one.
                if (PlayerWalletData.GetTownsFolkCardOnCoolDownById(member.CoreID) != null) (row.isInUse, row.isOnCoolDown) = (false, true);
                row.isCurrentlySelected = selectedMemberID == member.CoreID;
                rows.Add(row);
            }
        }
        return rows;
    }

    public void OnCardClicked(TownsFolkListItem item)
    {
        // An occupied seat takes no new member, so taps on its list change nothing.
        if (currentSelectedSlot == null || currentSelectedSlot.isSlotOccupied) return;
        currentSelectedTownsFolk = item;
        currentSelectedSlot.TownsFolkPreview(item);
        m_PreviewTownsFolkCtrl.Play();
        foreach (var card in currentCards) card.ToggleSelectionMode(card == item);
        // Comes after the preview, since the button's state is read from the seats' pending
        // members and not from the tapped row.
        SetConfirmButtonLockedState();
    }

    public void OpenTributeMenu(CurrencyClass tribute)
    {
        selectionMenuGO?.SetActive(false);
        ResetTributeWidgets();
        // The selected seat's own currency wins; the argument counts only when no seat is
        // selected.
        var accepted = currentSelectedSlot?.acceptedTribute ?? tribute;
        foreach (var widget in tributeWidgets) widget?.SetupWidget(accepted);
        foreach (var display in tributeResourceDisplay) display?.SetupWidget(accepted);
        // Has to follow the widgets' setup, because the button's state is worked out from their
        // quantities and currencies.
        SetTributeButtonLockedState();
        SetTributeMenuShown(true);
        m_OpenTributeCtrl.Play();
    }

    public void CloseTributeMenu()
    {
        ResetTributeWidgets();
        // While the townsfolk tutorial runs, the seats' tribute buttons are left as they are,
        // since TutorialToggleTributeButtons may have switched them off on purpose.
        if (!TutorialManager.InProgress(TutorialKey.OffRails_Townsfolk))
            foreach (var slot in allSlots) slot.TurnOnTributeButton();
        SetTributeMenuShown(false);
        currentSelectedSlot?.ClearTributePreview();
    }

    public void ResetSelectionCardStates()
    {
        currentSelectedTownsFolk = null;
        foreach (var card in currentCards) card.ToggleSelectionMode(false);
    }

    public void ResetTributeWidgets()
    {
        foreach (var widget in tributeWidgets) widget?.ResetWidget();
    }

    /// <summary>
    /// Grey is only a look: the button still takes a press, and OnConfirmButtonClicked then answers
    /// with a tooltip. The same holds for the tribute button.
    /// </summary>
    public void SetConfirmButtonLockedState()
    {
        if (confirmButton != null) UIUtil.SetGreyscale(confirmButton.TargetGraphic, !AnyPendingSeat);
    }

    public void UpdateTributeWidgetAddButtonState()
    {
        foreach (var widget in tributeWidgets) widget?.SetAddSubtractButtonStates();
    }

    /// <summary>The points of the units chosen in the three widgets.</summary>
    public int TributeTotal()
    {
        // The widgets hold units, and TownsFolkSeats.TributePoints turns them into points. This
        // total decides both the grey look of the tribute button and whether a press goes through.
        var chosen = new List<(CurrencyType, int)>();
        foreach (var widget in tributeWidgets)
            if (widget != null) chosen.Add((widget.currentCurrencyType, widget.GetQuantity()));
        return TownsFolkSeats.TributePoints(chosen);
    }

    /// <summary>Whether the wallet covers every widget's chosen units; none chosen is always affordable.</summary>
    public bool TributeAffordable()
    {
        foreach (var widget in tributeWidgets)
            if (widget != null && widget.GetQuantity() > 0 && !CurrencyManager.Instance.CanAffordCost(widget.currentCurrencyType, widget.GetQuantity())) return false;
        return true;
    }

    public void SetTributeButtonLockedState()
    {
        if (tributeButton != null) UIUtil.SetGreyscale(tributeButton.TargetGraphic, !(TributeTotal() > 0 && TributeAffordable()));
    }

    /// <summary>
    /// Checks run from cheap to costly in effect: a closed button or no seat ends silently, no
    /// points or too small a wallet ends with a tooltip, and only then is the record made and the
    /// payment sent.
    /// </summary>
    public void OnTributeButtonClicked()
    {
        if (!m_TributeButtonReacts || currentSelectedSlot is not { } slot) return;
        int total = TributeTotal();
        if (total < 1)
        {
            Tooltip(ZERO_TOOLTIP_ID, "text_townsfolk_tributepointsarezero_title_tooltip", "text_townsfolk_tributepointsarezero_desc_tooltip", tributeButton);
            return;
        }
        if (!TributeAffordable())
        {
            Tooltip(CANNOT_AFFORD_TOOLTIP_ID, "text_townsfolk_tributecannotafford_title_tooltip", "text_townsfolk_tributecannotafford_desc_tooltip", tributeButton);
            return;
        }
        // Widgets at zero are left out: quantities of 2, 0 and 1 give two entries.
        var payment = new List<(CurrencyType, int)>();
        foreach (var widget in tributeWidgets)
            if (widget != null && widget.GetQuantity() > 0) payment.Add((widget.currentCurrencyType, widget.GetQuantity()));
        // Makes sure the seat has a record before the payment raises its points, even when no
        // member was seated there yet.
        if (!PlayerWalletData.GetTownsFolkData().ContainsKey(slot.slotAffiliation))
            PlayerWalletData.AddTownsFolk(slot.slotAffiliation, new TownsFolkSlotData { affiliation = slot.slotAffiliation });
        // Closed before the call rather than after it, so that a reply arriving during the call is
        // not undone and the button left shut.
        m_TributeButtonReacts = false;
        // Taken before the payment, as the points rise with it at once; ShowTributesAdded needs
        // the old level to compare with the new one.
        int levelBefore = slot.CurrentLevel;
        // The seat's points rise with the payment; a refused request takes its own share back.
        if (!TownsFolkSeats.PayTribute(slot.slotAffiliation, payment, OnTributeReply))
        {
            // Without a payment under way the button opens again here, and the seat shows no added
            // tribute.
            m_TributeButtonReacts = true;
            return;
        }
        slot.ShowTributesAdded(levelBefore);
        UpdateGlobalTimerVisibility();
        slot.UpdateDescriptionData();
    }

    public TownsFolkSlot? GetCurrentSelectedSlot() => currentSelectedSlot;

    public void ResetCurrentSelectedSlot() => currentSelectedSlot = null;

    public void ResetCurrentSelectedTownsFolk() => currentSelectedTownsFolk = null;

    /// <summary>Seats every pending member and saves them all in one request.</summary>
    public void OnConfirmButtonClicked()
    {
        if (!AnyPendingSeat)
        {
            Tooltip(CONTINUE_TOOLTIP_ID, "text_townsfolk_confirmbtn_title_tooltip", "text_townsfolk_confirmbtn_desc_tooltip", confirmButton);
            return;
        }
        SavePending();
        selectionMenuGO?.SetActive(false);
    }

    /// <summary>
    /// With nothing pending the screen closes at once. Otherwise the popup asks: the first answer
    /// saves and closes, the second closes and so drops the pending members.
    /// </summary>
    public void OnBackButtonClicked()
    {
        if (!AnyPendingSeat)
        {
            CloseTownsFolk();
            return;
        }
        if (m_BackConfirmationPopup == null)
        {
            // Without the popup the choice cannot be asked; keeping the seats pending is the safe answer.
            Log.Warning("[TownsFolkScreen] No confirmation popup; the pending seats stay open");
            return;
        }
        m_BackConfirmationPopup.SceneObject.SetActive(true);
        // Saving must come before closing, because CloseTownsFolk clears the member id of every
        // seat that is not occupied.
        m_BackConfirmationPopup.Init("text_townsfolk_backbutton_confirm_title", "text_townsfolk_backbutton_confirm_desc",
            () => { SavePending(); CloseTownsFolk(); }, CloseTownsFolk);
    }

    /// <summary>Hides both panels, drops every pending member and closes; the HUD and the strip's perks refresh after.</summary>
    public void CloseTownsFolk()
    {
        selectionMenuGO?.SetActive(false);
        // Needs currentSelectedSlot to clear that seat's tribute preview, so it has to run before
        // the field is set to null below.
        CloseTributeMenu();
        foreach (var slot in allSlots) slot.ToggleSelection(false);
        currentSelectedSlot = null;
        currentSelectedTownsFolk = null;
        foreach (var slot in allSlots)
            if (!slot.isSlotOccupied)
            {
                // Both fields are emptied before Setup draws the seat without a record; occupied
                // seats are skipped and keep their member.
                slot.currentTownsFolkID = null;
                slot.secondaryAffiliationIfEmissary = AnimalAffiliation.None;
                slot.Setup(null);
            }
        Close();
    }

    /// <summary>
    /// Runs when the closing is done. The HUD and the resource bars are refreshed only if they are
    /// open, and the menu state that OnOpen set for the audio is taken back.
    /// </summary>
    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        if (BaseHud.Get() is { } hud && hud.IsOpen()) hud.RefreshHUD();
        if (ResourceCanvas.Get() is { } bars && bars.IsOpen()) bars.UpdatePerkInfo();
        AudioManager.Instance?.SetMenuOpenState(false);
    }

    /// <summary>
    /// Hides the panels and the seats' selection but keeps currentSelectedSlot, unlike
    /// CloseTownsFolk, and the screen stays open.
    /// </summary>
    public void OnBackgroundClicked()
    {
        CloseTributeMenu();
        selectionMenuGO?.SetActive(false);
        foreach (var slot in allSlots) slot.ToggleSelection(false);
    }

    public void OnTributeInfoClicked() =>
        Tooltip(TRIBUTE_INFO_TOOLTIP_ID, "text_townsfolk_tributeinfo_title_tooltip", "text_townsfolk_tributeinfo_desc_tooltip", tributeInfoButton);

    public void OnTimerInfoClicked() =>
        BrinUtil.OpenMedTooltipWithID(TIMER_INFO_TOOLTIP_ID, LocUtil.Localize("text_townsfolk_timerinfobutton_title_tooltip"),
            LocUtil.Localize("text_townsfolk_timerinfobutton_desc_tooltip", 5, 4), timerInfoButton?.SceneObject.RectTransform);

    /// <summary>The tutorial's switch of every seat's tribute button.</summary>
    public void TutorialToggleTributeButtons()
    {
        // The flag is read for the whole round and flipped after it: if it is true, all seats'
        // buttons go off and it becomes false, and the next call turns them on again.
        foreach (var slot in allSlots)
            if (tributeButtonsActive) slot.TurnOffTributeButton();
            else slot.TurnOnTributeButton();
        tributeButtonsActive = !tributeButtonsActive;
    }

    /// <summary>
    /// Applies each pending member to its seat and gathers them by the server's seat name, giving
    /// one entry per pending seat; seats without a pending member are not in the map.
    /// </summary>
    private void SavePending()
    {
        var map = new Dictionary<string, string>();
        foreach (var slot in allSlots)
        {
            if (!slot.HasPendingMember) continue;
            // Read before ApplyTownsFolkToSlot, so the map gets the id that was pending whatever
            // that call does to the seat's state.
            string member = slot.currentTownsFolkID!;
            slot.ApplyTownsFolkToSlot();
            map[ServerInterface.SeatName(slot.slotAffiliation)] = member;
        }
        ServerInterface.Get()?.SaveTownsFolk(map);
    }

    /// <summary>
    /// The seats are redrawn first, because the list takes its level and its marked member from the
    /// selected seat.
    /// </summary>
    private void OnSlotDataUpdate()
    {
        Setup();
        RebuildList();
    }

    /// <summary>
    /// A hidden list is left alone, since OpenUnitSelectionMenu fills it anew when it opens.
    /// </summary>
    private void RebuildList()
    {
        if (currentSelectedSlot == null || scrollBox == null || selectionMenuGO?.ActiveSelf != true) return;
        FillList(currentSelectedSlot.slotAffiliation);
    }

    /// <summary>
    /// Replaces the rows rather than adding to them. Without a selected seat the list falls back to
    /// level 1 and marks no member.
    /// </summary>
    private void FillList(AnimalAffiliation affiliation)
    {
        if (scrollBox == null || townsFolkCardsPrefab == null) return;
        scrollBox.Clear();
        var seat = currentSelectedSlot;
        scrollBox.AddItems(BuildRows(affiliation, seat?.CurrentLevel ?? 1, seat?.currentTownsFolkID, OnCardClicked), townsFolkCardsPrefab);
    }

    /// <summary>
    /// The order matters: the widgets are set up for the seat's currency and the stocks redrawn,
    /// then the button opens, and its look is worked out last from the new quantities. With no seat
    /// selected any more the widgets are left as they are.
    /// </summary>
    private void OnTributeReply()
    {
        if (currentSelectedSlot is { } slot)
            foreach (var widget in tributeWidgets) widget?.SetupWidget(slot.acceptedTribute);
        foreach (var display in tributeResourceDisplay) display?.RefreshQuantityDisplay();
        m_TributeButtonReacts = true;
        SetTributeButtonLockedState();
    }

    private void UpdateGlobalTimerVisibility()
    {
        // One seat above the level is enough to show the count-down for the whole screen.
        bool show = allSlots.Exists(s => s.CurrentLevel > levelToDisplayGlobalTimer);
        timer?.SceneObject.SetActive(show);
    }

    private void SetTributeMenuShown(bool shown)
    {
        tributeMenuTopGO?.SetActive(shown);
        tributeMenuBottomGO?.SetActive(shown);
    }

    private static void Tooltip(string id, string title, string description, Button? anchor) =>
        BrinUtil.OpenMedTooltipWithID(id, LocUtil.Localize(title), LocUtil.Localize(description), anchor?.SceneObject.RectTransform);
}
