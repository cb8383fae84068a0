/*
 * Holds one slot of the selected deck and keeps the picture, the stored deck and the screen in
 * step when its card changes. Setup only displays a card or an empty slot, while AddCard and
 * OnRemoveUnitPressed also write to PlayerWalletData and then have the screen refresh its list and
 * average AP. OnCardPressed chooses between information, taking the waiting card and the sub-menu.
 * The sub-menu reaches the slot through IDeckCardSubMenu, as it does for the rows of the card
 * list.
 */
using System.Globalization;
using Battle.Spells;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Units;

/// <summary>One of the nine slots of the deck builder: the card it holds, its highlight while a card waits, and its sub-menu.</summary>
public class DeckWarbandCardPanel : Behaviour, IDeckCardSubMenu, IEndDragHandler, IZevizControllerSource
{
    public const int m_NumberOfCardsPerDeck = 9;

    [Serialized] public Button? m_CardButton;
    [Serialized] public Image? m_EmptyPortrait;
    [Serialized] public Image? m_EmptyFrame;
    [Serialized] public Image? m_Portrait;
    [Serialized] public SceneObject? m_LevelBox;
    [Serialized] public Text? m_LevelText;
    [Serialized] public SceneObject? m_APBox;
    [Serialized] public Text? m_APText;
    [Serialized] public Image? m_Banner;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Image? m_Highlight;
    [Serialized] public DeckCardSubMenu? m_SubMenu;
    [Serialized] public UIBreadcrumbBehaviour? m_SubMenuBreadcrumb;
    [Serialized] public ZevizController? m_HighlightAnimation = new();
    [Serialized] public ZevizController? m_CardAddedAnimation = new();
    [Serialized] public string m_CardAddedAudioEventID = "";

    [NotSerialized] public UnitSpellData? unitData;
    [NotSerialized] public bool isSubMenuOpen;
    [NotSerialized] public DeckBuilderUIScreen? parentScreen;

    public bool isAssigned => unitData != null;

    /// <summary>
    /// An empty slot counts as 0, so costs can be added up without a check for empty slots.
    /// </summary>
    public int apCost => unitData?.apCost ?? 0;

    protected override void OnEnable()
    {
        parentScreen = ScreenManager.Exists() ? ScreenManager.Get().GetScreen<DeckBuilderUIScreen>(ScreenType.DeckBuilder) : null;
        m_CardButton?.OnClick.AddListener(OnCardPressed);
    }

    protected override void OnDisable() => m_CardButton?.OnClick.RemoveListener(OnCardPressed);

    /// <summary>The portrait, class banner and icon, level and AP of a card, as both deck card kinds show it.</summary>
    public static void ShowCard(UnitSpellData card, Image? portrait, Image? banner, Image? icon, SceneObject? levelBox, Text? level, SceneObject? apBox, Text? ap)
    {
        // The picture depends on name and rank: TUTORIAL_UNIT at rank 2 loads
        // "UnitPortrait_Follower_FjordanAxemen_Rank2".
        if (portrait != null) BundledSpriteManager.LoadBundledSprite(portrait, "UnitPortrait_" + card.name + "_Rank" + card.rank, false);
        if (banner != null) BundledSpriteManager.LoadBundledSprite(banner, BrinUtil.GetCounterClassBannerName(card.counterClass), true);
        if (icon != null) BundledSpriteManager.LoadBundledSprite(icon, BrinUtil.GetCounterClassIconName(card.counterClass), true);
        levelBox?.SetActive(true);
        apBox?.SetActive(true);
        if (level != null) level.Value = card.level.ToString(CultureInfo.InvariantCulture);
        if (ap != null) ap.Value = card.apCost.ToString(CultureInfo.InvariantCulture);
    }

    public void AddControllers(List<ZevizController> list)
    {
        if (m_HighlightAnimation != null) list.Add(m_HighlightAnimation);
        if (m_CardAddedAnimation != null) list.Add(m_CardAddedAnimation);
    }

    /// <summary>
    /// Displays what the deck already holds and stores nothing. Null empties the slot.
    /// </summary>
    public void Setup(UnitSpellData? card)
    {
        m_SubMenu?.SceneObject.SetActive(false);
        unitData = card;
        isSubMenuOpen = false;
        if (card == null)
        {
            ShowEmpty(true);
            return;
        }
        ShowFilled(card);
        if (card.name == DeckCardPanel.TUTORIAL_UNIT && SceneObject.RectTransform is { } rect) TutorialManager.RegisterTarget(TutorialButton.NamedUnitUpgrade, rect, true);
        if (m_SubMenuBreadcrumb != null) m_SubMenuBreadcrumb.m_BreadcrumbID = card.name ?? "";
    }

