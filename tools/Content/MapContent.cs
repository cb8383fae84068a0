using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;
using Flow;
using Fx;
using Map;
using Sheets;

namespace Content;

/// <summary>
/// The sample maps: the "MapSettings" rows of every map id in use, and the bundle "maps" with each map's export
/// document and the templates the documents and rows name (ground and scenery as simple shapes, building slot and
/// rally point placeholders, the lighting, environment, zone and defensive layers).
/// </summary>
/// <remarks>
/// The player's landscape serves both the base and the PvP battles fought on it, so its ground covers the base's and
/// the battle's playable areas. Its headquarters slot stands where the layouts put the headquarters; the battle maps'
/// slot where the battle scene's defending base has it, so a slot never moves a building from where it was.
/// </remarks>
public static class MapContent
{
    public const string MAPS_BUNDLE = "maps";

    /// <summary>The player's and the sample opponents' landscape.</summary>
    public const string LANDSCAPE_ID = BaseTables.LANDSCAPE_ID;
    public const string RAID_MAP_ID = "Map_Raid";
    public const string FIRST_BATTLE_MAP_ID = "Map_FirstBattle";

    public const string LANDSCAPE_EXPORT = "MapExport_" + LANDSCAPE_ID;
    public const string BATTLE_EXPORT = "MapExport_Battle";

    public const string GROUND = "Map_Ground";
    public const string GROUND_WINTER = "Map_Ground_Winter";
    public const string ROCKS = "Map_Rocks";
    public const string SLOT = "Map_BuildingSlot";
    public const string RALLY_POINT = "Map_RallyPointSlot";
    public const string LIGHTING = "Map_Lighting";
    public const string ENVIRONMENT = "Map_Environment";
    public const string BASE_ZONES = "Map_BaseZones";
    public const string DEFENSIVE = "Map_Defensive";

    /// <summary>The headquarters' map slot.</summary>
    public const int HQ_SLOT_ID = 1;

    /// <summary>The storehouse's map slot: a side objective stands on its slot, whatever the layout.</summary>
    public const int STOREHOUSE_SLOT_ID = 2;

    /// <summary>The rally point placeholders' ids, in the id space of the building slots.</summary>
    public static readonly int[] RALLY_POINT_IDS = [101, 102];

    /// <summary>
    /// How far the map's flat shapes (the shore's water, the build areas' looks) lie over the ground: above the ground
    /// atlas and the paving, which cover the whole ground just over it; at one height two surfaces fight over the depth
    /// buffer in stripes.
    /// </summary>
    public const float PLANE_LIFT = 0.06f;

    /// <summary>The ground of every sample map: 100 wide (x) and 64 deep (z), centred on the origin.</summary>
    public static readonly Vector2 GROUND_SIZE = new(100f, 64f);

    /// <summary>Where the headquarters' slot stands on the player's landscape and on the battle maps.</summary>
    public static readonly Vector3 LANDSCAPE_HQ_SLOT = Vector3.Zero;
    public static readonly Vector3 BATTLE_HQ_SLOT = new(0f, 0f, 16f);

    /// <summary>
    /// Where the storehouse's slot stands: on the landscape right of the headquarters, clear of the towers the sample
    /// bases ring it with; on the battle maps behind the defending base's headquarters.
    /// </summary>
    public static readonly Vector3 LANDSCAPE_STOREHOUSE_SLOT = new(12f, 0f, -2f);
    public static readonly Vector3 BATTLE_STOREHOUSE_SLOT = new(7f, 0f, 22f);

    /// <summary>The slot rows: the headquarters and the storehouse stand on their slots.</summary>
    public static Base.BuildingSlotInfo[] SlotRows() =>
    [
        new() { ID = Cards.SampleCards.HQ, SlotID = HQ_SLOT_ID },
        new() { ID = Cards.SampleCards.STOREHOUSE, SlotID = STOREHOUSE_SLOT_ID },
    ];

