/*
 * Each update takes the wallet's trophy count as the new target, places it within the player's PvP
 * tier and lets the base bar count towards it. PostLoadUpdate first sets target and range, then
 * runs the inherited DecideAnimation and StepAnimation, and last StepLossOverlay, which depends on
 * the timer and start amount those leave behind. Reaching the tier's upper bound can also queue
 * the tier-up popup.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Player;

namespace Base.UI;

/// <summary>
/// The trophy bar, filled across the player's PvP tier (from the tier's demotion to the next tier's unlock), with an
/// overlay of the trophies an invasion is still to take.
/// </summary>
public class ResourceBar_Trophies : ResourceBar
{
    [Serialized] public RectTransform? m_BarInvasionLoss;
    [Serialized] public Animator? m_LossAnimation;

    [NotSerialized] public long m_InvasionTrophyAmount;
    [NotSerialized] public Vector2 m_CurrentLossAnchor = Vector2.One;
    [NotSerialized] public float m_LossAnimationTimer;

    protected override void OnEnable()
    {
        base.OnEnable();
        int trophies = PlayerWallet.GetTrophies();
        SetText(trophies.ToString(CultureInfo.InvariantCulture));
        m_ReadAmount = trophies;
        ReadRange();
        m_LossAnimationTimer = 0f;
        SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", m_ReadAmount, m_MaxAmount));
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        m_DisplayMax = true;
    }

    protected override void PostLoadUpdate()
    {
        long trophies = PlayerWallet.GetTrophies();
        if (trophies != m_ReadAmount)
        {
            // Only the timer restarts; m_Amount keeps its value until a count ends, so a change
            // midway counts again from the old start.
            m_Timer = 0f;
            m_ReadAmount = trophies;
            m_ChangedColor = false;
        }
        ReadRange();
        m_InvasionTrophyAmount = m_Amount + Math.Abs((long)PlayerWallet.GetPendingInvasionTrophyLoss());
        DecideAnimation();
        StepAnimation();
        StepLossOverlay();
        // Tests the target rather than the running count, so the popup can be queued while the
        // fill still moves. m_Bipped starts true and is cleared by StartValueAnimation, so one
        // arming gives at most one popup.
        if (m_ReadAmount >= m_MaxAmount && m_BarBip != null && !m_Bipped)
        {
            m_BarBip.BipEvent();
            m_Bipped = true;
            global::UI.ScreenManager.Get().EnqueueScreen(global::UI.ScreenType.PlayerProgression,
                new Goals.PlayerProgressionPopupData { Type = Goals.PlayerProgressionPopup.ProgressionType.TierUp });
        }
    }

    // The tier's demotion value to the next tier's unlock value (the tier's own at the top); unchanged without a row.
    private void ReadRange()
    {
        int tier = PlayerWalletData.GetPvPTier();
        if (Map.PvpRankDB.Get(tier) is not { } row) return;
        m_MinAmount = row.m_VPDemoted;
        m_MaxAmount = (Map.PvpRankDB.Get(tier + 1) ?? row).m_VPUnlocked;
    }

    private void StepLossOverlay()
    {
        if (m_BarInvasionLoss == null) return;
        float fraction = 0f;
        float range = m_MaxAmount - m_MinAmount;
        if (m_Timer >= m_Duration && range > 0f)
        {
            m_LossAnimationTimer += Time.DeltaTime;
            // With a range of 100 to 200, 150 trophies and 20 pending, c is 0.7 and d is 0.5, so
            // the overlay shrinks from 0.7 to 0.5 over m_Duration.
            float c = Math.Min((m_InvasionTrophyAmount - m_MinAmount) / range, 1f);
            float d = (m_Amount - m_MinAmount) / range;
            fraction = c + Math.Clamp(m_LossAnimationTimer / m_Duration, 0f, 1f) * (Math.Max(d, 0f) - c);
        }
        m_BarInvasionLoss.AnchorMax = new Vector2(fraction, m_CurrentLossAnchor.Y);
    }
}
