/*
 * Fills the battle result screen and lets a per-frame sequence reveal it. Callers enter through
 * Initialize with a reward record, or through InitializeForEvent, which looks up the survival
 * reward itself. Both reset the screen and then run steps whose order matters, since the star
 * count, crate and flags left by one decide what later ones show. The set-up also puts the crate
 * and trophy totals into the wallet at once, while the currency totals wait for the sequence's
 * burst. Afterwards PostLoadUpdate drives the sequence, and cargo events and the sliced update
 * refresh the charges, timer and reset cost.
 */
using System.Globalization;
using Base.UI;
using Battle.Session;
using Core;
using Economy.Cargo;
using Economy.Rewards;
using Engine;
using Events;
using Player;
using Telemetry;
using UI;
using Units;
using BattleRewardsRecord = Net.ServerInterface.BattleRewards;
using BattleCargoState = Net.ServerInterface.BattleCargoState;

namespace Economy.UI;

/// <summary>
/// The older battle result screen, built around resources, trophies, battle cargo charges and crates: a victory header
/// that scales into place, stars with tooltips, resource and trophy rewards that burst into the resource bars, the
/// battle cargo bar that drains by a charge, a first-three-star or crate panel, the units that fought and the buttons
/// back; for survival event battles it shows lives, battles and the survival rewards per star.
/// </summary>
public partial class BattleRewards : global::UI.Screen
{
    /// <summary>
    /// ClickCrate appends the instance id of the clicked transform, so each one has its own tooltip
    /// id: instance 42 gives BATTLE_REWARDS_42.
    /// </summary>
    public const string CARGO_TOOLTIP_PREFIX = "BATTLE_REWARDS_";
    public const string MAXED_CARGO_HEADLINE = "Text_TIP_Battle_RewardMaxedCargo_Headline";
    public const string MAXED_CARGO_DESC = "Text_TIP_Battle_RewardMaxedCargo";
    public const string MAXED_RESOURCE_DESC = "Text_TIP_Battle_RewardMaxedResource";
    public const string STAR_COMPLETE_TITLE = "Text_TIP_VPStar_CompleteTitle";
    public const string STAR_FAILED_TITLE = "Text_TIP_VPStar_FailedTitle";
    public const string STAR_THIRD_DESC = "Text_TIP_VPStar_Third_Desc";
    public const string STAR_SECOND_DESC = "Text_TIP_VPStar_Second_Desc";
    public const string STAR_FIRST_DESC = "Text_TIP_VPStar_First_Desc";
    /// <summary>
    /// Used for both lives and battles; 2 of 3 becomes 2&lt;color=000000&gt;/3&lt;/color&gt;, so
    /// only the total takes the colour.
    /// </summary>
    public const string SURVIVAL_COUNT_FORMAT = "{0}<color=000000>/{1}</color>";
    public const string DEFAULT_CARGO_TYPE = "Bronze";

    /// <summary>The crate shown greyed when none was won.</summary>
    [ProcessWide]
    public static readonly LootCargo DefaultCargo = new(new LootCargo.CargoServerUpdate { type = DEFAULT_CARGO_TYPE });

    // battle cargo
    [Serialized] public SceneObject? m_BattleCargoPanel;
    /// <summary>
    /// Shown when at least one charge was left before the battle; the next array is its opposite,
    /// so one of the two sets is on.
    /// </summary>
    [Serialized] public SceneObject?[] m_BattleCargoAvailableObjects = [];
    [Serialized] public SceneObject?[] m_BattleCargoUnavailableObjects = [];
    [Serialized] public SceneObject? m_BattleCargoBarContainer;
    [Serialized] public Image? m_BattleCargoBarImage;
    [Serialized] public Text? m_BattleCargoCountText;
    [Serialized] public Image? m_BattleCargoBarBg;
    [Serialized] public Text? m_BattleCargoTimerText;
    [Serialized] public Image? m_BattleCargoGreyscaleImage;
    [Serialized] public SceneObject? m_ResetContainer;
    [Serialized] public Text? m_ResetCostText;
    [Serialized] public Animator? m_CargoBar;

    // cargo crate
    [Serialized] public SceneObject? m_CargoPanel;
    [Serialized] public Image? m_CargoIcon;
    [Serialized] public Text? m_CargoText;
    [Serialized] public SceneObject? m_CargoTextBadge;
    [Serialized] public SceneObject? m_NoCargoBecauseFullObject;
    [Serialized] public SceneObject? m_NoCargoBecauseEmptyBattleCargoObject;
    [Serialized] public SceneObject? m_NoCargoBecauseNotThreeStarObject;
    [Serialized] public SceneObject? m_NoCargoBecauseAlreadyThreeStarObject;

    // first three stars
    [Serialized] public SceneObject? m_ThreeStarPanel;
    [Serialized] public Image? m_ThreeStarCargoImage;
    [Serialized] public Text? m_ThreeStarCargoText;
    [Serialized] public Text? m_ThreeStarDiamondsText;
    [Serialized] public SceneObject? m_ThreeStarCargoGradeBanner;
    [Serialized] public SceneObject? m_ThreeStarCargoFullObject;

