/*
 * Checks the battle rules in BrinUtil: ranges and distances between units, team relations, healing
 * and targeting, counter classes, movement elements and passives. Tests that need units build them
 * through MakeUnit, which puts a Unit on a new scene object and fills in position, size, team,
 * health and data. Each answer is then compared with a value worked out by hand. The range tests
 * place units just inside and just outside a limit, so a changed tolerance or a comparison that
 * turns inclusive shows up as a failure.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Game.Tests.core;

public class BrinUtilUnitsTests : GameTest
{
    /// <summary>
    /// The defaults give a living unit with no team and no width, so a test names just the values
    /// its rule depends on. The radius goes into the X extent, while Y stays 1. Tests about soldier
    /// classes or buildings must pass data, because it is null otherwise.
    /// </summary>
    private static Unit MakeUnit(Vector3 at, float radius = 0f, Team team = Team.None, float health = 100f, float max = 100f, UnitData? data = null)
    {
        var unit = new SceneObject("unit").AddComponent<Unit>();
        unit.Transform.Position = at;
        unit.m_Extents = new Vector2(radius, 1f);
        unit.m_Allegiance.Initialize(team);
        unit.m_Health.m_Health = health;
        unit.m_Health.m_MaxHealth = max;
        unit.m_Data = data;
        return unit;
    }

    [Theory]
    [InlineData(0f, false)]       // exactly at the reach: strict
    [InlineData(0.001f, true)]    // a little closer
    public void Units_in_range_count_both_hit_boxes_the_path_tolerance_and_the_slack(float closer, bool inRange)
    {
        const float range = 3f, r1 = 0.5f, r2 = 1f;
        // Adds up to 3 + 0.01 slack + 0.5 + 1 for the hit boxes + 0.4 path tolerance = 4.91. The
        // 0.4 is twice the 0.2 that the centre test below allows.
        float reach = range + 0.01f + r1 + r2 + 0.4f;
        // Heights are ignored: the second unit stands high above the plane.
        var a = MakeUnit(Vector3.Zero, r1);
        // With closer = 0 the second unit stands at 4.91 and is out; with 0.001 it stands at 4.909
        // and is in.
        var b = MakeUnit(new Vector3(reach - closer, 40f, 0f), r2);
        Assert.Equal(inRange, BrinUtil.UnitsInRange(a, b, range));
    }

    /// <summary>
    /// Without precise, the range of 2 grows to 2.01; with it, no slack is added. The distance runs
    /// along Z here, while the unit tests use X, so both axes of the plane are covered.
    /// </summary>
    [Theory]
    [InlineData(2f, true, false)]        // precise: exactly the range is out
    [InlineData(1.995f, true, true)]     // precise: 0.005 closer is in
    [InlineData(2.005f, false, true)]    // with slack: 0.005 farther is still in
    [InlineData(2.01f, false, false)]    // the slack is strict too
    public void Points_in_range(float distance, bool precise, bool inRange) =>
        Assert.Equal(inRange, BrinUtil.PointsInRange(Vector3.Zero, new Vector3(0f, 0f, distance), 2f, precise));

    [Fact]
    public void Only_the_first_units_hit_box_counts_for_the_centre_test_and_min_range_is_strict()
    {
        var a = MakeUnit(Vector3.Zero, 1f);
        // The unit stands at 3.205. From a, the reach is 1 + 0.2 + 2 + 0.01 slack = 3.21, which
        // covers it. Swapped, b's radius counts instead: 5 + 0.2 - 4.5 + 0.01 = 0.71, far short of
        // 3.205. A negative range therefore shortens the reach and is not raised to 0.
        var b = MakeUnit(new Vector3(1f + 0.2f + 2f + 0.005f, 0f, 0f), 5f);
        Assert.True(BrinUtil.UnitsCenterInRange(a, b, 2f));
        Assert.False(BrinUtil.UnitsCenterInRange(b, a, -4.5f));
        // Exactly at the minimum distance (target radius + tolerance + range) is not beyond it.
        var target = MakeUnit(new Vector3(1.2f + 2f, 0f, 0f), 1f);
        Assert.False(BrinUtil.UnitBeyondMinRange(a, target, 2f, precise: true));
        // The limit is 3.2, so 3.21 lies beyond it. The position is read on each call, so moving
        // the same unit is enough.
        target.Transform.Position = new Vector3(3.21f, 0f, 0f);
        Assert.True(BrinUtil.UnitBeyondMinRange(a, target, 2f, precise: true));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -1f)]
    public void Overlapping_units_are_0_apart_or_the_overlap_when_negative_is_allowed(bool allowNegative, float expected)
    {
        // Centres 2 apart less the radii 1 and 2 leave -1, which is returned as it is or raised to
        // 0.
        var a = MakeUnit(Vector3.Zero, 1f);
        var b = MakeUnit(new Vector3(2f, 0f, 0f), 2f);
        Assert.Equal(expected, BrinUtil.DistanceBetweenUnits(a, b, allowNegative), 4);
        // A bare point has no radius, so 1 - 2 gives the same -1.
        Assert.Equal(expected, BrinUtil.DistanceToUnit(new Vector3(1f, 0f, 0f), b, allowNegative), 4);
    }

    [Theory]
    [InlineData(Team.Attacker, Team.Defender)]
    [InlineData(Team.Defender, Team.Attacker)]
    [InlineData(Team.None, Team.None)]
    public void Enemy_team(Team team, Team enemy) => Assert.Equal(enemy, BrinUtil.GetEnemyTeam(team));

    [Fact]
    public void No_team_is_an_enemy_of_both_sides()
    {
        // A missing team is hostile rather than neutral, in the team overload and in the unit
        // overload alike.
        Assert.True(BrinUtil.IsEnemy(Team.None, Team.Attacker));
        Assert.True(BrinUtil.IsEnemy(MakeUnit(Vector3.Zero, team: Team.None), MakeUnit(Vector3.Zero, team: Team.Defender)));
        Assert.False(BrinUtil.IsEnemy(MakeUnit(Vector3.Zero, team: Team.Attacker), Team.Attacker));
        Assert.True(BrinUtil.IsAlly(MakeUnit(Vector3.Zero, team: Team.Defender), MakeUnit(Vector3.One, team: Team.Defender)));
    }

    /// <summary>
    /// MakeUnit's maximum is 100, so these values read as percentages. Zero health is refused
    /// although it is far below the limit: healing must not bring back the dead.
    /// </summary>
    [Theory]
    [InlineData(99.5f, false)]   // barely hurt
    [InlineData(99f, true)]      // exactly 99 percent
    [InlineData(40f, true)]
    [InlineData(0f, false)]      // dead
    public void Heal_rule(float health, bool canHeal) => Assert.Equal(canHeal, BrinUtil.CanHeal(MakeUnit(Vector3.Zero, health: health)));

    [Fact]
    public void A_dead_or_untargetable_unit_is_no_valid_target()
    {
        var unit = MakeUnit(Vector3.Zero);
        Assert.True(BrinUtil.IsValidTarget(unit));
        unit.m_Targetable.m_Targetable = 0;
        Assert.False(BrinUtil.IsValidTarget(unit));
        // Made targetable again, so that the next refusal can come only from the health.
        unit.m_Targetable.m_Targetable = 1;
        // Such a trace of health already counts as dead, so the rule works with a small threshold
        // and not with a comparison to 0.
        unit.m_Health.m_Health = 0.000001f;
        Assert.False(BrinUtil.IsValidTarget(unit));
    }

    /// <summary>
    /// Light also counters the general Unit weakness, which Siege does not. Equality alone does not
    /// decide either: Tactic and Unit fail against themselves.
    /// </summary>
    [Theory]
    [InlineData(CounterClass.Light, CounterClass.Unit, true)]
    [InlineData(CounterClass.Light, CounterClass.Light, true)]
    [InlineData(CounterClass.Shock, CounterClass.Ranged, false)]
    [InlineData(CounterClass.Ranged, CounterClass.Ranged, true)]
    [InlineData(CounterClass.Siege, CounterClass.Unit, false)]
    [InlineData(CounterClass.Siege, CounterClass.Siege, true)]
    [InlineData(CounterClass.Building, CounterClass.Building, true)]
    [InlineData(CounterClass.Tactic, CounterClass.Tactic, false)]
    [InlineData(CounterClass.Unit, CounterClass.Unit, false)]
    public void Counter_rule(CounterClass attacker, CounterClass weakness, bool counters) =>
        Assert.Equal(counters, BrinUtil.IsCounterWeakness(attacker, weakness));

    /// <summary>
    /// Both matches Land and Sea from either side, whereas Unassigned cannot even reach Both.
    /// </summary>
    [Theory]
    [InlineData(MovementElement.Sea, MovementElement.Land, false)]
    [InlineData(MovementElement.Land, MovementElement.Both, true)]
    [InlineData(MovementElement.Both, MovementElement.Sea, true)]
    [InlineData(MovementElement.Unassigned, MovementElement.Both, false)]
    [InlineData(MovementElement.Land, MovementElement.Land, true)]
    public void Path_to_element(MovementElement mine, MovementElement target, bool can) =>
        Assert.Equal(can, BrinUtil.CanPathToElement(mine, target));

    [Fact]
    public void Humans_are_heroes_and_followers_of_the_exact_soldier_class_and_buildings_are_preferred_by_row()
    {
        var hero = MakeUnit(Vector3.Zero, data: new SoldierData { m_Class = SoldierClass.Hero });
        var troop = MakeUnit(Vector3.Zero, data: new SoldierData { m_Class = SoldierClass.Troop });
        var tower = MakeUnit(Vector3.Zero, data: new BuildingData());
        Assert.True(BrinUtil.IsPreferredTarget(hero, PreferredTarget.HeroOrTroop));
        // HeroOrTroop refuses the Troop class, so what the option accepts cannot be read from its
        // name.
        Assert.False(BrinUtil.IsPreferredTarget(troop, PreferredTarget.HeroOrTroop));
        Assert.True(BrinUtil.IsPreferredTarget(tower, PreferredTarget.Buildings));
        Assert.False(BrinUtil.IsPreferredTarget(tower, PreferredTarget.Air));
        Assert.True(BrinUtil.IsBuilding(tower));
        // An attack type being set is not enough: Heal counts as unable to attack, just like None.
        Assert.False(BrinUtil.CanAttack(new SoldierData { m_AtkType = AttackType.Heal }));
        Assert.False(BrinUtil.CanAttack(new SoldierData { m_AtkType = AttackType.None }));
        Assert.True(BrinUtil.CheckIfMissed(HitResult.Miss));
        Assert.False(BrinUtil.CheckIfMissed(HitResult.Armored));
    }

    [Fact]
    public void Crowd_control_immunity_and_fire_resistance_hold_only_while_their_passive_is_active()
    {
        var unit = MakeUnit(Vector3.Zero);
        Assert.False(BrinUtil.CheckForCC(unit));
        var immunity = new Battle.Processes.CCImmunityPassive();
        // The check looks through the passives of the unit's processor. A new passive is inactive,
        // so adding it grants nothing yet.
        unit.GetProcessor().m_Passives.Add(immunity);
        Assert.False(BrinUtil.CheckForCC(unit));
        immunity.m_Active = true;
        Assert.True(BrinUtil.CheckForCC(unit));
        // Active crowd control immunity does not pass for fire resistance; that needs its own
        // passive.
        Assert.False(BrinUtil.CheckForFireResistance(unit));
        unit.GetProcessor().m_Passives.Add(new Battle.Processes.FireResistancePassive2 { m_Active = true });
        Assert.True(BrinUtil.CheckForFireResistance(unit));
    }
}
