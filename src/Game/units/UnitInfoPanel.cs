/*
 * Shows one card and runs the buttons around it. The roster overload stores the entry in
 * m_RosterItem, writes what belongs to the entry, calls the card overload for name, portrait and
 * class, and then replaces some of that with the entry's own values. The card overload also reads
 * m_RosterItem, so NullifyRosterItem has to run before a bare card is shown after an owned one.
 * Awake connects the buttons; ClickUpgrade and FinishSupply change the entry and then initialize
 * the panel again, which keeps the display in step with it.
 */
using System.Globalization;
using Base.UI;
using Battle.Session;
using Battle.Sim;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>
/// The panel of the unit info screen and the collection room's info area: one card, given as a roster entry or as a
/// card row at a rank, with portrait, class, rank, level, cost, profile, card count and the older upgrade and
/// resupply buttons.
/// </summary>
public class UnitInfoPanel : Behaviour
{
    public const string UNIT_TYPE_TOOLTIP_PREFIX = "UNIT_INFO_PANEL_UNITTYPE_";
    public const string RARITY_TOOLTIP_PREFIX = "UNIT_INFO_PANEL_RARITY_";
    public const string RANK_TOOLTIP_ID = "Rank_Tooltip";

    public UnitProfilePanel? m_UnitProfilePanel;
    public Image? m_PortraitImage;
    public Image? m_ClassIcon;
    public Image? m_ClassBanner;
    public Image? m_RankImage;
    public Image? m_ProgressBackground;
    public Image? m_ProgressBar;
    public Image? m_ProgressBarFull;
    public TooltipButton? m_ClassTooltip;
    public TooltipButton? m_RankTooltip;
    public Text? m_UnitName;
    public Text? m_ActionPoints;
    public Text? m_LevelText;
    public Text? m_CardCount;
    public Text? m_CantUpgradeText;
    public Text? m_UpgradeCost;
    public SceneObject? m_LevelRankPanel;
    public SceneObject? m_RankGlow;
    public SceneObject? m_ProgressBarBackground;
    public SceneObject? m_UpgradeContainer;
    public SceneObject? m_UpgradeButton;
    public Button? m_RankButton;
    public Button? m_UnitTypeButton;
    public Button? m_TagInfoButton;
    public ParticleSystem? m_UpgradeFX;

    /// <summary>
    /// Null while a bare card row is shown; the upgrade container is then hidden, and the upgrade
    /// and heal handlers find no entry to act on.
    /// </summary>
    [NotSerialized] public IRosterItem? m_RosterItem;
    [NotSerialized] public CardData? m_Data;
    /// <summary>
    /// The last state reported from outside. ChangeInjuredState compares against it, so a repeated
    /// report does not rebuild the panel.
    /// </summary>
    [NotSerialized] public bool m_InjuredState;
    [NotSerialized] public bool m_InitializeProfile = true;
    [NotSerialized] public Image? m_UnitTypeImage;
    [NotSerialized] public string m_UnitTypeTooltipTitle = "";
    [NotSerialized] public string m_UnitTypeTooltipDescription = "";

