using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>
/// The raiders' soldiers and spell cards against each sample opponent's own base, as the local server hands it out:
/// the base stands with its own defences and garrison, the soldiers fight and the spells cast without a complaint, and
/// every building falls without one.
/// </summary>
public sealed class ShippedKindBattleTests : ShippedBattleTest
{
    // The local server's opponent, read as the client reads a base-viewing reply.
    private static Map.PVPOpponentData Opponent(string userId)
    {
        var world = typeof(LocalServer.LocalServerHost).Assembly.GetType("LocalServer.BattleWorld")!;
        var json = (JsonObject)world.GetMethod("Opponent", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [userId])!;
        return Net.ServerInterface.SafeDeserialize<Map.PVPOpponentData>(json.ToJsonString())!;
    }

    // What the fixture's set-up logs, not the content: no player deck behind the cards handed in, no intro music
    // registered, no login behind the finish and settings a won battle sends; and what any fight with defenders in it notes: the move action's target switches and the path
    // finder's empty paths of soldiers already beside their target, and the effect pool's note of a look that fell
    // with the hasted soldier it was parented on.
    private static readonly string[] s_Unrelated =
    [
        "Invalid Deck ID", "Music_Battle_Intro", "MoveToTargetAction.IsActionDone() Target switched", "PathfindingAI.GetEngageTime() Has zero length path",
        "ideally instances should never be invalidated", "[RPCRequest]", "[GameClientRPC]", "GameClientRPC.Request()", "queued requests",
        // A request error opens the error screen, whose analytics event is dropped before any login started the service.
        "[TovikAnalyticsManager] Can't send error_encountered",
    ];

    public static TheoryData<string, string[]> Bases => new()
    {
        // Opponent, the defences its base shows beside the headquarters, towers and rally point.
        { "npc_ragnhild", [Sample.STATUE, Sample.WALL_POST] },
        { "npc_osvald", [Sample.CATAPULT, Sample.POWER_STONE, Sample.ARC_TOWER, Sample.STOREHOUSE] },
        { "npc_sigrun", [Sample.BALLISTA, Sample.CATAPULT, Sample.STATUE, Sample.WALL_POST] },
    };

