/*
 * Boots the client once with a preference store the test holds on to, then checks the log, that
 * store and the analytics singletons for what the login left behind.
 */
using Engine;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: the earlier game's payload manager stays uninitialised and stores nothing.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class LegacyAnalyticsInProcessTests
{
    [Fact]
    public async Task The_login_logs_the_install_time_and_its_refusal_and_no_record_is_stored()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-legacy-analytics-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var prefs = new MemoryPrefsStore();
            var (_, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl, prefs);

            var lines = logs.Messages.ToList();
            int installed = lines.FindIndex(m => m.StartsWith("<color=yellow>new install time: ", StringComparison.Ordinal));
            // A missing line gives -1, which would make the next check read the first message, so
            // it is ruled out here.
            Assert.True(installed >= 0, "the install-time line");
            // The refusal must be the very next message logged, not just appear somewhere later.
            Assert.Equal("Couldn't save login time...", lines[installed + 1]);
            Assert.False(prefs.HasKey("ANALYTICS"));
            Assert.False(Telemetry.Legacy.BrinAnalyticsManager.Instance!.initialized);
            Assert.Empty(Telemetry.Legacy.Analytics.Instance!.commonMetrics);
        }
        finally
        {
            End(root);
        }
    }
}
