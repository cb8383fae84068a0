using System.Numerics;
using Core;
using Engine;
using Flow;
using MapManager = Map.MapManager;

namespace Content;

/// <summary>
/// The level scenes the level loader loads by name ("level/" and the lower-case level name): the sea, the beach and
/// the cliffs around the battle ground, as colliders on the path-finding layers that the shore registration reads;
/// and the navigation scenes of the catalogue, each a surface holding the grid of units or of vehicles.
/// </summary>
public static class LevelScenes
{
    public const string NAVIGATION_BUNDLE = "level/navmesh";

    /// <summary>How far the shore's drawn planes lie under the ground; their colliders keep their top on it.</summary>
    public const float SHAPE_DROP = 0.05f;

    /// <summary>The levels shipped (the settlement's, the tutorial's and the survival and special-operations battles'); all show the same shore around the battle ground.</summary>
    public static readonly string[] LEVELS = [MapManager.MAP_NAME_BRIN, MapManager.MAP_NAME_BRIN_TUT, MapManager.MAP_NAME_EVENT, MapManager.MAP_NAME_SPECOPS];

    /// <summary>Shore areas by name: layer, (min x, min z, max x, max z) and colour; each is one unit deep with its top on the ground.</summary>
    public static readonly (string Name, int Layer, Vector4 Area, Color Color)[] SHORE =
    [
        ("Sea", GameLayers.PATHFINDING_WATER, new Vector4(26f, -32f, 46f, 32f), new Color(0.18f, 0.36f, 0.55f, 1f)),
        ("Beach", GameLayers.PATHFINDING_BEACH, new Vector4(24f, -32f, 26f, 32f), new Color(0.80f, 0.72f, 0.50f, 1f)),
        ("Cliffs", GameLayers.PATHFINDING_OBSTACLE, new Vector4(-24f, 32f, 24f, 36f), new Color(0.45f, 0.43f, 0.40f, 1f)),
    ];

    /// <summary>The navigation scenes and the area their grid's cells belong to; the unit land grid is the battle map's own asset.</summary>
    public static readonly (string Scene, string Asset, string Area)[] NAVIGATION =
    [
        (MapManager.NAVMESH_SCENE, BattleScenes.NAVMESH_ASSET, "Land"),
        (MapManager.NAVMESH_VEHICLE_SCENE, "NavMeshVehicle_" + BattleScenes.BATTLE_SCENE, "VehicleLand"),
        (MapManager.NAVMESH_WATER_SCENE, "NavMeshWater_" + BattleScenes.BATTLE_SCENE, "Sea"),
        (MapManager.NAVMESH_VEHICLE_WATER_SCENE, "NavMeshVehicleWater_" + BattleScenes.BATTLE_SCENE, "VehicleSea"),
    ];

    /// <summary>Every level bundle and the navigation bundle.</summary>
    public static IEnumerable<BundleArchive> Bundles()
    {
        foreach (var level in LEVELS) yield return LevelBundle(level);
        yield return NavigationBundle();
    }

    public static BundleArchive LevelBundle(string level)
    {
        ComponentTypes.RegisterAll(typeof(MapManager).Assembly);
        var roots = SHORE.Select(s => ShoreArea(s.Name, s.Layer, s.Area, s.Color)).ToList();
        var writer = new DocumentWriter();
        var scene = writer.Write(level, roots);
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{level}: {string.Join("; ", writer.Problems)}\n");
        return new BundleArchive(BrinABM.LevelBundleName(level)).AddScene(level, scene);
    }

    public static BundleArchive NavigationBundle()
    {
        ComponentTypes.RegisterAll(typeof(NavMeshSurface).Assembly);
        DataAssetTypes.Register<NavMeshData>();
        var archive = new BundleArchive(NAVIGATION_BUNDLE);
        foreach (var (sceneName, asset, area) in NAVIGATION)
        {
            var data = Grid(asset, area);
            string json = DataAssetDocument.Write(data, out var dataProblems);
            var surface = SceneObject.CreateTemplate("NavMeshSurface");
            surface.AddComponent<NavMeshSurface>().NavMeshData = data;
            var writer = new DocumentWriter();
            var scene = writer.Write(sceneName, [surface]);
            var problems = writer.Problems.Concat(dataProblems).ToList();
            if (problems.Count > 0) throw new ContentValidationException($"{sceneName}: {string.Join("; ", problems)}\n");
            archive.AddText(asset, json).AddScene(sceneName, scene);
        }
        return archive;
    }

    /// <summary>
    /// The areas every grid defines, in one order, so that an area has the same index (and mask bit) whichever grids
    /// are loaded: the land and sea areas of units and vehicles, the air units' area and the shores.
    /// </summary>
    public static readonly string[] AREAS = ["Land", "VehicleLand", "Sea", "VehicleSea", "Air", "Shore", "VehicleShore"];

    /// <summary>The shore area of a grid's land area: the column of cells along the beach is shore.</summary>
    public static string? ShoreOf(string area) => area switch { "Land" => "Shore", "VehicleLand" => "VehicleShore", _ => null };

    /// <summary>The battle ground's grid with every cell in the named area, its beach column in its shore area (buildings carve their own).</summary>
    public static NavMeshData Grid(string name, string area)
    {
        var data = BattleScenes.NavMesh();
        data.Name = name;
        foreach (string defined in AREAS) data.DefineArea(defined);
        Array.Fill(data.Areas, (byte)data.DefineArea(area));
        if (ShoreOf(area) is { } shore)
            for (int z = 0; z < data.Height; z++) data.SetArea(data.Width - 1, z, data.DefineArea(shore));
        return data;
    }

    private static SceneObject ShoreArea(string name, int layer, Vector4 area, Color color)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3((area.X + area.Z) * 0.5f, -0.5f, (area.Y + area.W) * 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(area.Z - area.X, 1f, area.W - area.Y);
        var shape = SceneObject.CreateChild("Shape", obj.Transform);
        // The drawn plane lies a little under the ground: the map's ground reaches over the shore, and two surfaces at
        // one height fight over the depth buffer in stripes.
        shape.Transform.LocalPosition = new Vector3(0f, 0.5f - SHAPE_DROP, 0f);
        // The plane shape is ten units across at scale one.
        shape.Transform.LocalScale = new Vector3((area.Z - area.X) / 10f, 1f, (area.W - area.Y) / 10f);
        var plane = shape.AddComponent<PrimitiveShape>();
        plane.Shape = PrimitiveType.Plane;
        plane.Color = color;
        return obj;
    }
}
