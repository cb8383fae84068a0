using Engine;
using Tutorial;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: a new account's login and lesson reach the analytics collect stand-in
/// under the player, with the endpoint file's log flag on the run's log reaches the log server's stand-in, and an
/// exception that reaches the log opens the error screen, whose accept logs in again.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class TelemetryInProcessTests
{
    [Fact]
    public async Task A_new_players_login_and_lesson_steps_reach_the_collect_stand_in_and_the_log_reaches_the_log_server()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-telemetry-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer(pastTutorial: false);
        server.Endpoints.TLogs = true;
        try
        {
            // The intro plays; at its hero select the later lessons' keys are granted, as the window runs do.
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: () => Runtime.AddSystem(new LessonShortcutProbe()));
            Wait(clock, () => TutorialManager.Instance is { m_Initialized: true } manager && manager.GetCurrentChunk() == null && !TutorialChunkPlayer.IsPlaying(),
                "the end of the tutorial", logs);
            string user = Player.PlayerWallet.GetUserID();
            // Each finished step but the last says "Step n"; the last ends the chunk.
            int lessonSteps = 1 + logs.Messages.SkipWhile(m => m != "[Tutorial] Start chunk GameIntro").TakeWhile(m => m != "[Tutorial] End chunk GameIntro")
                .Count(m => m.StartsWith("[Tutorial] Step ", StringComparison.Ordinal));

            Wait(clock, () => server.Collect.EventsOf(user).Count(e => e.Name == "tutorial" && e.Text("tutorial_chunk_name") == "GameIntro") == lessonSteps,
                "the lesson's steps collected", logs);
            var events = server.Collect.EventsOf(user);
            // Only the first login is a new player's (a first start may log in again on the downloaded bundles).
            var logins = events.Where(e => e.Name == "login_info").ToList();
            Assert.Equal("true", logins[0].Text("first_login"));
            Assert.All(logins.Skip(1), e => Assert.Equal("false", e.Text("first_login")));
            Assert.All(logins, e => Assert.Equal((user, "other"), (e.Text("user_id"), e.Text("platform_internal"))));
            // One report per finished step, counting the steps done, with the lesson's key number.
            var steps = events.Where(e => e.Name == "tutorial" && e.Text("tutorial_chunk_name") == "GameIntro").ToList();
            Assert.Equal(Enumerable.Range(1, lessonSteps).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), steps.Select(e => e.Text("tutorial_step")));
            Assert.All(steps, e => Assert.Equal(((int)TutorialKey.GameIntro).ToString(System.Globalization.CultureInfo.InvariantCulture), e.Text("tutorial_key")));
            Assert.Single(events, e => e.Name == "settlement_loaded");

            Assert.True(Telemetry.TLogs.Instance.IsEnabled());
            string guid = Telemetry.TLogs.Instance.GetGUID();
            Wait(clock, () => server.LogServer.PagesOf(guid).Count > 0, "a log page received", logs);
            var page = server.LogServer.PagesOf(guid)[0];
            Assert.NotNull(page.AppData);
            Assert.Contains(page.Records, r => r!["msg"]!.GetValue<string>().Contains("[TLogs] Enabled ", StringComparison.Ordinal));
            Assert.Equal(guid, server.LogServer.Sessions.Single());

            // An exception reaching the log opens the error screen; accepting it logs in again.
            int loginsBefore = server.Collect.EventsOf(user).Count(e => e.Name == "login_info");
            try { throw new InvalidOperationException("a failure nobody caught"); }
            catch (InvalidOperationException e) { Log.Exception(e); }
            Assert.True(Flow.ServerScreen.IsOpen());
            Assert.StartsWith("a failure nobody caught\n", Flow.ServerScreen.Get()!.m_MessageText!.Value);
            Flow.ServerScreen.Get()!.Accept();
            Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Base && !Flow.GameFlowManager.IsChangingModes()
                && server.Collect.EventsOf(user).Count(e => e.Name == "login_info") == loginsBefore + 1, "the login again", logs);
            Assert.Contains("[GameFlowManager] Force game state Login", logs.Messages);
            Assert.Equal("false", server.Collect.EventsOf(user).Last(e => e.Name == "login_info").Text("first_login"));
            Assert.Contains(server.Collect.EventsOf(user), e => e.Name == "error_encountered" && e.Text("error_type") == "Exception");
        }
        finally
        {
            End(root);
        }
    }
}
