using Core;
using Engine;
using Goals;
using Map;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>The main clan menu's summary of the player's clan: emblem, frame, tier, name, members, glory and type, with leave and edit.</summary>
public class ClanInfoPanel : Behaviour
{
    public const string GLORY_SUFFIX = "/20";

    [Serialized] public Text? m_ClanNameText;
    [Serialized] public Text? m_MemberCount;
    [Serialized] public Text? m_GloryCount;
    [Serialized] public Text? m_TypeText;
    [Serialized] public Image? m_EmblemImage;
    [Serialized] public Image? m_PatternImage;
    [Serialized] public Image? m_EmblemBackground;
    [Serialized] public Image? m_clanFramImage;
    [Serialized] public Image? m_ClanRankIcon;
    [Serialized] public TooltipButton? m_ClanRankTT;
    [Serialized] public Button? m_LeaveClanButton;
    [Serialized] public UberButton? m_EditClanButton;
    [Serialized] public SceneObject? m_EditClanUI;

    private static ClanInfoPanel? s_Instance;

    private Action? m_OnLeaveClanButtonClicked;
    private bool m_Bound;

    public static ClanInfoPanel? Get() => s_Instance is { IsAlive: true } ? s_Instance : null;

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>Keeps the leave callback, binds the buttons once, and draws the clan.</summary>
    public void Initialize(Action? onLeaveButtonClicked)
    {
        m_OnLeaveClanButtonClicked = onLeaveButtonClicked;
        if (!m_Bound)
        {
            m_Bound = true;
            m_LeaveClanButton?.OnClick.AddListener(() => m_OnLeaveClanButtonClicked?.Invoke());
            m_EditClanButton?.RegisterOnActivePressed(() => m_EditClanUI?.SetActive(true), UberButton.PressCallbackType.OnAnimStart);
        }
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        if (PlayerWallet.GetClan() is not { } clan) return;
        if (m_EmblemImage != null && m_EmblemBackground != null) clan.SetupEmblem(m_EmblemImage, m_PatternImage, m_EmblemBackground);
        m_EditClanButton?.SceneObject.SetActive(PlayerWallet.GetClanPosition() != ClanPosition.Jarl);
        ServerText.AssignPlainText(m_ClanNameText, clan.name);
        if (m_MemberCount != null) m_MemberCount.Value = MemberCountText(clan);
        if (m_GloryCount != null) m_GloryCount.Value = GloryText(clan.glory);
        if (TypeKey(clan.type) is { } typeKey && m_TypeText != null) m_TypeText.Value = LocUtil.Localize(typeKey);
        ShowTier(clan.tier, m_ClanRankTT, m_ClanRankIcon);
        ShowFrame(clan.frameid, m_clanFramImage);
    }

    /// <summary>The member count over the tunable maximum, as "11/30".</summary>
    public static string MemberCountText(ServerInterface.Clan clan) =>
        (clan.members?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + MainClanMenu.MaxClanMembers.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string GloryText(int glory) => glory.ToString(System.Globalization.CultureInfo.InvariantCulture) + GLORY_SUFFIX;

    /// <summary>The type's text key for "Public" and "Private"; none for any other value.</summary>
    public static string? TypeKey(string? type) => type switch
    {
        "Public" => "Text_Clans_Property_Type_Public",
        "Private" => "Text_Clans_Property_Type_Private",
        _ => null,
    };

    /// <summary>
    /// The tier's icon and tooltip title. A tier without a row leaves both as they were.
    /// </summary>
    public static void ShowTier(int tier, TooltipButton? tooltip, Image? icon)
    {
        if (AutomatchTiersDB.GetTierByID(tier) is not { } row) return;
        if (tooltip != null) tooltip.m_TitleLoc = row.m_TitleLoc ?? "";
        if (icon != null && !string.IsNullOrEmpty(row.m_ImageID)) BundledSpriteManager.LoadBundledSprite(icon, row.m_ImageID, true);
    }

    /// <summary>The season frame of a "frameid". A frame without a cosmetic row leaves the image as it was.</summary>
    public static void ShowFrame(string? frameID, Image? frame)
    {
        if (frame == null || AutomatchSeasonCosmeticClanDB.GetClanSeasonCosmeticDataByID(frameID) is not { } row) return;
        BundledSpriteManager.LoadBundledSprite(frame, row.frameImageID, true);
    }

    protected override void Awake()
    {
        if (s_Instance is not { IsAlive: true }) s_Instance = this;
        // A press on the tier icon opens its tooltip.
        m_ClanRankTT?.BindToButton();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
