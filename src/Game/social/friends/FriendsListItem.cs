/*
 * Fills one row of the friends screen from a FriendEntry and keeps that entry for later clicks.
 * Initialize does the whole job: it stores the entry, ID and parent menu, writes the texts, picks
 * the sprites, works out the online state and finally shows the row. The context menu reads the
 * entry back through GetName and GetFriendEntry. Request rows and new-friend rows derive from this
 * class and reuse Initialize, passing -1 for the number.
 */
using System.Globalization;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>A friend's row: name, number, clan with its banner, level, tier, trophies, faction and online state.</summary>
public class FriendsListItem : Behaviour
{
    public const string LAST_LOGIN_KEY = "Text_FRIENDS_LastLogin";
    /// <summary>
    /// The highest valid banner index, itself included: BannerName accepts 0 to 34 and returns null
    /// for -1 or 35.
    /// </summary>
    public const int MAX_BANNER = 34;
    /// <summary>
    /// A last login less than this many seconds ago (20 minutes) still counts as online.
    /// </summary>
    public const long ONLINE_SECONDS = 1200;
    public static readonly Color ONLINE = new(0f, 1f, 0f, 1f);
    public static readonly Color OFFLINE = new(1f, 0f, 0f, 1f);

    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_CounterText;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_TrophyCountText;
    [Serialized] public Text? m_LastOnlineText;
    [Serialized] public Image? m_AllianceBanner;
    [Serialized] public Image? m_PvpRankIcon;
    [Serialized] public SceneObject? m_FactionIconVexar;
    [Serialized] public SceneObject? m_FactionIconBrin;
    [Serialized] public Text? m_RewardAmount;
    [Serialized] public Image? m_OnlineIcon;
    [Serialized] public Button? m_MenuButton;
    [NotSerialized] public int m_Faction;
    [NotSerialized] public string m_PlayerID = "";
    [NotSerialized] public FriendEntry? m_FriendEntry;
    [NotSerialized] public FriendsMenu? m_ParentMenu;

    protected override void Awake() => m_MenuButton?.OnClick.AddListener(OpenContextMenu);

    /// <summary>
    /// The menu may be null, in which case OpenContextMenu does nothing. A counter of zero or less
    /// leaves the counter text untouched.
    /// </summary>
    public void Initialize(FriendEntry entry, FriendsMenu? menu, int counter)
    {
        m_FriendEntry = entry;
        m_ParentMenu = menu;
        m_PlayerID = entry.id ?? "";
        ServerText.AssignPlainText(m_NameText, entry.name);
        if (counter > 0) LocUtil.AssignText(m_CounterText, counter.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_LevelText, entry.level.ToString(CultureInfo.InvariantCulture));
        ServerText.AssignPlainText(m_AllianceNameText, entry.allianceName);
        LocUtil.AssignText(m_TrophyCountText, entry.trophies.ToString(CultureInfo.InvariantCulture));
        if (m_PvpRankIcon != null) BundledSpriteManager.LoadBundledSprite(m_PvpRankIcon, BrinUtil.GetPVPTierImageName(entry.pvpTier), true);
        // An index outside the banner range yields no name, so no sprite is loaded and the image
        // keeps what it had.
        if (m_AllianceBanner != null && BannerName(entry.allianceIcon) is { } banner) BundledSpriteManager.LoadBundledSprite(m_AllianceBanner, banner, true);
        m_Faction = entry.faction;
        // Faction 1 shows the first icon and 0 the second; any other value hides both.
        m_FactionIconVexar?.SetActive(entry.faction == 1);
        m_FactionIconBrin?.SetActive(entry.faction == 0);
        if (m_LastOnlineText != null && m_OnlineIcon != null)
        {
            // Seconds since the last login by server time. With 600 the text is written and the
            // icon turns green; with 1200 it turns red, because the comparison is strict. Zero or
            // a negative value, as when the login stamp is at or ahead of the server time, gives
            // green and leaves the text as it is.
            long since = ServerTime.UtcNowTimestamp - entry.lastLogin;
            if (since < 1) m_OnlineIcon.Color = ONLINE;
            else
            {
                LocUtil.AssignText(m_LastOnlineText, LocUtil.Localize(LAST_LOGIN_KEY) + " " + UI.Util.SecondsToDayHrMin(since));
                m_OnlineIcon.Color = since < ONLINE_SECONDS ? ONLINE : OFFLINE;
            }
        }
        SceneObject.SetActive(true);
    }

    /// <summary>The banner sprite of a banner index, or none outside the banners there are (the banner then stays as it is).</summary>
    public static string? BannerName(int allianceIcon) =>
        allianceIcon is >= 0 and <= MAX_BANNER ? Events.LeaderboardRowVisuals.AllianceIconName(allianceIcon) : null;

    /// <summary>
    /// Virtual so that a derived row can open a different menu from the same button; Awake binds
    /// the button only once for both.
    /// </summary>
    public virtual void OpenContextMenu() => m_ParentMenu?.OpenContextMenu(m_PlayerID, this);

    public void OnPvpTierClicked()
    {
        // The tooltip needs its screen, the tier icon as its anchor and an entry to read the tier
        // from; if one is missing, the click does nothing.
        if (TooltipScreen.Get() == null || m_PvpRankIcon?.SceneObject.RectTransform is not { } rect || m_FriendEntry == null) return;
        string title = string.Format(CultureInfo.InvariantCulture, LocUtil.Localize("Text_COMMON_DualArguments"), LocUtil.Localize("Text_ENUM_Tier"), m_FriendEntry.pvpTier);
        BrinUtil.OpenMedTooltipWithID("PLAYER_INFO_TIER_", title, "Text_TIP_Tier_Desc", rect, true);
    }

    public void OnFactionClicked() { }

    public void OnTrophiesClicked() { }

    public string GetName() => m_FriendEntry?.name ?? "";

    public FriendEntry? GetFriendEntry() => m_FriendEntry;
}
