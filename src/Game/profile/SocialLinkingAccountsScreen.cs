/*
 * Lists the local account and the platform account, and runs linking, switching and overwriting
 * from their buttons. SetupLinkedAccounts builds the rows on its first call and refreshes the
 * platform row on later ones. Connecting raises a loading overlay, hands over to the account
 * manager and comes back through WhenDoneLinking. Switch and overwrite share one confirmation
 * popup: the row handler stores the callback, the popup setup stores the link and platform code,
 * and the confirm button runs the callback. A confirmed switch may first fetch the link again for
 * its password, then enters the login mode.
 */
using Core;
using Engine;
using Flow;
using Net;
using Platform;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The linked accounts panel: the local game account and, for the platform account, a connect button or the game
/// account linked to it, with switch and overwrite actions behind a confirmation popup.
/// </summary>
public sealed class SocialLinkingAccountsScreen : Behaviour
{
    public const string ANDROID_NAME_KEY = "Text_Scripts_SocialLinking_Platform_Android";
    public const string IPHONE_NAME_KEY = "Text_Scripts_SocialLinking_Platform_iPhone";
    public const string FACEBOOK_TITLE_KEY = "Text_Scripts_SocialLinking_LinkItem_Facebook";
    public const string SWITCH_PROMPT_KEY = "Text_Scripts_SocialLinking_SwitchPopup_AreYouSure";
    public const string OVERWRITE_PROMPT_KEY = "Text_Scripts_SocialLinking_SwitchPopup_DeleteSavedProgress";
    public const string LINKED_TOOLTIP_ID = "SOCIAL_LINKING_LINKED_";
    public const string FACEBOOK_DISABLED =
        "[SocialLinkingAccountScreen] Facebook socila linking is disabled for now. Check the svn history to find the commit where it was removed.";

    [Serialized] public RectTransform? m_RectTransform;
    [Serialized] public Transform? m_LinkingLayout;
    [Serialized] public Transform? m_OverwriteLayout;
    [Serialized] public SocialAccountListItem? m_LinkingItem;
    [Serialized] public SocialAccountListItem? m_OverwriteItem;
    [Serialized] public SceneObject? m_OverwriteConfirmPopup;
    [Serialized] public Text? m_OverwriteDescription;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Button? m_CancelButton;

    /// <summary>
    /// Null until the first SetupLinkedAccounts, which uses that to tell building from refreshing.
    /// It holds the platform rows; the local row is kept apart in m_LocalItem.
    /// </summary>
    [NotSerialized] public List<SocialAccountListItem>? m_AccountItems;
    [NotSerialized] public List<SocialAccountListItem>? m_OverwriteItems;
    [NotSerialized] public SocialLinkResponse? m_AccountToOverwrite;
    [NotSerialized] public SocialLinkResponse? m_AccountToRecover;
    [NotSerialized] public string m_OverwritePlatformString = "";
    /// <summary>
    /// Decides what the shared confirm button does, so it has to be set for the action whose popup
    /// is being opened.
    /// </summary>
    [NotSerialized] public Action? m_OverwritePopupCallback;
    [NotSerialized] public SocialAccountListItem? m_LocalItem;
    // A confirmed switch whose password is being asked for again; a cancel meanwhile clears it.
    [NotSerialized] public SocialLinkResponse? m_RecoverFetching;

    /// <summary>
    /// True while this panel has an overlay up. HideOverlay can be reached from the callback, a
    /// mode change, disabling and destruction, and this makes the overlay come down once per
    /// linking attempt.
    /// </summary>
    private bool m_OverlayShown;

    private static AccountsManager? Accounts => AccountsManager.Instance;

    /// <summary>The upper-cased name of the platform's game services on this device.</summary>
    public static string PlatformName() => DeviceFacts.Platform switch
    {
        DevicePlatform.Android => LocUtil.Localize(ANDROID_NAME_KEY).ToUpperInvariant(),
        DevicePlatform.IPhone => LocUtil.Localize(IPHONE_NAME_KEY).ToUpperInvariant(),
        _ => "",
    };

    protected override void Awake()
    {
        m_CloseButton?.OnClick.AddListener(ClosePopup);
        m_ConfirmButton?.OnClick.AddListener(OverwriteConfirmedButton);
        m_CancelButton?.OnClick.AddListener(CloseOverwritePopup);
    }

