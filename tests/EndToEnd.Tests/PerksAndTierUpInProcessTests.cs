using Engine;
using Goals;
using Player;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The settlement's tier-up watcher and the battle pass perks in this process against the local server and the
/// shipped content.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class PerksAndTierUpInProcessTests
{
    [Fact]
    public async Task Trophies_that_unlock_a_tier_in_the_settlement_have_its_watcher_queue_the_tier_up_popup()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-tierup-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            var watcher = SceneObject.FindFirst<PlayerProgressionManager>();
            Assert.NotNull(watcher);
            Wait(clock, () => watcher.m_AwakeDelay <= 0f, "the watcher's first checks", logs);
            Assert.True(PlayerWallet.GetPvPTier() < 5);

            // The sample's Champion league opens at 2000 trophies.
            PlayerWallet.SetTrophies(2000);
            Assert.Equal(5, PlayerWallet.GetPvPTier());
            Wait(clock, () => watcher.m_LastTierQueued == 5, "the new tier's popup queued", logs, frames: 90);
        }
        finally
        {
            End(root);
        }
    }
}
