using System.Collections;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Fx;
using Net;
using Player;

namespace Map;

/// <summary>
/// The map loader of a battle, replay, base or base-viewing scene: it chooses the map of the game mode, reads its
/// settings row and export document, loads the templates of its lighting, environment, zone and defensive layers and
/// of every placed object while the scene loads, and creates them all when its loading is done. It then keeps the
/// building and rally point placeholders by slot id and names the camera bounds of the map.
/// </summary>
/// <remarks>
/// The loader owns its asset handles for the scene's life and releases none itself: the mode transition clears the
/// bundle managers. Main thread only.
/// </remarks>
public sealed class MapsManager : BaseLoadingBehaviour
{
    public static readonly string DEFAULT_MAP_ID = "FirstPlayable01";
    public static readonly string JSON_DIRECTORY_PATH = "/AssetBundles/MapsData/";

    private const string LOG_PREFIX = "[MapsManager] ";

    private static MapsManager? s_Singleton;

    public MapExportData? m_CurrentMapData;
    private readonly List<BundleAssetHandle<SceneObject>> m_MapSettingHandles = [];
    private readonly OrderedDictionary<ObjectToExportBaseData, BundleAssetHandle<SceneObject>> m_MapObjectsHandles = [];
    private readonly Dictionary<int, SceneObject> m_SpawnedMapObjects = [];
    private readonly List<SceneObject> m_SpawnedEnvironmentalObjects = [];
    private string m_MapID = "";
    private BundleAssetHandle<SceneObject>? m_LightingHandle;
    private BundleAssetHandle<TextAsset>? m_MapDataHandle;
    private MapSeasons m_CurrentSeason = MapSeasons.Summer;
    private SceneObject? m_CurrentLightingPrefab;

    /// <summary>The live loader, or none; asking before it has finished loading is logged.</summary>
    public static MapsManager? Get()
    {
        var manager = Live;
        if (manager != null && !manager.m_DoneLoadingPasses) Log.Warning("MapsManager.Get() No one should be trying to access us, we're not done loading");
        return manager;
    }

    /// <summary>A live loader exists and has finished its loading passes.</summary>
    public static bool IsDoneLoading() => Live is { m_DoneLoadingPasses: true };

    private static MapsManager? Live => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The placeholders created, by slot id.</summary>
    public IReadOnlyDictionary<int, SceneObject> SpawnedMapObjects => m_SpawnedMapObjects;

    /// <summary>The scenery created.</summary>
    public IReadOnlyList<SceneObject> SpawnedEnvironmentalObjects => m_SpawnedEnvironmentalObjects;

    /// <summary>The lighting object created, if any.</summary>
    public SceneObject? CurrentLightingPrefab => m_CurrentLightingPrefab;

    public MapSeasons CurrentSeason => m_CurrentSeason;

    public string GetLoadingMapID() => m_MapID;

    public void SetLoadingMapID(string mapID) => m_MapID = mapID ?? "";

    /// <summary>
    /// The camera row of the current map: its battle bounds in a battle or replay, else its base bounds; none when the
    /// map has no settings row, so that the camera takes its default row for the scene.
    /// </summary>
    public string? GetCameraID()
    {
        var row = Str.IsEmpty(m_MapID) ? null : MapSettingsDB.Get()?.GetSettingsByID(m_MapID);
        if (row == null) return null;
        string id = GameFlowManager.InBattleOrReplay() ? row.CameraBoundsIDBattle : row.CameraBoundsIDBase;
        return Str.IsEmpty(id) ? null : id;
    }

    /// <summary>Puts the transform where the placeholder of the slot id stands and hides the placeholder; nothing without one.</summary>
    public void ReplaceBuildingPlaceholder(int ID, ref Transform transform)
    {
        if (!m_SpawnedMapObjects.TryGetValue(ID, out var placeholder) || !placeholder.IsAlive || transform == null) return;
        var from = placeholder.Transform;
        transform.Position = from.Position;
        transform.Rotation = from.Rotation;
        transform.LocalScale = from.LocalScale;
        placeholder.SetActive(false);
    }

