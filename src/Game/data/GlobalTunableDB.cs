namespace Data;

/// <summary>
/// The game's free-form tuning values by id. The getters never fail: unavailable data, a missing id, or a value of
/// another kind than the one asked for gives the caller's default, without a log.
/// </summary>
public sealed class GlobalTunableDB : DataBase<GlobalTunableDB, GlobalTunable, string>
{
    public static float ResourceCollectionNotificationThreshold;

    internal static void ResetStatics() => ResourceCollectionNotificationThreshold = 0f;

    public override string[] GetSheetNames() => [GlobalTunable.JSON_NAME];

    public static float BaseDestructionPercent1 => GetFloat("Battle_BaseDescructionPercent_VP1", 0f);
    public static float BaseDestructionPercent2 => GetFloat("Battle_BaseDescructionPercent_VP2", 0f);
    public static float KeepAlivePeriod => GetFloat("KeepAlivePeriodSec", 10f);
    public static float TimeToForceRelogin => GetFloat("TimeToForceReloginSec", 1200f);
    public static float TimeToForceReloginDuringLoad => GetFloat("TimeToForceReloginDuringLoad", 10f);
    public static float EventPvPProbability => GetFloat("EventPvPProbability", 1f);
    public static int EndpointPollingPeriod => GetInt("EndpointPollingPeriod", 300);

    /// <summary>
    /// The value as a number. A tunable whose sheet value was text carries no number: it answers the caller's default
    /// rather than 0, so that a mistyped cell never turns a period or a limit into nothing.
    /// </summary>
    public static float GetFloat(string id, float defaultValue) =>
        TryGetRow(id, out var row) && IsNumber(row) ? row.FloatValue : defaultValue;

    public static int GetInt(string id, int defaultValue) =>
        TryGetRow(id, out var row) && IsNumber(row) ? row.IntValue : defaultValue;

    public static string GetString(string id) => TryGetRow(id, out var row) ? row.StringValue ?? "" : "";

    public static int GetCardID(string id) => TryGetRow(id, out var row) ? row.CardID : Units.CardData.INVALID_ID;

    public static float GetResourceCollectionNotificationThreshold()
    {
        if (ResourceCollectionNotificationThreshold == 0f)
            ResourceCollectionNotificationThreshold = GetFloat("Resources_CollectNotificationPercentage", 0f);
        return ResourceCollectionNotificationThreshold;
    }

    // The data tools set the text (and its card id) only when the cell was not a number, so a text marks a text tunable.
    private static bool IsNumber(GlobalTunable row) => string.IsNullOrEmpty(row.StringValue);

    public static bool TryGetRow(string id, out GlobalTunable row)
    {
        row = null!;
        if (!DBManager.IsDataAvailable()) return false;
        if (!TryGet(id, out var found) || found == null) return false;
        row = found;
        return true;
    }
}
