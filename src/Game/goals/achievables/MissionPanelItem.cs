/*
 * Shows one mission and carries its claim through to the row's removal. MissionPanel copies the
 * row, sets m_Panel and calls Initialize, which fills the widgets from the mission's progress and
 * its table row. A collect click raises m_OnClaim, sends the claim through MissionManager and
 * starts a reward effect or a short wait. Both routes end in OnCurrencyExplosionComplete, which
 * shrinks the row away, raises m_OnClaimFinished and has the panel drop it. The go-to button
 * instead starts a guidance for the mission's target and closes the goals screen.
 */
using System.Globalization;
using Base.UI;
using Data;
using Engine;
using Tutorial;
using UI;
using Units;

namespace Goals;

/// <summary>One mission row of the mission panel: title, description, progress, reward and the collect and go-to buttons.</summary>
public sealed class MissionPanelItem : Behaviour
{
    public const string GOTO_UPGRADE_UNIT = "GOTO_UpgradeUnit";
    public const string GOTO_UPGRADE_BUILDING = "GOTO_UpgradeBuilding";
    /// <summary>
    /// Seconds the row stays visible after a claim for which no reward effect is played.
    /// </summary>
    public const float NO_REWARD_DELAY = 1f;

    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public SceneObject? m_NotCompleteSliderContainer;
    [Serialized] public Image? m_NotCompleteSlider;
    [Serialized] public Text? m_NotCompleteSliderText;
    [Serialized] public SceneObject? m_CompleteSliderContainer;
    [Serialized] public Text? m_CompleteSliderText;
    [Serialized] public Image? m_RewardTypeImage;
    [Serialized] public Text? m_RewardQuantityText;
    [Serialized] public SceneObject? m_CollectButtonContainer;
    [Serialized] public Button? m_CollectButton;
    [Serialized] public Button? m_GoToButton;
    [Serialized] public TooltipButton? m_ToolTip;
    [Serialized] public SceneObject? m_BPContainerBrin;
    [Serialized] public SceneObject? m_BPContainerVexar;
    [Serialized] public SceneObject? m_BPFXBrin;
    [Serialized] public Text? m_BPRewardTextBrin;
    [Serialized] public SceneObject? m_BPFXVexar;
    [Serialized] public Text? m_BPRewardTextVexar;

    public MissionProgress? m_Mission;
    /// <summary>
    /// Raised before the claim is sent; the panel uses it to hold back rebuilds until
    /// m_OnClaimFinished, so the row is not destroyed while its effect plays.
    /// </summary>
    public Action? m_OnClaim;
    public Action? m_OnClaimFinished;

    /// <summary>The panel that removes the row once it has played out.</summary>
    public MissionPanel? m_Panel;

    /// <summary>
    /// Keeps the click listeners to one registration when Initialize runs again on the same row; a
    /// second one would run each handler twice per click.
    /// </summary>
    private bool m_Bound;

    public void Initialize(MissionProgress mission, Action? onClaim, Action? onClaimFinished)
    {
        m_Mission = mission;
        m_OnClaim = onClaim;
        m_OnClaimFinished = onClaimFinished;
        if (!m_Bound)
        {
            m_Bound = true;
            m_CollectButton?.OnClick.AddListener(OnCollectButtonClicked);
            m_GoToButton?.OnClick.AddListener(OnGoToButtonClicked);
            m_ToolTip?.GetComponent<Button>()?.OnClick.AddListener(m_ToolTip.ClickTip);
        }
        // Without a table row the callbacks and listeners are already in place, but the texts,
        // bars and buttons keep whatever they showed before.
        if (mission.GetData() is not { } row)
        {
            Log.Error("[MissionPanelItem] No mission row for " + mission.AchievableID);
            return;
        }
        LocUtil.AssignText(m_TitleText, row.TextName);
        string counts = mission.Progress.ToString(CultureInfo.InvariantCulture) + "/" + mission.ProgressMax.ToString(CultureInfo.InvariantCulture);
        bool available = mission.AchievableCurrentState == AchievableState.Available;
        bool complete = mission.AchievableCurrentState == AchievableState.Complete;
        // Available shows the open bar and Complete the full one with the collect button; in
        // another state neither bar is shown.
        m_NotCompleteSliderContainer?.SetActive(available);
        // The cast keeps the fraction: 3 of 4 fills 0.75, where integer division would give 0.
        if (m_NotCompleteSlider != null) m_NotCompleteSlider.FillAmount = mission.Progress / (float)mission.ProgressMax;
        LocUtil.AssignText(m_NotCompleteSliderText, counts);
        m_CompleteSliderContainer?.SetActive(complete);
        LocUtil.AssignText(m_CompleteSliderText, counts);
        m_CollectButtonContainer?.SetActive(complete);
        // Undoes the lock that a collect click puts on the button.
        if (m_CollectButton != null) m_CollectButton.Interactable = true;

        // Both containers follow the same test, so a row with at least 1 RewardBPXP shows the two
        // together.
        bool battlePass = row.RewardBPXP >= 1;
        m_BPContainerBrin?.SetActive(battlePass);
        m_BPContainerVexar?.SetActive(battlePass);
        LocUtil.AssignText(m_BPRewardTextBrin, "x " + row.RewardBPXP);
        LocUtil.AssignText(m_BPRewardTextVexar, "x " + row.RewardBPXP);

        int quantity = row.GetRewardQuantity();
        // With a quantity below 1 the tooltip button is hidden, and the reward text and icon are
        // left untouched.
        m_ToolTip?.SceneObject.SetActive(quantity >= 1);
        if (quantity >= 1)
        {
            LocUtil.AssignText(m_RewardQuantityText, "x " + quantity.ToString(CultureInfo.InvariantCulture));
            if (m_RewardTypeImage != null) row.SetIconForReward(m_RewardTypeImage);
            if (m_ToolTip != null)
            {
                m_ToolTip.m_TitleLoc = row.GetTitleForReward();
                m_ToolTip.m_DescLoc = row.GetDescriptionForReward();
            }
        }
        LocUtil.AssignText(m_DescriptionText, Description(mission, row));
        // MissionManager fills the go-to id just for the two "lowest" kinds, so other missions get
        // no button; a complete one offers collecting instead.
        m_GoToButton?.SceneObject.SetActive(!string.IsNullOrEmpty(mission.GetGoToID()) && !complete);
    }

