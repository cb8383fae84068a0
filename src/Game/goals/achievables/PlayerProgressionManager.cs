using Engine;
using Flow;
using Player;
using UI;

namespace Goals;

/// <summary>
/// Watches for a newly unlocked PvP tier and queues the tier-up popup for it: the player's tier check stores the
/// highest unlocked tier in the synced preference "PvPTierUnlocked", and a tier above the last one queued here queues
/// the popup once. It waits a little after loading before the first check.
/// </summary>
/// <remarks>Placed in the base scene; nothing else calls it. Main thread only.</remarks>
public sealed class PlayerProgressionManager : LoadingClientBehaviour
{
    /// <summary>Seconds to wait after loading before the first check.</summary>
    [Serialized] public float m_AwakeDelay = 2f;

    /// <summary>The highest tier a popup was queued for.</summary>
    [Serialized] public int m_LastTierQueued;

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_AwakeDelay > 0f) m_AwakeDelay -= Time.DeltaTime;
    }

    // Two tier-ups between checks queue one popup, for the higher tier: the popup reads the tier it shows itself.
    protected override void TimeSlicedPostLoadUpdate()
    {
        base.TimeSlicedPostLoadUpdate();
        if (m_AwakeDelay > 0f) return;
        int tier = PlayerWalletData.GetPlayerPrefInt(PlayerWallet.PVP_TIER_UNLOCKED_PREF, -1);
        if (tier <= m_LastTierQueued) return;
        m_LastTierQueued = tier;
        ScreenManager.Get().EnqueueScreen(ScreenType.PlayerProgression,
            new PlayerProgressionPopupData { Type = PlayerProgressionPopup.ProgressionType.TierUp });
    }
}
