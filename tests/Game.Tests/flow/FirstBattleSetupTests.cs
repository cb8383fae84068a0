/*
 * Checks what SetupFirstBattleOfTutorial writes into BattleInitData from the chunks of the
 * tutorial bundle, and how TutorialManager.Initialize treats two chunks with one key. The
 * constructor installs the map tables, the data bundle manager and the chunk types; a test then
 * places its own bundle in memory before it calls the code. Where nothing is to be set up,
 * BattleInitData must still show BattleType.None.
 */
using Battle.Session;
using Core;
using Engine;
using Flow;
using Map;
using Tutorial;

namespace Game.Tests.flow;

/// <summary>
/// The first tutorial battle that a player who declined the download is put back into: its chunk comes from the
/// bundle "tutorial" through the data bundle manager, its map from the campaign table.
/// </summary>
public sealed class FirstBattleSetupTests : GameTest
{
    public FirstBattleSetupTests()
    {
        // "PvE_Only" is in the PvE table alone, so a lookup that strayed from the campaign table
        // would be noticed.
        data.MemorySheets.Install()
            .Rows(CampaignMapData.JSON_NAME, new CampaignMapData { m_ID = "Campaign_First", m_Type = BattleType.Tutorial, m_MapSettingsID = "Map_First" })
            .Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "PvE_Only", m_Type = BattleType.Tutorial, m_MapSettingsID = "Map_PvE" });
        DataABM.Create();
        TutorialManager.RegisterChunkTypes();
    }

    private static string Document(TutorialChunkBase chunk) => DataAssetDocument.Write(chunk, out _);

    // A tutorial bundle as the shipped set serves it.
    private static void TutorialBundle(params (string Name, TutorialChunkBase Chunk)[] chunks)
    {
        // The version entry is present even when no chunks are passed, so an empty call still
        // makes a bundle, and LoadAllChunks must not take that entry for a chunk.
        var archive = new BundleArchive(TutorialManager.TUTORIAL_BUNDLE_NAME).AddText("version", "1");
        foreach (var (name, chunk) in chunks) archive.AddText(name, Document(chunk));
        // Entered straight into the loaded bundles, so nothing is downloaded; a second call
        // replaces the earlier bundle.
        StreamingBundlesManager.Instance.m_LoadedBundles[TutorialManager.TUTORIAL_BUNDLE_NAME] = AssetBundle.LoadFromMemory(archive.ToBytes())!;
    }

    private static TutorialChunkGameState GameState(TutorialKey key, string map, bool skip) =>
        new() { m_Key = key, m_Mode = GameMode.Battle, m_PVEMapID = map, m_SkipPreBattle = skip };

    [Fact]
    public void The_first_game_state_chunk_of_the_first_battle_sets_the_battle_up_on_its_campaign_map()
    {
        // Just one of the four may win: Chunk_Plain has the right key but is no game state chunk,
        // Chunk_Defense has another key, and Chunk_First_Again matches but comes later. Picking
        // the last would show as a different map id and a true skip flag.
        TutorialBundle(
            ("Chunk_Plain", new TutorialChunk { m_Key = TutorialKey.FirstBattle }),
            ("Chunk_Defense", GameState(TutorialKey.DefenseBattle, "Campaign_Defense", true)),
            ("Chunk_First", GameState(TutorialKey.FirstBattle, "Campaign_First", false)),
            ("Chunk_First_Again", GameState(TutorialKey.FirstBattle, "PvE_Only", true)));

        // The chunks come back in the order they were added, which is what gives "first" its
        // meaning here.
        Assert.Equal(["Chunk_Plain", "Chunk_Defense", "Chunk_First", "Chunk_First_Again"], TutorialManager.LoadAllChunks().Select(c => c.Name));
        GameFlowManager.SetupFirstBattleOfTutorial();

        var setup = BattleInitData.Get();
        Assert.Equal("Campaign_First", setup.m_PveDataID);
        Assert.Equal("Map_First", setup.m_PveBaseName);
        Assert.Equal(BattleType.Tutorial, setup.m_BattleType);
        // The chunk's own flag, not the default of skipping.
        Assert.False(setup.m_SkipPreBattle);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData("PvE_Only")]
    [InlineData("No_Such_Map")]
    public void A_first_battle_map_the_campaign_table_lacks_sets_nothing_up(string map)
    {
        // The chunk itself is valid in both cases, so the missing campaign row is the only reason
        // for nothing being set up.
        TutorialBundle(("Chunk_First", GameState(TutorialKey.FirstBattle, map, true)));

        GameFlowManager.SetupFirstBattleOfTutorial();

        Assert.Equal(BattleType.None, BattleInitData.Get().m_BattleType);
        Assert.Equal("", BattleInitData.Get().m_PveDataID);
    }

    [Fact]
    public void A_tutorial_bundle_without_chunks_or_no_bundle_at_all_sets_nothing_up()
    {
        // Called before any bundle is placed, then again with one that holds no chunks; swapping
        // these steps would lose the no-bundle case.
        GameFlowManager.SetupFirstBattleOfTutorial();
        TutorialBundle();
        Assert.Empty(TutorialManager.LoadAllChunks());
        GameFlowManager.SetupFirstBattleOfTutorial();

        Assert.Equal(BattleType.None, BattleInitData.Get().m_BattleType);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_tutorial_manager_keeps_the_first_chunk_of_a_key_and_logs_the_duplicate()
    {
        TutorialBundle(
            ("Chunk_A", GameState(TutorialKey.FirstBattle, "Campaign_First", false)),
            ("Chunk_B", GameState(TutorialKey.FirstBattle, "PvE_Only", true)));
        var manager = TutorialManager.Create();

        // A duplicate key makes Initialize return false, yet the manager stays filled: Chunk_A is
        // kept, Chunk_B is logged, and the count is 1.
        Assert.False(manager.Initialize());

        Assert.Equal("Chunk_A", manager.m_Chunks[TutorialKey.FirstBattle].Name);
        Assert.Contains("TutorialManager.Initialize() Chunk Chunk_B has duplicate key FirstBattle", Logs.Messages);
        Assert.Contains("[Tutorial] Initialized with 1 chunks", Logs.Messages);
    }
}
