/*
 * Reads and writes flags and integers in the device preferences under exactly the key given, with
 * no account prefix. The getters look for the key first; when it is missing they log that and
 * return a fixed answer, false for a flag and -1 for an integer. The log id helpers are thin calls
 * over SetInt and GetInt with fixed keys.
 */
using Engine;

namespace Player;

/// <summary>Helpers over the device preferences (flags, integers, the last seen log ids) and the reader of the chosen language.</summary>
public sealed class PlayerPreferences : Component
{
    public const string ACTIVITY_LOG_BRIN = "ActivityLogBrin";
    public const string ATTACK_REPORT_BRIN = "AttackReportBrin";
    public const string ATTACK_REPORT_VEXAR = "AttackReportVexar";
    private const string NOT_FOUND = "[PlayerPreferences] Key not found: ";

    public static readonly string KEY_LANGUAGE = "I2.Loc.Language";

    /// <summary>The chosen language code; "none" when none is stored, nothing when an empty one is.</summary>
    public static string? GetLanguage()
    {
        string language = PlayerWalletData.GetPlayerPrefString(KEY_LANGUAGE, "none");
        return language.Length == 0 ? null : language;
    }

    public static void SetFlagBool(string key, bool flag) => Prefs.SetInt(key, flag ? 1 : 0);

    public static bool GetFlagBool(string key)
    {
        // Any nonzero integer counts as true, so a stored 2 is true here but false through
        // PlayerPrefsBool.
        if (Prefs.HasKey(key)) return Prefs.GetInt(key, 0) != 0;
        Log.Info(NOT_FOUND + key);
        return false;
    }

    public static bool HasFlagBool(string key) => Prefs.HasKey(key);
    public static bool HasInt(string key) => Prefs.HasKey(key);
    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);
    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    public static int GetInt(string key)
    {
        // A stored -1 looks the same as a missing key to the caller; HasInt tells them apart.
        if (Prefs.HasKey(key)) return Prefs.GetInt(key, -1);
        Log.Info(NOT_FOUND + key);
        return -1;
    }

    public static void SetLastActivityLogForFaction(int logId) => SetInt(ACTIVITY_LOG_BRIN, logId);
    public static int GetLastActivityLogByFaction() => GetInt(ACTIVITY_LOG_BRIN);
    public static void SetLastAttackReport(int logId) => SetInt(ATTACK_REPORT_BRIN, logId);
    public static int GetLastAttackReportByFaction() => GetInt(ATTACK_REPORT_BRIN);

    public static void SetBothFactionLastAttack(int logIDBrin, int logIDVexar)
    {
        // Negative ids are raised to 0 before storing: (-1, 7) stores 0 and 7.
        SetInt(ATTACK_REPORT_BRIN, Math.Max(0, logIDBrin));
        SetInt(ATTACK_REPORT_VEXAR, Math.Max(0, logIDVexar));
    }
}
