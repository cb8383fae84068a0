/*
 * Holds one pending clan action at a time and carries it out only after the player confirms. An
 * OpenConfirm method passes the action and its target to Open, which shows the popup, stores both
 * in fields and fills the texts. ConfirmClicked later reads those fields, checks the target again
 * and sends the matching server command. Close hides the popup and drops the pending action.
 * Initialize has to run first, since it binds the buttons and supplies the callback handed on with
 * clan replies.
 */
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// Asks before a clan action that cannot be undone lightly (leave, transfer leadership, kick, demote, reject a join
/// request) and sends its command when confirmed.
/// </summary>
public class ClanActionConfirmationPopup : Behaviour
{
    public enum PopupType
    {
        /// <summary>
        /// No action pending: TextKeys gives empty keys and ConfirmClicked has no case for it, so
        /// confirming does nothing.
        /// </summary>
        Default = 0,
        Leave = 1,
        Transfer = 2,
        Kick = 3,
        Demote = 4,
        RejectJoin = 5,
    }

    public const string TRANSFER_NOT_ELDER = "ERROR: Tried to transfer leadership to a clan member who was not an elder.";
    public const string TRANSFER_NOT_CHIEFTAIN = "ERROR: Tried to transfer leadership from a clan member who was not the chieftain.";

    [Serialized] public SceneObject? m_ConfirmationPopupContainer;
    [Serialized] public SceneObject? m_ConfirmationPopup;
    [Serialized] public Text? m_ConfirmationHeaderText;
    [Serialized] public Text? m_ConfirmationDescriptionText;
    [Serialized] public UberButton? m_ConfirmationExitButton;
    [Serialized] public UberButton? m_ConfirmationOkayButton;
    [Serialized] public UberButton? m_ConfirmationCancelButton;
    [Serialized] public Button? m_BackgroundOverlay;

    /// <summary>
    /// Target of Transfer, Kick and Demote; null for Leave and RejectJoin, whose target, if any, is
    /// the row below.
    /// </summary>
    public ClanMemberItemData? m_OtherUserData;
    public ClanActivityItem? m_ClanActivityItem;
    /// <summary>
    /// Decides what ConfirmClicked sends, so it must change together with the two targets above;
    /// Open sets all three.
    /// </summary>
    public PopupType m_PopupType;
    public Action? m_OnClanAltered;

    private bool m_Bound;

    /// <summary>The header and description keys of a popup type; the description takes the member's name.</summary>
    public static (string Header, string Description) TextKeys(PopupType type) => type switch
    {
        PopupType.Leave => ("Text_Clans_ConfirmationPopup_Title_Leave", "Text_Clans_ConfirmationPopup_Description_Leave"),
        PopupType.Transfer => ("Text_Clans_ConfirmationPopup_Title_Transfer", "Text_Clans_ConfirmationPopup_Description_Transfer"),
        PopupType.Kick => ("Text_Clans_ConfirmationPopup_Title_Kick", "Text_Clans_ConfirmationPopup_Description_Kick"),
        PopupType.Demote => ("Text_Clans_ConfirmationPopup_Title_Demote", "Text_Clans_ConfirmationPopup_Description_Demote"),
        PopupType.RejectJoin => ("Text_Clans_ConfirmationPopup_Title_RejectJoinReq", "Text_Clans_ConfirmationPopup_Description_RejectJoinReq"),
        _ => ("", ""),
    };

    /// <summary>Keeps the clan-altered callback and binds the buttons, once however often it is called.</summary>
    public void Initialize(Action? onClanAltered)
    {
        // Stored before the guard, so a later call swaps the callback without binding the buttons
        // twice.
        m_OnClanAltered = onClanAltered;
        if (m_Bound) return;
        m_Bound = true;
        m_BackgroundOverlay?.OnClick.AddListener(Close);
        m_ConfirmationOkayButton?.RegisterOnActivePressed(ConfirmClicked, UberButton.PressCallbackType.OnAnimStart);
        m_ConfirmationExitButton?.RegisterOnActivePressed(Close, UberButton.PressCallbackType.OnAnimStart);
        m_ConfirmationCancelButton?.RegisterOnActivePressed(Close, UberButton.PressCallbackType.OnAnimStart);
    }

    public void OpenDefault()
    {
        m_ConfirmationPopupContainer?.SetActive(true);
        // The opening animation starts only from the hidden state; opening another action while
        // the popup is showing just replaces its content.
        if (m_ConfirmationPopup != null && !m_ConfirmationPopup.ActiveSelf) UIZoopAnimation.StartZoop(m_ConfirmationPopup, true, null);
        m_OtherUserData = null;
        m_ClanActivityItem = null;
    }

