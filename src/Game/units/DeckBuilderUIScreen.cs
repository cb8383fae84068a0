/*
 * Runs the deck builder screen: it opens on the first deck, fills the card list and slots, and
 * sends the decks when the player leaves. The selected deck id drives the slots, because
 * SetupDeckCards is subscribed to it, while SetSelectedDeck refreshes the list itself. Slots and
 * list are both rebuilt from the player record, so code that changes a deck elsewhere must call
 * RefreshAllCards. A drag is polled each update while m_Dragging is set. Closing has two stages,
 * with rows cleaned up first and removed later.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Base.UI;
using Battle.Spells;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Units;

/// <summary>
/// The deck builder (screen type <see cref="ScreenType.DeckBuilder"/>): the player's cards in a scrolling list and the
/// nine slots of the selected deck. Cards are dragged or assigned into slots; the decks stay local to the player
/// record until the player leaves, when all of them are sent in one command.
/// </summary>
public partial class DeckBuilderUIScreen : UI.Screen
{
    public const int NUMBER_OF_CARDS_PER_DECK = 9;
    public const string MAIN_DECK = "_0";
    public const string HOW_TO_POPUP_ID = "HowTo_Warbands";
    public const string GATE_TOOLTIP_ID = "DECK_BUILDER_MENU_GATE";

    [Serialized] public Button? m_BackButton;
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public ScrollRect? m_ScrollView;
    [Serialized] public Text? m_HeaderText;
    [Serialized] public Text? m_AverageApText;
    [Serialized] public SceneObject? m_ListRowTemplate;
    [Serialized] public DeckWarbandCardPanel? m_SlotTemplate;
    [Serialized] public Transform? m_SlotParent;
    [Serialized] public List<DeckBuilderClassFilterButton> m_ClassFilterButtons = [];
    [Serialized] public List<DeckSelectionButton> m_DeckTabs = [];
    [Serialized] public SceneObject? m_DeckTabsParent;
    [Serialized] public DeckBuilderToggleButton? m_ClassToggle;
    [Serialized] public DeckBuilderToggleButton? m_OwnedToggle;
    [Serialized] public SceneObject? m_DragObject;
    [Serialized] public Image? m_DragImage;
    [Serialized] public string m_StartDragAudioEventID = "";

    [NotSerialized] public readonly Property<string> selectedDeckID = new(MAIN_DECK);
    /// <summary>
    /// Read only when SetupDeckCards creates the panels, so changing it afterwards does not alter
    /// the number of slots.
    /// </summary>
    [NotSerialized] public int numberOfCardsPerDeck = NUMBER_OF_CARDS_PER_DECK;
    /// <summary>
    /// Slot panels, created once on the first SetupDeckCards and then refilled. Their list order is
    /// the left-to-right order used by Drop and TryAutoAssign.
    /// </summary>
    [NotSerialized] public readonly List<DeckWarbandCardPanel> deckCards = [];
    [NotSerialized] public UnitSpellData? selectedPanel;
    [NotSerialized] public bool m_Dragging;
    /// <summary>
    /// The card being dragged: set by StartDragging, given to the slot that takes it, and cleared
    /// by Drop whether or not a slot did.
    /// </summary>
    [NotSerialized] public UnitSpellData? m_SelectedDragUnit;
    [NotSerialized] public float m_HowToPopupDelay = 0.5f;

    /// <summary>
    /// Shared with the scroll box, which receives this very list. Clear the box before changing it.
    /// </summary>
    private readonly List<DeckCardPanelData> m_Entries = [];
    private ResourceCanvas? m_ResourceCanvas;

    public DeckBuilderUIScreen() => m_Type = ScreenType.DeckBuilder;

    /// <summary>The entries the list shows now, in list order.</summary>
    public IReadOnlyList<DeckCardPanelData> Entries => m_Entries;

    /// <summary>Owned deck cards: the deck-eligible units and the shown spells of the rosters.</summary>
    public static int OwnedCardCount() => PlayerWallet.GetNumberOfUnitsOwned() + PlayerWallet.GetNumberOfSpellsOwned();

    /// <summary>Whether the rank-up or upgrade-unit lesson plays, during which card sub-menus stay open.</summary>
    public static bool InCardTutorial() => TutorialManager.InProgress(TutorialKey.OffRails_RankupUnit) || TutorialManager.InProgress(TutorialKey.UpgradeUnit);

    public List<string> GetAllOwnedCardsNames() => PlayerWallet.GetAllOwnedCardsNames();

    public string GetSelectedDeckID() => selectedDeckID.Value;

    public void SetSelectedPanel(UnitSpellData? card) => selectedPanel = card;

    public UnitSpellData? GetSelectedPanel() => selectedPanel;

    public void ResetSelectedPanel() => selectedPanel = null;

    // --- lifecycle -------------------------------------------------------------------------------

    protected override void OnAwake() => m_BackButton?.OnClick.AddListener(OnBackButtonPressed);

    protected override void OnDestroy()
    {
        m_BackButton?.OnClick.RemoveListener(OnBackButtonPressed);
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        // Removing first keeps a reopened screen from holding two subscriptions, which would fill
        // the slots twice per deck change.
        selectedDeckID.RemoveEvent(this);
        selectedDeckID.AddEvent(SetupDeckCards, this, true);
        m_ResourceCanvas = ResourceCanvas.Get();
        SetupScreen();
        Audio.AudioManager.Instance?.SetMenuOpenState(true);
        StartRoutine(TryShowHowToPopup());
    }

    /// <summary>The opening set-up: header, tabs, the first deck, list and slots, and every filter back to All.</summary>
    public void SetupScreen()
    {
        SetHeader("text_warbands");
        showOwned = true;
        // Up to nine cards fit in one deck, so the tabs are hidden; with ten or more they appear.
        bool tabs = OwnedCardCount() > NUMBER_OF_CARDS_PER_DECK;
        m_DeckTabsParent?.SetActive(tabs);
        foreach (var tab in m_DeckTabs) tab.SceneObject.SetActive(tabs);
        // On the first opening the filters are still None, so the list refresh inside
        // SetSelectedDeck does nothing and SetupDisplayCards below does the first fill.
        if (m_DeckTabs.Count > 0) SetSelectedDeck(m_DeckTabs[0]);
        else selectedDeckID.Value = MAIN_DECK;
        SetupDisplayCards();
        SetupDeckCards();
        selectedFilter = DeckFilters.All;
        toggleFilter = DeckFilters.All;
        // Sets only the toggles' index and label; the matching filter fields are assigned directly
        // here, so no extra list rebuild is triggered.
        m_ClassToggle?.SetToggleFilter(0);
        m_OwnedToggle?.SetToggleFilter(0);
        foreach (var button in m_ClassFilterButtons) button.SetInactive();
    }

    protected override void OnClose()
    {
        // The rows must still exist for this clean-up, which is why the list is emptied only in
        // OnCloseDone.
        foreach (var row in ListedRows()) row.BreadCrumbsCleanup();
        // The HUD returns only if the world map is not open and the on-rails tutorial is complete.
        // Exists is tested first so that Get is not called without a manager.
        if (ScreenManager.Exists() && !ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap, false) && TutorialManager.IsOnRailsTutorialComplete)
            BrinUtil.Manager?.ShowHUD();
        (m_ResourceCanvas ?? ResourceCanvas.Get())?.UseLayout(ResourceCanvas.Layout.Main);
        Audio.AudioManager.Instance?.SetMenuOpenState(false);
        base.OnClose();
    }

    protected override void OnCloseDone()
    {
        m_ScrollBox?.Clear();
        m_Entries.Clear();
    }

    protected override void PostLoadUpdate()
    {
        if (m_Dragging) UpdateDrag();
    }

    // --- decks and slots -------------------------------------------------------------------------

    public void SetSelectedDeck(DeckSelectionButton tab)
    {
        // Assigning the id notifies the subscribed SetupDeckCards, which refills the slots. The
        // list has no such subscription and is refreshed below, because its in-use marks depend on
        // the deck.
        selectedDeckID.Value = tab.key;
        foreach (var other in m_DeckTabs) other.ToggleActiveState(other == tab);
        SetupDisplayCardsByFilter();
    }

    /// <summary>Shows the selected deck's owned cards packed from the left in slot order; free slots and unowned names add nothing.</summary>
    public void SetupDeckCards()
    {
        if (deckCards.Count == 0 && m_SlotTemplate != null)
        {
            for (int i = 0; i < numberOfCardsPerDeck; i++)
            {
                var slot = SceneObject.Instantiate(m_SlotTemplate.SceneObject, m_SlotParent ?? SceneObject.Transform).GetComponent<DeckWarbandCardPanel>()!;
                slot.SceneObject.Name = "Slot" + i;
                slot.parentScreen = this;
                slot.Setup(null);
                // The template is inactive, so its copies are too; each is given its screen and an
                // empty state before it is shown.
                slot.SceneObject.SetActive(true);
                deckCards.Add(slot);
            }
        }
        var records = new List<UnitSpellData>();
        // A deck holding A, nothing, B gives two records, and B appears in the second panel. If A
        // is not in a roster, B moves to the first, so a panel's index need not equal the card's
        // position in the deck.
        foreach (var name in PlayerWalletData.GetCardsFromDeckId(GetSelectedDeckID()).Values)
        {
            if (string.IsNullOrEmpty(name)) continue;
            foreach (var unit in PlayerWallet.GetAllRosterUnits())
                if (unit.m_Data?.m_Name == name) records.Add(Record(unit.m_Data, unit.GetLevel(), unit.m_Rank, unit.m_Data.m_CostAP, unit.m_Data.m_CounterClass, false));
            // Slot records for spells carry Tactic whatever the row's class, whereas list entries
            // use the row's own value.
            foreach (var spell in PlayerWallet.GetAllRosterSpells())
                if (spell.m_Data?.m_Name == name) records.Add(Record(spell.m_Data, spell.GetLevel(), spell.GetRank(), spell.m_Data.m_CostAP, CounterClass.Tactic, true));
        }
        // Panels past the last record are set to null, which clears cards left from the previous
        // deck. Records beyond the panel count are not shown.
        for (int i = 0; i < deckCards.Count; i++) deckCards[i].Setup(i < records.Count ? records[i] : null);
        UpdateAverageApCost();
    }

    public void UpdateAverageApCost()
    {
        if (m_AverageApText != null) m_AverageApText.Value = GetAverageApCost();
    }

    /// <summary>The mean AP of the filled slots as "0.0", or "0" with none.</summary>
    public string GetAverageApCost()
    {
        // The sum is cast to float before dividing, so the fraction survives: costs 3, 4 and 4
        // give 11 / 3, shown as "3.7". The invariant culture keeps the point as decimal separator.
        int count = 0, sum = 0;
        foreach (var slot in deckCards)
        {
            if (!slot.isAssigned) continue;
            count++;
            sum += slot.apCost;
        }
        return count == 0 ? "0" : ((float)sum / count).ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the card into the leftmost empty slot panel; false with all nine filled.</summary>
    public bool TryAutoAssign(UnitSpellData card)
    {
        foreach (var slot in deckCards)
        {
            // Goes by what the panels show, so the slots must be up to date before this is called.
            if (slot.isAssigned) continue;
            slot.AddCard(card);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Rebuilds both halves from the player record under the current filters. It is also the
    /// callback OpenCardInformation gives the collection room.
    /// </summary>
    public void RefreshAllCards()
    {
        SetupDisplayCardsByFilter();
        SetupDeckCards();
    }

    /// <summary>
    /// Switches the slots and the header together, so the header asks for a card to replace exactly
    /// while the slots are in selection state.
    /// </summary>
    public void ToggleWarbandSelectionState(bool state)
    {
        foreach (var slot in deckCards) slot.ToggleSelectionState(state);
        SetHeader(state ? "text_deckbuilder_cardreplace" : "text_warbands");
    }

    /// <summary>
    /// Acts on the slot panels; the sub-menus of the list rows are closed by
    /// TurnOffSubMenuInWarBand.
    /// </summary>
    public void TurnOffSubMenuInDisplayCards()
    {
        foreach (var slot in deckCards) slot.ChangeSubMenuState(false);
    }

    /// <summary>
    /// Acts on the rows of the scroll list, inactive ones included, not on the slots.
    /// </summary>
    public void TurnOffSubMenuInWarBand()
    {
        foreach (var row in ListedRows()) row.ChangeSubMenuState(false);
    }

    /// <summary>The list rows the scroll list holds now.</summary>
    public DeckCardPanel[] ListedRows() =>
        m_ScrollBox?.ContentBox?.SceneObject.GetComponentsInChildren<DeckCardPanel>(true) ?? [];

    /// <summary>
    /// Opens the collection room on the card. During the upgrade-unit lesson a slot closes the deck builder instead of
    /// hiding it behind the room; otherwise the deck builder comes back with its cards refreshed when the room closes.
    /// </summary>
    public void OpenCardInformation(string name, bool closeDeckBuilder)
    {
        var screens = ScreenManager.Get();
        // The room is created before anything is closed, so a failure leaves the deck builder open
        // and unchanged.
        if (screens.InstantiateScreen(ScreenType.UnitCollectionRoom) is not UnitCollection room)
        {
            Log.Error("[DeckBuilderUIScreen] OpenCardInformation is failed because the collection room screen is missing");
            return;
        }
        if (closeDeckBuilder)
        {
            Close();
            room.Open();
            screens.AddDisabledScreenToStack(ScreenType.BaseHUD);
        }
        else
        {
            room.Open(false, RefreshAllCards);
            screens.AddDisabledScreenToStack(ScreenType.DeckBuilder);
            // The HUD joins the disabled stack only if it was open or already there; otherwise it
            // would be queued to return without having been part of the view.
            if (screens.IsScreenOpen(ScreenType.BaseHUD, false) || screens.DisabledStack.Contains(ScreenType.BaseHUD))
                screens.AddDisabledScreenToStack(ScreenType.BaseHUD);
        }
        // Selection comes after opening in both branches, so the card is chosen on an open room.
        room.SelectUnit(name);
    }

    // --- leaving ---------------------------------------------------------------------------------

    /// <summary>Sends every deck and closes once the leave test passes; otherwise says why the player must stay.</summary>
    public void OnBackButtonPressed()
    {
        if (PlayerWallet.HasEnoughCardsToLeaveDeckBuilderMenu())
        {
            // The decks go out before the screen closes. Without a server interface the sending is
            // skipped, but the screen still closes.
            Net.ServerInterface.Get()?.UpdatePlayerDeck(PlayerWalletData.GetPlayerDecks());
            Close(true);
            return;
        }
        // The explanation depends on the collection: ten or more owned cards get the first pair of
        // texts, nine or fewer the second.
        bool many = OwnedCardCount() > NUMBER_OF_CARDS_PER_DECK;
        BrinUtil.OpenMedTooltipWithID(GATE_TOOLTIP_ID,
            many ? "text_deckbuilder_backbutton_title_tooltip" : "text_deckbuilder_backbutton_title2_tooltip",
            many ? "text_deckbuilder_backbutton_desc_tooltip" : "text_deckbuilder_backbutton_desc2_tooltip",
            m_BackButton?.SceneObject.RectTransform);
    }

    // --- how-to popup ----------------------------------------------------------------------------

    private IEnumerator TryShowHowToPopup()
    {
        // Waits for the end of the frame, so the checks and the popup run after OnOpen's own work
        // has finished.
        yield return new WaitForEndOfFrame();
        if (PlayerWalletData.GetPlayerPrefBool(PlayerWalletData.PlayerPrefNames.HOW_TO_WARBANDS_VIEWED, false)) yield break;
        if (!TutorialManager.IsOnRailsTutorialComplete || InCardTutorial()) yield break;
        if (ScreenManager.Get().InstantiateScreen(ScreenType.TutorialInfoPopup) is not TutorialPopupScreen popup)
        {
            Log.Warning("[DeckBuilderUIScreen] TryShowHowToPopup found no how-to popup screen");
            yield break;
        }
        popup.Initialize(HOW_TO_POPUP_ID, false);
        popup.SetFirstAnimationPlayerFlag(true);
        popup.Open(false);
        // Recorded only once the popup has been opened. When a lesson is running or the popup
        // screen is missing, the flag stays unset and the next opening tries again.
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.HOW_TO_WARBANDS_VIEWED, "True");
    }

    private void SetHeader(string key)
    {
        if (m_HeaderText != null) LocUtil.AssignText(m_HeaderText, LocUtil.Localize(key));
    }
}
