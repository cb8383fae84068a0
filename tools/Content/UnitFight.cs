using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using SM;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// What makes a sample unit fight: its processes by family, its targeting, and the animator whose states those
/// processes play. Every animated action's state carries an action-event and an action-end track, so that it fires
/// and ends; the tuning row sets the attacks' damage, rate, range and animation length.
/// </summary>
internal static class UnitFight
{
    public const string IDLE = "Idle";
    public const string MOVE = "Move";
    public const string ATTACK = "Attack";
    public const string SKILL = "Skill";
    public const string DEATH = "Death";
    /// <summary>The float the attacks scale their clip by, to play it in the tuned animation length.</summary>
    public const string ATTACK_SPEED = "AtkSpeed";

    /// <summary>The health the sample healer restores with each heal.</summary>
    public const float HEAL_PER_HIT = 40f;

    /// <summary>How long the sample clips are and when they fire and end, in seconds of clip.</summary>
    public const float CLIP_LENGTH = 1f;
    public const float EVENT_TIME = 0.4f;
    public const float END_TIME = 0.9f;

    /// <summary>The strike a melee attack shoots: it hits at once, at its first update.</summary>
    public static string StrikeName(UnitData card) => "Proj_Strike_" + card.m_Name;

    /// <summary>The plain projectile the tower shoots.</summary>
    public static string BoltName(UnitData card) => "Proj_Bolt_" + card.m_Name;

    /// <summary>The locator on the headquarters where its turret slot spawns the gunner.</summary>
    public const string HQ_TURRET_LOCATOR = "TurretSlot";

    public static void Soldier(SceneObject template, Unit unit, UnitData card, List<DataAsset> assets, List<SceneObject> templates)
    {
        string name = card.m_Name;
        if (name == Sample.HQ_GUNNER)
        {
            HQGunner(template, unit, card, assets, templates);
            return;
        }
        var processes = new List<UnitProcess>
        {
            new IdleAction2 { Name = name + "_Idle", m_StateName = IDLE },
            new MoveToTargetAction2 { Name = name + "_Move", m_StateName = MOVE },
            // The walk a player's command (and a spawner's or a pilot's order) sends the unit on; idle until sent.
            new GoToAction2 { Name = name + "_GoTo", m_StateName = MOVE },
        };
        BaseTargetingSO targeting;
        if (name == Sample.EIRA || UnitKinds.ATTACK_FAMILY_HEALERS.Contains(name))
        {
            // The healer mends allies; her heal keeps a cooldown of its own. Her card's row has no heal column, so the
            // amount a heal restores is the template's.
            template.AddComponent<HealTargetingBehaviour>().m_TargetingSO.m_Reference = targeting = new HealTargetingSO { Name = name + "_Targeting" };
            processes.Add(name == Sample.EIRA
                ? new HealAction2 { Name = name + "_Heal", m_StateNames = [SKILL], m_AnimationRateMultiplier = ATTACK_SPEED, m_Range = 6f, m_UseSharedCooldown = false, t_HealPerHit = HEAL_PER_HIT }
                : UnitKinds.FamilyHeal(card, Strike(card, templates), assets)!);
        }
        else
        {
            template.AddComponent<AttackerTargetingBehaviour>().m_TargetingSO.m_Reference = targeting = new AttackerTargetingSO { Name = name + "_Targeting" };
            var attack = Attack(card, templates);
            if (attack is BaseAttackAction2 baseAttack && name == Sample.ARCHER) baseAttack.m_PassiveOnHit.m_Reference = FireArrowsBurn(card, assets, templates);
            processes.Add(attack);
            // The charge is a skill with its own timer, apart from the attack's cooldown.
            if (name == Sample.BJORN) processes.Add(new ChargeAction2 { Name = name + "_Charge", m_StateName = SKILL, m_Cooldown = 8f });
        }
        processes.Add(new DeathAction2 { Name = name + "_Death", m_StateName = DEATH });
        UnitProcess[] shared = [];
        if (card is SoldierData { m_Class: SoldierClass.Hero })
        {
            // A hero charges its ability with rage at the rate of its tuning row, plays the spell bundle's cast
            // action for its spells, and as a defender casts by itself once its rage is full and it has a target.
            processes.Add(new GenerateRagePassive2 { Name = name + "_Rage" });
            // Bjorn's abilities strike round a point: he casts on his own only at an enemy in reach of him whom the
            // ability would strike. The others' abilities work round themselves.
            // Runa brews only when one of hers round her is wounded.
            processes.Add(name == Sample.BJORN
                ? new AutoCastSpellPassive2 { Name = name + "_AutoCast", m_RequiresSpecificTarget = true, m_MinTargetsRequired = 1f, m_Range = 10f }
                : name == Sample.RUNA ? new AutoCastRequireNotFullHealthPassive2 { Name = name + "_AutoCast" }
                : new AutoCastSpellPassive2 { Name = name + "_AutoCast" });
            shared = [HeroSpellBundles.CastActionReference()];
            HeroJoints(template, name);
        }
        if (name == Sample.ASTRID) processes.Add(WarCry(name, assets, templates));
        UnitKinds.Summons(card, processes, assets);
        UnitKinds.PassiveKinds(card, processes, assets);
        UnitKinds.AttackFamilies(template, card, processes, assets, templates);
        UnitKinds.WardenProcesses(card, processes);
        shared = [.. shared, .. UnitKinds.WardenShared(card), .. UnitKinds.AttackFamilyShared(card)];
        Finish(template, unit, processes, targeting, assets, templates, shared);
        AbilityPassives(unit, card, assets, templates);
        UnitKinds.Passives(unit, card, assets, templates);
        UnitKinds.WardenPassives(unit, card, assets);
        UnitKinds.SummonAnimator(unit, card);
        UnitKinds.PassiveKindLooks(template, card, assets);
    }