    // units
    [Serialized] public SceneObject? m_UnitsPanel;
    [Serialized] public Transform? m_UnitsLayout;
    [Serialized] public SimpleUnitPanel? m_UnInjuredUnitPanel;
    [Serialized] public SimpleUnitPanel? m_InjuredUnitPanel;

    // buttons
    [Serialized] public SceneObject? m_ButtonsPanel;
    [Serialized] public Button? m_BaseButton;
    [Serialized] public Button? m_EventGraphButton;
    [Serialized] public Button? m_CampaignButton;
    [Serialized] public SceneObject? m_SurvivalButtonIcon;
    [Serialized] public SceneObject? m_SpecOpsButtonIcon;
    [Serialized] public Button? m_ReplayButton;

    // header and stars
    [Serialized] public SceneObject?[] m_Stars = [];
    /// <summary>
    /// Indexed by stars earned less one; PlayStarSounds lights a single entry.
    /// </summary>
    [Serialized] public SceneObject?[] m_StarParticles = [];
    /// <summary>
    /// Paired with m_Stars by index. It may be shorter or have gaps, and those stars then go
    /// without a tooltip.
    /// </summary>
    [Serialized] public TooltipButton?[] m_Tips = [];
    [Serialized] public SceneObject? m_VictoryLayer;
    [Serialized] public SceneObject? m_DefeatLayer;
    [Serialized] public GraphicColorSet?[] m_ColorSets = [];

    // event
    [Serialized] public SceneObject? m_EventContainer;
    [Serialized] public SceneObject?[] m_StarContainer = [];
    /// <summary>
    /// Shown in an event battle that earned no star, in place of m_StarContainer.
    /// </summary>
    [Serialized] public SceneObject?[] m_SurvivalEventDefeatItems = [];
    /// <summary>
    /// Backgrounds by star; SetupEventRewards lights only the one of the highest star earned.
    /// </summary>
    [Serialized] public SceneObject?[] m_EventItemBGs = [];
    [Serialized] public SceneObject?[] m_ItemReward = [];
    [Serialized] public Image?[] m_RewardImage = [];
    /// <summary>
    /// Besides showing the amounts, these texts are where the survival reward's icons burst from,
    /// so a hidden one throws none.
    /// </summary>
    [Serialized] public Text?[] m_RewardCount = [];
    [Serialized] public Text? m_SurvivalEventBattlesRemain;
    [Serialized] public Text? m_SurvivalEventLivesRemain;

    // rewards
    [Serialized] public SceneObject? m_XPContainer;
    [Serialized] public Text? m_XPText;
    [Serialized] public ParticleSystem? m_XPFX;
    [Serialized] public SceneObject? m_TrophyContainer;
    [Serialized] public Text? m_TrophyText;
    [Serialized] public ParticleSystem? m_TrophyFX;
    [Serialized] public SceneObject? m_MetalContainer;
    [Serialized] public Text? m_MetalText;
    [Serialized] public SceneObject? m_OilContainer;
    [Serialized] public Text? m_OilText;
    [Serialized] public SceneObject? m_IntelContainer;
    [Serialized] public Text? m_IntelText;

    // tuning
    [Serialized] public float m_VictoryStartScale = 2f;
    /// <summary>
    /// ScaleTop brings the header from the start scale to this one.
    /// </summary>
    [Serialized] public float m_VictoryEndScale = 1f;
    [Serialized] public float m_DecrementDelay = 0.25f;
    [Serialized] public Color m_BattleCargoAvailableBarBgColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    [Serialized] public Color m_BattleCargoUnavailableBarBgColor = new(1f, 0f, 0f, 1f);
    [Serialized] public float m_VictoryDuration = 1f;
    [Serialized] public float m_DefeatDuration = 1f;
    [Serialized] public float m_StarsDuration = 1f;
    [Serialized] public float m_ScaleTopDuration = 1f;
    [Serialized] public float m_BackgroundsInDuration = 1f;
    [Serialized] public float m_BattleCargoDuration = 1f;
    /// <summary>
    /// Serves as the length of both burst steps and as the delay before the wallet takes the
    /// totals, so a change moves both together.
    /// </summary>
    [Serialized] public float m_CurrencyExplosionDuration = 1f;
    [Serialized] public float m_AnimateBarOutDuration = 1f;
    [Serialized] public float m_AnimateBarBackDuration = 1f;
    [Serialized] public float m_ActivateResetButtonDuration = 1f;
    /// <summary>
    /// Length of the draining step only. UpdateBar moves the fill over one fixed second, so a value
    /// of 2 leaves the bar resting for the second half.
    /// </summary>
    [Serialized] public float m_BattleCargoDecrementDuration = 1f;
    [Serialized] public float m_ThreeStarRewardDuration = 1f;
    [Serialized] public float m_CargoRewardDuration = 1f;
    [Serialized] public float m_UnitsDuration = 1f;
    [Serialized] public float m_ButtonsDuration = 1f;

