using System.Numerics;
using Base;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// What the base scene makes its building units from, added to each sample building's unit bundle: the unit template
/// of the base (the building unit with its selection, arrows, colour sets, footprint collider, build-point number and
/// state feedback with its effects; a defence also its range ring; a wall post also its network behaviour, connect
/// areas and wall segment; the power stone its power server, the arc tower its power action) and one level model per model tier, shapes
/// sized by the footprint and the tier and coloured by the building's role.
/// </summary>
public static class BaseBuildingBundles
{
    /// <summary>Height of a level model's body at tier 1, and what each tier adds.</summary>
    public const float BODY_HEIGHT = 1.2f;
    public const float HEIGHT_PER_TIER = 0.6f;

    /// <summary>Adds the kind's base template and its level models (every tier of the kind's rows) to its bundle.</summary>
    public static void AddTo(BundleArchive archive, DocumentWriter writer, BuildingData card)
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Sample.Buildings().Where(r => r.m_Name == card.m_Name))
        {
            BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Model, row, null, out string model, out _);
            if (written.Add(model)) archive.AddTemplate(model, UnitBundles.Checked(writer, Model(row), model));
        }
        if (card.m_DebugIgnore) return;
        BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Base, card, null, out string template, out _);
        var effects = new List<SceneObject>();
        var assets = new List<DataAsset>();
        archive.AddTemplate(template, UnitBundles.Checked(writer, Template(card, template, effects, assets), template));
        foreach (var effect in effects) archive.AddTemplate(effect.Name, UnitBundles.Checked(writer, effect, effect.Name));
        foreach (var asset in assets) archive.AddText(asset.Name, UnitBundles.Written(asset));
    }

    // --- the unit template -------------------------------------------------------------------------

    private static SceneObject Template(BuildingData card, string name, List<SceneObject> effects, List<DataAsset> assets)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<HealthBehaviour>();
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(card.GetGridWidth(), BODY_HEIGHT + HEIGHT_PER_TIER, card.GetGridDepth());
        box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        BuildingPieces.AddToBase(template.AddComponent<BuildingUnitPlayerBase>(), card);

        // The pieces the behaviours copy when they need them, kept out of sight.
        var pieces = SceneObject.CreateChild("Pieces", template.Transform);
        pieces.SetActive(false);
        var selection = template.AddComponent<BuildingSelection>();
        selection.m_ArrowPrefab = Arrow(pieces.Transform, "Arrow", new Vector3(0.5f, 0.15f, 0.9f));
        selection.m_TopArrowPrefab = Arrow(pieces.Transform, "TopArrow", new Vector3(0.4f, 0.8f, 0.4f));
        selection.m_Colors =
        [
            Set(new Color(1f, 1f, 1f), new Color(1.25f, 1.25f, 1.15f), new Color(1f, 0.95f, 0.6f)),
            Set(new Color(1f, 0.2f, 0.2f), new Color(1.5f, 0.55f, 0.5f), new Color(1f, 0.3f, 0.25f)),
            Set(new Color(0.3f, 1f, 0.3f), new Color(0.85f, 1.35f, 0.8f), new Color(0.4f, 1f, 0.4f)),
        ];
        template.AddComponent<EditBaseBuildingNumber>().m_BuildingNumberPrefab = Number(pieces.Transform);
        if (IsWallPost(card)) WallPost(template, pieces.Transform);
        effects.AddRange(BuildingBehaviourLooks.AddInteractive(template, card));
        if (BuildingBehaviourLooks.HasRangeRing(card)) BuildingBehaviourLooks.AddRangeRing(template, pieces.Transform);
        PowerBuildings.AddToBase(template, card, pieces.Transform, assets);
        if (card.m_Name == Sample.EYRIE) HelipadPost(template, card);
        return template;
    }

    /// <summary>How many copies a post can stand: the largest squad of the sample and the two points a post keeps spare.</summary>
    public const int POST_SPOTS = 7;

    // The eyrie stands copies of the unit a player posts there (its air unit): a row of points across its roof, the
    // copies held in the pose they rest in.
    private static void HelipadPost(SceneObject template, BuildingData card)
    {
        var post = template.AddComponent<BaseHelipadBehaviour>();
        post.m_AnimatorState = UnitKinds.PARKED;
        post.m_SpawnLocators = new Transform?[POST_SPOTS];
        float width = card.GetGridWidth() * 0.8f;
        for (int i = 0; i < POST_SPOTS; i++)
        {
            var spot = SceneObject.CreateChild("PostSpot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), template.Transform);
            spot.Transform.LocalPosition = new Vector3(-width / 2f + width * i / (POST_SPOTS - 1), BODY_HEIGHT + HEIGHT_PER_TIER, 0f);
            post.m_SpawnLocators[i] = spot.Transform;
        }
    }

    private static UnitSelection.ColorSet Set(Color outline, Color highlight, Color arrow) =>
        new() { m_OutlineColor = outline, m_Highlight = highlight, m_ArrowColor = arrow };

    private static SceneObject Arrow(Transform parent, string name, Vector3 size)
    {
        var arrow = SceneObject.CreateChild(name, parent);
        arrow.AddComponent<BuildingArrow>();
        var shape = SceneObject.CreateChild("Shape", arrow.Transform);
        shape.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f + 0.05f, 0f);
        shape.Transform.LocalScale = size;
        var primitive = shape.AddComponent<PrimitiveShape>();
        primitive.Color = new Color(1f, 0.9f, 0.4f, 1f);
        return arrow;
    }

    // A canvas whose first child holds the number text on its own first child.
    private static SceneObject Number(Transform parent)
    {
        var canvas = SceneObject.CreateChild("BuildingNumber", parent, rect: true);
        canvas.AddComponent<Canvas>();
        canvas.RectTransform!.SizeDelta = new Vector2(2f, 1f);
        var number = SceneObject.CreateChild("Number", canvas.Transform, rect: true);
        number.RectTransform!.SizeDelta = new Vector2(2f, 1f);
        var text = SceneObject.CreateChild("Text", number.Transform, rect: true);
        text.RectTransform!.SizeDelta = new Vector2(2f, 1f);
        text.AddComponent<Text>().FontSize = 1;
        return canvas;
    }

    /// <summary>
    /// The network behaviour of a wall post, with the unit of its wall segments: the base template's, and the battle
    /// template's, so that a viewed base links its posts and spawns their walls.
    /// </summary>
    public static TankTrapNetworkBehaviour AddNetwork(SceneObject template)
    {
        var post = template.AddComponent<TankTrapNetworkBehaviour>();
        post.m_WallSegmentID.SetName(Sample.WALL_SEGMENT + BrinUtil.LevelToString(1));
        return post;
    }

    /// <summary>Whether the card is a wall post (a wall that is placed on the base, not the segment unit between posts).</summary>
    public static bool IsWallPost(BuildingData card) => card.m_Role == BuildingRole.Wall && !card.m_DebugIgnore;

    private static void WallPost(SceneObject template, Transform pieces)
    {
        var post = AddNetwork(template);
        var segment = SceneObject.CreateChild("WallSegment", pieces);
        // Walls are batched when a base is viewed, so their shapes draw batchable geometry.
        Shape(segment.Transform, new Vector3(1f, 1f, 0.5f), RoleColor(BuildingRole.Wall) * new Color(0.85f, 0.85f, 0.85f), batchable: true);
        post.m_WallSegmentPrefab = segment;
        var block = SceneObject.CreateChild("BlockArea", template.Transform);
        Shape(block.Transform, new Vector3(7f, 0.05f, 7f), new Color(0.8f, 0.25f, 0.2f, 1f));
        post.m_BlockArea = block;
        var areas = new SceneObject?[4];
        for (int d = 0; d < 4; d++)
        {
            // The area reaches along its local +z from the post; the post scales it to the free distance.
            var area = SceneObject.CreateChild("ConnectArea" + d, template.Transform);
            area.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * MathF.PI / 2f);
            var strip = Shape(area.Transform, new Vector3(0.8f, 0.05f, 1f), new Color(0.3f, 0.85f, 0.35f, 1f));
            strip.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.5f);
            areas[d] = area;
        }
        post.m_ConnectAreas = areas;
    }

    // --- level models ------------------------------------------------------------------------------

    /// <summary>A building's look at its tier: a body on its footprint, taller with the tier, and a top by its role.</summary>
    private static SceneObject Model(BuildingData row)
    {
        int tier = Math.Max(row.m_ModelTier, 1);
        var model = SceneObject.CreateTemplate("PRE_" + row.ModelAssetName + "_" + BrinUtil.LevelToString(tier));
        var color = RoleColor(row.m_Role);
        float width = row.GetGridWidth(), depth = row.GetGridDepth();
        float height = BODY_HEIGHT + HEIGHT_PER_TIER * (tier - 1);
        // The footprint's box, from which battles measure a building's extents.
        var box = model.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height, depth);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        switch (row.m_Role)
        {
            case BuildingRole.HQ:
                Shape(model.Transform, new Vector3(width * 0.9f, height, depth * 0.9f), color);
                Shape(model.Transform, new Vector3(width * 0.6f, height * 0.5f, depth * 0.6f), color * new Color(1.15f, 1.1f, 1f), height);
                Shape(model.Transform, new Vector3(0.6f, height * 0.8f, 0.6f), new Color(0.75f, 0.2f, 0.15f, 1f), height * 1.5f);
                break;
            case BuildingRole.Turret:
                Shape(model.Transform, new Vector3(width * 0.8f, 0.4f, depth * 0.8f), color * new Color(0.8f, 0.8f, 0.8f));
                Shape(model.Transform, new Vector3(width * 0.45f, height * 1.6f, depth * 0.45f), color, 0.4f);
                // The head turns toward what the tower shoots at, about its upright axis only.
                var head = Shape(model.Transform, new Vector3(width * 0.7f, 0.35f, depth * 0.7f), color * new Color(1.2f, 1.2f, 1.2f), 0.4f + height * 1.6f);
                head.Name = TURRET_JOINT;
                // A barrel out of the head's front, sized in the head's scaled space: 0.25 x 0.2 x 1 units in the world.
                var headSize = head.Transform.LocalScale;
                var barrel = Shape(head.Transform, new Vector3(0.25f / headSize.X, 0.2f / headSize.Y, 1f / headSize.Z), color * new Color(0.6f, 0.6f, 0.6f));
                barrel.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f + 0.5f / headSize.Z);
                var look = head.AddComponent<Fx.JointLookAtBehaviour>();
                look.m_Pitch = 0f;
                look.m_Roll = 0f;
                look.m_Speed = 240f;
                model.AddComponent<TurretLookAtController>();
                break;
            case BuildingRole.Support when row.m_Name == Sample.POWER_STONE:
                // A plinth and a tall crystal.
                Shape(model.Transform, new Vector3(width * 0.8f, 0.3f, depth * 0.8f), new Color(0.45f, 0.45f, 0.5f, 1f));
                Shape(model.Transform, new Vector3(0.6f, height * 1.4f, 0.6f), new Color(0.35f, 0.75f, 1f, 1f), 0.3f);
                break;
            case BuildingRole.Wall:
                // Posts and segments are batched when a base is viewed.
                Shape(model.Transform, new Vector3(0.7f, height + 0.3f, 0.7f), color, batchable: true);
                Shape(model.Transform, new Vector3(0.9f, 0.2f, 0.9f), color * new Color(1.2f, 1.2f, 1.2f), height + 0.3f, batchable: true);
                break;
            default:
                Shape(model.Transform, new Vector3(width * 0.9f, 0.25f, depth * 0.9f), color);
                Shape(model.Transform, new Vector3(0.15f, height * 1.5f, 0.15f), new Color(0.35f, 0.25f, 0.15f, 1f), 0.25f);
                var flag = Shape(model.Transform, new Vector3(0.8f, 0.5f, 0.05f), new Color(0.2f, 0.4f, 0.85f, 1f), 0.25f + height);
                flag.Transform.LocalPosition += new Vector3(0.4f, 0f, 0f);
                break;
        }
        return model;
    }

    /// <summary>The joint of a tower's model that turns toward its target.</summary>
    public const string TURRET_JOINT = "Turret";

    /// <summary>The colour of a role's models.</summary>
    public static Color RoleColor(BuildingRole role) => role switch
    {
        BuildingRole.HQ => new Color(0.72f, 0.5f, 0.28f, 1f),
        BuildingRole.Turret => new Color(0.55f, 0.6f, 0.7f, 1f),
        BuildingRole.Resource => new Color(0.62f, 0.7f, 0.35f, 1f),
        BuildingRole.Wall => new Color(0.45f, 0.43f, 0.4f, 1f),
        _ => new Color(0.7f, 0.66f, 0.58f, 1f),
    };

    // A box of the size standing at the height on its parent's origin.
    private static SceneObject Shape(Transform parent, Vector3 size, Color color, float bottom = 0f, bool batchable = false)
    {
        var shape = SceneObject.CreateChild("Shape", parent);
        shape.Transform.LocalPosition = new Vector3(0f, bottom + size.Y * 0.5f, 0f);
        shape.Transform.LocalScale = size;
        var primitive = shape.AddComponent<PrimitiveShape>();
        primitive.Color = color;
        primitive.Batchable = batchable;
        EnvironmentLook.CastShadows(shape);
        return shape;
    }
}
