/*
 * Ties the player's game account to the platform account signed in on the device, with the server
 * keeping the link. Init or TryToLinkFirstParty stores the caller's callback and starts the
 * sign-in, OnInitializeComplete records the platform account and asks the server for its saved
 * link, and OnGetFirstPartySocialComplete compares that link with the current player. It then
 * links, waits for a login, or reports a reason to the callback. After a login OnLoggedIn repeats
 * the lookup. When the link names another account, RecoverAccount switches to it, while
 * KeepCurrentAccountAndOverrideLink replaces it.
 */
using Profile;
using Engine;

namespace Player;

public sealed partial class AccountsManager
{
    public const string FIRST_PARTY_PLATFORM = "fp";
    public const string FACEBOOK_TAG = "FB";
    /// <summary>
    /// The reasons go to the link callback as its second argument. The failing ones come with a
    /// null response, so a caller must check the response before reading it.
    /// </summary>
    public const string REASON_CHEAT_DISABLED = "linking failed cheat disabled";
    public const string REASON_ALREADY_INITIALIZED = "linking failed already initialized";
    public const string REASON_ALREADY_ATTEMPTED = "linking failed already attempted";
    public const string REASON_FIRST_PARTY_NULL = "linking failed first party returned null";
    public const string REASON_NO_PREVIOUS_ACCOUNT = "linking success no previous first party account";
    public const string REASON_ALREADY_LINKED = "linking success already linked this account with first party";
    public const string REASON_PREEXISTING_ACCOUNT = "linking success preexisting account found linked to first party";
    public const string REASON_LINK_COMPLETE = "linking success link complete";

    /// <summary>
    /// Set when the request to link the current account is sent, before the server confirms it, and
    /// from then on TryToLinkFirstParty refuses. Finding an existing link does not set it.
    /// </summary>
    private bool m_Linked;
    /// <summary>
    /// The platform account from the last successful sign-in. An empty ID means there is none, and
    /// LinkAfterLogin then asks nothing.
    /// </summary>
    private string m_CurrentlyLinkingPlatformID = "";
    private string m_CurrentlyLinkingPlatformString = "";
    private string m_CurrentlyLinkingPlatformUserName = "";
    /// <summary>
    /// The server's last answer, held even when it names no account. Its password may have been
    /// blanked by ForgetFirstPartyLinkPassword.
    /// </summary>
    private Net.SocialLinkResponse? m_FirstPartyBrinLink;
    private Net.SocialLinkResponse? m_FacebookBrinLink;
    /// <summary>
    /// True when the lookup found no link but this device lacks the account's id or password; the
    /// next OnLoggedIn then repeats the lookup.
    /// </summary>
    private bool m_WaitForLogin;
    /// <summary>
    /// Holds one caller at a time: a new Init or TryToLinkFirstParty replaces it, and
    /// LinkAfterLogin clears it.
    /// </summary>
    private Action<Net.SocialLinkResponse?, string>? m_LinkAccountCallback;

    /// <summary>The first-party account the held link belongs to.</summary>
    public SocialLinkedAccount? FirstPartyLinkedAccountInfo { get; private set; }

    /// <summary>Nothing fills a Facebook account; its branches find it empty.</summary>
    public SocialLinkedAccount? FacebookLinkedAccountInfo { get; private set; }

    /// <summary>The platform game-service sign-in of the run.</summary>
    private static SocialLinkManager? SocialLinkManager => Profile.SocialLinkManager.Instance;

    public bool IsLinked => m_Linked;
    public bool WaitForLogin => m_WaitForLogin;
    public Net.SocialLinkResponse? FirstPartyBrinLink => m_FirstPartyBrinLink;
    public Net.SocialLinkResponse? FacebookBrinLink => m_FacebookBrinLink;
    public string GetCurrentlyLinkingPlatformID() => m_CurrentlyLinkingPlatformID;
    public string GetCurrentlyLinkingPlatformString() => m_CurrentlyLinkingPlatformString;
    public string GetCurrentlyLinkingPlatformUserName() => m_CurrentlyLinkingPlatformUserName;
    /// <summary>
    /// Empty both when no link is held and when the held answer names no account.
    /// </summary>
    public string GetFirstPartyBrinID() => m_FirstPartyBrinLink?.userid ?? "";
    public string GetFacebookBrinID() => m_FacebookBrinLink?.userid ?? "";

