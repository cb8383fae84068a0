/*
 * Fills one quest row from a progress record and turns its button presses into reroll, navigation
 * and claim calls on the shared managers. Awake wires the listeners and effects, and Initialize
 * then draws the row. It measures storage first, because the reward colour and tooltip read the
 * results kept in fields, and the go-to press later reads the lock kept the same way. A claim runs
 * in two stages: the collect press starts an animation, and the end of that animation removes the
 * row and sends the claim.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Goals;

/// <summary>
/// One quest row: title, description, progress, the reward with its storage check, and the collect, reroll and go-to
/// buttons with the tooltips of their locked states.
/// </summary>
public class QuestPanelItem : Behaviour
{
    /// <summary>
    /// These three ids are compared with a quest row's GoToID, and each has its own unlock
    /// condition in SetupGoToButton; any other id is never locked there.
    /// </summary>
    public const string GOTO_PVP = "GoTo_WorldMap_PVP";
    public const string GOTO_TOWNSFOLK = "GoTo_Townsfolk";
    public const string GOTO_CLANS = "GoTo_Clans";
    /// <summary>
    /// Compared with the quest row's ID, not its GoToID, to pick the row that the tutorial points
    /// at.
    /// </summary>
    public const string TUTORIAL_QUEST = "Quests_Main_AssignToRallyPoint";

    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Image? m_FlagBg;
    /// <summary>The flag background by schedule.</summary>
    [Serialized] public Color[] m_FlagBgMaterials = [];
    [Serialized] public Image? m_ProgressBar;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Image? m_RewardTypeImage;
    [Serialized] public Text? m_RewardQuantityText;
    [Serialized] public TooltipButton? m_RewardToolTip;
    [Serialized] public Button? m_CollectButton;
    [Serialized] public Button? m_RerollButton;
    [Serialized] public Button? m_GoToButton;
    [Serialized] public Image? m_GoToButtonGraphic;
    [Serialized] public SceneObject? m_GoToButtonLock;
    [Serialized] public SceneObject? m_GoToButtonText;
    [Serialized] public SceneObject? m_CollectButtonContainer;
    [Serialized] public SceneObject? m_RerollButtonContainer;
    [Serialized] public SceneObject? m_GoToButtonContainer;
    [Serialized] public Color m_AmountColorOverCapacity = new(0.9f, 0.25f, 0.2f, 1f);
    [Serialized] public Color m_AmountColorUnderCapacity = Color.White;
    [Serialized] public SceneObject?[] m_HighlightObjects = [];

    [Serialized] public ZevizController m_CollectButtonIdleFX = new(ZevizControllerMode.Alpha, "");
    [Serialized] public ZevizController m_CollectFX = new(ZevizControllerMode.Alpha, "");

    /// <summary>
    /// Set by Initialize and read again at each press, so the handlers judge the quest's state at
    /// that moment and not the state that was drawn.
    /// </summary>
    public QuestProgress? m_QuestProgress;
    /// <summary>
    /// True when nothing more fits. With a positive quantity m_PartialClaim is then true as well,
    /// so code that tells the two cases apart must test this one first.
    /// </summary>
    public bool m_CapacityFull;
    public bool m_PartialClaim;
    /// <summary>
    /// The part of the reward that still fits, or the whole quantity when all of it does; 0 for
    /// rewards without a storage check.
    /// </summary>
    public int m_PartialClaimDelta;
    public bool m_GoToBlocked;
    /// <summary>
    /// A localization key, not display text; it is localized only when the blocked button is
    /// pressed.
    /// </summary>
    public string m_GoToBlockedTTDescription = "";

    /// <summary>The panel the row belongs to, which removes it at its claim.</summary>
    public QuestPanel? m_Panel;

    protected override void Awake()
    {
        m_CollectButton?.OnClick.AddListener(OnCollectClicked);
        m_RerollButton?.OnClick.AddListener(OnRerollClicked);
        m_GoToButton?.OnClick.AddListener(OnGoToClicked);
        m_RewardToolTip?.GetComponent<Button>()?.OnClick.AddListener(m_RewardToolTip.ClickTip);
        m_CollectButtonIdleFX.Initialize(SceneObject);
        m_CollectFX.Initialize(SceneObject);
        // The claim itself hangs on this callback: without it the collect animation would play and
        // nothing would be claimed.
        m_CollectFX.RegisterActionOnEnd(OnClaimFXComplete);
    }

    public void Initialize(QuestProgress progress)
    {
        m_QuestProgress = progress;
        var row = progress.GetData() ?? progress.Data;
        // Without a quest row the method stops here, with m_QuestProgress already replaced but the
        // texts and buttons left as they were.
        if (row == null)
        {
            Log.Error("[QuestPanelItem] No quest row for " + progress.GoalID);
            return;
        }
        LocUtil.AssignText(m_TitleText, LocUtil.Localize(row.TextName));
        LocUtil.AssignText(m_DescriptionText, row.GetLocalizedDesc());
        // A schedule with no entry in the colour array keeps the colour the image already has,
        // instead of indexing past the end.
        if (m_FlagBg != null && (int)row.ScheduleType < m_FlagBgMaterials.Length) m_FlagBg.Color = m_FlagBgMaterials[(int)row.ScheduleType];
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = progress.GetProgressAsPercent();
        LocUtil.AssignText(m_ProgressText, progress.Progress.ToString(CultureInfo.InvariantCulture) + "/" + progress.ProgressMax.ToString(CultureInfo.InvariantCulture));
        // All three containers start hidden, and the set-up methods below switch on those that the
        // quest's schedule and state call for.
        m_RerollButtonContainer?.SetActive(false);
        m_GoToButtonContainer?.SetActive(false);
        m_CollectButtonContainer?.SetActive(false);

        int quantity = row.GetRewardQuantity();
        // Must run before the colour choice and SetupReward, which both read the capacity fields
        // it sets.
        CheckStorage(row, quantity);
        if (m_RewardQuantityText != null) m_RewardQuantityText.Color = m_CapacityFull || m_PartialClaim ? m_AmountColorOverCapacity : m_AmountColorUnderCapacity;
        SetupRerollButton(row);
        SetupGoToButton(row);
        SetupCollectButton();
        SetupReward(row, quantity);

        if (row.ID == TUTORIAL_QUEST)
        {
            TutorialManager.RegisterTarget(TutorialButton.QuestEntry, m_GoToButton?.SceneObject.RectTransform, true);
            TutorialManager.RegisterHighlight(TutorialHighlight.GoButton, [.. m_HighlightObjects.OfType<SceneObject>()], true);
        }
    }

    /// <summary>Whether the reward fits the player's storage (resources) or the XP left to the next level, and how much would.</summary>
    private void CheckStorage(QuestData row, int quantity)
    {
        // Three cases: stored resources are held against the base's capacity, XP against the
        // current level's need, and everything else counts as fitting.
        var currency = row.GetRewardCurrencyType();
        int currencyClass = row.GetRewardCurrencyClass();
        var wallet = CurrencyManager.Instance;
        if (currencyClass is (int)CurrencyClass.Stone or (int)CurrencyClass.Pelt or (int)CurrencyClass.Metal or (int)CurrencyClass.Lumber or (int)CurrencyClass.Coins)
        {
            long have = wallet.GetAmountOf(currency);
            // The base's capacity, as the resource strip shows it: the storage row lookup knew no building for gold,
            // logged an error and answered -1, so every gold reward read as over capacity.
            long cap = PlayerBase.GetStorageCapacityForType(currency);
            // With a capacity of 1000, 900 held and a reward of 250, the row is not full but
            // partial, and the delta is 100. With 1000 held it is both full and partial, and the
            // delta is 0.
            m_CapacityFull = have >= cap;
            m_PartialClaim = cap < have + quantity;
            m_PartialClaimDelta = m_PartialClaim ? (int)(cap - have) : quantity;
        }
        else if (currency == CurrencyType.Currency_XP && PlayerProgressionDB.GetCurrentPlayerProgression() is { } level)
        {
            // The wallet holds total XP, so the level's starting total is subtracted first. With
            // 580 XP, a level starting at 500 and 100 needed, 80 is gained; a reward of 50 is then
            // partial with a delta of 20.
            float gained = wallet.GetAmountOf(CurrencyType.Currency_XP) - level.m_TotalXP;
            float next = level.m_XPToNext;
            m_CapacityFull = next <= gained;
            m_PartialClaim = next < gained + quantity;
            m_PartialClaimDelta = m_PartialClaim ? (int)next - (int)gained : quantity;
        }
        else
        {
            m_CapacityFull = m_PartialClaim = false;
            m_PartialClaimDelta = 0;
        }
    }

    private void SetupReward(QuestData row, int quantity)
    {
        // A quest without a reward hides the tooltip object and skips the amount and icon.
        if (quantity < 1)
        {
            m_RewardToolTip?.SceneObject.SetActive(false);
            return;
        }
        m_RewardToolTip?.SceneObject.SetActive(true);
        LocUtil.AssignText(m_RewardQuantityText, "+" + quantity.ToString(CultureInfo.InvariantCulture));
        if (m_RewardTypeImage != null) row.SetIconForReward(m_RewardTypeImage);
        if (m_RewardToolTip == null) return;
        if (m_CapacityFull || m_PartialClaim)
        {
            m_RewardToolTip.m_TitleLoc = "Text_Marketplace_NoStorageSpace_Label";
            m_RewardToolTip.m_DescLoc = m_CapacityFull ? "Text_UI_MaxCapacityTooltip_CantCollect" : "Text_UI_MaxCapacityTooltip_PartialCollect";
            // Only the partial text carries a number, so it is localized here with the delta; the
            // other cases pass null and rely on the keys set above.
            m_RewardToolTip.OverrideDescription(m_CapacityFull ? null
                : LocUtil.Localize("Text_UI_MaxCapacityTooltip_PartialCollect", m_PartialClaimDelta.ToString(CultureInfo.InvariantCulture)));
        }
        else
        {
            m_RewardToolTip.m_TitleLoc = row.GetTitleForReward();
            m_RewardToolTip.m_DescLoc = row.GetDescForReward();
            m_RewardToolTip.OverrideDescription(null);
        }
    }

    private void SetupRerollButton(QuestData row)
    {
        // The schedule decides whether the button is shown, while the manager's check only greys
        // it. A greyed button can still be pressed, and OnRerollClicked then explains why.
        bool rerollable = row.ScheduleType is GoalSchedule.Daily or GoalSchedule.Weekly && !row.IsFirstWinsOfTheDay;
        m_RerollButtonContainer?.SetActive(rerollable);
        bool allowed = m_QuestProgress != null && QuestManager.Get()?.CheckRerollAvailability(m_QuestProgress) == true;
        UIUtil.SetGreyscale(m_RerollButton?.TargetGraphic, !allowed);
    }

    private void SetupGoToButton(QuestData row)
    {
        // Cleared on every set-up, so a lock from an earlier Initialize does not outlive its
        // condition.
        m_GoToBlocked = false;
        m_GoToBlockedTTDescription = "";
        m_GoToButtonContainer?.SetActive(m_QuestProgress?.GoalCurrentState != GoalState.Complete);
        bool mainWithGoTo = row.ScheduleType == GoalSchedule.Main && !string.IsNullOrEmpty(row.GoToID);
        // Only main quests with a target can be locked. For GoTo_Clans with a great hall at level
        // 3 and an active level of 5, the button is blocked with the alliance description; at
        // level 5 it is open.
        if (mainWithGoTo)
        {
            (m_GoToBlocked, m_GoToBlockedTTDescription) = row.GoToID switch
            {
                GOTO_PVP when !PlayerWallet.HasKey(GlobalTunableDB.GetString(PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE)) =>
                    (true, "Text_Tooltip_GoToBlocked_Description_PVP"),
                GOTO_TOWNSFOLK when !HUDUnlockTunablesDB.IsRevealKeyReachedForButton("Thing") => (true, "Text_Tooltip_GoToBlocked_Description_Townsfolk"),
                GOTO_CLANS when BrinUtil.GetPlayerGreatHallLevel() < HUDUnlockTunablesDB.GetActiveLevelForButton("Alliance") =>
                    (true, "Text_Tooltip_GoToBlocked_Description_Alliance"),
                _ => (false, ""),
            };
            UIUtil.SetGreyscale(m_GoToButtonGraphic, m_GoToBlocked);
        }
        // A main quest without a target leaves the lock and text objects untouched; other
        // schedules go on with the block cleared, which shows the text and hides the lock.
        if (row.ScheduleType == GoalSchedule.Main && !mainWithGoTo) return;
        m_GoToButtonLock?.SetActive(m_GoToBlocked);
        m_GoToButtonText?.SetActive(!m_GoToBlocked);
    }

    private void SetupCollectButton()
    {
        bool complete = m_QuestProgress?.GoalCurrentState == GoalState.Complete;
        m_CollectButtonContainer?.SetActive(complete);
        if (complete) m_CollectButtonIdleFX.Play();
    }

    public void OnRerollClicked()
    {
        if (m_QuestProgress is not { } progress || progress.GetData() is not { } row) return;
        var quests = QuestManager.Get();
        // Availability is checked again at the press, since it may have changed since the row was
        // drawn.
        if (progress.GoalCurrentState == GoalState.Available && quests != null && quests.CheckRerollAvailability(progress))
        {
            quests.RerollQuest(row);
            return;
        }
        // Reaching this point in the Available state means the manager refused the reroll or is
        // absent; any other state gets the "complete" texts.
        bool available = progress.GoalCurrentState == GoalState.Available;
        BrinUtil.OpenMedTooltipWithID(
            available ? "Text_Quests_RerollButton_Locked_Tooltip" : "Text_Quests_RerollButton_Complete_Tooltip",
            LocUtil.Localize("Text_Quests_RerollButton_Locked_Tooltip_Title"),
            LocUtil.Localize(available ? "Text_Quests_RerollButton_Locked_Tooltip_Description" : "Text_Quests_RerollButton_Complete_Tooltip_Description"),
            m_CollectButton?.SceneObject.RectTransform);
    }

    public void OnGoToClicked()
    {
        if (m_GoToBlocked)
        {
            BrinUtil.OpenMedTooltipWithID("Text_Tooltip_GoToBlocked_Title", LocUtil.Localize("Text_Tooltip_GoToBlocked_Title"),
                LocUtil.Localize(m_GoToBlockedTTDescription), m_GoToButton?.SceneObject.RectTransform);
            return;
        }
        // A press does nothing when the quest has no target or the go-to bundle is not loaded yet.
        if (m_QuestProgress?.GetData() is { GoToID: { Length: > 0 } goTo } && QuestManager.Get() is { IsGoToBundleLoaded: true })
            GoToManagerTovik.Instance.GoTo(goTo, null);
    }

    public void OnCollectClicked()
    {
        var quests = QuestManager.Get();
        if (quests == null) return;
        // The flag lives on the manager, so a claim begun in one row also holds back the collect
        // buttons of the others.
        if (quests.IsClaimSequenceGoing)
        {
            Log.Info("[QuestPanelItem] Claim button was pressed while a reward was already being claimed");
            return;
        }
        if (m_QuestProgress?.GoalCurrentState == GoalState.Complete)
        {
            // Raised before the animation starts, so a second press while it plays stops at the
            // check above.
            quests.IsClaimSequenceGoing = true;
            if (m_CollectButton != null) m_CollectButton.Interactable = false;
            m_CollectFX.Play();
            return;
        }
        BrinUtil.OpenMedTooltipWithID("Text_Quests_CollectButton_Locked_Tooltip", LocUtil.Localize("Text_Quests_CollectButton_Locked_Tooltip_Title"),
            LocUtil.Localize("Text_Quests_CollectButton_Locked_Tooltip_Description"), m_CollectButton?.SceneObject.RectTransform);
    }

    /// <summary>The collect animation has ended: the row leaves its panel and the claim goes to the server.</summary>
    public void OnClaimFXComplete()
    {
        Log.Info("OnClaimFXComplete");
        ResourceCanvas.Get()?.SetInteractable(true);
        // Taken into a local before the row is removed, because the claim after the removal still
        // needs the record.
        var progress = m_QuestProgress;
        if (progress != null) m_Panel?.DestroyQuestPanelItem(progress.GoalID);
        if (progress?.GetData() is { } row) QuestManager.Get()?.ClaimGoal(row);
    }
}
