/*
 * Casts hero spells in a simulated battle and checks, frame by frame, when and on whom their
 * strikes fall. A test starts a HeroFixture, places the hero and the soldiers around the cast
 * point, builds the spell through Barrage, Slashes or f.Spell, casts it, and steps the battle
 * until the spell is no longer active. The outcome is then read from what the run left behind:
 * f.Battle.Hits, RecordingProjectile.Spawned and the instances held by FXManager. Times are
 * compared as frame counts, with half a second taken as 15 frames. Most results are compared in
 * order, so the order in which units are placed matters.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>The barrage, the laser strike and the slashes, over frames.</summary>
public sealed class BarrageAndStrikeTests : GameTest
{
    /// <summary>The strikes' passive.</summary>
    private sealed class Mark : PushablePassive2 { }

    /// <summary>A stun that notes the frame of every push it takes.</summary>
    private sealed class RecordingStun : ScaleSpeedPassive2
    {
        /// <summary>
        /// Static, so all instances write to one list whichever unit they sit on. It outlives a
        /// test, which is why the laser test clears it before its battle starts.
        /// </summary>
        public static readonly List<int> Pushes = [];
        protected override void OnBegin()
        {
            base.OnBegin();
            Pushes.Add(Time.FrameCount);
        }
        /// <summary>
        /// A push on a unit that already has the stun arrives as a refresh and not as a begin. Both
        /// must be noted, or only the first round of stuns would be counted.
        /// </summary>
        protected override void OnRefresh()
        {
            base.OnRefresh();
            Pushes.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// For a hero at z -10 casting at the origin these come out mirrored in x: the offset (4, 0, 0)
    /// marks the world point (-4, 0, 0) and the last one marks (4, 0, 0). The expected lists below
    /// therefore run 0, -4, 4.
    /// </summary>
    private static readonly Vector3[] OFFSETS = [Vector3.Zero, new(4f, 0f, 0f), new(-4f, 0f, 0f)];

    /// <summary>
    /// Steps up to five frames until the spell reports that it has started and returns that frame.
    /// Delays are measured from here and not from the Cast call, so the frames spent getting
    /// started do not count.
    /// </summary>
    private static int StartFrame(HeroFixture f, HeroSpell spell)
    {
        Assert.True(f.Battle.StepUntil(() => spell.m_SpellStarted, 5));
        return Time.FrameCount;
    }

    /// <summary>
    /// Builds a barrage of 40 damage with a 12 s cooldown. Without a joints argument it launches
    /// from HeroFixture.JOINTS; with marks false it has no marking effect template, and the spell
    /// is then expected to fire nothing.
    /// </summary>
    private static ArtilleryBarrageLeaderSpell Barrage(HeroFixture f, Unit hero, int targets = 3, string[]? joints = null, bool marks = true,
        SceneObject? land = null, SceneObject? water = null) =>
        f.Spell<ArtilleryBarrageLeaderSpell>("Sp_Hero_Barrage01", hero, s =>
        {
            s.m_Gesture = new AOEMultiSpellGesture { Name = "Gesture_Barrage", m_TargetNumber = targets, m_TargetOffsetVectors = OFFSETS };
            s.m_BarrageLocatorJoints = [.. joints ?? HeroFixture.JOINTS];
            s.m_TargetingFXPrefab = marks ? SpellFixture.Effect("FX_Mark") : null;
            s.m_HitFXPrefabLand = land;
            s.m_HitFXPrefabWater = water;
            // Slow enough that every shell of a cast is still in flight when the last leaves: none is reused.
            s.m_ProjectilePrefab = AttackFamilyFixture.Projectiles(speed: 4f);
            s.m_PushPassive.m_Reference = new Mark { Name = "Mark" };
        }, tuning: [("BarrageAtkDmg", "40"), ("BarrageCooldown", "12")]);

    /// <summary>
    /// Follows one full cast from mark to impact. The shells carry an attack of 0, so the 40 damage
    /// has to come from the spell, dealt in the hero's name when a shell lands.
    /// </summary>
    [Fact]
    public void The_barrage_marks_its_three_points_half_a_second_apart_with_a_shell_each_and_strikes_each_point_as_a_shell_lands()
    {
        var f = HeroFixture.Start();
        var land = Lasting("FX_Land");
        var water = Lasting("FX_Water");
        // The third point, 4 m to the left of the cast point, is on water.
        GroundMap.Water(-6f, -2f, -2f, 2f);
        var hero = f.Hero(new Vector3(0f, 0f, -10f));
        // Listed in the order in which the shells are expected to fall, so that the taker IDs of
        // the strikes can be compared with this list one by one.
        var targets = new[] { Vector3.Zero, new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f) }
            .Select(p => f.Battle.Place(BattleFixture.SOLDIER, p, Team.Defender)).ToList();
        // Stands about 0.7 m from the first point, well inside the strike, to show that the
        // caster's own side is spared.
        var ally = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0.5f, 0f, 0.5f), Team.Attacker);
        var spell = Barrage(f, hero, land: land, water: water);
        // The cooldown row starts the battle that many seconds from ready.
        Assert.Equal(12f, spell.m_CooldownTimer);
        // The timer still holds the 12 s asserted above, so the cast needs it cleared first.
        spell.ResetCooldown();

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        // Its own begin holds no rage.
        Assert.False(hero.GetRageInfo()!.m_IsUsingSpell);
        int start = StartFrame(f, spell);
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 300));

        var shells = RecordingProjectile.Spawned;
        Assert.Equal(3, shells.Count);
        // Each a mark delay after the last, give or take the frame that crosses it.
        int last = start;
        foreach (var shell in shells)
        {
            Assert.InRange(shell.m_Frame - last, 15, 16);
            last = shell.m_Frame;
        }
        Assert.Equal(new[] { Vector3.Zero, new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f) }, shells.Select(s => s.m_GroundPoint!.Value));
        Assert.Equal(HeroFixture.JOINTS, shells.Select(s => s.m_From!.Name));
        Assert.All(shells, s => Assert.Equal((0f, Team.Defender), (s.GetAttack().deltaHP, s.GetTeam())));
        // The joints left the caster where they stood and stay the launch points.
        Assert.All(shells, s => Assert.Null(s.m_From!.Parent));

        // Hits that change no health are left out, which keeps the comparison to the damaging
        // strikes.
        var strikes = f.Battle.Hits.Where(h => h.giverID == hero.GetID() && h.info.deltaHP != 0f).ToList();
        Assert.Equal(targets.Select(t => t.GetID()), strikes.Select(h => h.takerID));
        Assert.All(strikes, h =>
        {
            // The tuning gives damage as a positive 40, and a hit carries it as a negative change
            // of health.
            Assert.Equal(-40f, h.info.deltaHP);
            Assert.True(h.info.HasAttackProperty(AttackProperties.Spell));
            // Same, not Equal: the hit has to hand over the spell's own passive instance, not the
            // Mark that was set as its reference.
            Assert.Same(spell.m_PushPassive.Instance, h.info.onHitPassive2);
        });
        Assert.DoesNotContain(f.Battle.Hits, h => h.takerID == ally.GetID());
        // The points at x 0 and x 4 are on land and the one at x -4 is on water, hence two effects
        // of one template and one of the other. Both templates come from Lasting, so their effects
        // are still there to count after the spell has ended.
        Assert.Equal(2, FXManager.Get()!.m_Instances[land.InstanceId].Count);
        var splash = Assert.Single(FXManager.Get()!.m_Instances[water.InstanceId])!;
        Assert.Equal(new Vector3(-4f, 0f, 0f), splash.GetTransform()!.Position);
        f.Battle.Stop();
    }

    /// <summary>
    /// MoreTargetsThanJoints asks for five targets with three joints and three offsets, and gets
    /// three shells. TwoTargets is limited by the target number instead. NoMarkTemplate must still
    /// let the spell end, having struck nothing.
    /// </summary>
    public enum BarrageCase { Three, MoreTargetsThanJoints, TwoTargets, NoMarkTemplate, MissingJoint }

    // case, strikes made before the spell ends
    [Theory]
    [InlineData(BarrageCase.Three, 3)]
    [InlineData(BarrageCase.MoreTargetsThanJoints, 3)]
    [InlineData(BarrageCase.TwoTargets, 2)]
    [InlineData(BarrageCase.NoMarkTemplate, 0)]
    [InlineData(BarrageCase.MissingJoint, 3)]
    public void The_barrage_ends_once_it_has_struck_each_point_it_marked(BarrageCase kind, int strikes)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(new Vector3(0f, 0f, -10f));
        foreach (var point in new[] { Vector3.Zero, new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f) }) f.Battle.Place(BattleFixture.SOLDIER, point, Team.Defender);
        // Only the middle name is wrong, so the second shell is the one that has to find another
        // launch point while the first and third keep theirs.
        string[] joints = kind == BarrageCase.MissingJoint ? [HeroFixture.JOINTS[0], "Joint_Missing", HeroFixture.JOINTS[2]] : HeroFixture.JOINTS;
        int targets = kind switch { BarrageCase.MoreTargetsThanJoints => 5, BarrageCase.TwoTargets => 2, _ => 3 };
        var spell = Barrage(f, hero, targets, joints, marks: kind != BarrageCase.NoMarkTemplate);

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 300));

        Assert.Equal(strikes, spell.m_FiredCount);
        Assert.Equal(strikes, RecordingProjectile.Spawned.Count);
        // A joint that cannot be found is replaced by the spell's own transform, and the shell is
        // still fired.
        if (kind == BarrageCase.MissingJoint) Assert.Same(spell.Transform, RecordingProjectile.Spawned[1].m_From);
        f.Battle.Stop();
    }

    /// <summary>
    /// The only enemy stands at z 9, nine metres from the nearest of the three points. The refusal
    /// comes from Cast itself, and the spell must not be left active.
    /// </summary>
    [Fact]
    public void A_barrage_with_no_enemy_around_any_of_its_points_is_refused()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(new Vector3(0f, 0f, -10f));
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 9f), Team.Defender);
        var spell = Barrage(f, hero);
        Assert.False(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.False(spell.IsActive());
        f.Battle.Stop();
    }

    /// <summary>
    /// Two soldiers stand inside the 2 m circle, at 0 and 1.5 m, and one outside at 6 m. The ally
    /// at 1 m is inside too, so only its team can spare it.
    /// </summary>
    [Fact]
    public void The_laser_stuns_the_enemies_in_its_circle_every_half_second_and_strikes_them_when_its_delay_has_run_out()
    {
        RecordingStun.Pushes.Clear();
        var f = HeroFixture.Start();
        var hero = f.Hero(new Vector3(0f, 0f, -10f));
        var inside = new[] { f.Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender), f.Battle.Place(BattleFixture.SOLDIER, new Vector3(1.5f, 0f, 0f), Team.Defender) };
        var outside = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(6f, 0f, 0f), Team.Defender);
        var ally = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 1f), Team.Attacker);
        var laser = SpellFixture.Effect("FX_Laser");
        var spell = f.Spell<LaserStrikeLeaderSpell>("Sp_Hero_Laser01", hero, s =>
        {
            // The 5 s set here must not last: the spell's instance is expected to hold 0.6 s, a
            // tenth of a second more than the half second between stuns.
            s.m_InitialStun.m_Reference = new RecordingStun { Name = "Stun", m_Duration = 5f };
            s.m_LaserFXPreafab = laser;
        }, tuning: [("LaserRadius", "2"), ("LaserAtkDmg", "150")]);
        // Consecutive stuns overlap.
        Assert.Equal(0.6f, ((RecordingStun)spell.m_InitialStun.Instance!).m_Duration);

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        int start = StartFrame(f, spell);
        Assert.NotNull(Assert.Single(FXManager.Get()!.m_Instances[laser.InstanceId]));
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 80));

        // Both units stunned at the first update after the start and then every half second: four times before the strike.
        var rounds = RecordingStun.Pushes.Select(frame => frame - start).Distinct().ToList();
        Assert.Equal(4, rounds.Count);
        Assert.Equal(8, RecordingStun.Pushes.Count);
        Assert.Equal(1, rounds[0]);
        // Zipping the list with itself shifted by one pairs each round with the next, which gives
        // three gaps to check.
        Assert.All(rounds.Zip(rounds.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 15, 16));
        // Unlike in the barrage test there is no filter on damage here, so a stun that showed up
        // as a hit of the hero would break the comparison.
        var strike = f.Battle.Hits.Where(h => h.giverID == hero.GetID()).ToList();
        Assert.Equal(inside.Select(u => u.GetID()), strike.Select(h => h.takerID));
        Assert.All(strike, h => Assert.Equal(-150f, h.info.deltaHP));
        // Two seconds from the start to the end, with up to two frames of slack.
        Assert.InRange(Time.FrameCount - start, 60, 62);
        Assert.DoesNotContain(f.Battle.Hits, h => h.takerID == outside.GetID() || h.takerID == ally.GetID());
        f.Battle.Stop();
    }

    /// <summary>
    /// Guards against re-entrancy. If the strike walked a list that a later search refills, the
    /// search made during the first hit would change it under the loop and the remaining soldiers
    /// would be missed.
    /// </summary>
    [Theory]
    [InlineData("laser")]
    [InlineData("barrage")]
    public void A_search_made_while_a_strike_walks_its_units_leaves_the_strike_whole(string kind)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(new Vector3(0f, 0f, -10f));
        var struck = Enumerable.Range(0, 3).Select(i => f.Battle.Place(BattleFixture.SOLDIER, new Vector3(i - 1f, 0f, 0f), Team.Defender)).ToList();
        HeroSpell spell = kind == "laser"
            ? f.Spell<LaserStrikeLeaderSpell>("Sp_Hero_Laser01", hero, tuning: [("LaserRadius", "3"), ("LaserAtkDmg", "10")])
            : Barrage(f, hero, targets: 1);
        // What a hit's consequences may do, a death's blast say: search with the spell and with a query of their own.
        void SearchAgain(Hit hit)
        {
            // Nobody stands near (15, 0, 15), so this search finds no one. A target list shared
            // with the running strike would be emptied by it.
            spell.GetTargets(new Vector3(15f, 0f, 15f), false);
            using var query = UnitManager.GetQuery();
            query.Query(0);
        }
        HitManager.OnHit += SearchAgain;
        try
        {
            Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
            Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 300));
        }
        finally
        {
            // OnHit is reached through the HitManager type and not through this battle, so the
            // handler has to come off even when an assertion fails, or it would run on in later
            // tests.
            HitManager.OnHit -= SearchAgain;
        }
        Assert.Equal(struck.Select(u => u.GetID()), f.Battle.Hits.Where(h => h.giverID == hero.GetID() && h.info.deltaHP < 0f).Select(h => h.takerID));
        f.Battle.Stop();
    }

    // --- the slashes -------------------------------------------------------------------------------------------

    /// <summary>An effect whose animator plays until it is told to stop.</summary>
    private static SceneObject Lasting(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        // The slash test later fetches an FXAnimatorController from an instance of such a
        // template, so the Animator is needed for more than the duration.
        template.AddComponent<Animator>();
        return template;
    }

    /// <summary>
    /// Builds a spell of count slashes at 5 damage each. The end delay is tied to the gap, so with
    /// any gap the spell outlasts its last slash by one more gap.
    /// </summary>
    private static OmniSlashLeaderSpell Slashes(HeroFixture f, Unit hero, int count, SceneObject? slash, float between = 0.5f) =>
        f.Spell<OmniSlashLeaderSpell>("Sp_Hero_Slash01", hero, s =>
        {
            s.m_SlashPrefab = slash;
            s.m_TeleportFXPrefab = Lasting("FX_Teleport");
            s.m_TimeBetweenSlashes = between;
            // Counted from the second-to-last slash, so longer than the time to the last.
            s.m_EndDelay = 2f * between;
        }, tuning: [("SlashHitCount", count.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("SlashDmg", "5")]);

    // slashes per cast, the first cast's choices and the second's, by name
    [Theory]
    [InlineData(5, "BAABA", "BABAB")]
    [InlineData(4, "BAAB", "ABAB")]
    public void Each_slash_falls_on_the_enemy_slashed_least_so_far_and_the_counts_carry_over_to_the_next_cast(int count, string first, string second)
    {
        var f = HeroFixture.Start();
        var a = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 1f), Team.Defender);
        var b = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var hero = f.Hero(new Vector3(0f, 0f, -3f));
        var spell = Slashes(f, hero, count, SpellFixture.Effect("FX_Slash"));
        // Spells out the current cast's slashes in order, A or B by the unit each one hit. The
        // list holds one cast at a time, as the second string is no longer than the first.
        string Choices() => string.Concat(spell.m_Slashes.Select(s => s.m_Hit!.takerID == a.GetID() ? 'A' : 'B'));

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 120));
        // Traced for five slashes: B opens, A is then behind, the tie at 1-1 goes to A, B catches
        // up to 2-2, and A takes that tie as well. The cast ends with A on 3 and B on 2.
        Assert.Equal(first, Choices());
        Assert.Equal(count, f.Battle.Hits.Count(h => h.giverID == hero.GetID() && h.info.deltaHP == -5f));

        spell.ResetCooldown();
        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 120));
        // After five slashes B is behind by one and opens the second cast: B, A, B, A, B. After
        // four the counts are level at 2-2, so A opens: A, B, A, B. Had the counts been reset, the
        // second string would equal the first.
        Assert.Equal(second, Choices());
        f.Battle.Stop();
    }

    // The end delay runs from the second-to-last slash: with slashes 0.5 s apart and an end delay of 1 s the spell ends
    // half a second after the last one, not a whole second.
    [Fact]
    public void The_end_delay_counts_from_the_second_to_last_slash()
    {
        var f = HeroFixture.Start();
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 1f), Team.Defender);
        var hero = f.Hero(new Vector3(0f, 0f, -3f));
        var spell = Slashes(f, hero, 3, SpellFixture.Effect("FX_Slash"));
        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        // With three slashes in the cast, the second is the one the end delay runs from.
        Assert.True(f.Battle.StepUntil(() => spell.m_Slashes.Count == 2, 60));
        int secondToLast = Time.FrameCount;
        Assert.True(f.Battle.StepUntil(() => spell.m_Slashes.Count == 3, 30));
        int last = Time.FrameCount;
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 90));
        Assert.InRange(last - secondToLast, 14, 16);
        // One second is about 30 frames. A delay counted from the last slash would end the spell
        // near frame 45 and fall outside the range.
        Assert.InRange(Time.FrameCount - secondToLast, 29, 32);
        f.Battle.Stop();
    }

    /// <summary>
    /// AtTheEnd uses an effect that finishes by itself. The other two use a lasting one, whose hit
    /// can come only from the cut event that the test sends.
    /// </summary>
    public enum SlashCase { AtTheCut, AtTheEnd, TargetDied }

    [Theory]
    [InlineData(SlashCase.AtTheCut)]
    [InlineData(SlashCase.AtTheEnd)]
    [InlineData(SlashCase.TargetDied)]
    public void A_slash_lands_once_at_its_effects_cut_or_at_its_end_and_never_on_a_target_that_died(SlashCase kind)
    {
        var f = HeroFixture.Start();
        var target = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 1f), Team.Defender);
        var hero = f.Hero(new Vector3(0f, 0f, -3f));
        // Only the cut of an effect that plays until told lands the hit; a plain effect ends by itself.
        SceneObject slash;
        if (kind == SlashCase.AtTheEnd) slash = SpellFixture.Effect("FX_Slash");
        else slash = Lasting("FX_SlashCut");
        var spell = Slashes(f, hero, 1, slash);
        int Landed() => f.Battle.Hits.Count(h => h.giverID == hero.GetID() && h.takerID == target.GetID());

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.True(f.Battle.StepUntil(() => spell.m_Slashes.Count == 1, 10));
        var made = spell.m_Slashes[0];
        // Making the slash does not hurt yet; the hit waits for the effect. That gap is what lets
        // the target die in between.
        Assert.Equal(0, Landed());
        if (kind == SlashCase.TargetDied) target.Kill();
        if (kind == SlashCase.AtTheEnd)
        {
            Assert.True(f.Battle.StepUntil(() => Landed() == 1, 30));
            Assert.False(made.m_SlashInstance!.IsActive());
        }
        else
        {
            var cut = made.m_SlashInstance!.GetFXInterface<Fx.FXAnimatorController>()!;
            cut.ActionEventMSG(null!);
            // The repeated event must not land a second hit.
            cut.ActionEventMSG(null!);
            Assert.Equal(kind == SlashCase.AtTheCut ? 1 : 0, Landed());
        }
        // The slash counts as done even when its target died and nothing was hit.
        Assert.True(made.m_Done);
        // Twenty more frames give a late or repeated hit the time to show up before the count is
        // taken again.
        f.Battle.Step(20);
        Assert.Equal(kind == SlashCase.TargetDied ? 0 : 1, Landed());
        f.Battle.Stop();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_slashing_caster_vanishes_and_comes_back_at_the_end_unless_it_is_gone(bool destroyed)
    {
        var f = HeroFixture.Start();
        // The mesh goes on the hero's template before the hero is placed, so that the placed unit
        // has a renderer to hide.
        var body = SceneObject.CreateChild("Mesh", f.Battle.Template(BattleFixture.HERO).Transform).AddComponent<MeshRenderer>();
        body.Mesh = Mesh.Of(PrimitiveType.Box);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 1f), Team.Defender);
        var hero = f.Hero(new Vector3(0f, 0f, -3f));
        var spell = Slashes(f, hero, 3, SpellFixture.Effect("FX_Slash"), between: 0.2f);
        var renderer = hero.SceneObject.GetComponentInChildren<MeshRenderer>()!;

        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        Assert.True(f.Battle.StepUntil(() => spell.m_SpellStarted, 5));
        Assert.False(renderer.Enabled);
        Assert.False(hero.GetTargetable().IsTargetable());
        // Destroyed in mid-spell, while hidden. The spell still has to run to its end within the
        // 60 frames without its caster.
        if (destroyed) EngineObject.Destroy(hero.SceneObject);
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 60));

        var teleports = FXManager.Get()!.m_Instances[spell.m_TeleportFXPrefab!.InstanceId];
        // One effect marks the vanishing and a second the return. A destroyed caster does not
        // return, so only the first is there.
        Assert.Equal(destroyed ? 1 : 2, teleports.Count);
        if (!destroyed)
        {
            Assert.True(renderer.Enabled);
            Assert.True(hero.GetTargetable().IsTargetable());
        }
        f.Battle.Stop();
    }
}
