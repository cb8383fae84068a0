using Engine;
using Platform;

namespace Player;

/// <summary>
/// The player's game-server account on this device: user id, password, name and level, the start-up flags, the
/// privacy consent, and the link of the game account to the player's first-party platform account.
/// </summary>
/// <remarks>
/// The password lives only in the credential store: never in a synced preference, a plain device preference or a
/// log line; a copy an earlier client left in either is moved there at the first read. Developer switches stored
/// on the device take effect only in development builds. Main thread only.
/// </remarks>
public sealed partial class AccountsManager : Singleton<AccountsManager>
{
    public const string PLAYER_ID_PREFS = "PLAYER_ID_PREFS";
    public const string PLAYER_PASS_PREFS = "PLAYER_PASS_PREFS";
    public const string PLAYER_NAME_PREFS = "PLAYER_NAME_PREFS";
    public const string PLAYER_LEVEL_PREFS = "PLAYER_LEVEL_PREFS";
    public const string PLAYER_BIGBATTLE_PREFS = "PLAYER_BIGBATTLE_PREFS";
    public const string PLAYER_INITIALDOWNLOAD_PREFS = "INITIAL_DOWNLOAD_PREFS";
    public const string PLAYER_ASSETBUNDLEVERSION_PREFS = "ASSETBUNDLEVERION_PREFS";
    public const string PLAYER_DECKOVERRIDEID_PREFS = "PLAYER_DECKOVERRIDEID_PREFS";
    public const string PLAYER_LOADBATTLEID_PREFS = "PLAYER_LOADBATTLEID_PREFS";
    public const string SOCIAL_LINKING_PREF = "SOCIAL_LINKING_PREF";
    public const string SOCIAL_LINKING_FAIL_PREF = "SOCIAL_LINKING_FAIL_PREF";
    public const string GDPR_ACCEPTED_PREF = "GDPR_ACCEPTED_PREF";
    public const string NOTIFICATIONS_ENABLE_STATE_PREF = "NOTIFICATIONS_ENABLE_STATE_PREF";
    /// <summary>Device value per platform account: the game account it switched to on this device.</summary>
    public const string SWITCHED_PLAYER_ID_PREF = "SWITCHED_PLAYER_ID_PREF";
    private const string LOG = "[AccountsManager] ";

    // The networks an account can be linked to, a constant table.
    [Engine.ProcessWide] public static List<string> s_SocialLinkables = ["fp"];

    private string? m_Password;
    private bool m_PasswordLoaded;

    /// <summary>Whether the game runs inside an engine editor; this client has none.</summary>
    // Set by the host once for the whole process.
    [Engine.ProcessWide] public static bool InEditor { get; set; }

    // ---- account values

    public string GetPlayerID() => StoredPlayerID();

    /// <summary>The player id stored on the device (the synced preference first); empty before the first login.</summary>
    public static string StoredPlayerID()
    {
        string synced = PlayerWalletData.GetPlayerPrefString(PLAYER_ID_PREFS, "");
        return synced.Length > 0 ? synced : Prefs.GetString(PLAYER_ID_PREFS, "");
    }

    public void SetPlayerID(string id)
    {
        PlayerWalletData.SetPlayerPref(PLAYER_ID_PREFS, id);
        Prefs.SetString(PLAYER_ID_PREFS, id ?? "");
    }

    /// <summary>The account password: held in memory, loaded from the credential store at the first call of a run.</summary>
    public string GetPlayerPassword()
    {
        if (!m_PasswordLoaded)
        {
            m_PasswordLoaded = true;
            m_Password = LoadPassword();
        }
        return m_Password ?? "";
    }

    /// <summary>Holds the password and writes it to the credential store only.</summary>
    public void SetPlayerPassword(string password)
    {
        m_Password = password ?? "";
        m_PasswordLoaded = true;
        if (!CredentialStore.Current.Set(PLAYER_PASS_PREFS, m_Password))
            Log.Error(LOG + "Could not write the account password to the credential store; it is kept for this run only");
        // A copy an earlier client left in the clear must not outlive the new password.
        RemovePlainPasswordCopies();
    }

