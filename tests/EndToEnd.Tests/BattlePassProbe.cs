using Engine;
using Goals;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the battle pass window test asks for it: once the settlement has settled, closes the
/// popups of a first login, presses the player panel's pass button, and once the tiers are drawn takes the picture,
/// says how many rows the screen shows and quits.
/// </summary>
internal sealed class BattlePassProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_BATTLE_PASS_SHOT";
    public const string SHOWN_LINE = "[E2E] The battle pass shows rows ";

    private const int SETTLE_FRAMES = 90;
    private const int DRAW_FRAMES = 30;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_ShownFrame = -1;

    public BattlePassProbe(string shot) => m_Shot = shot;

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
            // The first login's calendar, offer and season popups open one after the other over the settlement.
            foreach (var type in new[] { ScreenType.LoginReward, ScreenType.BundleInfo, ScreenType.SOSSoloRewards, ScreenType.SOSClanRewards })
                if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
            return;
        }
        if (settled == SETTLE_FRAMES)
        {
            Profile.PlayerInfoScreen.Get()?.ButtonBattlePass();
            return;
        }
        if (m_ShownFrame < 0)
        {
            if (screens.GetScreen<BattlePassScreen>(ScreenType.BattlePass) is { } pass && pass.IsOpen() && pass.m_TierItemList.Count > 0) m_ShownFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ShownFrame;
        if (frame == DRAW_FRAMES)
        {
            var pass = screens.GetScreen<BattlePassScreen>(ScreenType.BattlePass)!;
            Log.Info(SHOWN_LINE + pass.m_TierItemList.Count(r => r.SceneObject.ActiveInHierarchy));
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