    [NotSerialized] public BattleRewardsRecord? m_Rewards;
    /// <summary>
    /// The charges as they stood before this battle. The set-up draws the bar from them, so that
    /// the sequence can drain it to the manager's current charges.
    /// </summary>
    [NotSerialized] public BattleCargoState? m_PreviousBattleCargoState;
    /// <summary>
    /// Wallet totals handed to SetCurrencies after the burst, not the amounts won; those are in the
    /// reward fields below.
    /// </summary>
    [NotSerialized] public Dictionary<CurrencyType, int> m_RewardCurrencies = [];
    [NotSerialized] public CurrencySource m_CurrencySource;
    [NotSerialized] public int m_TrophiesReward;
    /// <summary>
    /// SetupBattlePassXP reads this during Initialize, so it has to be set before that call;
    /// ResetScreen leaves it as it is.
    /// </summary>
    [NotSerialized] public int m_BPXP;
    [NotSerialized] public int m_MetalReward;
    [NotSerialized] public int m_OilReward;
    [NotSerialized] public int m_IntelReward;
    [NotSerialized] public int m_MetalMax;
    [NotSerialized] public int m_OilMax;
    [NotSerialized] public int m_IntelMax;
    [NotSerialized] public int m_HardReward;
    /// <summary>
    /// Completed objectives counted by SetupStars. The crate steps and the bursts go by it, while
    /// the star sounds and the event rewards read BattleStats.StarsEarned.
    /// </summary>
    [NotSerialized] public int m_StarCount;
    [NotSerialized] public LootCargo? m_Crate;
    [NotSerialized] public SurvivalReward? m_SurvivalReward;
    [NotSerialized] public AnimationState m_AnimationState;
    [NotSerialized] public float m_AnimationTimer;
    /// <summary>
    /// Fill at which draining starts, recorded by StepBar.
    /// </summary>
    [NotSerialized] public float m_BarFillAmount;
    [NotSerialized] public Audio.PlaySoundResult? m_CounterSoundResult;
    /// <summary>
    /// True when the record grants a crate but holds none, which the screen presents as a full
    /// hold.
    /// </summary>
    [NotSerialized] public bool m_CargoFull;
    /// <summary>
    /// Taken from a positive HardCurrency reward. It decides between the three-star panel and the
    /// crate panel, both in the set-up and in the sequence.
    /// </summary>
    [NotSerialized] public bool m_IsFirstThreeStar;
    [NotSerialized] public bool m_IsEvent;
    [NotSerialized] public bool m_CanStillAttempt = true;
    /// <summary>
    /// The flags from here to m_ButtonsShown let a step's effect start once per run. A new one must
    /// also be cleared in ResetScreen, or a second run would skip its effect.
    /// </summary>
    [NotSerialized] public bool m_StarsShown;
    [NotSerialized] public bool m_DefeatTextShown;
    [NotSerialized] public bool m_BattleCargoShown;
    [NotSerialized] public bool m_CurrencyHasExploded;
    [NotSerialized] public bool m_BarAnimatedOut;
    [NotSerialized] public bool m_BarAnimatedBack;
    [NotSerialized] public bool m_ThreeStarRewardShown;
    [NotSerialized] public bool m_CargoRewardShown;
    [NotSerialized] public bool m_UnitsShown;
    [NotSerialized] public bool m_ButtonsShown;

    /// <summary>
    /// Lets OnDestroy remove the cargo handler only if OnAwake has added it.
    /// </summary>
    private bool m_Subscribed;

    public BattleRewards() => m_Type = ScreenType.BattleRewards;

    /// <summary>
    /// Zero without a previous state, which the set-up and the sequence treat as having no charge
    /// to spend.
    /// </summary>
    private int PreviousCharges => m_PreviousBattleCargoState?.RemainingCharges ?? 0;

    // --- set-up -------------------------------------------------------------------------------

    public void SetRewardCurrencies(Dictionary<CurrencyType, int>? currencies) => m_RewardCurrencies = currencies != null ? new(currencies) : [];

    /// <summary>
    /// Goes to the wallet together with the reward currencies. Initialize replaces both when its
    /// record carries totals; InitializeForEvent leaves them, so an event battle uses what was set
    /// here.
    /// </summary>
    public void SetCurrencySource(CurrencySource source) => m_CurrencySource = source;

    /// <summary>
    /// The order is fixed by what the steps read. ResetScreen clears the flags, SetState stores the
    /// record that RewardOf reads, SetupStars counts the stars that SetupLootCargo needs, and
    /// SetupLootCargo makes the crate that the two crate panels show.
    /// </summary>
    public void Initialize(BattleRewardsRecord rewards, BattleCargoState previousBattleCargoState)
    {
        ResetScreen();
        OpenResourceBars(null);
        SetState(rewards, previousBattleCargoState);
        SetupStars();
        SetupLootCargo();
        SetupBattleCargo();
        SetupResources();
        SetupTrophies();
        SetupBattlePassXP();
        SetupThreeStarRewards();
        SetupCargoReward();
        SetupUnits();
        m_EventContainer?.SetActive(false);
    }

