using Battle.Session;
using Content.Data;
using Engine;
using Flow;

namespace Game.Tests.flow;

/// <summary>The developer shortcuts the login takes instead of the base: a battle on a named map, or the test replay.</summary>
public sealed class LoginShortcutsTests : BootTest
{
    private const string CHEAT_BATTLE = "[GameFlowManager] Login: Cheat requested a game state change";
    private const string CHEAT_REPLAY = "[GameFlowManager] Login: Cheat requested a replay";

    private bool PumpUntilLogged(string message) => Pump(() => Logs.Messages.Contains(message), 20_000);

    private int IndexOf(string message) => Logs.Messages.ToList().IndexOf(message);

    [Theory]
    [InlineData(SampleBattles.RAID, 1, "Map_Raid")]
    [InlineData(SampleBattles.FIRST_BATTLE, (int)BattleType.Tutorial, "Map_FirstBattle")]
    public void A_development_build_with_the_battle_option_sets_up_that_map_and_asks_for_Battle(string map, int type, string baseName)
    {
        Application.IsDevelopmentBuild = true;
        FlowDebugOptions.CheatLoadBattle.SetString(map);
        Start();

        Assert.True(PumpUntilLogged(CHEAT_BATTLE), Transcript());

        var setup = BattleInitData.Get();
        Assert.Equal((map, (BattleType)type, baseName), (setup.m_PveDataID, setup.m_BattleType, setup.m_PveBaseName));
        Assert.True(Pump(() => Logs.Messages.Skip(IndexOf(CHEAT_BATTLE)).Contains("[GameFlowManager] Pending game state Battle"), 10), Transcript());
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith(BASE_COMPLETED, StringComparison.Ordinal));
    }

    [Fact]
    public void A_development_build_with_the_replay_option_plays_the_test_replay()
    {
        string folder = Path.Combine(m_Root, "data");
        Directory.CreateDirectory(folder);
        Application.DataPath = folder;
        File.WriteAllText(Path.Combine(folder, ReplayManager.TEST_REPLAY_FILE), """{ "m_InitData": { "m_PveDataID": "Replay_Map", "m_BattleType": 4 } }""");
        Application.IsDevelopmentBuild = true;
        FlowDebugOptions.CheatTestReplay.Set();
        Start();

        Assert.True(PumpUntilLogged(CHEAT_REPLAY), Transcript());

        Assert.Equal("Replay_Map", BattleInitData.Get().m_PveDataID);
        Assert.Same(BattleInitData.GetReplayData()!.m_InitData, BattleInitData.Get());
        Assert.True(Pump(() => Logs.Messages.Skip(IndexOf(CHEAT_REPLAY)).Contains("[GameFlowManager] Pending game state Replay"), 10), Transcript());
    }

    [Fact]
    public void Outside_a_development_build_both_options_are_ignored_and_the_login_enters_Base()
    {
        Application.IsDevelopmentBuild = false;
        FlowDebugOptions.CheatLoadBattle.SetString(SampleBattles.RAID);
        FlowDebugOptions.CheatTestReplay.Set();
        Start();

        BootToBase();

        Assert.DoesNotContain(CHEAT_BATTLE, Logs.Messages);
        Assert.DoesNotContain(CHEAT_REPLAY, Logs.Messages);
        Assert.Equal(BattleType.None, BattleInitData.Get().m_BattleType);
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());
    }
}