    /// <summary>Shows or hides the created lighting object; nothing when none was created.</summary>
    public void SetLightEnabled(bool enabled)
    {
        if (m_CurrentLightingPrefab != null && m_CurrentLightingPrefab.IsAlive) m_CurrentLightingPrefab.SetActive(enabled);
    }

    /// <summary>Removes every navigation data, then adds the scene navigation manager's data of the map name.</summary>
    public void LoadMapNavMesh(string mapName)
    {
        NavMesh.RemoveAllNavMeshData();
        var list = NavMeshManager.Instance?.navMeshData;
        if (list == null) return;
        foreach (var entry in list)
        {
            if (entry == null || entry.mapName != mapName) continue;
            if (entry.navMeshData != null) NavMesh.AddNavMeshData(entry.navMeshData);
            return;
        }
    }

    /// <summary>Creates the settings objects and the placed objects from their loaded templates.</summary>
    public void InstantiateObjects()
    {
        if (m_LightingHandle?.GetAsset() is { } lighting) m_CurrentLightingPrefab = SceneObject.Instantiate(lighting);
        foreach (var handle in m_MapSettingHandles)
            if (handle.GetAsset() is { } template) SceneObject.Instantiate(template);

        m_SpawnedMapObjects.Clear();
        foreach (var (record, handle) in m_MapObjectsHandles)
        {
            if (handle.GetAsset() is not { } template) continue;
            var created = SceneObject.Instantiate(template);
            record.prefabTransform.Deserialize(created.Transform);
            File(record, created);
        }
    }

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
        ChooseMap();
        if (Str.IsEmpty(m_MapID))
        {
            yield return null;
            yield break;
        }
        var row = MapSettingsDB.Get()?.GetSettingsByID(m_MapID);
        if (row == null)
        {
            Log.Error(LOG_PREFIX + "Error! Could not find map settings data for ID " + m_MapID);
            yield break;
        }
        yield return LoadMapData(row);
        yield return LoadMapSettings(row);
        yield return LoadMapObjects(row.Season);
    }

    protected override void AllLoadingPassesFinished()
    {
        if (!Str.IsEmpty(m_MapID)) InstantiateObjects();
        TovikEVC.TovikEVCManager.Instance?.UpdateSeason(m_CurrentSeason);
    }

    // The map of the game mode: the opponent's landscape for PvP, clan wars and base viewing, the row's map for PvE
    // and campaign battles, the player's own landscape in the base.
    private void ChooseMap()
    {
        var setup = BattleInitData.Get();
        switch (GameFlowManager.GetMode())
        {
            case GameMode.Battle:
                if (setup.IsPvP() || setup.IsAllianceWars()) m_MapID = OpponentLandscape(setup);
                else if (setup.IsChallengePvE() || setup.IsEvent()) m_MapID = setup.GetPveData()?.m_MapSettingsID ?? "";
                else if (setup.IsCampaignPvE()) m_MapID = setup.GetCampaignData()?.m_MapSettingsID ?? "";
                break;
            case GameMode.ViewingBase:
                m_MapID = OpponentLandscape(setup);
                break;
            case GameMode.Base:
                m_MapID = PlayerWalletData.s_LandscapeID ?? "";
                break;
            case GameMode.Replay:
                if (setup.IsChallengePvE()) m_MapID = setup.GetPveData()?.m_MapSettingsID ?? "";
                // A PvP replay wins over a challenge replay.
                if (setup.IsPvP()) m_MapID = OpponentLandscape(setup);
                break;
            default:
                m_MapID = "";
                break;
        }
    }

    private static string OpponentLandscape(BattleInitData setup) => setup.m_PVPOpponentData?.GetLandscapeID() ?? "";

    private IEnumerator LoadMapData(MapSettingsData row)
    {
        m_MapDataHandle = Str.IsEmpty(row.LandscapeID) ? null : BrinABM.Instance?.LoadAssetAsyncFromCatalog<TextAsset>(row.LandscapeID, "", persistent: false);
        if (m_MapDataHandle == null) yield break;
        while (!m_MapDataHandle.IsDone()) yield return null;
        string text = m_MapDataHandle.GetAsset()?.Text ?? "";
        if (!Str.IsEmpty(text)) m_CurrentMapData = ServerInterface.SafeDeserializeJsonUtility<MapExportData>(text);
    }

    private IEnumerator LoadMapSettings(MapSettingsData row)
    {
        m_MapSettingHandles.Clear();
        BattleInitData.Get().m_MapModifier = row.SkinModifier ?? "";
        m_LightingHandle = Str.IsEmpty(row.LightingPrefabID) ? null : LoadTemplate(row.LightingPrefabID);

        var names = new List<string>(3);
        if (!Str.IsEmpty(row.EnvironmentPrefabID)) names.Add(row.EnvironmentPrefabID);
        if (!Str.IsEmpty(row.ZoneSpawnPrefabID)) names.Add(row.ZoneSpawnPrefabID);
        if (GameFlowManager.InBattleOrReplay() && !BattleInitData.Get().IsPvP() && !Str.IsEmpty(row.DefensivePrefabID)) names.Add(row.DefensivePrefabID);
        foreach (string name in names)
            if (LoadTemplate(name) is { } handle) m_MapSettingHandles.Add(handle);

        foreach (var handle in m_MapSettingHandles)
            while (!handle.IsDone()) yield return null;
        if (m_LightingHandle != null)
            while (!m_LightingHandle.IsDone()) yield return null;
    }

    private IEnumerator LoadMapObjects(MapSeasons season)
    {
        m_MapObjectsHandles.Clear();
        m_CurrentSeason = season;
        if (m_CurrentMapData == null)
        {
            Log.Error(LOG_PREFIX + "SpawnData is null");
            yield break;
        }
        var records = m_CurrentMapData.GetAllSpawnData();
        if (records.Count == 0) Log.Warning(LOG_PREFIX + "SpawnData.Count is empty");
        var quality = QualityManager.GetQuality();
        foreach (var record in records)
        {
            if (quality < record.minRequiredQuality)
            {
                Log.Info("[MapsManager]" + record.prefabName + " Skipping because of quality level");
                continue;
            }
            string name = record.PrefabNameFor(season);
            if (Str.IsEmpty(name)) continue;
            if (LoadTemplate(name) is { } handle) m_MapObjectsHandles[record] = handle;
        }
        if (m_MapObjectsHandles.Count == 0) yield break;
        while (!AllDone()) yield return null;
        yield return null;
    }

    private bool AllDone()
    {
        foreach (var handle in m_MapObjectsHandles.Values)
            if (!handle.IsDone()) return false;
        return true;
    }

    private static BundleAssetHandle<SceneObject>? LoadTemplate(string name) =>
        BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(name, "", persistent: false);

    // Placeholders share one id space: the first created keeps its slot, so that a building never lands on an arbitrary one of two.
    private void File(ObjectToExportBaseData record, SceneObject created)
    {
        int id;
        switch (record)
        {
            case UtilityPlacementExportData utility: id = utility.ID; break;
            case RallyPointPlacementExportData rallyPoint: id = rallyPoint.ID; break;
            case EnvironmentalSpawnExportData:
                m_SpawnedEnvironmentalObjects.Add(created);
                return;
            default:
                return;
        }
        if (!m_SpawnedMapObjects.TryAdd(id, created))
            Log.Error(LOG_PREFIX + "Placeholder " + created.Name + " has the slot id " + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " of " + m_SpawnedMapObjects[id].Name + "; the first keeps the slot");
    }
}