    /// <summary>
    /// Whether the login asks the server for a new password: the device holds none. The server hands one out only
    /// in the reply that makes the account, so a device that lost it (its credential file gone, or the client
    /// stopped before writing it) would otherwise play on unable to link the account. A device that holds an
    /// account without its password says so in one line.
    /// </summary>
    public bool NeedsPassword()
    {
        if (GetPlayerPassword().Length > 0) return false;
        string id = GetPlayerID();
        if (id.Length > 0) Log.Warning(LOG + "The account " + id + " is on this device without its password; the login asks the server for a new one");
        return true;
    }

    public string GetPlayerName() => PlayerWalletData.GetPlayerPrefString(PLAYER_NAME_PREFS, "");

    public void SetPlayerName(string name) => PlayerWalletData.SetPlayerPref(PLAYER_NAME_PREFS, name);

    public int GetPlayerLevel() => PlayerWalletData.GetPlayerPrefInt(PLAYER_LEVEL_PREFS, 0);

    public void SetPlayerLevel(int level) => PlayerWalletData.SetPlayerPref(PLAYER_LEVEL_PREFS, level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public bool GetPlayerCompletedFirstBattle()
    {
        int value = PlayerWalletData.GetPlayerPrefInt(PLAYER_BIGBATTLE_PREFS, 0);
        Log.Info(LOG + "Completed first battle? " + value);
        return value > 0;
    }

    public void SetPlayerCompletedFirstBattle(bool complete)
    {
        Log.Info(LOG + "Setting completed first battle: " + complete);
        PlayerWalletData.SetPlayerPref(PLAYER_BIGBATTLE_PREFS, complete ? "1" : "0");
        if (complete) SetPlayerDownloadedInitialAssets(true);
    }

    public void SetPlayerDownloadedInitialAssets(bool downloaded)
    {
        Log.Info("Setting download initial assets: " + (downloaded ? "True" : "False"));
        int value = downloaded ? 1 : 0;
        bool changed = Prefs.GetInt(PLAYER_INITIALDOWNLOAD_PREFS, 0) != value;
        Prefs.SetInt(PLAYER_INITIALDOWNLOAD_PREFS, value);
        // The next start chooses the shipped bundles or the downloaded ones by this flag, so it is written at once: a
        // start after a crash that took the shipped set again, for an account already past the lesson that made the
        // bundle managers, would wait for ever for a battle scene only the managers hold.
        if (changed) Prefs.Save();
    }

    public bool GetPlayerDownloadedInitialAssets()
    {
        int value = Prefs.GetInt(PLAYER_INITIALDOWNLOAD_PREFS, 0);
        Log.Info("Have we download initial assets? " + value);
        return value > 0;
    }

    public void SetAssetBundleVersion(int version)
    {
        Log.Info("Setting bundle version: " + version);
        Prefs.SetInt(PLAYER_ASSETBUNDLEVERSION_PREFS, version);
    }

    public int GetAssetBundleVersion() => Prefs.GetInt(PLAYER_ASSETBUNDLEVERSION_PREFS, -1);

    public void SetGDPRAccepted() => PlayerWalletData.SetPlayerPref(GDPR_ACCEPTED_PREF, "1");

    public bool GetGDPRAccepted() =>
        PlayerWalletData.GetPlayerPrefInt(GDPR_ACCEPTED_PREF, 0) >= 1 || Debug.BrinDebugOptions.CheatHidePopups.IsSet();

    /// <summary>The platform account id: the signed-in platform user, or the stored game id inside an editor.</summary>
    public string ID => InEditor ? GetPlayerID() : KestrixManager.Instance.UserID;

    /// <summary>
    /// The user id the login sends: the game account the signed-in platform account switched to on this device, else
    /// <see cref="ID"/>.
    /// </summary>
    /// <remarks>
    /// Logging in with the platform id after a switch would take the player back to the account they left. The switch
    /// is kept per platform account, so another platform account signing in still gets its own game account.
    /// </remarks>
    public string LoginID
    {
        get
        {
            if (InEditor) return GetPlayerID();
            string switched = PlayerPrefsUtil.GetString(SWITCHED_PLAYER_ID_PREF, "");
            return switched.Length > 0 ? switched : ID;
        }
    }

    // ---- developer switches: device values that only a development build obeys

    public bool IsSocialLinkingEnabled() => !Application.IsDevelopmentBuild || Prefs.GetInt(SOCIAL_LINKING_PREF, 1) == 1;

    public bool ShouldForceFailSocialLinking() => Application.IsDevelopmentBuild && Prefs.GetInt(SOCIAL_LINKING_FAIL_PREF, 0) == 1;

    public string GetDeckOverrideDev() => Application.IsDevelopmentBuild ? Prefs.GetString(PLAYER_DECKOVERRIDEID_PREFS, "") : "";

    public void SetDeckOverrideDev(string deckId) => Prefs.SetString(PLAYER_DECKOVERRIDEID_PREFS, deckId ?? "");

    public string GetForcedBattleDev() => Application.IsDevelopmentBuild ? Prefs.GetString(PLAYER_LOADBATTLEID_PREFS, "") : "";

    public void SetForcedBattleDev(string battleId) => Prefs.SetString(PLAYER_LOADBATTLEID_PREFS, battleId ?? "");

    public void SetSocialLinkingEnabledDev(bool enabled) => Prefs.SetInt(SOCIAL_LINKING_PREF, enabled ? 1 : 0);

    public void SetSocialLinkingForceFailDev(bool fail) => Prefs.SetInt(SOCIAL_LINKING_FAIL_PREF, fail ? 1 : 0);

    public string GetPlayerIDDev() => Prefs.GetString(PLAYER_ID_PREFS, "");

    public void SetPlayerIDDev(string id)
    {
        Prefs.SetString(PLAYER_ID_PREFS, id ?? "");
        SetPlayerID(id ?? "");
    }

    public void DeletePlayerIDDev() => Prefs.DeleteKey(PLAYER_ID_PREFS);

    public string GetPlayerPasswordDev() => GetPlayerPassword();

    public void SetPlayerPasswordDev(string password) => SetPlayerPassword(password);

    private static string LoadPassword()
    {
        var store = CredentialStore.Current;
        if (store.TryGet(PLAYER_PASS_PREFS, out var stored))
        {
            RemovePlainPasswordCopies();
            return stored;
        }
        string? legacy = null;
        if (Prefs.HasKey(PLAYER_PASS_PREFS)) legacy = Prefs.GetString(PLAYER_PASS_PREFS, "");
        else if (PlayerWalletData.TakeLegacySecret(PLAYER_PASS_PREFS, out string synced)) legacy = synced;
        if (legacy == null) return "";
        // The old copy goes only once the new one is written: a failed write must not lose the account.
        if (!store.Set(PLAYER_PASS_PREFS, legacy))
        {
            Log.Error(LOG + "Could not move the account password to the credential store; the old copy is kept until a later run manages it");
            return legacy;
        }
        RemovePlainPasswordCopies();
        Log.Info(LOG + "Moved the account password to the credential store");
        return legacy;
    }

    // Every copy goes, the preference file's backup included, even when only the backup still held one.
    private static void RemovePlainPasswordCopies()
    {
        if (!Prefs.DeleteSecret(PLAYER_PASS_PREFS))
            Log.Error(LOG + "Could not remove the old copy of the account password from the device preferences");
        PlayerWalletData.TakeLegacySecret(PLAYER_PASS_PREFS, out _);
    }
}
