/*
 * Loads the shipped Android bundles and follows object references by reflection to collect the
 * runtime types that sample cards lead to. CardTemplates turns card and spell names into
 * templates, and Walk adds the types it meets from a template to a set. One test compares that set
 * with the concrete kinds of the client assembly, another with the kinds Reach lists for a battle,
 * and a third reads the totals of pulse attacks from the same templates. The constructor must
 * register the types and fill m_Loaded before any of this, and Dispose unloads the bundles.
 */
using System.Collections;
using System.Reflection;
using Battle.Processes;
using Battle.Spells;
using Content;
using Engine;

namespace Tools.Tests;

/// <summary>
/// Every kind of unit process, requirement, spell, gesture, projectile and warhead the client builds is reached from a
/// sample card's unit or spell template through what that template names; a template merely shipped in a bundle does
/// not count. The presentation components count on any shipped template or screen.
/// </summary>
public sealed class SampleKindReachTests : IDisposable
{
    /// <summary>
    /// Five levels up from an output folder such as tests/Tools.Tests/bin/Debug/framework lies the
    /// repository root, so a change in the depth of the output folder breaks this path.
    /// </summary>
    private static readonly string s_Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
    /// <summary>
    /// Kept in load order, because the asset searches take the first bundle that yields a template.
    /// </summary>
    private readonly List<AssetBundle> m_Loaded = [];

