using System.Globalization;
using Base.UI;
using Core;
using Engine;

namespace Base;

/// <summary>The player's owned buildings, with the headquarters among them, and the base's extra data.</summary>
/// <remarks>Process-wide; a runtime reset empties it. Main thread only.</remarks>
public static partial class PlayerBaseData
{
    private static readonly List<PlayerBuilding> s_Buildings = [];
    private static PlayerBuilding? s_BuildingHQ;
    private static ExtraData? s_ExtraData;

    public static IReadOnlyList<PlayerBuilding> Buildings => s_Buildings;

    /// <summary>The headquarters building, or none (without the log line of <see cref="GetHQ"/>).</summary>
    public static PlayerBuilding? HQ => s_BuildingHQ;

    public static List<PlayerBuilding> GetBuildings() => s_Buildings;

    /// <summary>The headquarters; a settlement without one is logged, as it should never happen.</summary>
    public static PlayerBuilding? GetHQ()
    {
        if (s_BuildingHQ == null) Log.Error("[PlayerBaseData] GetHQ() Could not find player HQ, that seems wrong.");
        return s_BuildingHQ;
    }

    /// <summary>Empties the owned building list and forgets the headquarters.</summary>
    public static void ClearBuildings()
    {
        s_Buildings.Clear();
        s_BuildingHQ = null;
    }

    /// <summary>
    /// Adds a building that has a row and refreshes the base HUD when it is open. A second building with the same
    /// instance number (0, which a building has until the server numbers it, excepted) or a second headquarters is
    /// logged and still added, the newest headquarters counting, so that nothing the server granted is dropped. False
    /// for a building without a row or one already listed (listing it twice would step it twice a frame).
    /// </summary>
    public static bool AddBuilding(PlayerBuilding building)
    {
        if (building.m_Data == null || s_Buildings.Contains(building)) return false;
        if (building.m_BuildingID != 0)
            foreach (var owned in s_Buildings)
                if (owned.m_BuildingID == building.m_BuildingID)
                    Log.Error("UserData.AddBuilding() Trying to add duplicate building " + building);
        if (building.m_Data.IsHQ())
        {
            if (s_BuildingHQ != null)
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "[PlayerBaseData] Adding building {0} which is a HQ but we already have a HQ. We can never have two HQs", building));
            s_BuildingHQ = building;
        }
        s_Buildings.Add(building);
        BaseHud.Instance?.RefreshHUD();
        return true;
    }

    /// <summary>The building whose building id is the given one; none when there is none.</summary>
    public static PlayerBuilding? GetBuilding(int id)
    {
        foreach (var building in s_Buildings)
            if (building.m_BuildingID == id) return building;
        return null;
    }

    /// <summary>Takes a building out of the owned list (forgetting it as the headquarters); false when it was not there.</summary>
    public static bool RemoveBuilding(PlayerBuilding building)
    {
        if (!s_Buildings.Remove(building)) return false;
        if (ReferenceEquals(s_BuildingHQ, building)) s_BuildingHQ = null;
        BaseHud.Instance?.RefreshHUD();
        return true;
    }

    /// <summary>The first building whose row has this core name; false and none when there is none.</summary>
    public static bool TryGetBuilding(string name, out PlayerBuilding? foundBuilding)
    {
        foreach (var building in s_Buildings)
            if (building.m_Data?.m_Name == name)
            {
                foundBuilding = building;
                return true;
            }
        foundBuilding = null;
        return false;
    }

    /// <summary>The first building of that core name that stands: a first build still in progress does not count.</summary>
    public static PlayerBuilding? GetBuildingByName(string name)
    {
        int coreID = BrinUtil.StringToID(name);
        foreach (var building in s_Buildings)
        {
            if (building.m_Data == null || building.m_Data.m_CoreID != coreID) continue;
            if (building.m_Data.m_Level == 1 && building.m_ConstructionState != PlayerBuilding.ConstructionState.Completed) continue;
            return building;
        }
        return null;
    }

    /// <summary>
    /// Fills the settlement from the login's buildings: an empty entry, or one whose key does not name a number, is
    /// logged and skipped; an entry numbered -1 is left out quietly.
    /// </summary>
    public static void InitFromLogin(Dictionary<string, Player.PlayerData.BuildingEntry?>? buildings)
    {
        ClearBuildings();
        if (buildings == null) return;
        foreach (var (key, entry) in buildings)
        {
            // A building without a number could be named to the server by none of its commands.
            if (entry == null || !BrinUtil.TryConvertIDToIndex(key, out int number))
            {
                Log.Error("[Login] failed to get valid building data");
                continue;
            }
            if (number == -1) continue;
            var building = new PlayerBuilding();
            building.InitializeFromUpdate(entry.buildingDataID, entry.instid ?? key);
            AddBuilding(building);
        }
    }

    /// <summary>The base's extra data as the login sent it (JSON text); none when the login had none.</summary>
    public static string? ExtraDataJson { get; private set; }

    /// <summary>Reads the base's extra data; a text that cannot be read leaves the default extra data.</summary>
    public static void InitExtraData(string? json)
    {
        Log.Info("[ExtraData] json: " + json);
        ExtraDataJson = string.IsNullOrEmpty(json) ? null : json;
        s_ExtraData = (string.IsNullOrEmpty(json) ? null : Net.ServerInterface.SafeDeserialize<ExtraData>(json)) ?? new ExtraData();
    }

    public static ExtraData? GetExtraData() => s_ExtraData;

    internal static void ResetStatics()
    {
        ClearBuildings();
        ExtraDataJson = null;
        s_ExtraData = null;
    }
}
