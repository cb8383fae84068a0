using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The summoners, the kinds they bring and the spawner defences: the volva calls thralls to her side and her fall
/// maddens them; the trickster's thralls charge at random foes; the huscarl lands with a thrall and leaves a fire pot
/// when he falls; the jotun lands with a blast and splits into thralls at the blow that would kill him; the falconer
/// hatches ravens; the driver boards the cart, which unpacks into a war wagon that he drives and that lets out thralls;
/// the delver tunnels to the buildings. The longhouse lets out thralls that take their guard posts, the eyrie keeps ravens parked until
/// attackers come, the champion hall sends out its band once, the roost keeps a raven in the air; the mangonel, the
/// sun stone and the sea gate shoot their own shells, beams and torpedoes.
/// </summary>
internal static partial class UnitKinds
{
    /// <summary>The animator flag that holds a raven parked on the eyrie.</summary>
    public const string PARKED = "Parked";

    /// <summary>The locators of a spawner building: where units appear, its door, the posts they take and the roost's pad.</summary>
    public static readonly string[] SPAWN_LOCATORS = ["Spawn0", "Spawn1", "Spawn2"];
    public const string DOOR = "Door";
    public static readonly string[] GUARD_LOCATORS = ["Guard0", "Guard1"];
    public const string PAD = "Pad";

    /// <summary>The soldier cards of this family that shoot an asset of the spell bundle.</summary>
    public static readonly string[] SUMMON_SPELL_BUNDLE_USERS = [Sample.MANGONEL, Sample.SUNSTONE, Sample.SEAGATE];

    // The summoned kinds' level on the summoners' first rarity level (a Rare card's).
    private static string Summoned(string core) => core + Core.BrinUtil.LevelToString(Core.BrinUtil.RarityToStartingLevel(Rarity.Rare));