    /// <summary>The joints the heroes' spells launch from: a hand for every hero, and Bjorn's three barrage launchers.</summary>
    private static void HeroJoints(SceneObject template, string name)
    {
        SceneObject.CreateChild(HeroSpellBundles.HAND_JOINT, template.Transform).Transform.LocalPosition = new System.Numerics.Vector3(0.35f, 1.3f, 0.3f);
        if (name != Sample.BJORN) return;
        for (int i = 0; i < HeroSpellBundles.BARRAGE_JOINTS.Length; i++)
            SceneObject.CreateChild(HeroSpellBundles.BARRAGE_JOINTS[i], template.Transform).Transform.LocalPosition = new System.Numerics.Vector3(0.5f * (i - 1), 1.9f, -0.2f);
    }

    /// <summary>
    /// The passives a soldier's abilities bring, each list guarded by the ability slot it needs: the footman's Shield
    /// Wall reduces the damage it takes, a hero's Berserk speeds up its attacks. Both last the unit's life and read
    /// their strength from the ability's tuning row.
    /// </summary>
    private static void AbilityPassives(Unit unit, UnitData card, List<DataAsset> assets, List<SceneObject> templates)
    {
        string name = card.m_Name;
        if (name == Sample.FOOTMAN)
            Guarded(unit, assets, name + "_ShieldWallReq", 0, new DamageReductionPassive { Name = name + "_ShieldWall", m_Duration = 0f, m_ReceiveMultipleFromSelf = false, m_StatusFX = Looks(StatusLooks.Shield(name), assets, templates) });
        else if (name == Sample.BJORN)
            Guarded(unit, assets, name + "_BerserkReq", 0, new AttackSpeedPassive2 { Name = name + "_Berserk", m_Duration = 0f, m_SpeedBonus = 1f, m_StatusFX = Looks(StatusLooks.Haste(name, marked: false), assets, templates) });
    }

    // The status asset of a look, with its templates added to the unit's bundle.
    private static Fx.FXStatusData Looks(StatusLooks.Look look, List<DataAsset> assets, List<SceneObject> templates)
    {
        templates.AddRange(look.Templates);
        assets.Add(look.Asset);
        return look.Asset;
    }

