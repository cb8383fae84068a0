using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The storage panel of the building screens: one capacity bar for a building that stores one currency, the
/// per-class panels for one that stores several; after an upgrade each shows what the next level adds.
/// </summary>
public class StorageWidget : BuildingScreenWidget
{
    private static readonly IReadOnlyList<string> s_VisibleInMenus = Array.AsReadOnly(["Build_Treasury", "Build_Storehouse", "Build_Longship"]);

    [Serialized] public ResourceCapacityProgressBarWidget? m_SingleCapacityProgressBar;
    [Serialized] public StorageCapacityWidget? m_StorageCapacityWidget;
    [LocUtil.LocKey] [Serialized] public string m_ProgressBarTitleLoc = "";

    public override IReadOnlyList<string> VisibleInMenu => s_VisibleInMenus;

    public override void Initialize(PlayerBuilding? building, bool fromUpgrade)
    {
        var storage = building?.GetStorageInfo();
        if (building?.m_Data is not { } row || storage == null || storage.Count == 0)
        {
            Show(m_SingleCapacityProgressBar, false);
            Show(m_StorageCapacityWidget, false);
            return;
        }
        if (storage.Count > 1)
        {
            Show(m_SingleCapacityProgressBar, false);
            Show(m_StorageCapacityWidget, true);
            m_StorageCapacityWidget?.Initialize(row, fromUpgrade);
            return;
        }
        Show(m_StorageCapacityWidget, false);
        Show(m_SingleCapacityProgressBar, true);
        var (type, capacity) = storage.First();
        int amount = CurrencyManager.Instance.GetAmountOf(type);
        // The next level's capacity counts only when that level stores the same currency.
        if (fromUpgrade && ResourceStorageDB.GetAllStorageInfoForBuilding(row.m_Name, row.m_Level + 1).TryGetValue(type, out int next))
            m_SingleCapacityProgressBar?.Initialize(type, capacity, amount, true, next, m_ProgressBarTitleLoc);
        else
            m_SingleCapacityProgressBar?.Initialize(type, capacity, amount, false, 0, m_ProgressBarTitleLoc);
    }

    private static void Show(Behaviour? part, bool on) => part?.SceneObject.SetActive(on);
}
