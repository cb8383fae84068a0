/*
 * Covers the rubble a destroyed building leaves in a battle. One test kills a depot of each role
 * and compares the rubble's place, height and rotation with the building's. The other calls
 * PlaceRubble directly to check the choice among several templates and that the choice leaves
 * Rand's state alone. Both start a seeded battle and stop it at the end.
 */
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Game.Tests.battle;
using Units;

namespace Game.Tests.@base;

/// <summary>The rubble a destroyed building leaves in battle.</summary>
public sealed class RubbleTests : GameTest
{
    /// <summary>
    /// Height expected for the roles whose rubble is raised; the others leave it at 0.
    /// </summary>
    private const float RAISED = 0.21f;

    [Theory]
    [InlineData(BuildingRole.General, true)]
    [InlineData(BuildingRole.Turret, true)]
    [InlineData(BuildingRole.Support, true)]
    [InlineData(BuildingRole.Resource, false)]
    [InlineData(BuildingRole.Wall, false)]
    [InlineData(BuildingRole.Trap, false)]
    public void A_destroyed_building_leaves_rubble_where_it_stood_raised_onto_its_skirt_by_its_role(BuildingRole role, bool raised)
    {
        var battle = BattleFixture.Start(seed: 4);
        BattleFight.SetProcesses(battle, BattleFixture.DEPOT, new FixtureIdleAction { Name = "Idle" }, new DeathAction2 { Name = "Death" });
        // The behaviour goes onto the template before the depot is placed, so the placed depot
        // carries it.
        battle.Template(BattleFixture.DEPOT).AddComponent<RubbleBehaviour>().m_RubblePrefab = [SceneObject.CreateTemplate("Rubble")];
        var killer = battle.Place(BattleFixture.SOLDIER, new Vector3(-10f, 0f, 0f), Team.Attacker);
        var depot = battle.Place(BattleFixture.DEPOT, new Vector3(3f, 0f, 2f), Team.Defender);
        ((BuildingData)depot.GetData()!).m_Role = role;
        // A turn of 0.7 radians, so rubble left at the default rotation would fail the check.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        depot.Transform.Rotation = turned;

        // The damage is meant to destroy the depot in one hit; the three steps after it let the
        // death process run and place the rubble.
        HitManager.ApplyHit(new Hit(killer, depot, new AttackInfo(10000f, false, heal: false)));
        battle.Step(3);

        var rubble = SceneObject.Find("Rubble(Clone)");
        Assert.NotNull(rubble);
        Assert.True(Vector3.Distance(new Vector3(3f, raised ? RAISED : 0f, 2f), rubble.Transform.Position) < 1e-5f, $"rubble at {rubble.Transform.Position}");
        // A dot product near 1 means the two unit quaternions describe the same rotation.
        Assert.True(Quaternion.Dot(turned, rubble.Transform.Rotation) > 0.9999f);
        battle.Stop();
    }

    [Fact]
    public void Rubble_is_picked_among_the_templates_without_moving_the_battle_s_random_stream()
    {
        var battle = BattleFixture.Start(seed: 4);
        var depot = battle.Place(BattleFixture.DEPOT, Vector3.Zero, Team.Defender);
        var holder = new SceneObject("Holder").AddComponent<RubbleBehaviour>();
        // Without templates there is nothing to place, and the result is null rather than an
        // exception.
        Assert.Null(holder.PlaceRubble(depot));
        var templates = new[] { SceneObject.CreateTemplate("A"), SceneObject.CreateTemplate("B"), SceneObject.CreateTemplate("C") };
        holder.m_RubblePrefab = templates;
        // A choice drawn from this stream would change the state and with it the later random
        // results of the battle.
        var before = Rand.State;

        // Twenty picks are collected as a set of names, so more than one entry proves variety and
        // the subset check proves that each came from the given templates.
        var picked = Enumerable.Range(0, 20).Select(_ => holder.PlaceRubble(depot)!.Name).ToHashSet();

        Assert.Equal(before, Rand.State);
        Assert.True(picked.Count > 1, "every pick took the same template");
        Assert.Subset(templates.Select(t => t.Name + "(Clone)").ToHashSet(), picked);
        battle.Stop();
    }
}
