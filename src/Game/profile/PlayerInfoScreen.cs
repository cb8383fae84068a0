/*
 * Keeps the HUD badge in step with the player's wallet and battle pass. Waking binds wallet
 * changes to the inner player panel, and the load step seeds the tier and point figures from two
 * static values, or from BattlePassManager while those are still -1. From then on PostLoadUpdate
 * compares the manager's total XP with the static points, and a difference restarts a timed
 * count-up that UpdateBattlePoints advances. The static tier trails the manager's until the count
 * reaches the old tier's limit, so the points are seen to fill before the tier changes.
 */
using System.Globalization;
using Base.UI;
using Core;
using Engine;
using Goals;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The HUD's player badge: the older player panel and the battle pass button with the free or premium icon, the season
/// title, the pass tier and the pass points counting up to the tier's limit. Reward flights aim at its panel.
/// </summary>
public class PlayerInfoScreen : global::UI.Screen
{
    public const string BATTLE_PASS_HUD_ELEMENT = "BattlePass";

    [Serialized] public PlayerInfo? m_PlayerInfo;
    [Serialized] public UIBloopAnimation? m_BattlePointBloop;
    [Serialized] public ParticleSystem? m_BPFX;
    [Serialized] public SceneObject? m_SheenObjects;
    [Serialized] public Button? m_BattlePassButton;
    [Serialized] public Image? m_BattlePassFreeIcon;
    [Serialized] public Image? m_BattlePassPremiumIcon;
    [Serialized] public BadgeNotification? m_BattlePassNotification;
    [Serialized] public Text? m_SeasonTitle;
    [Serialized] public Text? m_BattlePassFreeTier;
    [Serialized] public Text? m_BattlePassPremiumTier;
    [Serialized] public Text? m_BattlePassPoints;
    /// <summary>
    /// Length of a count-up and the divisor in its formula; at zero the timer check in
    /// UpdateBattlePoints returns before the division.
    /// </summary>
    [Serialized] public float m_SecondsToFillBattlePoints = 3f;

    /// <summary>
    /// Limit of the tier on display, not of the manager's newer tier; the count must reach it
    /// before the display moves on.
    /// </summary>
    [NotSerialized] public int m_CurrentTierPointLimit;
    [NotSerialized] public int m_PreviousPoints;
    [NotSerialized] public int m_PointDifference;
    /// <summary>
    /// Holds a whole number despite its type, since the gained share is cut to an int before it is
    /// added.
    /// </summary>
    [NotSerialized] public float m_IncrementalPoints;
    /// <summary>
    /// Seconds into the count-up: zero starts one, and a value at or past the fill time means idle.
    /// </summary>
    [NotSerialized] public float m_BattlePointTimer;
    [NotSerialized] public bool m_HasBlooped;
    [NotSerialized] public bool m_BattlePassSheenActive;

    // Shared by every instance for the whole run, so a reloaded screen counts up from the points last shown.
    private static int s_CurrentBattlePassTier = -1;
    /// <summary>
    /// -1 stands for "not read yet" in both statics; the load step replaces it with the manager's
    /// value.
    /// </summary>
    private static int s_CurrentBattlePassPoints = -1;

    /// <summary>
    /// The tier on display, which can trail the manager's during a count-up, while the points below
    /// already hold the new total.
    /// </summary>
    public static int m_CurrentBattlePassTier => s_CurrentBattlePassTier;
    public static int m_CurrentBattlePassPoints => s_CurrentBattlePassPoints;

    /// <summary>
    /// After this the next load reads tier and points from the manager again instead of continuing
    /// from the earlier figures.
    /// </summary>
    internal static void ResetStatics()
    {
        s_CurrentBattlePassTier = -1;
        s_CurrentBattlePassPoints = -1;
    }

    public PlayerInfo? PlayerInfo => m_PlayerInfo;

    /// <summary>The registered player panel, or none.</summary>
    public static PlayerInfoScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<PlayerInfoScreen>(ScreenType.PlayerInfo) : null;

