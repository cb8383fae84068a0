using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The hold-breakers and the hold: the drummer's beat that quickens her side with each blow she lands and her banner
/// raised as she lands; the shieldwife's thralls that take her shield wall; the oathbreaker who turns a spawner with
/// his blows and may charge while his oath burns; the hawk rider whose body flies above where she stands; the war horn
/// that urges its longhouse on and whose ruin gathers followers; the watchtower's netted shells, second bow and swivel
/// crossbow, its cracks, and the rage its fall gives a hero.
/// </summary>
internal static partial class UnitKinds
{
    /// <summary>The drummer's banner: the child whose own animator raises it, and the trigger that does.</summary>
    public const string BANNER = "Banner";
    public const string RAISE = "Raise";
    /// <summary>Where the watchtower's second bow and swivel crossbow shoot from.</summary>
    public const string BOW = "Bow";
    public const string SWIVEL = "Swivel";
    /// <summary>The watchtower's damage states, on an animator layer of their own, and the health share each shows at.</summary>
    public static readonly (string State, float Threshold)[] CRACKS = [("Cracked", 0.66f), ("Broken", 0.33f)];

    /// <summary>The hawk rider's body, which flies at its height over where she stands.</summary>
    public const string FLIGHT = "Flight";
    public const float FLIGHT_HEIGHT = 3f;
    /// <summary>The height the watchtower's nets drag a flyer down to.</summary>
    public const float NETTED_HEIGHT = 1f;

    /// <summary>The cards of this family that shoot an asset of the spell bundle.</summary>
    public static readonly string[] PASSIVE_SPELL_BUNDLE_USERS = [Sample.WATCHTOWER];

    /// <summary>Adds a soldier's processes of this family before its list is written.</summary>
    public static void PassiveKinds(UnitData card, List<UnitProcess> processes, List<DataAsset> assets)
    {
        string name = card.m_Name;
        switch (name)
        {
            case Sample.DRUMMER:
            {
                // Her beat quickens the strokes of her side round her; every blow she lands (no more than one each two
                // seconds) quickens it further, up to twice the pace.
                var pace = Asset(assets, new AttackSpeedPassive2 { Name = name + "_Pace", m_Duration = 1f, m_SpeedBonus = 1.01f });
                processes.Add(new ArmadasAuraPassive2 { Name = name + "_Beat", m_AuraRange = 6f, m_MultiplierStep = 0.25f, m_MaxMultiplier = 2f, m_HitCountInterval = 2f,
                    m_PushPassives = [new TunablePassiveReference { m_Reference = pace }] });
                processes.Add(new SetAnimatorTriggerPassive { Name = name + "_RaiseBanner", m_ModelName = BANNER, m_TriggerState = RAISE });
                break;
            }
            case Sample.SHIELDWIFE:
            {
                // She calls two shield-thralls to her side on a cooldown.
                Vector3[] beside = [new(1.5f, 0f, 1f), new(-1.5f, 0f, 1f)];
                processes.Add(new SummonAction2 { Name = name + "_Summon", m_StateName = UnitFight.SKILL, m_SpawnCoreID = Sample.SHIELDTHRALL, m_SpawnCount = 2, t_MaxSpawnCount = 2, m_SummonOffsets = beside, m_Cooldown = 6f });
                var load = new CustomDeploySquad { Name = name + "_Brings" };
                load.TuneSpawnUnit1(Summoned(Sample.SHIELDTHRALL));
                processes.Add(load);
                break;
            }
            case Sample.SHIELDTHRALL:
                // Each takes the shield wall of the shieldwife on its side.
                processes.Add(new DamageReductionUseSummonerTuningPassive { Name = name + "_SharedWall", m_Duration = 0f, m_SummonerUnitCoreID = Sample.SHIELDWIFE });
                break;
            case Sample.OATHBREAKER:
            {
                // His blows turn a spawner to his side for a while; for the first moments of each oath he may charge.
                var turn = Asset(assets, new HijackSpawnerPassive2 { Name = name + "_Turn", m_Duration = 6f });
                processes.Add(new PushProcessOnHitPassive { Name = name + "_Oath", m_Duration = 0f, m_PushPassives = [new TunablePassiveReference { m_Reference = turn }] });
                var charge = new ChargeAction2 { Name = name + "_Charge", m_StateName = UnitFight.SKILL, m_Cooldown = 6f, m_Allowed = false };
                processes.Add(charge);
                processes.Add(new EnableActionPassive2 { Name = name + "_Oathbound", m_Actions = [charge], m_Duration = 8f });
                break;
            }
        }
    }

