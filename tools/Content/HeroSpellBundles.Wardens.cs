using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The storm-wardens' hero spells in the spell bundle: each template carries its kind, the cast action every hero plays,
/// the hand joint it launches from and the projectiles, warhead, passives, effects and gesture it names. Between them
/// the four wardens carry a spell of each single-target, area, pulse, shot, strike, own-squad, summon and decoy family
/// the first heroes do not.
/// </summary>
public static class WardenHeroSpellBundles
{
    public const string AREA_GESTURE = "Gesture_AOE_Warden";
    public const string FETCH_GESTURE = "Gesture_Deploy_Fetch";
    public const string LINE_GESTURE = "Gesture_Line_Lance";
    public const string BLOW = "FX_Warden_Blow";
    public const string DREAD_AREA = "FX_Dread_Area";
    public const string SLASH = "FX_Whirl_Slash";
    public const string VANISH = "FX_Whirl_Vanish";
    public const string WHIRL_AREA = "FX_Whirl_Area";
    public const string LONGSHOT_BEAM = "FX_Longshot_Beam";
    public const string THUNDER_AREA = "FX_Thunderstrike_Area";
    public const string BREW_AREA = "FX_Brew_Area";
    public const string LANCE_LINE = "FX_Lance_Line";
    public const string STEP_LINE = "FX_Shadowstep_Line";
    /// <summary>The action that sends Yrsa's wolf away, which the thrall's process list names too.</summary>
    public const string WOLF_DESPAWN = "Act_Wolf_Despawn";

    /// <summary>The despawn action asset, as the spell bundle holds it.</summary>
    public static DespawnAction2 WolfDespawn() => new() { Name = WOLF_DESPAWN, m_StateName = UnitFight.DEATH, m_Allowed = false };

    /// <summary>A stand-in naming the bundle's despawn action, for the thrall's template in its own bundle.</summary>
    public static DespawnAction2 WolfDespawnReference() => new() { Name = WOLF_DESPAWN };