    public void SetupLinkedAccounts()
    {
        // Any refresh also hides the confirmation popup, which is why WhenDoneLinking skips it
        // while a switch is waiting for an answer.
        m_OverwriteConfirmPopup?.SetActive(false);
        if (m_AccountItems == null)
        {
            m_AccountItems = [];
            m_LinkingItem?.SceneObject.SetActive(true);
            m_LocalItem = Spawn(m_LinkingItem, m_LinkingLayout);
            m_LocalItem?.SelfAccount();
            foreach (string kind in AccountsManager.s_SocialLinkables)
            {
                if (kind == "fb")
                {
                    Log.Error(FACEBOOK_DISABLED);
                    continue;
                }
                // The row needs a phone and either an existing link to show or a sign-in that can
                // still be started. Once the linker has tried to sign in, CanTryLogin is false, so
                // only a link keeps the row.
                if (kind != "fp" || !DeviceFacts.IsPhone || (!Linked && !CanSignIn)) continue;
                if (Spawn(m_LinkingItem, m_LinkingLayout) is not { } row) continue;
                m_AccountItems.Add(row);
                SetupPlatformRow(row);
            }
            // The template serves only for copying and must not appear as a row of its own; Spawn
            // activates the copies itself.
            m_LinkingItem?.SceneObject.SetActive(false);
            return;
        }
        foreach (var row in m_AccountItems)
        {
            if (row.PlatformString != "fp") continue;
            // The same test as when building, repeated because a linking attempt can change both
            // answers: a failed sign-in with no link hides the row, a new link turns it into a
            // connected one.
            bool shown = DeviceFacts.IsPhone && (Linked || CanSignIn);
            row.SceneObject.SetActive(shown);
            if (shown) SetupPlatformRow(row);
        }
    }

    /// <summary>
    /// An empty id means no link, and a missing account manager counts as no link too.
    /// </summary>
    private static bool Linked => (Accounts?.GetFirstPartyBrinID().Length ?? 0) > 0;

    private static bool CanSignIn => SocialLinkManager.Instance?.CanTryLogin() == true;

    private void SetupPlatformRow(SocialAccountListItem row)
    {
        // Both the id and the link data are needed for a connected row; with the id alone the
        // connect button shows, and its handler then deals with the existing link.
        if (Linked && Accounts?.FirstPartyBrinLink is { } link)
            row.SetupConnected(link, "fp", PlatformName(), link.username, link.level, OnRecoverAccount, OnOverwriteAccount);
        else
            row.SetupUnconnected("fp", PlatformName(), DeviceFacts.Platform == DevicePlatform.IPhone ? ConnectIphoneAccount : ConnectAndroidAccount);
    }

    private static SocialAccountListItem? Spawn(SocialAccountListItem? template, Transform? parent)
    {
        if (template == null) return null;
        // Without a parent the copy is placed beside its template.
        var copy = SceneObject.Instantiate(template.SceneObject, parent ?? template.Transform.Parent, false);
        // The template may be inactive when it is copied, so the copy is switched on explicitly.
        copy.SetActive(true);
        return copy.GetComponent<SocialAccountListItem>();
    }

    public void ConnectAndroidAccount()
    {
        if (Accounts is not { } accounts) return;
        string linked = accounts.GetFirstPartyBrinID();
        // Three outcomes: no link starts linking, a link to the current player opens the tooltip,
        // and a link to another account does nothing. With "B7" linked and "A3" playing, the press
        // just returns.
        if (linked.Length > 0)
        {
            if (linked == accounts.GetPlayerID())
            {
                Log.Info("[SocialLinkingAccountsScreen] This account is already linked");
                OpenAccountLinkedTooltip();
            }
            return;
        }
        StartLinking(accounts);
    }

    public void ConnectIphoneAccount()
    {
        if (Accounts is not { } accounts) return;
        // Unlike the Android handler, this opens the tooltip for a link to whichever account.
        if (accounts.GetFirstPartyBrinID().Length > 0)
        {
            OpenAccountLinkedTooltip();
            return;
        }
        StartLinking(accounts);
    }

    private void StartLinking(AccountsManager accounts)
    {
        Log.Info("[SocialLinkingAccountsScreen] Starting the linking process");
        LoadingScreenManager.Instance?.ShowLoadingOverlay(0.6f);
        m_OverlayShown = true;
        // A flow that never reports must not leave input blocked: a change of game mode, or the panel going away,
        // lifts the overlay too.
        GameFlowManager.OnGameModeChanged += OnGameModeChanged;
        // Comes last because the callback might run inside this call: HideOverlay must then find
        // the flag and the subscription already in place, or the overlay would stay up.
        accounts.TryToLinkFirstParty(WhenDoneLinking);
    }

    private void OnGameModeChanged(GameMode mode) => HideOverlay();

    private void HideOverlay()
    {
        // Unsubscribing comes before the flag test and is harmless when nothing is subscribed;
        // left in place, the static event would keep calling this panel.
        GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        if (!m_OverlayShown) return;
        m_OverlayShown = false;
        LoadingScreenManager.Instance?.HideLoadingOverlay();
    }

