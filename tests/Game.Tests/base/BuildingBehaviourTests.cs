/*
 * Checks what a building plays and shows when resources are collected, its state changes or it is
 * selected, by reading the active copies in FXManager and the children of its unit. Tests on
 * placed buildings first prepare a template, hand it to the scene's loader through SetTemplate and
 * only then call Place, because the unit is made from the template loaded at that moment. They
 * then drive the move manager or a behaviour directly and let time pass in frames. The figures of
 * the delay test put one frame at 1/30 s.
 */
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using Units;

namespace Game.Tests.@base;

/// <summary>The feedback of building units on the base: state effects, collection effects and range rings.</summary>
public sealed class BuildingBehaviourTests : GameTest
{
    private const float TOWER_RANGE = 6f;
    private const float TOWER_RADIUS = 1f;

    private readonly BaseSceneFixture m_Scene;

    public BuildingBehaviourTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
    }

    // --- collection effects ------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, "Small")]
    [InlineData(0.29f, "Small")]
    [InlineData(0.3f, "Small")]
    [InlineData(0.31f, "Medium")]
    [InlineData(0.5f, "Medium")]
    [InlineData(0.7f, "Medium")]
    [InlineData(0.71f, "Large")]
    [InlineData(1f, "Large")]
    [InlineData(1.2f, null)]
    public void A_collection_plays_only_the_first_effect_whose_threshold_covers_its_share(float share, string? expected)
    {
        var behaviour = new SceneObject("Mill").AddComponent<ResourceCollectionBuildingBehaviour>();
        // Thresholds run in ascending order, and a share equal to one still counts as covered: 0.3
        // gives Small, 0.31 passes it and gives Medium, and 1.2 exceeds all three, so nothing
        // plays. Each entry has its own effect template, which lets the copies be told apart.
        var effects = new[] { ("Small", 0.3f), ("Medium", 0.7f), ("Large", 1f) }
            .Select(e => (Name: e.Item1, Entry: new PercentFX { m_Percent = e.Item2, m_Prefab = Effect(e.Item1) }))
            .ToList();
        behaviour.m_FxPrefabs = [.. effects.Select(e => e.Entry)];

        behaviour.OnResourceCollected(100, share);

        var played = effects.Where(e => Spawned(e.Entry.m_Prefab!) > 0).Select(e => e.Name).ToList();
        Assert.Equal(expected == null ? [] : [expected], played);
        if (expected != null) Assert.Equal(1, Spawned(effects.Single(e => e.Name == expected).Entry.m_Prefab!));
    }

    [Fact]
    public void A_collection_effect_plays_at_its_entry_s_place_or_else_at_the_building_and_only_while_the_unit_lives()
    {
        // A share of 0.4 falls under 0.5 and picks small, while 0.9 passes it and picks large, so
        // the two calls below reach one entry with a place and one without.
        var small = new PercentFX { m_Percent = 0.5f, m_Prefab = Effect("Small") };
        var large = new PercentFX { m_Percent = 1f, m_Prefab = Effect("Large") };
        var template = BaseSceneFixture.Template(SettlementFixture.Row("Build_Tower01"));
        var chimney = SceneObject.CreateChild("Chimney", template.Transform);
        template.AddComponent<ResourceCollectionBuildingBehaviour>().m_FxPrefabs = [small, large];
        // The entry's place is a part of the template, so each unit's copy plays at its own part.
        small.m_Parent = chimney.Transform;
        // The template must be complete before this call, and the call must come before Place,
        // otherwise the unit would be made without the chimney and the effects.
        SetTemplate("Build_Tower01", template);
        var tower = m_Scene.Place("Build_Tower01", 2, 4f, 4f);
        var unit = tower.GetUnit()!;

        tower.OnResourceCollected!.Invoke(10, 0.4f);
        tower.OnResourceCollected!.Invoke(30, 0.9f);

        Assert.Same(unit.Transform.Find("Chimney"), Instances(small.m_Prefab!).Single().Parent);
        Assert.Same(unit.Transform, Instances(large.m_Prefab!).Single().Parent);

        SceneObject.Destroy(unit.SceneObject);
        // The handler is looked at one frame after Destroy. A delegate that is null again means
        // the dead unit left no subscription on the building, which outlives it.
        Runtime.Step();
        Assert.Null(tower.OnResourceCollected);
    }

    // --- state effects -----------------------------------------------------------------------------

    [Fact]
    public void Selecting_plays_only_the_first_entry_of_its_state_and_a_state_without_one_plays_nothing()
    {
        var first = Entry(InteractiveBuildingState.Selected, "FirstSelected", 0f, 1.3f);
        var second = Entry(InteractiveBuildingState.Selected, "SecondSelected", 0f, 1.6f);
        var tower = PlaceInteractive(first, second);
        var unit = tower.GetUnit()!;
        var squash = unit.SceneObject.GetComponent<SimpleScaleBehaviour>()!;

        unit.m_InteractiveBuildingBehaviour!.TriggerStateEffect(InteractiveBuildingState.Upgraded);
        Assert.False(squash.IsRunning);

        m_Scene.Moves.SelectBuilding(tower, true);

        // Pulse puts its peak at 0.5, so evaluating there reads 1.3 for the first entry and would
        // read 1.6 for the second.
        Assert.Equal(1.3f, squash.m_Data.m_ScaleCurveY.Evaluate(0.5f), 4);
        Assert.True(squash.IsRunning);
        Assert.Same(unit.Transform, Instances(first.m_FXContainer!).Single().Parent);
        Assert.Equal(0, Spawned(second.m_FXContainer!));
        // The squash ends on the building's own size.
        Step(20);
        Assert.False(squash.IsRunning);
        Assert.Equal(Vector3.One, unit.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_entry_waits_its_delay_and_each_trigger_waits_on_its_own()
    {
        // With a delay of 0.5 s and 6 frames making 0.2 s, the first trigger is due after 15
        // frames and the second, made 6 frames later, after 21. The checks at 12, 18 and 24 frames
        // therefore see 0, 1 and 2 copies.
        var built = Entry(InteractiveBuildingState.Constructed, "Built", 0.5f, 1.2f);
        var tower = PlaceInteractive(built);
        var behaviour = tower.GetUnit()!.m_InteractiveBuildingBehaviour!;

        behaviour.TriggerStateEffect(InteractiveBuildingState.Constructed);
        Step(6);
        behaviour.TriggerStateEffect(InteractiveBuildingState.Constructed);
        Step(6);
        Assert.Equal(0, Spawned(built.m_FXContainer!));
        // 0.6 s after the first: the first has played, the second (0.4 s in) still waits.
        Step(6);
        // A second trigger that restarted a shared wait would leave 0 copies here, and one that
        // was dropped would leave only 1 at the end.
        Assert.Equal(1, Spawned(built.m_FXContainer!));
        Step(6);
        Assert.Equal(2, Spawned(built.m_FXContainer!));
    }

    [Fact]
    public void A_hidden_building_s_delayed_entry_plays_nothing_and_complains_of_nothing()
    {
        var upgraded = Entry(InteractiveBuildingState.Upgraded, "Upgraded", 0.2f, 1.2f);
        var tower = PlaceInteractive(upgraded);
        tower.GetUnit()!.SceneObject.SetActive(false);
        int errors = Logs.Entries.Count(e => e.Level >= LogLevel.Error);

        m_Scene.Moves.ShowBuildingUpgradedFX(tower);
        // The building is shown again before any frame passes, so a wait begun while it was hidden
        // would have time to end: 12 frames are 0.4 s against a delay of 0.2 s.
        tower.GetUnit()!.SceneObject.SetActive(true);
        Step(12);

        Assert.Equal(0, Spawned(upgraded.m_FXContainer!));
        Assert.Equal(errors, Logs.Entries.Count(e => e.Level >= LogLevel.Error));
    }

    [Fact]
    public void A_finished_construction_and_upgrade_play_their_own_entries()
    {
        var built = Entry(InteractiveBuildingState.Constructed, "Built", 0f, 1.2f);
        var upgraded = Entry(InteractiveBuildingState.Upgraded, "Upgraded", 0f, 1.2f);
        var tower = PlaceInteractive(built, upgraded);

        m_Scene.Moves.ShowBuildingUpgradedFX(tower);
        Assert.Equal((0, 1), (Spawned(built.m_FXContainer!), Spawned(upgraded.m_FXContainer!)));
        m_Scene.Moves.OnNewBuildingConstructed(tower);
        Assert.Equal((1, 1), (Spawned(built.m_FXContainer!), Spawned(upgraded.m_FXContainer!)));
    }

    // --- range rings -------------------------------------------------------------------------------

    [Fact]
    public void Selecting_spawns_the_top_arrow_as_an_effect_over_the_unit_and_deselecting_lets_it_wind_down()
    {
        var row = SettlementFixture.Row("Build_Tower01");
        m_Scene.Load(row);
        var template = BaseSceneFixture.Template(row);
        var topArrow = SceneObject.CreateChild("TopArrow", template.Transform.Find("Pieces")!);
        topArrow.AddComponent<BuildingArrow>();
        template.GetComponent<BuildingSelection>()!.m_TopArrowPrefab = topArrow;
        SetTemplate(row.m_FullName, template);
        var tower = m_Scene.Place(row.m_FullName, 2, 4f, 4f);
        var unit = tower.GetUnit()!;
        var selection = unit.m_BuildingSelection!;

        m_Scene.Moves.SelectBuilding(tower, true);
        var effect = selection.m_TopArrowInstance;
        Assert.NotNull(effect);
        Assert.True(effect!.m_Active);
        // Taken from the effect pool, under the unit's motion root, at its top.
        Assert.Same(unit.GetRootTransform(), effect.m_Transform!.Parent);
        Assert.Equal(unit.GetTop(1f), effect.m_Transform.Position);
        Assert.Contains(effect.m_Transform.SceneObject.GetComponent<BuildingArrow>(), selection.m_ArrowInstances);

        m_Scene.Moves.ClearBuildingSelection();
        // An effect may fade out or end at once, so either state counts as stopped. What must not
        // remain is an active effect that was not told to stop.
        Assert.True(effect.m_TryingToStop || !effect.m_Active);
    }

    [Fact]
    public void A_selected_defence_without_a_minimum_distance_shows_one_ring_of_its_range_reused_when_shown_again()
    {
        var tower = PlaceRanged();
        var range = tower.GetUnit()!.m_WeaponRangeBehaviour!;

        m_Scene.Moves.SelectBuilding(tower, true);
        var ring = range.m_RangeCircle!;
        Assert.Null(range.m_MinRangeCircle);
        AssertRing(ring, tower.GetUnit()!, TOWER_RANGE + TOWER_RADIUS);

        m_Scene.Moves.ClearBuildingSelection();
        // Hiding only switches the ring off. It stays a child of the unit, which lets the next
        // selection reuse the same transform.
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Same(tower.GetUnit()!.Transform, ring.Parent);

        m_Scene.Moves.SelectBuilding(tower, true);
        Assert.Same(ring, range.m_RangeCircle);
        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.Equal(1, Rings(tower.GetUnit()!));
    }

    [Fact]
    public void A_defence_keeping_a_minimum_distance_shows_a_second_ring_of_that_distance()
    {
        var tower = PlaceRanged();
        var unit = tower.GetUnit()!;
        // The minimum distance comes from the processor's actions, so the action has to be added
        // before ShowRange. The building's radius is added to it as well: 2.5 + 1 = 3.5.
        unit.GetProcessor().m_Actions.Add(new AOEAttackAction2 { Name = "Mortar", m_MinRange = 2.5f });
        var range = unit.m_WeaponRangeBehaviour!;

        // The second call must find both rings and make no more; the count of 2 below would be 4
        // if each call spawned its own.
        range.ShowRange();
        range.ShowRange();

        AssertRing(range.m_RangeCircle!, unit, TOWER_RANGE + TOWER_RADIUS);
        AssertRing(range.m_MinRangeCircle!, unit, 2.5f + TOWER_RADIUS);
        Assert.Equal(2, Rings(unit));
        range.HideRange();
        Assert.False(range.m_RangeCircle!.SceneObject.ActiveSelf);
        Assert.False(range.m_MinRangeCircle!.SceneObject.ActiveSelf);
    }

    // --- helpers -----------------------------------------------------------------------------------

    private static int Spawned(SceneObject template) => Instances(template).Count;

    /// <summary>
    /// Looks up the pool kept under the template's instance id and takes the transforms of the
    /// copies still active. A missing manager or pool counts as nothing spawned and gives an empty
    /// list. Inactive copies are skipped, so this tells what is playing now, not how many were ever
    /// spawned.
    /// </summary>
    private static List<Transform> Instances(SceneObject template)
    {
        var found = new List<Transform>();
        if (!FXManager.Exists() || !FXManager.Get().m_Instances.TryGetValue(template.InstanceId, out var pool)) return found;
        for (int i = 0; i < pool.Count; i++)
            if (pool[i] is { } instance && instance.IsActive()) found.Add(instance.m_Transform!);
        return found;
    }

    // An effect that keeps playing until stopped, so that each spawn holds a copy of its own.
    private static SceneObject Effect(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1f;
        return template;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Step();
    }

    private static InteractiveBuildingStateData Entry(InteractiveBuildingState state, string effect, float delay, float peak) => new()
    {
        m_BuildingState = state,
        m_FXContainer = Effect(effect),
        m_Delay = delay,
        m_ScaleBehaviourData = new SimpleScaleBehaviour.SimpleScaleBehaviourData
        {
            m_ScaleCurveX = Pulse(peak), m_ScaleCurveY = Pulse(peak), m_ScaleCurveZ = Pulse(peak),
        },
    };

    /// <summary>
    /// Starts and ends at scale 1, so a squash that runs to its end leaves the building at its own
    /// size; the peak lies halfway.
    /// </summary>
    private static AnimationCurve Pulse(float peak) =>
        new(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.5f, peak), new AnimationCurve.Keyframe(1f, 1f));

    /// <summary>
    /// Puts the entries on the template in the order given, which decides the one that plays when
    /// two share a state. The scale behaviour is added too, as the entries' curves run on it.
    /// </summary>
    private PlayerBuilding PlaceInteractive(params InteractiveBuildingStateData[] entries)
    {
        var template = BaseSceneFixture.Template(SettlementFixture.Row("Build_Tower01"));
        template.AddComponent<SimpleScaleBehaviour>();
        template.AddComponent<InteractiveBuildingBehaviour>().m_BuildingStatesData = [.. entries];
        SetTemplate("Build_Tower01", template);
        return m_Scene.Place("Build_Tower01", 2, 4f, 4f);
    }

    /// <summary>
    /// The range and radius are written to the row before it is loaded. The ring prefab sits under
    /// Pieces and not directly under the root, so Rings does not count it.
    /// </summary>
    private PlayerBuilding PlaceRanged()
    {
        var row = SettlementFixture.Row("Build_Tower01");
        row.m_AtkRng = TOWER_RANGE;
        row.m_GridRadius = TOWER_RADIUS;
        m_Scene.Load(row);
        var template = BaseSceneFixture.Template(row);
        var ring = SceneObject.CreateChild("RangeRing", template.Transform.Find("Pieces")!);
        ring.AddComponent<LineRenderer>();
        template.AddComponent<WeaponRangeBehaviour>().m_RangeCirclePrefab = ring.Transform;
        SetTemplate(row.m_FullName, template);
        return m_Scene.Place(row.m_FullName, 2, 4f, 4f);
    }

    /// <summary>
    /// Replaces the loaded template of a building row and pairs it with the fixture's model. Single
    /// throws when no row, or more than one, has this name.
    /// </summary>
    private void SetTemplate(string fullName, SceneObject template)
    {
        var row = BuildingDB.GetValues().Single(r => r.m_FullName == fullName);
        m_Scene.Loader.SetLoaded(row, template, BaseSceneFixture.Model(row));
    }

    private static void AssertRing(Transform ring, BuildingUnit unit, float scale)
    {
        Assert.Same(unit.Transform, ring.Parent);
        Assert.Equal(Vector3.Zero, ring.LocalPosition);
        Assert.Equal(new Vector3(scale), ring.LocalScale);
        Assert.True(ring.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Counts direct children only, hidden ones included, so a ring that was switched off and
    /// replaced instead of reused would raise the count.
    /// </summary>
    private static int Rings(BuildingUnit unit)
    {
        int count = 0;
        for (int i = 0; i < unit.Transform.ChildCount; i++)
            if (unit.Transform.GetChild(i).SceneObject.GetComponent<LineRenderer>() != null) count++;
        return count;
    }
}