    /// <summary>
    /// Changes and adds to a soldier's own processes before its list is written: the summoners' summons, the motion and
    /// death actions of this family.
    /// </summary>
    public static void Summons(UnitData card, List<UnitProcess> processes, List<DataAsset> assets)
    {
        string name = card.m_Name;
        string skill = UnitFight.SKILL;
        Vector3[] beside = [new(1.5f, 0f, 1f), new(-1.5f, 0f, 1f)];
        switch (name)
        {
            case Sample.THRALL:
                // Thralls let out of a building slide through its door to their post, and guard it.
                Replace<MoveToTargetAction2>(processes, new GuardMoveAction2 { Name = name + "_Move", m_StateName = UnitFight.MOVE });
                processes.Add(new ForceMoveAction2 { Name = name + "_Slide", m_StateName = UnitFight.MOVE });
                break;
            case Sample.RAVEN:
                processes.Add(new ForceMoveAction2 { Name = name + "_Slide", m_StateName = UnitFight.MOVE });
                break;
            case Sample.FIREPOT:
                // A fire pot's whole life is its blast.
                processes.Add(new DestructiveDeathAction2 { Name = name + "_Blast", m_StateNames = [UnitFight.ATTACK], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Radius = 3f });
                break;
            case Sample.VOLVA:
                // She keeps her distance, turns to face her foe, and calls two thralls to her side on a cooldown; when she
                // falls, the thralls of her squad strike harder for a while.
                Replace<MoveToTargetAction2>(processes, new MoveToTargetCowardAction2 { Name = name + "_Move", m_StateName = UnitFight.MOVE });
                processes.Add(new RotateAction2 { Name = name + "_Turn", m_RotationSpeed = 270f });
                processes.Add(new SummonAction2 { Name = name + "_Summon", m_StateName = skill, m_SpawnCoreID = Sample.THRALL, m_SpawnCount = 2, t_MaxSpawnCount = 2, m_SummonOffsets = beside, m_Cooldown = 6f });
                var vengeance = Asset(assets, new ScaleDamageDealtPassive2 { Name = name + "_Vengeance", m_Duration = 6f, m_DamageMultiplier = 1.5f });
                Replace<DeathAction2>(processes, new MemberDeathAction2 { Name = name + "_Death", m_StateName = UnitFight.DEATH, m_PassiveOnDeath = new TunablePassiveReference { m_Reference = vengeance } });
                // The kinds her card brings into a battle beside her own.
                var load = new CustomDeploySquad { Name = name + "_Brings" };
                load.TuneSpawnUnit1(Summoned(Sample.THRALL));
                processes.Add(load);
                break;
            case Sample.TRICKSTER:
                // She enters unseen for a moment (an entrance only its own request starts); her thralls keep charging at foes picked at random round her.
                processes.Add(new IntroAction2 { Name = name + "_Intro", m_StateName = skill, m_Allowed = false });
                processes.Add(new SummonIllusionAction2 { Name = name + "_Illusions", m_StateName = skill, m_SpawnCoreID = Sample.THRALL, m_SpawnCount = 2, t_MaxSpawnCount = 2, m_SummonOffsets = beside, m_Cooldown = 8f });
                break;
            case Sample.HUSCARL:
                // He lands with a thrall at his back, and leaves a fire pot where he falls.
                processes.Add(new SummonOnSpawnAction2 { Name = name + "_Escort", m_StateName = skill, m_SpawnCoreID = Sample.THRALL, m_SpawnCount = 1, t_MaxSpawnCount = 1, m_SummonOffsets = [new(0f, 0f, -1.5f)] });
                var death = new SpawnOnDeathAction2 { Name = name + "_Death", m_StateName = UnitFight.DEATH, m_SummonOffsets = [new(0f, 0f, 1f)] };
                death.TuneSpawnUnitID(Summoned(Sample.FIREPOT));
                Replace<DeathAction2>(processes, death);
                break;
            case Sample.JOTUN:
                // He lands with a blast, and the blow that would fell him splits him into two thralls instead.
                processes.Add(new DestructiveDeployAction2 { Name = name + "_Landing", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Radius = 4f });
                var immune = Asset(assets, new DamageImmunityPassive2 { Name = name + "_Unbroken", m_Duration = 3f });
                processes.Add(new PreDeathSplitApartPassive2 { Name = name + "_Sundering", m_DamageImmunity = new TunablePassiveReference { m_Reference = immune } });
                var split = new SpawnOnPreDeathAction2 { Name = name + "_Split", m_StateName = skill, t_SpawnCount = 2, m_SummonOffsets = beside, m_MoveToLocations = [new(2.5f, 0f, 1f), new(-2.5f, 0f, 1f)] };
                split.TuneSpawnUnitID(Summoned(Sample.THRALL));
                processes.Add(split);
                break;
            case Sample.FALCONER:
                // Her ravens hatch at her side and fly out over the air area to where they were set down.
                var hatch = new SpawnAction2 { Name = name + "_Hatch", m_StateName = skill, t_MaxSpawnCount = 2, t_SpawnCooldownSeconds = 6f };
                hatch.TuneSpawnUnitID(Summoned(Sample.RAVEN));
                processes.Add(hatch);
                break;
            case Sample.DRIVER:
                // Sent onto a vehicle, he walks to it (or jumps in when near), rides it, and leaves it when it falls.
                var exit = new ExitVehicleAction2 { Name = name + "_Exit", m_StateName = skill };
                processes.Add(new PilotAction2 { Name = name + "_Pilot", m_StateName = skill, m_ExitVehicleAction = exit });
                processes.Add(exit);
                break;
            case Sample.CART:
            {
                // A driver on its seat unpacks it into a war wagon and moves on to the wagon's seat.
                var deploy = new DeployVehicleAction2 { Name = name + "_Unpack", m_StateName = skill, m_DummyVehicle = DUMMY, m_Allowed = false };
                deploy.TuneSpawnUnitID(Summoned(Sample.WAGON));
                processes.Add(new RideAlongPassive { Name = name + "_Seats", m_AttachPoints = [new RideAlongPassive.AttachPoint { m_AttachJoint = SEAT, m_Seated = true, m_TiggeredAction2 = deploy }] });
                processes.Add(deploy);
                break;
            }
            case Sample.WAGON:
            {
                // Driven, it rolls faster into its attacks, and its own driver drives it harder still; it turns on its
                // wheels to face its target.
                var driven = new AttackSpeedPassive2 { Name = name + "_Driven", m_Duration = 0f, m_SpeedBonus = 1.25f, m_Allowed = false };
                var urged = Asset(assets, new ScaleDamageDealtPassive2 { Name = name + "_Urged", m_Duration = 10f, m_DamageMultiplier = 1.3f });
                processes.Add(new RideAlongBoostedPassive
                {
                    Name = name + "_Seats", m_BoostedUnitID = Sample.DRIVER, m_PushPassive = new TunablePassiveReference { m_Reference = urged },
                    m_AttachPoints = [new RideAlongPassive.AttachPoint { m_AttachJoint = SEAT, m_Seated = true, m_TriggeredPassive2 = driven }],
                });
                processes.Add(driven);
                // Once it stands on land it lets out a thrall from its bed, on a cooldown, to where it set down.
                var troops = new HOVEKSummonAction2 { Name = name + "_Troops", m_StateName = skill, t_MaxSpawnCount = 2, t_SpawnCount = 1, t_SpawnCooldownSeconds = 6f, m_SpawnLocatorName = BED, m_GoToLocatorName = TAILGATE };
                troops.TuneSpawnUnitID(Summoned(Sample.THRALL));
                processes.Add(troops);
                processes.Add(new VehicleRotateAction2 { Name = name + "_Turn", m_StateName = skill, m_MaxRotation = 90f, m_RoationDuration = 0.5f });
                // It rams only what lies ahead of it: a foe off its bow is first faced by the turn on its wheels.
                foreach (var ram in processes.OfType<BaseAttackAction2>()) ram.m_Arc = 60f;
                break;
            }
            case Sample.DELVER:
            {
                // She goes under the ground at once, makes for the buildings unseen, and comes up a few seconds later.
                var emerge = new ExitTunnelAction2 { Name = name + "_Emerge", m_StateName = skill, m_Allowed = false };
                processes.Add(new TunnelPassive2 { Name = name + "_Tunnel", m_Duration = 4f, m_ExitTunnelAction = emerge });
                processes.Add(emerge);
                processes.Add(new UnderGroundAction2 { Name = name + "_Burrow", t_Duration = 3f });
                break;
            }
            case Sample.THANE:
                // The revive his cheat-death passive asks for.
                processes.Add(new CheatDeathAction2 { Name = name + "_Revive", m_StateName = skill });
                break;
        }
    }