    /// <summary>Claims a complete mission: the claim goes out, the reward flies from the button, and the row plays out.</summary>
    public void OnCollectButtonClicked()
    {
        if (m_Mission is not { AchievableCurrentState: AchievableState.Complete } mission) return;
        // Comes before the claim so that a ReInit arriving from here on waits for this row to
        // finish.
        m_OnClaim?.Invoke();
        var row = mission.GetData();
        if (row?.RewardBPXP > 0)
        {
            m_BPFXBrin?.SetActive(true);
            m_BPFXVexar?.SetActive(true);
        }
        MissionManager.Get()?.ClaimAchievable(mission.AchievableID);
        if (m_CollectButton != null) m_CollectButton.Interactable = false;
        // A missing table row yields None and 0, which leads to the delayed path below.
        var currency = row?.GetRewardCurrencyType() ?? Economy.CurrencyType.None;
        int quantity = row?.GetRewardQuantity() ?? 0;
        var layer = WorldUINotificationManager.Get();
        if (quantity == 0 || layer == null)
        {
            // Nothing flies: the row plays out after a moment (at once a pause would leave nothing to see).
            StartRoutine(AfterDelay());
            return;
        }
        var from = m_CollectButton?.SceneObject.RectTransform;
        // A currency reward uses the currency effect; a crate or item reward reuses the sprite
        // that Initialize put on the reward image. Both finish in the same callback.
        if (currency != Economy.CurrencyType.None)
            layer.SpawnCurrencyExplosion(from, currency, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, OnCurrencyExplosionComplete, ScreenDepth.SubStoreResources);
        else
            layer.SpawnIconExplosion(from, SceneObject.RectTransform, m_RewardTypeImage?.Sprite?.Name ?? "", quantity, null, OnCurrencyExplosionComplete, ScreenDepth.SubStoreResources);
    }

    /// <summary>The reward has arrived: the row plays out, then the claim ends and the panel removes the row.</summary>
    public void OnCurrencyExplosionComplete()
    {
        UIZoopAnimation.StartZoop(SceneObject, false, () =>
        {
            // Releases the panel's waiting rebuild first, then removes the row; removing the last
            // one after the day's end also makes the panel ask for new missions.
            m_OnClaimFinished?.Invoke();
            if (m_Mission != null) m_Panel?.DestroyMissionPanelItem(m_Mission.AchievableID);
        });
    }

    /// <summary>Leads to the lowest card or building the mission names, then closes the goals screen.</summary>
    public void OnGoToButtonClicked()
    {
        if (m_Mission is not { } mission) return;
        // Other mission kinds have no guidance, so a click on them just closes the screen.
        string? guidance = mission.GetMissionType() switch
        {
            AchievableType.UpgradeLowestCard => GOTO_UPGRADE_UNIT,
            AchievableType.UpgradeOrConstructLowest => GOTO_UPGRADE_BUILDING,
            _ => null,
        };
        if (guidance != null)
        {
            // The target id is handed over before GoTo starts the guidance it belongs to.
            GoToManager.Instance.SetRuntimeData(mission.GetGoToID(), "", "");
            GoToManager.Instance.GoTo(guidance, true, null);
        }
        ScreenManager.Get().CloseScreen(ScreenType.Goals);
    }

    private System.Collections.IEnumerator AfterDelay()
    {
        yield return new WaitForSeconds(NO_REWARD_DELAY);
        OnCurrencyExplosionComplete();
    }

    // The description names the lowest card or building for the two "lowest" kinds; other kinds leave it as it is.
    private static string Description(MissionProgress mission, MissionData row)
    {
        string name;
        switch (mission.GetMissionType())
        {
            case AchievableType.UpgradeLowestCard:
                // Soldiers are searched before spells, so a name found in both tables gives the
                // soldier. Unavailable data counts as not found: the error is logged and the name
                // stays empty.
                CardData? card = DBManager.IsDataAvailable() ? (CardData?)SoldierDB.GetSoldierDataByName(mission.GetGoToID()) ?? SpellDB.GetSpellDataByName(mission.GetGoToID()) : null;
                if (card == null) Log.Error("[MissionPanelItem] The Mission could not find an appropriate unit name!!!");
                name = card?.GetTextName() ?? "";
                break;
            case AchievableType.UpgradeOrConstructLowest:
                // Matches the full name exactly, case included, and takes the first hit in table
                // order.
                var building = DBManager.IsDataAvailable() ? BuildingDB.GetValues().FirstOrDefault(b => b.m_FullName == mission.GetGoToID()) : null;
                if (building == null) Log.Error("[MissionPanelItem] The Mission could not find an appropriate building name!!!");
                name = building?.GetTextName() ?? "";
                break;
            default:
                return row.TextDescription;
        }
        // Reached by the two "lowest" kinds alone, with the name as the argument for the localized
        // description.
        return LocUtil.Localize(row.m_TextDescription, name);
    }
}
