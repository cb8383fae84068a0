/*
 * Boots the client against a fresh local server, brings it to a settlement with no menu open or
 * queued, and then runs one scenario on it. Run owns that start, the search of the logs for
 * exceptions and the clean-up, so a test body holds only its own steps. The bodies call screens
 * and their callbacks directly instead of scripting the pointer, then wait for the client and the
 * server to reach the expected state. Counts of received requests show what did or did not leave
 * the client.
 */
using Base.UI;
using Engine;
using Flow;
using Goals;
using Player;
using Profile;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The profile share in this process against the local server and the shipped content: a sample player's profile
/// filled from the server's reply, the sample mail collected from the older login reward screen's Mail page, and a
/// name holding a sample banned word refused by the name entry before it reaches the server.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ProfileShareInProcessTests
{
    private const string ASTRID = "npc-astrid";

    /// <summary>
    /// The body starts only when the HUD is open and no popup is left, because a queued popup could
    /// open over the screen under test. The log check comes after the body, so a failed assertion
    /// in the body is reported first; the data root is cleared in either case.
    /// </summary>
    private static async Task Run(string name, Action<LocalServer.LocalServerHost, ManualClock, CapturingLogSink> body)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-share-" + name + "-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();
            DismissAttackedPopup();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { } hud && hud.IsOpen()
                && !Util.IsAnyMenuOpenOrQueued(), "the settlement", logs);
            body(server, clock, logs);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public Task A_sample_players_profile_is_filled_from_the_servers_reply() => Run("profile", (server, clock, logs) =>
    {
        var screen = ScreenManager.Get().InstantiateScreen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile)!;
        int shown = 0;
        // The handler is attached before the profile is requested, so a quick reply can't be
        // missed. The wait below asks for exactly one reply.
        screen.m_PlayerInfo!.OnProfileReceivedFromServer += () => shown++;
        screen.InitializeAndOpen(ASTRID);
        Wait(clock, () => shown == 1 && screen.IsOpen(), "Astrid's profile", logs);

        var info = screen.m_PlayerInfo;
        Assert.Equal(ASTRID, info.m_PlayerID);
        Assert.Equal("Astrid", info.m_PlayerName!.Value);
        Assert.Equal("Ravens of the North", info.m_ClanName!.Value);
        Assert.Equal("clan-1", info.m_ClanID);
        Assert.False(info.m_LevelInfoContainer!.ActiveSelf);
        Assert.Contains(server.GameServer.Received, r => r.Cmd == "user.get_profile" && r.Body.Contains(ASTRID, StringComparison.Ordinal));
    });

    [Fact]
    public Task The_sample_mail_is_listed_shown_and_collected_from_the_Mail_page_and_leaves_it() => Run("mail", (server, clock, logs) =>
    {
        // The mail count is the thread through this test: two cached and two listed here, then one
        // cached and one listed after the collection.
        Wait(clock, () => MailManager.Instance.m_CachedMessages.Count == 2, "the mail", logs);
        LoginRewardScreen.Reopen();
        LoginRewardScreen? rewards = null;
        // The condition assigns the variable as it looks, so after the wait it holds the very
        // screen that was found initialized and open.
        Wait(clock, () => (rewards = LoginRewardScreen.Get()) is { IsInitialized: true } s && s.IsOpen(), "the older login reward screen", logs);
        rewards!.SwitchPage((int)LoginRewardScreen.LoginRewardTabs.Mail);
        var mail = rewards.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.Mail]!.GetComponentInChildren<MailScreen>()!;
        Wait(clock, () => mail.m_MailScrollBox!.Count == 2, "the mail listed", logs);

        var welcome = mail.m_MailScrollListData.Single(e => e.mailData.Title == "Welcome");
        // The row's own callback is called with the row itself, which selects the mail without a
        // scripted tap.
        welcome.onClickedCallback!(welcome);
        Clock(clock);
        Assert.True(mail.m_SelectedItemParent!.ActiveSelf);
        Assert.Equal("A gift to start with", mail.m_MailDescription!.Value);
        // A crate, the hard currency and two footmen.
        var tiles = mail.m_ReweardsLayout!.SceneObject.GetComponentsInChildren<GenericRewardPanel>(false);
        Assert.Equal(3, tiles.Length);
        // The tiles follow the order of the rewards, so index 2 is the footmen and its label gives
        // their number.
        Assert.Equal("x2", tiles[2].m_Amount!.Value);

        mail.m_OnCollectButton!.OnClick.Invoke();
        // The request's arrival alone would not show that the client took in the reply; the cache
        // falling from two to one does.
        Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == Net.ServerInterface.CONSUME_MAIL_PATH) && MailManager.Instance.m_CachedMessages.Count == 1,
            "the mail collected", logs);
        // The mail's crate opens over everything; at its end the login reward screen comes back.
        Wait(clock, () => ScreenManager.Get().GetScreen<Economy.Cargo.GachaSequence>(ScreenType.GachaCanvas) is { } reveal && reveal.IsOpen()
            && reveal.m_FinalPanel!.ActiveSelf, "the crate's contents", logs);
        ScreenManager.Get().GetScreen<Economy.Cargo.GachaSequence>(ScreenType.GachaCanvas)!.m_ExitButton!.OnClick.Invoke();
        Wait(clock, () => !Economy.Cargo.CargoManager.IsCargoSequenceActive(), "the end of the crate", logs);
        ScreenManager.Get().CloseScreen(ScreenType.LoginReward);
        // Without this wait the next one could succeed at once on the screen that is still
        // closing.
        Wait(clock, () => !ScreenManager.Get().IsScreenOpen(ScreenType.LoginReward), "the reward screen closed", logs);
        LoginRewardScreen.Reopen();
        Wait(clock, () => (rewards = LoginRewardScreen.Get()) is { IsInitialized: true } s && s.IsOpen(), "the older login reward screen again", logs);
        rewards!.SwitchPage((int)LoginRewardScreen.LoginRewardTabs.Mail);
        // The page is looked up again from the reopened screen, since the earlier reference
        // belongs to the screen that was closed.
        mail = rewards.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.Mail]!.GetComponentInChildren<MailScreen>()!;
        Wait(clock, () => mail.m_MailScrollBox!.Count == 1, "the page without the collected mail", logs);
        Assert.Equal(["Patch notes"], mail.m_MailScrollListData.Select(e => e.mailData.Title));
        Assert.False(mail.m_SelectedItemParent!.ActiveSelf);
    });

    /// <summary>
    /// Steps three frames where there is no single event to wait for: after selecting a mail, and
    /// after a refused name, where the point is that nothing changes.
    /// </summary>
    private static void Clock(ManualClock clock)
    {
        for (int i = 0; i < 3; i++) Runtime.Step();
    }

    [Fact]
    public Task A_name_holding_a_sample_banned_word_is_refused_by_the_name_entry() => Run("banned", (server, clock, logs) =>
    {
        string before = PlayerWallet.GetPlayerName();
        var panel = ScreenManager.Get().InstantiateScreen<PlayerNameEntryPanel>(ScreenType.PlayerName)!;
        panel.m_LockSideClick = false;
        panel.Open();
        Wait(clock, () => panel.IsInitialized && panel.IsOpen(), "the name panel", logs);
        // Only the difference matters, as requests of this kind may have been sent before. An
        // equal count after the submit shows that the name was refused on the client.
        int sets = server.GameServer.Received.Count(r => r.Cmd == Net.ServerInterface.ServerCallNames.SET_NAME_AVATAR);

        // The word is put in capitals and behind other text, so a match shows that the check
        // ignores case and searches within the name. The log line is expected to quote the word as
        // the list spells it.
        panel.m_InputField!.Text = "Erik the " + Content.Data.SampleProfile.BANNED_WORDS[3].ToUpperInvariant();
        panel.OnInputSubmit();
        Clock(clock);

        Assert.True(panel.IsOpen());
        Assert.Equal(before, PlayerWallet.GetPlayerName());
        Assert.Equal(sets, server.GameServer.Received.Count(r => r.Cmd == Net.ServerInterface.ServerCallNames.SET_NAME_AVATAR));
        Assert.Contains(logs.Messages, m => m.StartsWith("[BannedWordsDB] Found banned word \"" + Content.Data.SampleProfile.BANNED_WORDS[3] + "\"", StringComparison.Ordinal));
    });
}
