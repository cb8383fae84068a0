using Engine;
using Profile;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the news window test asks for it: once the base has settled, opens the news screen as
/// the HUD's news button does, takes a picture of the feed, opens the primary entry's popup, takes a second picture,
/// says what the popup shows and quits.
/// </summary>
internal sealed class NewsProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_NEWS_SHOT";
    public const string POPUP_SUFFIX = ".popup.png";
    public const string SHOWN_LINE = "[E2E] The news popup shows ";

    private const int SETTLE_FRAMES = 30;
    private const int DRAW_FRAMES = 30;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_OpenFrame = -1;

    public NewsProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) ScreenManager.Get().OpenScreen<NewsScreen_Tovik>(ScreenType.News);
        if (Time.FrameCount <= m_BaseFrame + SETTLE_FRAMES) return;
        var news = ScreenManager.Get().GetScreen<NewsScreen_Tovik>(ScreenType.News);
        if (m_OpenFrame < 0)
        {
            if (news is { IsInitialized: true } s && s.IsOpen()) m_OpenFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_OpenFrame;
        if (frame == DRAW_FRAMES) Runtime.RequestScreenshot(m_Shot);
        else if (frame == DRAW_FRAMES + 5) news!.newsPrimarySlot!.popup_Button!.OnClick.Invoke();
        else if (frame == 2 * DRAW_FRAMES + 5)
        {
            var popup = news!.newsEntryPopup!;
            Log.Info(SHOWN_LINE + popup.m_Data?.newsID + " with " + popup.rewardsList.Count + " rewards");
            Runtime.RequestScreenshot(m_Shot + POPUP_SUFFIX);
        }
        else if (frame == 2 * DRAW_FRAMES + 10) Application.Quit();
    }
}
