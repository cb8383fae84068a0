using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using Game.Tests.data;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class DamagePipelineTests : GameTest
{
    private readonly MemorySheets m_Sheets;

    public DamagePipelineTests() => m_Sheets = MemorySheets.Install();

    public static IEnumerable<object?[]> Cases =>
    [
        // name, health, amount (negative heals), boost, reduction, crit, crit multiplier, attacker modifier, direct, end health, delta
        ["reduced damage", 100f, 30f, 1f, 0.5f, false, 2f, 1, false, 85f, -15f],
        ["boosted damage", 100f, 30f, 1.5f, 1f, false, 2f, 1, false, 55f, -45f],
        ["critical hit", 100f, 30f, 1f, 0.5f, true, 2f, 1, false, 70f, -30f],
        ["critical hit without its multiplier", 100f, 30f, 1f, 0.5f, true, null, 1, false, 100f, 0f],
        ["team modifier scales damage", 100f, 20f, 1f, 1f, false, 2f, 3, false, 40f, -60f],
        ["direct damage ignores every modifier", 100f, 40f, 2f, 0.5f, true, 2f, 3, true, 60f, -40f],
        ["heal capped at maximum", 80f, -50f, 1f, 0.5f, false, 2f, 3, false, 100f, 20f],
        ["heal scaled by boost, not by reduction", 50f, -20f, 1.5f, 0.1f, false, 2f, 3, false, 80f, 30f],
        ["killing blow stops at zero", 10f, 30f, 1f, 1f, false, 2f, 1, false, 0f, -10f],
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hit_changes_health_by_its_modified_amount(string name, float health, float amount, float boost, float reduction, bool crit,
        float? critMultiplier, int attackerModifier, bool direct, float endHealth, float delta)
    {
        if (critMultiplier.HasValue) m_Sheets.Rows("GlobalTunables", StaticTableTests.Tunable(HealthBehaviour.CRIT_MULTIPLIER, critMultiplier.Value));
        var unit = Make(-1);
        BattleInitData.Get().m_AttackerDamageModifier = attackerModifier;
        Assert.Equal(Team.Attacker, unit.GetTeam());
        var hp = unit.GetHealth();
        hp.m_MaxHealth = 100f;
        hp.m_Health = health;
        var info = new AttackInfo(MathF.Abs(amount), crit, heal: amount < 0f) { damageBoostMultiplier = boost, damageReductionMultiplier = reduction };
        if (direct) info.AddAttackProperty(AttackProperties.DirectDamage);
        var hit = new Hit(null, unit, info);

        hp.HealthChanged(hit, nonFatal: false);

        Assert.True(endHealth == hp.GetCurrentHealth(), name + ": health " + hp.GetCurrentHealth());
        Assert.True(delta == hit.deltaHealth, name + ": delta " + hit.deltaHealth);
        Assert.Equal(endHealth == 0f, hit.deathBlow);
        Assert.Equal(critMultiplier.HasValue || !crit ? 0 : 1, Logs.Entries.Count(e => e.Message.Contains(HealthBehaviour.CRIT_MULTIPLIER)));
    }

    [Fact]
    public void A_missing_crit_multiplier_is_reported_once()
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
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
        unit.GetHealth().HealthChanged(new Hit(null, unit, new AttackInfo(500f, false, false)), nonFatal: true);
        Assert.Equal(left, unit.GetHealth().GetCurrentHealth());
    }

    [Theory]
    [InlineData(100f, -500f, false, 1f)]   // a recorded change never kills by itself
    [InlineData(100f, -30f, false, 70f)]
    [InlineData(100f, -30f, true, 0f)]     // a recorded death blow kills
    [InlineData(0f, 0f, false, 0f)]        // a recorded hit that changed nothing leaves a dead unit dead
    [InlineData(0f, 30f, false, 0f)]       // death is final, even for a recorded heal
    [InlineData(60f, 0f, false, 60f)]
    public void A_replayed_change_applies_to_live_units_only(float health, float recorded, bool deathBlow, float left)
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
        unit.GetHealth().m_Health = health;
        unit.GetHealth().ReplayHealthChange(new Hit(null, unit, default) { deltaHealth = recorded, deathBlow = deathBlow });
        Assert.Equal(left, unit.GetHealth().GetCurrentHealth());
    }

    [Fact]
    public void A_dead_unit_takes_no_change_and_the_ledger_is_not_told()
    {
        var unit = Make(-1);
        unit.GetHealth().SetMaxHealth(100f);
        unit.GetHealth().m_Health = 0f;
        var hit = new Hit(null, unit, new AttackInfo(50f, false, true)) { spellGiver = new Units.SpellData { m_Name = "Fireball" } };
        unit.GetHealth().HealthChanged(hit, false);
        Assert.Equal((0f, 0f, false), (unit.GetHealth().GetCurrentHealth(), hit.deltaHealth, hit.deathBlow));
        Assert.Empty(BattleDamageHandler.Instance.GetDamageDealtInfo());
    }

    [Fact]
    public void Attack_records_and_property_sets()
    {
        Assert.Equal(-30f, new AttackInfo(30f, false, false).deltaHP);
        Assert.Equal(30f, new AttackInfo(30f, false, true).deltaHP);
        Assert.Equal(5f, new AttackInfo(-5f, false, false).deltaHP);
        var info = new AttackInfo(1f, false, false);
        Assert.Equal(AttackProperties.Arrow, info.GetAttackProperties());
        Assert.Equal((true, false, true), (info.HasAttackProperty(AttackProperties.Arrow), info.HasAttackProperty(AttackProperties.Melee), info.HasAttackProperty(AttackProperties.None)));
        var defense = DefenseProperties.BurnImmunity;
        Assert.False(DefensePropertyMethods.HasDefenseProperty(defense, DefenseProperties.BurnImmunity | DefenseProperties.StunImmunity));
        DefensePropertyMethods.AddDefenseProperty(ref defense, DefenseProperties.StunImmunity);
        Assert.True(DefensePropertyMethods.HasDefenseProperty(defense, DefenseProperties.BurnImmunity | DefenseProperties.StunImmunity));
        DefensePropertyMethods.RemoveDefenseProperty(ref defense, DefenseProperties.BurnImmunity);
        Assert.Equal(DefenseProperties.StunImmunity, defense);

        var hit = new Hit(null, null, info);
        Assert.False(hit.GetResult(HitResult.CannotKill));
        hit.AddResult(HitResult.Miss);
        Assert.Equal((false, 8), (hit.IsSuccess(), hit.results));
    }
}
