using Engine;
using Platform;
using Player;

namespace Profile;

/// <summary>
/// Signs the player in to the platform's game services once per run, with a time-out, and reports the signed-in
/// account (or none) to the account-linking flow.
/// </summary>
/// <remarks>A scene singleton with late update, focus and pause; main thread only.</remarks>
public sealed class SocialLinkManager : Singleton<SocialLinkManager>
{
    public const string ALREADY_AUTHENTICATED = "authentication failed already authenticated";
    public const string ACCOUNT_FOUND = "authentication success account found";
    public const string NO_ACCOUNT = "authentication failed no account found";
    public const string TIMED_OUT = "authentication failed timed out";

    private static BaseSocialLinker? s_Linker;

    [NotSerialized] public Dictionary<string, SocialLinkedAccount>? m_LinkedAccounts;
    [NotSerialized] public string m_ActiveAccount = "";
    [NotSerialized] public bool m_ActiveSet;
    [NotSerialized] public Action<SocialLinkedAccount?, string>? m_ContactServer;
    [NotSerialized] public float m_TimeOut;
    [NotSerialized] public bool m_Initialized;
    [NotSerialized] public bool m_Complete;

    /// <summary>The linker in use; none before <see cref="Init"/>.</summary>
    public static BaseSocialLinker? Linker => s_Linker;

    internal static void ResetStatics() => s_Linker = null;

    public SocialLinkedAccount? ActiveAccount => GetAccount();

    public string Active => m_ActiveAccount;

    /// <summary>Once only: installs the linker, keeps the completion and tries to sign in.</summary>
    public void Init(Action<SocialLinkedAccount?, string> callback)
    {
        if (m_Initialized)
        {
            Log.Error("[SocialLinkManager] Should only be called once");
            return;
        }
        s_Linker = new AndroidSocialLinker();
        Log.Info("[SocialLinkManager] Init " + Time.TimeSinceStart);
        m_Initialized = true;
        m_ContactServer = callback;
        TryLink();
    }

    /// <summary>Starts the one sign-in when allowed; otherwise reports the stored account (or none) at once.</summary>
    public void TryLink()
    {
        if (m_Initialized && CanTryLogin() && s_Linker is { } linker)
        {
            float timeout = linker.GetTimeout();
            if (timeout > 0) m_TimeOut = Time.TimeSinceStart + timeout;
            Log.Info("[SocialLlinkManager] Starting Authentication at Time.time: " + Time.TimeSinceStart + " with timeout " + timeout);
            linker.Authenticate(AuthenticateComplete);
            return;
        }
        // Before Init there is no completion to call: the account manager hears of it instead.
        if (m_ContactServer != null) m_ContactServer(ActiveAccount, ALREADY_AUTHENTICATED);
        else AccountsManager.Instance?.OnInitializeComplete(null, ALREADY_AUTHENTICATED);
    }

    public bool CanTryLogin() => m_Initialized && s_Linker is { } linker && !linker.IsAuthenticated() && !linker.m_TriedAuthenticating && !linker.m_Authenticating;

    public SocialLinkedAccount? GetAccount()
    {
        if (m_LinkedAccounts == null || !m_LinkedAccounts.TryGetValue(m_ActiveAccount, out var account))
        {
            if (m_LinkedAccounts != null) Log.Info("[SocialLinkManager] No account found with platformID " + m_ActiveAccount);
            return null;
        }
        return account;
    }

    public string PlatformString() => ActiveAccount?.m_PlatformString ?? "";

    public bool AccountTypeLinked(string platformString) => m_LinkedAccounts?.ContainsKey(platformString) ?? false;

    public void SetActiveAccount(string accountType)
    {
        m_ActiveAccount = accountType ?? "";
        m_ActiveSet = true;
    }

    public bool IsInitialized() => m_Initialized;

    public bool IsComplete() => m_Complete;

    public void AuthenticateComplete(bool success, string reason)
    {
        if (success && AccountsManager.Instance?.ShouldForceFailSocialLinking() == true)
        {
            Log.Info("[SocialLinkManager] Authenticate cheat forced linking to fail");
            return;
        }
        if (m_Complete)
        {
            Log.Info("[SocialLinkManager] Already completed, this should only happen once per attempt");
            m_ContactServer?.Invoke(null, reason);
            return;
        }
        m_Complete = true;
        var services = GameServices.Current;
        SocialLinkedAccount? account = success && services.IsLocalUserAuthenticated
            ? new SocialLinkedAccount(services.LocalUserId, s_Linker?.GetPlatformString() ?? "", services.LocalUserName)
            : null;
        AddAccount(account, reason);
    }

    /// <summary>Stores the account under its platform code (active unless another was chosen) and reports it; without one, reports the failure.</summary>
    public bool AddAccount(SocialLinkedAccount? account, string failureReason = NO_ACCOUNT)
    {
        bool added = false;
        if (account != null)
        {
            m_LinkedAccounts ??= [];
            if (!m_LinkedAccounts.TryGetValue(account.m_PlatformString, out var held) || !ReferenceEquals(held, account))
            {
                m_LinkedAccounts[account.m_PlatformString] = account;
                if (!m_ActiveSet) m_ActiveAccount = account.m_PlatformString;
                Log.Info("[SocialLinkManager] Added account " + account.m_UserName + " with id " + account.m_PlatformID + " on " + account.m_PlatformString);
                added = true;
            }
        }
        // A sign-in without an account is reported as the failure it is.
        string reason = account != null ? ACCOUNT_FOUND : failureReason.StartsWith("authentication failed", StringComparison.Ordinal) ? failureReason : NO_ACCOUNT;
        if (m_ContactServer != null) m_ContactServer(account, reason);
        else Log.Info("[SocialLinkManager] No server function added. Not initialized correctly");
        return added;
    }

    // The time-out applies on every platform: a sign-in that never answers completes as failed.
    protected override void LateUpdate()
    {
        if (!m_Initialized || m_Complete || s_Linker is not { } linker) return;
        if (linker.Authenticating()) linker.OnLateUpdate();
        if (m_TimeOut > 0 && m_TimeOut < Time.TimeSinceStart)
        {
            Log.Warning("[SocialLinkManager] Timed out " + Time.TimeSinceStart);
            AuthenticateComplete(false, TIMED_OUT);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (m_Initialized && s_Linker is { } linker && linker.Authenticating()) linker.OnFocus(hasFocus);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (m_Initialized && s_Linker is { } linker && linker.Authenticating()) linker.OnPause(paused);
    }
}