    protected override void OnAwake()
    {
        // Bound before the panel check, so the button works even when no player panel is assigned.
        m_BattlePassButton?.OnClick.AddListener(ButtonBattlePass);
        if (m_PlayerInfo is not { } panel) return;
        PlayerWalletData.Name.AddEvent(panel.UpdateName, panel, false);
        PlayerWalletData.Level.AddEvent(panel.UpdateInfo, panel, false);
        PlayerWalletData.BrinXP.AddEvent(panel.UpdateXP, panel, false);
        PlayerWalletData.VexarXP.AddEvent(panel.UpdateXP, panel, false);
    }

    protected override void OnOpen() => RefreshPlayerProfile();

    protected override void OnEnable()
    {
        base.OnEnable();
        CheckBattlePassBadge();
    }

    /// <summary>The panel shows the user again, without a statistics request.</summary>
    public void RefreshPlayerProfile() => m_PlayerInfo?.Init(true, null);

    /// <summary>The pass icon, the button's visibility, the badge of collectable rewards and the sheen while any wait.</summary>
    public void CheckBattlePassBadge()
    {
        bool premium = BattlePassManager.UserHasPremiumBattlePass();
        m_BattlePassFreeIcon?.SceneObject.SetActive(!premium);
        m_BattlePassPremiumIcon?.SceneObject.SetActive(premium);
        bool unlocked = BrinUtil.GetPlayerHQLevel() >= HUDUnlockTunablesDB.GetActiveLevelForButton(BATTLE_PASS_HUD_ELEMENT)
            && HUDUnlockTunablesDB.IsActiveKeyReachedForButton(BATTLE_PASS_HUD_ELEMENT);
        // Returning here leaves the badge count and sheen as they were. While a pass is active,
        // PostLoadUpdate repeats this check as long as the button is hidden, so it appears once
        // the unlock is reached.
        if (!unlocked || BattlePassManager.GetCurrentBattlePass() == null)
        {
            m_BattlePassButton?.SceneObject.SetActive(false);
            return;
        }
        m_BattlePassButton?.SceneObject.SetActive(true);
        int collectable = BattlePassManager.Instance?.GetCollectableRewards() ?? 0;
        m_BattlePassNotification?.Push(collectable);
        // The flag keeps repeated checks from starting the sheen again: going from 1 waiting
        // reward to 3 changes only the badge number.
        if (collectable >= 1 && !m_BattlePassSheenActive)
        {
            UISheenStandard.EnableLoopingSheenAnimation(m_SheenObjects, SheenAnimationType.BasicShineLonger_SheenAnimationNoMask);
            m_BattlePassSheenActive = true;
        }
        else if (collectable == 0)
        {
            UISheenStandard.DisableLoopingSheenAnimation(m_SheenObjects);
            m_BattlePassSheenActive = false;
        }
    }

    protected override void OnPostLoadStart()
    {
        BattlePassManager.Instance?.GetBattlePassUserState();
        var pass = BattlePassManager.GetCurrentBattlePass();
        if (m_SeasonTitle != null && pass != null) LocUtil.LocalizeAndAssignText(m_SeasonTitle, pass.TitleLoc);
        if (m_BattlePassFreeTier != null && m_BattlePassPremiumTier != null)
        {
            if (s_CurrentBattlePassTier == -1)
            {
                s_CurrentBattlePassTier = BattlePassManager.GetCurrentBattlePassTier();
                m_CurrentTierPointLimit = BattlePassManager.GetBattlePassCurrentTierMaxXP();
            }
            else
            {
                // The kept tier may be behind the manager's, so its own limit is looked up; the
                // manager's current limit would delay or misplace the switch.
                m_CurrentTierPointLimit = BattlePassManager.GetBattlePassTierMaxXP(s_CurrentBattlePassTier);
            }
            SetTierTexts(s_CurrentBattlePassTier);
        }
        if (m_BattlePassPoints != null)
        {
            if (s_CurrentBattlePassPoints == -1) s_CurrentBattlePassPoints = BattlePassManager.GetBattlePassTotalXP();
            m_BattlePassPoints.Value = Number(s_CurrentBattlePassPoints) + "/" + Number(BattlePassManager.GetBattlePassCurrentTierMaxXP());
        }
        // A full timer means idle, so loading shows the points without counting until the total
        // changes.
        m_BattlePointTimer = m_SecondsToFillBattlePoints;
        CheckBattlePassBadge();
    }

