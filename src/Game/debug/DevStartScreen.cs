using Engine;

namespace Debug;

/// <summary>
/// The developer start screen: process-wide developer switches that the login and the tutorial read (the login flow
/// honours them only in development builds), two device-preference accessors, and references to the screen's
/// controls, which its template supplies and nothing here drives.
/// </summary>
public class DevStartScreen : UI.SortCanvas
{
    /// <summary>The development-build setting that holds the start screen's password; a release build has none.</summary>
    public const string PASSWORD_VARIABLE = "BRIN_DEV_START_PASSWORD";

    /// <summary>Device-preference key of a stored developer account-creation record (JSON text).</summary>
    public const string DEV_CREATE_ACCOUNT_JSON_KEY = "DevCreateAccountHQLevel";

    public const string USE_LOCAL_SERVER_PREF = "USE_LOCAL_SERVER";

    /// <summary>The headquarters level sent with every login request.</summary>
    public static int GREATHALL_LEVEL = 1;
    public static bool RESET_ACCOUNT;
    public static bool SKIP_TUTORIAL;
    public static bool SKIP_OFFRAIL_TUTORIAL;

    [Serialized] public InputField? m_UserIDInputField;
    [Serialized] public InputField? m_PasswordInputField;
    [Serialized] public InputField? m_DeckOverrideInputField;
    [Serialized] public InputField? m_ForceBattleInputField;
    [Serialized] public InputField? m_GreatHallLevelInputField;
    [Serialized] public InputField? m_BuildingLevelInputField;
    [Serialized] public InputField? m_PvpTierInputField;
    [Serialized] public Toggle? m_NewUserToggle;
    [Serialized] public Toggle? m_ResetAccountToggle;
    [Serialized] public Toggle? m_OverrideDeckToggle;
    [Serialized] public Toggle? m_ForceBattleToggle;
    [Serialized] public Toggle? m_SocialLinkingToggle;
    [Serialized] public Toggle? m_DisableRandomABToggle;
    [Serialized] public Toggle? m_SkipTutorialToggle;
    [Serialized] public Toggle? m_SocialLinkingFailToggle;
    [Serialized] public Button? m_PlayButton;
    [Serialized] public Button? m_QuickPlayButton;
    [Serialized] public Button? m_ClearCacheButton;
    [Serialized] public Button? m_ClearPlayerPrefsButton;
    [Serialized] public Text? m_AccountIDErrorText;

    /// <summary>
    /// The start screen's developer password, read from the development-build setting each time (empty when it is
    /// absent, and always in a release build). It is a secret: never log or show it.
    /// </summary>
    public static string DEV_START_PASSWORD => DevTestSettings.ReadDevelopmentSetting(PASSWORD_VARIABLE);

    /// <summary>Always reads false; a write stores 1 or 0 in the device preference, which nothing reads back.</summary>
    public static bool UseLocalServer
    {
        get => false;
        set => Prefs.SetInt(USE_LOCAL_SERVER_PREF, value ? 1 : 0);
    }

    /// <summary>The stored developer account-creation record, when the device has one.</summary>
    public static bool TryGetDevCreateAccountJSON(out string json)
    {
        if (!Prefs.HasKey(DEV_CREATE_ACCOUNT_JSON_KEY))
        {
            json = "";
            return false;
        }
        json = Prefs.GetString(DEV_CREATE_ACCOUNT_JSON_KEY);
        return true;
    }

    internal static void ResetStatics()
    {
        GREATHALL_LEVEL = 1;
        RESET_ACCOUNT = false;
        SKIP_TUTORIAL = false;
        SKIP_OFFRAIL_TUTORIAL = false;
    }
}
