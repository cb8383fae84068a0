using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The clan info panel's edit tab for Elders and the Chieftain: the shared properties loaded from the clan, saved
/// with "clan.edit"; leaving with unsaved changes asks first.
/// </summary>
public class EditClanTab : ModifyClanPropertiesBase
{
    public const string EDIT_TOOLTIP = "CLAN_EDIT_SUCCESFUL";

    [Serialized] public UberButton? m_ConfirmEditButton;
    [Serialized] public MainClanMenu? m_MainClanMenu;
    [Serialized] public ConfirmationPopup? m_ConfirmationPopup;

    public bool m_UnsavedChanges;

    public override void Init()
    {
        if (PlayerWallet.GetClan() is not { } clan) return;
        m_TypePrivate = clan.type == "Private";
        m_LanguageSelected = clan.lang;
        m_MinPlayerLevel = clan.min_player_level;
        m_MinPlayerTier = clan.min_player_tier;
        m_EmblemLayer0 = clan.emblem_layer0;
        m_EmblemLayer1 = clan.emblem_layer1;
        base.Init();
        // The language shown is the clan's, not the interface's.
        m_LanguageSelected = clan.lang;
        if (m_Language != null) m_Language.Value = LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(BrinUtil.GetLanguageCodeFromServerKey(clan.lang)));
        if (m_Emblem_Layer0_Emblem != null && m_Emblem_Layer1_Color != null) clan.SetupEmblem(m_Emblem_Layer0_Emblem, m_Emblem_Layer0_Pattern, m_Emblem_Layer1_Color);
        m_HasEmblem = true;
        m_UnsavedChanges = false;
    }

    /// <summary>Whether the tab differs from the player's clan in type, levels, language or emblem.</summary>
    public bool HasUnsavedChanges()
    {
        if (PlayerWallet.GetClan() is not { } clan) return false;
        return TypeWord != clan.type || m_MinPlayerLevel != clan.min_player_level || m_MinPlayerTier != clan.min_player_tier
            || m_LanguageSelected != clan.lang || m_EmblemLayer0 != clan.emblem_layer0 || m_EmblemLayer1 != clan.emblem_layer1;
    }

    public override void OnClose()
    {
        m_UnsavedChanges = HasUnsavedChanges();
        if (m_UnsavedChanges && m_ConfirmationPopup != null)
        {
            m_ConfirmationPopup.Init(() =>
            {
                OnConfirmEditClicked();
                Hide();
            }, Hide);
            return;
        }
        Hide();
    }

    /// <summary>Writes the tab into the player's clan record, sends "clan.edit" and tells the clan listeners at once.</summary>
    public void OnConfirmEditClicked()
    {
        if (PlayerWallet.GetClan() is not { } clan) return;
        clan.type = TypeWord;
        clan.desc = null;
        clan.min_player_level = m_MinPlayerLevel;
        clan.min_player_tier = m_MinPlayerTier;
        clan.lang = m_LanguageSelected;
        clan.emblem_layer0 = m_EmblemLayer0;
        clan.emblem_layer1 = m_EmblemLayer1;
        ServerInterface.EditClan(clan, OnClanEdited);
        BrinUtil.onClanChanges.Fire();
    }

    protected override void OnCreated() => m_ConfirmEditButton?.RegisterOnActivePressed(OnConfirmEditClicked, UberButton.PressCallbackType.OnAnimStart);

    protected override void OnEnable()
    {
        base.OnEnable();
        Init();
    }

    protected override void OnDisable()
    {
        m_MainClanMenu?.RefreshUI();
        base.OnDisable();
    }

    private void Hide() => SceneObject.SetActive(false);

    private bool OnClanEdited(EditClanReponse reply)
    {
        if (reply.clan != null) PlayerWallet.SetClan(reply.clan);
        BrinUtil.OpenMedTooltipWithID(EDIT_TOOLTIP, "Text_Clans_Edit_Button_ToolTip_Title", "Text_Clans_Edit_Button_ToolTip_Description", m_ConfirmEditButton?.SceneObject.RectTransform);
        return true;
    }
}
