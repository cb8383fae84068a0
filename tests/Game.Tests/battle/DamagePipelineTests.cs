/*
 * Drives single hits through a unit's health component and pins the resulting health, recorded
 * change and log entries. Cases feeds one theory that takes either the live path, where
 * HealthChanged works out the change and writes it into the hit, or the replay path, where the
 * change is put on the hit first and ReplayHealthChange applies it. The remaining tests build
 * smaller hits for heals, non-fatal damage, dead units, logging and the attack and defense flags.
 * Tunables come from the in-memory sheets the constructor installs, so a test must add its row
 * before the hit that reads it.
 */
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using Game.Tests.data;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class DamagePipelineTests : GameTest
{
    /// <summary>
    /// Kept so that a test can add a tunable row; a test that adds none runs without a crit
    /// multiplier.
    /// </summary>
    private readonly MemorySheets m_Sheets;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each row of a theory as
    /// well as before each fact.
    /// </summary>
    public DamagePipelineTests() => m_Sheets = MemorySheets.Install();

    private static readonly Team A = Team.Attacker;
    private static readonly Team D = Team.Defender;

    /// <summary>
    /// Live damage works out as amount x boost x reduction x crit x side modifier: the critical hit
    /// is 30 x 1 x 0.5 x 2 = 30, so 100 falls to 70. The delta is what health really lost or
    /// gained, while the last hit keeps the full amount: 30 damage on 10 health gives -10 and -30,
    /// and a heal of 50 on 80 health gives 20 and 50. Replay rows leave the last hit at 0.
    /// </summary>
    public static IEnumerable<object?[]> Cases =>
    [
        // name, how, taker's team, health, amount (negative heals), boost, reduction, crit, crit multiplier,
        // attacker modifier, defender modifier, receiver's buff modifier, direct, end health, delta, last hit damage
        ["reduced damage", LIVE, A, 100f, 30f, 1f, 0.5f, false, 2f, 1f, 1f, 0f, false, 85f, -15f, -15f],
        ["boosted damage", LIVE, A, 100f, 30f, 1.5f, 1f, false, 2f, 1f, 1f, 0f, false, 55f, -45f, -45f],
        ["critical hit", LIVE, A, 100f, 30f, 1f, 0.5f, true, 2f, 1f, 1f, 0f, false, 70f, -30f, -30f],
        ["critical hit without its multiplier", LIVE, A, 100f, 30f, 1f, 0.5f, true, null, 1f, 1f, 0f, false, 100f, 0f, 0f],
        ["attacker modifier scales an attacker's damage", LIVE, A, 100f, 20f, 1f, 1f, false, 2f, 3f, 0.5f, 0f, false, 40f, -60f, -60f],
        ["defender modifier scales a defender's damage", LIVE, D, 100f, 20f, 1f, 1f, false, 2f, 0.5f, 3f, 0f, false, 40f, -60f, -60f],
        ["a taker of no side takes neither modifier", LIVE, Team.None, 100f, 20f, 1f, 1f, false, 2f, 3f, 3f, 0f, false, 80f, -20f, -20f],
        ["direct damage ignores every modifier", LIVE, D, 100f, 40f, 2f, 0.5f, true, 2f, 3f, 3f, 0f, true, 60f, -40f, -40f],
        ["damage takes no buff modifier", LIVE, A, 100f, 20f, 1f, 1f, false, 2f, 1f, 1f, 0.5f, false, 80f, -20f, -20f],
        ["heal capped at maximum", LIVE, A, 80f, -50f, 1f, 0.5f, false, 2f, 3f, 3f, 0f, false, 100f, 20f, 50f],
        ["heal scaled by boost, not by reduction", LIVE, D, 50f, -20f, 1.5f, 0.1f, false, 2f, 3f, 3f, 0f, false, 80f, 30f, 30f],
        // The receiver's buff, not the giver's (whose is 3).
        ["heal raised by the receiver's buff", LIVE, A, 50f, -20f, 1f, 1f, false, 2f, 1f, 1f, 0.5f, false, 80f, 30f, 30f],
        ["killing blow stops at zero", LIVE, A, 10f, 30f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 0f, -10f, -30f],
        // Replays apply the recorded change, never the modifiers.
        ["replayed damage", REPLAY, A, 100f, 30f, 2f, 0.5f, true, 2f, 3f, 1f, 0f, false, 70f, -30f, 0f],
        ["replayed damage never kills by itself", REPLAY, A, 100f, 500f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 1f, -500f, 0f],
        ["replayed heal capped at maximum", REPLAY, A, 90f, -30f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 100f, 30f, 0f],
        ["replayed death blow", REPLAY_DEATH, A, 100f, 30f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 0f, -30f, 0f],
        ["replayed nothing leaves a dead unit dead", REPLAY, A, 0f, 0f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 0f, 0f, 0f],
        ["replayed heal leaves a dead unit dead", REPLAY, A, 0f, -30f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 0f, 30f, 0f],
        ["replayed nothing on a live unit", REPLAY, A, 60f, 0f, 1f, 1f, false, 2f, 1f, 1f, 0f, false, 60f, 0f, 0f],
    ];

    private const string LIVE = "live";
    /// <summary>
    /// Replays with deathBlow false, so recorded damage beyond the health left stops at 1 instead
    /// of killing.
    /// </summary>
    private const string REPLAY = "replay";
    /// <summary>
    /// Replays with deathBlow true, which takes health to 0 even where the recorded 30 would leave
    /// 70.
    /// </summary>
    private const string REPLAY_DEATH = "replay death";

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hit_changes_health_by_its_modified_amount(string name, string how, Team team, float health, float amount, float boost, float reduction,
        bool crit, float? critMultiplier, float attackerModifier, float defenderModifier, float buff, bool direct, float endHealth, float delta, float lastHit)
    {
        // A null multiplier leaves the row out of the sheet. The crit then counts as a factor of
        // 0, so the hit changes nothing and the missing tunable is logged.
        if (critMultiplier.HasValue) m_Sheets.Rows("GlobalTunables", StaticTableTests.Tunable(HealthBehaviour.CRIT_MULTIPLIER, critMultiplier.Value));
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        var unit = Make(-1);
        var giver = Make(-2);
        manager.Add(unit);
        manager.Add(giver);
        // The taker's side picks the modifier: with 3 for attackers and 0.5 for defenders, 20
        // damage on an attacker becomes 60, and a unit of Team.None takes the plain 20.
        unit.GetAllegiance().Initialize(team);
        unit.GetTunableHandle()!.GetTuning()["GeneralBuffModifier"] = new TunableValue(buff, 0);
        // The giver's 3 matches no receiver value in the table, so reading the wrong unit's buff
        // would show. With the receiver's 0.5 a heal of 20 gives 20 x (1 + 0.5) = 30.
        giver.GetTunableHandle()!.GetTuning()["GeneralBuffModifier"] = new TunableValue(3f, 0);
        BattleInitData.Get().m_AttackerDamageModifier = attackerModifier;
        BattleInitData.Get().m_DefenderDamageModifier = defenderModifier;
        var hp = unit.GetHealth();
        // Heals are capped here, so the table's end values hold only for a maximum of 100.
        hp.m_MaxHealth = 100f;
        hp.m_Health = health;
        // AttackInfo takes its direction from the heal flag, so the table's sign is split into a
        // positive amount and that flag. A negative amount passed as damage would come out as a
        // positive deltaHP.
        var info = new AttackInfo(MathF.Abs(amount), crit, heal: amount < 0f) { damageBoostMultiplier = boost, damageReductionMultiplier = reduction };
        if (direct) info.AddAttackProperty(AttackProperties.DirectDamage);
        var hit = new Hit(giver, unit, info);

        // HealthChanged fills in a live hit, so the delta is checked after the call; a replayed
        // hit must carry its delta and death flag before the call.
        if (how == LIVE)
        {
            hp.HealthChanged(hit, nonFatal: false);
            Assert.True(delta == hit.deltaHealth, name + ": delta " + hit.deltaHealth);
            // A row that ends at 0 health must mark the hit as the death blow, and a row that
            // leaves health must not.
            Assert.Equal(endHealth == 0f, hit.deathBlow);
        }
        else
        {
            hit.deltaHealth = delta;
            hit.deathBlow = how == REPLAY_DEATH;
            hp.ReplayHealthChange(hit);
        }

        // The floats are compared exactly, and Assert.True lets a failure name the row and the
        // value found.
        Assert.True(endHealth == hp.GetCurrentHealth(), name + ": health " + hp.GetCurrentHealth());
        Assert.True(lastHit == hp.GetLasthitDamage(), name + ": last hit " + hp.GetLasthitDamage());
        // One entry is expected when a live crit finds no multiplier, and none in the other rows.
        Assert.Equal(critMultiplier.HasValue || !crit || how != LIVE ? 0 : 1, Logs.Entries.Count(e => e.Message.Contains(HealthBehaviour.CRIT_MULTIPLIER)));
    }

    [Fact]
    public void The_receivers_buff_modifier_scales_heals_only()
    {
        var unit = Make(-1);
        unit.GetTunableHandle()!.GetTuning()["GeneralBuffModifier"] = new TunableValue(0.5f, 0);
        var hp = unit.GetHealth();
        // A maximum of 200 leaves room for the whole heal: 50 x 1.5 = 75, and 80 + 75 = 155, so
        // the cap cannot hide the buff.
        hp.SetMaxHealth(200f);
        hp.m_Health = 80f;
        hp.HealthChanged(new Hit(null, unit, new AttackInfo(50f, false, heal: true)), false);
        Assert.Equal((155f, 75f), (hp.GetCurrentHealth(), hp.GetLasthitDamage()));
        hp.HealthChanged(new Hit(null, unit, new AttackInfo(50f, false, heal: false)), false);
        // The 50 damage is taken unscaled, 155 - 50 = 105; with the buff it would have been 75 and
        // left 80.
        Assert.Equal(105f, hp.GetCurrentHealth());
    }

    [Theory]
    [InlineData(true, 30f, "100>70")]
    [InlineData(true, 500f, "100>DEAD")]
    [InlineData(false, 30f, null)]          // a release build never reads the option
    public void The_developer_health_log_shows_each_change_with_its_hit(bool development, float damage, string? change)
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
        Application.IsDevelopmentBuild = development;
        // The option is set for both kinds of build, so the release row's empty log comes from the
        // build flag alone.
        Debug.BrinDebugOptions.LogHealthChanges.Set();
        unit.GetHealth().HealthChanged(new Hit(null, unit, new AttackInfo(damage, false, false)), false);
        var lines = Logs.Entries.Where(e => e.Message.Contains("HealthBehaviour.HealthChanged()")).Select(e => e.Message).ToList();
        if (change == null)
        {
            Assert.Empty(lines);
            return;
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // sourceDelta is the damage asked for and actualDelta what the 100 health could give: 500
        // damage logs -500 and -100.
        Assert.Equal("<color=orange>Unit-1 HealthBehaviour.HealthChanged() " + change + "\nArmor changed: 0>0Hit(> sourceDelta: -"
            + damage.ToString(inv) + " actualDelta: " + (-MathF.Min(damage, 100f)).ToString(inv) + ") 0</color>", Assert.Single(lines));
    }

    [Fact]
    public void A_missing_crit_multiplier_is_reported_once()
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
        // Each of the three crits meets the missing multiplier, yet one entry is expected, so the
        // report must not repeat per hit.
        for (int i = 0; i < 3; i++) unit.GetHealth().HealthChanged(new Hit(null, unit, new AttackInfo(10f, true, false)), false);
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains(HealthBehaviour.CRIT_MULTIPLIER)));
    }

    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_hit_that_cannot_kill_leaves_the_lesser_of_health_and_one(float health, float left)
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
        unit.GetHealth().m_Health = health;
        // Non-fatal damage leaves the smaller of health and 1: 25 falls to 1, but 0.5 stays 0.5,
        // because a plain floor of 1 would heal the unit.
        unit.GetHealth().HealthChanged(new Hit(null, unit, new AttackInfo(500f, false, false)), nonFatal: true);
        Assert.Equal(left, unit.GetHealth().GetCurrentHealth());
    }

    [Fact]
    public void A_dead_unit_takes_no_change_and_the_ledger_is_not_told()
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
        unit.GetHealth().m_Health = 0f;
        // The hit is a heal, so the unit would rise to 50 if dead units were not left out, and the
        // named spell gives the ledger something it could have recorded.
        var hit = new Hit(null, unit, new AttackInfo(50f, false, true)) { spellGiver = new Units.SpellData { m_Name = "Fireball" } };
        unit.GetHealth().HealthChanged(hit, false);
        Assert.Equal((0f, 0f, false), (unit.GetHealth().GetCurrentHealth(), hit.deltaHealth, hit.deathBlow));
        Assert.Empty(BattleDamageHandler.Instance.GetDamageDealtInfo());
    }

    [Fact]
    public void Attack_records_and_property_sets()
    {
        // Damage is stored as a negative deltaHP and a heal as a positive one. The sign is
        // flipped, not forced, so damage of -5 gives +5.
        Assert.Equal(-30f, new AttackInfo(30f, false, false).deltaHP);
        Assert.Equal(30f, new AttackInfo(30f, false, true).deltaHP);
        Assert.Equal(5f, new AttackInfo(-5f, false, false).deltaHP);
        var info = new AttackInfo(1f, false, false);
        Assert.Equal(AttackProperties.Arrow, info.GetAttackProperties());
        // A new record holds Arrow, and asking for None is answered with true although another
        // property is set.
        Assert.Equal((true, false, true), (info.HasAttackProperty(AttackProperties.Arrow), info.HasAttackProperty(AttackProperties.Melee), info.HasAttackProperty(AttackProperties.None)));
        var defense = DefenseProperties.BurnImmunity;
        // The check wants all the flags it is asked for, so holding one of the two is not enough.
        Assert.False(DefensePropertyMethods.HasDefenseProperty(defense, DefenseProperties.BurnImmunity | DefenseProperties.StunImmunity));
        DefensePropertyMethods.AddDefenseProperty(ref defense, DefenseProperties.StunImmunity);
        Assert.True(DefensePropertyMethods.HasDefenseProperty(defense, DefenseProperties.BurnImmunity | DefenseProperties.StunImmunity));
        DefensePropertyMethods.RemoveDefenseProperty(ref defense, DefenseProperties.BurnImmunity);
        Assert.Equal(DefenseProperties.StunImmunity, defense);

        var hit = new Hit(null, null, info);
        Assert.False(hit.GetResult(HitResult.CannotKill));
        hit.AddResult(HitResult.Miss);
        // Adding Miss makes the hit count as failed, and the combined results must equal 8.
        Assert.Equal((false, 8), (hit.IsSuccess(), hit.results));
    }
}
