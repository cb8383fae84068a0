using Data;
using Engine;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>
/// The member actions beside a member row: the profile always, and what the viewer's position allows over the
/// selected member (promote, demote, transfer leadership, kick). The irreversible ones ask through the confirmation
/// popup first.
/// </summary>
public class ContextualClanMenu : Behaviour
{
    public const string MAX_CLAN_ELDERS = "MaxClanElders";

    [Serialized] public Button? m_Overlay;
    [Serialized] public UberButton? m_ProfileButton;
    [Serialized] public UberButton? m_PromoteButton;
    [Serialized] public UberButton? m_TransferButton;
    [Serialized] public UberButton? m_DemoteButton;
    [Serialized] public UberButton? m_KickButton;
    [Serialized] public Color m_ButtonLockedColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Serialized] public ClanActionConfirmationPopup? m_ConfirmPopup;

    public ClanMemberItemData? m_Selected;
    public Action? m_OnClanAltered;

    private bool m_Bound;

    /// <summary>Which actions a viewer of one position may take on a member of another (the profile is always offered).</summary>
    public static (bool Promote, bool Transfer, bool Demote, bool Kick) AllowedActions(ClanPosition viewer, ClanPosition selected) => (viewer, selected) switch
    {
        (ClanPosition.Chieftain, ClanPosition.Jarl) => (true, false, false, true),
        (ClanPosition.Chieftain, ClanPosition.Elder) => (false, true, true, true),
        (ClanPosition.Elder, ClanPosition.Jarl) => (false, false, false, true),
        _ => (false, false, false, false),
    };

    /// <summary>Keeps the clan-altered callback and binds the buttons, once however often it is called.</summary>
    public void Initialize(Action? onClanAltered)
    {
        m_OnClanAltered = onClanAltered;
        if (m_Bound) return;
        m_Bound = true;
        m_Overlay?.OnClick.AddListener(Close);
        m_PromoteButton?.RegisterOnActivePressed(OnPromoteButtonPressed, UberButton.PressCallbackType.OnAnimStart);
        m_DemoteButton?.RegisterOnActivePressed(OnDemoteButtonPressed, UberButton.PressCallbackType.OnAnimStart);
        m_TransferButton?.RegisterOnActivePressed(OnTransferButtonPressed, UberButton.PressCallbackType.OnAnimStart);
        m_KickButton?.RegisterOnActivePressed(OnKickButtonPressed, UberButton.PressCallbackType.OnAnimStart);
        m_ProfileButton?.RegisterOnActivePressed(OnProfileButtonPressed, UberButton.PressCallbackType.OnAnimStart);
    }

    /// <summary>Shows the menu at the row's height for a member; a user outside the player's clan gets the profile only.</summary>
    public void Display(System.Numerics.Vector3 listItemPosition, ClanMemberItemData selected, bool otherClanMembers)
    {
        var at = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(at.X, listItemPosition.Y, at.Z);
        m_Selected = selected;
        m_PromoteButton?.SceneObject.SetActive(false);
        m_TransferButton?.SceneObject.SetActive(false);
        m_DemoteButton?.SceneObject.SetActive(false);
        m_KickButton?.SceneObject.SetActive(false);
        m_ProfileButton?.SceneObject.SetActive(true);
        m_Overlay?.SceneObject.SetActive(true);
        if (otherClanMembers) return;
        var (promote, transfer, demote, kick) = AllowedActions(PlayerWallet.GetClanPosition(), selected.m_Position);
        if (promote && m_PromoteButton != null)
        {
            m_PromoteButton.SceneObject.SetActive(true);
            m_PromoteButton.SetActive(true);
        }
        m_TransferButton?.SceneObject.SetActive(transfer);
        m_DemoteButton?.SceneObject.SetActive(demote);
        m_KickButton?.SceneObject.SetActive(kick);
    }

    /// <summary>Whether the clan has as many Elders as "MaxClanElders" allows. The promote button stays offered; the server decides.</summary>
    public bool EldersMaxedOut()
    {
        int elders = PlayerWallet.GetClan()?.members?.Values.Count(m => m?.position == ClanPosition.Elder) ?? 0;
        return elders >= GlobalTunableDB.GetInt(MAX_CLAN_ELDERS, 0);
    }

    public void Close()
    {
        if (SceneObject.ActiveSelf) UIZoopAnimation.StartZoop(SceneObject, false, null);
        m_Overlay?.SceneObject.SetActive(false);
    }

    public void OnPromoteButtonPressed()
    {
        if (m_Selected is not { m_Position: ClanPosition.Jarl } selected) return;
        Close();
        m_PromoteButton?.SetActive(false);
        ServerInterface.SetClanPosition(selected.m_UserId, ClanPosition.Elder, OnClanReply);
    }

    public void OnDemoteButtonPressed()
    {
        Close();
        if (m_Selected != null) m_ConfirmPopup?.OpenConfirmDemote(m_Selected);
    }

    public void OnTransferButtonPressed()
    {
        Close();
        if (m_Selected != null) m_ConfirmPopup?.OpenConfirmTransfer(m_Selected);
    }

    public void OnKickButtonPressed()
    {
        if (m_Selected != null) m_ConfirmPopup?.OpenConfirmKick(m_Selected);
        Close();
    }

    public void OnProfileButtonPressed()
    {
        if (m_Selected != null && ScreenManager.Exists()
            && ScreenManager.Get().InstantiateScreen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile) is { } profile)
            profile.InitializeAndOpen(m_Selected.m_UserId);
        Close();
    }

    /// <summary>A member action's reply: its clan replaces the player's and the owner redraws.</summary>
    public static bool ApplyClanReply(ServerInterface.Clan? clan, Action? onClanAltered)
    {
        if (clan != null) PlayerWallet.SetClan(clan);
        onClanAltered?.Invoke();
        return true;
    }

    private bool OnClanReply(SetClanPositionResponse reply) => ApplyClanReply(reply.clan, m_OnClanAltered);
}
