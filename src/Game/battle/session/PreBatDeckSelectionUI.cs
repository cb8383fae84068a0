using System.Collections;
using Core;
using Engine;
using Flow;
using Player;
using Tutorial;
using UI;
using Units;
using static Battle.Session.BattleInitData;

namespace Battle.Session;

/// <summary>
/// The pre-battle panel of the battle HUD: the nine cards the player fights with, the switch between the three saved
/// decks, the rule whether that deck may enter, the hand-over to the battle start and the retreat; campaign battles
/// show their preset deck and two kinds of event build their own. The briefing around the cards is in its partial files.
/// </summary>
public partial class PreBatDeckSelectionUI : Behaviour
{
    public const int numberOfCards = 9;
    private const string NOT_ALL_CARDS_KEY = "Text_Battlebutton_Cannotenterbattle_Desc2_Tooltip";
    private const string TOO_FEW_CARDS_KEY = "text_battlebutton_cannotenterbattle_desc_tooltip";

    private static PreBatDeckSelectionUI? s_Instance;

    static PreBatDeckSelectionUI()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    [NotSerialized] public string selectedDeck = "_0";
    [NotSerialized] public List<PreBattleDeckCard> cards = [];
    [NotSerialized] public BattleInitData? battleData;
    [NotSerialized] public Action? callBackOnBattleButtonPressed;
    [NotSerialized] public string locStringForWarbandRestriction = "";

    public PreBattleDeckCard? cardPrefab;
    public Transform? parentForPreviewCards;
    public Button? battleButton;
    public Image? battleButtonImage;
    public Button? backButton;
    public Text? backButtonText;
    public string backButtonPreBattleLocKey = "Text_BTN_Retreat";
    public string backButtonTestBaseLocKey = "Text_BTN_Back";
    public string backButtonViewBaseLocKey = "Text_BTN_Back";
    /// <summary>The deck switch buttons; their indices 1, 2 and 3 stand for "_0", "_1" and "_2".</summary>
    public List<DeckFilterButton> deckFilters = [];
    public SceneObject? deckSelectionButtonsGO;
    public SceneObject? footerContent;
    public SceneObject? footerBG;
    public Button? giftBannerInfo_Button;

    [NotSerialized] public int m_SelectedFilterIndex = 1;

    /// <summary>The live panel, or none.</summary>
    public static PreBatDeckSelectionUI? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public bool isCampaign => battleData?.IsCampaignPvE() ?? BattleInitData.Get().IsCampaignPvE();

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    protected override void OnEnable()
    {
        battleButton?.OnClick.AddListener(OnBattleButtonPressed);
        backButton?.OnClick.AddListener(OnBackButtonPressed);
        giftBannerInfo_Button?.OnClick.AddListener(OnGiftTooltipPressed);
        foreach (var (button, handler) in BriefingButtons()) button?.OnClick.AddListener(handler);
    }

    protected override void OnDisable()
    {
        battleButton?.OnClick.RemoveListener(OnBattleButtonPressed);
        backButton?.OnClick.RemoveListener(OnBackButtonPressed);
        giftBannerInfo_Button?.OnClick.RemoveListener(OnGiftTooltipPressed);
        foreach (var (button, handler) in BriefingButtons()) button?.OnClick.RemoveListener(handler);
    }

    // --- set-up --------------------------------------------------------------------------------------