    /// <summary>The joint of a vehicle's seat (also the flag that shows it taken) and the cart's packed model.</summary>
    public const string SEAT = "Seat";
    public const string DUMMY = "PackedWagon";
    /// <summary>Where the war wagon's thralls stand in its bed and where they get down.</summary>
    public const string BED = "Bed";
    public const string TAILGATE = "Tailgate";

    /// <summary>After the unit's animator is made: the flag a parked raven holds, a vehicle's seat, the tunneller's flags and the pilot's drop-in; the seat's joint and the packed wagon.</summary>
    public static void SummonAnimator(Unit unit, UnitData card)
    {
        string[] flags = card.m_Name switch
        {
            Sample.RAVEN => [PARKED],
            Sample.CART or Sample.WAGON => [SEAT],
            Sample.DELVER => ["Tunneling", "TunnelMove"],
            Sample.DRIVER => [PilotAction2.DROP_IN_PARAMETER],
            _ => [],
        };
        foreach (string flag in flags)
            unit.SceneObject.GetComponent<Animator>()!.Controller!.Parameters.Add(new AnimatorControllerParameter { Name = flag, Type = AnimatorParameterType.Bool });
        if (card.m_Name is not (Sample.CART or Sample.WAGON)) return;
        SceneObject.CreateChild(SEAT, unit.SceneObject.Transform).Transform.LocalPosition = new Vector3(0f, 1.2f, -0.3f);
        if (card.m_Name == Sample.CART) SceneObject.CreateChild(DUMMY, unit.SceneObject.Transform).Transform.LocalPosition = new Vector3(0f, 0.5f, 0.8f);
        if (card.m_Name != Sample.WAGON) return;
        SceneObject.CreateChild(BED, unit.SceneObject.Transform).Transform.LocalPosition = new Vector3(0f, 1f, -0.8f);
        SceneObject.CreateChild(TAILGATE, unit.SceneObject.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -2.2f);
    }