    /// <summary>
    /// Takes no record, so the resource, trophy and crate steps are left out and only stars, units
    /// and survival rewards are filled.
    /// </summary>
    public void InitializeForEvent()
    {
        ResetScreen();
        OpenResourceBars(ResourceCanvas.Layout.EventWithoutHardCurrency);
        // Has to follow ResetScreen, which clears it.
        m_IsEvent = true;
        SetupStars();
        SetupUnits();
        m_BattleCargoPanel?.SetActive(false);
        m_CargoPanel?.SetActive(false);
        // Looked up before SetupEventRewards, which shows no reward items without it; the sequence
        // also skips its currency step then.
        m_SurvivalReward = SurvivalRewardDB.Get(BattleInitData.Get().GetRewardID());
        SetupEventRewards();
        SetupSurvivalLayout();
    }

    /// <summary>Shows or hides the victory header.</summary>
    public void ToggleStarsPanel(bool active) => m_VictoryLayer?.SetActive(active);

    // --- buttons ------------------------------------------------------------------------------

    public void ButtonBase() => Flow.GameFlowManager.SetGameMode(Flow.GameMode.Base);

    public void ButtonEventGraph()
    {
        // Set before the mode changes, so that it already holds when the base loads.
        EventGraphScreen.m_OpenGraphOnLoad = true;
        Flow.GameFlowManager.SetGameMode(Flow.GameMode.Base);
    }

    public void OnReplay()
    {
        Open();
        Redo();
    }

    /// <summary>
    /// Runs the whole set-up again from the kept record, which also rewinds the sequence. Nothing
    /// happens while no record is kept, and a missing cargo state counts as zero charges.
    /// </summary>
    public void Redo()
    {
        if (m_Rewards != null) Initialize(m_Rewards, m_PreviousBattleCargoState ?? new BattleCargoState());
    }

    /// <summary>The crate's tooltip: why the hold was full, or what the crate holds.</summary>
    public void ClickCrate(RectTransform trans)
    {
        if (TooltipScreen.Get() == null) return;
        string id = CARGO_TOOLTIP_PREFIX + trans.InstanceId.ToString(CultureInfo.InvariantCulture);
        string core = m_Crate?.m_CargoCoreID ?? "";
        // A full hold takes precedence; otherwise the text keys are built from the crate's core
        // id, so a core id of X reads Text_TIP_Cargo_X1_Title.
        if (m_CargoFull) BrinUtil.OpenMedTooltipText(id, LocUtil.Localize(MAXED_CARGO_HEADLINE), LocUtil.Localize(MAXED_CARGO_DESC), trans);
        else BrinUtil.OpenMedTooltipText(id, LocUtil.Localize("Text_TIP_Cargo_" + core + "1_Title"), LocUtil.Localize("Text_TIP_Cargo_" + core + "1_Desc"), trans);
    }

    /// <summary>A resource bar's tooltip, saying the reward did not fit when storage is full.</summary>
    public void PopUpTooltip(ResourceBar bar)
    {
        if (bar.SceneObject.GetComponentInChildren<TooltipButton>() is not { } tip) return;
        // The description is replaced only when storage is full; otherwise the tooltip opens with
        // the text it already has.
        if (BrinUtil.OverMaxStorageCapacity(bar.m_CurrencyType)) tip.OverrideDescription(LocUtil.Localize(MAXED_RESOURCE_DESC));
        tip.ClickTip();
    }

    // --- screen -------------------------------------------------------------------------------

    protected override void OnAwake()
    {
        base.OnAwake();
        // Replaying the sequence is an authoring aid: the button stays hidden in the game.
        m_ReplayButton?.SceneObject.SetActive(false);
        m_BaseButton?.OnClick.AddListener(ButtonBase);
        m_EventGraphButton?.OnClick.AddListener(ButtonEventGraph);
        m_ReplayButton?.OnClick.AddListener(OnReplay);
        // CargoUpdated is a static event that would keep a destroyed screen reachable, so
        // OnDestroy has to undo this.
        BattleCargoManager.CargoUpdated += OnCargoUpdated;
        m_Subscribed = true;
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        ScreenManager.Get().GetScreen(ScreenType.BattlePlayerInfo)?.Close();
        Audio.AudioManager.Instance?.PlaySoundAndForget("ui_battleresult_appear");
        Audio.AudioManager.Instance?.PlaySoundAndForget("ui_victory_popup");
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Closing in the middle of the sequence would otherwise leave the counting loop playing,
        // because the step that stops it is never reached.
        StopCounterSound();
    }

    protected override void OnDestroy()
    {
        StopCounterSound();
        if (m_Subscribed) BattleCargoManager.CargoUpdated -= OnCargoUpdated;
        m_Subscribed = false;
        base.OnDestroy();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        // The sequence has no clock of its own; its timer grows only by what is passed here.
        StepAnimation(Time.DeltaTime);
    }

    protected override void TimeSlicedPostLoadUpdate()
    {
        base.TimeSlicedPostLoadUpdate();
        UpdateTimerText();
    }

    // --- steps of the set-up ------------------------------------------------------------------