    /// <summary>Fills the panel for the battle in the set-up record; the callback runs when the battle button is accepted.</summary>
    public void Setup(Action? callBack)
    {
        selectedDeck = "_0";
        battleButton?.SceneObject.SetActive(false);
        battleData = BattleInitData.Get();
        var type = battleData.m_BattleType;
        SetupRallyPointStats();
        if (battleData.IsOnRailsTutorialBattle()) backButton?.SceneObject.SetActive(false);
        deckSelectionButtonsGO?.SetActive(OwnedCardCount() > numberOfCards);
        foreach (var filter in deckFilters) filter.SetupCallBack(SetSelectedId);
        CreatePreviewCards();
        SetupLootDisplay();
        callBackOnBattleButtonPressed = () =>
        {
            callBack?.Invoke();
            HideBuildingStats();
        };
        if (backButtonText != null)
            backButtonText.Value = LocUtil.Localize(type == BattleType.BaseTesting ? backButtonTestBaseLocKey
                : type == BattleType.ViewingBase ? backButtonViewBaseLocKey : backButtonPreBattleLocKey);
        if (type is BattleType.BaseTesting or BattleType.ViewingBase) objectives_container?.SetActive(false);
        else
        {
            objectives_container?.SetActive(true);
            bool heroCompany = type == BattleType.Event_HeroCompany;
            bool randomized = !heroCompany && battleData.IsEvent() && IsRandomizedDeckEvent();
            if (heroCompany || randomized)
            {
                if (heroCompany) SetupCompanyOfHeroesForEvent();
                else SetupRandomizedDeckForEvent();
                deckSelectionButtonsGO?.SetActive(false);
                SetupEventObjectives();
                return;
            }
        }
        if (type == BattleType.ViewingBase)
        {
            footerContent?.SetActive(false);
            footerBG?.SetActive(false);
            return;
        }
        if (isCampaign)
        {
            SetupObjectives();
            // A campaign row without a custom squad is fought with the player's chosen deck, neither with an empty
            // hand nor with the cards of whatever battle came before.
            if (string.IsNullOrEmpty(battleData?.m_CustomSquadID)) GameFlowManager.LoadSelectedDeck((battleData ?? BattleInitData.Get()).selectedDeckID);
            else GameFlowManager.Get().LoadCustomDeckFromData();
            SetupPreLoadedDeckForPVE();
            deckSelectionButtonsGO?.SetActive(false);
            return;
        }
        if (type != BattleType.BaseTesting) SetupObjectives();
        SetupCustomDeckCards();
        SetFilterStates(1);
        SetupTownsfolkPerkDisplay();
        SetupEventAbilityDisplay();
        UpdateBattleButtonDisplay();
    }

    private void CreatePreviewCards()
    {
        if (cards.Count > 0 || cardPrefab == null || parentForPreviewCards == null) return;
        for (int i = 0; i < numberOfCards; i++)
        {
            var copy = SceneObject.Instantiate(cardPrefab.SceneObject, parentForPreviewCards);
            copy.SetActive(true);
            var card = copy.GetComponent<PreBattleDeckCard>()!;
            card.Setup(null);
            cards.Add(card);
        }
    }

    // --- decks ---------------------------------------------------------------------------------------

    /// <summary>Shows another of the saved decks.</summary>
    public void SetSelectedId(int id)
    {
        selectedDeck = ConvertIntToDeckKey(id);
        SetupCustomDeckCards();
        SetFilterStates(id);
        UpdateBattleButtonDisplay();
    }

    public static string ConvertIntToDeckKey(int index) => index switch { 3 => "_2", 2 => "_1", _ => "_0" };

    /// <summary>Marks selected exactly the switch button of that index.</summary>
    public void SetFilterStates(int index)
    {
        m_SelectedFilterIndex = index;
        foreach (var filter in deckFilters) filter.SetSelectedState(filter.GetButtonIndex() == index);
    }

    /// <summary>Shows the owned cards of the selected deck, in deck order, and makes them the pre-battle cards.</summary>
    public void SetupCustomDeckCards()
    {
        var deck = PlayerWalletData.GetCardsFromDeckId(selectedDeck);
        var owned = new List<IRosterItem>();
        foreach (string? name in deck.Values)
            if (!string.IsNullOrEmpty(name) && PlayerWallet.GetRosterItemByName(name) is { } item) owned.Add(item);
        var battleCards = owned.Select(o => new BattleCard(BrinUtil.NameLevelToID(o.GetSquadData()?.m_Name ?? "", o.GetLevel()), o.GetRank(), false, BattleCardSource.Self)).ToArray();
        (battleData ?? BattleInitData.Get()).SetCurrPreBatCards(battleCards);
        ClearPreviewCards();
        for (int i = 0; i < owned.Count && i < cards.Count; i++) cards[i].Setup(OwnedCardData(owned[i]));
        battleButton?.SceneObject.SetActive(true);
    }

