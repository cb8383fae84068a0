using System.Collections;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Tutorial;

namespace Map;

/// <summary>
/// The level loader of a scene set: loads the level scene the game mode calls for, the two navigation scenes (units
/// and vehicles) and a PvE base template, registers the level's shore colliders, and creates the base template once
/// loading is over. Also publishes the navigation area masks that path finding and spawn actions read.
/// </summary>
/// <remarks>
/// A loading behaviour: the mode's loading waits for its routine. What it loads is not released by it; the mode
/// transition clears the bundle managers. Main thread only.
/// </remarks>
public class MapManager : BaseLoadingBehaviour
{
    public const string MAP_NAME_VEXAR = "Vexar_Level01";
    public const string MAP_NAME_BRIN = "Brinforce_Level01";
    public const string MAP_NAME_BRIN_TUT = "Brinforce_Level_Tut";
    public const string MAP_NAME_EVENT = "AllianceWars_01";
    public const string MAP_NAME_SPECOPS = "AllianceWars_01_Night";

    public const string NAVMESH_SCENE = "NavMesh";
    public const string NAVMESH_VEHICLE_SCENE = "NavMeshVehicle";
    public const string NAVMESH_WATER_SCENE = "NavMeshWater";
    public const string NAVMESH_VEHICLE_WATER_SCENE = "NavMeshVehicleWater";

    public const string WATER_LAYER = GameLayers.PATHFINDING_WATER_NAME;
    public const string BEACH_LAYER = GameLayers.PATHFINDING_BEACH_NAME;
    public const string OBSTACLE_LAYER = GameLayers.PATHFINDING_OBSTACLE_NAME;

    private const string LOG_PREFIX = "MapManager.";

    private static MapManager? s_Singleton;

    [NotSerialized] public BundleLevelHandle? m_LevelHandle;
    [NotSerialized] public BundleLevelHandle? m_NavmeshHandle;
    [NotSerialized] public BundleLevelHandle? m_VehicleNavmeshHandle;
    [NotSerialized] public BundleAssetHandle<SceneObject>? m_BasePrefab;
    [NotSerialized] public SceneObject? m_Base;

    /// <summary>The navigation area mask of the area "Air".</summary>
    public static int AIR_GRAPH_MASK => NavMesh.AreaMask("Air");

    /// <summary>The navigation area mask of the area "Land".</summary>
    public static int LAND_TAG => NavMesh.AreaMask("Land");

    /// <summary>The navigation area mask of the area "Sea".</summary>
    public static int WATER_TAG => NavMesh.AreaMask("Sea");

    /// <summary>The navigation area mask of the area "Shore".</summary>
    public static int BEACH_TAG => NavMesh.AreaMask("Shore");

    /// <summary>The navigation area mask of the area "VehicleLand".</summary>
    public static int VEHICLE_LAND_TAG => NavMesh.AreaMask("VehicleLand");

    /// <summary>The navigation area mask of the area "VehicleSea".</summary>
    public static int VEHICLE_WATER_TAG => NavMesh.AreaMask("VehicleSea");

    /// <summary>The navigation area mask of the area "VehicleShore".</summary>
    public static int VEHICLE_BEACH_TAG => NavMesh.AreaMask("VehicleShore");

    /// <summary>The live level loader; asking before it has finished loading is logged, and it is returned anyway.</summary>
    public static MapManager? Get()
    {
        var manager = Live();
        if (manager != null && !manager.IsLoadingFinished()) Log.Warning("MapManager.Get() No one should be trying to access us, we're not done loading");
        return manager;
    }

    /// <summary>A live level loader exists and has finished its loading passes.</summary>
    public static bool IsDoneLoading() => Live() is { } manager && manager.IsLoadingFinished();

    /// <summary>Whether a live level loader has not finished loading: a PvE base it brings is not in place yet.</summary>
    public static bool IsLoading() => Live() is { } manager && !manager.IsLoadingFinished();

    /// <summary>The level the game mode and the battle's set-up call for; none where no level is loaded.</summary>
    public static string? ChooseLevel(BattleInitData setup)
    {
        if (!GameFlowManager.InBattleOrReplay() && !GameFlowManager.IsViewingBase())
            return TutorialManager.IsOnRailsTutorialComplete ? MAP_NAME_BRIN : MAP_NAME_BRIN_TUT;
        if (setup.IsSurvivalEvent()) return MAP_NAME_EVENT;
        if (setup.IsSpecOpsEvent()) return MAP_NAME_SPECOPS;
        return IsPvPSide(setup) && !setup.IsEvent() ? MAP_NAME_BRIN : null;
    }

