using Engine;
using Units;

namespace Core;

/// <summary>
/// The front of the game-content bundle manager "ABM": it creates and hands out the manager, and turns unit, building,
/// cargo, buyout and level requests into the asset and bundle names of catalogue loads.
/// </summary>
public static class BrinABM
{
    public const string ABM_NAME = "ABM";

    /// <summary>Which asset of a unit or building is wanted.</summary>
    public enum UnitBundleAssetType
    {
        Base = 0,
        Battle = 1,
        Model = 2,
        Inv = 3,
        Store = 4,
        Image = 5,
    }

    public static ABM? Instance => ABMs.Get(ABM_NAME);

    /// <summary>
    /// Whether the shipped bundles or the game-content catalogue are still being read: a name looked up now may be
    /// missing only because its catalogue has not come yet.
    /// </summary>
    public static bool CataloguesLoading => StreamingBundlesManager.InProgress || (Instance?.IsInitializing() ?? false);

    /// <summary>
    /// Whether a sprite name the shipped bundles cannot give yet may still be found once the catalogues have come: a
    /// name they hold (itself or its template) loads at once, as a load from the catalogue asks them first.
    /// </summary>
    public static bool SpriteMayComeLater(string name)
    {
        if (StreamingBundlesManager.InProgress) return true;
        if (!(Instance?.IsInitializing() ?? false)) return false;
        var streaming = StreamingBundlesManager.Instance;
        return !streaming.TryGetBundleName(name, out _) && !streaming.TryGetBundleName(name + SpriteHandle.PREFAB_SUFFIX, out _);
    }

    public static bool Exists => ABMs.Exists(ABM_NAME);

    public static bool IsInitialized() => Exists && Instance!.IsInitialized();

    /// <summary>Creates the manager once; later calls return it.</summary>
    public static ABM? Create()
    {
        if (!Exists) ABMs.Create(ABM_NAME);
        return Instance;
    }

    public static BundleAssetHandle<T>? LoadUnitBundleAsset<T>(UnitBundleAssetType assetType, UnitData data, string? skinModelAssetName) where T : EngineObject
    {
        UnitAssetNames(assetType, data, skinModelAssetName, out string assetName, out string fallback);
        return Instance?.LoadAssetAsyncFromCatalog<T>(assetName, fallback, persistent: false);
    }

    /// <summary>The asset and fallback names a unit load requests (the skin model wins for models; no fallback then).</summary>
    public static void UnitAssetNames(UnitBundleAssetType assetType, UnitData data, string? skinModelAssetName, out string assetName, out string fallbackAssetName)
    {
        fallbackAssetName = "";
        if (assetType == UnitBundleAssetType.Model && !string.IsNullOrEmpty(skinModelAssetName))
        {
            assetName = skinModelAssetName;
            return;
        }
        if (data is BuildingData building)
        {
            string stem = BuildingStem(assetType, building);
            fallbackAssetName = stem + "_01";
            assetName = assetType == UnitBundleAssetType.Model ? stem + "_" + BrinUtil.LevelToString(building.m_ModelTier) : stem + "01";
            return;
        }
        if (data.GetType() == typeof(SoldierData))
        {
            assetName = SoldierAssetName(assetType, data);
            return;
        }
        LogInvalidType(data);
        assetName = "";
    }

    /// <summary>The asset name of a unit or building by the level-tier rule; false for other rows.</summary>
    public static bool GetAssetNameForUnit(UnitBundleAssetType assetType, UnitData data, out string assetName)
    {
        if (data is BuildingData building)
        {
            int tier = building.m_ModelTier < 2 ? 1 : building.m_ModelTier;
            assetName = BuildingStem(assetType, building) + "_" + BrinUtil.LevelToString(tier);
            return true;
        }
        if (data.GetType() == typeof(SoldierData))
        {
            assetName = SoldierAssetName(assetType, data);
            return true;
        }
        LogInvalidType(data);
        assetName = "";
        return false;
    }

    /// <summary>The model of a cargo crate kind, the generic crate when the cargo table lacks it.</summary>
    public static BundleAssetHandle<SceneObject>? LoadCargoBundleAsset(string cargoCoreID)
    {
        string assetName = Economy.CargoShipmentContentsDB.TryGet(cargoCoreID, out var row) && row != null && !string.IsNullOrEmpty(row.ModelAssetName)
            ? row.ModelAssetName
            : Economy.CargoShipmentContents.CARGO_GENERIC_ASSET_NAME;
        return Instance?.LoadAssetAsyncFromCatalog<SceneObject>(assetName, "", persistent: false);
    }

    public static BundleAssetHandle<SceneObject>? LoadBuyoutPresentationBundleAsset(string assetName) =>
        Instance?.LoadAssetAsyncFromCatalog<SceneObject>(assetName, "", persistent: false);

    public static BundleLevelHandle? LoadLevelBundleAsset(string levelName, bool additive) =>
        Instance?.LoadSceneAsync(LevelBundleName(levelName), levelName, additive, setActive: false, persistent: false);

    /// <summary>The bundle of a level: "level/" and the lower-cased level name.</summary>
    public static string LevelBundleName(string levelName) => "level/" + levelName.ToLowerInvariant();

    private static string BuildingStem(UnitBundleAssetType assetType, BuildingData building) => assetType switch
    {
        UnitBundleAssetType.Model => "PRE_" + building.ModelAssetName,
        UnitBundleAssetType.Base => building.PrefabAssetName + "_Base",
        UnitBundleAssetType.Battle => building.PrefabAssetName + "_Battle",
        _ => building.m_Name,
    };

    private static string SoldierAssetName(UnitBundleAssetType assetType, UnitData data)
    {
        string stem = assetType switch
        {
            UnitBundleAssetType.Model => data.ModelAssetName,
            UnitBundleAssetType.Battle => data.PrefabAssetName,
            _ => data.m_Name,
        };
        return stem + "_" + assetType + "01";
    }

    private static void LogInvalidType(UnitData data) =>
        Log.Error(Str.Build("BrinABM.UnitBundleAsset() ", data.m_FullName, " Invalid data type ", data.GetType().Name));
}