    /// <summary>Shows a campaign's preset deck: an owned card as the player holds it once past the scripted tutorial, else the record's card.</summary>
    public void SetupPreLoadedDeckForPVE()
    {
        ClearPreviewCards();
        var record = (battleData ?? BattleInitData.Get()).GetCards();
        for (int i = 0; i < record.Length && i < cards.Count; i++)
        {
            if (!BrinUtil.TryIDToNameLevel(record[i].m_ID, out var name, out _) || string.IsNullOrEmpty(name)) continue;
            if (TutorialManager.IsOnRailsTutorialComplete && PlayerWallet.GetRosterItemByName(name) is { } owned)
            {
                var data = OwnedCardData(owned);
                data.apCost = owned.GetSquadData() is SoldierData s ? s.m_CostAP : owned.GetSquadData() is SpellData sp ? sp.m_CostAP : data.apCost;
                cards[i].Setup(data);
                continue;
            }
            CardData? row = SpellDB.IsSpell(record[i].m_ID) ? SpellDB.GetSpellData(record[i].m_ID) : SoldierDB.Get(record[i].m_ID);
            if (row == null) continue;
            cards[i].Setup(new PreBattleDeckCardData
            {
                cardData = row, name = row.m_Name, level = row.m_Level, apCost = CostOf(row), counterClass = row.m_CounterClass, rank = row.m_Rank,
            });
        }
        battleButton?.SceneObject.SetActive(true);
    }

    private static int CostOf(CardData row) => row switch { SoldierData s => s.m_CostAP, SpellData s => s.m_CostAP, _ => 0 };

    // An owned card as the preview shows it: its row at the owned level; a spell keeps its row's rank.
    private static PreBattleDeckCardData OwnedCardData(IRosterItem owned)
    {
        var row = CardDB.Get(owned.GetID());
        return new PreBattleDeckCardData
        {
            cardData = row,
            name = row?.m_Name ?? owned.GetSquadData()?.m_Name ?? "",
            level = owned.GetLevel(),
            apCost = owned.GetAPCost(),
            counterClass = row?.m_CounterClass ?? CounterClass.None,
            rank = row is SpellData ? row.m_Rank : owned.GetRank(),
        };
    }

    private void ClearPreviewCards()
    {
        foreach (var card in cards) card.Setup(null);
    }

    private static int OwnedCardCount() => PlayerWallet.GetNumberOfUnitsOwned() + PlayerWallet.GetNumberOfSpellsOwned();

    /// <summary>
    /// Whether the selected deck may enter: a hero company always; a full deck; or, for a player owning fewer than nine
    /// cards, a deck holding all of them. Only names the player owns count as deck cards when the deck is compared with
    /// the owned cards, since only those are shown and taken into battle.
    /// </summary>
    public bool CanEnterBattle()
    {
        if ((battleData ?? BattleInitData.Get()).m_BattleType == BattleType.Event_HeroCompany) return true;
        int owned = OwnedCardCount();
        int filled = 0, ownedInDeck = 0;
        foreach (string? name in PlayerWalletData.GetCardsFromDeckId(selectedDeck).Values)
        {
            if (string.IsNullOrEmpty(name)) continue;
            filled++;
            if (PlayerWallet.GetRosterItemByName(name) != null) ownedInDeck++;
        }
        if (filled == numberOfCards || (owned < numberOfCards && filled > 0))
        {
            if (owned > 8 || ownedInDeck == owned) return true;
            locStringForWarbandRestriction = NOT_ALL_CARDS_KEY;
            return false;
        }
        locStringForWarbandRestriction = TOO_FEW_CARDS_KEY;
        return false;
    }

    private void UpdateBattleButtonDisplay() => UIUtil.SetGreyscale(battleButtonImage, !CanEnterBattle(), 1f);

    // --- buttons -------------------------------------------------------------------------------------

