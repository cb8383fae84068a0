/*
 * Fills one row of a clan list and leads from it to that clan's full page. Setup stores the row's
 * data and draws it; a press on the info button then reads the stored clan id and requests the
 * details. The reply goes straight to OtherClanInfoScreen, which opens itself, so the row does
 * nothing further. The button is bound only while the row is enabled.
 */
using Core;
using Engine;
using Map;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>A row of the clan search lists: name, privacy, player count, tier, emblem and frame; its button opens the clan's page.</summary>
public class RecommendedClanPanel : ScrollBox2ListItemBase, ScrollBox2ListItem<RecommendedClanPanelData>
{
    [Serialized] public Text? m_ClanName;
    [Serialized] public Text? m_ClanPrivacy;
    [Serialized] public Text? m_PlayerCount;
    [Serialized] public Image? m_ClanEmblemLayer0;
    [Serialized] public Image? m_ClanEmblemLayer1;
    [Serialized] public Image? m_ClanEmblemLayer2;
    [Serialized] public Image? m_ClanTier;
    [Serialized] public Image? m_ClanFrameImage;
    [Serialized] public Button? m_ClanInfoButton;

    /// <summary>
    /// Null until Setup runs; a press before that does nothing.
    /// </summary>
    public RecommendedClanPanelData? m_data;

    public void Setup(RecommendedClanPanelData data)
    {
        m_data = data;
        var clan = data.m_Clan;
        ServerText.AssignPlainText(m_ClanName, clan.name);
        // Only the exact text "Private" is labelled private; any other type reads as public.
        if (m_ClanPrivacy != null)
            m_ClanPrivacy.Value = LocUtil.Localize(clan.type == "Private" ? "Text_Clans_Property_Type_Private" : "Text_Clans_Property_Type_Public");
        // The count comes from the clan record's own number, not from a member list as on the
        // clan's page.
        if (m_PlayerCount != null) m_PlayerCount.Value = clan.member_cnt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A tier with no image id leaves the icon's current sprite in place.
        if (m_ClanTier != null && AutomatchTiersDB.GetImageIdByID(clan.tier) is { Length: > 0 } tierImage) BundledSpriteManager.LoadBundledSprite(m_ClanTier, tierImage, true);
        if (m_ClanEmblemLayer0 != null && m_ClanEmblemLayer1 != null) clan.SetupEmblem(m_ClanEmblemLayer0, m_ClanEmblemLayer1);
        ClanInfoPanel.ShowFrame(clan.frameid, m_ClanFrameImage);
    }

    /// <summary>Asks for the clan's details; the other-clan screen opens with the reply.</summary>
    public void OnRequestClanInfo()
    {
        if (m_data?.m_Clan.clanid is not { } clanId || !ScreenManager.Exists()) return;
        // The page is fetched or made first because its method receives the reply; it is not
        // opened here.
        if (OtherClanInfoScreen.GetOrCreate() is { } screen) ServerInterface.GetClanInfo(clanId, screen.OnClanInfoLoaded);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_ClanInfoButton?.OnClick.AddListener(OnRequestClanInfo);
    }

    /// <summary>
    /// Mirrors OnEnable, so a row that is disabled and enabled again holds one listener and sends
    /// one request per press.
    /// </summary>
    protected override void OnDisable()
    {
        m_ClanInfoButton?.OnClick.RemoveListener(OnRequestClanInfo);
        base.OnDisable();
    }
}