    public static MapSettingsData[] SettingsRows() =>
    [
        Row(LANDSCAPE_ID, LANDSCAPE_EXPORT, MapSeasons.Summer, zones: BASE_ZONES),
        Row(RAID_MAP_ID, BATTLE_EXPORT, MapSeasons.Winter, zones: ""),
        Row(FIRST_BATTLE_MAP_ID, BATTLE_EXPORT, MapSeasons.Summer, zones: ""),
        .. PveBases.SettingsRows(),
    ];

    internal static MapSettingsData Row(string id, string export, MapSeasons season, string zones) => new()
    {
        ID = id, LandscapeID = export, Season = season, LightingPrefabID = LIGHTING, EnvironmentPrefabID = ENVIRONMENT,
        ZoneSpawnPrefabID = zones, DefensivePrefabID = DEFENSIVE, WeatherSetting = "Clear",
        CameraBoundsIDBase = BaseScenes.CameraRow().ID, CameraBoundsIDBattle = BattleScenes.CameraRow().ID,
    };

    public static BundleArchive AddSheets(BundleArchive bin)
    {
        bin.AddText(MapSettingsData.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(MapSettingsData.JSON_NAME, SettingsRows())));
        bin.AddText("BuildingSlotInfo", SheetWriter.WriteRows(Data.SheetValidation.Check("BuildingSlotInfo", SlotRows())));
        return bin;
    }

    private static readonly JsonSerializerOptions s_ExportWriting = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>A map export document as the map loader reads it.</summary>
    public static string WriteExport(MapExportData export) => JsonSerializer.Serialize(export, s_ExportWriting);

    /// <summary>The player's landscape: ground, scenery, the headquarters slot and two rally points.</summary>
    public static MapExportData LandscapeExport() => Export(LANDSCAPE_HQ_SLOT, LANDSCAPE_STOREHOUSE_SLOT, [new(-30f, 0f, 24f), new(30f, 0f, 24f)]);

    /// <summary>The battle maps: the same scenery, the headquarters slot where the defending base has it.</summary>
    public static MapExportData BattleExport() => Export(BATTLE_HQ_SLOT, BATTLE_STOREHOUSE_SLOT, [new(-7f, 0f, 6f), new(-14f, 0f, 12f)]);

    private static MapExportData Export(Vector3 hqSlot, Vector3 storehouseSlot, Vector3[] rallyPoints)
    {
        var records = new List<ObjectToExportBaseData>
        {
            // The ground turns white in winter.
            Placed<EnvironmentalSpawnExportData>(GROUND, Vector3.Zero, [.. Enumerable.Repeat("", (int)MapSeasons.Winter), GROUND_WINTER]),
            // Rocks off the playable ground, left out on weak devices.
            Placed<EnvironmentalSpawnExportData>(ROCKS, new Vector3(-40f, 0f, -28f), null, QualityManager.Quality.High),
            Placed<EnvironmentalSpawnExportData>(ROCKS, new Vector3(42f, 0f, 27f), null, QualityManager.Quality.High),
        };
        foreach (var slot in SlotRows())
        {
            var record = Placed<UtilityPlacementExportData>(SLOT, slot.ID == Cards.SampleCards.HQ ? hqSlot : storehouseSlot, null);
            record.ID = slot.SlotID;
            records.Add(record);
        }
        for (int i = 0; i < RALLY_POINT_IDS.Length && i < rallyPoints.Length; i++)
        {
            var record = Placed<RallyPointPlacementExportData>(RALLY_POINT, rallyPoints[i], null);
            record.ID = RALLY_POINT_IDS[i];
            records.Add(record);
        }
        return new MapExportData(records);
    }

    private static T Placed<T>(string prefab, Vector3 position, string[]? seasonOverrides, QualityManager.Quality minQuality = QualityManager.Quality.VeryLow)
        where T : ObjectToExportBaseData, new() => new()
    {
        prefabName = prefab,
        minRequiredQuality = minQuality,
        seasonOverrides = seasonOverrides,
        prefabTransform = new Core.SerializableTransform { position = position, rotation = (Core.SerializableVector)Quaternion.Identity, scale = Vector3.One },
    };

    public static BundleArchive MapsBundle()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        var archive = new BundleArchive(MAPS_BUNDLE)
            .AddText(LANDSCAPE_EXPORT, WriteExport(LandscapeExport()))
            .AddText(BATTLE_EXPORT, WriteExport(BattleExport()));
        var writer = new DocumentWriter();
        void Add(string name, SceneObject root) => archive.AddTemplate(name, writer.Write(root, name));
        Add(GROUND, Ground(GROUND, new Color(0.3f, 0.5f, 0.26f, 1f)));
        Add(GROUND_WINTER, Ground(GROUND_WINTER, new Color(0.86f, 0.89f, 0.92f, 1f)));
        Add(ROCKS, Shape(ROCKS, PrimitiveType.Box, new Vector3(3f, 1.5f, 2f), new Color(0.45f, 0.43f, 0.4f, 1f)));
        Add(SLOT, Shape(SLOT, PrimitiveType.Box, new Vector3(4f, 0.05f, 4f), new Color(0.55f, 0.5f, 0.38f, 1f)));
        Add(RALLY_POINT, Shape(RALLY_POINT, PrimitiveType.Box, new Vector3(3f, 0.05f, 3f), new Color(0.6f, 0.35f, 0.3f, 1f)));
        Add(LIGHTING, Lighting());
        Add(ENVIRONMENT, Environment());
        Add(BASE_ZONES, BaseZones());
        Add(DEFENSIVE, Defensive());
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{MAPS_BUNDLE}: {string.Join("; ", writer.Problems)}\n");
        return archive;
    }

    // The ground shape with a box whose top is the ground plane, for ray casts from the screen.
    private static SceneObject Ground(string name, Color color)
    {
        var ground = SceneObject.CreateTemplate(name);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(GROUND_SIZE.X, 1f, GROUND_SIZE.Y);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var shape = SceneObject.CreateChild("Shape", ground.Transform);
        // The plane shape is ten units across at scale one.
        shape.Transform.LocalScale = new Vector3(GROUND_SIZE.X / 10f, 1f, GROUND_SIZE.Y / 10f);
        var plane = shape.AddComponent<PrimitiveShape>();
        plane.Shape = PrimitiveType.Plane;
        plane.Color = color;
        return ground;
    }

    // A shape standing on the ground, its size in units.
    private static SceneObject Shape(string name, PrimitiveType type, Vector3 size, Color color, Transform? parent = null, Vector3 at = default)
    {
        var root = parent == null ? SceneObject.CreateTemplate(name) : SceneObject.CreateChild(name, parent);
        root.Transform.LocalPosition = at;
        var shape = SceneObject.CreateChild("Shape", root.Transform);
        // A box is one unit across and a plane ten at scale one.
        shape.Transform.LocalScale = type == PrimitiveType.Plane ? new Vector3(size.X / 10f, 1f, size.Z / 10f) : size;
        shape.Transform.LocalPosition = new Vector3(0f, type == PrimitiveType.Plane ? PLANE_LIFT : size.Y * 0.5f, 0f);
        var primitive = shape.AddComponent<PrimitiveShape>();
        primitive.Shape = type;
        primitive.Color = color;
        return root;
    }

    private static SceneObject Lighting()
    {
        var lighting = SceneObject.CreateTemplate(LIGHTING);
        lighting.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        return lighting;
    }

    // The map effects with their fog-of-war camera looking straight down over the ground; it draws into its own small target.
    private static SceneObject Environment()
    {
        var environment = SceneObject.CreateTemplate(ENVIRONMENT);
        var fog = SceneObject.CreateChild("FogOfWarCamera", environment.Transform);
        fog.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        fog.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = fog.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = GROUND_SIZE.Y * 0.5f;
        camera.Depth = -10f;
        camera.BackgroundColor = Color.Black;
        // Nothing is drawn into the fog yet; the target only clears.
        camera.CullingMask = 0;
        environment.AddComponent<MapFXController>().m_FogOfWarCamera = camera;
        return environment;
    }

    // The settlement's build areas: the second east of the first, the third west of it, each with its dressings; three
    // water surfaces along the near shore, the wider the more areas are open; a banner only the own base shows.
    private static SceneObject BaseZones()
    {
        var root = SceneObject.CreateTemplate(BASE_ZONES);
        var info = root.AddComponent<MapInfo>();
        info.m_Zone2 = Zone(root.Transform, "Zone2", 40f);
        info.m_Zone3 = Zone(root.Transform, "Zone3", -40f);
        var water = new Color(0.2f, 0.4f, 0.7f, 1f);
        info.m_Water1 = Shape("Water1", PrimitiveType.Plane, new Vector3(60f, 0f, 4f), water, root.Transform, new Vector3(0f, 0f, -30f));
        info.m_Water2 = Shape("Water2", PrimitiveType.Plane, new Vector3(80f, 0f, 4f), water, root.Transform, new Vector3(0f, 0f, -30f));
        info.m_Water3 = Shape("Water3", PrimitiveType.Plane, new Vector3(100f, 0f, 4f), water, root.Transform, new Vector3(0f, 0f, -30f));
        // Lanterns only a device at High or above draws.
        var lanterns = Shape("QualityLanterns", PrimitiveType.Box, new Vector3(0.3f, 2.5f, 0.3f), new Color(0.95f, 0.75f, 0.3f, 1f), root.Transform, new Vector3(4f, 0f, 8f));
        lanterns.AddComponent<Fx.QualityEnabled>().m_RequiredQuality = Fx.QualityManager.Quality.High;
        info.m_PlayerBaseOnly = Shape("PlayerBaseBanner", PrimitiveType.Box, new Vector3(0.4f, 4f, 0.4f), new Color(0.8f, 0.2f, 0.2f, 1f), root.Transform, new Vector3(-4f, 0f, 8f));
        return root;
    }

    private static MapInfo.Zone Zone(Transform parent, string name, float x)
    {
        var zone = SceneObject.CreateChild(name, parent);
        zone.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var size = new Vector3(20f, 0f, 40f);
        return new MapInfo.Zone
        {
            m_Locked = Shape("Locked", PrimitiveType.Plane, size, new Color(0.3f, 0.3f, 0.3f, 1f), zone.Transform),
            m_NextUnlockBattle = Shape("NextUnlockBattle", PrimitiveType.Plane, size, new Color(0.6f, 0.45f, 0.25f, 1f), zone.Transform),
            m_NextUnlockBase = Shape("NextUnlockBase", PrimitiveType.Plane, size, new Color(0.75f, 0.7f, 0.3f, 1f), zone.Transform),
            m_NextUnlockBaseNoShadows = Shape("NextUnlockBaseNoShadows", PrimitiveType.Box, new Vector3(0.3f, 2f, 0.3f), new Color(0.75f, 0.7f, 0.3f, 1f), zone.Transform, new Vector3(-9f, 0f, 0f)),
            m_Unlocked = Shape("Unlocked", PrimitiveType.Box, new Vector3(1f, 0.5f, 1f), new Color(0.35f, 0.55f, 0.3f, 1f), zone.Transform, new Vector3(0f, 0f, 15f)),
        };
    }

    // Stakes beyond the defending base's back line, in battles against the map's own defences only.
    private static SceneObject Defensive()
    {
        var root = SceneObject.CreateTemplate(DEFENSIVE);
        for (int i = 0; i < 5; i++)
            Shape("Stake" + i.ToString(CultureInfo.InvariantCulture), PrimitiveType.Box, new Vector3(0.4f, 1.6f, 0.4f), new Color(0.4f, 0.3f, 0.2f, 1f), root.Transform, new Vector3(-8f + 4f * i, 0f, 28f));
        return root;
    }
}