    /// <summary>
    /// Starts the sign-in if it has not been started, and the callback then hears later through
    /// OnInitializeComplete. Otherwise the callback is called before this returns, with a null
    /// response and the reason.
    /// </summary>
    public void Init(Action<Net.SocialLinkResponse?, string>? OnConflictCaused)
    {
        string reason;
        if (IsSocialLinkingEnabled() && SocialLinkManager is { } linker && !linker.IsInitialized())
        {
            Log.Info(LOG + "Init - Attempting to initialize our social linking manager.");
            // Stored before the call, so that a completion arriving during Init already finds it.
            m_LinkAccountCallback = OnConflictCaused;
            linker.Init(OnInitializeComplete);
            return;
        }
        if (IsSocialLinkingEnabled())
        {
            Log.Error(LOG + "Init - We are trying to initialize when we already have done it!");
            reason = REASON_ALREADY_INITIALIZED;
        }
        else
        {
            Log.Error(LOG + "Init - Starting the game with social linking disabled");
            reason = REASON_CHEAT_DISABLED;
        }
        OnConflictCaused?.Invoke(null, reason);
    }

    public void OnInitializeComplete(SocialLinkedAccount? account, string completeReason)
    {
        if (ShouldForceFailSocialLinking() && account != null)
        {
            // A development switch makes a successful authentication count as none.
            Log.Info("[SocialLinkManager] Authenticate cheat forced linking to fail");
            return;
        }
        // Off a phone even a successful sign-in counts as not linked, and the callback gets null
        // with the reason passed in.
        if (account != null && Platform.DeviceFacts.IsPhone)
        {
            m_CurrentlyLinkingPlatformID = account.m_PlatformID ?? "";
            m_CurrentlyLinkingPlatformString = account.m_PlatformString ?? "";
            m_CurrentlyLinkingPlatformUserName = account.m_UserName ?? "";
            if (m_CurrentlyLinkingPlatformString != FACEBOOK_TAG)
            {
                // Kept for later: FetchFirstPartyLink and OverwriteFirstPartyServerSocialLink take
                // the platform account from here, not from the strings above.
                FirstPartyLinkedAccountInfo = account;
                Net.ServerInterface.GetSavedSocialLinkForBrin(m_CurrentlyLinkingPlatformString, m_CurrentlyLinkingPlatformID, OnGetSocialLink);
            }
            else
            {
                Log.Info(LOG + "OnInitializeComplete - Our initialize function was called but the platform we linked was facebook");
            }
            Log.Info(LOG + "OnInitializeComplete - We linked. Platform: " + m_CurrentlyLinkingPlatformString + " With ID: " +
                m_CurrentlyLinkingPlatformID + " With Name: " + m_CurrentlyLinkingPlatformUserName);
            return;
        }
        Log.Info(LOG + "OnInitializeComplete - We weren't able to link.");
        m_LinkAccountCallback?.Invoke(null, completeReason);
    }

    /// <summary>
    /// Adapts the handler below to the callback form the server call takes, which returns a bool.
    /// </summary>
    public bool OnGetSocialLink(Net.SocialLinkResponse? response)
    {
        OnGetFirstPartySocialComplete(response);
        return true;
    }

    /// <summary>
    /// Decides by the user id in the answer: none means the platform account is free, the current
    /// player's means it is already linked, and any other means another account owns it.
    /// </summary>
    public void OnGetFirstPartySocialComplete(Net.SocialLinkResponse? response)
    {
        if (response == null)
        {
            // Without an answer the link held from before stays untouched.
            m_LinkAccountCallback?.Invoke(null, REASON_FIRST_PARTY_NULL);
            return;
        }
        m_FirstPartyBrinLink = response;
        string reason;
        if (string.IsNullOrEmpty(response.userid))
        {
            // Linking needs both the id and the password, since both are sent to the server. This
            // path returns before the callback at the end.
            if (GetPlayerID().Length > 0 && GetPlayerPassword().Length > 0)
            {
                TellServerWeSociallyLinked(GetPlayerID(), GetPlayerPassword());
                m_Linked = true;
                Log.Info(LOG + "OnGetFirstPartySocialComplete - No account found. We are linking our current account.");
                return;
            }
            // Makes the next OnLoggedIn ask the server again, when the id and password should be
            // known.
            m_WaitForLogin = true;
            // An account without its password would be linked with none, which the server refuses: the login that
            // asks for a new one comes first.
            if (GetPlayerID().Length > 0)
                Log.Info(LOG + "OnGetFirstPartySocialComplete - No account found and our account's password is not on this device. We should login first.");
            else
                Log.Info(LOG + "OnGetFirstPartySocialComplete - No account found and we don't have an account yet. We should login first.");
            reason = REASON_NO_PREVIOUS_ACCOUNT;
        }
        else if (response.userid == GetPlayerID())
        {
            Log.Info(LOG + "OnGetFirstPartySocialComplete - our account is already linked");
            reason = REASON_ALREADY_LINKED;
        }
        else
        {
            Log.Info(LOG + "OnGetFirstPartySocialComplete - We found an account already.");
            // Nothing is changed here: the accounts differ, and the choice between RecoverAccount
            // and KeepCurrentAccountAndOverrideLink is left to whoever handles the callback.
            reason = REASON_PREEXISTING_ACCOUNT;
        }
        // After LinkAfterLogin the callback is null, so the answer to the repeated lookup is held
        // but reported to no one.
        m_LinkAccountCallback?.Invoke(response, reason);
    }

