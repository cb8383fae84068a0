using Core;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Profile;

/// <summary>
/// Another player's profile, fetched from the server, with buttons to that player's clan and settlement. It opens
/// when the reply has filled the panel.
/// </summary>
public class TovikOtherPlayerScreen : TovikPlayerProfileBase
{
    public const string CLAN_LOCKED_TOOLTIP_ID = "Text_OtherPlayerProfile_Button_ViewClan_Locked_Tooltip";
    public const string CLAN_LOCKED_TOOLTIP_TITLE = "Text_OtherPlayerProfile_Button_ViewClan_Locked_TooltipTitle";

    [Serialized] public UberButton? m_ClanButton;
    [Serialized] public UberButton? m_SettlementButton;
    [Serialized] public Button? m_CloseButton;

    private bool m_ProfileSubscribed;
    private bool m_ButtonsBound;

    /// <summary>Asks for another player's profile; the screen opens with the reply.</summary>
    public void InitializeAndOpen(string playerID)
    {
        m_PlayerID = playerID ?? "";
        // Initialised again before it closed, one reply still opens once.
        if (m_PlayerInfo != null && !m_ProfileSubscribed)
        {
            m_PlayerInfo.OnProfileReceivedFromServer += OnProfileServerResponse;
            m_ProfileSubscribed = true;
        }
        m_PlayerInfo?.Init(false, m_PlayerID);
    }

    public void OnProfileServerResponse()
    {
        if (!IsOpen()) Open();
    }

    private string ViewedClanID => m_PlayerInfo?.m_ClanID ?? "";

    protected override void OnOpen()
    {
        base.OnOpen();
        if (m_ClanButton == null) return;
        string own = PlayerWallet.GetClan()?.clanid ?? "";
        bool visible = own.Length == 0 || !string.Equals(own, ViewedClanID, StringComparison.Ordinal);
        if (ScreenManager.Get().GetScreen(ScreenType.OtherClanInfo) is { } clanScreen && clanScreen.IsOpen()) visible = false;
        m_ClanButton.SceneObject.SetActive(visible);
        UI.Util.SetGreyscale(m_ClanButton.SceneObject.GetComponent<Image>(), ViewedClanID.Length == 0, 1f, false);
    }

    public void OnClanButtonClicked()
    {
        string clanID = ViewedClanID;
        if (clanID.Length == 0)
        {
            BrinUtil.OpenMedTooltipWithID(CLAN_LOCKED_TOOLTIP_ID, CLAN_LOCKED_TOOLTIP_TITLE, "", m_ClanButton?.SceneObject.RectTransform);
            return;
        }
        if (ScreenManager.Get().OpenScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo) is { } screen)
            ServerInterface.GetClanInfo(clanID, screen.OnClanInfoLoaded);
    }

    public void OnSettlementButtonClicked() => ServerInterface.ViewOtherPlayerBase(m_PlayerInfo?.m_PlayerID ?? m_PlayerID);

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_ButtonsBound) return;
        m_ButtonsBound = true;
        m_ClanButton?.RegisterOnActivePressed(OnClanButtonClicked, UberButton.PressCallbackType.OnAnimStart);
        m_SettlementButton?.RegisterOnActivePressed(OnSettlementButtonClicked, UberButton.PressCallbackType.OnAnimStart);
        // Bound here, not on the template: a copy of the template keeps its fields but not the listeners of its buttons.
        m_CloseButton?.OnClick.AddListener(ButtonClosePlayerProfileScreen);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_PlayerInfo != null && m_ProfileSubscribed) m_PlayerInfo.OnProfileReceivedFromServer -= OnProfileServerResponse;
        m_ProfileSubscribed = false;
    }
}
