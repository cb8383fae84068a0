using Data;

namespace Social;

/// <summary>The alliance tuning values by id, from the sheet "AllianceTunables".</summary>
public sealed class AllianceTunableDB : DataBase<AllianceTunableDB, AllianceTunables, string>
{
    public const string CREATE_COST = "AllianceCreate_Cost";
    public const string MEMBERS_MAX = "AllianceMembers_Max";
    public const string CARD_REQUEST_COOLDOWN_HOURS = "Alliance_CardRequestCooldown_Hours";
    public const string STORE_REFRESH_HOURS = "Alliance_Store_RefreshTimeHours";

    /// <summary>A value, or the default when the table has no row of that id.</summary>
    public static int GetValue(string id, int defaultValue = 0) => TryGet(id, out var row) && row != null ? row.m_Value : defaultValue;
}
