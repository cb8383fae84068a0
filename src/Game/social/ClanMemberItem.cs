using Core;
using Data;
using Engine;
using Map;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// A row of a clan member list: name, position, place with its banner colour, tier icon with its tooltip, and the
/// member's online state; its context button opens the member actions.
/// </summary>
public class ClanMemberItem : ScrollBox2ListItemBase, ScrollBox2ListItem<ClanMemberItemData>
{
    public const string RANK_TOOLTIP_PREFIX = "UNIT_INFO_PANEL_UNITTYPE_";
    public const string OFFLINE_CHECK_INTERVAL = "OfflineCheckInterval";
    public const string TIMESTAMP_ENDING_KEY = "Text_Clans_Update_TimestampEnding";

    [Serialized] public Color m_FirstColor = new(0.9f, 0.72f, 0.2f, 1f);
    [Serialized] public Color m_SecondColor = new(0.75f, 0.75f, 0.8f, 1f);
    [Serialized] public Color m_ThirdColor = new(0.72f, 0.45f, 0.25f, 1f);
    [Serialized] public Color m_DefaultColor = new(0.2f, 0.22f, 0.27f, 1f);
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_PositionText;
    [Serialized] public Text? m_SortNumberText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public UberButton? m_RankButton;
    [Serialized] public Image? m_BannerImage;
    [Serialized] public Text? m_OfflineTimeText;
    [Serialized] public SceneObject? m_OfflineState;
    [Serialized] public SceneObject? m_OnlineState;
    [Serialized] public SceneObject? m_ContextualClanMenuContainer;
    [Serialized] public ContextualClanMenu? m_ContextualClanMenu;
    [Serialized] public UberButton? m_OpenContextButton;
    [Serialized] public bool m_OtherClanMembers;

    public ClanMemberItemData? m_Data;

    private bool m_RankBound;

    /// <summary>The position's text key: Jarl, Elder or Chieftain; empty for any other value.</summary>
    public static string PositionKey(ClanPosition position) => position switch
    {
        ClanPosition.Jarl => "Text_Clans_Position_Jarl",
        ClanPosition.Elder => "Text_Clans_Position_Elder",
        ClanPosition.Chieftain => "Text_Clans_Position_Chieftain",
        _ => "",
    };

    /// <summary>Whether a member last active at that server second is offline now: idle for longer than "OfflineCheckInterval".</summary>
    public static bool IsOffline(long activeTS, out long idleSeconds)
    {
        idleSeconds = ServerTime.UtcNowTimestamp - activeTS;
        return idleSeconds > GlobalTunableDB.GetInt(OFFLINE_CHECK_INTERVAL, 0);
    }

    /// <summary>The offline text: the idle time and the ending, swapped for the languages that put the ending first.</summary>
    public static string OfflineText(long idleSeconds, string languageCode) =>
        UI.Util.Ago(UI.Util.SecondsToString(idleSeconds), TIMESTAMP_ENDING_KEY, languageCode);

    public Color BannerColor(int place) => place switch
    {
        1 => m_FirstColor,
        2 => m_SecondColor,
        3 => m_ThirdColor,
        _ => m_DefaultColor,
    };

    public void Setup(ClanMemberItemData data)
    {
        ServerText.AssignPlainText(m_NameText, data.m_Name);
        string positionKey = PositionKey(data.m_Position);
        if (m_PositionText != null) m_PositionText.Value = positionKey.Length == 0 ? "" : LocUtil.Localize(positionKey);
        if (m_SortNumberText != null) m_SortNumberText.Value = data.m_SortNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_BannerImage != null) m_BannerImage.Color = BannerColor(data.m_SortNumber);
        if (m_RankImage != null) BundledSpriteManager.LoadBundledSprite(m_RankImage, AutomatchTiersDB.GetImageIdByID(data.m_Rank), true);
        if (!m_RankBound && m_RankButton != null)
        {
            m_RankButton.RegisterOnActivePressed(OpenRankTooltip, UberButton.PressCallbackType.OnAnimStart);
            m_RankBound = true;
        }
        bool offline = IsOffline(data.m_ActiveTS, out long idle);
        m_OnlineState?.SetActive(!offline);
        m_OfflineState?.SetActive(offline);
        if (offline && m_OfflineTimeText != null) m_OfflineTimeText.Value = OfflineText(idle, LocUtil.GetCurrentLanguageCode());
        m_Data = data;
        if (m_OpenContextButton != null)
        {
            // A reused row acts for its present member only.
            m_OpenContextButton.UnregisterOnActivePressed(OpenContext, UberButton.PressCallbackType.OnAnimStart);
            m_OpenContextButton.RegisterOnActivePressed(OpenContext, UberButton.PressCallbackType.OnAnimStart);
        }
    }

    /// <summary>The tier tooltip at the rank button: the tier's title.</summary>
    public void OpenRankTooltip()
    {
        if (m_Data == null || m_RankButton == null) return;
        BrinUtil.OpenMedTooltipWithID(RANK_TOOLTIP_PREFIX, AutomatchTiersDB.GetTitleLocByID(m_Data.m_Rank), "", m_RankButton.SceneObject.RectTransform, appendInstanceId: true);
    }

    /// <summary>Opens the member actions for this row's member; never for the player's own row.</summary>
    public void OpenContext()
    {
        if (m_ContextualClanMenu == null || m_Data == null) return;
        if (m_Data.m_UserId == PlayerWallet.GetUserID()) return;
        m_ContextualClanMenuContainer?.SetActive(true);
        UIZoopAnimation.StartZoop(m_ContextualClanMenu.SceneObject, true, null);
        m_ContextualClanMenu.Display(Transform.Position, m_Data, m_OtherClanMembers);
    }
}
