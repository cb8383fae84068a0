/*
 * Shows one card in a row of the deck builder's list and turns presses, holds and drags on it into
 * calls on the deck builder screen. Setup comes first and fills the row from its data, since the
 * handlers work on the unitData, isCardInUse and m_EventTarget it leaves behind. A press goes to
 * OnCardPressed, which opens the card's information or toggles the sub-menu, whose buttons come
 * back through the IDeckCardSubMenu methods. A hold is timed in m_DragTimer from OnPointerDown
 * through Update to the screen's StartDragging, while drag events go on to the list's scroll view.
 */
using Battle.Spells;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Units;

/// <summary>
/// A card of the deck builder's list: its portrait, class, level and AP, in-use and unavailable marks, badges, the
/// hold that starts a drag and the sub-menu a tap opens.
/// </summary>
public class DeckCardPanel : Behaviour, ScrollBox2ListItem<DeckCardPanelData>, IDeckCardSubMenu, IPointerDownHandler, IPointerUpHandler, IZevizControllerSource,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DRAG_HOLD_TIME = 0.2f;
    public const string TUTORIAL_UNIT = "Follower_FjordanAxemen";
    public const string NEW_SUFFIX = Map.UI.WorldMapScreen.CARD_VIEWED_SUFFIX;

    [Serialized] public Button? m_CardButton;
    [Serialized] public Image? m_Portrait;
    [Serialized] public Image? m_UnavailablePortrait;
    [Serialized] public Image? m_InUsePortrait;
    [Serialized] public Text? m_InUseText;
    [Serialized] public SceneObject? m_LevelBox;
    [Serialized] public Text? m_LevelText;
    [Serialized] public SceneObject? m_APBox;
    [Serialized] public Text? m_APText;
    [Serialized] public Image? m_Banner;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public DeckCardSubMenu? m_SubMenu;
    [Serialized] public SceneObject? m_UseButton;
    [Serialized] public SceneObject? m_RemoveButton;
    [Serialized] public ZevizController? m_HighRankAnimation = new();
    [Serialized] public UIBreadcrumbBehaviour? m_Breadcrumb;
    [Serialized] public UIBreadcrumbBehaviour? m_SubMenuBreadcrumb;

    [NotSerialized] public UnitSpellData? unitData;
    [NotSerialized] public bool isCardInUse;
    [NotSerialized] public bool isCardOwned = true;
    [NotSerialized] public bool isSubMenuOpen;
    /// <summary>
    /// Null while no hold is timed. OnPointerDown starts it at DRAG_HOLD_TIME, and Update hands it
    /// to TickHold by reference, so the tick can change it.
    /// </summary>
    [NotSerialized] public float? m_DragTimer;
    [NotSerialized] public DeckBuilderUIScreen? parentScreen;
    [NotSerialized] public ScrollRect? m_EventTarget;

    protected override void OnEnable()
    {
        // Null when no screen manager exists, so later calls on the screen are guarded. Setup may
        // run before this, and therefore does not touch parentScreen.
        parentScreen = ScreenManager.Exists() ? ScreenManager.Get().GetScreen<DeckBuilderUIScreen>(ScreenType.DeckBuilder) : null;
        m_CardButton?.OnClick.AddListener(OnCardPressed);
    }

    /// <summary>
    /// Pairs with the listener added in OnEnable; without it a row that is hidden and shown again
    /// would answer one press twice.
    /// </summary>
    protected override void OnDisable() => m_CardButton?.OnClick.RemoveListener(OnCardPressed);

    // A drag on the row is the list's: it scrolls it.
    public void OnBeginDrag(PointerEventData eventData) => m_EventTarget?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => m_EventTarget?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => m_EventTarget?.OnEndDrag(eventData);

    public void AddControllers(List<ZevizController> list)
    {
        if (m_HighRankAnimation != null) list.Add(m_HighRankAnimation);
    }

    public void Setup(DeckCardPanelData data)
    {
        // Hidden directly, because ChangeSubMenuState would also switch the selection state of the
        // deck slots on the screen.
        m_SubMenu?.SceneObject.SetActive(false);
        isSubMenuOpen = false;
        // SetupUnavailabeState turns the button off for a card that is not owned; a row given
        // another card has to start pressable again.
        if (m_CardButton != null) m_CardButton.Interactable = true;
        // Missing data and missing card both end as null here. The press, use, remove and badge
        // methods test for that, so such a row is logged and then has no card to act on.
        unitData = data?.m_Data;
        if (unitData == null)
        {
            Log.Error("Card Data cannot be null for display cards, returning");
            return;
        }
        BreadCrumbSetup();
        DeckWarbandCardPanel.ShowCard(unitData, m_Portrait, m_Banner, m_ClassIcon, m_LevelBox, m_LevelText, m_APBox, m_APText);
        // The data cannot be null any more: unitData came from it and passed the check above.
        isCardInUse = data!.isInUse;
        isCardOwned = data.isCardOwned;
        m_EventTarget = data.eventTarget;
        m_Portrait?.SceneObject.SetActive(true);
        m_Banner?.SceneObject.SetActive(true);
        m_UnavailablePortrait?.SceneObject.SetActive(false);
        m_InUsePortrait?.SceneObject.SetActive(false);
        m_InUseText?.SceneObject.SetActive(false);
        if (unitData.name == TUTORIAL_UNIT && SceneObject.RectTransform is { } rect) TutorialManager.RegisterTarget(TutorialButton.NamedUnitUpgrade, rect, true);
        // Only a card at the highest rank plays the animation. Stopping it matters when the row
        // showed such a card before.
        if (unitData.rank < RankupData.MAX_RANK) m_HighRankAnimation?.Stop();
        else if (m_HighRankAnimation != null)
        {
            // Bound to this row's own objects on first use: a row is set up before it is first enabled.
            if (!m_HighRankAnimation.IsValid()) m_HighRankAnimation.Initialize(SceneObject);
            m_HighRankAnimation.Play(null, 0f);
        }
        // The order counts, as both states write the same text. For a card that is in use but not
        // owned, "text_inuse" is set first and "text_notavailable" then replaces it; the other way
        // round the in-use text would win.
        SetupAssignedState(isCardInUse);
        if (!isCardOwned) SetupUnavailabeState(true);
    }

    /// <summary>
    /// Changes the picture and text only. A caller that changes the state must set isCardInUse too,
    /// as OnRemoveUnitPressed does, because the sub-menu picks its buttons by that field.
    /// </summary>
    public void SetupAssignedState(bool inUse)
    {
        m_InUsePortrait?.SceneObject.SetActive(inUse);
        if (m_InUseText == null) return;
        LocUtil.AssignText(m_InUseText, LocUtil.Localize("text_inuse"));
        m_InUseText.SceneObject.SetActive(inUse);
    }

    public void SetupUnavailabeState(bool unavailable)
    {
        m_UnavailablePortrait?.SceneObject.SetActive(unavailable);
        if (m_InUseText != null)
        {
            LocUtil.AssignText(m_InUseText, LocUtil.Localize("text_notavailable"));
            m_InUseText.SceneObject.SetActive(unavailable);
        }
        if (m_CardButton != null) m_CardButton.Interactable = !unavailable;
    }

    /// <summary>"New" until the card has been listed once when the deck builder closed; then "Available" while it can improve.</summary>
    public void BreadCrumbSetup()
    {
        if (unitData?.name is not { } name || !PlayerWallet.TryGetRosterItemByName(name, out var item)) return;
        if (m_Breadcrumb != null) m_Breadcrumb.m_BreadcrumbID = name;
        if (m_SubMenuBreadcrumb != null) m_SubMenuBreadcrumb.m_BreadcrumbID = name;
        // An unset preference reads as false, so a card not yet marked as seen is "New". Returning
        // here keeps that state from being overwritten by "Available" below, even when the card
        // can level up.
        if (!PlayerWalletData.GetPlayerPrefBool(name + NEW_SUFFIX, false))
        {
            BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(name, true, false), Breadcrumb.NewStateName, true);
            return;
        }
        int id = BrinUtil.NameLevelToID(name, unitData.level);
        if (!SpellDB.IsSpell(id))
        {
            // A soldier has two ways to improve, level and rank, and loses its badge only when
            // neither is open. For a spell the level alone decides.
            if (!item!.CanLevelUp() && !(UnitDB.Get().GetUnitData(id, true) is SoldierData row && BrinUtil.RankUpCheckForBreadcrumbs(row, item.GetRank())))
            {
                if (Breadcrumb.TryGet(name, out var badge)) BreadcrumbManager.Instance.Remove(badge!);
                return;
            }
        }
        else if (!item!.CanLevelUp()) return;
        BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(name, BreadcrumbUtility.Warband_Tag), Breadcrumb.AvailableStateName, true);
    }

    /// <summary>Marks the card seen and drops its badge; the deck builder runs it for every listed card as it closes.</summary>
    public void BreadCrumbsCleanup()
    {
        if (unitData?.name is not { } name) return;
        // Only the first cleanup of a card drops its own badge. Later ones find the preference set
        // and leave an "Available" badge standing, while the shared warband badge below goes each
        // time.
        if (!PlayerWalletData.GetPlayerPrefBool(name + NEW_SUFFIX, false))
        {
            PlayerWalletData.SetPlayerPref(name + NEW_SUFFIX, "True");
            if (Breadcrumb.TryGet(name, out var badge)) BreadcrumbManager.Instance.Remove(badge!);
        }
        if (Breadcrumb.TryGet(BreadcrumbUtility.Warband, out var warband)) BreadcrumbManager.Instance.Remove(warband!);
    }

    /// <summary>
    /// A second press during a running hold keeps the time already counted instead of starting
    /// again at 0.2 seconds.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => m_DragTimer ??= DRAG_HOLD_TIME;

    public void OnPointerUp(PointerEventData eventData)
    {
        ChangeSubMenuState(false);
        parentScreen?.ResetSelectedPanel();
    }

    protected override void Update()
    {
        if (UnitGarrisonDrag.TickHold(ref m_DragTimer, SceneObject.RectTransform)) parentScreen?.StartDragging(PrimaryPointer.Position(), this);
    }

    public void OnCardPressed()
    {
        // Presses made with several fingers down are ignored.
        if (Input.TouchCount > 1) return;
        parentScreen?.TurnOffSubMenuInWarBand();
        // With fewer cards owned than a deck takes, the sub-menu is skipped and a press leads
        // straight to the card's information.
        if (DeckBuilderUIScreen.OwnedCardCount() < DeckBuilderUIScreen.NUMBER_OF_CARDS_PER_DECK)
        {
            OnInfoButtonPressed();
            return;
        }
        ChangeSubMenuState(!isSubMenuOpen);
        // The two buttons exclude each other: a card in the deck offers removal, any other card
        // offers use.
        m_UseButton?.SetActive(!isCardInUse);
        m_RemoveButton?.SetActive(isCardInUse);
    }

    /// <summary>
    /// The one place that keeps the flag, the pop-up, the AP box and the screen's slot selection in
    /// step. The AP box is shown exactly when the menu is closed.
    /// </summary>
    public void ChangeSubMenuState(bool open)
    {
        isSubMenuOpen = open;
        m_SubMenu?.SceneObject.SetActive(open);
        m_APBox?.SetActive(!open);
        parentScreen?.ToggleWarbandSelectionState(open);
    }

    public void OnInfoButtonPressed()
    {
        if (unitData?.name is { } name) parentScreen?.OpenCardInformation(name, false);
    }

    public void OnUseUnitPressed()
    {
        if (unitData == null || parentScreen == null) return;
        // If the screen finds a place by itself, the menu closes. Otherwise the card becomes the
        // screen's selected panel and waits for a press on a slot, where
        // DeckWarbandCardPanel.OnCardPressed picks it up.
        if (parentScreen.TryAutoAssign(unitData)) ChangeSubMenuState(false);
        else parentScreen.SetSelectedPanel(unitData);
    }

    public void OnRemoveUnitPressed()
    {
        if (unitData?.name is not { } name || parentScreen == null) return;
        // The stored deck changes first, so that SetupDeckCards rebuilds the slots without this
        // card.
        PlayerWalletData.RemoveCardFromDeck(parentScreen.GetSelectedDeckID(), name);
        parentScreen.SetupDeckCards();
        SetupAssignedState(false);
        // Must be cleared before OnCardPressed, which chooses the buttons by it. With the menu
        // open, that call toggles it closed and leaves the use button ready for the next opening.
        isCardInUse = false;
        OnCardPressed();
    }

    /// <summary>
    /// Closes the menu without telling the screen, so the slots keep their selection state during
    /// the drag. In the card tutorial the menu stays as it is.
    /// </summary>
    public void CloseSubMenuOnDrag()
    {
        if (DeckBuilderUIScreen.InCardTutorial()) return;
        m_SubMenu?.SceneObject.SetActive(false);
        isSubMenuOpen = false;
        m_APBox?.SetActive(true);
    }

    public SceneObject GetGameObject() => SceneObject;

    public Sprite? GetCardSprite() => m_Portrait?.Sprite;

    public bool IsCardInUse() => isCardInUse;

    public bool IsSubMenuOpen() => isSubMenuOpen;

    public bool IsCardOwned() => isCardOwned;
}