    public void OpenConfirmLeave() => Open(PopupType.Leave, null, null);

    public void OpenConfirmTransfer(ClanMemberItemData member) => Open(PopupType.Transfer, member, null);

    public void OpenConfirmKick(ClanMemberItemData member) => Open(PopupType.Kick, member, null);

    public void OpenConfirmDemote(ClanMemberItemData member) => Open(PopupType.Demote, member, null);

    public void OpenConfirmRejectJoinReq(ClanActivityItem row) => Open(PopupType.RejectJoin, null, row);

    public void Open(PopupType type, ClanMemberItemData? member, ClanActivityItem? row)
    {
        // Must come first: OpenDefault clears both targets, so calling it after the assignments
        // below would leave the action without one.
        OpenDefault();
        m_PopupType = type;
        m_OtherUserData = member;
        m_ClanActivityItem = row;
        var (header, description) = TextKeys(type);
        // Member actions take the member's name and a rejection takes the requester's name from
        // the row; Leave has neither and ends with an empty string.
        string name = member?.m_Name ?? row?.m_Data?.m_Name ?? "";
        if (m_ConfirmationHeaderText != null) m_ConfirmationHeaderText.Value = LocUtil.Localize(header);
        if (m_ConfirmationDescriptionText != null)
        {
            // The name is a player's own text: it is shown as it stands.
            m_ConfirmationDescriptionText.SupportRichText = false;
            m_ConfirmationDescriptionText.Value = type == PopupType.Leave ? LocUtil.Localize(description) : LocUtil.Localize(description, name);
        }
    }

    public void ConfirmClicked()
    {
        switch (m_PopupType)
        {
            case PopupType.Leave:
                // Without a clan or a clan id nothing is sent and the popup stays open, as with
                // the other early returns in this switch.
                if (PlayerWallet.GetClan() is not { clanid: { } clanId }) return;
                ServerInterface.LeaveClan(clanId);
                // Fired straight after the command goes out, whereas the member actions below wait
                // for a reply carrying the clan.
                BrinUtil.onClanChanges.Fire();
                Close();
                return;
            case PopupType.Transfer:
                if (m_OtherUserData is not { } heir) return;
                // Both ends are checked at confirmation: the heir must be an Elder and the player
                // the Chieftain. A failed check is only logged, and the popup remains open.
                if (heir.m_Position != ClanPosition.Elder)
                {
                    Log.Error(TRANSFER_NOT_ELDER);
                    return;
                }
                if (PlayerWallet.GetClanPosition() != ClanPosition.Chieftain)
                {
                    Log.Error(TRANSFER_NOT_CHIEFTAIN);
                    return;
                }
                // The lambda reads m_OnClanAltered when the reply arrives, so a callback replaced
                // in the meantime is the one used.
                ServerInterface.TransferClanLeadership(heir.m_UserId, r => ContextualClanMenu.ApplyClanReply(r.clan, m_OnClanAltered));
                Close();
                return;
            case PopupType.Kick:
                if (m_OtherUserData is not { } kicked) return;
                ServerInterface.KickFromClan(kicked.m_UserId, r => ContextualClanMenu.ApplyClanReply(r.clan, m_OnClanAltered));
                Close();
                return;
            case PopupType.Demote:
                // Demotion has a single step, Elder to Jarl; a member in another position is
                // ignored without a log entry.
                if (m_OtherUserData is not { m_Position: ClanPosition.Elder } demoted) return;
                ServerInterface.SetClanPosition(demoted.m_UserId, ClanPosition.Jarl, r => ContextualClanMenu.ApplyClanReply(r.clan, m_OnClanAltered));
                Close();
                return;
            case PopupType.RejectJoin:
                if (m_ClanActivityItem is not { m_Data: { } request } row) return;
                // The reply goes to the row itself, which stores the new clan and makes way for
                // the next request.
                ServerInterface.RejectClanJoinRequest(request.m_UserID, row.OnJoinRequestAnswered);
                Close();
                return;
        }
    }

    public void Close()
    {
        // While the popup is visible the container is switched off from the animation's callback,
        // because hiding it at once would cut the closing animation short.
        if (m_ConfirmationPopup != null && m_ConfirmationPopup.ActiveSelf)
            UIZoopAnimation.StartZoop(m_ConfirmationPopup, false, () => m_ConfirmationPopupContainer?.SetActive(false));
        else m_ConfirmationPopupContainer?.SetActive(false);
        // Reset at once rather than after the animation, so a second press on the okay button
        // while the popup shrinks cannot send the command again.
        m_PopupType = PopupType.Default;
    }
}