    /// <summary>
    /// Takes the platform account from the m_CurrentlyLinking fields, so OnInitializeComplete must
    /// have filled them first.
    /// </summary>
    public void TellServerWeSociallyLinked(string userID, string password) =>
        Net.ServerInterface.SetSavedSocialLinkForBrin(m_CurrentlyLinkingPlatformString, m_CurrentlyLinkingPlatformID, m_CurrentlyLinkingPlatformUserName, userID, password);

    public void OnServerLinkComplete(Net.SocialLinkResponse? response)
    {
        m_LinkAccountCallback?.Invoke(response, REASON_LINK_COMPLETE);
        Log.Info(LOG + "OnServerLinkComplete - We linked the following account: " + response?.userid + " Which should match our current account: " + GetPlayerID());
    }

    public void TryToLinkFirstParty(Action<Net.SocialLinkResponse?, string>? OnConflictCaused)
    {
        // Replaces an earlier caller's callback even when the attempt is refused below.
        m_LinkAccountCallback = OnConflictCaused;
        // Without a manager the failure is reported at once through OnInitializeComplete. An
        // initialised manager only has to try again, since it got its completion from the earlier
        // Init.
        if (!m_Linked)
        {
            Log.Info(LOG + "TryToLinkFirstParty - calling in to the social link manager to link first party.");
            // The manager must know whom to report to, so a first attempt initialises it with this completion.
            if (SocialLinkManager is not { } linker) OnInitializeComplete(null, Profile.SocialLinkManager.NO_ACCOUNT);
            else if (!linker.IsInitialized()) linker.Init(OnInitializeComplete);
            else linker.TryLink();
            return;
        }
        Log.Info(LOG + "TryToLinkFirstParty - We are not going to link, as we have done so already.");
        OnConflictCaused?.Invoke(null, REASON_ALREADY_ATTEMPTED);
    }

    public void OnLoggedIn()
    {
        // Most logins stop here; only one that a lookup was waiting for goes on.
        if (!m_WaitForLogin) return;
        LinkAfterLogin();
        m_FacebookBrinLink = null;
    }

    /// <summary>
    /// The lookup before the login could not see a link the server keeps for signed-in sessions only: it is asked again
    /// now, and the current account is linked only when the platform account is still linked to none. Linking at once
    /// would replace the link of an account made on another device, whose progress could then not be recovered.
    /// </summary>
    public void LinkAfterLogin()
    {
        // Cleared before the request, so that another login does not repeat it. The answer can set
        // it again if the password is still missing.
        m_WaitForLogin = false;
        // The earlier caller was already told to wait for the login, so the second answer is not
        // reported to it.
        m_LinkAccountCallback = null;
        if (m_CurrentlyLinkingPlatformID.Length == 0) return;
        Net.ServerInterface.GetSavedSocialLinkForBrin(m_CurrentlyLinkingPlatformString, m_CurrentlyLinkingPlatformID, OnGetSocialLink);
    }

    /// <summary>Drops the linked account's password from the held link; its account, name and level stay for the panel.</summary>
    public void ForgetFirstPartyLinkPassword()
    {
        // RecoverAccount copies the password out of the response it is given, so a switch after
        // this needs a new response from FetchFirstPartyLink.
        if (m_FirstPartyBrinLink != null) m_FirstPartyBrinLink.password = "";
    }