    private void ResetScreen()
    {
        (m_StarsShown, m_DefeatTextShown, m_BattleCargoShown, m_CurrencyHasExploded, m_BarAnimatedOut) = (false, false, false, false, false);
        (m_BarAnimatedBack, m_ThreeStarRewardShown, m_CargoRewardShown, m_UnitsShown, m_ButtonsShown) = (false, false, false, false, false);
        (m_CargoFull, m_IsFirstThreeStar, m_IsEvent) = (false, false, false);
        m_Crate = null;
        m_CounterSoundResult = null;
        (m_AnimationState, m_AnimationTimer, m_StarCount) = (AnimationState.VictoryText, 0f, 0);
        // The sequence or a set-up step turns these on again when their turn comes, so one left
        // visible here would show too early. Controls that are not assigned are skipped.
        foreach (var obj in new[]
                 {
                     m_NoCargoBecauseFullObject, m_NoCargoBecauseEmptyBattleCargoObject, m_NoCargoBecauseNotThreeStarObject, m_NoCargoBecauseAlreadyThreeStarObject,
                     m_BaseButton?.SceneObject, m_EventGraphButton?.SceneObject, m_CampaignButton?.SceneObject, m_VictoryLayer, m_DefeatLayer,
                     m_BattleCargoPanel, m_CargoPanel, m_ThreeStarPanel, m_UnitsPanel, m_ButtonsPanel, m_CargoTextBadge,
                     m_ThreeStarCargoGradeBanner, m_ThreeStarCargoFullObject, m_EventContainer,
                 })
            obj?.SetActive(false);
        foreach (var star in m_Stars) star?.SetActive(false);
        foreach (var particle in m_StarParticles) particle?.SetActive(false);
        // One result picks the colours for the whole screen, so all sets agree on victory or
        // defeat.
        bool victory = BattleStats.IsVictory(BattleType.Campaign);
        foreach (var set in m_ColorSets) set?.Apply(victory);
        // ScaleTop shrinks the header from this size, and a second run would otherwise begin with
        // the end scale of the first.
        if (m_VictoryLayer != null) m_VictoryLayer.Transform.LocalScale = new System.Numerics.Vector3(m_VictoryStartScale);
    }

    /// <summary>
    /// Without a layout the bars keep the one they have; without a canvas only the open request is
    /// made.
    /// </summary>
    private static void OpenResourceBars(ResourceCanvas.Layout? layout)
    {
        ScreenManager.Get().OpenScreen(ScreenType.ResourceBars);
        if (ResourceCanvas.Get() is not { } canvas) return;
        if (layout is { } chosen) canvas.UseLayout(chosen);
        canvas.DoTheTimeWarp();
    }

    private void SetState(BattleRewardsRecord rewards, BattleCargoState previous)
    {
        m_Rewards = rewards;
        m_PreviousBattleCargoState = previous;
        // RewardOf reads m_Rewards, so the record has to be stored before this line.
        m_IsFirstThreeStar = RewardOf("HardCurrency") > 0;
        // A record without totals leaves the currencies and source set earlier in place. The
        // totals are copied, so later changes to the record do not reach the wallet.
        if (rewards.cur != null)
        {
            m_RewardCurrencies = new Dictionary<CurrencyType, int>(rewards.cur);
            m_CurrencySource = CurrencySource.battle_rewards;
        }
    }

    /// <summary>
    /// Shows the star of each completed objective and counts it. The count is added to m_StarCount,
    /// so ResetScreen must have set that to zero first.
    /// </summary>
    private void SetupStars()
    {
        for (int k = 0; k < m_Stars.Length; k++)
        {
            m_Stars[k]?.SetActive(false);
            bool complete = BattleStats.IsStarObjectiveComplete(k, out var objective);
            var tip = k < m_Tips.Length ? m_Tips[k] : null;
            if (complete)
            {
                m_Stars[k]?.SetActive(true);
                m_StarCount++;
            }
            if (tip == null) continue;
            tip.OverrideTitle(LocUtil.Localize(complete ? STAR_COMPLETE_TITLE : STAR_FAILED_TITLE));
            // An objective without a description leaves the tooltip's own text in place.
            if (StarDescription(objective) is { } description) tip.OverrideDescription(description);
        }
    }

    /// <summary>The localised tooltip text of a star's objective; none for no objective.</summary>
    public static string? StarDescription(BattleStats.StarObjective objective) => objective switch
    {
        BattleStats.StarObjective.GreatHallDestroyed => LocUtil.Localize(STAR_THIRD_DESC),
        BattleStats.StarObjective.TreasuryDestroyed => LocUtil.Localize(STAR_SECOND_DESC, DestructionPercent(Data.GlobalTunableDB.BaseDestructionPercent2)),
        BattleStats.StarObjective.StorehouseDestroyed => LocUtil.Localize(STAR_FIRST_DESC, DestructionPercent(Data.GlobalTunableDB.BaseDestructionPercent1)),
        _ => null,
    };

    /// <summary>A destruction share as a whole percentage, halves to the even number.</summary>
    public static int DestructionPercent(float share) => (int)Math.Round((decimal)share * 100m, MidpointRounding.ToEven);