    protected override void PostLoadUpdate()
    {
        if (!BattlePassManager.IsBattlePassActive()) m_BattlePassButton?.SceneObject.SetActive(false);
        else if (m_BattlePassButton != null && !m_BattlePassButton.SceneObject.ActiveSelf) CheckBattlePassBadge();
        int total = BattlePassManager.GetBattlePassTotalXP();
        // Any difference counts, also a drop: the difference is then negative and the cap in
        // UpdateBattlePoints shows the lower total on the first step.
        if (total != s_CurrentBattlePassPoints)
        {
            m_BattlePointTimer = 0f;
            // Must be read before the static is overwritten below. A gain during a running count
            // therefore starts from the former target, not from the number on screen.
            m_PreviousPoints = s_CurrentBattlePassPoints;
            m_PointDifference = total - m_PreviousPoints;
            s_CurrentBattlePassPoints = total;
            m_HasBlooped = false;
        }
        UpdateBattlePoints();
    }

    /// <summary>One step of the count-up: the points run from the old total to the new over the fill time, switching tier at the old limit.</summary>
    public void UpdateBattlePoints()
    {
        // While the text is hidden the timer stands still, so a pending count-up plays once the
        // text is visible.
        if (m_BattlePassPoints == null || !m_BattlePassPoints.SceneObject.ActiveInHierarchy || m_BattlePointTimer >= m_SecondsToFillBattlePoints) return;
        if (!m_HasBlooped)
        {
            m_BattlePointBloop?.BloopEvent();
            m_BPFX?.Play();
            m_HasBlooped = true;
        }
        float delta = Time.DeltaTime;
        // From 100 to 160 points over 3 seconds, a timer of 1 and a delta of 0.5 give 1.5 * 60 / 3
        // = 30, so 130 is shown.
        m_IncrementalPoints = m_PreviousPoints + (int)((m_BattlePointTimer + delta) * m_PointDifference / m_SecondsToFillBattlePoints);
        m_BattlePointTimer += delta;
        // The last step usually overshoots: at 3.1 seconds the same example gives 162, which is
        // capped to 160.
        m_IncrementalPoints = Math.Min(m_IncrementalPoints, s_CurrentBattlePassPoints);
        int tier = BattlePassManager.GetCurrentBattlePassTier();
        // With an old limit of 150, the tier stays at 130 points and switches at 150. Several
        // tiers gained at once are taken in a single switch to the manager's tier.
        if (s_CurrentBattlePassTier != tier && m_IncrementalPoints >= m_CurrentTierPointLimit)
        {
            m_CurrentTierPointLimit = BattlePassManager.GetBattlePassCurrentTierMaxXP();
            s_CurrentBattlePassTier = tier;
            SetTierTexts(tier);
            CheckBattlePassBadge();
        }
        m_BattlePassPoints.Value = Number((int)m_IncrementalPoints) + "/" + Number(BattlePassManager.GetBattlePassCurrentTierMaxXP());
    }

    /// <summary>Opens the battle pass when the player's pass has a tier record; without one the button does nothing.</summary>
    public void ButtonBattlePass()
    {
        if (BattlePassManager.Instance?.GetUserBattlePass()?.tiers is not { Count: > 0 }) return;
        if (ScreenManager.Get().OpenScreen(ScreenType.BattlePass) is BattlePassScreen screen) screen.Initialize();
    }

    /// <summary>
    /// Both texts get the number whichever icon is showing, so a change between free and premium
    /// needs no new text.
    /// </summary>
    private void SetTierTexts(int tier)
    {
        LocUtil.AssignText(m_BattlePassFreeTier, Number(tier));
        LocUtil.AssignText(m_BattlePassPremiumTier, Number(tier));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
