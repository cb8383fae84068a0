using System.Globalization;
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Flow;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.spells;

/// <summary>
/// The shipped heroes' spells in a battle against a sample opponent of the local server: its rally point lets out its
/// garrison hero, which casts its rally by itself, while the attacking hero's barrage is aimed with its gesture and
/// cast from its ability panel.
/// </summary>
public sealed class SampleHeroBattleTests : scene.ShippedBattleTest
{
    private const int SEED = 23;

    /// <summary>A sample opponent as the local server sends it: the headquarters, a tower and a rally point garrisoned by a footman and the hero.</summary>
    private const string OPPONENT = """
        {
          "userid": "rival", "name": "Rival", "level": 3, "tier": 1,
          "buildings": {
            "b-1": { "id": "b-1", "instid": "b-1", "coreid": "Build_HQ", "level": 1 },
            "b-2": { "id": "b-2", "instid": "b-2", "coreid": "Build_Tower", "level": 1 },
            "b-3": { "id": "b-3", "instid": "b-3", "coreid": "Build_RallyPoint", "level": 1 }
          },
          "units": {
            "Unit_Footman": { "coreid": "Unit_Footman", "level": 1, "rank": 1, "amount": 1 },
            "Hero_Astrid": { "coreid": "Hero_Astrid", "level": 13, "rank": 1, "amount": 1 }
          },
          "user_base": {
            "active_landscapeid": "landscape_0",
            "landscapes": {
              "landscape_0": {
                "landscapeid": "landscape_0", "active_layoutid": "1",
                "layouts": {
                  "1": {
                    "layoutid": "1",
                    "buildings": { "b-1": { "instid": "b-1", "x": 0, "z": 0 }, "b-2": { "instid": "b-2", "x": 8, "z": 0 }, "b-3": { "instid": "b-3", "x": 0, "z": -4 } },
                    "rally_points": { "b-3": { "rpid": "b-3", "units": { "_0": { "coreid": "Unit_Footman" }, "_1": { "coreid": "Hero_Astrid" } } } }
                  }
                }
              }
            }
          }
        }
        """;

    private sealed record Run(List<string> Hits, int BarrageStrikes, int RallyHeals, int Marks, int Appeared);

