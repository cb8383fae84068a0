using Battle.Processes;
using Battle.Spells;
using Engine;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// Hakon's frenzy, his cast of it and the two blows it switches between: his plain blow and his cleave, each an action
/// of the spell bundle that his own process list names, so that the spell finds his copies of them.
/// </summary>
internal static class AttackFamilyHeroSpellBundles
{
    public const string BLOW = "Act_Hakon_Blow";
    public const string CLEAVE = "Act_Hakon_Cleave";
    /// <summary>His cast of the frenzy: it ends with its animation, so that he fights on while the frenzy lasts.</summary>
    public const string CAST = "Act_Hakon_Cast";

    // Both hit at once, with no projectile; the cleave is put away until the frenzy takes it out.
    private static AttackAction2 Blow() => new() { Name = BLOW, m_StateNames = [UnitFight.ATTACK], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED };

    private static SpecialAttackAction2 Cleave() => new()
    {
        Name = CLEAVE, m_StateNames = [UnitFight.SKILL], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Allowed = false,
        m_Classification = AttackClassification.Skill, m_DamagePerHit = Sample.CLEAVE_BLOW, m_Range = 2f, m_Cooldown = 1f, m_UseSharedCooldown = false,
    };

    /// <summary>Stand-ins naming the bundle's two blows, for Hakon's template in his own bundle.</summary>
    public static UnitProcess[] References() => [new AttackAction2 { Name = BLOW }, new SpecialAttackAction2 { Name = CLEAVE }, new HeroSpellAction2 { Name = CAST }];

    public static HeroSpellBundles.Built Build()
    {
        var cast = new HeroSpellAction2 { Name = CAST, m_StateName = UnitFight.SKILL, m_Allowed = false };
        var blow = Blow();
        var cleave = Cleave();
        // While the frenzy lasts he takes a fifth less from every blow; the spell's end ends it.
        var hardened = new DamageReductionPassive { Name = Sample.FRENZY + "_Hardened", m_Duration = 30f, m_DamageScale = 0.8f };
        var template = SceneObject.CreateTemplate(Sample.FRENZY);
        var frenzy = template.AddComponent<SwitchAttackSpell>();
        frenzy.m_soundId = SpellBundles.CastSound(Sample.FRENZY);
        frenzy.m_HeroAction = cast;
        frenzy.m_SpellAbility = cleave;
        frenzy.m_ReplacedAbility = blow;
        frenzy.m_PushPassives = [new TunablePassiveReference { m_Reference = hardened }];
        return new HeroSpellBundles.Built([template], [], [blow, cleave, cast, hardened], []);
    }
}