    /// <summary>The processes of the spawner and shooting defences of this family, with the locators they name.</summary>
    public static IEnumerable<UnitProcess> Spawners(SceneObject template, BuildingData building, List<DataAsset> assets)
    {
        string name = building.m_Name;
        string skill = UnitFight.SKILL;
        string[] attack = [UnitFight.ATTACK];
        switch (name)
        {
            case Sample.LONGHOUSE:
                Locators(template, 1, guards: true);
                var release = new SpawnBuildingAction2 { Name = name + "_Release", m_StateName = skill, t_MaxSpawnCount = 2, t_SpawnCooldownSeconds = 8f,
                    m_SpawnLocators = [SPAWN_LOCATORS[0]], m_ExitLocator = DOOR, m_GuardPositionLocators = [.. GUARD_LOCATORS], m_OverrideAnimation = UnitFight.MOVE };
                release.TuneSpawnUnitID(Sample.THRALL);
                yield return release;
                break;
            case Sample.EYRIE:
                Locators(template, 3, guards: false);
                var eyrie = new SpawnAirUnitAction2 { Name = name + "_Ravens", m_StateName = skill, m_AnimatorFlag = PARKED, m_SpawnLocators = [.. SPAWN_LOCATORS], m_ExitLocator = DOOR };
                eyrie.TuneSpawnUnitID(Sample.RAVEN);
                yield return eyrie;
                break;
            case Sample.CHAMPION_HALL:
                Locators(template, 1, guards: false);
                var band = new SpawnHeroAction2 { Name = name + "_Champions", m_StateName = skill, m_SpawnLocators = [SPAWN_LOCATORS[0]], m_ExitLocator = DOOR };
                band.TuneSpawnUnitID(Sample.THRALL);
                yield return band;
                break;
            case Sample.ROOST:
                SceneObject.CreateChild(PAD, template.Transform).Transform.LocalPosition = new Vector3(0f, 2f, -1f);
                // Each raven it launches plays its entrance before it flies.
                var intro = Asset(assets, new IntroAction2 { Name = name + "_RavenIntro", m_StateName = skill, m_Allowed = false });
                var roost = new HeliSummonAction2 { Name = name + "_Launch", t_MaxSpawnCount = 1, t_SpawnCooldownSeconds = 5f, m_SpawnLocatorName = PAD, m_IntroAction = new TunableActionReference { m_Reference = intro } };
                roost.TuneSpawnUnitID(Sample.RAVEN + SpawnBuildingAction2.FIRST_LEVEL);
                yield return roost;
                break;
            case Sample.MANGONEL:
                yield return new AOEAttackAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.GRAVITY_SHELL2), m_Range = 12f, m_MinRange = 3f };
                break;
            case Sample.SUNSTONE:
                yield return new BeamAttackAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.AREA_BEAM), m_Range = 9f };
                break;
            case Sample.SEAGATE:
                // Its torpedoes run at the waterline; on land they strike where they start.
                yield return new MultiShotAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.TORPEDO) };
                break;
        }
    }

    // The spawn locators in front of the building, its door beyond them and, for a garrison that keeps posts, two posts
    // out on either side.
    private static void Locators(SceneObject template, int spawns, bool guards)
    {
        for (int i = 0; i < spawns; i++)
            SceneObject.CreateChild(SPAWN_LOCATORS[i], template.Transform).Transform.LocalPosition = new Vector3(1.2f * (i - (spawns - 1) * 0.5f), 0f, -1f);
        SceneObject.CreateChild(DOOR, template.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -2.5f);
        if (!guards) return;
        for (int i = 0; i < GUARD_LOCATORS.Length; i++)
            SceneObject.CreateChild(GUARD_LOCATORS[i], template.Transform).Transform.LocalPosition = new Vector3(3f * (2 * i - 1), 0f, -4f);
    }

    private static void Replace<T>(List<UnitProcess> processes, UnitProcess by) where T : UnitProcess
    {
        int i = processes.FindIndex(p => p.GetType() == typeof(T));
        if (i < 0) throw new ContentValidationException(by.Name + ": no " + typeof(T).Name + " to replace\n");
        processes[i] = by;
    }
}