    private Run Battle()
    {
        Start();
        var opponent = Net.ServerInterface.SafeDeserialize<global::Map.PVPOpponentData>(OPPONENT)!;
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, opponent, null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && global::Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var bjorn = (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == Sample.BJORN).m_FullName), allowOverrides: true)!;
        BattleInitData.Get().SetCards([new BattleCard(bjorn.m_ID, 0, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var spells = SpellManager.Get()!;
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());
        Rand.Seed(SEED);

        // The instances the battle HUD makes for the heroes in battle, of either side.
        var astrid = spells.m_UnitsInBattle.Single(e => e.m_UnitTeam == Team.Defender && e.m_UnitCoreID == Sample.ASTRID);
        foreach (var (entry, row) in new[] { (astrid, SoldierDB.Get(astrid.GetID())!), (new UnitNameLevelRank { m_UnitFullName = bjorn.m_FullName, m_UnitTeam = Team.Attacker }, bjorn) })
        {
            var ids = new List<int>();
            row.GetSpells(entry.m_UnitRank, ids, true, true);
            foreach (int id in ids) spells.InstantiateSpell(id, entry.m_UnitRank, entry.m_UnitTeam);
        }

        var units = UnitManager.Get()!;
        var rallyPoint = units.GetUnitList().Single(u => u != null && u.GetData() is BuildingData { m_Class: BuildingClass.RallyPoint })!;
        var hits = new List<string>();
        // Frames from the attacker's drop, then from the frame the garrison stands on the field: the loading before each
        // takes as many frames as its reads need, which a loaded machine may make one more.
        int from = Time.FrameCount, appeared = 0;
        void Record(Hit hit) => hits.Add(string.Create(CultureInfo.InvariantCulture,
            $"{Time.FrameCount - from}:{hit.giver?.GetData()?.m_Name}>{hit.taker?.GetData()?.m_Name}#{hit.takerID}:{hit.info.deltaHP:R}"));
        HitManager.OnHit += Record;
        try
        {
            // The attacking hero, dropped within the rally point's reach, makes it let out its garrison.
            var hero = units.SpawnSquad(rallyPoint.GetPosition() + new Vector3(0f, 0f, -8f), Quaternion.Identity, bjorn.m_ID, TunableHandle.Create(bjorn, 0, true, Team.Attacker), Team.Attacker, -1, 0)![0]!;
            units.UpdateNewUnits();
            Unit? Defender() => units.GetUnitList().FirstOrDefault(u => u != null && u.GetTeam() == Team.Defender && u.GetData()?.m_Name == Sample.ASTRID);
            Assert.True(Pump(() => Defender() != null, 600), Complaints());
            appeared = Time.FrameCount - from;
            from = Time.FrameCount;
            var defender = Defender()!;
            var autoCast = defender.GetProcessor().GetPassives().OfType<AutoCastSpellPassive2>().Single();
            var rally = Assert.IsType<AOEPulseLeaderSpell>(autoCast.m_Spell);
            Assert.Same(defender, rally.GetCastingUnit());

            // The attacker's ability panel binds its leader barrage; its rage full, the barrage is aimed and cast.
            var panel = SceneObject.CreateUI("Ability").AddComponent<AbilityPanel>();
            var barrage = Assert.IsType<ArtilleryBarrageLeaderSpell>(spells.GetSpell(ID(Sample.HERO_BARRAGE + "01"), Team.Attacker));
            barrage.SetCastingUnit(hero);
            panel.Initialize(barrage);
            Assert.False(panel.CanDo());
            hero.GetRageInfo()!.SetCurrentRagePercent(1f);
            defender.GetRageInfo()!.SetCurrentRagePercent(1f);
            Assert.True(panel.CanDo());
            var aim = defender.GetPosition();
            var gesture = Assert.IsType<AOEMultiSpellGesture>(barrage.m_Gesture);
            gesture.OnDragStarted(aim, barrage, panel);
            gesture.OnDragging(aim, barrage, panel, false);
            int marks = gesture.m_TargetRadiusIndicators.Count(m => m != null && m.IsAlive);
            gesture.OnDragEnded(aim, barrage, panel);
            panel.ForceUse(aim);
            Assert.True(barrage.IsActive(), Complaints());
            // The heroes play the one cast action of the spell bundle, which their spells name.
            Assert.NotNull(barrage.m_WaitForAction);
            Assert.Same(hero.GetProcessor().GetProcessFromSource<HeroSpellAction2>(barrage.m_HeroAction!), barrage.m_WaitForAction);
            Assert.NotNull(defender.GetProcessor().GetProcessFromSource<HeroSpellAction2>(rally.m_HeroAction!));

            // The defending hero casts its rally by itself, and the barrage's shells land.
            Assert.True(Pump(() => rally.IsActive(), 300), Complaints());
            Assert.True(Pump(() => !barrage.IsActive() && barrage.m_FiredCount > 0, 600), Complaints());
            Pump(() => false, 60);
            Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith(HeroSpell.LOG_PREFIX + "get process", StringComparison.Ordinal) || e.Message.StartsWith(HeroSpell.LOG_PREFIX + "hero action", StringComparison.Ordinal));
            int strikes = hits.Count(h => h.Contains(Sample.BJORN + ">", StringComparison.Ordinal) && h.EndsWith(":-90", StringComparison.Ordinal));
            int heals = hits.Count(h => h.Contains(Sample.ASTRID + ">", StringComparison.Ordinal) && !h.Contains(":-", StringComparison.Ordinal) && !h.EndsWith(":0", StringComparison.Ordinal));
            return new Run(hits, strikes, heals, marks, appeared);
        }
        finally
        {
            HitManager.OnHit -= Record;
        }
    }

    [Fact]
    public void The_defending_hero_casts_its_rally_by_itself_and_the_attacking_heros_barrage_lands_the_same_hits_for_one_seed()
    {
        var first = Battle();
        Assert.Equal(3, first.Marks);
        Assert.True(first.BarrageStrikes > 0, string.Join("\n", first.Hits));
        Assert.True(first.RallyHeals > 0, string.Join("\n", first.Hits));

        // The same battle again, from a fresh start with the same seed.
        ABMs.Reset();
        Runtime.Reset();
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        Log.AddSink(Logs);
        var second = Battle();
        Assert.True(first.Hits.SequenceEqual(second.Hits), $"the garrison stood on the field {first.Appeared} and {second.Appeared} frames after the drop; "
            + $"hits:\n{string.Join("\n", first.Hits)}\nagain:\n{string.Join("\n", second.Hits)}");
    }
}