    // A PvP battle against the opponent's own base, loaded (the fire field's ring takes its material from the shipped resources).
    private void EnterBattleAgainst(string userId)
    {
        Start();
        // The fire field's ring takes its material from the shipped resources.
        Application.ContentPath = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent(userId), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void The_raiders_fight_and_cast_against_each_opponents_own_base(string userId, string[] defences)
    {
        EnterBattleAgainst(userId);
        var units = UnitManager.Get()!;
        var standing = units.GetUnitList().Where(u => u != null && u.GetTeam() == Team.Defender).Select(u => u!.GetData()!.m_Name).ToHashSet();
        Assert.All(defences, d => Assert.Contains(d, standing));

        var rows = Sample.KIND_SOLDIERS.Select(c => (SoldierData)UnitDB.Get().GetUnitData(ID(c + "03"), allowOverrides: true)!).ToList();
        var spellCards = Sample.KIND_SPELLS.Select(s => s + "01").ToList();
        BattleInitData.Get().SetCards([.. rows.Select(r => new BattleCard(r.m_ID, 1, false, BattleCardSource.Self)), .. spellCards.Select(s => new BattleCard(ID(s), 1, false, BattleCardSource.Self))]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var spells = SpellManager.Get()!;
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());
        // The instances the battle HUD makes for the garrison's hero, which casts by itself once let out.
        foreach (var entry in spells.m_UnitsInBattle.Where(e => e.m_UnitTeam == Team.Defender && SoldierDB.Get(e.GetID()) is { m_Class: SoldierClass.Hero }).ToList())
        {
            var ids = new List<int>();
            SoldierDB.Get(entry.GetID())!.GetSpells(entry.m_UnitRank, ids, true, true);
            foreach (int id in ids) spells.InstantiateSpell(id, entry.m_UnitRank, entry.m_UnitTeam);
        }

        float x = -15f;
        foreach (var row in rows)
        {
            Assert.True(DeployZoneManager.Get()!.CheckDropZone(new Vector3(x, 0f, -24.2f), row, out var drop, isCardPlayed: true));
            Assert.NotNull(units.SpawnSquad(drop, Quaternion.Identity, row.m_ID, TunableHandle.Create(row, 1, false, Team.Attacker), Team.Attacker, -1, 0));
            x += 6f;
        }
        units.UpdateNewUnits();
        var attackers = units.GetUnitList().Where(u => u != null && u.GetTeam() == Team.Attacker).Select(u => u!).ToList();

        var struck = new HashSet<string>();
        void Record(Hit hit)
        {
            if (hit.giver?.GetTeam() == Team.Attacker && hit.taker?.GetTeam() == Team.Defender && hit.info.deltaHP < 0f) struck.Add(hit.giver.GetData()!.m_Name);
        }
        HitManager.OnHit += Record;
        try
        {
            Assert.True(Pump(() => attackers.Any(a => a.GetTarget() != null) && struck.Count > 0, 1200), Complaints());
            // Each spell cast on the headquarters (its gunner and the buildings round it in reach of the areas) in
            // turn, its kind's own work (a stun, a sleep) over before the next.
            foreach (string card in spellCards)
            {
                var spell = spells.InstantiateSpell(ID(card), 1, Team.Attacker)!;
                Assert.NotNull(spell);
                spell.Transform.Position = new Vector3(1f, 0f, 2f);
                spell.BeginSpell();
                Frames(300);
            }
            Frames(600);
            // Every stun, sleep and fear the spells pushed onto a building or a soldier has run out.
            var held = units.GetUnitList().Where(u => u != null && u.IsAlive && !u.GetHealth().IsDead())
                .SelectMany(u => u!.GetProcessor().m_Actions.Where(a => a is StatusEffectAction2 && a.IsActive()).Select(a => u!.Name + " " + a.Name)).ToList();
            Assert.True(held.Count == 0, "still held: " + string.Join(", ", held));
        }
        finally
        {
            HitManager.OnHit -= Record;
        }
        Assert.True(struck.Count >= 3, "struck the base: " + string.Join(", ", struck));
        string complaints = string.Join("\n", Complaints().Split('\n').Where(line => line.Length > 0 && !s_Unrelated.Any(line.Contains)));
        Assert.True(complaints.Length == 0, complaints);
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void Every_building_of_each_opponents_base_falls_without_a_complaint(string userId, string[] defences)
    {
        EnterBattleAgainst(userId);
        var units = UnitManager.Get()!;
        var buildings = units.GetUnitList().Where(u => u != null && u.GetData() is BuildingData).Select(u => u!).ToList();
        Assert.All(defences, d => Assert.Contains(d, buildings.Select(b => b.GetData()!.m_Name)));
        // The raiders on the field, so that their shield breaking, mantlets and hit answers are at work, and the
        // base's auras and boosts pulse round its buildings.
        DeployInRow(Sample.KIND_SOLDIERS, -12f);
        Frames(200);
        var giver = units.GetUnitList().First(u => u != null && u.GetTeam() == Team.Attacker && u.GetData()?.m_Name == Sample.FIREBRAND)!;
        // Each building felled in three blows, the last on its ruin, and watched while its death plays; the
        // headquarters last, since its fall ends the battle.
        foreach (var building in buildings.OrderBy(b => b.GetData() is BuildingData { } row && row.IsHQ() ? 1 : 0))
        {
            for (int blow = 0; blow < 3; blow++)
            {
                HitManager.ApplyHit(new Hit(giver, building, new AttackInfo(building.GetHealth().GetMaxHealth() * 0.6f, false, heal: false)));
                Frames(2);
            }
            Assert.True(building.GetHealth().IsDead(), building.Name);
            Frames(60);
        }
        string complaints = string.Join("\n", Complaints().Split('\n').Where(line => line.Length > 0 && !s_Unrelated.Any(line.Contains)));
        Assert.True(complaints.Length == 0, complaints);
    }

    [Fact]
    public void The_garrisons_hero_casts_his_barrage_by_himself_only_at_raiders_it_would_strike()
    {
        // His barrage strikes round marks about a point: cast from where he stands at a raider out of his reach it
        // strikes nothing, is refused, and the refusal is logged as an error every half second while his rage is full.
        Start();
        Application.ContentPath = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent("npc_osvald"), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        Assert.Single(DeployInRow([Sample.SHIELDMAIDEN], -4f));
        var units = UnitManager.Get()!;
        var shieldmaiden = units.GetUnitList().First(u => u != null && u.GetTeam() == Team.Attacker)!;
        // The garrison's own Bjorn, whose spells the battle made for the defenders.
        var garrisoned = SpellManager.Get()!.m_UnitsInBattle.Single(e => e.m_UnitTeam == Team.Defender && e.m_UnitCoreID == Sample.BJORN);
        var row = (SoldierData)UnitDB.Get().GetUnitData(garrisoned.GetID(), allowOverrides: true)!;
        int rank = garrisoned.m_UnitRank;
        var bjorn = units.SpawnSquad(shieldmaiden.GetPosition() + new Vector3(0f, 0f, 16f), Quaternion.Identity, row.m_ID,
            TunableHandle.Create(row, rank, false, Team.Defender), Team.Defender, -1, 0)![0]!;
        units.UpdateNewUnits();
        var autoCast = bjorn.GetProcessor().GetPassives().OfType<AutoCastSpellPassive2>().Single();
        var barrage = Assert.IsType<ArtilleryBarrageLeaderSpell>(autoCast.m_Spell);
        Frames(2);
        bjorn.GetRageInfo()!.SetCurrentRagePercent(1f);

        // Out of his reach: he has his target, but does not cast.
        Assert.True(Pump(() => bjorn.GetTarget() != null, 60), Complaints());
        Frames(20);
        Assert.True(Vector3.Distance(bjorn.GetPosition(), shieldmaiden.GetPosition()) > 10f);
        Assert.False(barrage.IsActive());
        Assert.True(bjorn.GetRageInfo()!.IsRageFull());
        // Met, he casts, and his rage is spent.
        Assert.True(Pump(() => barrage.IsActive(), 600), Complaints());
        Assert.False(bjorn.GetRageInfo()!.IsRageFull());
        string complaints = string.Join("\n", Complaints().Split('\n').Where(line => line.Length > 0 && !s_Unrelated.Any(line.Contains)));
        Assert.True(complaints.Length == 0, complaints);
    }
}
