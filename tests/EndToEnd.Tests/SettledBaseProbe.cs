using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// A window probe's common course: once the settlement has settled it closes the popups of a first login for a while,
/// then <see cref="Begin"/> presses what the test is about, <see cref="Shown"/> is asked each frame (and may act) until
/// the screen is filled, and a few frames later the probe logs <see cref="ShownLine"/>, takes the picture and quits.
/// </summary>
internal abstract class SettledBaseProbe(string shot) : EngineSystem
{
    private const int SETTLE_FRAMES = 90;
    private const int DRAW_FRAMES = 30;

    private static readonly ScreenType[] s_FirstLoginPopups =
        [ScreenType.LoginReward, ScreenType.BundleInfo, ScreenType.SOSSoloRewards, ScreenType.SOSClanRewards, ScreenType.PlayerAttacked];

    private int m_BaseFrame = -1;
    private int m_ShownFrame = -1;

    public override int Order => -200;

    /// <summary>The press the test is about, once the first login's popups are closed.</summary>
    protected abstract void Begin();

    /// <summary>Whether the screen under test is filled; asked every frame after <see cref="Begin"/>, and may take further steps.</summary>
    protected abstract bool Shown();

    /// <summary>The line the test reads, logged with the picture.</summary>
    protected abstract string ShownLine();

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        int settled = Time.FrameCount - m_BaseFrame;
        if (settled < SETTLE_FRAMES)
        {
            // The first login's calendar, offer, season and attack popups open one after the other over the settlement.
            var screens = ScreenManager.Get();
            foreach (var type in s_FirstLoginPopups)
                if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
            return;
        }
        if (settled == SETTLE_FRAMES)
        {
            Begin();
            return;
        }
        if (m_ShownFrame < 0)
        {
            if (Shown()) m_ShownFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ShownFrame;
        if (frame == DRAW_FRAMES)
        {
            Log.Info(ShownLine());
            Runtime.RequestScreenshot(shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
