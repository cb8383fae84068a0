using Goals;
using Profile;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the Mail page window test asks for it: once the settlement has settled, opens the older
/// login reward screen on its Mail page, and once the page lists the local server's mail, selects the first entry,
/// takes the picture, says which titles are listed and quits.
/// </summary>
internal sealed class MailPageProbe(string shot) : SettledBaseProbe(shot)
{
    public const string SHOT_VARIABLE = "BRIN_E2E_MAIL_PAGE_SHOT";
    public const string SHOWN_LINE = "[E2E] The Mail page lists ";

    private bool m_Switched;

    protected override void Begin() => LoginRewardScreen.Reopen();

    private static MailScreen? Page() =>
        LoginRewardScreen.Get() is { IsInitialized: true } s && s.IsOpen()
            ? s.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.Mail]?.GetComponentInChildren<MailScreen>()
            : null;

    protected override bool Shown()
    {
        if (LoginRewardScreen.Get() is not { IsInitialized: true } screen || !screen.IsOpen()) return false;
        if (!m_Switched)
        {
            screen.SwitchPage((int)LoginRewardScreen.LoginRewardTabs.Mail);
            m_Switched = true;
            return false;
        }
        if (Page() is not { m_MailScrollBox.Count: > 0 } page) return false;
        // The mail with rewards, so the picture shows its detail view with the tiles and the collect button.
        if (page.m_SelectedItem == null)
        {
            var entry = page.m_MailScrollListData.FirstOrDefault(e => e.mailData.Title == "Welcome") ?? page.m_MailScrollListData[0];
            page.OnMailPanelClicked(entry);
            return false;
        }
        return true;
    }

    protected override string ShownLine() => SHOWN_LINE + string.Join(",", Page()?.m_MailScrollListData.Select(e => e.mailData.Title) ?? []);
}
