using Engine;
using Goals;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the tier-up card window test asks for it: once the settlement has settled, closes the
/// popups of a first login, gives the trophies of the second league, and once the tier card has spawned with its units
/// takes the picture, says how many units it lists and quits.
/// </summary>
internal sealed class TierUpCardProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_TIER_UP_SHOT";
    public const string SHOWN_LINE = "[E2E] The tier-up card lists units ";

    private const int SETTLE_FRAMES = 90;
    private const int DRAW_FRAMES = 20;
    private const int GIVE_UP_FRAMES = 600;
    public const string NOT_SHOWN_LINE = "[E2E] The tier-up card did not show: ";

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_ShownFrame = -1;

    public TierUpCardProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        var screens = ScreenManager.Get();
        int settled = Time.FrameCount - m_BaseFrame;
        if (settled < SETTLE_FRAMES)
        {
            foreach (var type in new[] { ScreenType.LoginReward, ScreenType.BundleInfo, ScreenType.SOSSoloRewards, ScreenType.SOSClanRewards })
                if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
            return;
        }
        if (settled == SETTLE_FRAMES)
        {
            // The next league's trophies, from the shipped rank table (the content tool is not loaded in the client).
            int next = Player.PlayerWallet.GetPvPTier() + 1;
            Player.PlayerWallet.SetTrophies(Map.PvpRankDB.GetRanks().First(r => r.m_PvPTier == next).m_VPUnlocked);
            return;
        }
        if (m_ShownFrame < 0)
        {
            // Not shown in time: say what is open and what waits, and end the run.
            if (settled == SETTLE_FRAMES + GIVE_UP_FRAMES)
            {
                Log.Error(NOT_SHOWN_LINE + "tier " + Player.PlayerWallet.GetPvPTier() + ", queued: " + string.Join(",", screens.QueuedScreens.Select(q => q.Type))
                    + ", stack: " + screens.GetDebugStackString());
                Application.Quit();
                return;
            }
            if (PlayerProgressionPopup.Get() is { IsInitialized: true } popup && popup.IsOpen() && popup.m_TierUpPopup is { m_Spawning: false } card
                && card.m_UnitPanels.Count > 0)
                m_ShownFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ShownFrame;
        if (frame == DRAW_FRAMES)
        {
            Log.Info(SHOWN_LINE + PlayerProgressionPopup.Get()!.m_TierUpPopup!.m_UnitPanels.Count);
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
