using Battle.Session;
using Content.Data;
using Engine;
using Flow;

namespace Game.Tests.flow;

/// <summary>
/// What the login chooses instead of the base: the first tutorial battle again for a player who did not accept the
/// download, or a developer shortcut (a battle on a named map, the test replay).
/// </summary>
public sealed class LoginShortcutsTests : BootTest
{
    private const string CHEAT_BATTLE = "[GameFlowManager] Login: Cheat requested a game state change";
    private const string CHEAT_REPLAY = "[GameFlowManager] Login: Cheat requested a replay";

    private bool PumpUntilLogged(string message) => Pump(() => Logs.Messages.Contains(message), 20_000);

    private int IndexOf(string message) => Logs.Messages.ToList().IndexOf(message);

    private const string DECLINED = "[GameFlowManager] Login: Player declined download so is stuck in big battle";

    // A tutorial bundle replacing the shipped one in the shipped set: the first battle's chunk only, or no chunk at all.
    private void ShipTutorialChunk(bool skipPreBattle, bool withChunk = true)
    {
        Tutorial.TutorialManager.RegisterChunkTypes();
        var chunk = new Tutorial.TutorialChunkGameState
        {
            m_Key = Tutorial.TutorialKey.FirstBattle, m_Mode = GameMode.Battle, m_PVEMapID = SampleBattles.FIRST_BATTLE, m_SkipPreBattle = skipPreBattle,
        };
        var bundle = new BundleArchive(Tutorial.TutorialManager.TUTORIAL_BUNDLE_NAME).AddText("version", "1");
        if (withChunk) bundle.AddText("Chunk_FirstBattle", DataAssetDocument.Write(chunk, out _));
        string path = Path.Combine(ContentFolder, Core.StreamingBundlesManager.BUNDLES_FOLDER, Core.StreamingBundlesManager.PLATFORM_FOLDER,
            Tutorial.TutorialManager.TUTORIAL_BUNDLE_NAME);
        Assert.True(File.Exists(path));
        File.WriteAllBytes(path, bundle.ToBytes());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_player_who_saw_the_download_warning_and_did_not_accept_it_goes_back_into_the_first_battle(bool chunk, bool skipPreBattle)
    {
        ShipTutorialChunk(skipPreBattle, withChunk: chunk);
        Server.Endpoints.DownloadPrompt = true;
        Start();
        Assert.True(Pump(GameFlowManager.Exists, 2000), Transcript());
        GameFlowManager.Get().m_DLWarningShown = true;

        Assert.True(PumpUntilLogged(DECLINED), Transcript());

        var setup = BattleInitData.Get();
        if (chunk)
        {
            Assert.Equal((SampleBattles.FIRST_BATTLE, BattleType.Tutorial, skipPreBattle), (setup.m_PveDataID, setup.m_BattleType, setup.m_SkipPreBattle));
            Assert.Equal(Content.Cards.SampleCards.TUTORIAL_SQUAD, setup.m_CustomSquadID);
        }
        else
        {
            // Without a chunk the battle is still asked for, on whatever set-up there is.
            Assert.Equal((BattleType.None, ""), (setup.m_BattleType, setup.m_PveDataID));
        }
        Assert.True(Pump(() => Logs.Messages.Skip(IndexOf(DECLINED)).Contains("[GameFlowManager] Pending game state Battle"), 10), Transcript());
        Assert.DoesNotContain("[GameFlowManager] Login: Tutorial requested a game state change", Logs.Messages);
    }

    [Theory]
    [InlineData(SampleBattles.RAID, 1, "Map_Raid")]
    [InlineData(SampleBattles.FIRST_BATTLE, (int)BattleType.Tutorial, "Map_FirstBattle")]
    public void A_development_build_with_the_battle_option_sets_up_that_map_and_asks_for_Battle(string map, int type, string baseName)
    {
        // An account before its first battle, so that a fresh install's login reaches the cheats instead of going back to the hotfix step;
        // a tutorial bundle without lessons, so that no lesson asks for its mode first.
        Server.GameServer.EditNewPlayers(LocalServer.StarterPlayer.RemoveTutorialBattleKeys);
        ShipTutorialChunk(false, withChunk: false);
        Application.IsDevelopmentBuild = true;
        Debug.BrinDebugOptions.CheatLoadBattle.SetString(map);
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
        // An account before its first battle, so that a fresh install's login reaches the cheats instead of going back to the hotfix step;
        // a tutorial bundle without lessons, so that no lesson asks for its mode first.
        Server.GameServer.EditNewPlayers(LocalServer.StarterPlayer.RemoveTutorialBattleKeys);
        ShipTutorialChunk(false, withChunk: false);
        string folder = Path.Combine(m_Root, "data");
        Directory.CreateDirectory(folder);
        Application.DataPath = folder;
        File.WriteAllText(Path.Combine(folder, ReplayManager.TEST_REPLAY_FILE), """{ "m_InitData": { "m_PveDataID": "Replay_Map", "m_BattleType": 4 } }""");
        Application.IsDevelopmentBuild = true;
        Debug.BrinDebugOptions.CheatTestReplay.Set();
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
        Debug.BrinDebugOptions.CheatLoadBattle.SetString(SampleBattles.RAID);
        Debug.BrinDebugOptions.CheatTestReplay.Set();
        Start();

        BootToBase();

        Assert.DoesNotContain(CHEAT_BATTLE, Logs.Messages);
        Assert.DoesNotContain(CHEAT_REPLAY, Logs.Messages);
        Assert.Equal(BattleType.None, BattleInitData.Get().m_BattleType);
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());
        // The shipped data holds every table the login reads, the live event schedule among them.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(".LoadFromBinary() ", StringComparison.Ordinal));
    }
}
