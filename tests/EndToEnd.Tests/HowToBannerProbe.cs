using Battle.Session;
using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the how-to banner window test asks for it: enters a PvP battle from the base as the
/// node popup does, presses battle, plays the first dealt unit card, and once its banner shows its picture takes the
/// picture, says what the banner shows and quits.
/// </summary>
internal sealed class HowToBannerProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_HOW_TO_BANNER_SHOT";
    public const string SHOWN_LINE = "[E2E] The how-to banner shows ";

    private const int SETTLE_FRAMES = 30;
    private const int DRAW_FRAMES = 20;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private bool m_Played;
    private int m_ShownFrame = -1;

    public HowToBannerProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) Net.ServerInterface.StartPvp(BattleHudProbe.NODE);
        if (!m_Played)
        {
            PreBattleProbe.PressBattleWhenShown();
            if (GameFlowManager.GetMode() != GameMode.Battle || !BattleTimer.IsBattleStarted() || BattleHud.Instance is not { } hud) return;
            if (hud.m_Hand.OfType<UnitSpawningPanel>().FirstOrDefault(p => p.CanDo() && p.IsDoneLoading()) is not { } card) return;
            card.ForceUse(new System.Numerics.Vector3(0f, 0f, -12f));
            m_Played = true;
            return;
        }
        if (m_ShownFrame < 0)
        {
            if (UI.ScreenManager.Get().GetScreen<UnitHowToBannerScreen>(UI.ScreenType.UnitHowToBanner) is { } banner && banner.IsOpen()
                && banner.m_UnitImage[0].Sprite != null) m_ShownFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ShownFrame;
        if (frame == DRAW_FRAMES)
        {
            var banner = UI.ScreenManager.Get().GetScreen<UnitHowToBannerScreen>(UI.ScreenType.UnitHowToBanner)!;
            Log.Info(SHOWN_LINE + banner.m_SoldierData?.m_FullName + " picture " + banner.m_UnitImage[0].Sprite!.Name + " weak to "
                + string.Join(" ", banner.m_WeaknessAnimContainers.SelectMany(c => c.GetComponentsInChildren<CounterClassCircleIcon>()).Select(i => i.m_CounterClass)));
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
