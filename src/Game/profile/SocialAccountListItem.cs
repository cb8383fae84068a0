/*
 * Fills one account row: title, icon, name, level and buttons. The owner calls a setup method or
 * SelfAccount; these begin with SetupPlatform, which picks the title and icon, and all but
 * SetupOverwrite also decide which buttons show. Presses reach the stored actions through
 * listeners added in Awake. Switch and overwrite pass the row itself, so the owner can read
 * SocialLink and PlatformString from it.
 */
using Engine;
using Net;
using Platform;
using Player;
using UI;

namespace Profile;

/// <summary>One account row of the linked accounts panel: the local account, or the platform account with its connect, switch and overwrite buttons.</summary>
public sealed class SocialAccountListItem : Behaviour
{
    public const string LOCAL_TITLE_KEY = "Text_Scripts_SocialLinking_LinkItem_Local";

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_BrinName;
    [Serialized] public Text? m_BrinLevel;
    [Serialized] public SceneObject? m_LevelFrame;
    [Serialized] public SceneObject? m_ConnectButton;
    [Serialized] public SceneObject? m_SelectButton;
    [Serialized] public SceneObject? m_OverwriteButton;
    [Serialized] public Image? m_SocialIcon;
    [Serialized] public Text? m_TitleLocal;
    [Serialized] public string m_FacebookSprite = OlderProfileTemplates.LINK_ICON_FACEBOOK;
    [Serialized] public string m_AndroidSprite = OlderProfileTemplates.LINK_ICON_ANDROID;
    [Serialized] public string m_IphoneSprite = OlderProfileTemplates.LINK_ICON_IPHONE;

    [NotSerialized] public Action? m_ButtonConnectAction;
    [NotSerialized] public Action<SocialAccountListItem>? m_ButtonSwitchAction;
    [NotSerialized] public Action<SocialAccountListItem>? m_ButtonOverwriteAction;
    [NotSerialized] public SocialLinkResponse? m_SocialLink;
    [NotSerialized] public string m_PlatformString = "";

    public SocialLinkResponse? SocialLink => m_SocialLink;

    protected override void Awake()
    {
        // The listeners look up their action at press time, so a later setup can replace it
        // without touching them; adding them during setup would stack another with each refresh.
        m_ConnectButton?.GetComponent<Button>()?.OnClick.AddListener(OnConnectPressed);
        m_SelectButton?.GetComponent<Button>()?.OnClick.AddListener(OnSwitchPressed);
        m_OverwriteButton?.GetComponent<Button>()?.OnClick.AddListener(OnOverwritePressed);
    }

    public string PlatformString => m_PlatformString;

    private static AccountsManager? Accounts => AccountsManager.Instance;

    public void SetupPlatform(string platformString)
    {
        // The platform title and icon show together for "fp" and "fb"; anything else, such as ""
        // from SelfAccount or "local" from the confirmation popup, shows m_TitleLocal instead.
        bool titled = platformString is "fp" or "fb";
        m_Title?.SceneObject.SetActive(titled);
        m_SocialIcon?.SceneObject.SetActive(titled);
        m_TitleLocal?.SceneObject.SetActive(!titled);
        if (m_SocialIcon == null) return;
        // On Android "fp" gives m_AndroidSprite, while "fb" gives the same sprite whatever the
        // device; an unknown code gives null and loads nothing.
        string? icon = platformString switch
        {
            "fb" => m_FacebookSprite,
            "fp" when DeviceFacts.Platform == DevicePlatform.Android => m_AndroidSprite,
            "fp" when DeviceFacts.Platform == DevicePlatform.IPhone => m_IphoneSprite,
            _ => null,
        };
        // On other devices the icon keeps the sprite it has.
        if (icon != null && Core.BundledSpriteManager.Instance != null) Core.BundledSpriteManager.LoadBundledSprite(m_SocialIcon, icon, false);
    }

