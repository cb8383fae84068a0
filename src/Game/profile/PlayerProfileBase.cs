using Core;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Profile;

/// <summary>
/// The base of the older profile screens: the older info panel, filled from the statistics command, and the way to
/// the player's alliance.
/// </summary>
public class PlayerProfileBase : UI.Screen
{
    public const int NO_ALLIANCE = -1;

    [Serialized] public PlayerInfo? m_PlayerInfo;
    [Serialized] public SceneObject? m_DarkBG;
    [Serialized] public Button? m_CloseButton;
    [NotSerialized] public bool m_IsInited;
    [NotSerialized] public bool m_Update = true;
    [NotSerialized] public int m_AllianceId = NO_ALLIANCE;
    [NotSerialized] public string m_PlayerID = "";

    /// <summary>
    /// Sets the screen up for a player: the local player's own profile, or another player's when the id is someone
    /// else's; the statistics reply fills it.
    /// </summary>
    public void Init(string playerID)
    {
        m_Update = false;
        if (m_PlayerInfo != null)
        {
            bool other = !string.IsNullOrEmpty(playerID) && playerID != PlayerWallet.GetUserID();
            if (other) m_PlayerInfo.m_PlayerID = playerID;
            m_PlayerInfo.Init(!other, StatResponse);
        }
        m_IsInited = true;
    }

    /// <summary>The statistics reply: base information, the alliance, then the screen's own rows.</summary>
    public bool StatResponse(PlayerStatRequestResponse response)
    {
        // A reply that arrives after the screen went away, or that found nobody, changes nothing.
        if (!response.found || !IsAlive) return true;
        if (!ScreenManager.Get().IsScreenOpen(Type)) Open();
        // Another player's alliance is theirs, also on the other-player screen that refreshes without Init.
        bool other = (m_PlayerInfo?.m_PlayerID ?? "") != PlayerWallet.GetUserID();
        if (!m_Update)
        {
            var info = response.user_info;
            m_PlayerInfo?.SetBaseInfo(info?.name, info?.alliance_name, info?.exp ?? 0, info?.trophies ?? 0);
            m_AllianceId = info?.alliance_id ?? NO_ALLIANCE;
        }
        else if (other)
        {
            m_AllianceId = response.user_info?.alliance_id ?? NO_ALLIANCE;
        }
        else if (PlayerWallet.GetAllianceInfo() != null)
        {
            m_AllianceId = PlayerWallet.GetPlayerAlliance();
        }
        m_PlayerInfo?.m_AllianceButton?.SetActive(m_AllianceId != NO_ALLIANCE);
        SetSpecificStats(response);
        return true;
    }

    /// <summary>Each screen's own statistics rows.</summary>
    public virtual void SetSpecificStats(PlayerStatRequestResponse response) { }

    /// <summary>
    /// When the alliance was found: opens the alliance info screen with it and closes this screen, the one whose
    /// alliance button asked.
    /// </summary>
    public bool ResolveRequest(AllianceInfoResponse info)
    {
        if (!info.allianceFound) return true;
        var screens = ScreenManager.Get();
        var allianceScreen = screens.OpenScreen<AllianceInfoScreen>(ScreenType.AllianceInfo);
        if (IsAlive) screens.CloseScreen(Type);
        allianceScreen?.Init(info);
        return true;
    }

    /// <summary>Another player's alliance is looked up; the local player's opens the older alliance screen.</summary>
    public void ButtonSwitchToAllianceScreen()
    {
        if (m_AllianceId == NO_ALLIANCE) return;
        string shown = m_PlayerInfo?.m_PlayerID ?? "";
        if (shown != PlayerWallet.GetUserID())
        {
            ServerInterface.GetPlayerAllianceInfo(m_AllianceId, ResolveRequest);
            return;
        }
        ScreenManager.Get().CloseScreen(Type);
        AllianceUIManager.OpenAllianceScreen();
    }

    /// <summary>
    /// A screen set up by <see cref="Init"/> and alone on the stack leads to the alliance when there is one; otherwise
    /// the faction popup shrinks away when it is up, else the screen closes.
    /// </summary>
    public void ButtonClosePlayerProfileScreen()
    {
        var screens = ScreenManager.Get();
        if (screens.GetStackCount() <= 1 && !m_Update && m_AllianceId != NO_ALLIANCE)
        {
            ButtonSwitchToAllianceScreen();
            return;
        }
        if (m_PlayerInfo?.m_ChangeFactionPopup is { } popup && popup.ActiveInHierarchy)
        {
            UIZoopAnimation.StartZoop(popup, false, null);
            return;
        }
        screens.CloseScreen(Type);
    }

    public void UpdateName() => m_PlayerInfo?.UpdateName();

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(ButtonClosePlayerProfileScreen);
        m_PlayerInfo?.m_AllianceButton?.GetComponent<Button>()?.OnClick.AddListener(ButtonSwitchToAllianceScreen);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_Update && IsOpen()) m_PlayerInfo?.UpdateInfo();
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_PlayerInfo?.OnClose();
        m_IsInited = false;
        var screens = ScreenManager.Get();
        if (screens.GetStackCount() <= 1) BrinUtil.Manager?.ShowHUD();
        else Log.Warning("[PlayerProfileBase] the HUD stays hidden under the screens still stacked:\n" + screens.GetDebugStackString());
    }
}
