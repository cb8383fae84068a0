using Core;
using Data;
using Economy;
using Player;

namespace Base;

/// <summary>
/// What the player's buildings store and produce, and the damage and repair of buildings after the base was
/// attacked. The server computes and grants every resource; these figures serve display and purchase limits.
/// </summary>
/// <remarks>A scene object of the base; its queries are static and read the owned buildings. Main thread only.</remarks>
public sealed class PlayerBase : SceneSingleton<PlayerBase>
{
    public static PlayerBase? Get() => Instance;

    /// <summary>Where the repair bars are made, set in the scene.</summary>
    [Engine.Serialized] public Engine.Transform? m_BaseWorldUICanvas;

    /// <summary>Template of the repair bar, set in the scene; without it a damaged building shows no bar.</summary>
    [Engine.Serialized] public UI.BuildingProgressBar? m_RepairBarPrefab;

    /// <summary>The production range of the first owned building that produces the currency; none when none does.</summary>
    public static (int Min, int Max)? GetProductionRateForType(CurrencyType type)
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_ProductionInfo is { Count: > 0 } info && info.TryGetValue(type, out var range)) return (range.m_ResourceMin, range.m_ResourceMax);
        return null;
    }

    /// <summary>The storage of the first owned building that stores the currency; 0 when none does.</summary>
    public static int GetStorageCapacityForType(CurrencyType type)
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_StorageInfo != null && building.m_StorageInfo.TryGetValue(type, out int capacity)) return capacity;
        return 0;
    }

    /// <summary>What the base holds without storage buildings: no limit for hard and event currencies, the tunables for the three base resources.</summary>
    public static int GetBaseStorageCapacityForType(CurrencyType type) => type switch
    {
        CurrencyType.Currency_HardCurrency or CurrencyType.Currency_EventCurrency01 or CurrencyType.Currency_EventCurrency02
            or CurrencyType.Currency_EventCurrency03 or CurrencyType.Currency_EventCurrency04 or CurrencyType.Currency_EventCurrency05 => int.MaxValue,
        CurrencyType.Currency_Gold => GlobalTunableDB.GetInt("BaseCreditsStorage", 0),
        CurrencyType.Currency_Oil => GlobalTunableDB.GetInt("BaseOilStorage", 0),
        CurrencyType.Currency_Metal => GlobalTunableDB.GetInt("BaseMetalStorage", 0),
        _ => 0,
    };

    public static IEnumerable<PlayerBuilding> GetProductionBuildingsForType(CurrencyType type)
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_ProductionInfo != null && building.m_ProductionInfo.ContainsKey(type)) yield return building;
    }

    public static IEnumerable<PlayerBuilding> GetStorageBuildingsForType(CurrencyType type)
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_StorageInfo != null && building.m_StorageInfo.ContainsKey(type)) yield return building;
    }

    public int GetIntelStorageLevel()
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data?.IsIntelStorage() == true) return building.m_Data.m_Level;
        return 0;
    }

    public void DoResourceCollection(PlayerBuilding building) => Net.ServerInterface.Get()?.CollectResources(building);

    /// <summary>
    /// Damages each owned building named once by the ids, each with a repair bar that follows its repair, then forgets
    /// the buildings destroyed in PvP.
    /// </summary>
    public void DamageBuildings(IEnumerable<int>? buildingIDs)
    {
        if (buildingIDs == null) return;
        foreach (int id in buildingIDs.Distinct())
            if (PlayerBaseData.GetBuilding(id) is { } building) Damage(building);
        PlayerWallet.Instance?.ClearPvpDestroyedBuildings();
    }

    /// <summary>Damages the buildings destroyed in PvP and, with a percent above 0, that share of the others at random.</summary>
    public void DamageRandomBuildings(int percent)
    {
        var destroyed = PlayerWallet.Instance?.GetPvpDestroyedBuildings() ?? [];
        if (percent == 0 && destroyed.Count == 0) return;
        foreach (var building in PlayerBaseData.Buildings.ToList())
            if (destroyed.Contains(building.m_BuildingID) || (percent > 0 && Engine.Rand.Range(1, 100) < percent)) Damage(building);
        PlayerWallet.Instance?.ClearPvpDestroyedBuildings();
    }

    // The bar listens before the damage, so that it starts empty and removes itself when the repair ends.
    private void Damage(PlayerBuilding building)
    {
        if (m_RepairBarPrefab != null)
        {
            var bar = Engine.SceneObject.Instantiate(m_RepairBarPrefab, m_BaseWorldUICanvas);
            bar.SetTargetBuildingAndPosition(building);
            bar.SceneObject.SetActive(true);
        }
        building.DamageBuilding();
    }

    /// <summary>Starts the repair of every damaged building.</summary>
    public void RepairDamagedBuildings()
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.IsDamaged()) building.StartRepairs();
    }

    public void ForcePostLoadUpdate() => PlayerBaseConstructionManager.Instance?.ForcePostLoadUpdate();
}
