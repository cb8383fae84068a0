/*
 * Runs a battle frame by frame, at 1/30 s a frame, and checks when passives push their effects and
 * when a defending hero casts by itself. The push tests count through rage: the pushed passive
 * adds a hundredth of the charge, and the charge is read back as a whole number of pushes. The
 * auto-cast test swaps in a spell with a fixed table of reachable units, so the choice of aim
 * rests on known numbers. Processes are assigned to a unit type before a unit of it is placed, and
 * each test ends by stopping its battle.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.processes;

/// <summary>Conditional and pulse passives over frames, and the defender's auto-cast choosing when and where to cast.</summary>
public class PulseAndAutoCastTests : GameTest
{
    private static readonly Vector3 CENTRE = new(0f, 0f, 10f);

    /// <summary>
    /// Wraps the assets without copying them, so a reference points at the very instance passed in.
    /// </summary>
    private static TunablePassiveReference[] Pushes(params PushablePassive2[] passives) =>
        passives.Select(p => new TunablePassiveReference { m_Reference = p }).ToArray();

    /// <summary>A hero whose rage fills only by the pushed gains: each push adds 0.01, so the charge counts pushes.</summary>
    private static (BattleFixture, Unit) Counter(params UnitProcess[] more) => RageTests.Hero(0f, 1e9f, more);

    /// <summary>
    /// The 0.01 here and the factor of 100 in Pushed belong together; change one and the other must
    /// follow.
    /// </summary>
    private static GainRagePassive2 Tick() => new() { Name = "Tick", m_RagePercentageGain = 0.01f };

    /// <summary>
    /// Rounding matters because summed hundredths are inexact: six pushes may read as 5.9999 after
    /// scaling, and a bare cast would cut that to 5.
    /// </summary>
    private static int Pushed(Unit hero) => (int)MathF.Round(hero.GetRageInfo()!.m_CurrentRagePercent * 100f);

    [Fact]
    public void Switched_on_at_start_and_off_once_damaged_they_never_come_back()
    {
        // A duration of 0 sets no time limit, so only the deactivate condition can take the speed
        // bonus away.
        var buff = new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 2f, m_Duration = 0f };
        var (battle, hero) = Counter(new ConditionalPassive2
        {
            Name = "Cond", m_ActivateCondition = StateChangeCondition.OnStart,
            m_DeactivateCondition = StateChangeCondition.HealthFull, m_InvertDeactivateCondition = true, m_PushPassives = Pushes(buff),
        });
        battle.Step(2);
        Assert.Equal(2f, hero.GetSpeedScale().GetAttackSpeed(), 4);
        // Losing 10 health makes HealthFull false, which the inverted deactivate condition reads
        // as true.
        hero.GetHealth().m_Health -= 10f;
        battle.Step(2);
        Assert.Equal(1f, hero.GetSpeedScale().GetAttackSpeed(), 4);
        // Full health lifts the reason for switching off; a further second of frames then shows
        // that the start condition does not fire again.
        hero.GetHealth().m_Health = hero.GetHealth().GetMaxHealth();
        battle.Step(30);
        Assert.Equal(1f, hero.GetSpeedScale().GetAttackSpeed(), 4);
        battle.Stop();
    }

    /// <summary>
    /// An empty name matches nobody, so it gives false, or true once inverted. The soldier is found
    /// anywhere on the field but not within the distance of 3.
    /// </summary>
    [Theory]
    [InlineData(StateChangeCondition.NamedUnitOnField, "", false, false)]
    [InlineData(StateChangeCondition.NamedUnitOnField, "", true, true)]
    [InlineData(StateChangeCondition.NamedUnitOnField, BattleFixture.SOLDIER, false, true)]
    [InlineData(StateChangeCondition.NamedUnitOnField, "Nobody01", false, false)]
    [InlineData(StateChangeCondition.NamedUnitWithinRange, BattleFixture.SOLDIER, false, false)]
    [InlineData(StateChangeCondition.None, "", false, false)]
    public void Named_unit_conditions_look_for_a_living_ally_of_that_name(StateChangeCondition condition, string name, bool invert, bool expected)
    {
        var (battle, hero) = Counter(new ConditionalPassive2 { Name = "Cond", m_ActivateUnitName = name, m_ConditionDistance = 3f });
        // A footman of the hero's side, out of the condition's range.
        battle.Place(BattleFixture.SOLDIER, new Vector3(-10f, 0f, -18f), Team.Attacker);
        // The condition is given the name held in the placed unit's data, not the fixture's
        // constant, so it is read from the one unit whose name differs from the hero's.
        var soldierName = battle.Units.First(u => u.GetData()!.m_Name != hero.GetData()!.m_Name).GetData()!.m_Name;
        var passive = hero.Passive<ConditionalPassive2>();
        if (name == BattleFixture.SOLDIER) passive.m_ActivateUnitName = soldierName;
        Assert.Equal(expected, passive.ConditionSatisfied(condition, invert));
        battle.Stop();
    }

    [Fact]
    public void A_pulse_passive_pushes_once_after_its_intro_delay()
    {
        // The soldier carries the pulse and the hero beside it, on the same side, receives the
        // push and counts it.
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, new PulsePassive2 { Name = "Pulse", m_IntroDelay = 2f, m_PushPassives = Pushes(Tick()) });
        var hero = PlaceCounterHero(battle);
        battle.Place(BattleFixture.SOLDIER, hero.GetPosition() + new Vector3(2f, 0f, 0f), Team.Attacker);
        // The delay of 2 s is 60 frames: 55 frames fall short of it, 65 are past it, and at 155
        // the count is still one.
        battle.Step(55);
        Assert.Equal(0, Pushed(hero));
        battle.Step(10);
        Assert.Equal(1, Pushed(hero));
        battle.Step(90);
        Assert.Equal(1, Pushed(hero));
        battle.Stop();
    }

    private static Unit PlaceCounterHero(BattleFixture battle)
    {
        // The sheet row must be changed before the hero is placed. With a rate of 1e9 the charge
        // gained over time is too small to show, so the count still reads 0 after 55 frames
        // without a push.
        var row = BattleFixture.Hero();
        row.m_RageRate = 1e9f;
        battle.Sheets.Rows(Units.SoldierData.JSON_NAME, BattleFixture.Soldier(), row, BattleFixture.Siege());
        battle.Use(BattleFixture.HERO, new GenerateRagePassive2 { Name = "Rage" });
        return battle.Place(BattleFixture.HERO, CENTRE, Team.Attacker);
    }

    [Fact]
    public void A_pulse_ability_pulses_at_its_first_update_and_then_once_a_period_for_its_duration()
    {
        // Pulses fall at 0, 1, 2, 3, 4 and 5 s, which makes six. Disallowing on end keeps the
        // ability from starting a second run during the later frames.
        var (battle, hero) = Counter(new PulsePassiveAbility { Name = "Pulses", m_PulsePeriod = 1f, m_Duration = 5f, m_DisallowOnEnd = true, m_AuraPassives = Pushes(Tick()) });
        battle.Step(2);
        Assert.Equal(1, Pushed(hero));
        battle.Step(30);
        Assert.Equal(2, Pushed(hero));
        battle.Step(240);
        // 0 to 5 s: the last pulse comes in the frame the timer runs out, and none after it ended.
        Assert.Equal(6, Pushed(hero));
        battle.Step(60);
        Assert.Equal(6, Pushed(hero));
        battle.Stop();
    }

    [Theory]
    [InlineData(true, 1)]
    // Without the flag it begins again the frame after each end.
    [InlineData(false, 15)]
    public void An_area_pulse_pulses_at_each_begin(bool disallowOnEnd, int pushes)
    {
        var (battle, hero) = Counter(new AOEPulsePassiveAbility { Name = "Burst", m_Allowed = false, t_EffectRange = 3f, m_DisallowOnEnd = disallowOnEnd, m_AuraPassives = Pushes(Tick()) });
        battle.Step(1);
        // Allowed once the spawn frame is over, as it would be after a deployment.
        hero.Passive<AOEPulsePassiveAbility>().SetAllowed(true);
        // Without the flag a begin and its end take two frames together, so 30 frames give about
        // 15 pushes; the range leaves one more for how the frames line up.
        battle.Step(30);
        Assert.InRange(Pushed(hero), pushes, pushes + 1);
        battle.Stop();
    }

    /// <summary>Answers for each aim the units listed for it, and counts its casts.</summary>
    private sealed class ListedSpell : BaseSpell, ISpellTargeting
    {
        /// <summary>
        /// Keys are compared by exact coordinates, so an aim must equal a listed position to the
        /// last bit.
        /// </summary>
        [NotSerialized] public Dictionary<Vector3, List<Unit>> Reach = [];
        [NotSerialized] public int Casts;
        private static readonly List<Unit> NONE = [];

        /// <summary>
        /// An unlisted aim gets the shared empty list, which callers must not add to. The range
        /// flag is ignored.
        /// </summary>
        public List<Unit> GetTargets(Vector3 position, bool unlimitedRange) => Reach.GetValueOrDefault(position, NONE);

        protected override bool OnBegin()
        {
            Casts++;
            return true;
        }
    }

    /// <summary>
    /// The enemies stand 2, 4 and 6 away and their aims reach 1, 3 and 2 units. A minimum of 2
    /// rules out the first, and the second beats the third by being nearer; a minimum of 4 exceeds
    /// every reach. The last argument is the index of the expected enemy, or -1 for no cast.
    /// </summary>
    [Theory]
    // Nearest first by a negative distance factor: the near one alone; at least two reached; most reached.
    [InlineData(1f, false, 0)]
    [InlineData(2f, false, 1)]
    [InlineData(1f, true, 1)]
    // Fewer candidates than the minimum: no cast.
    [InlineData(4f, false, -1)]
    public void The_auto_cast_aims_at_the_best_scoring_reach_and_clears_the_rage(float minimum, bool maximise, int chosen)
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.HERO, new GenerateRagePassive2 { Name = "Rage" },
            new AutoCastSpellPassive2 { Name = "Auto", m_MinTargetsRequired = minimum, m_RequiresSpecificTarget = true, m_MaximizeTargetCount = maximise, m_DistanceWeightFactor = -1f, m_UpdateInterval = 0.1f, m_SoldierClassWeights = [0f] });
        var hero = battle.Place(BattleFixture.HERO, CENTRE, Team.Defender);
        battle.Use(BattleFixture.SOLDIER);
        var enemies = new[] { 2f, 4f, 6f }.Select(dx => battle.Place(BattleFixture.SOLDIER, CENTRE + new Vector3(dx, 0f, 0f), Team.Attacker)).ToArray();
        var auto = hero.Passive<AutoCastSpellPassive2>();
        // The hero's card lists no spell: it gave up at once, and says so.
        Assert.False(auto.IsAllowed());
        Assert.Contains(Logs.Messages, m => m.Contains("m_Spell hasn't been assigned"));
        var spell = new SceneObject("Spell").AddComponent<ListedSpell>();
        spell.Reach[enemies[0].GetPosition()] = [enemies[0]];
        spell.Reach[enemies[1].GetPosition()] = [enemies[1], enemies[0], enemies[2]];
        spell.Reach[enemies[2].GetPosition()] = [enemies[2], enemies[0]];
        // The spell and the rage passive are handed over before the passive is allowed again,
        // since it had already given up without a spell.
        auto.m_Spell = spell;
        auto.m_RagePassive = hero.GetRageInfo();
        auto.SetAllowed(true);
        hero.GetTargeting()!.SetTarget(enemies[0]);
        auto.m_RagePassive!.SetCurrentRagePercent(1f);
        // Ten frames span about three update intervals of 0.1 s, so a single cast also shows that
        // the emptied rage holds back a second one.
        battle.Step(10);
        if (chosen < 0)
        {
            Assert.Equal(0, spell.Casts);
            Assert.True(auto.m_RagePassive.IsRageFull());
        }
        else
        {
            Assert.Equal(1, spell.Casts);
            Assert.Same(enemies[chosen], auto.m_FinalTarget);
            // The cast lands 0.2 above the target, while the reach table is keyed by the unraised
            // position; the lift therefore plays no part in the scoring.
            Assert.Equal(enemies[chosen].GetPosition() + Vector3.UnitY * 0.2f, spell.Transform.Position);
            Assert.False(auto.m_RagePassive.IsRageFull());
        }
        battle.Stop();
    }

    [Theory]
    [InlineData(Team.Attacker, Flow.GameMode.Battle)]
    // A replay's casts come from its records: a defender there gives up before it looks for a spell.
    [InlineData(Team.Defender, Flow.GameMode.Replay)]
    public void An_attacking_unit_or_a_replay_never_auto_casts(Team team, Flow.GameMode mode)
    {
        var battle = BattleFixture.Start(5, mode: mode);
        battle.Use(BattleFixture.HERO, new GenerateRagePassive2 { Name = "Rage" }, new AutoCastSpellPassive2 { Name = "Auto" });
        var hero = battle.Place(BattleFixture.HERO, CENTRE, team);
        Assert.False(hero.Passive<AutoCastSpellPassive2>().IsAllowed());
        // This hero has no spell either, so a missing message shows that the passive stopped
        // before the spell lookup, not because of it.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("m_Spell hasn't been assigned"));
        Assert.Null(hero.Passive<AutoCastSpellPassive2>().m_Spell);
        battle.Stop();
    }
}