    public void SetupUnconnected(string platformString, string platformName, Action connect)
    {
        SetupPlatform(platformString);
        m_PlatformString = platformString;
        LocUtil.AssignText(m_Title, platformName);
        // A refreshed row may have shown a linked account before, so its name, level and account
        // buttons are hidden explicitly.
        m_BrinName?.SceneObject.SetActive(false);
        m_LevelFrame?.SetActive(false);
        m_SelectButton?.SetActive(false);
        m_OverwriteButton?.SetActive(false);
        m_ConnectButton?.SetActive(true);
        m_ButtonConnectAction = connect;
    }

    public void SetupConnected(SocialLinkResponse link, string platformString, string platformName, string name, int level,
        Action<SocialAccountListItem> switchAction, Action<SocialAccountListItem> overwriteAction)
    {
        SetupPlatform(platformString);
        m_PlatformString = platformString;
        m_SocialLink = link;
        LocUtil.AssignText(m_Title, platformName);
        m_BrinName?.SceneObject.SetActive(true);
        m_LevelFrame?.SetActive(true);
        // A link to the account being played leaves nothing to switch to, so this decides both the
        // buttons and where the name and level come from.
        bool current = link.userid == Accounts?.GetPlayerID();
        // Without both of these buttons the block is skipped: no button changes and no action is
        // stored, though the name and level still show.
        if (m_ConnectButton != null && m_SelectButton != null)
        {
            m_SelectButton.SetActive(!current);
            m_OverwriteButton?.SetActive(!current);
            if (!current)
            {
                m_ButtonSwitchAction = switchAction;
                m_ButtonOverwriteAction = overwriteAction;
            }
            m_ConnectButton.SetActive(false);
        }
        // For the current account the live values win over the arguments: if the link says level
        // 12 and the player has reached 14, the row shows 14.
        ShowAccount(current ? Accounts?.GetPlayerName() ?? "" : name, current ? Accounts?.GetPlayerLevel() ?? 0 : level);
    }

    /// <summary>The local account row.</summary>
    public void SelfAccount()
    {
        SetupPlatform("");
        var accounts = Accounts;
        // Built from the live account, so that SocialLink works on this row too; without a manager
        // the name is empty and the level 0.
        m_SocialLink = new SocialLinkResponse
        {
            userid = accounts?.GetPlayerID() ?? "",
            username = accounts?.GetPlayerName() ?? "",
            level = accounts?.GetPlayerLevel() ?? 0,
        };
        LocUtil.AssignText(m_TitleLocal, LocUtil.Localize(LOCAL_TITLE_KEY));
        m_BrinName?.SceneObject.SetActive(true);
        m_LevelFrame?.SetActive(true);
        ShowAccount(m_SocialLink.username, m_SocialLink.level);
        // Hiding needs all three buttons to be wired; if one is missing, the others keep their
        // state.
        if (m_ConnectButton != null && m_SelectButton != null && m_OverwriteButton != null)
        {
            m_ConnectButton.SetActive(false);
            m_SelectButton.SetActive(false);
            m_OverwriteButton.SetActive(false);
        }
    }

    /// <summary>A display-only row of the confirmation popup.</summary>
    public void SetupOverwrite(string platformString, string platformName, string name, int level)
    {
        SetupPlatform(platformString);
        m_PlatformString = platformString;
        // The text goes to the title that SetupPlatform has just left visible, so a "local" row
        // writes to m_TitleLocal.
        LocUtil.AssignText(platformString is "fp" or "fb" ? m_Title : m_TitleLocal, platformName);
        ShowAccount(name, level);
    }

    private void ShowAccount(string name, int level)
    {
        ServerText.AssignPlainText(m_BrinName, name);
        LocUtil.AssignText(m_BrinLevel, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnConnectPressed() => m_ButtonConnectAction?.Invoke();

    public void OnSwitchPressed() => m_ButtonSwitchAction?.Invoke(this);

    public void OnOverwritePressed() => m_ButtonOverwriteAction?.Invoke(this);
}
