using Battle.Session;
using Core;
using Engine;
using Flow;
using Game.Tests.data;
using Map;

namespace Game.Tests.map;

/// <summary>
/// A map bundle held by the shipped-bundle manager (export texts and templates by name) and the "MapSettings" rows, so
/// that the map loader's loads go through the bundle manager's catalogue as in a scene.
/// </summary>
internal sealed class MapTestContent
{
    public const string BUNDLE = "testmaps";

    private readonly BundleArchive m_Archive = new(BUNDLE);
    private readonly List<string> m_Assets = [];
    private readonly List<MapSettingsData> m_Rows = [];

    public MapTestContent()
    {
        ComponentTypes.RegisterAll(typeof(MapsManager).Assembly);
    }

    /// <summary>A row for each id, all naming the same export, templates and camera rows.</summary>
    public MapTestContent Rows(MapSeasons season, params string[] ids)
    {
        foreach (string id in ids)
            m_Rows.Add(new MapSettingsData
            {
                ID = id, LandscapeID = "Export", Season = season, SkinModifier = "Skin_" + id, LightingPrefabID = "Lighting",
                EnvironmentPrefabID = "Environment", ZoneSpawnPrefabID = "Zones", DefensivePrefabID = "Defensive",
                CameraBoundsIDBase = "Camera_Base_" + id, CameraBoundsIDBattle = "Camera_Battle_" + id,
            });
        return this;
    }

    public MapTestContent Export(string text)
    {
        m_Archive.AddText("Export", text);
        m_Assets.Add("Export");
        return this;
    }

    public MapTestContent Export(MapExportData export) => Export(System.Text.Json.JsonSerializer.Serialize(export, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));

    /// <summary>Templates of the names, each an empty object of that name.</summary>
    public MapTestContent Templates(params string[] names)
    {
        foreach (string name in names)
        {
            m_Archive.AddTemplate(name, new DocumentWriter().Write(SceneObject.CreateTemplate(name), name));
            m_Assets.Add(name);
        }
        return this;
    }

    /// <summary>The settings templates every row names.</summary>
    public MapTestContent SettingsTemplates() => Templates("Lighting", "Environment", "Zones", "Defensive");

    public MemorySheets Install()
    {
        var sheets = MemorySheets.Install().Rows(MapSettingsData.JSON_NAME, [.. m_Rows]);
        var streaming = StreamingBundlesManager.Instance;
        streaming.m_LoadedBundles[BUNDLE] = AssetBundle.LoadFromMemory(m_Archive.ToBytes())!;
        foreach (var asset in m_Assets) streaming.m_Catalog[asset.ToLowerInvariant()] = BUNDLE;
        ABMs.Create(BrinABM.ABM_NAME);
        return sheets;
    }

    /// <summary>A placed-object record of a kind at a position x.</summary>
    public static T Placed<T>(string prefab, float x = 0f, int id = 0) where T : ObjectToExportBaseData, new()
    {
        var record = new T { prefabName = prefab };
        record.prefabTransform = new SerializableTransform
        {
            position = new System.Numerics.Vector3(x, 0f, 0f), rotation = (SerializableVector)System.Numerics.Quaternion.Identity, scale = System.Numerics.Vector3.One,
        };
        if (record is UtilityPlacementExportData utility) utility.ID = id;
        if (record is RallyPointPlacementExportData rally) rally.ID = id;
        return record;
    }

    /// <summary>Puts the flow in the mode with a battle set-up of the kind; the opponent's active landscape is "Map_Opponent".</summary>
    public static void Enter(GameMode mode, BattleType type = BattleType.None, string pveID = "", bool opponent = false)
    {
        GameFlowManager.EnterModeDirectly(mode);
        var setup = BattleInitData.Get();
        setup.m_BattleType = type;
        setup.m_PveDataID = pveID;
        setup.m_PVPOpponentData = opponent
            ? new Map.PVPOpponentData { userid = "opponent", user_base = new Player.PlayerData.EditBaseLandscapeData { active_landscapeid = "Map_Opponent" } }
            : null;
    }

    /// <summary>A new map loader, stepped until it has created its map.</summary>
    public static MapsManager Load(string presetMapID = "")
    {
        var maps = new SceneObject("Maps").AddComponent<MapsManager>();
        maps.SetLoadingMapID(presetMapID);
        Assert.True(battle.loading.LoadingContent.Pump(MapsManager.IsDoneLoading), "the map loader never finished");
        return maps;
    }
}