    /// <summary>
    /// Needs the record and the star count. It turns the granted crate into m_Crate and puts it in
    /// the wallet's slot; with fewer than three stars it only works out m_CargoFull.
    /// </summary>
    private void SetupLootCargo()
    {
        var rewards = m_Rewards!;
        // Worked out before the star test, so a full hold is also known with one or two stars and
        // SetupCargoReward can say so.
        m_CargoFull = rewards.giveCargoReward && rewards.cargoReward == null;
        if (m_StarCount < 3) return;
        if (rewards.cargoReward is { } update)
        {
            var crate = new LootCargo(update);
            m_Crate = crate;
            // A slot outside the wallet's crate array is logged and not stored, yet the crate is
            // still reported and shown on the screen.
            if (update.slot >= 0 && update.slot < PlayerWalletData.s_Crates.Length) PlayerWallet.Get()?.AddCargoAtIndex(crate, update.slot);
            else Log.Error("[BattleRewards] The crate won has no slot " + update.slot + "; it is not put in the hold");
            Telemetry.Legacy.BrinAnalyticsManager.Instance?.CargoBoxEarnedAnalytics(crate.GetData(), "battle", update.slot);
            if (CargoShipmentContentsDB.TryGet(crate.m_CargoCoreID, out var row) && row != null) LocUtil.AssignText(m_CargoText, LocUtil.Localize(row.Title));
            else Log.Error("[BattleRewards] Could not pull CargoShipmentGradeData for cargo with id: " + crate.m_CargoCoreID);
        }
        else if (rewards.giveCargoReward)
        {
            LocUtil.AssignText(m_CargoText, LocUtil.Localize(MAXED_CARGO_HEADLINE));
        }
    }

    /// <summary>
    /// Draws count, fill and colours from the charges before the battle. With the current charges
    /// the bar would already stand at its end point and the draining step would have nothing to
    /// show.
    /// </summary>
    private void SetupBattleCargo()
    {
        int c = PreviousCharges;
        foreach (var obj in m_BattleCargoAvailableObjects) obj?.SetActive(c > 0);
        foreach (var obj in m_BattleCargoUnavailableObjects) obj?.SetActive(c < 1);
        if (BattleCargoManager.Instance is { } cargo)
        {
            LocUtil.AssignText(m_BattleCargoCountText, cargo.GetRemainingChargesText(c));
            if (m_BattleCargoBarImage != null) m_BattleCargoBarImage.FillAmount = cargo.GetRemainingChargesPercent(c);
        }
        if (m_BattleCargoBarBg != null) m_BattleCargoBarBg.Color = c < 1 ? m_BattleCargoUnavailableBarBgColor : m_BattleCargoAvailableBarBgColor;
        global::UI.Util.SetGreyscale(m_BattleCargoGreyscaleImage, c == 0);
        UpdateTimerText();
    }

