using System.Text.Json;
using Net;

namespace Player;

public static partial class PlayerWalletData
{
    /// <summary>The intent data of the notification that launched this run, or none.</summary>
    public static Dictionary<string, string>? m_AndroidNotificationInfo;

    internal static void ResetLoginEntry() => m_AndroidNotificationInfo = null;

    /// <summary>
    /// Fills the player record from the login reply: the user id, the progress keys and the synced preferences. The
    /// rest of the record (rosters, base, seasons, clan) is read by the player state's own login fill.
    /// </summary>
    public static void InitFromServer(JsonElement? user, Dictionary<string, string>? cliSettings, RewardInfo? eventReward, SeasonRewards? seasonReward, JsonElement? clan)
    {
        string userId = "";
        s_Keys.Clear();
        if (user is { ValueKind: JsonValueKind.Object } u)
        {
            if (u.TryGetProperty("userid", out var id) && id.ValueKind == JsonValueKind.String) userId = id.GetString() ?? "";
            if (u.TryGetProperty("keys", out var keys))
            {
                if (keys.ValueKind == JsonValueKind.Array)
                {
                    foreach (var key in keys.EnumerateArray())
                        if (key.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(key.GetString())) s_Keys[key.GetString()!] = 1;
                }
                else if (keys.ValueKind == JsonValueKind.Object)
                {
                    foreach (var key in keys.EnumerateObject())
                        s_Keys[key.Name] = key.Value.ValueKind == JsonValueKind.Number && key.Value.TryGetInt32(out int quantity) ? quantity : 1;
                }
            }
        }
        s_ID = userId;
        InitPlayerPrefsFromLogin(cliSettings, userId);
    }
}
