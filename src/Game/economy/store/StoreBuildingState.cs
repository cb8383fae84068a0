using Base;
using Core;
using Player;
using Units;

namespace Economy.Store;

/// <summary>
/// Where the player stands on buying one more of a building: the headquarters and campaign-key gates, the built count
/// and the limit of its restriction row at the headquarters level (0 without a row).
/// </summary>
public readonly record struct StoreBuildingState(bool HQReached, bool KeyHeld, int BuiltCount, int Limit, bool HasRestriction)
{
    public static StoreBuildingState Of(BuildingData building)
    {
        ArgumentNullException.ThrowIfNull(building);
        int hq = BrinUtil.GetPlayerHQLevel();
        bool hasRestriction = BuildingRestrictionDB.TryGet(building.m_Name, out var restriction) && restriction != null;
        return new StoreBuildingState(
            hq >= building.m_GreatHallUnlockReq,
            string.IsNullOrEmpty(building.m_CampaignKeyUnlockRequirement) || PlayerWallet.HasKey(building.m_CampaignKeyUnlockRequirement),
            PlayerBaseConstructionManager.GetBuiltCountForType(building.m_ID),
            hasRestriction ? restriction!.LimitAt(hq) : 0,
            hasRestriction);
    }

    public bool Unlocked => HQReached && KeyHeld;

    /// <summary>Unlocked and below the limit.</summary>
    public bool Purchasable => Unlocked && BuiltCount < Limit;

    /// <summary>Unlocked but at the limit; a locked building is not at its limit.</summary>
    public bool LimitReached => Unlocked && BuiltCount >= Limit;
}