    /// <summary>The processes of this family's buildings beside their idle and death.</summary>
    public static IEnumerable<UnitProcess> PassiveBuilding(SceneObject template, BuildingData building, List<DataAsset> assets)
    {
        string name = building.m_Name;
        switch (name)
        {
            case Sample.WARHORN:
            {
                // Its call shortens the releases of the spawners round it and lets out one more at each; its ruin is
                // where followers gather in greater numbers.
                var rate = Asset(assets, new BoostAlliedSpawnerRatePassive2 { Name = name + "_Urge", m_Duration = 1f, m_SpawnRateIncrease = 2f });
                var count = Asset(assets, new BoostSpawnerCountPassive2 { Name = name + "_Muster", m_Duration = 1f, m_SpawnIncreaseAmount = 1 });
                yield return new AuraPassive2 { Name = name + "_Call", m_AuraRange = 9f,
                    m_PushPassives = [new TunablePassiveReference { m_Reference = rate }, new TunablePassiveReference { m_Reference = count }] };
                yield return new BonusDeployPassive2 { Name = name + "_Ruin", m_Duration = 0f, m_InstanceIncrease = 1 };
                break;
            }
            case Sample.WATCHTOWER:
            {
                SceneObject.CreateChild(BOW, template.Transform).Transform.LocalPosition = new Vector3(-0.6f, 3f, 0.4f);
                SceneObject.CreateChild(SWIVEL, template.Transform).Transform.LocalPosition = new Vector3(0.6f, 3.2f, 0.4f);
                // Its shells carry nets that drag a flyer down for a while.
                var net = Asset(assets, new FlyingSnarePassive2 { Name = name + "_Net", m_SnareDuration = 3f, m_TargetHeight = NETTED_HEIGHT, m_MoveSpeed = 4f });
                yield return new AOEAttackAction2 { Name = name + "_Attack", m_StateNames = [UnitFight.ATTACK], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.SHELL),
                    m_PassiveOnHit = new TunablePassiveReference { m_Reference = net } };
                // A second bow looses at what the tower shoots at; the swivel crossbow picks its own mark.
                yield return new ShootPassive2 { Name = name + "_Bow", m_DPS = 8f, m_Range = 9f, m_Cooldown = 1.5f, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.ARROW), m_ProjectileLocators = [BOW] };
                yield return new BasePartShootPassive2
                {
                    Name = name + "_Swivel", m_Classification = AttackClassification.Skill, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.ARROW),
                    m_ProjectileLocators = [SWIVEL], m_DamagePerHit = 12f, m_Range = 9f, m_Cooldown = 2f,
                };
                yield return new IncrementalDamagePassive { Name = name + "_Cracks", m_States = [.. CRACKS.Select(c => new IncrementalDamageState { m_HealthPercentageThreshold = c.Threshold, m_AnimatorTrigger = c.State })] };
                // The hero who brings it down is filled with half a rage.
                yield return new RageGainOnDeath { Name = name + "_Trophy", m_Duration = 0f, m_RagePercentageGain = 0.5f };
                break;
            }
        }
    }

    /// <summary>After the unit's animator is made: the drummer's banner with its own animator, the watchtower's damage layer.</summary>
    public static void PassiveKindLooks(SceneObject template, UnitData card, List<DataAsset> assets)
    {
        if (card.m_Name == Sample.DRUMMER)
        {
            var banner = SceneObject.CreateChild(BANNER, template.Transform);
            banner.Transform.LocalPosition = new Vector3(0f, 1.6f, -0.3f);
            var controller = new AnimatorControllerAsset { Name = template.Name + "_BannerController" };
            controller.Parameters.Add(new AnimatorControllerParameter { Name = RAISE, Type = AnimatorParameterType.Trigger });
            controller.Layers.Add(Triggered("Base", "Lowered", [RAISE]));
            banner.AddComponent<Animator>().Controller = controller;
            assets.Add(controller);
        }
        else if (card.m_Name == Sample.HAWKRIDER)
        {
            // Her animated body flies above where she stands: what moves her model moves it at that height.
            var ground = template.GetComponent<Animator>()!;
            var controller = ground.Controller;
            EngineObject.DestroyImmediate(ground);
            var flight = SceneObject.CreateChild(FLIGHT, template.Transform);
            flight.Transform.LocalPosition = new Vector3(0f, FLIGHT_HEIGHT, 0f);
            flight.AddComponent<Animator>().Controller = controller;
        }
        else if (card.m_Name == Sample.WATCHTOWER)
        {
            var controller = template.GetComponent<Animator>()!.Controller!;
            foreach (var (state, _) in CRACKS) controller.Parameters.Add(new AnimatorControllerParameter { Name = state, Type = AnimatorParameterType.Trigger });
            controller.Layers.Add(Triggered("Damage", "Whole", [.. CRACKS.Select(c => c.State)]));
        }
    }

    // A layer resting in its first state that enters each other state by the trigger of its name, and stays there.
    private static AnimatorControllerLayer Triggered(string name, string rest, string[] states)
    {
        var layer = new AnimatorControllerLayer { Name = name, DefaultState = rest, States = [new AnimatorState { Name = rest, Loop = true, Length = UnitFight.CLIP_LENGTH }] };
        foreach (string state in states)
        {
            layer.States.Add(new AnimatorState { Name = state, Loop = true, Length = UnitFight.CLIP_LENGTH });
            layer.AnyStateTransitions.Add(new AnimatorStateTransition { Destination = state, Conditions = [new AnimatorCondition { Parameter = state, Mode = AnimatorConditionMode.If }] });
        }
        return layer;
    }
}
