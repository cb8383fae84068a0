using Base.UI;
using Engine;
using Flow;
using Player;
using Profile;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The profile family in this process against the local server and the shipped content: the HUD's profile button
/// shows the account's Main page, a new name and avatar survive a login in the other language, an account past its
/// lessons with the placeholder name meets the locked name panel, and a reset logs in to a fresh account.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ProfileInProcessTests
{
    private static T? Open<T>(ScreenType type) where T : UI.Screen =>
        ScreenManager.Get().GetScreen<T>(type) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    private static void Settle(ManualClock clock, CapturingLogSink logs, bool firstLoginToday = true)
    {
        // A later login of the same day finds the calendars claimed.
        if (firstLoginToday) ClaimLoginCalendars(clock, logs);
        DismissBundlePopup();
        CloseSeasonPopups();
        DismissAttackedPopup();
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { } hud && hud.IsOpen()
            && !Util.IsAnyMenuOpenOrQueued(), "the settlement", logs);
    }

    private static async Task Run(string name, Func<LocalServer.LocalServerHost, string, Task> body, bool placeholderName = false)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-profile-" + name + "-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        server.GameServer.NewAccountsKeepPlaceholderName = placeholderName;
        try
        {
            await body(server, root);
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public Task The_profile_button_shows_the_account_and_a_new_name_and_avatar_survive_a_login_in_the_other_language() => Run("main", (server, root) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        Settle(clock, logs);
        string user = PlayerWallet.GetUserID();
        server.GameServer.EditPlayer(user, p => p["user_stats"]!["raid_battle_cnt"] = 7);
        // A hero chosen over the base (as the lessons' hero choice does) is the HUD's portrait at once.
        Net.ServerInterface.SetAvatarID("avatar_hero_ylva", reply => { PlayerWalletData.SetAvatar(reply.avatarid); return true; });
        Wait(clock, () => BaseHud.Get()!.m_PlayerAvatar!.Sprite?.Name == "Avatar_Ylva", "the HUD's portrait of the chosen hero", logs, frames: 300);

        BaseHud.Get()!.OnProfileButtonClicked();
        Wait(clock, () => Open<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings) is { FocusTab: TovikPlayerProfileTab.Main }, "the profile's Main page", logs);
        var profile = Open<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!;
        var info = profile.m_PlayerInfo!;
        Assert.True(info.SceneObject.ActiveInHierarchy);
        Assert.Equal(PlayerWallet.GetPlayerName(), info.m_PlayerName!.Value);
        Assert.Equal("7", info.m_RaidBattles!.Value);
        Assert.Equal(ProfileScreenTemplates.MOST_PLAYED_UNITS, info.m_MostPlayedUnits.Count(u => u.SceneObject.ActiveSelf));

        // Rename through the panel the profile opens.
        info.m_ChangeNameButton!.OnClick.Invoke();
        Wait(clock, () => Open<PlayerNameEntryPanel>(ScreenType.PlayerName) != null, "the name panel", logs);
        var panel = Open<PlayerNameEntryPanel>(ScreenType.PlayerName)!;
        Assert.False(panel.m_LockSideClick);
        panel.m_InputField!.Text = "Gunnhild";
        panel.OnInputSubmit();
        Wait(clock, () => !panel.IsOpen(), "the accepted name", logs);
        Assert.Equal("Gunnhild", info.m_PlayerName.Value);

        // A portrait the account owns.
        info.m_ChangeAvatarButton!.OnClick.Invoke();
        Wait(clock, () => Open<AvatarSelectionScreen>(ScreenType.AvatarSelection) != null, "the avatar selection", logs);
        var avatars = Open<AvatarSelectionScreen>(ScreenType.AvatarSelection)!;
        // The starting account owns the default and the raven: they lead the list.
        Assert.Equal(["avatar_default", "avatar_raven"], avatars.GetAllAvatars().Take(2).Select(a => a.m_Data.AvatarID).Order());
        avatars.OnAvatarSelected("avatar_raven");
        avatars.m_ConfirmationButton!.OnClick.Invoke();
        Wait(clock, () => !avatars.IsOpen(), "the new avatar", logs);
        Assert.Equal("avatar_raven", PlayerWallet.GetPlayerAvatar());
        // The chosen portrait shows at once on the profile.
        Wait(clock, () => info.m_AvatarImage!.Sprite?.Name == "avatar_raven", "the profile's new portrait", logs, frames: 300);

        // The other language: its preference goes to the server, then the game logs in again.
        profile.GoToSettings();
        string other = LocUtil.GetCurrentLanguageCode() == "sv" ? "en" : "sv";
        profile.m_SettingsTab!.OnLanguageSelected(other);
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Login || GameFlowManager.IsChangingModes(), "the login", logs);
        Settle(clock, logs, firstLoginToday: false);

        Assert.Equal(other, LocUtil.GetCurrentLanguageCode());
        Assert.Equal(user, PlayerWallet.GetUserID());
        Assert.Equal("Gunnhild", PlayerWallet.GetPlayerName());
        Assert.Equal("avatar_raven", PlayerWallet.GetPlayerAvatar());
        // And after the login: the HUD shows it.
        Wait(clock, () => BaseHud.Get()?.m_PlayerAvatar?.Sprite?.Name == "avatar_raven", "the HUD's portrait after the login", logs);
        Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        return Task.CompletedTask;
    });

    [Fact]
    public Task An_account_past_its_lessons_with_the_placeholder_meets_the_locked_panel_and_leaves_it_by_a_rename() => Run("locked", (server, root) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        Wait(clock, () => Open<PlayerNameEntryPanel>(ScreenType.PlayerName) != null, "the locked name panel", logs);
        var panel = Open<PlayerNameEntryPanel>(ScreenType.PlayerName)!;
        Assert.True(panel.m_LockSideClick);

        panel.TryCloseScreen();
        Runtime.Step();
        Assert.True(panel.IsOpen());

        panel.m_InputField!.Text = "Brynja Axesong";
        panel.OnInputSubmit();
        Wait(clock, () => !panel.IsOpen(), "the rename", logs);
        Assert.Equal("Brynja Axesong", server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["name"]!.GetValue<string>());
        return Task.CompletedTask;
    }, placeholderName: true);

    [Fact]
    public async Task A_new_account_plays_its_lessons_unhindered_and_meets_the_locked_panel_at_its_next_Base_load()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-profile-first-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer(pastTutorial: false);
        try
        {
            // The intro plays; at its hero select the later lessons' keys are granted, as the window runs do.
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: () => Runtime.AddSystem(new LessonShortcutProbe()));
            Wait(clock, () => Tutorial.TutorialManager.IsOnRailsTutorialComplete && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(),
                "the lessons played", logs);
            // The panel's check ran before the lessons' key came: the first start is not stopped by it.
            Assert.Null(Open<PlayerNameEntryPanel>(ScreenType.PlayerName));
            Assert.Equal(LocUtil.Localize(PlayerWalletData.DEFAULT_NAME_KEY), PlayerWallet.GetPlayerName());

            GameFlowManager.SetGameMode(GameMode.Login);
            Wait(clock, () => Open<PlayerNameEntryPanel>(ScreenType.PlayerName) is { m_LockSideClick: true }, "the locked name panel", logs);
            Assert.True(Tutorial.TutorialInputBlocker.Get()!.m_IsBlocking);
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public Task A_confirmed_reset_logs_in_to_a_fresh_account() => Run("reset", (server, root) =>
    {
        var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
        Settle(clock, logs);
        string user = PlayerWallet.GetUserID();
        server.GameServer.EditPlayer(user, p => p["user_stats"]!["raid_battle_cnt"] = 7);
        int logins = server.GameServer.Received.Count(r => r.Cmd == Net.ServerInterface.ServerCallNames.CREATE_USER);

        BaseHud.Get()!.OnOptionsClicked();
        Wait(clock, () => Open<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings) is { FocusTab: TovikPlayerProfileTab.Settings }, "the Settings page", logs);
        var page = Open<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!.m_SettingsTab!;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        page.m_ResetAccountButton!.OnClick.Invoke();
        page.m_ResetAccountConfirmationPopup!.OnConfirmButtonClicked();
        Wait(clock, () => server.GameServer.Received.Count(r => r.Cmd == Net.ServerInterface.ServerCallNames.CREATE_USER) > logins
            && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(), "the login after the reset", logs);

        var login = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Last(r => r.Cmd == Net.ServerInterface.ServerCallNames.CREATE_USER).Body)!;
        Assert.True(login["payload"]!["reset_req"]!.GetValue<bool>());
        // The account starts over: what it had counted is gone.
        Assert.Equal(0, server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["user_stats"]!["raid_battle_cnt"]!.GetValue<int>());
        Assert.False(GameFlowManager.Get().m_ResetAccount);
        return Task.CompletedTask;
    });
}
