/*
 * Fights battles with the shipped units and checks that they act through the processes their
 * templates bring, with no orders from the test. Each test calls Start, switches to battle mode,
 * pumps until mode and loaders have settled, then deals cards and restarts the unit loader so that
 * the units it is about to spawn are loaded. SpawnSquad is followed by UpdateNewUnits before the
 * new units are looked up or fight. Hits are collected by a local handler on the static
 * HitManager.OnHit, and the assertions then search that list by giver, taker and sign of deltaHP.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>The shipped units fighting in the shipped battle: their templates' processes, targeting and animators at work.</summary>
public sealed class ShippedBattleFightTests : ShippedBattleTest
{
    /// <summary>
    /// Uses the battle as it loads without a PvP setup, so the tower it looks for is already
    /// standing there and is not spawned here.
    /// </summary>
    [Fact]
    public void The_shipped_units_carry_their_families_processes_and_the_archers_and_the_tower_trade_hits()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        string[] cards = [Sample.FOOTMAN, Sample.ARCHER, Sample.BJORN, Sample.RAM, Sample.ASTRID, Sample.EIRA];
        // Goes from card name to the bundle row's full name, from that to an id, and from the id
        // to the unit row. Single throws if a card has no bundle row or more than one, and the
        // cast throws if the row is not a soldier's.
        var rows = cards.Select(c => (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == c).m_FullName), allowOverrides: true)!).ToList();
        BattleInitData.Get().SetCards([.. rows.Select(r => new BattleCard(r.m_ID, 0, false, BattleCardSource.Self))]);
        // The battle finished loading before these cards were dealt, so the loader needs another
        // pass to fetch their units.
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());

        var hits = new List<Hit>();
        // Keeps a clone, so the list does not depend on the hit object handed to the handler.
        void Record(Hit hit) => hits.Add(hit.Clone());
        HitManager.OnHit += Record;
        try
        {
            var units = UnitManager.Get()!;
            // Six squads at z = -1, 2 m apart: x runs -3, -1, 1, 3, 5, 7.
            float x = -3f;
            foreach (var row in rows)
            {
                Assert.NotNull(units.SpawnSquad(new Vector3(x, 0f, -1f), Quaternion.Identity, row.m_ID, TunableHandle.Create(row, 0, false, Team.Attacker), Team.Attacker, -1, 0));
                x += 2f;
            }
            units.UpdateNewUnits();
            // The unit list can hold null entries, hence the null test here and in the other
            // queries.
            var attackers = units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker).Select(u => u!).ToList();
            // Each unit's template came with its processes: idle, move, its attack and its death.
            var footman = attackers.First(u => u.GetData()?.m_Name == Sample.FOOTMAN);
            Assert.NotNull(footman.GetProcessor().GetAction<MeleeAttackAction2>());
            Assert.NotNull(footman.GetProcessor().GetAction<MoveToTargetAction2>());
            Assert.NotNull(footman.GetProcessor().GetAction<DeathAction2>());
            Assert.NotNull(attackers.First(u => u.GetData()?.m_Name == Sample.ARCHER).GetProcessor().GetAction<MultiShotAction2>());
            Assert.NotNull(attackers.First(u => u.GetData()?.m_Name == Sample.RAM).GetProcessor().GetAction<SiegeAttackAction2>());
            Assert.NotNull(attackers.First(u => u.GetData()?.m_Name == Sample.BJORN).GetProcessor().GetAction<ChargeAction2>());
            // The rally point's garrison hero strikes; the healer mends.
            Assert.NotNull(attackers.First(u => u.GetData()?.m_Name == Sample.ASTRID).GetProcessor().GetAction<MeleeAttackAction2>());
            Assert.NotNull(attackers.First(u => u.GetData()?.m_Name == Sample.EIRA).GetProcessor().GetAction<HealAction2>());
            var tower = units.GetUnitList().First(u => u != null && u.GetData()?.m_Name == Sample.TOWER)!;
            Assert.NotNull(tower.GetProcessor().GetAction<AOEAttackAction2>());
            Assert.NotNull(tower.GetAnimator()?.Controller);

            // Placed in reach of the tower: the archers shoot from their range, the tower shoots back.
            bool Hit(string giver) => hits.Any(h => h.info.deltaHP < 0f && h.giver?.GetData()?.m_Name == giver);
            // The list is searched again on each pump. A deltaHP below zero is damage, so Eira's
            // healing cannot satisfy the condition.
            Assert.True(Pump(() => Hit(Sample.ARCHER) && Hit(Sample.TOWER), 3000), Complaints());
            Assert.Contains(hits, h => h.giver?.GetData()?.m_Name == Sample.TOWER && h.taker?.GetTeam() == Team.Attacker);
            // A hurt unit shows its health bar from the next frames on.
            Pump(() => false, 2);
            // Takes a victim that is still alive, because the next lines read its health bar.
            // First throws if the tower's victims are all dead by now.
            var hurt = hits.Where(h => h.giver?.GetData()?.m_Name == Sample.TOWER).Select(h => h.taker).First(u => u != null && u.IsAlive && !u.GetHealth().IsDead())!;
            Assert.NotNull(hurt.GetUI()?.m_HealthBar?.m_HealthBar);
            Assert.True(hurt.GetUI()!.m_HealthBar!.m_HealthBar!.FillAmount < 1f);
            // Damage dealt by attackers may land on defenders only. Healing is filtered out by its
            // sign, as it rightly goes to the attackers' own side.
            Assert.All(hits.Where(h => h.giver?.GetTeam() == Team.Attacker && h.info.deltaHP < 0f), h => Assert.Equal(Team.Defender, h.taker!.GetTeam()));
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting hits in later
            // tests, even after a failed assertion here.
            HitManager.OnHit -= Record;
        }
    }

    [Fact]
    public void Squads_dropped_in_the_deploy_zone_walk_to_the_base_by_themselves_keep_striking_and_bring_a_building_down_in_flames()
    {
        Start();
        // The opponent's base is set before the mode switch, since entering battle mode loads the
        // map; the wait below therefore includes MapManager too.
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, SampleBase(), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        // Rank 1 gives the archers their fire arrows.
        var rows = new[] { Sample.FOOTMAN, Sample.ARCHER }
            .Select(c => (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == c).m_FullName), allowOverrides: true)!).ToList();
        BattleInitData.Get().SetCards([.. rows.Select(r => new BattleCard(r.m_ID, 1, false, BattleCardSource.Self))]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());

        var units = UnitManager.Get()!;
        var buildings = units.GetUnitList().Where(u => u != null && u.GetTeam() == Team.Defender && u.GetData() is BuildingData).Select(u => u!).ToList();
        // The three buildings of SampleBase: the headquarters and its two towers.
        Assert.Equal(3, buildings.Count);
        float x = -3f;
        foreach (var row in rows)
        {
            // CheckDropZone both approves the wished point and returns the one to use in drop. The
            // squads are asked for at x = -3 and x = 3, on z = -24.2.
            Assert.True(DeployZoneManager.Get()!.CheckDropZone(new Vector3(x, 0f, -24.2f), row, out var drop, isCardPlayed: true));
            // The handle's rank 1 matches the rank on the dealt card.
            Assert.NotNull(units.SpawnSquad(drop, Quaternion.Identity, row.m_ID, TunableHandle.Create(row, 1, false, Team.Attacker), Team.Attacker, -1, 0));
            x += 6f;
        }
        units.UpdateNewUnits();
        var squads = units.GetUnitList().Where(u => u != null && u.GetTeam() == Team.Attacker).Select(u => u!).ToList();
        // The exact count also guards the checks below, as All would pass on an empty list.
        Assert.Equal(8, squads.Count);
        // Positions are copied before the first pump, so they stay at the drop points while the
        // units walk.
        var starts = squads.ToDictionary(u => u, u => u.GetPosition());

        // Who struck whom is noted as each hit lands: a dead unit's hits lose their giver.
        var hits = new List<Hit>();
        var struck = new HashSet<Unit>();
        void Record(Hit hit)
        {
            hits.Add(hit.Clone());
            // Only damage to the defending side counts as a strike, and the set holds a unit once
            // however often it hits.
            if (hit.giver != null && hit.info.deltaHP < 0f && hit.taker?.GetTeam() == Team.Defender) struck.Add(hit.giver);
        }
        HitManager.OnHit += Record;
        try
        {
            // No order is given: each unit picks a target and walks to it through its own processes.
            Assert.True(Pump(() => squads.All(u => u.GetTarget() is { } t && t.GetTeam() == Team.Defender), 60), Complaints());
            // Remembers that a building burned at some moment. The fire may be out, or the
            // building gone, by the time the last unit has struck, so the three conditions need
            // not hold in the same frame.
            bool alight = false;
            bool Down() => buildings.Any(b => b.GetHealth().IsDead());
            bool Struck(Unit u) => struck.Contains(u);
            Assert.True(Pump(() =>
            {
                // Burning needs both the Burned property and an active burn passive on the same
                // building. This runs before the return, so each pump looks for fire even while
                // the other conditions are unmet.
                alight |= buildings.Any(b => b.HasDefenseProperty(DefenseProperties.Burned) && b.GetProcessor().GetPassives().OfType<BurnPassive2>().Any(p => p.m_Active));
                return Down() && alight && squads.All(Struck);
            }, 3000), $"down {Down()}, alight {alight}, {squads.Count(Struck)} struck, {hits.Count} hits " + "\n" + Complaints());

            // Every unit of both squads walked off its drop point to strike; the archers kept shooting, not once each.
            Assert.All(squads, u => Assert.True(Vector3.Distance(starts[u], u.GetPosition()) > 5f, u.GetData()?.m_Name));
            // Counts damaging hits on buildings that still name an archer as giver. The 40 below
            // is the total for the whole squad, not for each archer.
            int arrows = hits.Count(h => h.giver?.GetData()?.m_Name == Sample.ARCHER && h.taker?.GetData() is BuildingData && h.info.deltaHP < 0f);
            Assert.True(arrows >= 40, $"{arrows} arrows landed");
        }
        finally
        {
            HitManager.OnHit -= Record;
        }
    }

    /// <summary>
    /// Checks the chain from headquarters to slot passive to spawned gunner to its attack action,
    /// then lets the gunner fire at a real squad.
    /// </summary>
    [Fact]
    public void The_headquarters_turret_slot_spawns_its_gunner_which_shoots_an_attacker_in_the_headquarters_square()
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, SampleBase(), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var row = (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == Sample.FOOTMAN).m_FullName), allowOverrides: true)!;
        BattleInitData.Get().SetCards([new BattleCard(row.m_ID, 0, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());

        var units = UnitManager.Get()!;
        var hq = units.GetUnitList().Single(u => u != null && u.GetData()?.m_Name == Sample.HQ)!;
        // Single requires exactly one slot passive on the headquarters.
        var slot = hq.GetProcessor().GetPassives().OfType<HQSlotPassive2>().Single();
        // The gunner comes from the slot and not from the test, so it gets up to 60 pumps to
        // appear.
        Assert.True(Pump(() => slot.GetSpawnedUnit() != null, 60), Complaints());
        var gunner = slot.GetSpawnedUnit()!;
        Assert.Equal(Team.Defender, gunner.GetTeam());
        // The gunner fights for the defenders but cannot itself be picked as a target.
        Assert.False(gunner.GetTargetable().IsTargetable());
        // The slot set the gunner's attack up with the headquarters' square and damage.
        var attack = gunner.GetProcessor().GetAction<HQAttackAction2>()!;
        Assert.Equal(hq.GetPosition(), attack.m_HQPosition);
        Assert.Equal(hq.GetData()!.m_DmgPerHit, attack.m_DamagePerHit);

        var hits = new List<Hit>();
        void Record(Hit hit) => hits.Add(hit.Clone());
        HitManager.OnHit += Record;
        try
        {
            // Spawns straight at a point 5 m from the headquarters' centre, without CheckDropZone,
            // so the footmen start close to it and need no walk from the deploy zone.
            var squad = units.SpawnSquad(hq.GetPosition() + new Vector3(0f, 0f, -5f), Quaternion.Identity, row.m_ID, TunableHandle.Create(row, 0, false, Team.Attacker), Team.Attacker, -1, 0);
            Assert.NotNull(squad);
            units.UpdateNewUnits();
            // Compares the giver with the gunner itself, so shots from the base's towers do not
            // count.
            Assert.True(Pump(() => hits.Any(h => h.giver == gunner && h.info.deltaHP < 0f), 600), Complaints());
            // The pump above has already found one such hit, so this check never runs on an empty
            // sequence.
            Assert.All(hits.Where(h => h.giver == gunner), h => Assert.Equal(Team.Attacker, h.taker!.GetTeam()));
        }
        finally
        {
            HitManager.OnHit -= Record;
        }
    }
}