    /// <summary>Astrid's war cry: she and the allies near her attack a third faster, for as long as they stay close.</summary>
    private static AuraPassive2 WarCry(string name, List<DataAsset> assets, List<SceneObject> templates)
    {
        var haste = new AttackSpeedPassive2 { Name = name + "_WarCryHaste", m_SpeedBonus = 1.35f, m_StatusFX = Looks(StatusLooks.Haste(name, marked: true), assets, templates) };
        assets.Add(haste);
        var aura = new AuraPassive2 { Name = name + "_WarCry", m_AuraRange = 6f, m_AuraDeterminesPassiveDuration = true };
        aura.m_PushPassives = [new TunablePassiveReference { m_Reference = haste }];
        return aura;
    }

    private static void Guarded(Unit unit, List<DataAsset> assets, string requirementName, int abilitySlot, UnitProcess process)
    {
        var requirement = new ProcessReqAbility { Name = requirementName, m_AbilityIndex = abilitySlot };
        var list = new ProcessList { m_Requirement = requirement };
        list.m_References.Add(new TunableProcess { m_Reference = process });
        unit.m_Processes.m_LocalLists.Add(list);
        assets.Add(requirement);
        assets.Add(process);
    }

    /// <summary>
    /// The burn the archer's arrows carry onto buildings and siege units. Its chance is 0 until the Fire Arrows row of
    /// an archer that has the ability gives it one; a burning building may set fire to its allies around it.
    /// </summary>
    private static BurnPassive2 FireArrowsBurn(UnitData card, List<DataAsset> assets, List<SceneObject> templates)
    {
        var burn = new BurnPassive2 { Name = card.m_Name + "_FireArrowsBurn", m_BurnChance = 0f, m_StatusFX = Looks(StatusLooks.Burn(card.m_Name), assets, templates) };
        burn.m_SpreadableBurn.m_Reference = burn;
        assets.Add(burn);
        return burn;
    }

