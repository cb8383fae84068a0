using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The unit bundles of the sample battle: for each sample card, one bundle holding its battle template (the object
/// with the card kind's unit component) and its model (a plain shape with a collision shape of the unit's size, from
/// which the loader measures the unit's extents), under the asset names the game-content front asks the catalogue for.
/// </summary>
/// <remarks>
/// A fighting unit's template names its processes (idle, move, attack, death), its targeting asset and its animator's
/// controller; those are data assets of the same bundle, next to the strike projectile its melee attack shoots. Each
/// animated action plays a state whose clip carries an action-event and an action-end track, so the action fires and ends.
/// </remarks>
public static class UnitBundles
{
    /// <summary>The bundle of a card's assets: "units/" and the lower-cased core name.</summary>
    public static string BundleName(UnitData card) => "units/" + card.m_Name.ToLowerInvariant();

    /// <summary>The start of every building's bundle name.</summary>
    public const string BUILDING_BUNDLE_PREFIX = "units/build_";
    /// <summary>The volley turret's bundle, a building whose row is of another family than the "Build_" ones.</summary>
    public static readonly string MG_TURRET_BUNDLE = "units/" + Sample.MG_TURRET.ToLowerInvariant();

    /// <summary>The card rows that get bundles: the starter deck's units and the other sample fighters (the rally point's garrison hero among them), the headquarters, the tower, the power stone and the arc tower it feeds, the rally point, the wall post with its segment, the builders' hut, the training camp, the storehouse, the hall of heroes, the longship, and the outpost and supply crates an event battle's base stands them in for, each at its lowest level.</summary>
    public static IReadOnlyList<UnitData> Cards()
    {
        UnitData Level1<T>(IEnumerable<T> rows, string name) where T : UnitData =>
            rows.Where(r => r.m_Name == name).OrderBy(r => r.m_Level).First();
        return
        [
            Level1(Sample.Soldiers(), Sample.FOOTMAN),
            Level1(Sample.Soldiers(), Sample.ARCHER),
            Level1(Sample.Soldiers(), Sample.RAM),
            Level1(Sample.Soldiers(), Sample.BJORN),
            Level1(Sample.Soldiers(), Sample.EIRA),
            Level1(Sample.Soldiers(), Sample.ASTRID),
            Level1(Sample.Soldiers(), Sample.HQ_GUNNER),
            Level1(Sample.Buildings(), Sample.HQ),
            Level1(Sample.Buildings(), Sample.TOWER),
            Level1(Sample.Buildings(), Sample.MG_TURRET),
            Level1(Sample.Buildings(), Sample.POWER_STONE),
            Level1(Sample.Buildings(), Sample.ARC_TOWER),
            Level1(Sample.Buildings(), Sample.RALLY_POINT),
            Level1(Sample.Buildings(), Sample.WALL_POST),
            Level1(Sample.Buildings(), Sample.WALL_SEGMENT),
            Level1(Sample.Buildings(), Sample.BUILDERS_HUT),
            Level1(Sample.Buildings(), Sample.TRAINING_CAMP),
            Level1(Sample.Buildings(), Sample.STOREHOUSE),
            Level1(Sample.Buildings(), Sample.LUMBERYARD),
            Level1(Sample.Buildings(), Sample.HERO_HALL),
            Level1(Sample.Buildings(), Sample.LONGSHIP),
            Level1(Sample.Buildings(), Sample.MARKET),
            Level1(Sample.Buildings(), Sample.OUTPOST_HQ),
            Level1(Sample.Buildings(), Sample.EVENT_CRATES),
            .. Sample.KIND_SOLDIERS.Select(n => Level1(Sample.Soldiers(), n)),
            .. Sample.KIND_BUILDINGS.Select(n => Level1(Sample.Buildings(), n)),
            .. Sample.SUMMON_SOLDIERS.Concat(Sample.SUMMONED).Select(n => Level1(Sample.Soldiers(), n)),
            .. Sample.SUMMON_BUILDINGS.Select(n => Level1(Sample.Buildings(), n)),
            .. Sample.ATTACK_FAMILY_SOLDIERS.Append(Sample.HAKON).Select(n => Level1(Sample.Soldiers(), n)),
            .. Sample.WARDEN_HEROES.Append(Sample.SKULKER).Select(n => Level1(Sample.Soldiers(), n)),
            .. Sample.PASSIVE_SOLDIERS.Append(Sample.SHIELDTHRALL).Select(n => Level1(Sample.Soldiers(), n)).Concat(Sample.PASSIVE_BUILDINGS.Select(n => Level1(Sample.Buildings(), n))),
        ];
    }

    public static IEnumerable<BundleArchive> Build()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        ComponentTypes.RegisterAll(typeof(Unit).Assembly);
        Battle.Processes.ProcessTypes.RegisterAll();
        SM.TrackTypes.RegisterAll();
        foreach (var card in Cards()) yield return Bundle(card);
    }

    /// <summary>
    /// The bundles a unit bundle names assets of: the archer shoots the spell bundle's arrow, the tower its shell, and the
    /// heroes play its cast action.
    /// </summary>
    public static string[] Dependencies(BundleArchive bundle) =>
        ((string[])[Sample.ARCHER, Sample.TOWER, Sample.MG_TURRET, Sample.ARC_TOWER, Sample.ASTRID, Sample.BJORN, Sample.EIRA, .. UnitKinds.SPELL_BUNDLE_USERS, .. UnitKinds.SUMMON_SPELL_BUNDLE_USERS, .. UnitKinds.ATTACK_FAMILY_SPELL_BUNDLE_USERS, Sample.HAKON, .. Sample.WARDEN_HEROES, Sample.THRALL, .. UnitKinds.PASSIVE_SPELL_BUNDLE_USERS]).Any(c => bundle.Name == "units/" + c.ToLowerInvariant()) ? [SpellBundles.BUNDLE] : [];

    private static BundleArchive Bundle(UnitData card)
    {
        BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Battle, card, null, out string battle, out _);
        BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Model, card, null, out string model, out _);
        var writer = new DocumentWriter();
        var assets = new List<DataAsset>();
        var templates = new List<SceneObject>();
        var template = Template(card, assets, templates);
        var archive = new BundleArchive(BundleName(card));
        foreach (var extra in templates) archive.AddTemplate(extra.Name, Checked(writer, extra, extra.Name));
        archive.AddTemplate(battle, Checked(writer, template, battle));
        // Each asset of the bundle is named by the others, not copied into them, so that a seat or a tunnel naming another
        // process of its unit finds the unit's own copy of it.
        var own = new HashSet<DataAsset>(assets, ReferenceEqualityComparer.Instance);
        foreach (var asset in assets) archive.AddText(asset.Name, Written(asset, own));
        // A building's models serve the base and battles alike; they come with its base template.
        if (template.GetComponent<Fx.BurningFactor>()?.m_BurningMap != null) BurnPattern.AddTo(archive);
        if (card is BuildingData building)
        {
            BaseBuildingBundles.AddTo(archive, writer, building);
            BuildingPieces.AddAssets(archive, building);
        }
        else
        {
            var modelTemplate = Model(card);
            if (UnitKinds.DisguiseAnimator(card, modelTemplate) is { } looks) archive.AddText(looks.Name, DataAssetDocument.Write(looks, out _));
            archive.AddTemplate(model, Checked(writer, modelTemplate, model));
            // The store's model of a card (the box gacha's final prize) is its battle model.
            BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Store, card, null, out string store, out _);
            archive.AddTemplate(store, Checked(writer, Model(card), store));
            BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Inv, card, null, out string inv, out _);
            var (invModel, controller) = InvModel(inv, new Color(0.75f, 0.2f, 0.2f, 1f), card.m_GridSize);
            archive.AddTemplate(inv, Checked(writer, invModel, inv));
            archive.AddText(controller.Name, DataAssetDocument.Write(controller, out _));
        }
        return archive;
    }

    /// <summary>A data asset's document; a problem in it stops the build.</summary>
    internal static string Written(DataAsset asset, IReadOnlySet<DataAsset>? named = null)
    {
        string json = DataAssetDocument.Write(asset, named, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{asset.Name}: {string.Join("; ", problems)}\n");
        return json;
    }

    internal static SceneDocument Checked(DocumentWriter writer, SceneObject root, string name)
    {
        var document = writer.Write(root, name);
        if (writer.Problems.Count > 0)
            throw new ContentValidationException($"{name}: {string.Join("; ", writer.Problems)}\n");
        return document;
    }

    // --- templates -------------------------------------------------------------------------------------

    private static SceneObject Template(UnitData card, List<DataAsset> assets, List<SceneObject> templates)
    {
        var template = SceneObject.CreateTemplate(card.m_Name);
        template.AddComponent<HealthBehaviour>();
        // Spell aiming tints the units it would hit: green and blue in range, gold for what it could target elsewhere.
        template.AddComponent<UnitSelection>().m_Colors = SpellTargetingColors();
        if (card is not BuildingData building)
        {
            template.AddComponent<PathfindingAI>();
            UnitFight.Soldier(template, template.AddComponent<SoldierUnit>(), card, assets, templates);
            HitReaction(template);
            templates.Add(StatusLooks.WeaponGlow(template, card.m_Name));
            return template;
        }
        template.AddComponent<ObstacleBehaviour>();
        // A defending hero's haste reaches the buildings beside it, so a building lights up where it shoots from: a
        // glow component without a place would log an error each time such a status ended.
        templates.Add(StatusLooks.WeaponGlow(template, card.m_Name, new Vector3(0f, 2f, 0f)));
        // The headquarters is the raid's main objective, an objective storehouse or treasury a side objective.
        if (building.IsHQ()) template.AddComponent<ObjectiveBehaviour>().m_Objective = Battle.Session.VictoryConditions.Objective.GreatHall;
        // An event battle's supply crates stand for the storehouse its base had.
        else if (building.m_Class == BuildingClass.Objective && (building.IsStorehouse() || building.m_Name == Sample.EVENT_CRATES))
            template.AddComponent<ObjectiveBehaviour>().m_Objective = Battle.Session.VictoryConditions.Objective.Storehouse;
        else if (building.m_Class == BuildingClass.Objective && building.IsTreasury()) template.AddComponent<ObjectiveBehaviour>().m_Objective = Battle.Session.VictoryConditions.Objective.Treasury;
        var unit = template.AddComponent<BuildingUnitBattle>();
        templates.AddRange(BuildingPieces.AddToBattle(unit, building));
        UnitFight.Building(template, unit, building, assets, templates);
        // The headquarters' fall ends the battle and leaves no rubble.
        if (!building.IsHQ()) templates.AddRange(BuildingBehaviourLooks.AddRubble(template, building));
        // Inspected before a battle, a defence shows its reach.
        if (BuildingBehaviourLooks.HasRangeRing(building)) BuildingBehaviourLooks.AddRangeRing(template, template.Transform);
        // A viewed base links its posts through the battle units and spawns their walls as segment units.
        if (BaseBuildingBundles.IsWallPost(building)) BaseBuildingBundles.AddNetwork(template);
        if (building.m_Class == BuildingClass.RallyPoint)
        {
            // The building's own shape comes first among its colliders, so that the unit and the loader measure the
            // building and not the drop area it opens when taken.
            Footprint(template, building);
            var zone = SceneObject.CreateChild("RallyPointDeployZone", template.Transform);
            zone.Transform.LocalPosition = new Vector3(0f, -0.5f, -(building.GetGridDepth() + RALLY_ZONE_DEPTH) * 0.5f);
            var zoneBox = zone.AddComponent<BoxCollider>();
            zoneBox.Size = new Vector3(building.GetGridWidth() + 2f, 1f, RALLY_ZONE_DEPTH);
            zoneBox.IsTrigger = true;
            unit.m_DeployZoneCollider = zoneBox;
        }
        return template;
    }

    // A soldier flinches when a hit lands: its body joint leans away from the attacker and springs back. Curves run over
    // the reaction's time left, 1 at the hit to 0 at its end.
    private static void HitReaction(SceneObject template)
    {
        var reaction = template.AddComponent<Fx.HitAnimationBehaviour>();
        reaction.m_JointName = MODEL_JOINT;
        reaction.m_Duration = 0.35f;
        reaction.m_ZTranslation = new AnimationCurve(new(0f, 0f), new(0.7f, -0.12f), new(1f, 0f));
        reaction.m_XRotation = new AnimationCurve(new(0f, 0f), new(0.75f, -14f), new(1f, 0f));
        reaction.m_YScale = new AnimationCurve(new(0f, 0f), new(0.8f, -0.06f), new(1f, 0f));
    }

    /// <summary>The joint of a soldier's model that hit reactions move.</summary>
    public const string MODEL_JOINT = "Body";

    private static UnitSelection.ColorSet[] SpellTargetingColors()
    {
        static UnitSelection.ColorSet Set(float r, float g, float b) => new() { m_OutlineColor = new Color(r, g, b), m_Highlight = new Color(r, g, b) };
        return
        [
            Set(1.25f, 1.25f, 1.15f), Set(1.5f, 0.55f, 0.5f), Set(0.85f, 1.35f, 0.8f),
            Set(0.6f, 1.6f, 0.6f), Set(0.55f, 0.9f, 1.8f), Set(1.7f, 1.35f, 0.4f),
        ];
    }

    /// <summary>How deep the drop area in front of a taken rally point is, in tiles.</summary>
    public const float RALLY_ZONE_DEPTH = 4f;

    // --- models ----------------------------------------------------------------------------------------

    /// <summary>The soldier's capsule: radius and height.</summary>
    public const float SOLDIER_RADIUS = 0.4f;
    public const float SOLDIER_HEIGHT = 1.8f;
    /// <summary>How tall the sample buildings stand.</summary>
    public const float BUILDING_HEIGHT = 3f;

    // A soldier's model; a building's come with its base template (BaseBuildingBundles).
    private static SceneObject Model(UnitData card)
    {
        var model = SceneObject.CreateTemplate(card.m_Name + "_Model");
        // The hit reaction drives the body joint, which rests at the identity, and the shape leans and squashes with it.
        var body = SceneObject.CreateChild(MODEL_JOINT, model.Transform);
        var shape = SceneObject.CreateChild("Shape", body.Transform);
        var primitive = shape.AddComponent<PrimitiveShape>();
        primitive.Shape = PrimitiveType.Box;
        var capsule = model.AddComponent<CapsuleCollider>();
        capsule.Radius = SOLDIER_RADIUS;
        capsule.Height = SOLDIER_HEIGHT;
        capsule.Center = new Vector3(0f, SOLDIER_HEIGHT * 0.5f, 0f);
        shape.Transform.LocalPosition = capsule.Center;
        shape.Transform.LocalScale = new Vector3(SOLDIER_RADIUS * 2f, SOLDIER_HEIGHT, SOLDIER_RADIUS * 2f);
        primitive.Color = new Color(0.75f, 0.2f, 0.2f, 1f);
        EnvironmentLook.CastShadows(shape);
        return model;
    }

    /// <summary>
    /// The collection room's model of a card: a body whose animator takes the room's celebration and level-up triggers,
    /// standing on the locator's origin, as tall as the card's grid size suggests.
    /// </summary>
    public static (SceneObject Model, AnimatorControllerAsset Controller) InvModel(string name, Color color, int gridSize)
    {
        var model = SceneObject.CreateTemplate(name);
        var body = SceneObject.CreateChild("Body", model.Transform);
        var shape = SceneObject.CreateChild("Shape", body.Transform);
        float height = SOLDIER_HEIGHT * Math.Clamp(gridSize, 1, 3) / 2f + 0.6f;
        shape.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        shape.Transform.LocalScale = new Vector3(SOLDIER_RADIUS * 2.5f, height, SOLDIER_RADIUS * 2.5f);
        shape.AddComponent<PrimitiveShape>().Color = color;
        var head = SceneObject.CreateChild("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, height + 0.25f, 0f);
        head.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        head.AddComponent<PrimitiveShape>().Color = new Color(0.9f, 0.75f, 0.6f, 1f);
        var controller = new AnimatorControllerAsset { Name = name + "_Controller" };
        controller.Parameters.Add(new AnimatorControllerParameter { Name = Units.UnitCollection.CELEBRATION, Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = Units.UnitCollection.LEVEL_UP_TRIGGER, Type = AnimatorParameterType.Trigger });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Length = 1f });
        controller.Layers.Add(layer);
        body.AddComponent<Animator>().Controller = controller;
        return (model, controller);
    }

    // A box over the building's grid footprint, standing on the ground.
    private static BoxCollider Footprint(SceneObject obj, BuildingData building)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(building.GetGridWidth(), BUILDING_HEIGHT, building.GetGridDepth());
        box.Center = new Vector3(0f, BUILDING_HEIGHT * 0.5f, 0f);
        return box;
    }
}
