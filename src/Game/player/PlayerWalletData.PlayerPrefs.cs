using System.Globalization;
using System.Text.Json;
using Engine;

namespace Player;

/// <summary>
/// The process-wide player record. This part is the server-synced preference store: text keys and text values
/// that the login fills, features read and change, and the sends write back with "cli_setting.set".
/// </summary>
/// <remarks>
/// Setting a value sends nothing. So that changes made since the last send are not lost, the store sends them when
/// the application loses focus (after the first login), and when it quits (where the transport can no longer send) it keeps
/// them, with the pairs of sends still unanswered, in the device preference <see cref="UNSENT_PLAYER_PREFS_PREF"/>;
/// the next login of the same account puts them back before its send of all preferences. The store holds no secret
/// and logs no key or value. Main thread only.
/// </remarks>
public static partial class PlayerWalletData
{
    public const string UNSENT_PLAYER_PREFS_PREF = "UNSENT_PLAYER_PREFS_PREF";
    private const string DELETED_MARK = "1";

    private static readonly List<Dictionary<string, string>> s_UnansweredSends = [];
    // The account whose preferences the store holds: unsent changes are put back only for the same account.
    private static string s_PrefsOwner = "";
    // The store never carries a secret: a password an earlier client synced is taken out when the login installs it.
    private static readonly Dictionary<string, string> s_LegacySecrets = [];

    static PlayerWalletData()
    {
        ResetPlayerPrefs();
    }

    /// <summary>The store; after login the very map of the login response.</summary>
    public static Dictionary<string, string> s_PlayerPrefs { get; private set; } = null!;

    /// <summary>The pairs set since the last send.</summary>
    public static Dictionary<string, string> s_ModifiedPlayerPrefs { get; private set; } = null!;

    /// <summary>The keys deleted in this process, each with "1".</summary>
    public static Dictionary<string, string> s_DeletedPlayerPrefs { get; private set; } = null!;

    /// <summary>
    /// Installs the login response's "cli_settings" (a new empty map when it has none), drops what was set before, and
    /// puts back the changes this account left unsent when the application last stopped.
    /// </summary>
    public static void InitPlayerPrefsFromLogin(Dictionary<string, string>? cliSettings, string? userId)
    {
        s_PlayerPrefs = cliSettings ?? new Dictionary<string, string>();
        s_ModifiedPlayerPrefs = new Dictionary<string, string>();
        s_UnansweredSends.Clear();
        s_LegacySecrets.Clear();
        if (s_PlayerPrefs.Remove(AccountsManager.PLAYER_PASS_PREFS, out var legacy))
        {
            if (legacy != null) s_LegacySecrets[AccountsManager.PLAYER_PASS_PREFS] = legacy;
            s_DeletedPlayerPrefs.TryAdd(AccountsManager.PLAYER_PASS_PREFS, DELETED_MARK);
        }
        s_PrefsOwner = userId ?? "";
        RestoreUnsent(s_PrefsOwner);
    }

    public static void SetPlayerPref(string key, string? value)
    {
        if (value == null || IsRefusedSecret(key)) return;
        s_PlayerPrefs[key] = value;
        s_ModifiedPlayerPrefs[key] = value;
    }

    public static void SetPlayerPrefAndSendAll(string key, string? value)
    {
        SetPlayerPref(key, value);
        SendAllPlayerPrefsToServer();
    }

    /// <summary>Stores every pair; a null value is stored too, and is sent as JSON null.</summary>
    public static void SetPlayerPrefs(IDictionary<string, string?> prefs)
    {
        foreach (var (key, value) in prefs)
        {
            if (IsRefusedSecret(key)) continue;
            s_PlayerPrefs[key] = value!;
            s_ModifiedPlayerPrefs[key] = value!;
        }
    }

    public static void DeletePlayerPref(string key)
    {
        if (!s_PlayerPrefs.Remove(key)) return;
        s_DeletedPlayerPrefs.TryAdd(key, DELETED_MARK);
    }

    /// <summary>Hands over, once, a secret an earlier client left among the synced preferences of this login.</summary>
    internal static bool TakeLegacySecret(string key, out string value) => s_LegacySecrets.Remove(key, out value!);

    public static bool HasPlayerPref(string key) => s_PlayerPrefs.ContainsKey(key);

    public static string GetPlayerPrefString(string key, string defaultValue) =>
        s_PlayerPrefs.TryGetValue(key, out var value) ? value : defaultValue;

    public static int GetPlayerPrefInt(string key, int defaultValue) => TryGetPlayerPref(key, out int value, defaultValue) ? value : defaultValue;

    public static long GetPlayerPrefLong(string key, long defaultValue) =>
        s_PlayerPrefs.TryGetValue(key, out var text) && TryReadLong(text, out long value) ? value : defaultValue;

    public static float GetPlayerPrefFloat(string key, float defaultValue) => TryGetPlayerPref(key, out float value, defaultValue) ? value : defaultValue;

    public static bool GetPlayerPrefBool(string key, bool defaultValue) => TryGetPlayerPref(key, out bool value, defaultValue) ? value : defaultValue;

    public static bool TryGetPlayerPref(string key, out string value, string defaultValue)
    {
        if (s_PlayerPrefs.TryGetValue(key, out var stored))
        {
            value = stored;
            return true;
        }
        value = defaultValue;
        return false;
    }

    public static bool TryGetPlayerPref(string key, out int value, int defaultValue)
    {
        if (s_PlayerPrefs.TryGetValue(key, out var text) && TryReadInt(text, out value)) return true;
        value = defaultValue;
        return false;
    }

