using System.Collections;
using System.Globalization;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Map;
using Units;

namespace Base;

/// <summary>
/// The base scene's loader of building units: while the scene loads it requests the unit template of every building
/// kind and the level model of every owned building, waits for them, and afterwards makes building units on request
/// (<see cref="Spawn{T}"/>) from a template with its model inside.
/// </summary>
/// <remarks>A scene object of the base; it owns the handles it started and releases them when it goes. Main thread only.</remarks>
public sealed class PlayerBasePrefabLoader : BaseLoadingBehaviour
{
    private const string HANDED_BUNDLE = "handed";

    private static PlayerBasePrefabLoader? s_Instance;

    /// <summary>Unit templates by the row's core id; a none handle means no bundle holds the template.</summary>
    [NotSerialized] public readonly Dictionary<int, BundleAssetHandle<SceneObject>?> m_UnitPrefabs = [];

    /// <summary>Level models by the row's card id; a none handle means no bundle holds the model.</summary>
    [NotSerialized] public readonly Dictionary<int, BundleAssetHandle<SceneObject>?> m_UnitModels = [];

    public static PlayerBasePrefabLoader? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    internal static void ResetStatics() => s_Instance = null;

    // --- templates and models ----------------------------------------------------------------------

    public void LoadUnitPrefab(UnitData? data) => Load(m_UnitPrefabs, data?.m_CoreID, BrinABM.UnitBundleAssetType.Base, data);

    public SceneObject? GetUnitPrefab(UnitData? data)
    {
        LoadUnitPrefab(data);
        return data == null ? null : AssetOf(m_UnitPrefabs.GetValueOrDefault(data.m_CoreID));
    }

    public void LoadUnitModel(UnitData? data) => Load(m_UnitModels, data?.m_ID, BrinABM.UnitBundleAssetType.Model, data);

    public SceneObject? GetUnitModel(UnitData? data)
    {
        LoadUnitModel(data);
        return data == null ? null : AssetOf(m_UnitModels.GetValueOrDefault(data.m_ID));
    }

    // An entry is requested once and kept, with or without a handle, for the scene's life.
    private static void Load(Dictionary<int, BundleAssetHandle<SceneObject>?> map, int? key, BrinABM.UnitBundleAssetType type, UnitData? data)
    {
        if (data == null || key is not { } id || map.ContainsKey(id)) return;
        map[id] = BrinABM.LoadUnitBundleAsset<SceneObject>(type, data, null);
    }

    public bool IsUnitModelLoaded(int id) => m_UnitModels.TryGetValue(id, out var handle) && handle != null && handle.IsDone();

    public bool IsUnitModelLoaded(UnitData? data) => IsUnitModelLoaded(data?.m_ID ?? 0);

    /// <summary>Whether the level model's load has started and not yet ended.</summary>
    public bool IsUnitModelLoading(UnitData? data) =>
        data != null && m_UnitModels.TryGetValue(data.m_ID, out var handle) && handle != null && !handle.IsDone();

    /// <summary>
    /// Hands the loader a template and model already made, as if their loads had completed; used where content is
    /// made in place rather than read from the bundles.
    /// </summary>
    public void SetLoaded(UnitData data, SceneObject? template, SceneObject? model)
    {
        m_UnitPrefabs[data.m_CoreID] = template == null ? null : Handed(template);
        m_UnitModels[data.m_ID] = model == null ? null : Handed(model);
    }

    /// <summary>
    /// Makes the building's unit from its row's template with the level model inside, at the building's place, and
    /// registers it under the building's id; none (logged, nothing left behind) when the row, template, model or
    /// component is missing. With <paramref name="addBuilding"/> the building joins the owned buildings first.
    /// </summary>
    public T? Spawn<T>(PlayerBuilding building, UnitData? buildData, bool addBuilding) where T : BuildingUnit
    {
        if (buildData == null)
        {
            Log.Error("PlayerBase.Spawn() Building has no data " + building.m_TypeID.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        var template = GetUnitPrefab(buildData);
        if (template == null)
        {
            Log.Error("[PlayerBasePrefabLoader] no unit template loaded for " + buildData.m_FullName);
            return null;
        }
        var model = GetUnitModel(buildData);
        if (model == null)
        {
            Log.Error("[PlayerBasePrefabLoader] model is null for " + buildData.m_FullName);
            return null;
        }
        if (addBuilding) PlayerBaseData.AddBuilding(building);
        var instance = SceneObject.Instantiate(template);
        var unit = instance.GetComponent<T>();
        if (unit == null)
        {
            Log.Error("[PlayerBasePrefabLoader] the unit template of " + buildData.m_Name + " has no " + typeof(T).Name);
            DestroyImmediate(instance);
            return null;
        }
        var modelCopy = SceneObject.Instantiate(model);
        Util.AssignParent(modelCopy.Transform, instance.Transform);
        if (unit is BuildingUnitPlayerBase playerBase) playerBase.SetModelInstance(modelCopy);
        instance.Name = template.Name + UNIT_NAME_SEPARATOR + building.m_BuildingID.ToString(CultureInfo.InvariantCulture);
        Log.Info("Model Instance: " + modelCopy.Name);
        instance.Transform.Position = building.GetPosition();
        BrinUtil.TrySetBuildingToSlot(buildData.m_Name, instance.Transform);
        var tuning = TunableHandle.Create(buildData, RankupData.NO_RANK, false, Team.Attacker);
        unit.Register(building.m_BuildingID, Team.Defender, -1, buildData, tuning, 0);
        // Development builds label each placed building with its ground position; the label hides unless its option is set.
        if (Application.IsDevelopmentBuild) Debug.DebugBuildingPositions.AttachTo(instance);
        return unit;
    }

    /// <summary>Between a unit's template name and its building's number in the unit's scene-object name.</summary>
    public const string UNIT_NAME_SEPARATOR = "_";

    /// <summary>
    /// A building unit's scene-object name once its building is (re)numbered: the template's name, as the unit's current
    /// name carries it before its last separator, followed by the building's number.
    /// </summary>
    public static string UnitName(string currentName, PlayerBuilding building)
    {
        int cut = currentName.LastIndexOf(UNIT_NAME_SEPARATOR, StringComparison.Ordinal);
        string template = cut < 0 ? currentName : currentName[..cut];
        return template + UNIT_NAME_SEPARATOR + building.m_BuildingID.ToString(CultureInfo.InvariantCulture);
    }

    // --- loading -----------------------------------------------------------------------------------

    protected override IEnumerator LoadingUpdate()
    {
        while (!MapsManager.IsDoneLoading()) yield return null;
        foreach (var row in BuildingDB.GetValues())
            if (!row.m_DebugIgnore) LoadUnitPrefab(row);
        foreach (var building in PlayerBaseData.Buildings) LoadUnitModel(building.m_Data);
        foreach (var handle in m_UnitModels.Values.ToArray())
            while (handle != null && !handle.IsDone()) yield return null;
        foreach (var handle in m_UnitPrefabs.Values.ToArray())
            while (handle != null && !handle.IsDone()) yield return null;
        while (BrinABM.Instance?.IsLoading() == true) yield return null;
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var handle in m_UnitPrefabs.Values) handle?.Unload();
        foreach (var handle in m_UnitModels.Values) handle?.Unload();
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    private static SceneObject? AssetOf(BundleAssetHandle<SceneObject>? handle) => handle != null && handle.IsDone() ? handle.GetAsset() : null;

    private static BundleAssetHandle<SceneObject> Handed(SceneObject asset) =>
        new(null, ABM.INVALID_REF, HANDED_BUNDLE, asset.Name) { m_Object = asset, m_Done = true };
}
