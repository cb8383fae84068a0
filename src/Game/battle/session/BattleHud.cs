/*
 * Runs the hand and the deployed squads of a battle. SetPreBattleState(true) fills the pile from
 * the set-up and builds a hidden preview card; PostLoadUpdate then moves the preview into the hand
 * on a timer and builds the next. Played cards arrive through the static onPanelPlayed event: a
 * unit card yields a control card that spawns its squad, a spell returns to the pile, and
 * onUnitDefeated later sends the control card to its pool. These steps share the pile, the hand,
 * the panel map, the pools and the deploy count, which have to stay in step.
 */
using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Flow;
using Tutorial;
using UI;
using Units;
using static Battle.Session.BattleInitData;

namespace Battle.Session;

/// <summary>
/// The in-battle screen: the attacker's hand drawn from the set-up's cards, a hidden preview of the next card, and a
/// row of control cards, one per deployed squad. A played unit card becomes a control card that spawns the squad;
/// spells and fallen heroes go back to the pile; the deploy limit holds unit cards back. It also hosts the retreat
/// button, the objective stars, the name plates and the tutorial's hooks into the HUD.
/// </summary>
public partial class BattleHud : UI.Screen
{
    /// <summary>The objective a star container stands for.</summary>
    public enum ObjectiveType
    {
        None = 0,
        GreatHall = 1,
        Treasury = 2,
        Storehouse = 3,
    }

    /// <summary>One objective's star slot in the HUD.</summary>
    [Serializable]
    public class StarContainer
    {
        public ObjectiveType Type;
        public SceneObject? StarsContainer;
        public ObjectiveStar? ObjectiveStar;
    }

    public const float DRAW_INTERVAL = 0.5f;
    public const string DRAW_TRIGGER = "Draw";
    public const string ROSTER_TRIGGER = "Roster";
    public const float m_BonusInstanceCheckDistance = 10f;
    /// <summary>
    /// Bounds the search in GetRandomCard, which would otherwise not end when each card of the pile
    /// is already in the hand.
    /// </summary>
    private const int MAX_DRAW_ATTEMPTS = 100;
    private const string FLARE_SPELL = "Sp_Gen_Flare";
    private const string COUNTER_RELATIONS_PREF = "CounterRelationshipsDisplay";

    private static BattleHud? s_Instance;