    /// <summary>Checks and loads the chosen deck (events and campaigns bring theirs), then hands over to the battle start.</summary>
    public void OnBattleButtonPressed()
    {
        var data = battleData ?? BattleInitData.Get();
        if (data.m_BattleType is not (BattleType.Campaign or BattleType.Event_RandomizedDeck or BattleType.Event_HeroCompany))
        {
            if (!CanEnterBattle())
            {
                TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData("PREBATTLE_DECKSELECTION_CHECK")
                {
                    title = LocUtil.Localize("text_battlebutton_cannotenterbattle_title_tooltip"),
                    description = LocUtil.Localize(locStringForWarbandRestriction),
                });
                return;
            }
            Audio.AudioManager.Instance?.PlayButtonSound(Audio.AudioManager.ButtonType.BATTLE_START);
            data.selectedDeckID = selectedDeck;
            GameFlowManager.Get().LoadPlayerDeck();
        }
        callBackOnBattleButtonPressed?.Invoke();
    }

    public void OnGiftTooltipPressed() =>
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData("PREBATTLE_DECKSELECTION_GIFT")
        {
            description = LocUtil.Localize("Text_PreBattle_EventPerks_Info"),
        });

    /// <summary>Asks whether to leave before the battle; the texts follow the battle's kind.</summary>
    public void OnBackButtonPressed()
    {
        if (battleData == null) return;
        var dialog = ConfirmationScreen.Instance;
        if (dialog == null)
        {
            Log.Error("[PreBatDeckSelectionUI] OnBackButtonPressed: there is no confirmation dialog");
            return;
        }
        var (title, description) = RetreatTexts(battleData);
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(title),
            LocalizedDescriptionText = LocUtil.Localize(description),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Battle_ConfirmRetreat_ConfirmButton_Text"),
            LocalizedCancelButtonText = LocUtil.Localize("Text_Battle_ConfirmRetreat_CancelButton_Text"),
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ShowCloseButtons = true,
            ConfirmButtonCallback = () => StartRoutine(BackToBase()),
            CancelButtonCallback = null,
        });
    }

    /// <summary>The retreat dialog's title and description keys for a battle.</summary>
    public static (string Title, string Description) RetreatTexts(BattleInitData data)
    {
        var type = data.m_BattleType;
        if (type == BattleType.AllianceWars) return ("Text_Battle_AllianceWars_ConfirmRetreat_Title", "Text_Battle_AllianceWars_ConfirmRetreat_Desc");
        string description = data.IsEvent() ? "Text_PreBattleSelection_Event_ConfirmRetreat_Desc"
            : data.IsCampaignPvE() ? "Text_PreBattleSelection_Campaign_ConfirmRetreat_Desc"
            : type == BattleType.BaseTesting ? "Text_PreBattleSelection_BaseTesting_ConfirmRetreat_Desc"
            : type == BattleType.ViewingBase ? "Text_PreBattleSelection_ViewBase_ConfirmRetreat_Desc"
            : "Text_PreBattleSelection_PVP_ConfirmRetreat_Desc";
        string title = type == BattleType.BaseTesting ? "Text_Battle_BaseTesting_ConfirmRetreat_Title"
            : type == BattleType.ViewingBase ? "Text_Battle_ViewBase_ConfirmRetreat_Title"
            : "Text_Battle_CommonBattle_ConfirmRetreat_Title";
        return (title, description);
    }

    /// <summary>Leaves for the base, then opens the screen the battle came from.</summary>
    public IEnumerator BackToBase()
    {
        yield return new WaitForSeconds(0.5f);
        var data = battleData ?? BattleInitData.Get();
        var flow = GameFlowManager.Get();
        flow.callBackOnGameModeChange = data.GetSurvivalComponentID().Length > 0 ? OpenSurvivalGraph
            : data.IsEvent() ? OpenEvents
            : data.m_BattleType is BattleType.BaseTesting or BattleType.ViewingBase ? null
            : data.m_BattleType == BattleType.AllianceWars ? OpenAlliance
            : OpenMap;
        Telemetry.TovikAnalyticsManager.Instance?.SendBattleFinishedAnalytics(true, false);
        GameFlowManager.SetGameMode(GameMode.Base);
    }

    public void OpenMap() => ScreenManager.Get().OpenScreen(ScreenType.WorldMap);

    public void OpenEvents() => Events.EventScreen.InitializeAndOpen(useInkTransition: true);

    /// <summary>A survival node's battle came from its event graph.</summary>
    public void OpenSurvivalGraph() => ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen);

    /// <summary>Reports the clan-war battle as forfeited, then reloads the clan war.</summary>
    public void OpenAlliance()
    {
        BattleStats.SetNewStars(0);
        Net.ServerInterface.FinishAllianceWarsBattleOnForfeit(new Net.BattleResult());
        Net.ServerInterface.LoadAllianceWars(null);
    }

    // --- building stats ------------------------------------------------------------------------------

    public PreBattleBuildingStatDisplay? buildingStatDisplay;

    public void DisplayBuildingStats(Base.BuildingUnit buildingUnit) => buildingStatDisplay?.Show(buildingUnit);

    public void HideBuildingStats() => buildingStatDisplay?.Hide();
}
