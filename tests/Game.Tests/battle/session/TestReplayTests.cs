/*
 * Loads the test replay from a file in a temporary data folder and checks what becomes of the
 * current battle set-up. The constructor points Application.DataPath at the folder and installs
 * the game services; a test writes the file, or leaves it out, and calls LoadTestReplay. Dispose
 * deletes the folder.
 */
using Battle.Session;
using Engine;

namespace Game.Tests.battle.session;

/// <summary>The developer's test replay read from the data folder.</summary>
public sealed class TestReplayTests : GameTest, IDisposable
{
    /// <summary>
    /// The random name gives each test instance its own folder, so a file written by one case
    /// cannot be read by another.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-replay-" + Guid.NewGuid().ToString("N"));

    public TestReplayTests()
    {
        Directory.CreateDirectory(m_Folder);
        Application.DataPath = m_Folder;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
    }

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// In order: no file, JSON that breaks off, a value of the wrong type, and valid JSON whose
    /// set-up is null.
    /// </summary>
    [Theory]
    [InlineData(null, "  failed /")]
    [InlineData("{ \"m_InitData\": ", "  failed { \"m_InitData\": ")]
    [InlineData("{ \"m_InitData\": { \"m_SkipPreBattle\": \"yes\" } }", "  failed ")]
    [InlineData("{ \"m_InitData\": null }", "  failed ")]
    public void A_test_replay_that_cannot_be_read_is_logged_and_changes_nothing(string? text, string logged)
    {
        if (text != null) File.WriteAllText(Path.Combine(m_Folder, ReplayManager.TEST_REPLAY_FILE), text);
        // The instance is kept to show that a failed load does not swap the set-up.
        var before = BattleInitData.Get();

        ReplayManager.LoadTestReplay();

        Assert.Same(before, BattleInitData.Get());
        Assert.Null(BattleInitData.GetReplayData());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("ServerInterface.SafeDeserialize() ", StringComparison.Ordinal)
            && e.Message.Contains(logged, StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("[GameFlowManager] Pending game state", StringComparison.Ordinal));
    }

    [Fact]
    public void A_readable_test_replay_becomes_the_current_set_up_and_asks_for_a_mode()
    {
        File.WriteAllText(Path.Combine(m_Folder, ReplayManager.TEST_REPLAY_FILE),
            """{ "m_InitData": { "m_PveDataID": "Replay_Map", "m_BattleType": 4, "m_SkipPreBattle": true, "m_SpellIDs": [3, 9] } }""");

        ReplayManager.LoadTestReplay();

        var setup = BattleInitData.Get();
        // The current set-up is the replay's own object, not a copy of it, and the number 4 reads
        // as BattleType.Campaign.
        Assert.Same(BattleInitData.GetReplayData()!.m_InitData, setup);
        Assert.Equal(("Replay_Map", BattleType.Campaign, true), (setup.m_PveDataID, setup.m_BattleType, setup.m_SkipPreBattle));
        Assert.Equal([3, 9], setup.m_SpellIDs);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameFlowManager] Pending game state", StringComparison.Ordinal));
    }
}
