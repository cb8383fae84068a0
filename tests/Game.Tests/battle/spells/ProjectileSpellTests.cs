/*
 * Checks spells that deliver by projectile: when and from where each shot starts, where it aims,
 * and what damage and area it carries. Tests build a battle with SpellKindRig, cast at a shared
 * point and step frame by frame. Shots are observed in two ways: RecordingProjectile.Spawned lists
 * the plain recording projectiles, while Watch finds real arcing shells in the scene, for checks
 * on hit boxes. Tests that cast set up BattleCamera first, since start points and headings are
 * worked out from the view. Flyover builds the plane spell for the last tests.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Cameras;
using Engine;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>The kinds that deliver by projectile: the barrage from the screen's corners, the snipe and the flyover.</summary>
public sealed class ProjectileSpellTests : GameTest
{
    private static readonly Vector3 CAST = new(0f, 0f, 6f);

    // The battle camera 20 m up and 20 m back, looking at the origin.
    private static Engine.Camera BattleCamera()
    {
        var root = new SceneObject("TopDownCamera");
        var view = SceneObject.CreateChild("Main Camera", root.Transform);
        view.Tag = Engine.Camera.MAIN_CAMERA_TAG;
        var camera = view.AddComponent<Engine.Camera>();
        view.Transform.Position = new Vector3(0f, 20f, -20f);
        // The camera stands at (0, 20, -20), so the negated position is the direction to the
        // origin.
        view.Transform.Rotation = Rotations.LookRotation(-view.Transform.Position, Vector3.UnitY);
        root.AddComponent<TopDownCameraManager>();
        return camera;
    }

    /// <summary>
    /// Makes a template, not a flying projectile; spells spawn their shots from it. The caller can
    /// still change its fields before the spell is cast.
    /// </summary>
    private static T Shell<T>(float speed = 1f) where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate("Proj_" + typeof(T).Name).AddComponent<T>();
        template.m_Speed = speed;
        return template;
    }

    /// <summary>The projectiles of a kind that came up in the frame just stepped.</summary>
    private sealed class Watch<T> where T : Projectile
    {
        /// <summary>
        /// Remembers objects, not flights: a spent projectile that is reused for a later shot
        /// counts as seen and is not reported again.
        /// </summary>
        private readonly HashSet<T> m_Seen = [];

        public List<T> New()
        {
            // Add comes last in the condition, so only live projectiles that have not hit are
            // remembered, and it is false for those already known. ToList runs the query at once,
            // since each run changes the set. A shot that hits within the very frame it appears is
            // missed.
            var found = SceneObject.FindAll<T>().Where(p => p.IsAlive && !p.HasHit() && m_Seen.Add(p)).ToList();
            return found;
        }
    }

    /// <summary>
    /// The damage is divided over the shots, 100 over 4 making -25 each, and the type of attack is
    /// passed on to each of them.
    /// </summary>
    [Fact]
    public void A_barrage_fires_its_shots_in_turn_from_the_corners_at_the_diagonals_round_the_cast_point_sharing_its_damage()
    {
        var battle = SpellKindRig.Battle();
        BattleCamera();
        var template = AttackFamilyFixture.Projectiles(speed: 1f);
        var spell = SpellKindRig.Make<BarrageSpell>(s => s.m_ProjectilePrefab = template);
        spell.t_AreaAtkDmg = 100f;
        spell.t_AreaAtkRadius = 4f;
        spell.t_AreaAttackType = AttackProperties.Bomb;
        Assert.True(spell.Cast(CAST));
        var frames = new List<int>();
        var from = new List<Vector3>();
        // Stops as soon as the spell ends; the 40 frames only keep a spell that never ends from
        // hanging the test.
        for (int frame = 1; frame <= 40 && spell.IsActive(); frame++)
        {
            battle.Step(1);
            // Skips the shots already noted, so each is given the frame in which it first
            // appeared. With one shot noted, reading starts at the second.
            foreach (var shot in RecordingProjectile.Spawned.Skip(frames.Count))
            {
                frames.Add(frame);
                from.Add(shot.Transform.Position);
            }
        }
        var shots = RecordingProjectile.Spawned;
        Assert.Equal(4, shots.Count);
        Assert.False(spell.IsActive());
        // One shot in the first frame, then one each quarter second.
        Assert.Equal(1, frames[0]);
        // A quarter second is 7.5 frames, so the whole-number halving adds the extra frame every
        // second shot. The allowed frames are 8 to 9, 16 to 17 and 23 to 24.
        for (int i = 1; i < 4; i++) Assert.InRange(frames[i], 7 * i + i / 2 + 1, 7 * i + i / 2 + 2);
        // Half the radius out along the diagonals, in their order.
        float h = 0.707f * 2f;
        Vector3[] aims = [CAST + new Vector3(h, 0f, h), CAST + new Vector3(h, 0f, -h), CAST + new Vector3(-h, 0f, h), CAST + new Vector3(-h, 0f, -h)];
        Assert.Equal(aims.Select(Round), shots.Select(s => Round(s.m_GroundPoint!.Value)));
        // The corners in order: left, right, left, right of the view; raised to the lowest spawn height.
        Assert.Equal([true, false, true, false], from.Select(p => p.X < 0f));
        Assert.All(from, p => Assert.InRange(p.Y, 49.9f, 50.1f));
        Assert.All(shots, s =>
        {
            Assert.Equal(-25f, s.m_Attack.deltaHP);
            Assert.True(s.m_Attack.HasAttackProperty(AttackProperties.Bomb));
            Assert.Equal(Team.Defender, s.GetTeam());
        });
        battle.Stop();
    }

    [Fact]
    public void At_a_frame_rate_below_four_a_second_a_barrage_still_fires_one_shot_a_frame()
    {
        var battle = SpellKindRig.Battle();
        BattleCamera();
        var template = AttackFamilyFixture.Projectiles(speed: 1f);
        var spell = SpellKindRig.Make<BarrageSpell>(s => s.m_ProjectilePrefab = template);
        // A frame of 0.3 seconds is longer than the quarter second between shots. The time left
        // over must not make two shots fall into one frame, nor may a shot be lost.
        Clock.FrameStep = 0.3;
        Assert.True(spell.Cast(CAST));
        var counts = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            battle.Step(1);
            counts.Add(RecordingProjectile.Spawned.Count);
        }
        Assert.Equal([1, 2, 3, 4], counts);
        Assert.False(spell.IsActive());
        battle.Stop();
    }

    /// <summary>
    /// The spell replaces the shell's own hit position and radius for one flight. As projectiles
    /// are reused, these must be put back before the next flight, or an unrelated shot would strike
    /// the old cast point.
    /// </summary>
    [Fact]
    public void An_area_shell_of_a_barrage_hits_the_whole_circle_round_the_cast_point_and_flies_its_next_shot_with_its_own_area()
    {
        var battle = SpellKindRig.Battle();
        BattleCamera();
        var template = Shell<AOEArcingProjectile>(speed: 14f);
        template.m_AOERadius = 2.5f;
        template.m_HitBox.SetRadius(2.5f);
        // Within the spell's circle, but well away from the shell's own aim point.
        var enemy = battle.At(-3.5f, 6f);
        // A single shot carries the full damage and aims along the first diagonal, at about (1.4,
        // 7.4). The enemy at (-3.5, 6) is about 5.1 m from there but 3.5 m from the cast point, so
        // only the spell's circle of 4 can reach it.
        var spell = SpellKindRig.Make<BarrageSpell>(s => { s.m_ProjectilePrefab = template; s.m_ProjectileCount = 1; });
        spell.t_AreaAtkDmg = 40f;
        spell.t_AreaAtkRadius = 4f;
        var watch = new Watch<AOEArcingProjectile>();
        Assert.True(spell.Cast(CAST));
        battle.Step(1);
        var shell = Assert.Single(watch.New());
        // The hit uses the full radius of 4, while the effect shows half of it.
        Assert.Equal((true, CAST, 4f, 2f), (shell.HitBox.m_OverrideHitPosition, shell.HitBox.m_HitPosition, shell.HitBox.m_HitRadius, shell.HitBox.GetFXRadius()));

        Assert.True(battle.StepUntil(shell.HasHit, 200));
        Assert.Equal([-40f], battle.SpellHits(enemy).Select(h => h.info.deltaHP));
        // Gives the spent shell time to become free, so that the next spawn from the template
        // picks up the same object.
        battle.Step(2);
        // The spent copy flies again with the template's area, not the barrage's.
        var again = (AOEArcingProjectile)Projectile.SpawnGroundTarget(template, new Vector3(0f, 10f, 0f), Quaternion.Identity, null, Vector3.Zero, Team.Defender, new AttackInfo(5f, false, false), null);
        Assert.Same(shell, again);
        Assert.Equal((false, 2.5f, 2.5f), (again.HitBox.m_OverrideHitPosition, again.HitBox.m_HitRadius, again.HitBox.GetFXRadius()));
        battle.Stop();
    }

    /// <summary>
    /// The corner is drawn once, when the spell is made, and kept for all casts.
    /// </summary>
    [Fact]
    public void A_snipe_shoots_the_nearest_enemy_within_its_reach_always_from_its_own_corner_and_is_refused_without_one()
    {
        var battle = SpellKindRig.Battle(seed: 6);
        BattleCamera();
        var template = AttackFamilyFixture.Projectiles(speed: 1f);
        Rand.Seed(21);
        // Draws from the same seed beforehand to learn which corner the spell will pick. This
        // holds only as long as making the spell uses its first random number for the corner.
        int corner = Rand.Range(0, 4);
        Rand.Seed(21);
        var spell = SpellKindRig.Make<SnipeSpell>(s =>
        {
            s.m_ProjectilePrefab = template;
            s.m_OnHitPassive2 = new TunablePassiveReference { m_Reference = new ProbePassive { Name = "Mark" } };
        });
        Assert.Equal(corner, spell.m_Index);
        spell.t_AreaAtkDmg = 60f;
        // The distances to the cast point are 1, 3 and 0.5 m. The closest unit is not an enemy, so
        // the one at 1 m has to be chosen.
        var near = battle.At(1f, 6f);
        battle.At(-3f, 6f);
        battle.At(0.5f, 6f, Team.Attacker);

        var starts = new List<Vector3>();
        for (int cast = 0; cast < 3; cast++)
        {
            Assert.True(spell.Cast(CAST));
            // Read before any step: the snipe fires within Cast itself, unlike the barrage, whose
            // first shot comes with the next frame.
            starts.Add(Round(RecordingProjectile.Spawned[^1].Transform.Position));
            battle.Step(2);
            Assert.False(spell.IsActive());
        }
        Assert.All(RecordingProjectile.Spawned, s =>
        {
            Assert.Same(near, s.m_AimedAt);
            Assert.Equal(-60f, s.m_Attack.deltaHP);
            Assert.Same(spell.m_OnHitPassive2.Instance, s.m_Attack.onHitPassive2);
            // Needed besides the comparison, which would also pass if both sides were null.
            Assert.NotNull(s.m_Attack.onHitPassive2);
        });
        Assert.Single(starts.Distinct());

        // Nobody within 5 m: refused, nothing fired, nothing spent.
        int charges = spell.GetCharges(), fired = RecordingProjectile.Spawned.Count;
        // Clears the cooldown from the last shot, so the refusal can only come from the missing
        // target, and a cooldown seen afterwards would have been set by the refused cast. The
        // nearest enemy is about 6.6 m from the new point.
        spell.ResetCooldown();
        Assert.False(spell.Cast(new Vector3(0f, 0f, 12.5f)));
        Assert.Equal((charges, fired, false), (spell.GetCharges(), RecordingProjectile.Spawned.Count, spell.OnCooldown()));
        battle.Stop();
    }

    // A flyover template: its plane with a nose, launches from the nose, the plane itself and a node it lacks.
    private static ProjectileSpell Flyover(BattleFixture battle, Projectile projectile, bool singleTarget = false, bool plane = true, Warhead? warhead = null)
    {
        // The template is filled in completely before the manager makes instances from it, because
        // each instance resolves its launch nodes and times while it is made.
        var template = SpellTemplate<ProjectileSpell>();
        var spell = template.GetComponent<ProjectileSpell>()!;
        // Without this part m_Plane stays unset, which is the state the cooldown test needs.
        if (plane)
        {
            var body = SceneObject.CreateChild("Plane", template.Transform);
            SceneObject.CreateChild("Nose", body.Transform);
            var animator = body.AddComponent<Animator>();
            animator.Controller = new AnimatorControllerAsset
            {
                Name = "Plane",
                Parameters = [.. new[] { ProjectileSpell.ATTACK_TOP, ProjectileSpell.ATTACK_BOTTOM }.Select(n => new AnimatorControllerParameter { Name = n, Type = AnimatorParameterType.Trigger })],
            };
            spell.m_Plane = animator;
        }
        spell.m_ProjectilePrefab = projectile;
        spell.m_SingleTarget = singleTarget;
        // The three launches cover the ways a node is found: by name, with no name given, and by a
        // name that does not exist. The last two fall back to the plane itself. Their offsets also
        // cover a shot aimed straight at the cast point.
        spell.m_Launches =
        [
            new ProjectileSpell.ProjectileLaunch { m_LocatorName = "Nose", m_TargetOffset = new Vector2(1f, 0f), m_TimeOffset = 0.215f },
            new ProjectileSpell.ProjectileLaunch { m_TargetOffset = Vector2.Zero, m_TimeOffset = 0.4f },
            new ProjectileSpell.ProjectileLaunch { m_LocatorName = "Tail", m_TargetOffset = new Vector2(0f, 3f), m_TimeOffset = 0.6f },
        ];
        if (warhead != null) spell.m_Warhead = new TunableWarheadReference { m_Reference = warhead };
        var manager = Manager((FIREBALL, Team.Attacker, template));
        var made = (ProjectileSpell)manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        // A second instance of the template keeps its own launches.
        var other = (ProjectileSpell)manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        // Equal times show that making the first instance did not alter what the second one starts
        // from.
        Assert.Equal(made.m_Launches.Select(l => l.LaunchTime), other.m_Launches.Select(l => l.LaunchTime));
        return made;
    }

    [Fact]
    public void A_flyover_comes_in_over_the_cast_point_and_launches_from_its_nodes_counted_from_the_second_frame_its_warhead_on_the_first_shot()
    {
        // The damage of 90 is shared by the three launches, which gives the -30 checked below.
        var battle = SpellKindRig.Battle(tunings: Row(FIREBALL, ("AreaAtkDmg", "90"), ("AreaAtkRadius", "4")));
        var camera = BattleCamera();
        // Up and down, so that the shot aimed at the plane's own point stays in the air a while too.
        var shell = Shell<AOEArcingProjectile>(speed: 1f);
        shell.m_ArcType = ArcType.UpAndDown;
        shell.m_ArcHeight = 6f;
        var spell = Flyover(battle, shell, warhead: new CountingWarhead { Name = "Blast", m_Frames = 1 });
        var plane = spell.m_PlaneTransform!;
        Assert.Equal(["Nose", "Plane", "Plane"], spell.m_Launches.Select(l => l.Locator!.SceneObject.Name));
        // Each launch time is the template's offset plus half a second: 0.215 becomes 0.715, 0.4
        // becomes 0.9 and 0.6 becomes 1.1.
        Assert.Equal([0.715f, 0.9f, 1.1f], spell.m_Launches.Select(l => MathF.Round(l.LaunchTime, 3)));
        // The offset is kept as a direction of length 1, with the second component turned into z,
        // so the 3 on the template does not mean 3 m.
        Assert.Equal(new Vector3(0f, 0f, 1f), spell.m_Launches[2].TargetOffset);
        Assert.Equal(-30f, spell.m_Attack.deltaHP, 4);
        Assert.False(spell.OnCooldown());

        Assert.True(spell.Cast(CAST));
        // Beyond the screen's centre: the plane comes in from the top edge's corner towards the point.
        var animator = spell.m_Plane!;
        Assert.Equal((true, false), (animator.GetBool(ProjectileSpell.ATTACK_TOP), animator.GetBool(ProjectileSpell.ATTACK_BOTTOM)));
        Assert.Equal(Round(CAST), Round(plane.Position));
        var entry = Core.Util.ViewportToGround(new Vector3(0f, 0f, 0f), camera);
        // The height is dropped because the plane flies level. A dot product above 0.999 allows a
        // deviation of under 3 degrees.
        var heading = Vector3.Normalize((CAST - entry) with { Y = 0f });
        Assert.True(Vector3.Dot(plane.Forward, heading) > 0.999f, plane.Forward.ToString());

        var watch = new Watch<AOEArcingProjectile>();
        var launched = new List<(int Frame, AOEArcingProjectile Shot)>();
        for (int frame = 1; frame <= 60 && spell.IsActive(); frame++)
        {
            battle.Step(1);
            launched.AddRange(watch.New().Select(s => (frame, s)));
        }
        Assert.False(spell.IsActive());
        // Each launch goes once, also the one due a hair before a frame's end.
        Assert.Equal(3, launched.Count);
        // 0.715 s after the first frame's end: the 23rd frame after the cast; the others at 0.9 s and 1.1 s.
        Assert.Equal(23, launched[0].Frame);
        // 0.9 seconds is exactly 27 frames and 1.1 seconds exactly 33, so rounding can move each
        // launch by one frame; hence a range here and an exact frame for the first.
        Assert.InRange(launched[1].Frame, 28, 29);
        Assert.InRange(launched[2].Frame, 34, 35);
        Assert.NotNull(launched[0].Shot.m_Warhead);
        Assert.All(launched.Skip(1), l => Assert.Null(l.Shot.m_Warhead));
        // Each shot's area is the spell's circle round the cast point; a shot aimed at it marks it, the others show half the circle.
        Assert.All(launched, l => Assert.Equal((true, CAST, 4f, Units.TargetType.Surface), (l.Shot.HitBox.m_OverrideHitPosition, l.Shot.HitBox.m_HitPosition, l.Shot.HitBox.m_HitRadius, l.Shot.HitBox.m_TargetType)));
        Assert.Equal([false, true, false], launched.Select(l => l.Shot.HitBox.m_OverrideFXPosition));
        Assert.Equal(2f, launched[0].Shot.HitBox.GetFXRadius());
        // The offset direction is scaled by half the spell's radius, 4 / 2, so the shot aims 2 m
        // from the cast point; heights are left out of the measure.
        Assert.Equal(2f, Vector3.Distance(launched[0].Shot.GetTargetPosition() with { Y = 0f }, CAST with { Y = 0f }), 3);
        battle.Stop();
    }

    /// <summary>
    /// The target is chosen at the cast and kept. After its death the second enemy, alive at 3 m,
    /// is not taken in its place; the remaining launches are dropped.
    /// </summary>
    [Fact]
    public void A_single_target_flyover_is_refused_without_an_enemy_and_skips_launches_once_its_target_is_dead()
    {
        var battle = SpellKindRig.Battle();
        BattleCamera();
        var template = AttackFamilyFixture.Projectiles(speed: 1f);
        var warhead = new CountingWarhead { Name = "Blast" };
        var spell = Flyover(battle, template, singleTarget: true, warhead: warhead);
        Assert.False(spell.Cast(CAST));

        var target = battle.At(1f, 6f);
        target.GetHealth().SetMaxHealth(1000f);
        battle.At(3f, 6f);
        Assert.True(spell.Cast(CAST));
        Assert.Equal([target], spell.m_Targets);
        Assert.True(battle.StepUntil(() => RecordingProjectile.Spawned.Count == 1, 40));
        Assert.Same(target, RecordingProjectile.Spawned[0].m_AimedAt);
        // Killed right after the first launch at 0.715 seconds, before the next one is due at 0.9.
        target.Kill();
        // Waits until the spell is over, so both later launch times have passed before the shots
        // are counted.
        battle.StepUntilDone(spell, 60);
        Assert.Single(RecordingProjectile.Spawned);
        battle.Stop();
    }

    /// <summary>
    /// The spell reports a cooldown without ever having been cast, so no camera or target is needed
    /// here.
    /// </summary>
    [Fact]
    public void A_flyover_without_a_plane_is_always_on_cooldown()
    {
        var battle = SpellKindRig.Battle();
        var spell = Flyover(battle, AttackFamilyFixture.Projectiles(), plane: false);
        Assert.True(spell.OnCooldown());
        battle.Stop();
    }
}