    static BattleHud()
    {
        // The static reference outlives the scene object, so a reset action is registered to drop
        // it.
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    public int HAND_SIZE = 4;
    /// <summary>
    /// Unscaled seconds until the next draw. It starts at 0, so the first card comes with the first
    /// update that may draw.
    /// </summary>
    public float m_DrawTimer;
    /// <summary>
    /// The set-up's cards in their fixed order. The stacked draw walks this array, while m_Deck
    /// holds what can be drawn at the moment.
    /// </summary>
    public BattleCard[] m_BattleCards = [];
    /// <summary>
    /// Next position in m_BattleCards for the stacked draw. It is kept between draws and wraps at
    /// the end: with 8 cards, 7 is followed by 0.
    /// </summary>
    public int m_StackedDeckIndexer;
    /// <summary>
    /// The draw pile. Ordinary unit cards stay in it when drawn and so can come again; heroes and
    /// spells are taken out and put back once defeated or played.
    /// </summary>
    public List<BattleCard> m_Deck = [];
    public List<APBasePanel> m_Hand = [];
    /// <summary>
    /// The card that will be drawn next, already built but inactive. It joins m_Hand only when
    /// drawn. When the pile runs empty it can still name the card just drawn, so m_OutOfCards has
    /// to be checked first.
    /// </summary>
    public APBasePanel? m_NextCard;
    public bool m_OutOfCards;
    /// <summary>
    /// Maps hand, preview and control cards to their flare panel. The value is null for spell cards
    /// and for cards whose flare could not be made.
    /// </summary>
    public Dictionary<APBasePanel, SpellCardPanel?> m_Panels = [];
    public List<UnitControllingPanel> controlCardPanels = [];
    /// <summary>
    /// Pools of hidden panels for reuse. Cards of the hand and control cards have separate pools
    /// because their flare panels come from different templates.
    /// </summary>
    public List<UnitSpawningPanel> m_UnusedUnitSpawningPanels = [];
    public List<SpellCardPanel> m_UnusedSpellSpawningPanels = [];
    public List<UnitControllingPanel> m_UnusedUnitControlPanels = [];
    public List<SpellCardPanel> m_UnusedSpellControlPanels = [];
    /// <summary>
    /// Squads counted against the deploy limit. A play raises it before the squad spawns; a failed
    /// spawn or a defeat lowers it.
    /// </summary>
    public int m_CurrentDeployedUnitCount;
    /// <summary>
    /// Set for the hero company event: played cards then stay in the hand, and a defeat frees the
    /// card for another play instead of returning it to the pile.
    /// </summary>
    public bool m_CardsRemainInHand;
    /// <summary>
    /// The current tutorial restriction, kept here so that cards drawn later receive it too.
    /// </summary>
    public bool m_HandCardsRestricted;
    public bool m_DeckSelectionComplete;
    /// <summary>
    /// Gates more than the fade: while it is false, PostLoadUpdate also stops drawing cards,
    /// refreshing commands and ticking the objectives.
    /// </summary>
    public bool m_CanFadeHud = true;
    /// <summary>
    /// Unscaled seconds that m_EnablePanelTimer must pass before a faded HUD starts to reappear.
    /// </summary>
    public float m_TimeToEnablePanel = 0.5f;
    public float m_EnablePanelTimer;
    public bool m_CounterRelationsVisibility = true;
    /// <summary>
    /// The panel's horizontal position when open, read from the scene in Start; the field below
    /// holds the position when hidden.
    /// </summary>
    public float m_CounterRelationsXTranformCachedVal;
    public float m_CounterRelationsXValueForHiding;
    public float m_EaseInOutDuration = 1f;
    public float m_TownsfolkHPMultiplierUnit = 1f;
    public float m_TownsfolkHPMultiplierBuild = 1f;
    public float m_TownsfolkDamageMultiplierUnit = 1f;
    public float m_TownsfolkDamageMultiplierBuild = 1f;
    public List<StarContainer> m_StarContainerList = [];
    public ObjectiveHUD m_Objectives = new();

    // Scene references of the template.
    public RectTransform? m_HandSlots;
    public RectTransform? m_ControlSlots;
    public UnitSpawningPanel? m_UnitCardTemplate;
    public SpellCardPanel? m_CardFlareTemplate;
    public UnitControllingPanel? m_ControlCardTemplate;
    public SceneObject? m_ControlFlareTemplate;
    public Image? m_NextDrawImage;
    public Text? m_PreviewCardAPCost;
    public SceneObject? m_PreviewPanel;
    public Text? m_SpawnNameText;
    public Button? m_RetreatButton;
    public Image? m_RetreatButtonImage;
    public Image? m_RetreatIconImage;
    public Text? m_VPLostText;
    public CanvasGroup? m_FadeGroup;
    public BattleHudOppInfo m_OppInfo_Right = new();
    public BattleHudOppInfo m_OppInfo_Left = new();
    public SceneObject? m_PVPPanel;
    public List<SceneObject> m_DeckSelectionObjects = [];
    public List<SceneObject> m_TutorialDisable = [];
    public SceneObject? counterRelations_GO;
    public RectTransform? m_CounterRelations_Rect;
    public Button? m_ShowHideCounterRelations_Button;
    public SceneObject? m_ShowCounterRelationsArrow_GO;
    public SceneObject? m_HideCounterRelationsArrow_GO;
    public CounterRelationshipPanelAnimation? m_CounterRelationshipPanelAnimation;
    public List<SceneObject> m_DebugUIToTurnOff = [];
    public PreBatDeckSelectionUI? m_PreBatDeckSelectionUI;
    public Base.UI.BuildingStatsDisplayManager? buildingStatsDisplayManager;

    /// <summary>
    /// The delegates are kept in fields so that Start subscribes and OnDestroy unsubscribes with
    /// the same instances.
    /// </summary>
    private readonly Action<APBasePanel> m_OnCardPlayed;
    private readonly Action<UnitControllingPanel> m_RemoveUnitPanel;
    private bool m_FlareMissingLogged;

    public BattleHud()
    {
        m_OnCardPlayed = OnCardPlayed;
        m_RemoveUnitPanel = RemoveUnitPanel;
    }

    /// <summary>Raised after the player opens or closes the counter-relationship panel, with its new visibility.</summary>
    public static event Action<bool>? onCounterRelationshipToggled;

    /// <summary>The live HUD, or none.</summary>
    public static BattleHud? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    // --- simple operations ---------------------------------------------------------------------------

    /// <summary>Whether another squad may be deployed under the set-up's deploy limit.</summary>
    public bool CanDeployUnit() => m_CurrentDeployedUnitCount < BattleInitData.Get().GetMaxUnitsDeployable();

    /// <summary>The card rows of the hand's cards, in hand order; ids without a row are skipped.</summary>
    public List<CardData> GetHandCardData()
    {
        var rows = new List<CardData>(m_Hand.Count);
        foreach (var panel in m_Hand)
            if (CardDB.Get(panel.GetBattleCard().m_ID) is { } row) rows.Add(row);
        return rows;
    }

    public void SetHandSize(int size) => HAND_SIZE = size;

    public Dictionary<APBasePanel, SpellCardPanel?> GetPanels() => m_Panels;

    public bool GetCardsRemainInHand() => m_CardsRemainInHand;

    public bool IsCounterRelationshipVisible() => m_CounterRelationsVisibility;

    public float GetTownsfolkHPMultiplierUnit() => m_TownsfolkHPMultiplierUnit;
    public float GetTownsfolkHPMultiplierBuild() => m_TownsfolkHPMultiplierBuild;
    public float GetTownsfolkDamageMultiplierUnit() => m_TownsfolkDamageMultiplierUnit;
    public float GetTownsfolkDamageMultiplierBuild() => m_TownsfolkDamageMultiplierBuild;

    public void ToggleRetreatButton() => m_RetreatButton?.SceneObject.SetActive(!(m_RetreatButton.SceneObject.ActiveSelf));
    public void EnableRetreatButton() => m_RetreatButton?.SceneObject.SetActive(true);
    public void DisableRetreatButton() => m_RetreatButton?.SceneObject.SetActive(false);

    /// <summary>Fades the HUD out and stops the hand.</summary>
    public void HideHud()
    {
        if (m_FadeGroup != null) m_FadeGroup.Alpha = 0f;
        // Stops the fade-in as well, which would otherwise raise the alpha again on the following
        // frames.
        m_CanFadeHud = false;
    }

    /// <summary>Lets the hand run again; instantly visible when asked.</summary>
    public void RevealHud(bool instant)
    {
        m_CanFadeHud = true;
        // Without instant the alpha is left alone and PostLoadUpdate raises it gradually.
        if (instant && m_FadeGroup != null) m_FadeGroup.Alpha = 1f;
    }

    public void DEBUG_TurnOffUIExceptBattleCards()
    {
        foreach (var item in m_DebugUIToTurnOff) item?.SetActive(false);
    }

    public void DEBUG_TurnOnUI()
    {
        foreach (var item in m_DebugUIToTurnOff) item?.SetActive(true);
    }

    public void OpenMap() => ScreenManager.Get().OpenScreen(ScreenType.WorldMap);

    public void OpenEvents() => Events.EventScreen.InitializeAndOpen(useInkTransition: false);

    /// <summary>Opens the pre-battle panel; its battle button hands over through <see cref="OnPreBattleDeckSelected"/>.</summary>
    public void PreBattleDeckSelectionMenuOpen()
    {
        if (m_PreBatDeckSelectionUI == null) return;
        m_PreBatDeckSelectionUI.SceneObject.SetActive(true);
        buildingStatsDisplayManager?.SceneObject.SetActive(true);
        m_PreBatDeckSelectionUI.Setup(OnPreBattleDeckSelected);
    }

    /// <summary>The deck is chosen: the panel and the building stats close and the battle starts.</summary>
    public void OnPreBattleDeckSelected()
    {
        m_PreBatDeckSelectionUI?.HideBuildingStats();
        m_PreBatDeckSelectionUI?.SceneObject.SetActive(false);
        buildingStatsDisplayManager?.SceneObject.SetActive(false);
        PreBattleManager.Get()?.StartBattle();
    }

    // --- life cycle ----------------------------------------------------------------------------------

    protected override void OnAwake()
    {
        m_SpawnNameText?.SceneObject.SetActive(false);
        s_Instance = this;
        m_RetreatButton?.OnClick.AddListener(OnBackButtonPressed);
    }

    protected override void Start()
    {
        APBasePanel.onPanelPlayed += m_OnCardPlayed;
        UnitControllingPanel.onUnitDefeated += m_RemoveUnitPanel;
        // An unset preference reads as "False", so the panel starts hidden for a player who has
        // never opened it, whatever the field's initial value.
        m_CounterRelationsVisibility = string.Equals(Player.PlayerWalletData.GetPlayerPrefString(COUNTER_RELATIONS_PREF, "False"), "True", StringComparison.OrdinalIgnoreCase);
        HealthBar2.s_UseCounterColors = m_CounterRelationsVisibility;
        // The open position must be read before the panel is moved below; read afterwards, it
        // would hold the hidden position and the panel could not slide back out.
        if (m_CounterRelations_Rect != null) m_CounterRelationsXTranformCachedVal = m_CounterRelations_Rect.AnchoredPosition.X;
        if (!m_CounterRelationsVisibility)
        {
            if (m_CounterRelations_Rect != null) m_CounterRelations_Rect.AnchoredPosition = m_CounterRelations_Rect.AnchoredPosition with { X = m_CounterRelationsXValueForHiding };
            m_ShowCounterRelationsArrow_GO?.SetActive(true);
            m_HideCounterRelationsArrow_GO?.SetActive(false);
            m_CounterRelationshipPanelAnimation?.SnapToHide();
        }
        // The multipliers are read once here and served by the getters. The two for buildings come
        // from BrinUtil, the two for units straight from the ability table.
        m_TownsfolkDamageMultiplierBuild = BrinUtil.GetTownsFolkAbilityMultiplierByTarget(Data.TownsfolkAbilityTarget.DmgBuild);
        m_TownsfolkHPMultiplierBuild = BrinUtil.GetTownsFolkAbilityMultiplierByTarget(Data.TownsfolkAbilityTarget.HPBuild);
        m_TownsfolkDamageMultiplierUnit = Data.TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(Data.TownsfolkAbilityTarget.DmgFollower);
        m_TownsfolkHPMultiplierUnit = Data.TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(Data.TownsfolkAbilityTarget.HPUnits);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the removal in OnDisable, so that enabling the HUD again does not register
        // the click twice, which would toggle the panel open and shut at once.
        m_ShowHideCounterRelations_Button?.OnClick.AddListener(OnCounterRelationsOpenCloseButtonClicked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_ShowHideCounterRelations_Button?.OnClick.RemoveListener(OnCounterRelationsOpenCloseButtonClicked);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // These events are static and would keep calling a destroyed HUD if it stayed subscribed.
        APBasePanel.onPanelPlayed -= m_OnCardPlayed;
        UnitControllingPanel.onUnitDefeated -= m_RemoveUnitPanel;
        m_RetreatButton?.OnClick.RemoveAllListeners();
        // Clears the reference only if it is still this HUD; a newer one may have registered
        // itself in OnAwake already.
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    protected override void OnPostLoadStart()
    {
        var setup = BattleInitData.Get();
        SetUpNamePlates(setup);
        m_PVPPanel?.SetActive((setup.IsPvP() || setup.IsPvPEvent()) && setup.m_BattleType != BattleType.BaseTesting);
        // With the deck-loading cheat or a set-up that skips the choice, no panel opens here.
        // Otherwise the false state keeps the pile unfilled and the hand idle until a call passes
        // true.
        if (!Debug.BrinDebugOptions.CheatLoadDeck.IsSet() && !setup.GetSkipPreBattle())
        {
            SetPreBattleState(false);
            PreBattleDeckSelectionMenuOpen();
        }
        // During the on-rails tutorial the HUD starts invisible and is faded in by PostLoadUpdate
        // once the battle has started.
        if (!TutorialManager.IsOnRailsTutorialComplete && m_FadeGroup != null) m_FadeGroup.Alpha = 0f;
        if (setup.m_BattleType == BattleType.Event_HeroCompany)
        {
            // Played cards never leave this hand, so no next card needs announcing and the preview
            // panel is hidden.
            m_CardsRemainInHand = true;
            m_PreviewPanel?.SetActive(false);
        }
    }

    private void SetUpNamePlates(BattleInitData setup)
    {
        // The first matching case decides. A campaign or challenge without its data falls through
        // to the PvP opponent, and if that is missing too both texts stay empty. The two event
        // titles come without a level.
        string name = "", level = "";
        if (setup.IsSpecOpsEvent()) name = LocUtil.Localize("Text_SPECOPS_Title");
        else if (setup.IsSurvivalEvent()) name = LocUtil.Localize("Text_UI_Event_Survival_BattleType");
        else if (setup.IsCampaignPvE() && setup.GetCampaignData() is { } campaign)
            (name, level) = (LocUtil.Localize(campaign.m_TextName), campaign.m_GreatHallLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else if (setup.m_BattleType == BattleType.Challenge && setup.GetPveData() is { } pve)
            (name, level) = (LocUtil.Localize(pve.m_TextName), pve.m_GreatHallLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else if (setup.GetPVPOpponentData() is { } opponent)
            (name, level) = (opponent.name ?? "", opponent.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Both plates get the same text because only their visibility changes later:
        // PostLoadUpdate swaps one for the other, outside events, as the fight begins.
        m_OppInfo_Right.Set(name, level);
        m_OppInfo_Left.Set(name, level);
        m_OppInfo_Right.Show(setup.m_BattleType is not (BattleType.Event_RandomizedDeck or BattleType.Event_BattleBuff or BattleType.Event_HeroCompany));
    }

    protected override void OnOpen()
    {
        m_Objectives.Initialize();
        if (m_VPLostText != null) m_VPLostText.Value = (-Math.Abs(BattleInitData.Get().GetTrophiesOnLoss())).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The template width times the cards in the pile, never below the template width, so reopening cannot compound it.
        if (m_RectTransform != null)
        {
            // Cached at the first opening only. With a template width of 100 and 8 cards in the
            // pile each opening gives 800; reading the size again would make the second one 6400.
            m_TemplateWidth ??= m_RectTransform.SizeDelta.X;
            m_RectTransform.SizeDelta = m_RectTransform.SizeDelta with { X = m_TemplateWidth.Value * Math.Max(m_Deck.Count, 1) };
        }
        if (TutorialManager.InProgress(TutorialKey.DefenseBattle))
            foreach (var item in m_TutorialDisable) item?.SetActive(false);
        DisableRetreatButton();
    }

    private float? m_TemplateWidth;

    /// <summary>False while the deck is being chosen (hand hidden); true once it is chosen, which fills the draw pile.</summary>
    public void SetPreBattleState(bool chosen)
    {
        Log.Info("Setting Prebattle state: " + (chosen ? "True" : "False"));
        // In the defence tutorial the selection objects keep the state they have.
        if (!TutorialManager.InProgress(TutorialKey.DefenseBattle))
            foreach (var item in m_DeckSelectionObjects) item?.SetActive(chosen);
        m_DeckSelectionComplete = chosen;
        if (!chosen) return;
        // Emptied first, so that a second call with true does not put each card in the pile twice.
        m_Deck.Clear();
        m_BattleCards = BattleInitData.Get().GetCards();
        m_Deck.AddRange(m_BattleCards);
        InstantiateHeroAbilities();
        // Has to come after the pile is filled: on an empty pile it would set m_OutOfCards and no
        // card would be drawn.
        GetNewPreviewCard();
    }

    // Every spell card and every hero's spells among the units in battle get their instance for the unit's side and rank.
    private void InstantiateHeroAbilities()
    {
        var spells = SpellManager.Get();
        if (spells == null) return;
        foreach (var entry in spells.m_UnitsInBattle)
        {
            int id = entry.GetID();
            if (id == CardData.INVALID_ID) continue;
            // A spell card is instantiated by its own id. Other entries count only if they are
            // heroes, whose rank decides which spells they bring.
            if (SpellDB.IsSpell(id))
            {
                spells.InstantiateSpell(id, entry.m_UnitRank, entry.m_UnitTeam);
                continue;
            }
            if (SoldierDB.Get(id) is not { m_Class: SoldierClass.Hero } hero) continue;
            hero.GetSpells(entry.m_UnitRank, m_HeroSpellIDs, true, true);
            foreach (int spellID in m_HeroSpellIDs)
                if (spellID != CardData.INVALID_ID) spells.InstantiateSpell(spellID, entry.m_UnitRank, entry.m_UnitTeam);
        }
    }

    /// <summary>
    /// A buffer reused for each hero; its content matters only between the GetSpells call and the
    /// loop that follows it.
    /// </summary>
    private readonly List<int> m_HeroSpellIDs = [];

    // Each command addresses the squad of its own card: its unit ids, dead ones included, are written afresh each frame.
    private void RefreshCommandedUnits()
    {
        foreach (var control in controlCardPanels)
        {
            // Control cards without a unit row, or whose flare is missing or not a command, have
            // nothing to address and are skipped.
            if (control.GetUnitData() == null || control.GetFlarePanel()?.GetSpell() is not CommandSpell command) continue;
            command.m_UnitInstanceIDs.Clear();
            foreach (var unit in control.GetUnits())
                if (unit != null && unit.IsAlive) command.m_UnitInstanceIDs.Add(unit.GetID());
        }
    }

    protected override void PostLoadUpdate()
    {
        // Until the battle starts, the on-rails tutorial shows only the left name plate; nothing
        // fades in, draws or ticks.
        if (!PreBattleManager.GetBattleStarted() && !TutorialManager.IsOnRailsTutorialComplete)
        {
            m_OppInfo_Left.Show(true);
            m_OppInfo_Right.Show(false);
            return;
        }
        if (m_FadeGroup != null && m_FadeGroup.Alpha < 0.999f && m_CanFadeHud)
        {
            m_EnablePanelTimer += Time.UnscaledDeltaTime;
            // Once the wait is over the alpha grows by the frame's unscaled time, so a full fade
            // takes about one second and still runs when game time is slowed or stopped. Min keeps
            // it from passing 1.
            if (m_EnablePanelTimer > m_TimeToEnablePanel) m_FadeGroup.Alpha = Math.Min(m_FadeGroup.Alpha + Time.UnscaledDeltaTime, 1f);
        }
        bool isEvent = BattleInitData.Get().IsEvent();
        if (m_DeckSelectionComplete && m_CanFadeHud)
        {
            // The inactive panel marks the change into the running state, so the name plates are
            // swapped once on entry and not on each frame.
            if (counterRelations_GO != null && !counterRelations_GO.ActiveSelf)
            {
                counterRelations_GO.SetActive(true);
                if (!isEvent)
                {
                    m_OppInfo_Right.Show(false);
                    m_OppInfo_Left.Show(true);
                }
            }
            TryDrawCard();
            RefreshCommandedUnits();
            m_Objectives.Tick();
            return;
        }
        // Reached while the deck is being chosen or the HUD is hidden. Switching the panel off
        // here also arms the entry step above for the next time.
        counterRelations_GO?.SetActive(false);
        if (!isEvent)
        {
            m_OppInfo_Right.Show(true);
            m_OppInfo_Left.Show(false);
        }
    }

    // --- the hand ------------------------------------------------------------------------------------

    private void TryDrawCard()
    {
        // A full hand returns before the timer moves. Starting empty with four places, cards
        // arrive at roughly 0, 0.5, 1 and 1.5 seconds; the timer then rests at 0.5, so a played
        // card is replaced about half a second later.
        if (m_Hand.Count >= HAND_SIZE) return;
        m_DrawTimer -= Time.UnscaledDeltaTime;
        if (m_DrawTimer > 0f) return;
        TryDrawNextCard();
        // Restarted even when no card could be drawn, so an empty pile is tried again only twice a
        // second.
        m_DrawTimer = DRAW_INTERVAL;
    }

    private void TryDrawNextCard()
    {
        if (m_OutOfCards || m_NextCard == null) return;
        var card = m_NextCard;
        card.SetTutorialRestricted(m_HandCardsRestricted);
        // The card must be in the hand and active before the next preview is built: GetRandomCard
        // rejects ids found in m_Hand, and FreeSlot treats a slot as taken only when it holds an
        // active child. Built earlier, the preview could repeat this card or share its slot.
        m_Hand.Add(card);
        card.SceneObject.SetActive(true);
        card.GetAnimator()?.SetTrigger(DRAW_TRIGGER);
        GetNewPreviewCard();
    }

    private void GetNewPreviewCard()
    {
        if (m_Deck.Count == 0)
        {
            m_OutOfCards = true;
            return;
        }
        m_OutOfCards = false;
        var panel = GetRandomCard();
        // No card could be built, for lack of a candidate, a database row or a template. Drawing
        // stops until a later call builds a preview.
        if (panel == null)
        {
            m_OutOfCards = true;
            m_NextCard = null;
            return;
        }
        m_NextCard = panel;
        panel.SceneObject.SetActive(false);
        // The preview is parked while inactive, so its slot still counts as free. If no slot is
        // free it keeps the parent it has.
        if (FreeSlot(m_HandSlots, fromEnd: true) is { } slot) Park(panel.SceneObject, slot);
        CardData? row = panel is SpellCardPanel spell ? spell.m_SpellData : SoldierDB.Get(panel.GetBattleCard().m_ID);
        // Only the cost and portrait are skipped without a row; the card itself remains next in
        // line.
        if (row == null) return;
        int cost = row is SoldierData soldier ? soldier.m_CostAP : ((SpellData)row).m_CostAP;
        if (m_PreviewCardAPCost != null) m_PreviewCardAPCost.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_NextDrawImage != null) BundledSpriteManager.LoadBundledSprite(m_NextDrawImage, UnitSpawningPanel.PortraitName(row.m_Name, row.m_Rank), false);
    }

    // The stacked order (set up so, or before the first tutorial is complete) or a uniform draw; a hero or a card
    // already in the hand is passed over. After 100 rejected candidates a non-hero card is duplicated, if the pile has one.
    private APBasePanel? GetRandomCard()
    {
        // Before the on-rails tutorial is complete the order is fixed whatever the set-up says, so
        // that its steps meet the expected cards.
        bool stacked = BattleInitData.Get().GetUseStackedDeck() || !TutorialManager.IsOnRailsTutorialComplete;
        BattleCard? taken = null;
        for (int attempt = 0; attempt < MAX_DRAW_ATTEMPTS && taken == null; attempt++)
        {
            BattleCard candidate;
            if (stacked)
            {
                if (m_BattleCards.Length == 0) break;
                candidate = m_BattleCards[m_StackedDeckIndexer];
                m_StackedDeckIndexer = (m_StackedDeckIndexer + 1) % m_BattleCards.Length;
            }
            else candidate = m_Deck[Rand.Range(0, m_Deck.Count)];
            // The array still lists heroes and spells that have left the pile, hence the Contains
            // test for the stacked order. It compares id, rank, rank spell and source together, as
            // record structs do.
            if (InHand(candidate.m_ID) || (stacked && !m_Deck.Contains(candidate))) continue;
            taken = candidate;
        }
        if (taken == null)
        {
            Log.Info("[BattleHud] Couldn't find a valid card, so we're just gonna duplicate one. But NOT a hero.");
            // This fallback ignores both the hand and the stacked order. Heroes are left out
            // because a hero must not be in play twice; a pile of heroes alone yields no card.
            var candidates = m_Deck.FindAll(card => !IsHero(card.m_ID));
            if (candidates.Count == 0) return null;
            taken = candidates[Rand.Range(0, candidates.Count)];
        }
        var chosen = taken.Value;
        if (SoldierDB.Get(chosen.m_ID) is { } soldier)
        {
            // Only a hero leaves the pile. An ordinary unit stays, so the same card can be drawn
            // again once it is out of the hand.
            if (soldier.m_Class == SoldierClass.Hero) m_Deck.Remove(chosen);
            return CreateSpawningCard(chosen);
        }
        if (SpellDB.GetSpellData(chosen.m_ID) != null)
        {
            // Out of the pile while it is held; ReturnSpellToDeck puts it back when it is played.
            m_Deck.Remove(chosen);
            return SpawnSpellCard(chosen);
        }
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UnitHUD.OnOpen() No unit or spell exists with the id {0}.", chosen.m_ID));
        return null;
    }

    private bool InHand(int cardID)
    {
        foreach (var panel in m_Hand)
            if (panel.GetBattleCard().m_ID == cardID) return true;
        return false;
    }

    private static bool IsHero(int cardID) => SoldierDB.Get(cardID) is { m_Class: SoldierClass.Hero };

    private UnitSpawningPanel? CreateSpawningCard(BattleCard card)
    {
        // A pooled panel is preferred, and a new copy is made only when the pool is empty. With
        // neither pool nor template there is no card, and the caller stops drawing.
        var panel = TakeFromPool(m_UnusedUnitSpawningPanels) ?? Make(m_UnitCardTemplate);
        if (panel == null) return null;
        panel.SpawnName = m_SpawnNameText;
        panel.Initialize(card);
        var flare = TakeFromPool(m_UnusedSpellSpawningPanels) ?? Make(m_CardFlareTemplate);
        if (flare != null)
        {
            flare.SceneObject.Transform.SetParent(panel.SceneObject.Transform, false);
            // The flare is not a card of the deck, so it gets the empty card with the invalid id.
            // Its spell may be null when the roster lacks the flare.
            flare.Initialize(InstantiateFlare(card.m_ID), BattleCard.Empty, panel.GetUnitData());
            flare.SceneObject.SetActive(false);
        }
        panel.FlarePanel = flare;
        m_Panels[panel] = flare;
        return panel;
    }

    private SpellCardPanel? SpawnSpellCard(BattleCard card)
    {
        var panel = Make(m_CardFlareTemplate);
        if (panel == null) return null;
        panel.Initialize(InstantiateSpell(card), card);
        m_Panels[panel] = null;
        return panel;
    }

    // The command of a unit card: an instance of the roster's flare spell for the attacker, bound to the card. Without
    // the roster's flare spell unit cards still play, only without a command (logged once).
    private BaseSpell? InstantiateFlare(int cardID)
    {
        var entry = Player.PlayerWalletData.GetSpellRoster().SafeGetByName(FLARE_SPELL);
        if (entry == null)
        {
            if (!m_FlareMissingLogged) Log.Warning("[BattleHud] The roster holds no " + FLARE_SPELL + "; squads get no flare command");
            m_FlareMissingLogged = true;
            return null;
        }
        // Made for the attacker at rank 0, whatever the rank of the unit card. Only a CommandSpell
        // can be bound to the card id; another kind of spell is returned unbound.
        var spell = SpellManager.Get()?.InstantiateSpell(entry.GetID(), 0, Team.Attacker);
        if (spell is CommandSpell command) command.m_UnitID = cardID;
        return spell;
    }

    private static BaseSpell? InstantiateSpell(BattleCard card) => SpellManager.Get()?.InstantiateSpell(card.m_ID, card.m_Rank, Team.Attacker);

    private static T? TakeFromPool<T>(List<T> pool) where T : APBasePanel
    {
        if (pool.Count == 0) return null;
        // First in, first out: the panel that has rested longest is reused first. The caller must
        // initialise it again, since it still carries its last card.
        var panel = pool[0];
        pool.RemoveAt(0);
        return panel;
    }

    private static T? Make<T>(T? template) where T : Component
    {
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template.SceneObject);
        return copy.GetComponent<T>();
    }

    // A slot is free when none of its children is active.
    private static Transform? FreeSlot(RectTransform? row, bool fromEnd)
    {
        if (row == null) return null;
        int count = row.ChildCount;
        for (int n = 0; n < count; n++)
        {
            // Searching from the end, a row of four is tried as 3, 2, 1, 0. Hidden children do not
            // block a slot, so pooled panels may stay parented where they were.
            var slot = row.GetChild(fromEnd ? count - 1 - n : n);
            bool busy = false;
            for (int c = 0; c < slot.ChildCount && !busy; c++) busy = slot.GetChild(c).SceneObject.ActiveSelf;
            if (!busy) return slot;
        }
        return null;
    }

    private static void Park(SceneObject panel, Transform slot)
    {
        // The panel keeps its local scale and rotation and is then centred on the slot's origin.
        panel.Transform.SetParent(slot, false);
        panel.Transform.LocalPosition = Vector3.Zero;
    }

    // --- plays and defeats ---------------------------------------------------------------------------

    private void OnCardPlayed(APBasePanel panel)
    {
        // Nothing leaves the hand in this mode and the deck is untouched; a unit card still counts
        // as a deployment and gets its control card.
        if (m_CardsRemainInHand)
        {
            if (panel is UnitSpawningPanel held)
            {
                m_CurrentDeployedUnitCount++;
                PlaceControlCard(held);
            }
            return;
        }
        // The removal doubles as a check: a panel that is not in this hand is ignored, so a
        // repeated event cannot count a second deployment.
        if (!m_Hand.Remove(panel)) return;
        var slot = panel.SceneObject.Transform.Parent;
        if (panel is UnitSpawningPanel unitCard)
        {
            m_UnusedUnitSpawningPanels.Add(unitCard);
            if (m_Panels.TryGetValue(unitCard, out var flare) && flare != null) m_UnusedSpellSpawningPanels.Add(flare);
            // Raised before the control card is made, because PlaceControlCard tests the limit
            // with this play included and UndoPlay takes the same one off again.
            m_CurrentDeployedUnitCount++;
            PlaceControlCard(unitCard);
        }
        else if (panel is SpellCardPanel spell)
        {
            // Hiding, pooling and removal from the map happen in there, so the steps below are for
            // unit cards.
            ReturnSpellToDeck(spell);
            return;
        }
        // The vacated slot moves to the front of the row. The remaining cards keep their order,
        // and the search from the end reaches this slot last.
        slot?.SetSiblingIndex(0);
        panel.SceneObject.SetActive(false);
        m_Panels.Remove(panel);
    }

    private void PlaceControlCard(UnitSpawningPanel played)
    {
        // The count already includes this play, so the goal counter rises when the play fills the
        // last place: with a limit of 3, the third squad makes 3 < 3 false.
        if (!CanDeployUnit()) Goals.BattleGoalStatsManager.IncrementMaxDeploymentCounter();
        var row = played.GetUnitData();
        var tunables = played.GetTunableHandle();
        if (row == null || tunables == null) return;
        var control = CreateControlCard(played.GetSpawnPos(), played.GetBattleCard(), row, tunables);
        if (control == null) UndoPlay(played);
    }

    /// <summary>Makes a control card for a played unit card, which spawns the squad; none (with the control card pooled) when the squad failed to spawn.</summary>
    public UnitControllingPanel? CreateControlCard(Vector3 position, BattleCard card, SoldierData unitData, TunableHandle tunables)
    {
        // A destroyed building near the placement may lend followers extra units.
        int bonus = unitData.m_Class == SoldierClass.Follower ? Battle.Processes.BonusDeployPassive2.GetBonusAt(position) : 0;
        // Up to the spawn the card is only prepared and shown; it enters the map and the list of
        // control cards afterwards.
        var control = TakeFromPool(m_UnusedUnitControlPanels) ?? Make(m_ControlCardTemplate);
        if (control == null) return null;
        control.m_SpawnName = m_SpawnNameText;
        SpellCardPanel? flare = TakeFromPool(m_UnusedSpellControlPanels) ?? MakeControlFlare();
        if (flare != null)
        {
            (flare.m_MainPanelObject ?? flare.SceneObject).Transform.SetParent(control.SceneObject.Transform, false);
            // The control card gets a command of its own, bound to the same card id, separate from
            // the flare of the hand card that was played.
            flare.Initialize(InstantiateFlare(card.m_ID), BattleCard.Empty, unitData);
            flare.SceneObject.SetActive(true);
        }
        control.SetFlarePanel(flare);
        if (FreeSlot(m_ControlSlots, fromEnd: false) is { } slot) Park(control.SceneObject, slot);
        control.SceneObject.SetActive(true);
        if (!control.InitializeControlPanel(position, card, unitData, tunables, bonus))
        {
            // The squad did not spawn: the card goes back to its pool and nothing of the play counts.
            PoolControlCard(control);
            return null;
        }
        // Registered only after a successful spawn. RemoveUnitPanel ignores cards outside
        // controlCardPanels, so a squad that never appeared cannot lower the deploy count.
        m_Panels[control] = flare;
        controlCardPanels.Add(control);
        control.GetAnimator()?.SetTrigger(ROSTER_TRIGGER);
        return control;
    }

    // The command card of a control card from its template, which is kept hidden, so its copy's card is found among
    // inactive children; the card's main object is what the control card carries, and a wrapper left empty goes.
    private SpellCardPanel? MakeControlFlare()
    {
        if (m_ControlFlareTemplate == null) return null;
        var copy = SceneObject.Instantiate(m_ControlFlareTemplate);
        var flare = copy.GetComponentInChildren<SpellCardPanel>(true);
        if (flare == null)
        {
            Log.Error("[BattleHud] The control card's command template has no SpellCardPanel");
            EngineObject.Destroy(copy);
            return null;
        }
        var main = flare.m_MainPanelObject ?? flare.SceneObject;
        // When the card's main object is not the copied root it is detached first, so that
        // destroying the emptied wrapper does not take the card with it. The caller then parents
        // it to the control card.
        if (main != copy) main.Transform.SetParent(null, false);
        if (main != copy && copy.Transform.ChildCount == 0) EngineObject.Destroy(copy);
        return flare;
    }

    // A play whose squad failed to spawn is undone: its points return, the deploy count drops, a hero returns to the pile.
    private void UndoPlay(UnitSpawningPanel played)
    {
        Log.Error("[BattleHud] CreateControlCard is failed because the squad of " + played.GetUnitData()?.m_Name + " did not spawn");
        played.RefundPlay();
        m_CurrentDeployedUnitCount--;
        // Only a hero was taken out of the pile when drawn. Returning an ordinary unit would add a
        // second copy of a card that is still there.
        if (played.GetUnitData() is { m_Class: SoldierClass.Hero }) ReturnToPile(played.GetBattleCard());
    }

    private void PoolControlCard(UnitControllingPanel control)
    {
        // The freed slot goes to the end of the row, so the remaining control cards close up and
        // FreeSlot, searching from the start, fills the slots before it first.
        control.SceneObject.Transform.Parent?.SetAsLastSibling();
        control.SceneObject.SetActive(false);
        // A panel listed twice would be handed to two squads at once, so it is added only if
        // absent; the same holds for its flare below.
        if (!m_UnusedUnitControlPanels.Contains(control)) m_UnusedUnitControlPanels.Add(control);
        if (control.GetFlarePanel() is { } flare)
        {
            if (!m_UnusedSpellControlPanels.Contains(flare)) m_UnusedSpellControlPanels.Add(flare);
            m_Panels.Remove(flare);
        }
        m_Panels.Remove(control);
        controlCardPanels.Remove(control);
    }

    /// <summary>A played spell goes back to the pile at once; a pile that was empty shows a preview again.</summary>
    public void ReturnSpellToDeck(SpellCardPanel panel)
    {
        panel.SceneObject.Transform.Parent?.SetAsLastSibling();
        panel.SceneObject.SetActive(false);
        // The panel joins the pool from which unit cards take their flare panels; a spell card
        // drawn later gets a fresh copy.
        m_UnusedSpellSpawningPanels.Add(panel);
        m_Panels.Remove(panel);
        ReturnToPile(panel.GetBattleCard());
    }

    private void ReturnToPile(BattleCard card)
    {
        m_Deck.Add(card);
        // A count of 1 means the pile was empty before this card came back. With more cards in it,
        // the current preview is left as it is.
        if (m_Deck.Count == 1) GetNewPreviewCard();
    }

    private void RemoveUnitPanel(UnitControllingPanel control)
    {
        // A defeat reported again, or for a card already pooled, ends here and does not lower the
        // count twice.
        if (!controlCardPanels.Contains(control)) return;
        PoolControlCard(control);
        m_CurrentDeployedUnitCount--;
        var card = control.GetBattleCard();
        if (m_CardsRemainInHand)
        {
            // The card never left the hand and was only marked as deployed, so clearing the mark
            // makes it playable again.
            foreach (var panel in m_Hand)
                if (panel is UnitSpawningPanel held && held.GetBattleCard().m_ID == card.m_ID) held.SetIsDeployed(false);
            return;
        }
        // Ordinary units are still in the pile and need no return.
        if (IsHero(card.m_ID)) ReturnToPile(card);
    }

    // --- tutorial look-up --------------------------------------------------------------------------

    /// <summary>
    /// The tutorial's card: a hand card of the name with level, or (looking for movement) the flare panel of a deployed
    /// squad; failing both, the same name at the levels 01 to 13.
    /// </summary>
    public APBasePanel? GetCard(string cardNameWithLevel, bool lookingForMovement)
    {
        // The exact name goes first. For "Archer07" the last two characters are then cut and
        // "Archer01" to "Archer13" are tried in order, so the lowest level present wins.
        if (FindCard(BrinUtil.StringToID(cardNameWithLevel), lookingForMovement) is { } found) return found;
        // Cutting two characters from a shorter name would throw.
        if (cardNameWithLevel.Length < 2) return null;
        string name = cardNameWithLevel[..^2];
        for (int level = 1; level <= 13; level++)
            if (FindCard(BrinUtil.StringToID(name + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), lookingForMovement) is { } match) return match;
        return null;
    }

    private APBasePanel? FindCard(int id, bool lookingForMovement)
    {
        if (!lookingForMovement)
            foreach (var panel in m_Hand)
                if (panel.GetBattleCard().m_ID == id)
                {
                    Log.Info("We're returning a unit card");
                    return panel;
                }
        // This pass answers with the flare panel, not the card itself. A match without a flare
        // ends the search with null, and GetCard goes on to its next level.
        foreach (var (panel, flare) in m_Panels)
        {
            if (panel.GetBattleCard().m_ID != id || (lookingForMovement && panel is not UnitControllingPanel)) continue;
            if (flare == null) Log.Info("We're returning a spell card?");
            return flare;
        }
        return null;
    }

    // --- objective stars and tutorial switches -----------------------------------------------------

    /// <summary>Plays the star of the objective the building stands for.</summary>
    public void TriggerObjectiveStarSequence(Base.BuildingUnit building)
    {
        // Buildings without a BuildingData row have no star. The same goes for an objective with
        // no container, or a container with no star.
        if (building.GetData() is not BuildingData row) return;
        var type = ObjectiveTypeOf(row);
        var container = m_StarContainerList.Find(c => c.Type == type);
        if (container?.ObjectiveStar == null) return;
        container.ObjectiveStar.Trigger(building, container.StarsContainer?.Transform as RectTransform);
    }

    /// <summary>The objective a building stands for: the headquarters, a treasury, a storehouse, or none.</summary>
    public static ObjectiveType ObjectiveTypeOf(BuildingData building) =>
        building.IsHQ() ? ObjectiveType.GreatHall : building.IsTreasury() ? ObjectiveType.Treasury : building.IsStorehouse() ? ObjectiveType.Storehouse : ObjectiveType.None;

    /// <summary>Shows the great hall's stars from 1, the storehouse's from 2 and the treasury's from 3.</summary>
    public void TutorialSetObjectiveStars(int count)
    {
        // The order is that of the tutorial, not of the enum: a count of 2 shows the great hall
        // and the storehouse but not the treasury.
        foreach (var container in m_StarContainerList)
        {
            bool show = container.Type switch
            {
                ObjectiveType.GreatHall => count > 0,
                ObjectiveType.Storehouse => count > 1,
                ObjectiveType.Treasury => count > 2,
                _ => true,
            };
            // Containers of type None are left as they are.
            if (container.Type != ObjectiveType.None) container.StarsContainer?.SetActive(show);
        }
    }

    /// <summary>Flips the tutorial restriction of every hand card.</summary>
    public void TutorialToggleCardsInHandGreyscale()
    {
        m_HandCardsRestricted = !m_HandCardsRestricted;
        // Updates the cards held now; TryDrawNextCard passes the same flag to those drawn later.
        foreach (var panel in m_Hand) panel.SetTutorialRestricted(m_HandCardsRestricted);
    }

    /// <summary>Opens or closes the counter-relationship panel and tells the health bars.</summary>
    public void OnCounterRelationsOpenCloseButtonClicked()
    {
        m_CounterRelationsVisibility = !m_CounterRelationsVisibility;
        m_HideCounterRelationsArrow_GO?.SetActive(m_CounterRelationsVisibility);
        m_ShowCounterRelationsArrow_GO?.SetActive(!m_CounterRelationsVisibility);
        // Locked until the slide reports its end, so that a second click cannot start another
        // slide against this one.
        if (m_ShowHideCounterRelations_Button != null) m_ShowHideCounterRelations_Button.Interactable = false;
        // Written in the form that Start compares with, so the choice holds for the next battle.
        Player.PlayerWalletData.SetPlayerPref(COUNTER_RELATIONS_PREF, m_CounterRelationsVisibility ? "True" : "False");
        // The routine is started only on an object active in the scene.
        if (m_CounterRelationshipPanelAnimation is { } animation && animation.SceneObject.ActiveInHierarchy)
            animation.StartRoutine(animation.AnimatePanel(m_CounterRelationsVisibility));
        if (m_CounterRelations_Rect != null)
        {
            // Opening starts from wherever the panel stands and ends at the cached open position;
            // closing runs from that cached position to the hidden one. With 300 open and -50
            // hidden, closing eases from 300 to -50.
            float from = m_CounterRelationsVisibility ? m_CounterRelations_Rect.AnchoredPosition.X : m_CounterRelationsXTranformCachedVal;
            float to = m_CounterRelationsVisibility ? m_CounterRelationsXTranformCachedVal : m_CounterRelationsXValueForHiding;
            StartRoutine(ShowHidePanel(from, to, () => { if (m_ShowHideCounterRelations_Button != null) m_ShowHideCounterRelations_Button.Interactable = true; }));
        }
        else if (m_ShowHideCounterRelations_Button != null) m_ShowHideCounterRelations_Button.Interactable = true;
        // Raised right after the slide starts, not when it ends, so listeners change along with
        // the moving panel.
        onCounterRelationshipToggled?.Invoke(m_CounterRelationsVisibility);
    }

    // Eases the panel's horizontal position over the slide's scaled seconds, one step a frame from time 0; the last
    // frame is not snapped to the end value.
    private System.Collections.IEnumerator ShowHidePanel(float from, float to, Action whenDone) =>
        PanelSlide.EaseX(m_CounterRelations_Rect, from, to, m_EaseInOutDuration, whenDone);

    /// <summary>
    /// A static event keeps its subscribers when the HUD goes; this drops them all at once.
    /// </summary>
    internal static void ResetStatics() => onCounterRelationshipToggled = null;
}