    /// <summary>Whether the PvE base template of the set-up is loaded: in battle, replay or base viewing on the PvE side only.</summary>
    public static bool LoadsPveBase(BattleInitData setup)
    {
        if (!GameFlowManager.InBattleOrReplay() && !GameFlowManager.IsViewingBase()) return false;
        return !IsPvPSide(setup) && !string.IsNullOrEmpty(setup.m_PveBaseName);
    }

    /// <summary>The unit and vehicle navigation scenes: the water pair for a sea challenge or PvE event battle, else the land pair.</summary>
    public static (string Units, string Vehicles) ChooseNavigationScenes(BattleInitData setup)
    {
        bool sea = GameFlowManager.InBattleOrReplay() && (setup.IsChallengePvE() || setup.IsPvEEvent())
            && setup.GetPveData() is { m_MapElement: Units.MovementElement.Sea };
        return sea ? (NAVMESH_WATER_SCENE, NAVMESH_VEHICLE_WATER_SCENE) : (NAVMESH_SCENE, NAVMESH_VEHICLE_SCENE);
    }

    /// <summary>Registers every collider on the water layer as water and every one on the beach or obstacle layer as an obstacle.</summary>
    public static void RegisterShoreColliders()
    {
        foreach (var collider in SceneObject.FindAll<Collider>())
        {
            string layer = Layers.LayerToName(collider.SceneObject.Layer);
            if (layer == WATER_LAYER) Shore.AddWater(collider);
            else if (layer is BEACH_LAYER or OBSTACLE_LAYER) Shore.AddObstacle(collider);
        }
    }

    internal static void ResetStatics() => s_Singleton = null;

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override IEnumerator LoadingUpdate()
    {
        var setup = BattleInitData.Get();
        var manager = BrinABM.Instance;
        string? level = ChooseLevel(setup);
        if (level != null)
        {
            if (HasInCatalogue(manager, level, "level", LogLevel.Error)) m_LevelHandle = BrinABM.LoadLevelBundleAsset(level, additive: true);
        }
        // The row's name often names a landscape that the map loader furnishes instead, so a miss is no fault.
        if (LoadsPveBase(setup) && HasInCatalogue(manager, setup.m_PveBaseName, "base template", LogLevel.Info))
            m_BasePrefab = manager!.LoadAssetAsyncFromCatalog<SceneObject>(setup.m_PveBaseName);
        // A level or base the catalogue lacks has no handle, and the loading goes on without it.
        while ((m_LevelHandle != null && !m_LevelHandle.IsDone()) || (m_BasePrefab != null && !m_BasePrefab.IsDone())) yield return null;

        var (units, vehicles) = ChooseNavigationScenes(setup);
        if (HasInCatalogue(manager, units, "navigation scene", LogLevel.Error)) m_NavmeshHandle = manager!.LoadSceneAsyncFromCatalog(units, additive: true, setActive: false);
        if (HasInCatalogue(manager, vehicles, "navigation scene", LogLevel.Error)) m_VehicleNavmeshHandle = manager!.LoadSceneAsyncFromCatalog(vehicles, additive: true, setActive: false);
        while ((m_NavmeshHandle != null && !m_NavmeshHandle.IsDone()) || (m_VehicleNavmeshHandle != null && !m_VehicleNavmeshHandle.IsDone())) yield return null;

        RegisterShoreColliders();
    }

    protected override void AllLoadingPassesFinished()
    {
        base.AllLoadingPassesFinished();
        if (m_BasePrefab?.GetAsset() is not { } template) return;
        // The row's own defending base takes the place of the battle scene's: one base is placed and fought.
        if (template.GetComponent<Battle.Sim.SpawnerManager>() != null && Battle.Sim.SpawnerManager.Get() is { } own)
            DestroyImmediate(own.SceneObject);
        m_Base = SceneObject.Instantiate(template);
        Log.Info("Base instantiated");
        m_Base.Transform.Position = System.Numerics.Vector3.Zero;
    }

    // A PvP set-up, a PvP event's battle against its opponent, or base viewing; the rest of the battles are PvE.
    private static bool IsPvPSide(BattleInitData setup) => setup.FightsStoredBase();

    private static MapManager? Live() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    private static bool HasInCatalogue(ABM? manager, string name, string what, LogLevel level)
    {
        if (manager != null && manager.CatalogHasAsset(name)) return true;
        Log.Write(level, Str.Build(LOG_PREFIX, "LoadingUpdate() No ", what, " \"", name) + "\" in the catalogue; loading goes on without it");
        return false;
    }
}
