/*
 * Builds the rows of a member list by matching the war's attack logs to the clan's players. Setup
 * writes the heading, turns each player into a row through Row, and gives the rows to the scroll
 * box with a prefab as template. Row is static and works only from its arguments. The close
 * buttons are wired in OnOpen and unwired in OnClose, and both lead to CloseScreen.
 */
using Engine;
using Net;
using UI;

namespace Social;

/// <summary>The member performance popup of the clan war: one row per member of the player's clan with the attacks made.</summary>
public class AllianceMemberInfoPopup : UI.Screen
{
    [Serialized] public Button? m_Close_Button;
    [Serialized] public SceneObject? m_AllianceMememberInfoEntry_Prefab;
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public Button? m_BGClose_Button;
    [Serialized] public Text? m_Header_Text;

    /// <summary>The rows last shown.</summary>
    [NotSerialized] public List<AllianceMemberInfoItemData> m_Rows = [];

    /// <summary>
    /// CloseScreen asks the manager to close this same screen type, so the two must agree.
    /// </summary>
    public AllianceMemberInfoPopup() => m_Type = ScreenType.AllianceWarsMemberInfo;

    public void Setup(List<AllianceWarLog> attackList, List<AllianceWarClanUser> playersList, string allianceName)
    {
        if (m_Header_Text != null) m_Header_Text.Value = LocUtil.Localize("Text_AllianceWars_MembersPerformance") + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", ": ", allianceName);
        // Old rows go first, so a repeated Setup replaces the list instead of extending it.
        m_ScrollBox?.Clear();
        // Rows keep the order of playersList, and m_Rows is filled even when the scroll box or
        // prefab is missing.
        m_Rows = playersList.Select(user => Row(user, attackList)).ToList();
        if (m_ScrollBox == null || m_AllianceMememberInfoEntry_Prefab == null) return;
        m_AllianceMememberInfoEntry_Prefab.SetActive(true);
        m_ScrollBox.AddItems(m_Rows, m_AllianceMememberInfoEntry_Prefab);
        m_AllianceMememberInfoEntry_Prefab.SetActive(false);
    }

    /// <summary>A member's row from the member's logs in list order; a member without logs from the member's preview.</summary>
    public static AllianceMemberInfoItemData Row(AllianceWarClanUser user, List<AllianceWarLog> attackList)
    {
        AllianceMemberInfoItemData? row = null;
        foreach (var log in attackList)
        {
            if (log.atk_userid != user.userid) continue;
            if (row == null)
            {
                // The first matching log supplies the name, pictures and level as well as the
                // stars; the preview is not consulted.
                row = new AllianceMemberInfoItemData
                {
                    name = log.atk_username ?? "",
                    frameImage = AllianceWarImages.SoloFrameSprite(log.atk_frameid) ?? "",
                    portraitImage = AllianceWarImages.AvatarSprite(log.atk_avatarid) ?? "",
                    tierImage = AllianceWarImages.TierSprite(log.atk_tier) ?? "",
                    level = log.atk_level,
                    firstAttackStars = log.atk_star,
                    attackCount = 1,
                };
                continue;
            }
            // Logs with 3 stars and then 1 give first 3, second 1 and count 2; a further log would
            // replace the second stars and leave the count at 2.
            row.secondAttackStars = log.atk_star;
            row.attackCount = 2;
        }
        if (row != null) return row;
        var preview = user.user_preview;
        // The attack count and both star fields stay 0 here, and a missing preview gives an empty
        // name and level 0.
        return new AllianceMemberInfoItemData
        {
            name = preview?.name ?? "",
            frameImage = AllianceWarImages.SoloFrameSprite(preview?.frameid) ?? "",
            portraitImage = AllianceWarImages.AvatarSprite(preview?.avatarid) ?? "",
            tierImage = AllianceWarImages.TierSprite(preview?.tier ?? 0) ?? "",
            level = preview?.level ?? 0,
        };
    }

    public void CloseScreen() => ScreenManager.Get().CloseScreen(ScreenType.AllianceWarsMemberInfo);

    protected override void OnOpen()
    {
        base.OnOpen();
        m_Close_Button?.OnClick.AddListener(CloseScreen);
        m_BGClose_Button?.OnClick.AddListener(CloseScreen);
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_Close_Button?.OnClick.RemoveListener(CloseScreen);
        m_BGClose_Button?.OnClick.RemoveListener(CloseScreen);
    }
}
