/*
 * Fires area shells in a small running battle and checks who was hit, in what order, and what the
 * impact leaves behind; arcs are measured on their own. The constructor starts the battle and puts
 * the giver far from the action. A test then places its units, builds a template with Shell,
 * spawns a copy with Fire and steps the runtime until it lands. Hits are read back as taker ids
 * from the battle's record, so their order is the order of the strikes.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Game.Tests.battle.SpellFixture;

namespace Game.Tests.battle.spells;

/// <summary>Arcs, and area shells hitting through their hit areas: order, single hits, dodges, the target always hit, the indicator.</summary>
public sealed class AOEProjectileHitBoxTests : GameTest
{
    /// <summary>Stands and dodges every hit.</summary>
    public sealed class DodgingIdle : FixtureIdleAction, IPreHitTakerReciever
    {
        public PreHitTakerPriority HitPriority => PreHitTakerPriority.Dodge;
        /// <summary>
        /// Adding a miss as the hit comes in makes the unit dodge without leaving its place, so it
        /// stays in the area for the shell to find.
        /// </summary>
        public void OnPreHitTaker(Hit hit) => hit.AddResult(HitResult.Miss);
    }

    private readonly BattleFixture m_Battle;
    private readonly Unit m_Giver;

    public AOEProjectileHitBoxTests()
    {
        m_Battle = BattleFixture.Start(seed: 3);
        m_Giver = Unit(new Vector3(-20f, 0f, -20f), Team.Attacker);
    }

    /// <summary>
    /// The processes belong to the soldier card and not to one unit, so they are set again right
    /// before each placement; placing first would give the unit the idle set before. With a radius
    /// of 0 the unit's position alone decides whether an area reaches it.
    /// </summary>
    private Unit Unit(Vector3 at, Team team = Team.Defender, bool dodging = false)
    {
        BattleFight.SetProcesses(m_Battle, BattleFixture.SOLDIER, dodging ? new DodgingIdle { Name = "Idle" } : new FixtureIdleAction { Name = "Idle" }, new FixtureDeathAction { Name = "Death" });
        return m_Battle.Place(BattleFixture.SOLDIER, at, team, radius: 0f);
    }

    /// <summary>
    /// At the default speed of 0 the shell lands in the first step after firing. The effect
    /// templates are made anew for each shell, so counts taken with Spawned start from none.
    /// </summary>
    private static AOEArcingProjectile Shell(float radius = 3f, float speed = 0f)
    {
        var template = SceneObject.CreateTemplate("Proj_Shell").AddComponent<AOEArcingProjectile>();
        template.m_Speed = speed;
        template.m_AOERadius = radius;
        template.m_AOEIndicatorPrefab = Effect("FX_Indicator");
        template.m_GroundFXPrefab = Effect("FX_Ground");
        template.m_HitEffectsPrefabs = [Effect("FX_Spark")];
        return template;
    }

    private AOEArcingProjectile Fire(AOEArcingProjectile template, Vector3 at, AttackInfo? attack = null) =>
        (AOEArcingProjectile)Projectile.SpawnGroundTarget(template, new Vector3(0f, 1f, -10f), Quaternion.Identity, m_Giver, at, Team.Defender, attack ?? new AttackInfo(10f, false, heal: false), null);

    private int[] Struck() => m_Battle.Hits.Select(h => h.takerID).ToArray();

    /// <summary>
    /// Counts the instances pooled for a template, whether still playing or not; a template never
    /// shown, or no effects manager yet, counts as 0.
    /// </summary>
    private static int Spawned(SceneObject template) =>
        FXManager.Exists() && FXManager.Get().m_Instances.TryGetValue(template.InstanceId, out var list) ? list.Count : 0;

    /// <summary>
    /// A row holds a name, the arc, the fraction flown, where the target is now, the point expected
    /// and the length. The bent points fit a quadratic curve: with the control point at (0, 0, 10),
    /// halfway is half of it plus a quarter of the target, (2.5, 0, 5), and the length is both
    /// legs, 10 + 10. The up-and-down height is 2·t·(1−t)·20, so 3.6 at 0.1 and 10 at 0.5; its
    /// length adds 20 up and 20 down to the 10 across.
    /// </summary>
    public static TheoryData<string, IProjectileArc, float, Vector3, Vector3, float> Arcs => new()
    {
        // Straight at the target: a segment of the distance's length.
        { "straight", new StandardArc(Vector3.Zero, Vector3.UnitZ, new Vector3(10f, 0f, 0f), 0f, 60f), 0.5f, new Vector3(10f, 0f, 0f), new Vector3(5f, 0f, 0f), 10f },
        // Launched 90 degrees away, the angle limit puts the control point the whole distance out along the launch.
        { "turned away", new StandardArc(Vector3.Zero, Vector3.UnitZ, new Vector3(10f, 0f, 0f), 1f, 60f), 0.5f, new Vector3(10f, 0f, 0f), new Vector3(2.5f, 0f, 5f), 20f },
        // Launched along the line, the bend changes nothing.
        { "along", new StandardArc(Vector3.Zero, Vector3.UnitX, new Vector3(10f, 0f, 0f), 1f, 60f), 0.25f, new Vector3(10f, 0f, 0f), new Vector3(2.5f, 0f, 0f), 10f },
        { "up and down", new UpAndDownArc(Vector3.Zero, new Vector3(10f, 0f, 0f), 20f), 0.5f, new Vector3(10f, 0f, 0f), new Vector3(5f, 10f, 0f), 50f },
        { "up and down leaves straight up", new UpAndDownArc(Vector3.Zero, new Vector3(10f, 0f, 0f), 20f), 0.1f, new Vector3(10f, 0f, 0f), new Vector3(1f, 3.6f, 0f), 50f },
        // The end follows a target that moved after the arc was built.
        { "moved target", new StandardArc(Vector3.Zero, Vector3.UnitZ, new Vector3(10f, 0f, 0f), 1f, 60f), 1f, new Vector3(12f, 0f, 3f), new Vector3(12f, 0f, 3f), 20f },
        { "past the end", new UpAndDownArc(Vector3.Zero, new Vector3(10f, 0f, 0f), 20f), 1.5f, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 0f), 50f },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void An_arc_has_its_length_and_passes_its_points(string name, IProjectileArc arc, float delta, Vector3 target, Vector3 expected, float length)
    {
        Assert.Equal(length, arc.GetLength(), 3);
        var point = arc.CalculateCurvePos(delta, target);
        Assert.True(Vector3.Distance(expected, point) < 1e-3f, name + ": " + point);
        m_Battle.Stop();
    }

    /// <summary>
    /// far is placed before near, so the order of the hits can only come from distance. With a
    /// radius of 3 the units at 0.5 and 2 are inside and the one at 4 is outside; the friend stands
    /// inside as well and is spared by its team alone.
    /// </summary>
    [Fact]
    public void An_area_hits_every_enemy_in_it_nearest_first_with_the_on_hit_action_only_on_the_nearest_and_lands_its_impact()
    {
        var far = Unit(new Vector3(2f, 0f, 0f));
        var near = Unit(new Vector3(0.5f, 0f, 0f));
        var outside = Unit(new Vector3(4f, 0f, 0f));
        var friend = Unit(new Vector3(0f, 0f, 0.5f), Team.Attacker);
        var template = Shell();
        var attack = new AttackInfo(10f, false, heal: false) { m_SingleTargetActionOnHit = true, onHitAction2 = new FixtureIdleAction { Name = "Stun" } };
        var shell = Fire(template, Vector3.Zero, attack);
        var warhead = Warhead("Blast");
        shell.AddWarhead(warhead);
        Assert.Equal(1, Spawned(template.m_AOEIndicatorPrefab!));
        Runtime.Step();
        Assert.Equal([near.GetID(), far.GetID()], Struck());
        Assert.Equal([true, false], m_Battle.Hits.Select(h => h.info.onHitAction2 != null).ToArray());
        // One ground effect for the landing, but a spark for each of the two units hit.
        Assert.Equal((1, 2), (Spawned(template.m_GroundFXPrefab!), Spawned(template.m_HitEffectsPrefabs[0]!)));
        Assert.True(warhead.IsActive());
        Assert.True(shell.m_HitBox.m_AOEIndicator == null);
        Assert.False(shell.SceneObject.ActiveSelf);
        Assert.DoesNotContain(outside.GetID(), Struck());
        Assert.DoesNotContain(friend.GetID(), Struck());
        m_Battle.Stop();
    }

    /// <summary>
    /// From the overridden centre at x = 8, first is 0.2 away and second 0.4, so first is taken
    /// although second was placed earlier. atAim stands exactly where the shell was aimed and is
    /// still missed, because the override replaces the aim point.
    /// </summary>
    [Fact]
    public void A_negative_radius_hits_only_the_nearest_and_an_overridden_centre_moves_the_area()
    {
        var template = Shell();
        // As the base attack writes a single-target shot: on the area and on the shell.
        template.AOE = -1f;
        template.m_HitBox.SetRadius(-1f);
        template.m_HitBox.OverrideHitPosition(new Vector3(8f, 0f, 0f));
        var second = Unit(new Vector3(8.4f, 0f, 0f));
        var first = Unit(new Vector3(8.2f, 0f, 0f));
        var atAim = Unit(Vector3.Zero);
        Fire(template, Vector3.Zero);
        Runtime.Step();
        Assert.Equal([first.GetID()], Struck());
        Assert.DoesNotContain(second.GetID(), Struck());
        Assert.DoesNotContain(atAim.GetID(), Struck());
        m_Battle.Stop();
    }

    /// <summary>
    /// The unit at 0.5 is struck, the dodger at 1 stops the shell, and the unit at 1.5 is not
    /// reached. About 10 units at 50 a second take 0.2 seconds, some six frames, well within the 30
    /// allowed.
    /// </summary>
    [Fact]
    public void A_dodge_in_mid_list_spares_the_rest_lands_no_impact_makes_a_dummy_and_winds_the_indicator_down()
    {
        var nearest = Unit(new Vector3(0.5f, 0f, 0f));
        Unit(new Vector3(1f, 0f, 0f), dodging: true);
        var third = Unit(new Vector3(1.5f, 0f, 0f));
        var template = Shell(speed: 50f);
        var shell = Fire(template, Vector3.Zero);
        var warhead = Warhead("Blast");
        shell.AddWarhead(warhead);
        // Taken before the landing, since the hit box gives up its reference then.
        var indicator = shell.m_HitBox.m_AOEIndicator!;
        Assert.True(Runtime.StepUntil(() => m_Battle.Hits.Count > 0, 30));
        // Comparing the first entry alone lets the test hold whether or not the dodged hit is
        // recorded too.
        Assert.Equal([nearest.GetID()], Struck().Take(1));
        Assert.DoesNotContain(third.GetID(), Struck());
        Assert.Equal(0, Spawned(template.m_GroundFXPrefab!));
        Assert.False(warhead.IsActive());
        Assert.Single(SceneObject.FindAll<DummyProjectile>());
        Assert.True(indicator.m_TryingToStop);
        Runtime.Step(30);
        Assert.False(indicator.IsActive());
        m_Battle.Stop();
    }

    /// <summary>
    /// In the second case the target at 1 is nearer than the unit at 1.5, so nearest-first order
    /// would put it first; it is held back to the end instead and not struck twice. Overriding the
    /// centre keeps the area at the origin although the shell is aimed at the target.
    /// </summary>
    [Theory]
    [InlineData(10f)]   // outside the area: hit after the area
    [InlineData(1f)]    // inside it: still hit once, last
    public void A_target_always_hit_is_hit_last_and_once(float targetX)
    {
        var template = Shell(radius: 2f);
        template.m_AlwaysHitTarget = true;
        template.m_HitBox.OverrideHitPosition(Vector3.Zero);
        template.m_HitBox.SetRadius(2f);
        var target = Unit(new Vector3(targetX, 0f, 0f));
        var inArea = Unit(new Vector3(1.5f, 0f, 0f));
        Projectile.SpawnUnitTarget(template, new Vector3(0f, 1f, -10f), Quaternion.Identity, m_Giver, target, new AttackInfo(10f, false, heal: false), null);
        Runtime.Step();
        Assert.Equal([inArea.GetID(), target.GetID()], Struck());
        m_Battle.Stop();
    }

    /// <summary>
    /// The shell's list of victims must survive searches made while it is worked through. A search
    /// that reordered or replaced that list would make the shell skip second or third.
    /// </summary>
    [Fact]
    public void A_kill_in_mid_list_whose_consequences_query_anew_leaves_the_rest_of_the_area_to_be_hit()
    {
        var first = Unit(new Vector3(0.5f, 0f, 0f));
        var second = Unit(new Vector3(1f, 0f, 0f));
        var third = Unit(new Vector3(1.5f, 0f, 0f));
        first.GetHealth().m_Health = 5f;
        int blasts = 0;
        HitManager.OnHit += hit =>
        {
            // The count rises only for hits on first, so the extra search runs once.
            if (hit.taker != first || blasts++ > 0) return;
            // A death's blast: a search of its own, nearest to elsewhere first.
            using var query = UnitManager.GetQuery();
            query.SetTeam(Team.Attacker);
            query.SortedQuery(new Vector3(-20f, 0f, -20f), 0);
        };
        Fire(Shell(), Vector3.Zero);
        Runtime.Step();
        Assert.Equal([first.GetID(), second.GetID(), third.GetID()], Struck());
        Assert.True(first.GetHealth().IsDead());
        m_Battle.Stop();
    }

    /// <summary>
    /// With a radius of 1 and 6 units between the soldiers, just one of them can be in the area,
    /// and which one shows where its centre went.
    /// </summary>
    [Theory]
    [InlineData("Hand", true)]
    [InlineData("Missing", false)]
    public void A_node_of_the_givers_model_centres_the_area_and_without_it_the_area_stays_on_the_aim_point(string node, bool found)
    {
        var model = new SceneObject("Model");
        model.Transform.SetParent(m_Giver.Transform, worldPositionStays: false);
        m_Giver.m_Animator = model.AddComponent<Animator>();
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(model.Transform, worldPositionStays: false);
        // Set after parenting, so this is a place in the world and not an offset from the giver.
        hand.Transform.Position = new Vector3(6f, 0f, 0f);
        var template = Shell(radius: 1f);
        template.m_OverrideHitPositionTrans = node;
        var atHand = Unit(new Vector3(6f, 0f, 0f));
        var atAim = Unit(Vector3.Zero);
        Fire(template, Vector3.Zero);
        Runtime.Step();
        Assert.Equal([found ? atHand.GetID() : atAim.GetID()], Struck());
        Assert.Equal(!found, Logs.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("Missing", StringComparison.Ordinal)));
        m_Battle.Stop();
    }
}
