/*
 * Runs the common course of a hero spell through a probe kind that merely notes when and how its
 * effect starts. A cast looks for targets, sets the caster's rage flag and requests the cast
 * action. The spell then waits on that action until an animation event, or the loss of the action,
 * calls OnStartHeroSpell, and it stays active for its tuned duration. HeroFixture supplies the
 * battle, the hero with its cast action and event times, and the tuned spell. The tests step
 * frames between these stages and read the spell, the rage info and the hero's processor.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>The hero spell base: the cast over frames, the rage flag, the cooldown by the caster's tuning and the pushed processes' tuning.</summary>
public sealed class HeroSpellTests : GameTest
{
    /// <summary>A kind that targets the enemies within 5 m and writes down each start.</summary>
    private sealed class ProbeHeroSpell : HeroSpell
    {
        /// <summary>
        /// Holds the frame of each start and whether the animation brought it about. As a list it
        /// also shows a second start, which a simple flag would hide.
        /// </summary>
        public readonly List<(int Frame, bool Finished)> Starts = [];

        /// <summary>
        /// Narrows a unit query by side, caster and validity, and by distance if the range is
        /// limited. The result is the spell's own m_FoundTargets, not a copy, so a reader should
        /// not hold on to it across searches.
        /// </summary>
        public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
        {
            using var query = UnitManager.GetQuery();
            SetTeamByAlignment(query, m_TargetType);
            IgnoreCasterUnlessSelf(query);
            query.ValidTarget();
            // With unlimited range the position plays no part in the search.
            if (!unlimitedRange) query.SetRange(5f, position);
            query.Query(m_FoundTargets, 0);
            return m_FoundTargets;
        }

        /// <summary>
        /// The argument is true when an animation event started the effect and false when the spell
        /// gave up waiting because its action was gone.
        /// </summary>
        protected override void OnStartHeroSpell(bool animationFinished) => Starts.Add((Time.FrameCount, animationFinished));
    }

    /// <summary>A pushed passive with a tuned value.</summary>
    private sealed class ProbePassive : PushablePassive2
    {
        /// <summary>
        /// Starts at -1, which neither the spell's row (3) nor the caster (8) supplies, so a
        /// passive that was left untuned cannot pass. It is filled from the tuning key Probe.
        /// </summary>
        public float t_Probe = -1f;
    }

    /// <summary>
    /// Names the one thing that differs from a normal cast. NoTarget and NoTargetAllowed both leave
    /// out the enemy and differ in m_RequireTarget. DeadCaster is accepted by the cast but ends in
    /// the next frame without starting.
    /// </summary>
    public enum CastCase { Accepted, Dropped, NoCaster, NoTarget, NoTargetAllowed, DeadCaster, ShortDuration }

    // case, accepted, frames stepped, start frames from the cast (empty: none), started with the animation, active after the steps
    public static TheoryData<CastCase, bool, int, int[], bool, bool> Casts => new()
    {
        // The action begins in the first frame and counts from the second; of its events at 0.09 s and 0.5 s the first
        // (the fourth frame) starts the effect, the second changes nothing.
        { CastCase.Accepted, true, 30, [4], true, true },
        { CastCase.Dropped, true, 1, [1], false, true },
        { CastCase.NoCaster, false, 2, [], false, false },
        { CastCase.NoTarget, false, 2, [], false, false },
        { CastCase.NoTargetAllowed, true, 4, [4], true, true },
        { CastCase.DeadCaster, true, 1, [], false, false },
        // A 3 s animation with its event at 2.49 s and a 2 s duration: the spell, active until then, ends at its first
        // update after the start (the caster's update, which sends the event, comes before the spell's in a frame).
        { CastCase.ShortDuration, true, 76, [76], true, false },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_cast_begins_waits_for_the_cast_animation_and_starts_its_effect_once(CastCase kind, bool accepted, int frames, int[] starts, bool finished, bool active)
    {
        // At 30 frames a second the action has run (n - 1) / 30 s in frame n. The event at 0.09 s
        // is therefore passed in frame 4 (0.1 s) and the one at 2.49 s in frame 76 (2.5 s), which
        // are the start frames in the table.
        float[] events = kind == CastCase.ShortDuration ? [2.49f] : [0.09f, 0.5f];
        var f = HeroFixture.Start(length: kind == CastCase.ShortDuration ? 3f : 1f, events: events);
        var hero = f.Hero(Vector3.Zero);
        if (kind != CastCase.NoTarget && kind != CastCase.NoTargetAllowed) f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var spell = f.Spell<ProbeHeroSpell>("Sp_Hero_Probe01", kind == CastCase.NoCaster ? null : hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_RequireTarget = kind != CastCase.NoTargetAllowed;
        }, tuning: ("SpellDuration", kind == CastCase.ShortDuration ? "2" : "5"));
        // The hero dies after the spell is made but before the cast, so Cast still returns true
        // and it is the first update that ends the spell.
        if (kind == CastCase.DeadCaster) hero.Kill();
        // The hero exists in every case, also when the spell is made without a caster, so its rage
        // flag can be read and has to stay unset there.
        var rage = hero.GetRageInfo()!;
        int castFrame = Time.FrameCount;

        Assert.Equal(accepted, HeroFixture.Cast(spell, new Vector3(2f, 0f, 0f)));
        // Takes the action away before the scheduler picks it up. The spell finds nothing left to
        // wait for and starts its effect in the first frame, with the animation reported as
        // unfinished.
        if (kind == CastCase.Dropped) hero.GetProcessor().ClearRequestedAction();
        Assert.Equal(accepted, rage.m_IsUsingSpell);
        // The last frame is stepped separately so that the state just before it can be read: the
        // short spell must be active after frame 75 and over after frame 76.
        f.Battle.Step(frames - 1);
        bool activeBefore = spell.IsActive();
        f.Battle.Step(1);

        // Frames are counted from the cast, and the whole list is compared, so a second start from
        // the event at 0.5 s would fail here.
        Assert.Equal(starts, spell.Starts.Select(s => s.Frame - castFrame));
        if (starts.Length > 0) Assert.Equal(finished, spell.Starts[0].Finished);
        Assert.Equal(active, spell.IsActive());
        // The flag goes up with the accepted cast and must come down with the spell. If it stayed
        // set, the hero would count as casting after the spell had ended.
        Assert.Equal(active, rage.m_IsUsingSpell);
        if (kind == CastCase.NoTargetAllowed) Assert.Empty(spell.m_Targets);
        if (kind == CastCase.ShortDuration) Assert.True(activeBefore);
        // Both events were sent, so the single start above is the spell ignoring the second one
        // and not the animation stopping early.
        if (kind == CastCase.Accepted) Assert.Equal(2, hero.Process<FixtureCastAction>().m_Sent);
        f.Battle.Stop();
    }

    /// <summary>
    /// The two reductions are added before they are applied: 30 * (1 - 0.2 - 0.1) = 21, where
    /// applying them in turn would give 21.6. The target key counts only while the named unit is
    /// deployed, so without it 30 * 0.8 = 24 remains.
    /// </summary>
    [Theory]
    // the caster's leader key, its target key, whether the ability's target unit is deployed, the row's cooldown -> cooldown
    [InlineData(null, null, false, 30f, 30f)]
    [InlineData("0.2", "0.1", true, 30f, 21f)]
    [InlineData("0.2", "0.1", false, 30f, 24f)]
    [InlineData(null, "0.5", true, 10f, 5f)]
    public void The_cooldown_is_the_row_s_shortened_by_the_caster_s_two_tuning_keys(string? leader, string? target, bool deployed, float cooldown, float expected)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var tuning = hero.GetTunableHandle()!.GetTuning();
        if (leader != null) tuning["LeaderSpellCooldownMultiplier"] = new TunableValue(float.Parse(leader, System.Globalization.CultureInfo.InvariantCulture), 0);
        if (target != null)
        {
            tuning["TargetSpellCooldownMultiplier"] = new TunableValue(float.Parse(target, System.Globalization.CultureInfo.InvariantCulture), 0);
            // Names the unit whose presence unlocks the second reduction. The siege unit placed
            // below for the caster's side is the one that meets it.
            tuning["AbilityTargetUnit"] = new TunableValue("Ram", 0);
        }
        if (deployed) f.Battle.Place(BattleFixture.SIEGE, new Vector3(-3f, 0f, 0f), Team.Attacker);
        var spell = f.Spell<ProbeHeroSpell>("Sp_Hero_Probe01", hero, s => s.m_TargetType = Alignment.Enemy, cooldown: cooldown);

        Assert.True(HeroFixture.Cast(spell, new Vector3(2f, 0f, 0f)));
        // Read right after the cast with no frame stepped, so the timer still holds its full
        // starting value.
        Assert.Equal(expected, spell.m_CooldownTimer, 3);
        f.Battle.Stop();
    }

    // While the caster's scheduler has not yet taken the cast action (units held, so it stays the requested action),
    // the spell keeps waiting; once the units run again the action begins and its event starts the effect.
    [Fact]
    public void A_cast_action_still_requested_keeps_the_spell_waiting()
    {
        var f = HeroFixture.Start(length: 1f, events: [0.09f, 0.5f]);
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var spell = f.Spell<ProbeHeroSpell>("Sp_Hero_Probe01", hero, s => s.m_TargetType = Alignment.Enemy, tuning: ("SpellDuration", "5"));

        Assert.True(HeroFixture.Cast(spell, new Vector3(2f, 0f, 0f)));
        // Units stop updating while the battle keeps stepping. Five frames would be enough for a
        // normal start, which comes in the fourth, so an empty list shows that the spell is really
        // waiting.
        UnitManager.Get()!.EnableUpdates(false);
        f.Battle.Step(5);
        Assert.Same(spell.m_WaitForAction, hero.GetProcessor().GetRequestedAction());
        Assert.False(spell.m_WaitForAction!.IsActive());
        Assert.Empty(spell.Starts);

        UnitManager.Get()!.EnableUpdates(true);
        f.Battle.Step(10);
        Assert.True(Assert.Single(spell.Starts).Finished);
        f.Battle.Stop();
    }

    /// <summary>
    /// The row gives Probe 3 and the caster gives it 8, so the value found on the passive tells
    /// which tuning was used.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 8f)]
    public void The_pushed_processes_are_tuned_once_with_the_spell_s_row_or_at_first_use_with_the_caster_s(bool fullUnitTuning, float expected)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        hero.GetTunableHandle()!.GetTuning()["Probe"] = new TunableValue(8f, 0);
        var spell = f.Spell<ProbeHeroSpell>("Sp_Hero_Probe01", hero, s =>
        {
            s.m_UseFullUnitTuning = fullUnitTuning;
            s.m_PushPassives = [new TunablePassiveReference { m_Reference = new ProbePassive { Name = "Probe" } }];
        }, tuning: ("Probe", "3"));
        var reference = spell.m_PushPassives[0];
        // With the spell's own row the instance exists as soon as the spell is made. With the
        // caster's tuning it stays null until TunePushables is first called.
        Assert.Equal(fullUnitTuning, reference.Instance == null);

        spell.TunePushables(fullUnitTuning);
        var first = Assert.IsType<ProbePassive>(reference.Instance);
        // The second call must keep the existing instance. A fresh one would cut the link to a
        // passive that has already been handed out.
        spell.TunePushables(fullUnitTuning);
        Assert.Same(first, reference.Instance);
        Assert.Equal(expected, first.t_Probe);
        f.Battle.Stop();
    }

    /// <summary>
    /// The rage info is optional: without it there is no flag to set, and the cast and the start of
    /// the effect must still go through.
    /// </summary>
    [Fact]
    public void A_caster_without_rage_casts_all_the_same()
    {
        var f = HeroFixture.Start(rage: false);
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var spell = f.Spell<ProbeHeroSpell>("Sp_Hero_Probe01", hero, s => s.m_TargetType = Alignment.Enemy);
        Assert.Null(hero.GetRageInfo());
        Assert.True(HeroFixture.Cast(spell, new Vector3(2f, 0f, 0f)));
        f.Battle.Step(3);
        Assert.Single(spell.Starts);
        f.Battle.Stop();
    }

    [Fact]
    public void Kept_effects_sit_on_their_joints_last_the_spell_s_duration_and_a_faulty_entry_is_logged_and_passed_over()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var glow = SpellFixture.Effect("FX_Glow");
        glow.GetComponent<ParticleSystem>()!.Loop = false;
        glow.AddComponent<Fx.FXSetParticleProperties>().m_AffectedParticles = [new() { m_AffectedParticle = glow.GetComponent<ParticleSystem>() }];
        var bare = SpellFixture.Effect("FX_Bare");
        var spell = f.Spell<ProbeHeroSpell>("Sp_Hero_Probe01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_ActiveGlowWeaponVFX = true;
            // The entry without a template comes first, so the two behind it show that the loop
            // goes on after an error. The bare effect lacks the particle component, which is
            // logged too, yet it is still attached to the joint.
            s.m_PersistentSpellVFX = [new() { m_PersistentVFXPrefab = null }, new() { m_PersistentVFXPrefab = bare, m_JointName = "Joint_Head" },
                new() { m_PersistentVFXPrefab = glow, m_JointName = "Joint_Head" }];
        }, tuning: ("SpellDuration", "4"));
        Assert.True(HeroFixture.Cast(spell, new Vector3(2f, 0f, 0f)));
        f.Battle.Step(3);

        var head = hero.Transform.FindDeep("Joint_Head")!;
        var kept = Enumerable.Range(0, head.ChildCount).Select(i => head.GetChild(i).SceneObject).ToList();
        Assert.Equal(2, kept.Count);
        var particles = kept.Single(o => o.GetComponent<Fx.FXSetParticleProperties>() != null).GetComponent<ParticleSystem>()!;
        // The effect's particle duration is taken from SpellDuration, so the glow lasts as long as
        // the spell.
        Assert.Equal(4f, particles.Duration);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("No FXSetParticleProperties component was found in ", StringComparison.Ordinal));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("No persistent effect template", StringComparison.Ordinal));
        f.Battle.Stop();
    }
}