    public static bool TryGetPlayerPref(string key, out float value, float defaultValue)
    {
        if (s_PlayerPrefs.TryGetValue(key, out var text) && text != null &&
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        value = defaultValue;
        return false;
    }

    /// <summary>"True"/"False" in any case and with blanks around, else an integer (1 is true, any other false).</summary>
    public static bool TryGetPlayerPref(string key, out bool value, bool defaultValue)
    {
        if (s_PlayerPrefs.TryGetValue(key, out var text) && text != null)
        {
            string trimmed = text.Trim();
            if (trimmed.Equals("True", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
            if (trimmed.Equals("False", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
            if (TryReadInt(text, out int number)) { value = number == 1; return true; }
        }
        value = defaultValue;
        return false;
    }

    /// <summary>Sends every preference the store holds; what the server accepts is no longer marked as changed.</summary>
    public static void SendAllPlayerPrefsToServer() => Send(new Dictionary<string, string>(s_PlayerPrefs), null);

    /// <summary>
    /// Sends the pairs set since the last accepted send; with none, nothing is sent and the callback never runs.
    /// They stay marked until the server accepts them, so a refused or failed send loses nothing.
    /// </summary>
    public static void SendAllModifiedPlayerPrefsToServer(Action? callback)
    {
        if (s_ModifiedPlayerPrefs.Count == 0) return;
        Send(new Dictionary<string, string>(s_ModifiedPlayerPrefs), callback);
    }

    /// <summary>The application is leaving the foreground: send what changed, and keep it on the device until answered.</summary>
    public static void OnApplicationBackground()
    {
        // Before the first login there is no session to send with, and the login drops those values anyway.
        if (s_PrefsOwner.Length == 0) return;
        SendAllModifiedPlayerPrefsToServer(null);
        SaveUnsent();
    }

    /// <summary>The application quits: the transport sends nothing more, so what is not confirmed stays on the device.</summary>
    public static void OnApplicationQuitting()
    {
        if (s_PrefsOwner.Length == 0) return;
        if (s_ModifiedPlayerPrefs.Count > 0)
        {
            s_UnansweredSends.Add(new Dictionary<string, string>(s_ModifiedPlayerPrefs));
            s_ModifiedPlayerPrefs.Clear();
        }
        SaveUnsent();
    }

    private static void Send(Dictionary<string, string> sent, Action? callback)
    {
        s_UnansweredSends.Add(sent);
        Net.ServerInterface.SetPlayerPrefs(sent, () =>
        {
            s_UnansweredSends.Remove(sent);
            // Only what the server now holds is unmarked; a value changed meanwhile goes with the next send.
            foreach (var (key, value) in sent)
                if (s_ModifiedPlayerPrefs.TryGetValue(key, out var current) && current == value) s_ModifiedPlayerPrefs.Remove(key);
            if (s_UnansweredSends.Count == 0 && Prefs.HasKey(UNSENT_PLAYER_PREFS_PREF)) Prefs.DeleteKey(UNSENT_PLAYER_PREFS_PREF);
            callback?.Invoke();
        });
    }

    private static void SaveUnsent()
    {
        var pending = new Dictionary<string, string?>();
        foreach (var sent in s_UnansweredSends)
            foreach (var (key, value) in sent) pending[key] = value;
        foreach (var (key, value) in s_ModifiedPlayerPrefs) pending[key] = value;
        if (pending.Count == 0) return;
        var record = new UnsentPrefs { userid = s_PrefsOwner, prefs = pending };
        Prefs.SetString(UNSENT_PLAYER_PREFS_PREF, JsonSerializer.Serialize(record));
        Prefs.Save();
    }

    private static void RestoreUnsent(string userId)
    {
        if (!Prefs.HasKey(UNSENT_PLAYER_PREFS_PREF)) return;
        string text = Prefs.GetString(UNSENT_PLAYER_PREFS_PREF, "");
        Prefs.DeleteKey(UNSENT_PLAYER_PREFS_PREF);
        UnsentPrefs? record = null;
        try { record = JsonSerializer.Deserialize<UnsentPrefs>(text); }
        catch (JsonException) { Log.Warning("[PlayerWalletData] Unsent preferences were unreadable and are dropped"); }
        // Another account's changes are not this player's to send.
        if (record?.prefs == null || string.IsNullOrEmpty(userId) || record.userid != userId) return;
        foreach (var (key, value) in record.prefs) SetPlayerPref(key, value);
        Log.Info("[PlayerWalletData] Restored " + record.prefs.Count + " unsent preferences");
    }

    private static bool IsRefusedSecret(string key)
    {
        if (key != AccountsManager.PLAYER_PASS_PREFS) return false;
        Log.Warning("[PlayerWalletData] A secret is never a synced preference; it was not stored");
        return true;
    }

    private static bool TryReadInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryReadLong(string? text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    internal static void ResetPlayerPrefs()
    {
        s_PlayerPrefs = new Dictionary<string, string>();
        s_ModifiedPlayerPrefs = new Dictionary<string, string>();
        s_DeletedPlayerPrefs = new Dictionary<string, string>();
        s_UnansweredSends.Clear();
        s_PrefsOwner = "";
        s_LegacySecrets.Clear();
        // A fresh runtime has dropped every application listener; subscribe again.
        Application.FocusChanged -= OnFocusChanged;
        Application.FocusChanged += OnFocusChanged;
        Application.Quitting -= OnApplicationQuitting;
        Application.Quitting += OnApplicationQuitting;
    }

    private static void OnFocusChanged(bool focused)
    {
        if (!focused) OnApplicationBackground();
    }

    private sealed class UnsentPrefs
    {
        public string? userid { get; set; }
        public Dictionary<string, string?>? prefs { get; set; }
    }
}