    /// <summary>Puts a card into this slot, taking out the one it held, and stores it in the selected deck.</summary>
    public void AddCard(UnitSpellData? card)
    {
        if (card == null) return;
        var screen = parentScreen;
        // Without a screen, or without a selected deck, the card goes to the main deck.
        string deck = screen?.GetSelectedDeckID() ?? DeckBuilderUIScreen.MAIN_DECK;
        // The held card leaves first, which frees its place for the new one. This has to happen
        // before unitData is overwritten, as its name is read from there.
        if (unitData?.name is { } held) PlayerWalletData.RemoveCardFromDeck(deck, held);
        unitData = card;
        ShowFilled(card);
        screen?.ResetSelectedPanel();
        // Counted after the removal, so a successful add must raise the number. Swapping in a deck
        // of nine gives 8 here and 9 after the add; a second 8 means the card was not stored, and
        // the slots are rebuilt from the deck.
        int before = PlayerWalletData.GetNumberOfCardsFromDeckID(deck);
        PlayerWalletData.AddCardToDeck(deck, card.name ?? "");
        if (PlayerWalletData.GetNumberOfCardsFromDeckID(deck) == before)
        {
            // Nothing was stored (no free slot the server listed): show what the deck really holds.
            screen?.SetupDeckCards();
        }
        // The list is set up again because the in-use state of the added card, and of one it
        // replaced, has changed.
        screen?.SetupDisplayCardsByFilter();
        screen?.UpdateAverageApCost();
        m_CardAddedAnimation?.Play(null, 0f);
        if (m_CardAddedAudioEventID.Length > 0) Audio.AudioManager.Instance?.PlaySoundAndForget(m_CardAddedAudioEventID);
    }

    public void OnCardPressed()
    {
        if (parentScreen == null) return;
        // Applies to filled slots only; an empty slot goes on and can still take a waiting card.
        if (unitData != null && DeckBuilderUIScreen.OwnedCardCount() < DeckBuilderUIScreen.NUMBER_OF_CARDS_PER_DECK)
        {
            OnInfoButtonPressed();
            return;
        }
        parentScreen.TurnOffSubMenuInDisplayCards();
        // An empty slot with no card waiting also comes here, and AddCard returns on null. A
        // filled slot with a card waiting swaps the two, and only a filled slot with none waiting
        // goes on to its sub-menu.
        if (unitData == null || parentScreen.GetSelectedPanel() != null)
        {
            AddCard(parentScreen.GetSelectedPanel());
            return;
        }
        ChangeSubMenuState(!isSubMenuOpen);
        m_HighlightAnimation?.Play(null, 0f);
        m_APBox?.SetActive(false);
    }

    public void OnInfoButtonPressed()
    {
        if (unitData?.name is not { } name || parentScreen == null) return;
        parentScreen.OpenCardInformation(name, TutorialManager.InProgress(TutorialKey.UpgradeUnit));
    }

    public void OnRemoveUnitPressed()
    {
        if (unitData?.name is not { } name || parentScreen == null) return;
        PlayerWalletData.RemoveCardFromDeck(parentScreen.GetSelectedDeckID(), name);
        // Clears unitData and hides the sub-menu. The name was taken beforehand, and the deck is
        // already changed when the screen works out the average and the list below.
        Setup(null);
        parentScreen.UpdateAverageApCost();
        parentScreen.SetupDisplayCardsByFilter();
    }

    /// <summary>
    /// Nothing to do: the interface asks for it, but a card in a slot is already in use.
    /// </summary>
    public void OnUseUnitPressed() { }

    public void ChangeSubMenuState(bool open)
    {
        isSubMenuOpen = open;
        // The test for a card matters when an empty slot is closed, as OnEndDrag can do; without
        // it an AP box would appear there.
        m_APBox?.SetActive(!open && unitData != null);
        m_SubMenu?.SceneObject.SetActive(open);
    }

    public void ToggleSelectionState(bool selected)
    {
        m_Highlight?.SceneObject.SetActive(selected);
        // The animation runs only while the slot is highlighted, so both are switched together.
        if (selected) m_HighlightAnimation?.Play(null, 0f);
        else m_HighlightAnimation?.Stop();
    }

    /// <summary>
    /// The end of a drag closes the menu, except in the card tutorial, where it stays open.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!DeckBuilderUIScreen.InCardTutorial()) ChangeSubMenuState(false);
    }

    public SceneObject GetGameObject() => SceneObject;

    /// <summary>
    /// The empty pictures and the card's parts are opposites: one call shows one group and hides
    /// the other, so a slot never shows both.
    /// </summary>
    private void ShowEmpty(bool empty)
    {
        m_EmptyPortrait?.SceneObject.SetActive(empty);
        m_EmptyFrame?.SceneObject.SetActive(empty);
        m_LevelBox?.SetActive(!empty);
        m_APBox?.SetActive(!empty);
        m_Portrait?.SceneObject.SetActive(!empty);
        m_Banner?.SceneObject.SetActive(!empty);
        m_ClassIcon?.SceneObject.SetActive(!empty);
    }

    private void ShowFilled(UnitSpellData card)
    {
        // Brings the card's parts back after an empty state; ShowCard itself turns on only the
        // level and AP boxes.
        ShowEmpty(false);
        ShowCard(card, m_Portrait, m_Banner, m_ClassIcon, m_LevelBox, m_LevelText, m_APBox, m_APText);
    }
}