    /// <summary>
    /// Asks the server again for the held platform account's link, whose password a switch needs after it was dropped;
    /// <paramref name="onAnswer"/> gets the answer (not kept here), or none when the request failed or no platform
    /// account is held.
    /// </summary>
    public void FetchFirstPartyLink(Action<Net.SocialLinkResponse?> onAnswer)
    {
        // Also the case after OverwriteFirstPartyServerSocialLink, which clears the held account.
        if (FirstPartyLinkedAccountInfo is not { } account)
        {
            onAnswer(null);
            return;
        }
        Net.ServerInterface.GetSavedSocialLinkForBrin(account.m_PlatformString ?? "", account.m_PlatformID ?? "", response =>
        {
            // Handed straight to the caller and not stored in m_FirstPartyBrinLink, so a dropped
            // password does not come back there.
            onAnswer(response);
            return true;
        });
    }

    /// <summary>
    /// Replaces the whole local identity at once. The id and password must come from the same
    /// answer, or later requests would pair one account with another's password.
    /// </summary>
    public void SetPlayerAccount(Net.SocialLinkResponse accountInfo)
    {
        SetPlayerID(accountInfo.userid);
        SetPlayerPassword(accountInfo.password);
        SetPlayerName(accountInfo.username);
        SetPlayerLevel(accountInfo.level);
        SetPlayerCompletedFirstBattle(accountInfo.bigBattleComplete);
    }

    public void RecoverAccount(string platformString, Net.SocialLinkResponse accountInfo)
    {
        // Logged before the switch, while GetPlayerID still gives the account being left.
        Log.Info(LOG + "RecoverAccount - We are recovering the account on platform: " + platformString + " with id " + accountInfo.userid +
            " and losing the current account: " + GetPlayerID());
        SetPlayerAccount(accountInfo);
        // The next logins of this platform account on this device go to the account it switched to.
        PlayerPrefsUtil.SetString(SWITCHED_PLAYER_ID_PREF, accountInfo.userid ?? "");
        // Runs after the switch, so the first-party link is overwritten with the recovered
        // account's id and password, not those of the account left behind.
        if (platformString == "fb" && GetFirstPartyBrinID().Length > 0) OverwriteFirstPartyServerSocialLink();
    }

    /// <summary>
    /// The opposite choice to RecoverAccount: the local account stays and the server's link is
    /// replaced. The first-party link is overwritten for any platform; the Facebook one only for
    /// "fb" and when the held link names an account.
    /// </summary>
    public void KeepCurrentAccountAndOverrideLink(string platformString)
    {
        Log.Info(LOG + "KeepCurrentAccountAndOverrideLink - We are stomping the social linking on platform: " + platformString + " with player id " + GetPlayerID());
        OverwriteFirstPartyServerSocialLink();
        if (platformString == "fb" && GetFacebookBrinID().Length > 0) OverwriteFacebookServerSocialLink();
    }

    /// <summary>
    /// Points the platform account's link at the current player. It needs both the held link and
    /// the held account, and clears both afterwards, so a second call stops at the check until a
    /// new sign-in and lookup fill them.
    /// </summary>
    public void OverwriteFirstPartyServerSocialLink()
    {
        if (m_FirstPartyBrinLink == null || FirstPartyLinkedAccountInfo == null)
        {
            Log.Info(LOG + "OverwriteServerSocialLink - We don't have first party account info to override.");
            return;
        }
        // A local reference, because the property is cleared at the end.
        var account = FirstPartyLinkedAccountInfo;
        Net.ServerInterface.SetSavedSocialLinkForBrin(account.m_PlatformString, account.m_PlatformID, account.m_UserName, GetPlayerID(), GetPlayerPassword());
        Log.Info(LOG + "OverwriteServerSocialLink - We are overwriting the previous account on platform: " + account.m_PlatformString);
        // Cleared as soon as the request is sent, without waiting for the server's answer.
        m_FirstPartyBrinLink = null;
        FirstPartyLinkedAccountInfo = null;
    }

    /// <summary>
    /// Works like the first-party version, but checks only the held account and not the held link.
    /// </summary>
    public void OverwriteFacebookServerSocialLink()
    {
        if (FacebookLinkedAccountInfo == null)
        {
            Log.Info(LOG + "OverwriteServerSocialLink - We don't have facebook account info to override.");
            return;
        }
        var account = FacebookLinkedAccountInfo;
        Net.ServerInterface.SetSavedSocialLinkForBrin(account.m_PlatformString, account.m_PlatformID, account.m_UserName, GetPlayerID(), GetPlayerPassword());
        Log.Info(LOG + "OverwriteServerSocialLink - We are overwriting the previous account on platform: " + account.m_PlatformString);
        m_FacebookBrinLink = null;
        FacebookLinkedAccountInfo = null;
    }
}