    private void SetupResources()
    {
        int c = PreviousCharges;
        var setup = BattleInitData.Get();
        (m_IntelMax, m_OilMax, m_MetalMax) = (setup.GetCurrency(CurrencyType.Currency_Gold), setup.GetCurrency(CurrencyType.Currency_Oil), setup.GetCurrency(CurrencyType.Currency_Metal));
        // A resource shows only if a charge was left before the battle and the battle's set-up
        // held some of it. Hiding the container also suppresses its icon burst.
        m_IntelContainer?.SetActive(c >= 1 && m_IntelMax > 0);
        m_OilContainer?.SetActive(c >= 1 && m_OilMax > 0);
        m_MetalContainer?.SetActive(c >= 1 && m_MetalMax > 0);
        m_TrophyContainer?.SetActive(c >= 1);
        ScreenManager.Get().OpenScreen(ScreenType.ResourceBars);
        (m_MetalReward, m_OilReward, m_IntelReward) = (RewardOf("Metal"), RewardOf("Oil"), RewardOf("Intel"));
        LocUtil.AssignText(m_MetalText, "+ " + m_MetalReward.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_OilText, "+ " + m_OilReward.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_IntelText, "+ " + m_IntelReward.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Trophies can be lost, so the amount may be negative: -5 shows in the defeat colour without a
    /// plus, and 0 shows as + 0 in white.
    /// </summary>
    private void SetupTrophies()
    {
        m_TrophiesReward = RewardOf("trophies");
        LocUtil.AssignText(m_TrophyText, TrophyText(m_TrophiesReward));
        if (m_TrophyText != null) m_TrophyText.Color = m_TrophiesReward < 0 ? Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.DefeatRed) : Color.White;
        // The wallet gets the record's totals rather than the difference, so running this step
        // twice does not add the trophies twice.
        if (m_Rewards?.totalTrophies is { } totals) PlayerWallet.SetTrophies(totals);
    }

    /// <summary>"+ " and the amount; a loss shows its minus sign alone.</summary>
    public static string TrophyText(int trophies) =>
        trophies < 0 ? trophies.ToString(CultureInfo.InvariantCulture) : "+ " + trophies.ToString(CultureInfo.InvariantCulture);

    private void SetupBattlePassXP()
    {
        bool shown = m_BPXP >= 1;
        m_XPContainer?.SetActive(shown);
        if (shown) LocUtil.AssignText(m_XPText, "+ " + m_BPXP.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Does nothing unless hard currency was won. Without a crate the default one stands in, greyed
    /// and with the full marker.
    /// </summary>
    private void SetupThreeStarRewards()
    {
        if (!m_IsFirstThreeStar) return;
        m_HardReward = RewardOf("HardCurrency");
        LocUtil.AssignText(m_ThreeStarDiamondsText, m_HardReward.ToString(CultureInfo.InvariantCulture));
        var crate = m_Crate;
        if (crate != null)
        {
            m_ThreeStarCargoGradeBanner?.SetActive(true);
            global::UI.Util.SetGreyscale(m_ThreeStarCargoImage, false);
        }
        else
        {
            crate = DefaultCargo;
            global::UI.Util.SetGreyscale(m_ThreeStarCargoImage, true);
            m_ThreeStarCargoFullObject?.SetActive(true);
        }
        ShowCrate(crate, m_ThreeStarCargoImage, m_ThreeStarCargoText);
    }

    /// <summary>
    /// The counterpart of SetupThreeStarRewards: exactly one of the two fills its panel, matching
    /// the step that ToCrateStep chooses.
    /// </summary>
    private void SetupCargoReward()
    {
        if (m_IsFirstThreeStar) return;
        if (m_Crate != null)
        {
            m_CargoTextBadge?.SetActive(true);
            ShowCrate(m_Crate, m_CargoIcon, m_CargoText);
            global::UI.Util.SetGreyscale(m_CargoIcon, m_CargoFull);
            return;
        }
        // No title is passed, so the text SetupLootCargo wrote, such as the full-hold headline, is
        // not overwritten by the default crate's name.
        ShowCrate(DefaultCargo, m_CargoIcon, null);
        global::UI.Util.SetGreyscale(m_CargoIcon, true);
        // The order decides which reason is shown. A full hold comes before the star count, so two
        // stars with a full hold show the full marker and not the three-star one.
        if (m_CargoFull) m_NoCargoBecauseFullObject?.SetActive(true);
        else if (m_StarCount < 3) m_NoCargoBecauseNotThreeStarObject?.SetActive(true);
        else if (m_Rewards?.giveCargoReward == true)
        {
            if (PreviousCharges > 0) Log.Error("We didn't receive a Cargo but can't tell why?");
            else m_NoCargoBecauseEmptyBattleCargoObject?.SetActive(true);
        }
        else m_NoCargoBecauseAlreadyThreeStarObject?.SetActive(true);
    }

    // The crate's grade image and localised title from its kind's row.
    private static void ShowCrate(LootCargo crate, Image? image, Text? title)
    {
        // A crate kind without a row leaves image and title as they were.
        if (!CargoShipmentContentsDB.TryGet(crate.m_CargoCoreID, out var row) || row == null) return;
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, BrinUtil.GetCargoImageNameFromGrade(row.m_CoreID), false);
        if (title != null) LocUtil.AssignText(title, LocUtil.Localize(row.Title));
    }

    /// <summary>
    /// Builds one panel for each equipped unit, then the hero, by cloning a template chosen by
    /// injury.
    /// </summary>
    private void SetupUnits()
    {
        // The templates are switched on while they are cloned, so that the copies come out active,
        // and are hidden again at the end.
        m_UnInjuredUnitPanel?.SceneObject.SetActive(true);
        m_InjuredUnitPanel?.SceneObject.SetActive(true);
        // Clears the panels of an earlier run. All children of the layout go, so the two templates
        // must not be placed under it. Counting down keeps the indexes valid as children
        // disappear.
        if (m_UnitsLayout != null)
            for (int i = m_UnitsLayout.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(m_UnitsLayout.GetChild(i).SceneObject);
        if (PreBattleManager.Get() is { } manager)
        {
            var units = manager.GetEquippedUnits().ToList();
            units.Add(manager.BattleLoadout.GetEquippedHero());
            var killed = BattleStats.GetKilledUnitIDs();
            foreach (var unit in units)
            {
                // Also skips an empty hero slot, which is added to the list unchecked.
                if (unit?.m_Data is not { } data) continue;
                var template = unit.IsInjured() ? m_InjuredUnitPanel : m_UnInjuredUnitPanel;
                if (template == null) continue;
                // The row comes from the unit's name at level 1, whatever level the unit has; its
                // rank and rank spell are passed on separately.
                var row = UnitDB.Get().GetUnitData(BrinUtil.NameLevelToID(data.m_Name, 1), true);
                if (row == null) continue;
                var panel = SceneObject.Instantiate(template, m_UnitsLayout);
                // Being killed in this battle is passed as a flag, apart from the injury that
                // chose the template.
                panel.Initialize(row, killed.Contains(unit.GetID()), false, unit.GetRank(), unit.HasRankSpell());
            }
        }
        m_UnInjuredUnitPanel?.SceneObject.SetActive(false);
        m_InjuredUnitPanel?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Fills one item for each star earned, up to three. Everything is hidden first, so without a
    /// survival reward only the star or defeat objects remain.
    /// </summary>
    private void SetupEventRewards()
    {
        int n = BattleStats.StarsEarned;
        foreach (var obj in m_StarContainer) obj?.SetActive(n >= 1);
        foreach (var obj in m_SurvivalEventDefeatItems) obj?.SetActive(n < 1);
        foreach (var obj in m_ItemReward) obj?.SetActive(false);
        foreach (var obj in m_EventItemBGs) obj?.SetActive(false);
        if (m_SurvivalReward is not { } reward) return;
        for (int k = 1; k <= Math.Min(n, 3); k++)
        {
            int value = reward.GetValueForStar(k);
            // A star without a value keeps its item and its background hidden.
            if (value <= 0) continue;
            At(m_ItemReward, k - 1)?.SetActive(true);
            if (At(m_RewardImage, k - 1) is { } image) BundledSpriteManager.LoadBundledSprite(image, BrinUtil.GetCurrencySpriteName(reward.CurrencyType), false);
            LocUtil.AssignText(At(m_RewardCount, k - 1), value.ToString(CultureInfo.InvariantCulture));
            // With two stars, star 1 gets no background and star 2 does. The test for 3 covers a
            // count above three, where n == k is never met.
            if (n == k || k == 3) At(m_EventItemBGs, k - 1)?.SetActive(true);
        }
    }

    /// <summary>
    /// Shows lives and battles as counts out of a total. Without a valid component both texts stay
    /// as they are; a missing state or graph is logged and closes the screen.
    /// </summary>
    private void SetupSurvivalLayout()
    {
        if (EventSurvivalManager.TryToGetFirstValidSurvivalComponent() is not { } component) return;
        string instance = EventManager.Instance?.GetActiveEvent()?.InstanceID ?? "";
        var state = EventSurvivalManager.Instance?.GetState(instance, component.ID);
        if (state == null)
        {
            Log.Error("EventGraphScreen.OnOpen() Event " + instance + " and component " + component.ID + " have no state");
            Close();
            return;
        }
        // The reply has already counted this battle: the lives left are shown as they stand.
        int lives = state.AttemptState.GetLivesRemaining();
        LocUtil.AssignText(m_SurvivalEventLivesRemain, string.Format(CultureInfo.InvariantCulture, SURVIVAL_COUNT_FORMAT, lives, component.LivesPerAttempt));
        var graph = NodeGraphLoader.Instance.GetGraph<WorldMapGraph>(component.GraphAssetName);
        if (graph == null)
        {
            Log.Error("EventGraphScreen.OnOpen() No graph for survival component " + component.ID);
            Close();
            return;
        }
        // Battles won, as the graph screen counts them: the entry node is complete without a battle.
        string entry = graph.EntryNode?.ID ?? "";
        // Four complete nodes including the entry count as 3 battles.
        int complete = state.m_NodeStates.Count(s => s.Value == NodeState.Complete && s.Key != entry);
        LocUtil.AssignText(m_SurvivalEventBattlesRemain, string.Format(CultureInfo.InvariantCulture, SURVIVAL_COUNT_FORMAT, complete, graph.GetMinBattlesCount(WorldMapGraphContext.FromUserData(state.GetNodesStates()))));
    }

    /// <summary>
    /// Runs whenever the charges change, also in the middle of the sequence, and sets the bar to
    /// the current share without animation. At full charges the reset offer has no use and goes
    /// away.
    /// </summary>
    private void OnCargoUpdated()
    {
        if (BattleCargoManager.Instance is not { } cargo) return;
        if (cargo.GetRemainingCharges() >= cargo.MaxCharges) m_ResetContainer?.SetActive(false);
        LocUtil.AssignText(m_BattleCargoCountText, cargo.GetRemainingChargesText());
        if (m_BattleCargoBarImage != null) m_BattleCargoBarImage.FillAmount = cargo.GetRemainingChargesPercent();
    }

    /// <summary>
    /// Called once in the set-up, so the texts are right from the start, and then from the sliced
    /// update as the time runs down.
    /// </summary>
    private void UpdateTimerText()
    {
        if (BattleCargoManager.Instance is not { } cargo) return;
        LocUtil.AssignText(m_BattleCargoTimerText, global::UI.Util.SecondsToDayHrMin(cargo.GetSecondsToReset()));
        LocUtil.AssignText(m_ResetCostText, cargo.GetCurrentResetCost().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// May be called at any time and repeatedly: clearing the result makes the next call do
    /// nothing.
    /// </summary>
    private void StopCounterSound()
    {
        if (m_CounterSoundResult == null) return;
        Audio.AudioManager.Instance?.StopSound(m_CounterSoundResult, 0.1f);
        m_CounterSoundResult = null;
    }

    /// <summary>
    /// A missing record or key gives 0. Values beyond the int range are clamped instead of
    /// wrapping, so 3,000,000,000 becomes 2,147,483,647 and not a negative reward.
    /// </summary>
    private int RewardOf(string key) =>
        m_Rewards?.rewards != null && m_Rewards.rewards.TryGetValue(key, out long value) ? (int)Math.Clamp(value, int.MinValue, int.MaxValue) : 0;

    /// <summary>
    /// Lets the reward arrays have fewer entries than there are stars: an index outside the array
    /// reads as null and the caller skips that control.
    /// </summary>
    private static T? At<T>(T?[] array, int index) where T : class => index >= 0 && index < array.Length ? array[index] : null;
}