    /// <summary>Shows an owned card; without <paramref name="DisplayProfile"/> the profile is hidden.</summary>
    public void Initialize(IRosterItem rosterItem, bool DisplayProfile)
    {
        m_RosterItem = rosterItem;
        m_InitializeProfile = true;
        var card = rosterItem.GetSquadDataForUnitInfo();
        m_LevelRankPanel?.SetActive(true);
        m_CardCount?.SceneObject.SetActive(true);
        if (m_LevelText != null) m_LevelText.Value = rosterItem.GetLevel().ToString(CultureInfo.InvariantCulture);
        UnitClassBanner.LoadRank(rosterItem.GetRank(), m_RankImage, m_RankGlow);
        int count = rosterItem.GetCount(), needed = rosterItem.GetTNL();
        if (m_CardCount != null) m_CardCount.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, needed);
        if (m_ProgressBar != null)
        {
            // With 3 of 10 cards the bar and its background show, filled by GetProgressPercent;
            // with 10 of 10, or more, the full bar shows in their place and the fill is left
            // untouched.
            bool partial = count < needed;
            m_ProgressBarFull?.SceneObject.SetActive(!partial);
            m_ProgressBarBackground?.SetActive(!partial);
            m_ProgressBar.SceneObject.SetActive(partial);
            m_ProgressBackground?.SceneObject.SetActive(partial);
            if (partial) m_ProgressBar.FillAmount = rosterItem.GetProgressPercent();
        }
        // Has to run before the steps below: it fills the profile, action points and class from
        // the card row, and the entry's values then overwrite them. The rank spell flag is false
        // for an entry that is not a RosterUnit.
        if (card != null) Initialize(card, false, rosterItem.GetRank(), rosterItem is RosterUnit unit && unit.HasRankSpell(), true);
        if (m_UnitProfilePanel != null)
        {
            if (DisplayProfile)
            {
                m_UnitProfilePanel.Initialize(rosterItem);
                m_InitializeProfile = false;
            }
            m_UnitProfilePanel.SceneObject.SetActive(DisplayProfile);
        }
        m_CantUpgradeText?.SceneObject.SetActive(false);
        // The card overload has already run this step without the HQ text. That text is hidden
        // just above and comes back only if JustNeedsHQRequirement holds for an entry that gets no
        // upgrade button.
        UpdateUpgradePart(rosterItem, showHQRequirement: true);
        // Passing fromSetup as true makes this call return at once. Without it, ChangeInjuredState
        // could call Initialize again from inside Initialize.
        if (rosterItem is RosterUnit injurable) ChangeInjuredState(injurable.IsInjured(), false, true);
        if (rosterItem is RosterUnit or RosterSpell) SetActionPoints(rosterItem.GetAPCost());
        var counterClass = UnitClassBanner.Of(rosterItem);
        m_RankTooltip?.OverrideTitle(LocUtil.Localize("Text_Common_UnitRank_DYN", rosterItem.GetRank()));
        LoadClassIconAndBanner(counterClass);
    }

    /// <summary>
    /// Shows a card row at a rank (a negative rank keeps the row's) with or without its rank spell. The rank and the
    /// flag go into a copy of the row, so what other screens and the battle read from the shared row stays as it was.
    /// </summary>
    public void Initialize(CardData cardData, bool timeWarp, int rank, bool hasRankSpell, bool initializeProfile)
    {
        // Rank 3 gives a copy at rank 3, and rank 0 counts as given; -1 falls back to the rank in
        // the row.
        m_Data = cardData.CopyAtRank(rank >= 0 ? rank : cardData.m_Rank, hasRankSpell);
        var data = m_Data;
        m_RankTooltip?.OverrideTitle(LocUtil.Localize("Text_Common_UnitRank_DYN", data.m_Rank));
        if (m_UnitName != null) m_UnitName.Value = data.GetTextName();
        if (initializeProfile) m_UnitProfilePanel?.Initialize(data);
        var screens = ScreenManager.Get();
        bool eventBattle = BattleInitData.Get().IsEvent();
        if (!screens.IsScreenOpen(ScreenType.BuyoutGacha, false) && !screens.IsScreenOpen(ScreenType.EventGraphScreen, false) && !eventBattle)
            ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Unit);
        if (timeWarp && !eventBattle) ResourceCanvas.Get()?.DoTheTimeWarp();
        if (m_RosterItem == null && m_LevelRankPanel != null && m_ProgressBackground != null)
        {
            m_ProgressBackground.SceneObject.SetActive(false);
            m_ProgressBarBackground?.SetActive(false);
            m_CardCount?.SceneObject.SetActive(false);
        }
        var (soldier, spell, apCost, counterClass) = UnitClassBanner.Resolve(data, hasRankSpell);
        // A row that resolves to neither leaves the portrait, action points, level and rank image
        // as they were.
        if (soldier != null || spell != null)
        {
            // A soldier wins over a spell. The spell! here and below rests on the condition above:
            // when soldier is null, spell is not.
            CardSprites.Load(m_PortraitImage, soldier != null ? BrinUtil.GetUnitImageName(soldier.m_Name) : spell!.m_ImageName, true);
            SetActionPoints(apCost);
            if (m_LevelText != null) m_LevelText.Value = (soldier?.m_Level ?? spell!.m_Level).ToString(CultureInfo.InvariantCulture);
            UnitClassBanner.LoadRank(data.m_Rank, m_RankImage, m_RankGlow);
        }
        // showHQRequirement is false because the roster overload, which comes through here too,
        // decides about that text after this call returns.
        if (m_RosterItem != null) UpdateUpgradePart(m_RosterItem, showHQRequirement: false);
        else m_UpgradeContainer?.SetActive(false);
        if (m_UnitTypeButton != null) SetupUnitType(soldier);
        LoadClassIconAndBanner(counterClass);
    }

    /// <summary>Forgets the roster entry (the info screen's close).</summary>
    public void NullifyRosterItem() => m_RosterItem = null;

    public void LoadClassIconAndBanner(CounterClass counterClass) => UnitClassBanner.Load(counterClass, m_ClassTooltip, m_ClassIcon, m_ClassBanner);

    /// <summary>The unit type icon and tooltip keys; followers and siege keep those of the card shown before.</summary>
    public void SetupUnitType(SoldierData? soldier)
    {
        (string Title, string Description, string Icon)? type = soldier?.m_Class switch
        {
            null => ("Text_Tooltip_Unitinfo_Command_Title", "Text_Tooltip_Unitinfo_Command_Description", "Icon_UnitType_Command"),
            SoldierClass.Troop => ("Text_Tooltip_Unitinfo_UnitType_Troop_Title", "Text_Tooltip_Unitinfo_UnitType_Troop_Description", "Icon_UnitType_Troop"),
            SoldierClass.Vehicle => ("Text_Tooltip_Unitinfo_UnitType_Vehicle_Title", "Text_Tooltip_Unitinfo_UnitType_VehicleDescription", "Icon_UnitType_Vehicle"),
            SoldierClass.Hero when BrinUtil.IsHero(soldier) => ("Text_Tooltip_Unitinfo_UnitType_Leader_Title", "Text_Tooltip_Unitinfo_UnitType_Leader_Description", "Icon_UnitType_Hero"),
            SoldierClass.Hero => ("Text_Tooltip_Unitinfo_UnitType_Hero_Title", "Text_Tooltip_Unitinfo_UnitType_Hero_Description", "Icon_UnitType_Hero"),
            _ => null,
        };
        // A null soldier has already matched the first arm and shows as a command card, so only
        // classes without an arm end here. Hero has two arms, and the guarded one must stay first,
        // since after the plain one it could never match.
        if (type is not { } chosen) return;
        m_UnitTypeTooltipTitle = chosen.Title;
        m_UnitTypeTooltipDescription = chosen.Description;
        CardSprites.Load(m_UnitTypeImage, chosen.Icon, true);
    }

    /// <summary>Refreshes the roster view when an outside change of the injured state arrives; the panel's own set-up changes nothing.</summary>
    public void ChangeInjuredState(bool state, bool isSpell, bool fromSetup)
    {
        if (m_PortraitImage == null || fromSetup || state == m_InjuredState) return;
        m_InjuredState = state;
        if (m_RosterItem != null) Initialize(m_RosterItem, true);
    }

    // --- buttons --------------------------------------------------------------------------------------

    public void ClickRarity(RectTransform rectTransform)
    {
        if (TooltipScreen.Get() == null) return;
        // The shown copy comes first, then the entry; Common is used when the panel holds neither.
        var rarity = m_Data?.m_Rarity ?? m_RosterItem?.GetRarity() ?? Rarity.Common;
        // For Common the keys become Text_ENUM_Common and Text_TIP_Common_Desc, so a new rarity
        // name needs both texts.
        CardTooltips.Open(CardTooltips.ID(RARITY_TOOLTIP_PREFIX, rectTransform.SceneObject), LocUtil.Localize("Text_ENUM_" + rarity),
            LocUtil.Localize("Text_TIP_" + rarity + "_Desc"), rectTransform, UI.Util.GetRarityColor(rarity));
    }

    /// <summary>The older level-up: metal from the level cost table; the effect and the event follow only a level-up that was sent.</summary>
    public void ClickUpgrade()
    {
        // Kept in a local so that the callback can tell whether the panel still shows the same
        // entry when it runs.
        var entry = m_RosterItem;
        if (entry == null) return;
        // The cost is looked up by the level being reached: an entry at level 4 pays the row for
        // 5. If that level has no row, the click ends without any change.
        var cost = UnitLevelCostDB.Get(entry.GetLevel() + 1);
        if (cost == null) return;
        int amount = MineralCost(cost, entry.GetRarity());
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Metal, amount))
        {
            OutOfResourceScreen.OpenDeficit(CurrencyType.Currency_Metal, amount);
            return;
        }
        bool sent = entry.LevelUp(false, () =>
        {
            // A refused level-up puts the entry back; the panel shows it as it is then.
            if (IsAlive && ReferenceEquals(m_RosterItem, entry)) Initialize(entry, true);
        });
        // Runs whether or not the level-up was sent, so level, count and cost follow the entry's
        // present state.
        Initialize(entry, true);
        if (sent) CompletedUpgrade();
    }

    /// <summary>
    /// Plays the effect and raises the upgrade event. ClickUpgrade calls it after redrawing, so
    /// listeners run when the panel has already been refreshed.
    /// </summary>
    public void CompletedUpgrade()
    {
        m_UpgradeFX?.Play();
        if (m_RosterItem != null) UnitCollection.RaiseRosterItemUpgrade(m_RosterItem);
    }

    /// <summary>Resupply: healed at once when the player can pay in hard currency; otherwise the need-currency popup, whose store button leads to the store.</summary>
    public void ButtonFinishSupply()
    {
        int cost = HealCost();
        if (CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost))
        {
            Audio.AudioManager.Instance?.PlaySoundAndForget("ui_recharge");
            // FinishSupply reads the cost and tests the balance again, because it is public and
            // can be called without this method.
            FinishSupply(CurrencyType.Currency_HardCurrency);
            return;
        }
        var popup = ScreenManager.Get().OpenScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency);
        popup?.Initialize(CurrencyType.Currency_HardCurrency, cost, OpenStore, null);
    }

    /// <summary>Heals the shown unit and sends the heal; nothing is healed or sent while the player cannot pay it.</summary>
    public void FinishSupply(CurrencyType currencyType)
    {
        if (m_RosterItem is RosterUnit unit)
        {
            // Read before SetHealed, so the amount tested against the balance is also the amount
            // sent, whatever healing does to GetHealCost.
            int cost = unit.GetHealCost();
            // Leaving here also skips the redraw and both effects below.
            if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost)) return;
            unit.SetHealed();
            Net.ServerInterface.CompleteHeal(unit, cost);
        }
        if (m_RosterItem != null) Initialize(m_RosterItem, true);
        m_UpgradeFX?.Play();
        ScreenManager.Get().OpenScreen<UnitCollection>(ScreenType.UnitCollectionRoom)?.PlayResupplyFX();
    }

    public void OnClikUnitType()
    {
        if (m_UnitTypeButton == null) return;
        CardTooltips.Open(CardTooltips.ID(UNIT_TYPE_TOOLTIP_PREFIX, m_UnitTypeButton.SceneObject), LocUtil.Localize(m_UnitTypeTooltipTitle),
            LocUtil.Localize(m_UnitTypeTooltipDescription), m_UnitTypeButton.SceneObject.RectTransform);
    }

    public void OnClickTagInfo()
    {
        var popup = ScreenManager.Get().InstantiateScreen(ScreenType.UnitTagPopup) as UnitTagPopup;
        if (popup == null) return;
        // The tag items are handed over before Open, so they are in place when the popup appears.
        // A shown row that is not a SquadData is passed as null.
        popup.InitializeTagItems(m_Data as SquadData);
        popup.Open(false);
    }

    public void OnClickRankIcon()
    {
        int rank = m_Data?.m_Rank ?? 0;
        CardTooltips.Open(RANK_TOOLTIP_ID, LocUtil.Localize("Text_Tooltip_UnitInfo_Rank_Title") + " " + rank.ToString(CultureInfo.InvariantCulture),
            LocUtil.Localize("Text_Tooltip_UnitInfo_Rank_Description"), m_RankImage?.RectTransform);
    }

    // --- creation ---------------------------------------------------------------------------------------

    protected override void Awake()
    {
        // A missing profile panel is logged but does not stop the set-up; the code that uses it
        // tests for null.
        if (m_UnitProfilePanel == null) Log.Error(string.Format(CultureInfo.InvariantCulture, "[UnitInfoPanel] {0} is null", "m_UnitProfilePanel"));
        if (m_UnitTypeButton != null)
        {
            m_UnitTypeImage = m_UnitTypeButton.GetComponent<Image>();
            m_UnitTypeButton.OnClick.AddListener(OnClikUnitType);
        }
        m_TagInfoButton?.OnClick.AddListener(OnClickTagInfo);
        m_RankButton?.OnClick.AddListener(OnClickRankIcon);
        m_UpgradeButton?.GetComponent<Button>()?.OnClick.AddListener(ClickUpgrade);
    }

    /// <summary>
    /// Stops the effect each time the panel is enabled, so it does not play until an upgrade or a
    /// heal starts it.
    /// </summary>
    protected override void OnEnable() => m_UpgradeFX?.Stop();

    // --- steps ------------------------------------------------------------------------------------------

    internal static int MineralCost(UnitLevelCost cost, Rarity rarity) =>
        (int)rarity >= 0 && (int)rarity < cost.m_MineralCost.Length ? cost.m_MineralCost[(int)rarity] : 0;

    /// <summary>
    /// Switches the container on only for an entry that can level up and has a cost row for its
    /// next level. At level 4, for example, the price comes from row 5, and it turns red when the
    /// player's metal does not cover it.
    /// </summary>
    private void UpdateUpgradePart(IRosterItem entry, bool showHQRequirement)
    {
        if (entry.CanLevelUp() && m_UpgradeContainer != null)
        {
            var cost = UnitLevelCostDB.Get(entry.GetLevel() + 1);
            if (cost == null) return;
            m_UpgradeContainer.SetActive(true);
            int amount = MineralCost(cost, entry.GetRarity());
            if (m_UpgradeCost != null)
            {
                m_UpgradeCost.Value = Core.Util.FormatNumber(amount);
                m_UpgradeCost.Color = CostColour(CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Metal, amount));
            }
            return;
        }
        m_UpgradeContainer?.SetActive(false);
        if (showHQRequirement && m_CantUpgradeText != null && entry.JustNeedsHQRequirement(out int hqLevel))
        {
            m_CantUpgradeText.SceneObject.SetActive(true);
            m_CantUpgradeText.Value = LocUtil.Localize("Text_UnitCollection_HQRequired", hqLevel);
        }
    }

    internal static Color CostColour(bool affordable) =>
        affordable ? Color.White : Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed);

    private void SetActionPoints(int cost)
    {
        if (m_ActionPoints != null) m_ActionPoints.Value = cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives 0 for a spell entry or an empty panel, since the cost is read only from a RosterUnit;
    /// ButtonFinishSupply then tests the balance against 0.
    /// </summary>
    private int HealCost() => m_RosterItem is RosterUnit unit ? unit.GetHealCost() : 0;

    // The store is built for the page that sells the missing currency; opened bare it would list nothing.
    private static void OpenStore(CurrencyType currency) =>
        ScreenManager.Get().OpenScreen<StoreScreen>(ScreenType.Store)?.Initialize(NeedCurrencyScreen.SOURCE_NEED_CURRENCY, StorePage.Resources, currency);
}
