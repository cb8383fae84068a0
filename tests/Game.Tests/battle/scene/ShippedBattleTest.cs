using Content;
using Core;
using Engine;
using Game.Tests.data;
using LocalServer;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Units;
using static Battle.Session.BattleInitData;

namespace Game.Tests.battle.scene;

/// <summary>
/// The shipped content (as the client's content folder holds it) on the local asset server, the game-content manager
/// initialised from it, and the card sheets of its data bundle read by the client's tables.
/// </summary>
public abstract class ShippedBattleTest : Game.Tests.assets.BundleTest
{
    public override async Task InitializeAsync()
    {
        Game = global::Game.Tests.assets.BuiltContent.Shipped(ContentRoot).Game;
        Cache = new BundleCache(Path.Combine(m_Root, "cache"));
        BundleCache.Default = Cache;
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { AssetRoot = Path.Combine(ContentRoot, SampleContent.SHIPPED_BUNDLES_FOLDER), NewAccountsPastTutorial = true, DeveloperCommands = true });
    }

    /// <summary>The installer without the boot, the shipped sheets, and "ABM" initialised from the server.</summary>
    protected ABM Start()
    {
        global::Game.GameInstaller.Install(new global::Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var sheets = MemorySheets.Install();
        string bin = Path.Combine(ContentRoot, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidDataABM", SampleContent.DATA);
        var archive = BundleArchive.Read(File.ReadAllBytes(bin));
        foreach (var asset in archive.Assets) sheets.Bytes(asset.Name, archive.Data(asset.Entry));
        var abm = Initialized(BrinABM.ABM_NAME);
        Assert.Same(abm, BrinABM.Instance);
        // These battles are about the scene and its loading, not the deck choice in front of them.
        global::Battle.Session.BattleInitData.Get().m_SkipPreBattle = true;
        // The battle's music, which the shipped resources hold and these tests do not read.
        string music = global::Audio.AudioManager.m_MsBattleLoop;
        global::Audio.AudioPackage.Instance?.RegisterClip(music, new AudioClip(music, new float[100], 1, 1000));
        // What a start without the boot logs about the boot's own managers is not the content's.
        m_StartedAt = Logs.Entries.Count();
        return abm;
    }

    private int m_StartedAt;

    /// <summary>An opponent's base on the shipped landscape: the headquarters in the middle, a tower either side of it.</summary>
    protected static global::Map.PVPOpponentData SampleBase()
    {
        string landscape = MapContent.LANDSCAPE_ID;
        var layout = new Player.PlayerData.Layout
        {
            layoutid = "1",
            buildings = new() { ["b-1"] = new("b-1", 0f, 0f), ["b-2"] = new("b-2", 8f, 0f), ["b-3"] = new("b-3", -8f, 0f) },
            rally_points = new(),
        };
        return new global::Map.PVPOpponentData
        {
            userid = "rival",
            name = "Rival",
            level = 3,
            buildings = new()
            {
                ["b-1"] = new() { id = "b-1", instid = "b-1", coreid = global::Content.Cards.SampleCards.HQ, level = 1 },
                ["b-2"] = new() { id = "b-2", instid = "b-2", coreid = global::Content.Cards.SampleCards.TOWER, level = 1 },
                ["b-3"] = new() { id = "b-3", instid = "b-3", coreid = global::Content.Cards.SampleCards.TOWER, level = 1 },
            },
            user_base = new Player.PlayerData.EditBaseLandscapeData
            {
                active_landscapeid = landscape,
                landscapes = new() { [landscape] = new Player.PlayerData.EditBaseLayoutData { landscapeid = landscape, active_layoutid = "1", layouts = new() { ["1"] = layout } } },
            },
        };
    }

    /// <summary>
    /// Errors and warnings logged since the start, one a line; those of the loading cycle are left out, since a scene
    /// loaded outside a mode transition runs none (the run's own loading behaviours then say they came late).
    /// </summary>
    protected string Complaints() =>
        string.Join("\n", Logs.Entries.Skip(m_StartedAt)
            .Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("LoadingManager.", StringComparison.Ordinal)).Select(e => e.Message));

    /// <summary>
    /// The cards' level-3 rows dealt as the player's deck and loaded with their spells (and those of the garrison's
    /// hero, as the battle HUD makes them, who casts by himself once let out), then a squad of each set down along the
    /// deploy zone's edge every 4 m from <paramref name="x"/>.
    /// </summary>
    protected List<SoldierData> DeployInRow(string[] cards, float x)
    {
        var units = UnitManager.Get()!;
        var rows = cards.Select(c => (SoldierData)UnitDB.Get().GetUnitData(global::Game.Tests.battle.TuningSheets.ID(c + "03"), allowOverrides: true)!).ToList();
        BattleInitData.Get().SetCards([.. rows.Select(r => new BattleCard(r.m_ID, 1, false, BattleCardSource.Self))]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var spells = SpellManager.Get()!;
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());
        foreach (var entry in spells.m_UnitsInBattle.Where(e => e.m_UnitTeam == Team.Defender && SoldierDB.Get(e.GetID()) is { m_Class: SoldierClass.Hero }).ToList())
        {
            var ids = new List<int>();
            SoldierDB.Get(entry.GetID())!.GetSpells(entry.m_UnitRank, ids, true, true);
            foreach (int id in ids) spells.InstantiateSpell(id, entry.m_UnitRank, entry.m_UnitTeam);
        }
        foreach (var row in rows)
        {
            Assert.True(DeployZoneManager.Get()!.CheckDropZone(new System.Numerics.Vector3(x, 0f, -24.2f), row, out var drop, isCardPlayed: true));
            Assert.NotNull(units.SpawnSquad(drop, System.Numerics.Quaternion.Identity, row.m_ID,
                TunableHandle.Create(row, 1, false, Team.Attacker), Team.Attacker, -1, 0));
            x += 4f;
        }
        units.UpdateNewUnits();
        return rows;
    }
}