    /// <summary>
    /// The test framework creates a new instance for each test case, so each row of Reach loads and
    /// unloads the whole set of bundles again.
    /// </summary>
    public SampleKindReachTests()
    {
        Runtime.Start();
        // The registrations for components, processes, gestures and tracks all run before the
        // first bundle is read; a new one belongs above the loading loop as well.
        ComponentTypes.RegisterAll(typeof(Flow.PrimitiveShape).Assembly);
        ComponentTypes.RegisterAll(typeof(Engine.SceneObject).Assembly);
        ProcessTypes.RegisterAll();
        SpellGestureTypes.RegisterAll();
        SM.TrackTypes.RegisterAll();
        string folder = Path.Combine(s_Shipped, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidABM");
        // The spell bundle first: the unit bundles name its assets.
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .OrderBy(f => Path.GetFileName(f) == SpellBundles.BUNDLE ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal);
        // A file that yields no bundle is passed over here. Its absence shows later, as a card
        // without a template or as a failed search for the spell bundle.
        foreach (string file in files)
            if (AssetBundle.LoadFromMemory(File.ReadAllBytes(file)) is { } bundle) m_Loaded.Add(bundle);
    }

    public void Dispose()
    {
        foreach (var bundle in m_Loaded) bundle.Unload(true);
    }

    /// <summary>The kinds the walk looks for: concrete types of these bases.</summary>
    private static readonly Type[] s_Bases = [typeof(UnitProcess), typeof(ProcessRequirement), typeof(BaseSpell), typeof(BaseSpellGesture), typeof(Projectile), typeof(Warhead)];

    /// <summary>The presentation components a shipped template carries at least once.</summary>
    private static readonly Type[] s_Presentation =
    [
        typeof(Fx.AnimateShaderColors), typeof(Fx.AnimateShaderParameter), typeof(Fx.PostFXAnimation), typeof(Fx.FXChangeMaterialTexture),
        typeof(Fx.ExpBarGlow), typeof(Fx.LiquidEffectController), typeof(Fx.FXWorldSpaceTrail), typeof(Fx.LightningPivot),
        typeof(Fx.AutoUVScrollBehaviour), typeof(Fx.UVScrollBehaviour), typeof(Fx.BlendMeshController), typeof(Fx.SetTeamColorOnStart),
    ];

    /// <summary>
    /// Kinds no sample card needs to carry, each with why: support types other kinds hold or stand for, and kinds that
    /// nothing in the client starts.
    /// </summary>
    public static readonly Dictionary<Type, string> EXCLUDED = new()
    {
        [typeof(AnimatorAction2)] = "the animated action every other action builds on",
        [typeof(AnimatorCooldownAction2)] = "the animated action with a cooldown that the attacks and skills build on",
        [typeof(AnimatorPassive2)] = "the base of the passives that play animator states",
        [typeof(BaseAttackAction2)] = "the base of the projectile-shooting attacks",
        [typeof(BasicMoveAction2)] = "the base of the move actions",
        [typeof(SkillAction2)] = "the base of the skill actions",
        [typeof(StatusEffectAction2)] = "the base of the stun and sleep actions",
        [typeof(StatusEffectPassive2)] = "the base of the status passives",
        [typeof(ProcessRequirement)] = "the base of the requirements; a list without one has none",
        [typeof(BaseSpell)] = "the base every spell kind builds on",
        [typeof(BaseSpellGesture)] = "the base of the aiming gestures",
        [typeof(Projectile)] = "the plain projectile the other kinds build on; the melee strike is a projectile kind of its own",
        [typeof(Warhead)] = "the base of the warhead kinds",
        [typeof(CommandSpell)] = "the base of the flare, the command every unit card carries: FlareSpell derives from it and changes nothing",
        [typeof(BoostFromLeaderPassive2)] = "the unit manager's leader lookup names no unit in this system, so the leader boost pushes nothing",
    };

    /// <summary>
    /// Kinds the sample content does not carry yet. This list only shrinks: the test fails when a kind on it is reached,
    /// so that it is taken off.
    /// </summary>
    public static readonly HashSet<Type> NOT_YET_CARRIED =
    [
    ];

    /// <summary>
    /// Looks only in the assembly that holds UnitProcess. Abstract and open generic types drop out
    /// because no template can hold an instance of them. A base that is itself concrete stays in,
    /// since a type is assignable to itself, which is why EXCLUDED has entries such as Warhead and
    /// Projectile. Sorting by full name keeps the failure message in a stable order.
    /// </summary>
    public static IEnumerable<Type> Kinds() =>
        typeof(UnitProcess).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.ContainsGenericParameters && s_Bases.Any(b => b.IsAssignableFrom(t)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [Fact]
    public void Every_kind_is_reached_from_a_sample_card()
    {
        var reached = new HashSet<Type>();
        // The reached set grows over all templates, while each template gets a seen set of its
        // own, so an asset shared by two cards is walked twice without changing the result.
        foreach (var template in CardTemplates()) Walk(template, reached, new HashSet<object>(ReferenceEqualityComparer.Instance));

        // A kind passes by being reached, excluded or pending. An unreached WhirlWindAction2 would
        // be reported here, while an unreached Warhead is not, because EXCLUDED holds it.
        var missing = Kinds().Where(k => !reached.Contains(k) && !EXCLUDED.ContainsKey(k) && !NOT_YET_CARRIED.Contains(k)).Select(k => k.Name).ToList();
        Assert.True(missing.Count == 0, "No sample card reaches: " + string.Join(", ", missing));
        // The opposite check keeps both lists honest: an entry that a card does reach fails the
        // test. Reaching a FireWarhead does not make the Warhead entry stale, because the set
        // holds exact types.
        var stale = NOT_YET_CARRIED.Concat(EXCLUDED.Keys).Where(reached.Contains).Select(k => k.Name).ToList();
        Assert.True(stale.Count == 0, "Reached, so no longer excluded or pending: " + string.Join(", ", stale));
    }

    /// <summary>
    /// Which battle shows which kinds, as the README lists them: a campaign battle by the stacked deck it hands the
    /// attacker and the buildings of a base of its own, an opponent by the buildings and garrison of the base the local
    /// server gives it.
    /// </summary>
    public static TheoryData<string, Type[]> Reach => new()
    {
        { "campaign_04", [typeof(CapsuleAttackAction2), typeof(BlockPassive2), typeof(ShareDamagePassive2), typeof(ConeAttackAction2), typeof(RetaliatePassive2),
            typeof(StealthPassive2), typeof(CCImmunityPassive), typeof(SelfDestructAction2), typeof(SelfDestructPassive2), typeof(BeamAttackAction2), typeof(BeamProjectile),
            typeof(DetectorPassive2), typeof(AOEPulseAction2), typeof(TauntAction2), typeof(CheatDeathPassive), typeof(AOEPassiveSpell), typeof(PoisonPassive2),
            typeof(AOEPulsePassiveSpell), typeof(FearPassive2), typeof(APRegenSpell), typeof(InstantSpellGesture), typeof(DisableBlockPassive), typeof(DamageImmunityPassive2)] },
        { "campaign_05", [typeof(DirectDamageSpell), typeof(StunAction2), typeof(HackPassive2), typeof(SmokeScreenSpell), typeof(ProjectileSpell), typeof(AOEGravityProjectile),
            typeof(FireWarhead), typeof(AOEHealSpell), typeof(SummonWavesSpell), typeof(RevealSpell), typeof(ArtilleryBarrageLeaderSpell), typeof(StunImmunityPassive2)] },
        { "campaign_06", [typeof(SleepAction2), typeof(FearAction2), typeof(MindControlPassive2), typeof(HealPassive2), typeof(GainRagePassive2), typeof(AOEPulseLeaderSpell),
            typeof(AuraSpell), typeof(SelfHealSpell), typeof(ScaleDamageByDistancePassive2), typeof(ScaleDamageDealtOnCritPassive2), typeof(HealMaxPercentOwnSquadHeroSpell)] },
        { "campaign_07", [typeof(SingleTargetSpell), typeof(HighlightSpellGesture), typeof(ChainWarhead), typeof(PulseWarhead), typeof(HealWarhead), typeof(SweptProjectile)] },
        { "npc_ragnhild", [typeof(HealAuraPassive2), typeof(DamageBuffStatueAuraPassive2), typeof(ShareDamagePassive2), typeof(RetaliatePassive2), typeof(AuraPassive2), typeof(GodStatuePassive2)] },
        { "npc_osvald", [typeof(AOEAttackAction2), typeof(AOEGravityProjectile), typeof(PowerAction2), typeof(ConsecutiveHitsBuffPassive), typeof(ArtilleryBarrageLeaderSpell), typeof(AutoCastSpellPassive2)] },
        { "npc_sigrun", [typeof(SprayShotAction2), typeof(PiercingProjectile), typeof(HealAuraPassive2), typeof(HealthBasedAttackSpeedPassive), typeof(AOEPulseLeaderSpell), typeof(GodStatueBoostPassive2)] },
        { "campaign_08", [typeof(SummonAction2), typeof(MoveToTargetCowardAction2), typeof(RotateAction2), typeof(MemberDeathAction2), typeof(CustomDeploySquad),
            typeof(IntroAction2), typeof(SummonIllusionAction2), typeof(SummonOnSpawnAction2), typeof(SpawnOnDeathAction2), typeof(DestructiveDeployAction2),
            typeof(PreDeathSplitApartPassive2), typeof(DamageImmunityPassive2), typeof(SpawnOnPreDeathAction2), typeof(SpawnAction2), typeof(CheatDeathAction2),
            typeof(PilotAction2), typeof(ExitVehicleAction2), typeof(RideAlongPassive), typeof(DeployVehicleAction2), typeof(TunnelPassive2), typeof(ExitTunnelAction2),
            typeof(UnderGroundAction2)] },
        { "npc_ragnhild", [typeof(SpawnBuildingAction2), typeof(SpawnHeroAction2), typeof(RallyPointCapturedAction)] },
        { "npc_osvald", [typeof(SpawnAirUnitAction2), typeof(HeliSummonAction2), typeof(IntroAction2)] },
        { "npc_sigrun", [typeof(AOEGravityProjectile2), typeof(BeamAttackAction2), typeof(AOEBeamProjectile), typeof(MultiShotAction2), typeof(TorpedoProjectile)] },
        { "campaign_07", [typeof(DamageSpell), typeof(EMPSpell), typeof(EMPAction2), typeof(LaserStrikeSpell), typeof(SnipeSpell), typeof(SummonShieldWall), typeof(DeploySpellGesture),
            typeof(DuelSpell), typeof(DemolishSpell), typeof(KetvarPurgeSpell), typeof(TargetOwnSquadHeroSpell), typeof(IdraneFearSpell), typeof(OmniSlashLeaderSpell),
            typeof(HeadshotSpell), typeof(EyeForTalentSpell), typeof(SnipeSpell3), typeof(SingleShotLeaderSpell), typeof(DualLeaderSpell), typeof(MorvaneLeaderSpell),
            typeof(HijackHeroSpell), typeof(VespinGrenade), typeof(ProjectileThrowSpell), typeof(HijackLeaderSpell), typeof(ChangeAllegiancePassive2), typeof(SabotageLeaderSpell),
            typeof(LaserStrikeLeaderSpell), typeof(HerbalConcoctionHeroSpell), typeof(SummonSpell), typeof(DecoySpell), typeof(RagePassive2), typeof(PauseRageGenerationPassive2),
            typeof(ConditionalPassive2), typeof(ProcessReqSpell), typeof(AdjustPriorityPassive2), typeof(PushProcessesOnAttackPasive2), typeof(AOEPulsePassiveAbility),
            typeof(PulsePassiveAbility), typeof(AutoCastRequireNotFullHealthPassive2), typeof(HitReactionPassive2), typeof(ReactionAnimationAction2), typeof(StartPassiveAction2),
            typeof(CoveringFireSpell), typeof(CoveringFireSpellAction2), typeof(MorvaneSpell), typeof(MorvaneSpellAction2), typeof(LeaderLineSpell), typeof(LineLeaderSpellGesture),
            typeof(StraightShotAction2), typeof(SnipeSpell2), typeof(SpellAttackAction2), typeof(NinjaTeleportSpell), typeof(OmniSlashAction2), typeof(SummonGrisel), typeof(DespawnAction2),
            typeof(InfiltrateAction2), typeof(InfiltratePassive2), typeof(BuffOnActionPassive2), typeof(BeaconAuraPassive2)] },
        { "campaign_10", [typeof(ArmadasAuraPassive2), typeof(SetAnimatorTriggerPassive), typeof(DamageReductionUseSummonerTuningPassive), typeof(HijackSpawnerPassive2),
            typeof(EnableActionPassive2), typeof(BoostAlliedSpawnerRatePassive2), typeof(BoostSpawnerCountPassive2), typeof(BonusDeployPassive2), typeof(ShootPassive2),
            typeof(BasePartShootPassive2), typeof(IncrementalDamagePassive), typeof(RageGainOnDeath), typeof(FlyingSnarePassive2)] },
        { "campaign_09", [typeof(SpecialAttackAction2), typeof(BullRushPassive2), typeof(SlashAction2), typeof(WhirlWindAction2), typeof(EnableSpecialAttackPassive2),
            typeof(MultiShotSpecialAttackAction2), typeof(SetupAttackAction2), typeof(BarrageBaseAction2), typeof(MissileShipSkillAction2), typeof(EMPAttackAction2),
            typeof(ChainHealAction), typeof(HealCounterClassAction2), typeof(BombingRunAction2), typeof(AOEPulseDestructiveDeployAction2), typeof(SwitchAttackSpell), typeof(AttackAction2)] },
    };

    // The spells a hero card brings: its own list and its rank spells, up to its leader spell.
    private static readonly Dictionary<string, string[]> s_HeroSpells = new Dictionary<string, string[]>
    {
        [Content.Cards.SampleCards.ASTRID] = [Content.Cards.SampleCards.FIREBALL, Content.Cards.SampleCards.WARCRY, Content.Cards.SampleCards.OATH, Content.Cards.SampleCards.RALLY],
        [Content.Cards.SampleCards.EIRA] = [Content.Cards.SampleCards.FIREBALL, Content.Cards.SampleCards.WARCRY, Content.Cards.SampleCards.MEND, Content.Cards.SampleCards.RALLY],
        [Content.Cards.SampleCards.BJORN] = [Content.Cards.SampleCards.FIREBALL, Content.Cards.SampleCards.STRIKE, Content.Cards.SampleCards.HERO_VOLLEY, Content.Cards.SampleCards.WARCRY,
            Content.Cards.SampleCards.QUAKE, Content.Cards.SampleCards.HERO_BARRAGE],
    }
        // The wardens: the three spells of each list, then its rank and leader spells.
        .Concat(Content.Cards.SampleCards.WARDEN_HERO_SPELLS.Select(h => KeyValuePair.Create(h.Hero, h.Spells)))
        .Append(KeyValuePair.Create(Content.Cards.SampleCards.HAKON, Content.Cards.SampleCards.HAKON_SPELLS)).ToDictionary();

    // The card names a battle hands out: a campaign battle's stacked deck, an opponent's buildings and garrison.
    private static IEnumerable<string> CardsOf(string battle)
    {
        // A battle id with neither a squad nor a base of its own leaves this list empty, and the
        // empty list is what selects the opponent lookup further down. Duplicates may remain,
        // since the caller puts the names into a set.
        var squad = Content.Data.SampleBattles.CAMPAIGN_SQUADS.Where(c => c.Battle == battle).SelectMany(c => c.Cards.Select(k => k.Card)).ToList();
        // A campaign battle that fights a base of its own meets that base's buildings too.
        if (PveBases.CAMPAIGN_BASES.TryGetValue(battle, out var own)) squad.AddRange(PveBases.BASES.Single(b => b.Id == own).Spawners.Select(s => s.Card));
        if (squad.Count > 0) return squad;
        var opponent = LocalServer.BattleWorld.Opponent(battle)!;
        // The buildings form a JSON object rather than an array, so the card name is read from
        // each value's coreid and the keys are ignored.
        var buildings = opponent["buildings"]!.AsObject().Select(b => b.Value!["coreid"]!.GetValue<string>());
        // Garrison units lie four levels down: landscapes, layouts, rally points, units. The units
        // of all landscapes and layouts are taken together, so one card can turn up several times
        // before Distinct.
        var garrison = opponent["user_base"]!["landscapes"]!.AsObject().SelectMany(l => l.Value!["layouts"]!.AsObject())
            .SelectMany(l => l.Value!["rally_points"]!.AsObject()).SelectMany(r => r.Value!["units"]!.AsObject()).Select(u => u.Value!["coreid"]!.GetValue<string>());
        return buildings.Concat(garrison).Distinct();
    }

    /// <summary>
    /// Some battles, such as campaign_07 and npc_ragnhild, have two rows in Reach. Each row is a
    /// test case of its own and is checked against the same cards, so a battle's kinds may be split
    /// freely between rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reach))]
    public void Each_battle_hands_out_cards_that_reach_the_kinds_the_readme_names_for_it(string battle, Type[] kinds)
    {
        // A hero's name expands to itself and its spells: ASTRID becomes ASTRID, FIREBALL, WARCRY,
        // OATH and RALLY. Any other card stays a single name.
        var names = CardsOf(battle).SelectMany(c => s_HeroSpells.TryGetValue(c, out var spells) ? [c, .. spells] : new[] { c }).ToHashSet();
        var reached = new HashSet<Type>();
        // One seen set can serve all walks of this battle because the reached set is shared as
        // well: an object met before has already added its types.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var spellBundle = m_Loaded.Single(b => b.Name == SpellBundles.BUNDLE);
        // The units a card brings into the battle beside its own (a summoner's summons) are met there too.
        var cards = new Queue<string>(names);
        var walked = new HashSet<string>();
        while (cards.TryDequeue(out var name))
        {
            // Skipping a name already walked ends the loop even when two summoners bring each
            // other. A name that matches no unit card, such as that of a plain spell, is passed
            // over here; spells are walked from their own bundle after the loop.
            if (!walked.Add(name) || UnitBundles.Cards().FirstOrDefault(c => c.m_Name == name) is not { } card) continue;
            Core.BrinABM.UnitAssetNames(Core.BrinABM.UnitBundleAssetType.Battle, card, null, out string asset, out _);
            // First throws when no loaded bundle yields the template, so a card without one stops
            // the test here instead of appearing as a list of missing kinds.
            var template = m_Loaded.Select(b => b.Contains(asset) ? b.LoadAsset<SceneObject>(asset) : null).First(t => t != null)!;
            Walk(template, reached, seen);
            // The walk above has collected the types; this second look reads the five unit slots
            // of each CustomDeploySquad in the unit's local lists to learn which names to queue.
            // Units brought by other kinds of process are not queued. Names of two characters or
            // fewer are dropped, as nothing would be left of them after the cut below.
            var brought = template.GetComponent<Battle.Sim.Unit>()!.m_Processes.m_LocalLists.SelectMany(l => l!.m_References).Select(r => r.m_Reference).OfType<CustomDeploySquad>()
                .SelectMany(d => new[] { d.m_SpawnUnit1, d.m_SpawnUnit2, d.m_SpawnUnit3, d.m_SpawnUnit4, d.m_SpawnUnit5 }).Select(u => u.GetName()).Where(n => n.Length > 2);
            // Cutting the last two characters turns a unit name into the card name the lookup
            // uses; a made-up Wolf01 would be queued as Wolf. A result that matches no card is
            // skipped at the top of the loop.
            foreach (string kind in brought) cards.Enqueue(kind[..^2]);
        }
        // This filters by the names the battle hands out, not by the queue, so the spells of a
        // hero who is only summoned are not walked.
        foreach (string spell in SpellBundles.SPELLS.Where(names.Contains)) Walk(spellBundle.LoadAsset<SceneObject>(spell), reached, seen);
        // The check runs one way: a listed kind must be reached, but further kinds that the cards
        // reach are not reported.
        var missing = kinds.Where(k => !reached.Contains(k)).Select(k => k.Name).ToList();
        Assert.True(missing.Count == 0, battle + " hands out no card that reaches " + string.Join(", ", missing));
    }

    // A pulse that carries no passive and no action does its work by its total alone, and a total of 0 or less deals
    // nothing: such an attack would play its circle and leave everyone as they were.
    private const float DEALS = 0.00001f;

    /// <summary>
    /// Covers the pulse processes that stand directly in a unit's local lists, on the template or
    /// its children. A pulse named only from inside another process is not examined.
    /// </summary>
    [Fact]
    public void Every_sample_pulse_attack_deals_its_total_or_carries_what_it_pushes()
    {
        var pulses = new List<(string Name, float Total, bool Carries)>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Spell templates come through here too, and contribute pulses only where they contain a
        // unit.
        foreach (var template in CardTemplates())
            foreach (var unit in template.GetComponentsInChildren<Battle.Sim.Unit>(true))
                foreach (var process in unit.m_Processes.m_LocalLists.SelectMany(l => l!.m_References).Select(r => r.m_Reference))
                {
                    // Compared by reference, so a process object shared by several lists is
                    // recorded once, while two separate pulses with equal values are both kept.
                    if (!seen.Add(process!)) continue;
                    if (process is AOEPulseAction2 attack) pulses.Add((attack.Name, attack.m_TotalDeltaHP, attack.m_Passive.m_Reference != null || attack.m_Action.m_Reference != null));
                    else if (process is AOEPulseDestructiveDeployAction2 deploy)
                        pulses.Add((deploy.Name, deploy.m_TotalDeltaHP, deploy.m_Passive.m_Reference != null || deploy.m_Action.m_Reference != null));
                }
        // Guards against an empty pass: if no pulses were found at all, the idle check below would
        // succeed without having tested anything.
        Assert.Contains(pulses, p => p.Name.StartsWith(Content.Cards.SampleCards.THANE, StringComparison.Ordinal) && p.Total > DEALS);
        // The bound is inclusive, so totals of 0, -5 and exactly DEALS are all idle when nothing
        // is carried. A total of 0 with a passive or an action passes.
        var idle = pulses.Where(p => !p.Carries && p.Total <= DEALS).Select(p => p.Name).ToList();
        Assert.True(idle.Count == 0, "pulses that deal nothing: " + string.Join(", ", idle));
    }

    // The unit template of every sample soldier and building card, and the spell template of every spell card.
    private IEnumerable<SceneObject> CardTemplates()
    {
        // The iterator runs lazily, so a missing template fails only when the caller's loop gets
        // to that card, after the earlier ones have been handled.
        foreach (var card in UnitBundles.Cards())
        {
            Core.BrinABM.UnitAssetNames(Core.BrinABM.UnitBundleAssetType.Battle, card, null, out string battle, out _);
            // Asking Contains first limits loading to bundles that hold the name. FirstOrDefault
            // leaves null for the assertion below, which can then name the card.
            var template = m_Loaded.Select(b => b.Contains(battle) ? b.LoadAsset<SceneObject>(battle) : null).FirstOrDefault(t => t != null);
            Assert.True(template != null, card.m_Name + " has no battle template");
            yield return template!;
        }
        var spells = m_Loaded.Single(b => b.Name == SpellBundles.BUNDLE);
        // Spells are loaded under their plain card name from this one bundle, whereas a unit's
        // asset name has to come from UnitAssetNames.
        foreach (string name in SpellBundles.SPELLS)
        {
            var template = spells.LoadAsset<SceneObject>(name);
            Assert.True(template != null, name + " has no spell template");
            yield return template!;
        }
    }

    // Everything an object names through its saved fields: components of a template and its children, assets,
    // records, lists and dictionaries.
    internal static void Walk(object? value, HashSet<Type> reached, HashSet<object> seen)
    {
        // These values can lead to no further object, and their types are not recorded.
        if (value == null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum) return;
        // Marking objects by reference ends cycles and repeated visits. Value types are left out
        // because boxing makes a new object each time; a cycle through a struct still passes
        // through a reference, which is caught here.
        if (!value.GetType().IsValueType && !seen.Add(value)) return;
        // Adds the exact runtime type and none of its bases. It comes before the switch, so a
        // value whose fields are not followed still counts as reached.
        reached.Add(value.GetType());
        switch (value)
        {
            case SceneObject obj:
                foreach (var component in obj.GetComponentsInChildren<Component>(true)) Walk(component, reached, seen);
                return;
            case Component component:
                // A reference to one component draws in its whole scene object, and so the other
                // components there and on its children. This is how a field that names a
                // projectile's component leads to everything on that projectile.
                Walk(component.SceneObject, reached, seen);
                // The scene object has just been walked, and the fields of a transform itself are
                // not followed.
                if (component is Transform) return;
                foreach (var field in SerializedFields.Of(component.GetType())) Walk(field.GetValue(component), reached, seen);
                return;
            case EngineObject asset:
                foreach (var field in SerializedFields.Of(asset.GetType())) Walk(field.GetValue(asset), reached, seen);
                return;
            // Has to stay ahead of the IEnumerable case, which a dictionary also matches. There a
            // generic dictionary would yield KeyValuePair values, which the assembly check below
            // turns away, and its keys and values would never be visited.
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary) { Walk(entry.Key, reached, seen); Walk(entry.Value, reached, seen); }
                return;
            case IEnumerable items:
                foreach (var item in items) Walk(item, reached, seen);
                // A list of the game's own keeps more than its items (a requirement, say).
                if (value.GetType().Assembly != typeof(UnitProcess).Assembly) return;
                // Leaves the switch instead of returning, so the fields of such a list are read
                // below. Objects met again through a field stop at once at the seen check.
                break;
        }
        var type = value.GetType();
        // Only classes and structs of the client or engine assembly are opened. A framework value
        // such as a Guid is recorded but not entered, which keeps the walk out of runtime
        // internals.
        if (type.Assembly != typeof(UnitProcess).Assembly && type.Assembly != typeof(SceneObject).Assembly) return;
        // Reflection returns inherited public and protected fields here, but not the private
        // fields of a base class. Fields marked as not serialized are skipped, because a kind
        // should count only through what the saved content names, not through run-time state.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (field.GetCustomAttribute<NonSerializedAttribute>() == null && field.GetCustomAttribute<NotSerializedAttribute>() == null)
                Walk(field.GetValue(value), reached, seen);
    }
}