    public void OpenAccountLinkedTooltip()
    {
        // The tooltip is anchored to this panel's rectangle, so without it, or without a tooltip
        // screen, nothing opens.
        if (TooltipScreen.Get() == null || m_RectTransform == null) return;
        BrinUtil.OpenMedTooltipWithID(LINKED_TOOLTIP_ID, "TXT_SocialLinking_AlreadyLinked_Title", "TXT_SocialLinking_AlreadyLinked_Description", m_RectTransform, true);
    }

    public void WhenDoneLinking(SocialLinkResponse? response, string reason)
    {
        HideOverlay();
        // The arguments are not used: the rows are rebuilt from what the account manager now
        // holds. A waiting switch keeps its popup, and a panel destroyed in the meantime is left
        // alone.
        if (m_AccountToRecover == null && IsAlive) SetupLinkedAccounts();
    }

    public void OnRecoverAccount(SocialAccountListItem row)
    {
        m_OverwritePopupCallback = RecoverConfirmed;
        SetupRecoveryPopup(row);
    }

    public void OnOverwriteAccount(SocialAccountListItem row)
    {
        m_OverwritePopupCallback = OverwriteConfirmed;
        SetupOverwritePopup(row);
    }

    public void SetupRecoveryPopup(SocialAccountListItem row)
    {
        // Rows of the previous popup go first, since the new ones are added to the same layout.
        DetachPopupRows();
        // The link is taken now, so the confirmation acts on the account named in the prompt even
        // if the row is refreshed later.
        m_AccountToRecover = row.SocialLink;
        m_OverwritePlatformString = row.PlatformString;
        m_OverwriteConfirmPopup?.SetActive(true);
        LocUtil.AssignText(m_OverwriteDescription, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocUtil.Localize(SWITCH_PROMPT_KEY), PlainName(m_AccountToRecover?.username)));
        StartPopupRows();
        var accounts = Accounts;
        // This row is not put in m_OverwriteItems; DetachPopupRows still removes it, because it
        // goes by the children of the layout.
        Spawn(m_OverwriteItem, m_OverwriteLayout)?.SetupOverwrite("local", LocUtil.Localize(SocialAccountListItem.LOCAL_TITLE_KEY),
            accounts?.GetPlayerName() ?? "", accounts?.GetPlayerLevel() ?? 0);
        if (row.PlatformString != "fp" && accounts?.FacebookBrinLink is { } facebook && accounts.GetFacebookBrinID().Length > 0)
            AddPopupRow("fb", LocUtil.Localize(FACEBOOK_TITLE_KEY).ToUpperInvariant(), facebook);
        // Other links are listed only when the chosen row is not "fp". For the "fp" row that this
        // panel builds, the popup therefore shows the local account alone.
        if (row.PlatformString != "fp" && Linked && accounts?.FirstPartyBrinLink is { } firstParty) AddPopupRow("fp", PlatformName(), firstParty);
        m_OverwriteItem?.SceneObject.SetActive(false);
    }

    public void SetupOverwritePopup(SocialAccountListItem row)
    {
        DetachPopupRows();
        m_AccountToOverwrite = row.SocialLink;
        m_OverwritePlatformString = row.PlatformString;
        m_OverwriteConfirmPopup?.SetActive(true);
        var accounts = Accounts;
        // The prompt names the current player, while the rows below show the linked accounts; the
        // switch popup does the reverse.
        LocUtil.AssignText(m_OverwriteDescription, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocUtil.Localize(OVERWRITE_PROMPT_KEY), PlainName(accounts?.GetPlayerName())));
        StartPopupRows();
        if (row.PlatformString == "fb" && accounts?.FacebookBrinLink is { } facebook && accounts.GetFacebookBrinID().Length > 0)
            AddPopupRow("fb", LocUtil.Localize(FACEBOOK_TITLE_KEY).ToUpperInvariant(), facebook);
        // Added whatever row was chosen, so an "fp" overwrite shows this row alone and an "fb" one
        // can show both.
        if (Linked && accounts?.FirstPartyBrinLink is { } firstParty) AddPopupRow("fp", PlatformName(), firstParty);
        m_OverwriteItem?.SceneObject.SetActive(false);
    }

    // A player name shown inside a localised sentence: format braces in it cannot matter, tags are off on the text.
    private string PlainName(string? name)
    {
        if (m_OverwriteDescription != null) m_OverwriteDescription.SupportRichText = false;
        return name ?? "";
    }

    private void StartPopupRows()
    {
        // Only the references are dropped here; the row objects were already destroyed by
        // DetachPopupRows.
        if (m_OverwriteItems == null) m_OverwriteItems = [];
        else m_OverwriteItems.Clear();
        m_OverwriteItem?.SceneObject.SetActive(true);
    }

    private void AddPopupRow(string kind, string title, SocialLinkResponse link)
    {
        if (Spawn(m_OverwriteItem, m_OverwriteLayout) is not { } row) return;
        row.SetupOverwrite(kind, title, link.username, link.level);
        // Relies on StartPopupRows having created the list.
        m_OverwriteItems!.Add(row);
    }

    // The rows of an earlier popup are discarded, not only detached, so that they do not pile up out of sight.
    private void DetachPopupRows()
    {
        if (m_OverwriteLayout == null) return;
        // Counts down because detaching a child shifts the later ones: going up over children 0,
        // 1, 2, removing 0 would move 1 into its place and skip it.
        for (int i = m_OverwriteLayout.ChildCount - 1; i >= 0; i--)
        {
            var child = m_OverwriteLayout.GetChild(i).SceneObject;
            // The template may sit in the same layout and has to survive for the next popup.
            if (m_OverwriteItem != null && child == m_OverwriteItem.SceneObject) continue;
            // Detaching first takes the row out of the layout whenever the destruction itself
            // takes effect.
            child.Transform.SetParent(null, false);
            SceneObject.Destroy(child);
        }
    }

    public void OverwriteConfirmedButton() => m_OverwritePopupCallback?.Invoke();

    public void RecoverConfirmed()
    {
        if (m_AccountToRecover is not { } reply || Accounts is not { } accounts) return;
        Log.Info("[SocialLinkAccountsScreen] RecoverConfirmed - We want to recover account with id: " + reply.userid);
        // Cleared before anything else happens, so a second tap on confirm stops at the check
        // above.
        m_AccountToRecover = null;
        // Copied because the field belongs to the latest popup and could change before the server
        // answers.
        string kind = m_OverwritePlatformString;
        // A cancelled popup dropped the password: the server gives it again to this platform account's session.
        if (reply.password.Length == 0 && kind == "fp")
        {
            // Marks which confirmation the answer belongs to; it must be set before the fetch, in
            // case the answer comes inside the call.
            m_RecoverFetching = reply;
            accounts.FetchFirstPartyLink(answer => OnRecoverLinkFetched(reply, kind, answer));
            return;
        }
        Recover(accounts, kind, reply);
    }

    private void OnRecoverLinkFetched(SocialLinkResponse confirmed, string kind, SocialLinkResponse? answer)
    {
        // A late answer stops here if the player has cancelled, if another confirmation has taken
        // over, or if the panel is gone.
        if (!ReferenceEquals(m_RecoverFetching, confirmed) || !IsAlive) return;
        m_RecoverFetching = null;
        // Only the account the player confirmed is taken: a link changed meanwhile switches nothing.
        if (answer == null || answer.userid != confirmed.userid || answer.password.Length == 0 || Accounts is not { } accounts)
        {
            Log.Error("[SocialLinkAccountsScreen] RecoverConfirmed - The linked account could not be confirmed again by the server; nothing was switched");
            // Closing clears the waiting state first; the refresh then shows the link the account
            // manager now holds.
            CloseOverwritePopup();
            SetupLinkedAccounts();
            return;
        }
        Recover(accounts, kind, answer);
    }

    private static void Recover(AccountsManager accounts, string kind, SocialLinkResponse reply)
    {
        // The account is handed over before the mode changes, so the login mode starts with the
        // switch already requested.
        accounts.RecoverAccount(kind, reply);
        GameFlowManager.SetGameMode(GameMode.Login);
    }

    public void OverwriteConfirmed()
    {
        if (m_AccountToOverwrite is { } reply && Accounts is { } accounts)
        {
            Log.Info("[SocialLinkAccountsScreen] OverwriteConfirmed - We want to recover account with id: " + reply.userid);
            accounts.KeepCurrentAccountAndOverrideLink(m_OverwritePlatformString);
        }
        // Both close even when there was nothing to overwrite. The popup goes after the override
        // call, because closing it drops the stored reply.
        CloseOverwritePopup();
        ClosePopup();
    }

    /// <summary>
    /// Hides the popup and forgets both waiting replies and the held link's password: only a confirmed switch wants
    /// it, and it asks the server again.
    /// </summary>
    public void CloseOverwritePopup()
    {
        m_OverwriteConfirmPopup?.SetActive(false);
        m_AccountToOverwrite = null;
        m_AccountToRecover = null;
        m_RecoverFetching = null;
        Accounts?.ForgetFirstPartyLinkPassword();
    }

    /// <summary>
    /// Only deactivates: the rows stay in place for the next SetupLinkedAccounts.
    /// </summary>
    public void ClosePopup() => SceneObject.SetActive(false);

    // A panel that goes away (closed, or unloaded with its mode) takes its overlay with it.
    protected override void OnDisable() => HideOverlay();

    /// <summary>
    /// May follow OnDisable for the same panel; the second call finds the flag already false and
    /// does nothing more.
    /// </summary>
    protected override void OnDestroy() => HideOverlay();
}