    /// <summary>The templates of the wardens' spells by core name, with what they name; the cast action and the projectiles and warhead are the bundle's.</summary>
    public static HeroSpellBundles.Built Build(HeroSpellAction2 cast, Projectile arrow, AOEArcingProjectile shell, Warhead fire, SceneObject ring)
    {
        var effects = new List<SceneObject>
        {
            Burst(BLOW, new Color(1f, 0.85f, 0.4f, 1f), 0.3f), Burst(SLASH, new Color(0.9f, 0.95f, 1f, 1f), 0.25f), Burst(VANISH, new Color(0.6f, 0.6f, 0.7f, 1f), 0.4f),
            Burst(LONGSHOT_BEAM, new Color(1f, 1f, 0.8f, 1f), 0.3f),
            Held(DREAD_AREA, new Color(0.45f, 0.15f, 0.5f, 1f)), Held(WHIRL_AREA, new Color(0.8f, 0.8f, 0.9f, 1f)), Held(THUNDER_AREA, new Color(0.7f, 0.8f, 1f, 1f)),
            Held(BREW_AREA, new Color(0.4f, 0.9f, 0.4f, 1f)), Line(LANCE_LINE), Line(STEP_LINE),
        };
        var fx = effects.ToDictionary(e => e.Name);
        var area = new AOESpellGesture
        {
            Name = AREA_GESTURE, m_TargetRadiusPrefab = ring,
            m_HighlightColorGood = Fx.ShaderHighlightColor.Spell_TargetGreen, m_HighlightColorBad = Fx.ShaderHighlightColor.Spell_TargetRed,
        };
        var deploy = new DeploySpellGesture
        {
            Name = FETCH_GESTURE, m_TargetRadiusPrefab = ring, m_DeployElement = Units.MovementElement.Land, m_FreeDeploy = true,
            m_HighlightColorGood = Fx.ShaderHighlightColor.Spell_TargetGreen, m_HighlightColorBad = Fx.ShaderHighlightColor.Spell_TargetRed,
        };

        // The passives and actions the spells push, each an asset of the bundle.
        var tauntFoe = new TauntedPassive2 { Name = Sample.DUEL + "_TauntFoe", m_Duration = 6f };
        var tauntHero = new TauntedPassive2 { Name = Sample.DUEL + "_TauntHero", m_Duration = 6f };
        var shielded = new DamageReductionPassive { Name = Sample.SHIELD_OATH + "_Shielded", m_Duration = 5f, m_DamageScale = 0.7f };
        var dread = new FearPassive2 { Name = Sample.DREAD + "_Fear", m_Duration = 2f };
        var emboldened = new AttackSpeedPassive2 { Name = Sample.DREAD + "_Bold", m_Duration = 4f, m_SpeedBonus = 1.2f };
        var slow = new MoveSpeedPassive2 { Name = Sample.SHOT + "_Slow", m_SpeedChangePercent = 0.6f, m_Duration = 3f };
        var seized = new ChangeAllegiancePassive2 { Name = Sample.SEIZE + "_Seized", m_Duration = 5f };
        var turned = new ChangeAllegiancePassive2 { Name = Sample.TURNCOAT + "_Turned", m_Duration = 4f };
        var pinned = new ScaleSpeedPassive2 { Name = Sample.THUNDERSTRIKE + "_Pinned", m_SpeedBonus = 0.1f, m_Duration = 0.6f };
        var sickened = new PoisonPassive2 { Name = Sample.BREW + "_Sick", m_Duration = 4f, m_MaxHealthTickPercentage = 0.03f, m_TickIntervalSec = 1f };
        var fetchTaunt = new TauntedPassive2 { Name = Sample.FETCH + "_Taunt", m_Duration = 3f };
        var fury = new RagePassive2 { Name = Sample.SHIELD_OATH + "_Fury", m_SpeedBonus = 1.15f, m_Duration = 5f };
        var stunned = new PauseRageGenerationPassive2 { Name = Sample.GRENADE + "_Dazed", m_Duration = 4f };
        var despawn = WolfDespawn();
        var raise = new ReactionAnimationAction2 { Name = Sample.SHIELD_OATH + "_Raise", m_StateName = UnitFight.SKILL, m_PushPassivesOnStart = [Passive(fury)] };
        DataAsset[] assets = [tauntFoe, tauntHero, shielded, dread, emboldened, slow, seized, turned, pinned, sickened, fetchTaunt, fury, stunned, raise, despawn];

        var templates = new List<SceneObject>();
        T Add<T>(string name, BaseSpellGesture? aimedWith) where T : HeroSpell, new()
        {
            var template = SceneObject.CreateTemplate(name);
            var spell = template.AddComponent<T>();
            spell.m_soundId = SpellBundles.CastSound(name);
            spell.m_HeroAction = cast;
            spell.m_Gesture = aimedWith;
            templates.Add(template);
            return spell;
        }
        TunablePassiveReference Passive(PushablePassive2 passive) => new() { m_Reference = passive };

        // Halvard: the enemy squad nearest the point and he fight each other alone for the spell's length.
        var duel = Add<DuelSpell>(Sample.DUEL, area);
        duel.m_TargetType = Alignment.Enemy;
        duel.m_TauntEnemies = Passive(tauntFoe);
        duel.m_TauntHero = Passive(tauntHero);
        // A blow worth a quarter of the nearest building's health, more while it is stunned or silenced.
        var demolish = Add<DemolishSpell>(Sample.DEMOLISH, area);
        demolish.m_TargetType = Alignment.Enemy;
        demolish.m_CanTargetBuildings = true;
        demolish.m_HitFXPrefab = fx[BLOW];
        // A blow round him as strong as his own; the badly wounded, or the merely wounded who are held, fall at once.
        var execute = Add<KetvarPurgeSpell>(Sample.EXECUTE, area);
        execute.m_TargetType = Alignment.Enemy;
        execute.m_CheckForCC = true;
        execute.m_AOEFXPrefab = fx[BLOW];
        execute.m_AOEFXOnCaster = true;
        execute.m_HitDelaySec = 0.3f;
        // His squad takes less from every blow for a while; each raises its shield with a cry and fights in a fury.
        var oath = Add<TargetOwnSquadHeroSpell>(Sample.SHIELD_OATH, null);
        oath.m_PushPassives = [Passive(shielded)];
        oath.m_PushActions = [new TunableActionReference { m_Reference = raise }];
        // The enemies round him flee, and his allies round him take heart.
        var fear = Add<IdraneFearSpell>(Sample.DREAD, null);
        fear.m_TargetType = Alignment.Enemy;
        fear.m_AOEFXPrefab = fx[DREAD_AREA];
        fear.m_AOEFXOnCaster = true;
        fear.m_HitDelaySec = 0.3f;
        fear.m_PushPassives = [Passive(dread)];
        fear.m_AdditionalPushPassivesToAllies = [Passive(emboldened)];
        // His leader whirl: he vanishes and slashes fall on the enemies round the point, the least slashed first.
        var whirl = Add<OmniSlashLeaderSpell>(Sample.WHIRL, area);
        whirl.m_SlashPrefab = fx[SLASH];
        whirl.m_TeleportFXPrefab = fx[VANISH];
        whirl.m_AOEFXPrefab = fx[WHIRL_AREA];
        whirl.m_EndDelay = 0.5f;

        // Ingrid: one target struck three times; a whole squad struck; a shot from far behind her.
        var headshot = Add<HeadshotSpell>(Sample.HEADSHOT, area);
        headshot.m_TargetType = Alignment.Enemy;
        headshot.m_HitFXPrefab = fx[BLOW];
        var mark = Add<EyeForTalentSpell>(Sample.MARK, area);
        mark.m_TargetType = Alignment.Enemy;
        mark.m_HitFXPrefab = fx[BLOW];
        var longshot = Add<SnipeSpell3>(Sample.LONGSHOT, area);
        longshot.m_TargetType = Alignment.Enemy;
        longshot.m_ProjectilePrefab = arrow;
        longshot.m_BeamFXPrefab = fx[LONGSHOT_BEAM];
        longshot.m_ShotFocalPoint = new Vector3(0f, 1.3f, 0f);
        // Her rank shots: one arrow that slows; the same arrow loosed by every one of her squad.
        var shot = Add<SingleShotLeaderSpell>(Sample.SHOT, area);
        shot.m_ProjectilePrefab = arrow;
        shot.m_LocatorName = HeroSpellBundles.HAND_JOINT;
        shot.m_SpellDamage = 100f;
        shot.m_Passive2 = Passive(slow);
        var twin = Add<DualLeaderSpell>(Sample.TWINSHOT, area);
        twin.m_ProjectilePrefab = arrow;
        twin.m_LocatorName = HeroSpellBundles.HAND_JOINT;
        twin.m_SpellDamage = 70f;
        // Her leader hunt: three arrows at the nearest enemy; a building it fells makes the hunt ready again.
        var hunt = Add<MorvaneLeaderSpell>(Sample.HUNT, area);
        hunt.m_ProjectilePrefab = arrow;
        hunt.m_AttackLocators = [HeroSpellBundles.HAND_JOINT, HeroSpellBundles.HAND_JOINT, HeroSpellBundles.HAND_JOINT];

        // Torvald: a building near the point fights for his side a while.
        var seize = Add<HijackHeroSpell>(Sample.SEIZE, area);
        seize.m_CanTargetBuildings = true;
        seize.m_PushPassives = [Passive(seized)];
        // A grenade at the nearest enemy that strikes every enemy round it (a hero it strikes stops gathering rage a
        // while); a fire pot that leaves a fire field.
        var grenade = Add<VespinGrenade>(Sample.GRENADE, area);
        grenade.m_TargetType = Alignment.Enemy;
        grenade.m_Passive = Passive(stunned);
        grenade.m_ProjectilePrefab = shell;
        grenade.m_AttackLocators = [HeroSpellBundles.HAND_JOINT];
        var throwPot = Add<ProjectileThrowSpell>(Sample.FIREPOT_THROW, area);
        throwPot.m_TargetType = Alignment.Enemy;
        throwPot.m_RequireTarget = false;
        throwPot.m_ProjectilePrefab = shell;
        throwPot.m_AttackLocators = [HeroSpellBundles.HAND_JOINT];
        throwPot.m_Warhead = new TunableWarheadReference { m_Reference = fire };
        // His rank shots at buildings: one turned to his side; every building of that kind round it sabotaged.
        var turncoat = Add<HijackLeaderSpell>(Sample.TURNCOAT, area);
        turncoat.m_ProjectilePrefab = arrow;
        turncoat.m_LocatorName = HeroSpellBundles.HAND_JOINT;
        turncoat.m_Passive2 = Passive(turned);
        var sabotage = Add<SabotageLeaderSpell>(Sample.SABOTAGE, area);
        sabotage.m_ProjectilePrefab = arrow;
        sabotage.m_LocatorName = HeroSpellBundles.HAND_JOINT;
        // His leader thunderstrike: the enemies in the circle are pinned every half second, then struck once.
        var thunder = Add<LaserStrikeLeaderSpell>(Sample.THUNDERSTRIKE, area);
        thunder.m_LaserFXPreafab = fx[THUNDER_AREA];
        thunder.m_InitialStun = Passive(pinned);

        // Runa: a draught that heals her side round the point and sickens the other.
        var brew = Add<HerbalConcoctionHeroSpell>(Sample.BREW, area);
        brew.m_TargetType = Alignment.None;
        brew.m_AOEFXPrefab = fx[BREW_AREA];
        brew.m_HitDelaySec = 0.3f;
        brew.m_PushPassives = [Passive(sickened)];
        // Two thralls of her own level called to her side.
        var call = Add<SummonSpell>(Sample.CALL, null);
        call.m_RequireTarget = false;
        call.m_UseCasterLocationForSpawn = true;
        call.m_SummonOffsets = [new Vector3(1.2f, 0f, 0f), new Vector3(-1.2f, 0f, 0f)];
        // A fetch set down at the point: a thrall the enemies round it are drawn to strike.
        var fetch = Add<DecoySpell>(Sample.FETCH, deploy);
        fetch.m_RequireTarget = false;
        fetch.m_SummonUnitID.SetName(Sample.THRALL + "01");
        fetch.m_TauntPassive = Passive(fetchTaunt);

        // Yrsa: each spell hands the cast to an action of her own, which she plays with her own timing.
        T Caster<T>(string name, BaseSpellGesture? aimedWith) where T : BaseSpell, new()
        {
            var template = SceneObject.CreateTemplate(name);
            var spell = template.AddComponent<T>();
            spell.m_soundId = SpellBundles.CastSound(name);
            spell.m_Gesture = aimedWith;
            templates.Add(template);
            return spell;
        }
        var cover = Caster<CoveringFireSpell>(Sample.COVER, area);
        cover.m_Radius = 3f;
        cover.m_TotalDamage = 60f;
        Caster<MorvaneSpell>(Sample.PINSHOT, area).m_TotalDamage = 80f;
        var line = new LineLeaderSpellGesture
        {
            Name = LINE_GESTURE, m_TemplatePrefab = fx[LANCE_LINE],
            m_HighlightColorGood = Fx.ShaderHighlightColor.Spell_TargetRed, m_HighlightColorBad = Fx.ShaderHighlightColor.Spell_TargetBlue,
        };
        var lance = Caster<LeaderLineSpell>(Sample.LANCE, line);
        lance.m_Length = 10f;
        lance.m_Width = 1f;
        Caster<SnipeSpell2>(Sample.SNIPE, area);
        var step = Caster<NinjaTeleportSpell>(Sample.SHADOWSTEP, null);
        step.m_TeleportFXPrefab = fx[VANISH];
        step.m_TeleportLinePrefab = fx[STEP_LINE];
        // Her leader wolf (a thrall at her call): each cast sends the last one away at its start and calls a new one at its end.
        var wolf = Add<SummonGrisel>(Sample.WOLF, area);
        wolf.m_RequireTarget = false;
        wolf.m_SpawnUnitID.SetName(Sample.THRALL + "01");
        wolf.m_DespawnAction = despawn;

        return new HeroSpellBundles.Built(templates, effects, assets, [area, deploy, line]);
    }

    // A short burst that dies by itself.
    private static SceneObject Burst(string name, Color colour, float lifetime)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 100f;
        particles.MaxParticles = 24;
        particles.StartLifetime = lifetime;
        particles.StartSize = 0.35f;
        particles.StartSpeed = 2f;
        particles.StartColor = colour;
        particles.ConeAngle = 60f;
        return template;
    }

    // A line between two points, drawn in world space.
    private static SceneObject Line(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var line = template.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.1f;
        line.StartColor = line.EndColor = new Color(0.9f, 0.9f, 1f, 0.8f);
        return template;
    }

    // A disc of particles on the ground that loops until stopped.
    private static SceneObject Held(string name, Color colour)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1f;
        particles.RateOverTime = 30f;
        particles.MaxParticles = 60;
        particles.StartLifetime = 0.8f;
        particles.StartSize = 0.3f;
        particles.StartSpeed = 0.8f;
        particles.StartColor = colour;
        particles.ConeAngle = 90f;
        return template;
    }
}
