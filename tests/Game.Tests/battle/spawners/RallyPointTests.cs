/*
 * Checks RallyPointAction2 through TestRallyPoint: how a rally point lets its garrison out, when
 * it may do so, and what its capture changes. Start registers the building with its rally and
 * captured actions, each test adds the soldier templates it needs, and PlaceRally places the
 * building and hands its action the garrison list. A test then either calls Fire with an event
 * index, which picks the garrison entry, or steps the battle so that the action starts by itself.
 * Capture comes from a killing hit, dealt by an attacker or by the rally point to itself, and its
 * results show in the unit, BattleStats and the AI deploy point.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spawners;

public class RallyPointTests : GameTest
{
    private const string RALLY = "RallyPoint01";

    /// <summary>
    /// Splits a full name into core id and level by its last two characters, so "Archer03" gives
    /// "Archer" and level 3. A name that does not end in two digits makes int.Parse throw.
    /// </summary>
    private static UnitNameLevelRank Entry(string fullName, int rank = 1) => new()
    {
        m_UnitFullName = fullName, m_UnitCoreID = fullName[..^2], m_UnitLevel = int.Parse(fullName[^2..]), m_UnitRank = rank, m_UnitTeam = Team.Defender,
    };

    /// <summary>
    /// Registers the rally point with three locators and the action that takes over on its death.
    /// Soldier templates are left to the test, which must add them before the garrison is released.
    /// </summary>
    private static SpawnerBattle Start(bool capture = false, GameMode mode = GameMode.Battle)
    {
        var s = SpawnerBattle.Start(mode);
        s.Building(RALLY, new TestRallyPoint { Name = "Rally", m_SpawnLocators = ["Spawn0", "Spawn1", "Spawn2"], m_CaptureOnUnitsKilled = capture },
            new RallyPointCapturedAction { Name = "Captured" });
        return s;
    }

    /// <summary>
    /// Returns the unit together with its action, since tests fire the one and inspect the other.
    /// With no entries the garrison is empty, which suits tests that only capture the building.
    /// </summary>
    private static (Unit Rally, TestRallyPoint Action) PlaceRally(SpawnerBattle s, params UnitNameLevelRank[] garrison)
    {
        // A base's building keeps its layout's instance id, which the battle's result reports.
        var rally = s.Battle.Spawn(RALLY, Vector3.Zero, Team.Defender, overrideID: 501)!;
        s.Manager.UpdateNewUnits();
        var action = rally.GetAction<TestRallyPoint>()!;
        // The garrison is given after the placement, to the action taken from the placed unit.
        action.SetRallyInfo(garrison);
        return (rally, action);
    }

    [Fact]
    public void Each_event_releases_all_instances_of_one_kind_as_its_own_squad()
    {
        var s = Start();
        s.Soldier("Archer03", instances: 3);
        s.Soldier("Spear02", instances: 2);
        var (_, action) = PlaceRally(s, Entry("Archer03"), Entry("Spear02"));

        action.Fire(0);
        // Collected before the second event, so the three archers are shown to come from event 0
        // alone.
        var archers = s.UnitsOf("Archer03");
        action.Fire(1);
        var spears = s.UnitsOf("Spear02");
        int before = s.Battle.Units.Count();
        // Index 2 lies past the two garrison entries and must release nothing, which the unchanged
        // unit count confirms.
        action.Fire(2);

        Assert.Equal(3, archers.Count);
        Assert.Equal(2, spears.Count);
        Assert.Single(archers.Select(u => u.GetSquad()).Distinct());
        Assert.Single(spears.Select(u => u.GetSquad()).Distinct());
        Assert.NotEqual(archers[0].GetSquad(), spears[0].GetSquad());
        Assert.Equal(before, s.Battle.Units.Count());
        Assert.True(action.m_HasSpawned);
        // The locators are used in turn across both kinds, and the units are not sent anywhere.
        Assert.Equal([SpawnerBattle.SPAWN0, SpawnerBattle.SPAWN1, SpawnerBattle.SPAWN2], archers.Select(u => u.GetPosition()));
        // The three archers have used up the three locators, so the first spear stands on Spawn0
        // again.
        Assert.Equal([SpawnerBattle.SPAWN0, SpawnerBattle.SPAWN1], spears.Select(u => u.GetPosition()));
        Assert.All(archers.Concat(spears), u => Assert.Empty(SpawnerBattle.SlideOf(u)));
    }

    /// <summary>
    /// At rank 3 the leader raises the archers from 2 to 3, while the Merkismathr followers and the
    /// spears, which are troops, stay at 2. At rank 2 every kind keeps its registered number.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 2, 2)]
    [InlineData(2, 1, 2, 2, 2)]
    public void A_top_rank_Merkismathr_gives_every_follower_kind_but_its_own_one_more(int leaderRank, int leaders, int followers, int ownFollowers, int troops)
    {
        var s = Start();
        s.Soldier("Hero_Merkismathr05", instances: 1, SoldierClass.Hero);
        s.Soldier("Follower_Archer03", instances: 2, SoldierClass.Follower);
        s.Soldier("Follower_Merkismathr03", instances: 2, SoldierClass.Follower);
        s.Soldier("Spear02", instances: 2, SoldierClass.Troop);
        var (_, action) = PlaceRally(s, Entry("Hero_Merkismathr05", leaderRank), Entry("Follower_Archer03"), Entry("Follower_Merkismathr03"), Entry("Spear02"));

        // One event for each of the four garrison entries, leader first.
        for (int i = 0; i < 4; i++) action.Fire(i, 4);

        Assert.Equal(leaders, s.UnitsOf("Hero_Merkismathr05").Count);
        Assert.Equal(followers, s.UnitsOf("Follower_Archer03").Count);
        Assert.Equal(ownFollowers, s.UnitsOf("Follower_Merkismathr03").Count);
        Assert.Equal(troops, s.UnitsOf("Spear02").Count);
    }

    [Fact]
    public void A_replay_releases_nothing_of_its_own()
    {
        var s = Start(mode: GameMode.Replay);
        s.Soldier("Archer03", instances: 3);
        var (_, action) = PlaceRally(s, Entry("Archer03"));

        action.Fire(0);

        Assert.Empty(s.UnitsOf("Archer03"));
        // Unlike a release that finds no locators, a replay does not even mark the garrison as
        // spawned.
        Assert.False(action.m_HasSpawned);
    }

    [Fact]
    public void An_empty_locator_list_releases_nothing_and_does_not_fail()
    {
        // Built here rather than through Start, whose rally point has three locators.
        var s = SpawnerBattle.Start();
        s.Soldier("Archer03", instances: 3);
        s.Building(RALLY, new TestRallyPoint { Name = "Rally", m_SpawnLocators = [] });
        var (_, action) = PlaceRally(s, Entry("Archer03"));

        action.Fire(0);

        Assert.Empty(s.UnitsOf("Archer03"));
        // The event counts as spent even though no unit could be placed.
        Assert.True(action.m_HasSpawned);
    }

    /// <summary>
    /// Runs three stages on one rally point: enemy near but one kind unknown, all kinds known but
    /// enemy far, then both conditions met. Only the last may start the action.
    /// </summary>
    [Fact]
    public void The_release_waits_for_an_enemy_in_range_and_every_garrison_kind_known()
    {
        var s = Start();
        s.Soldier("Archer03", instances: 3);
        BattleFight.SetProcesses(s.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" });
        // Unknown02 has no soldier template, and that one entry holds back the known archers too.
        var (rally, action) = PlaceRally(s, Entry("Archer03"), Entry("Unknown02"));
        var enemy = s.Place(BattleFixture.SOLDIER, new Vector3(6f, 0f, 0f), Team.Attacker);
        s.Battle.Step(3);
        Assert.False(action.IsActive());

        action.SetRallyInfo([Entry("Archer03")]);
        // At 30 units the enemy is out of range; at 6 it is within it. The garrison is already
        // valid here, so distance alone keeps the action idle.
        enemy.Transform.Position = new Vector3(30f, 0f, 0f);
        s.Battle.Step(3);
        Assert.False(action.IsActive());

        enemy.Transform.Position = new Vector3(6f, 0f, 0f);
        s.Battle.Step(3);
        Assert.True(action.IsActive());
        Assert.Same(action, rally.GetCurrentAction());
    }

    /// <summary>
    /// All the capturing cases expect the same result, a loss of 300 health, whether the modifier
    /// is 1, zero, the largest float or NaN.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    // The battle's damage multiplier of the defending side must neither save the rally point nor break the arithmetic.
    [InlineData(true, 0f)]
    [InlineData(true, float.MaxValue)]
    [InlineData(true, float.NaN)]
    public void With_capture_the_last_garrison_death_kills_the_rally_point_through_the_hit_manager(bool capture, float defenderModifier)
    {
        var s = Start(capture);
        s.Soldier("Archer03", instances: 2);
        BattleFight.SetProcesses(s.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" });
        // Set before the rally point is placed and hit, so it is in force for the whole battle.
        BattleInitData.Get().m_DefenderDamageModifier = defenderModifier;
        var (rally, action) = PlaceRally(s, Entry("Archer03"));
        var captured = new List<(Unit, Hit)>();
        RallyPointCapturedAction.onRallyPointCaptured += (u, h) => captured.Add((u, h.Clone()));
        s.Place(BattleFixture.SOLDIER, new Vector3(6f, 0f, 0f), Team.Attacker);
        s.Battle.Step(2);
        // The action has to be running before the event is fired, so the enemy 6 units away starts
        // it first.
        Assert.True(action.IsActive());
        action.Fire(0, 1);
        var garrison = s.UnitsOf("Archer03");
        Assert.Equal(2, garrison.Count);

        garrison[0].Kill();
        s.Battle.Step(3);
        // One of the two archers still lives, so the rally point must not have been hit yet.
        Assert.DoesNotContain(s.Battle.Hits, h => h.takerID == rally.GetID());

        garrison[1].Kill();
        s.Battle.Step(3);

        var selfHits = s.Battle.Hits.Where(h => h.takerID == rally.GetID()).ToList();
        // Without capture the garrison's death changes nothing: no hit, the same action still
        // current, and the building alive.
        if (!capture)
        {
            Assert.Empty(selfHits);
            Assert.Same(action, rally.GetCurrentAction());
            Assert.False(rally.GetHealth().IsDead());
            return;
        }
        var hit = Assert.Single(selfHits);
        // The rally point is both giver and taker, so the capture passes through the hit manager
        // like another hit and reaches its listeners.
        Assert.Equal(rally.GetID(), hit.giverID);
        Assert.Equal(-RallyPointAction2.CAPTURE_DAMAGE, hit.info.deltaHP);
        Assert.False(hit.info.isCriticalHit);
        Assert.True(hit.deathBlow);
        // The attack info carries the full capture damage, while this is the health actually lost:
        // the 300 the building had.
        Assert.Equal(-300f, hit.deltaHealth);
        Assert.Equal(0f, rally.GetHealth().GetCurrentHealth());
        var (who, blow) = Assert.Single(captured);
        Assert.Same(rally, who);
        // A hit handed to a hook is valid for the call only, so both sides hold copies: compare what they say.
        Assert.Equal((hit.giverID, hit.takerID, hit.deltaHealth, hit.deathBlow), (blow.giverID, blow.takerID, blow.deltaHealth, blow.deathBlow));
        Assert.IsType<RallyPointCapturedAction>(rally.GetCurrentAction());
        Assert.Contains(rally.GetID(), BattleStats.GetDestroyedBuildings());
    }

    /// <summary>
    /// Only the field battle hands the building to the attacker, and it turns AI deployment off.
    /// Active defense keeps the defender and turns deployment on. In the other three kinds both the
    /// team and the flag end as they began.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Event_FieldBattle, true, Team.Attacker, false)]
    [InlineData(BattleType.Event_ActiveDefense, false, Team.Defender, true)]
    [InlineData(BattleType.PvP, false, Team.Defender, false)]
    [InlineData(BattleType.Campaign, true, Team.Defender, true)]
    [InlineData(BattleType.ViewingBase, false, Team.Defender, false)]
    public void The_capture_by_battle_kind(BattleType kind, bool aiDeployBefore, Team teamAfter, bool aiDeployAfter)
    {
        var s = Start();
        BattleInitData.Get().m_BattleType = kind;
        var (rally, _) = PlaceRally(s);
        var aiPoint = rally.GetComponentInChildren<AIDeployPoint>()!;
        // The two changing kinds start from the opposite of their expected value, so the capture
        // itself must have flipped the flag.
        aiPoint.m_CanDeploy = aiDeployBefore;
        var bar = rally.m_UI = rally.SceneObject.AddComponent<UnitUIBehaviour>();
        // Starts as an enemy's bar, so that a redraw for the new owner shows up as a change.
        bar.UpdateHealthBar(isEnemy: true);
        var attacker = s.Place(BattleFixture.SOLDIER, new Vector3(10f, 0f, 0f), Team.Attacker);

        // 1000 damage is well over the building's 300 health, so this one hit kills it without any
        // garrison being involved.
        HitManager.ApplyHit(new Hit(attacker, rally, new AttackInfo(1000f, false, heal: false)));
        s.Battle.Step(1);

        Assert.IsType<RallyPointCapturedAction>(rally.GetCurrentAction());
        Assert.Contains(rally.GetID(), BattleStats.GetDestroyedBuildings());
        var block = new MaterialPropertyBlock();
        rally.GetComponentInChildren<MeshRenderer>()!.GetPropertyBlock(block);
        // The attacker's hue is expected for every battle kind, even where the building's team
        // stays the defender.
        Assert.Equal(BrinUtil.GetHueShiftValue(Team.Attacker), block.GetFloat("_HueShift"));
        Assert.Equal(teamAfter, rally.GetTeam());
        // Changing sides in a field battle restores the full 300 health; elsewhere the captured
        // building stays at zero.
        Assert.Equal(kind == BattleType.Event_FieldBattle ? 300f : 0f, rally.GetHealth().GetCurrentHealth());
        Assert.Equal(aiDeployAfter, aiPoint.m_CanDeploy);
        // Only a rally point that changed sides redraws its bar, as a friend's once the attacker holds it.
        Assert.Equal(teamAfter == Team.Defender, bar.IsEnemy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Letting_the_garrison_out_can_make_the_rally_point_targetable(bool makeTargetable)
    {
        var s = SpawnerBattle.Start();
        s.Soldier("Archer03", instances: 1);
        // An untargetable passive without a duration lasts until something ends it.
        s.Building(RALLY, new TestRallyPoint { Name = "Rally", m_SpawnLocators = ["Spawn0"], m_MakeTargetableOnSpawn = makeTargetable },
            new UntargetablePassive2 { Name = "Hidden", m_Duration = 0f });
        var (rally, action) = PlaceRally(s, Entry("Archer03"));
        s.Battle.Step(2);
        // Shows that the passive hides the building before the release; otherwise the targetable
        // case would prove nothing.
        Assert.False(rally.GetTargetable().IsTargetable());

        action.Fire(0, 1);
        s.Battle.Step(2);

        // With the flag set, the release ends the passive; without it the building stays hidden,
        // though the archer comes out either way.
        Assert.Equal(makeTargetable, rally.GetTargetable().IsTargetable());
        Assert.Single(s.UnitsOf("Archer03"));
    }

    /// <summary>
    /// Works on a bare action with no battle or building: the list is empty until a garrison is
    /// set, and then holds the full unit ids in garrison order.
    /// </summary>
    [Fact]
    public void The_garrison_kinds_are_the_rally_points_dependencies()
    {
        var rally = new RallyPointAction2();
        Assert.Empty(rally.GetDependencies());
        rally.SetRallyInfo([Entry("Archer03"), Entry("Spear02")]);
        Assert.Equal([ID("Archer03"), ID("Spear02")], rally.GetDependencies());
    }
}
