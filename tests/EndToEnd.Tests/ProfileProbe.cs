using Engine;
using Profile;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the profile window test asks for it: once the settlement has settled, closes the
/// popups of a first login, presses the HUD's profile button, and once the Main page is filled takes the picture,
/// says whose name it shows and quits.
/// </summary>
internal sealed class ProfileProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_PROFILE_SHOT";
    public const string SHOWN_LINE = "[E2E] The profile shows the name ";

    private const int SETTLE_FRAMES = 90;
    private const int DRAW_FRAMES = 30;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_ShownFrame = -1;

    public ProfileProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    private static TovikPlayerProfileScreen? Profile() =>
        ScreenManager.Get().GetScreen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings) is { IsInitialized: true } s && s.IsOpen() ? s : null;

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
            foreach (var type in new[] { ScreenType.LoginReward, ScreenType.BundleInfo, ScreenType.SOSSoloRewards, ScreenType.SOSClanRewards, ScreenType.PlayerAttacked })
                if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
            return;
        }
        if (settled == SETTLE_FRAMES)
        {
            Base.UI.BaseHud.Get()?.OnProfileButtonClicked();
            return;
        }
        if (m_ShownFrame < 0)
        {
            if (Profile() is { FocusTab: TovikPlayerProfileTab.Main }) m_ShownFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ShownFrame;
        if (frame == DRAW_FRAMES)
        {
            Log.Info(SHOWN_LINE + (Profile()?.m_PlayerInfo?.m_PlayerName?.Value ?? ""));
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
