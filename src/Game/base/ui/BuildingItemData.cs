/*
 * Holds the purchase state of one building row. The constructor sets only the row and its key;
 * until CheckBuildingPurchasableState runs, all locks are false and the item passes as
 * purchasable. The result is a snapshot, so the check must run again after a change.
 */
using Core;
using Player;
using Units;

namespace Base.UI;

/// <summary>One buildable type of the builders' hut: how many are built against the limit, and why it cannot be bought yet.</summary>
public class BuildingItemData
{
    public const string BREADCRUMB_PREFIX = "BuildersHutItem";

    public BuildingData m_BuildingData;
    public string m_ItemBreadcrumbID;
    public int m_BuiltCount;
    public int m_BuiltLimit = -1;
    public bool m_IsLimitReached;
    public bool m_IsLockedByGreatHallLevel;
    public bool m_IsLockedByCampaignBattles;
    public bool m_IsLockedByTutorial;

    public BuildingItemData(BuildingData row)
    {
        m_BuildingData = row;
        // Also the player preference key: once a preference of this name exists, the item no
        // longer counts as new.
        m_ItemBreadcrumbID = BREADCRUMB_PREFIX + row.m_Name;
    }

    public bool IsPurchasable => !m_IsLimitReached && !m_IsLockedByGreatHallLevel && !m_IsLockedByCampaignBattles && !m_IsLockedByTutorial;

    /// <summary>Purchasable and not seen yet.</summary>
    public bool NewBuilding => IsPurchasable && !PlayerWalletData.HasPlayerPref(m_ItemBreadcrumbID);

    public Type ListItemType() => typeof(BuildingItemData);

    public void CheckBuildingPurchasableState()
    {
        var row = m_BuildingData;
        m_BuiltCount = PlayerBaseConstructionManager.GetBuiltCountForType(row.m_ID);
        int hall = BrinUtil.GetPlayerGreatHallLevel();
        // The hall level is the index: limits {0, 1, 2} at level 2 give 2. Beyond the array, the
        // previous limit stays.
        if (BuildingRestrictionDB.Get(row.m_Name) is { } restriction && hall < restriction.m_Limit.Length) m_BuiltLimit = restriction.m_Limit[hall];
        m_IsLockedByGreatHallLevel = hall < row.m_GreatHallUnlockReq;
        m_IsLockedByCampaignBattles = !string.IsNullOrEmpty(row.m_CampaignKeyUnlockRequirement) && !PlayerWallet.HasKey(row.m_CampaignKeyUnlockRequirement);
        // A limit of 0 or -1 never counts as reached.
        m_IsLimitReached = m_BuiltLimit >= 1 && m_BuiltCount >= m_BuiltLimit;
        // Until the tutorial is complete, only buildings of its step are unlocked.
        m_IsLockedByTutorial = !Tutorial.TutorialManager.IsOnRailsTutorialComplete && !BrinUtil.IsBuildingForTutorialStep(row.m_Name);
    }
}