    public static void Building(SceneObject template, Unit unit, BuildingData building, List<DataAsset> assets, List<SceneObject> templates)
    {
        string name = building.m_Name;
        var processes = new List<UnitProcess> { new IdleAction2 { Name = name + "_Idle", m_StateName = IDLE } };
        BaseTargetingSO? targeting = null;
        if (building.m_Role == BuildingRole.Turret)
        {
            template.AddComponent<DefenderTargetingBehviour>().m_TargetingSO.m_Reference = targeting = new DefenderTargetingSO { Name = name + "_Targeting" };
            // The tower lobs the spell bundle's area shell, which shows where it will land; the other defences shoot their own.
            var own = UnitKinds.Building(building, assets).Concat(UnitKinds.Spawners(template, building, assets)).Concat(UnitKinds.PassiveBuilding(template, building, assets)).ToList();
            if (own.Count > 0) processes.AddRange(own);
            else processes.Add(new AOEAttackAction2 { Name = name + "_Attack", m_StateNames = [ATTACK], m_AnimationRateMultiplier = ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.SHELL) });
        }
        else processes.AddRange(UnitKinds.Building(building, assets).Concat(UnitKinds.PassiveBuilding(template, building, assets)));
        if (name == Sample.ARC_TOWER) processes.Add(PowerBuildings.NoPower(name));
        PowerBuildings.AddToBattle(template, building);
        if (building.IsHQ()) processes.Add(TurretSlot(template, name));
        if (building.m_Class == BuildingClass.RallyPoint) targeting = RallyPoint(template, name, processes);
        processes.Add(building.IsHQ() ? new HQDeathAction2 { Name = name + "_Death", m_StateName = DEATH }
            // A rally point is not destroyed but taken: it opens its drop area to the attacker and stays.
            : building.m_Class == BuildingClass.RallyPoint ? new RallyPointCapturedAction { Name = name + "_Captured", m_StateName = DEATH }
            : new DeathAction2 { Name = name + "_Death", m_StateName = DEATH });
        Finish(template, unit, processes, targeting, assets, templates);
        UnitKinds.PassiveKindLooks(template, building, assets);
        if (building.m_Role == BuildingRole.Turret) BurnsWhenDestroyed(template, name, assets);
    }

    // A destroyed tower burns down: its death state starts the burn, which turns its own model burnable. The burn
    // ends before the destroyed building is taken away.
    private static void BurnsWhenDestroyed(SceneObject template, string name, List<DataAsset> assets)
    {
        DataAssetTypes.Register<Fx.BurningFactorState>();
        // The burn runs along the shipped pattern, which the tower's bundle carries.
        template.AddComponent<Fx.BurningFactor>().m_BurningMap = BurnPattern.Texture();
        var burn = new Fx.BurningFactorState { Name = name + "_DestroyedBurn", m_Damage = Fx.BurningFactor.BurningDamage.Dead, m_Duration = 1.2f, m_EvaluateStart = 0f, m_EvaluateEnd = 1f };
        var death = template.GetComponent<Animator>()!.Controller!.Layers[0].States.Find(s => s.Name == DEATH)!;
        death.Behaviours.Add(burn);
        assets.Add(burn);
    }

    // The gunner stands on the headquarters' slot and never walks: its attack takes the headquarters' square, damage
    // and rate when the slot sets it up.
    private static void HQGunner(SceneObject template, Unit unit, UnitData card, List<DataAsset> assets, List<SceneObject> templates)
    {
        string name = card.m_Name;
        BaseTargetingSO targeting;
        template.AddComponent<DefenderTargetingBehviour>().m_TargetingSO.m_Reference = targeting = new DefenderTargetingSO { Name = name + "_Targeting" };
        var bolt = Projectile(BoltName(card), 20f);
        templates.Add(bolt.SceneObject);
        var processes = new List<UnitProcess>
        {
            new IdleAction2 { Name = name + "_Idle", m_StateName = IDLE },
            new HQAttackAction2 { Name = name + "_Attack", m_StateNames = [ATTACK], m_AnimationRateMultiplier = ATTACK_SPEED, m_ProjectilePrefab = bolt.SceneObject },
            new DeathAction2 { Name = name + "_Death", m_StateName = DEATH },
        };
        Finish(template, unit, processes, targeting, assets, templates);
    }

    /// <summary>The locators in front of the rally point where its garrison comes out.</summary>
    public static readonly string[] RALLY_SPAWN_LOCATORS = ["RallySpawn0", "RallySpawn1"];

    /// <summary>
    /// The events of a spawner's release: each lets out one unit up to its spawn increment, so a boost of the increment
    /// lets out more at each release.
    /// </summary>
    public const int SPAWN_EVENTS = 2;

    /// <summary>How many garrison kinds the rally point lets out at most: one for each event of its release.</summary>
    public const int RALLY_KINDS = 3;

    // The rally point watches for attackers and, once one comes within its range, lets its garrison out in front of it,
    // one kind at each event of its release.
    private static BaseTargetingSO RallyPoint(SceneObject template, string name, List<UnitProcess> processes)
    {
        BaseTargetingSO targeting;
        template.AddComponent<DefenderTargetingBehviour>().m_TargetingSO.m_Reference = targeting = new DefenderTargetingSO { Name = name + "_Targeting" };
        for (int i = 0; i < RALLY_SPAWN_LOCATORS.Length; i++)
            SceneObject.CreateChild(RALLY_SPAWN_LOCATORS[i], template.Transform).Transform.LocalPosition = new System.Numerics.Vector3(1.5f * (2 * i - 1), 0f, -2.5f);
        processes.Add(new RallyPointAction2 { Name = name + "_Release", m_StateName = SKILL, m_SpawnLocators = [.. RALLY_SPAWN_LOCATORS] });
        return targeting;
    }

    private static HQSlotPassive2 TurretSlot(SceneObject template, string name)
    {
        var locator = SceneObject.CreateChild(HQ_TURRET_LOCATOR, template.Transform);
        locator.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, 1f);
        var slot = new HQSlotPassive2 { Name = name + "_TurretSlot", m_SpawnLocator = HQ_TURRET_LOCATOR };
        slot.TuneSpawnUnitID(Sample.HQ_GUNNER + Core.BrinUtil.LevelToString(1));
        return slot;
    }

    // The attack of a soldier's family: footmen and heroes strike, archers loose volleys, the ram batters buildings.
    private static UnitProcess Attack(UnitData card, List<SceneObject> templates)
    {
        string name = card.m_Name + "_Attack";
        if (card.m_Name == Sample.ARCHER)
            return new MultiShotAction2
            {
                Name = name, m_StateNames = [ATTACK], m_AnimationRateMultiplier = ATTACK_SPEED, m_ProjectilePrefab = ArrowReference(),
                m_CanMultiHit = true, m_MaxAdditionalTargets = 2, m_Radius = 3f,
            };
        var strike = Strike(card, templates);
        if (UnitKinds.Attack(card, strike) is { } own) return own;
        if (card.m_Name == Sample.RAM)
            return new SiegeAttackAction2 { Name = name, m_StateNames = [ATTACK], m_AnimationRateMultiplier = ATTACK_SPEED, m_ProjectilePrefab = strike, m_ResetState = MOVE };
        return new MeleeAttackAction2 { Name = name, m_StateNames = [ATTACK], m_AnimationRateMultiplier = ATTACK_SPEED, m_ProjectilePrefab = strike };
    }

    // The card's strike, a projectile that hits at once, added to its bundle.
    private static SceneObject Strike(UnitData card, List<SceneObject> templates)
    {
        var strike = Projectile(StrikeName(card), 0f);
        templates.Add(strike.SceneObject);
        return strike.SceneObject;
    }

    // The spell bundle's arrow, named only: the archer's bundle depends on that bundle, which resolves it.
    private static SceneObject ArrowReference() => SceneObject.CreateTemplate(SpellBundles.ARROW);

    private static SweptProjectile Projectile(string name, float speed)
    {
        var template = SceneObject.CreateTemplate(name);
        var projectile = template.AddComponent<SweptProjectile>();
        projectile.m_Speed = speed;
        return projectile;
    }

    /// <summary>The health bar a unit shows once hurt.</summary>
    public static string HealthBarName(string unit) => "UI_HealthBar_" + unit;

    private static SceneObject HealthBar(string unit, bool objective)
    {
        var template = SceneObject.CreateTemplate(HealthBarName(unit), rect: true);
        var bar = template.AddComponent<Battle.Session.HealthBar2>();
        bar.m_IsObjective = objective;
        var back = SceneObject.CreateChild("Back", template.Transform, rect: true).AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.6f);
        bar.m_HealthBar = SceneObject.CreateChild("Fill", template.Transform, rect: true).AddComponent<Image>();
        bar.m_AllyHealthIconColor.m_Color = new Color(0.2f, 0.85f, 0.2f, 1f);
        bar.m_EnemyHealthIconColor.m_Color = new Color(0.9f, 0.2f, 0.2f, 1f);
        return template;
    }

    /// <param name="shared">Processes the list names that are assets of another bundle, which this bundle depends on.</param>
    private static void Finish(SceneObject template, Unit unit, List<UnitProcess> processes, BaseTargetingSO? targeting, List<DataAsset> assets, List<SceneObject> templates,
        UnitProcess[]? shared = null)
    {
        var healthBar = HealthBar(template.Name, unit is BuildingUnitBattle building && building.SceneObject.GetComponent<ObjectiveBehaviour>() != null);
        templates.Add(healthBar);
        template.AddComponent<Battle.Session.UnitUIBehaviour>().m_HealthBarPrefab = healthBar;
        var list = new ProcessList();
        foreach (var process in processes.Concat(shared ?? [])) list.m_References.Add(new TunableProcess { m_Reference = process });
        unit.m_Processes.m_LocalLists.Add(list);
        assets.AddRange(processes);
        if (targeting != null) assets.Add(targeting);
        var controller = Controller(template.Name + "_Controller", processes.Any(p => p is RallyPointAction2) ? RALLY_KINDS : processes.Any(p => p.GetType() == typeof(SpawnBuildingAction2)) ? SPAWN_EVENTS : 1, processes.Any(p => p is HitReactionPassive2));
        template.AddComponent<Animator>().Controller = controller;
        assets.Add(controller);
    }

    /// <summary>
    /// The controller every sample unit plays: idle and move loop; attack, skill and death play a clip whose tracks
    /// send the action's event and its end. Each state is entered by the trigger of its name, from any state; attack and skill also from themselves.
    /// </summary>
    /// <param name="skillEvents">The action events the skill state sends, evenly spread before its end.</param>
    /// <param name="hitReaction">A second layer plays the hit reaction over the other states: entered by its trigger, back to rest when its clip ends.</param>
    public static AnimatorControllerAsset Controller(string name, int skillEvents = 1, bool hitReaction = false)
    {
        var controller = new AnimatorControllerAsset { Name = name };
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = IDLE };
        foreach (string state in new[] { IDLE, MOVE, ATTACK, SKILL, DEATH })
        {
            controller.Parameters.Add(new AnimatorControllerParameter { Name = state, Type = AnimatorParameterType.Trigger });
            bool looped = state is IDLE or MOVE;
            var entry = new AnimatorState { Name = state, Loop = looped, Length = CLIP_LENGTH };
            if (!looped)
            {
                entry.SpeedParameter = state == DEATH ? "" : ATTACK_SPEED;
                entry.Behaviours = [Tracks(name + "_" + state + "Tracks", state == SKILL ? skillEvents : 1)];
            }
            layer.States.Add(entry);
            // An action begun again as the last one ends sets its trigger while its state still plays: the state restarts.
            layer.AnyStateTransitions.Add(new AnimatorStateTransition
            {
                Destination = state, CanTransitionToSelf = !looped && state != DEATH,
                Conditions = [new AnimatorCondition { Parameter = state, Mode = AnimatorConditionMode.If }],
            });
        }
        controller.Parameters.Add(new AnimatorControllerParameter { Name = ATTACK_SPEED, Type = AnimatorParameterType.Float, DefaultFloat = 1f });
        controller.Layers.Add(layer);
        if (hitReaction)
        {
            const string REST = "Rest";
            controller.Parameters.Add(new AnimatorControllerParameter { Name = UnitKinds.HIT, Type = AnimatorParameterType.Trigger });
            var hit = new AnimatorState { Name = UnitKinds.HIT, Length = 0.3f };
            hit.Transitions.Add(new AnimatorStateTransition { Destination = REST, HasExitTime = true, ExitTime = 1f });
            var reactions = new AnimatorControllerLayer { Name = "Reactions", DefaultState = REST, States = [new AnimatorState { Name = REST, Loop = true, Length = CLIP_LENGTH }, hit] };
            reactions.AnyStateTransitions.Add(new AnimatorStateTransition
            {
                Destination = UnitKinds.HIT, CanTransitionToSelf = true,
                Conditions = [new AnimatorCondition { Parameter = UnitKinds.HIT, Mode = AnimatorConditionMode.If }],
            });
            controller.Layers.Add(reactions);
        }
        return controller;
    }

    private static TrackPlayer Tracks(string name, int events)
    {
        var tracks = new TrackPlayer { Name = name };
        // One event at the event time, or several spread evenly up to it; the end after them.
        tracks.m_TimingList.Add(new Track.Timing { m_ID = 0, m_StartTime = EVENT_TIME / events });
        tracks.m_TimingList.Add(new Track.Timing { m_ID = 1, m_StartTime = END_TIME });
        tracks.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = 0 });
        tracks.m_ActionEndTrackList.Add(new ActionEndTrack { m_TimingID = 1 });
        for (int i = 1; i < events; i++)
        {
            tracks.m_TimingList.Add(new Track.Timing { m_ID = i + 1, m_StartTime = EVENT_TIME * (i + 1) / events });
            tracks.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = i + 1 });
        }
        return tracks;
    }
}
