/*
 * Shows one clan activity record in a row that can be filled again with another record of a
 * different kind. Setup stores the record, then derives visible parts, colours, name, title and
 * time from its kind. The button handlers read the stored record when pressed, so they act on
 * whatever the row shows at that moment. Accepting a join request sends the command directly,
 * while rejecting goes through the confirmation popup; both replies end in OnJoinRequestAnswered,
 * which updates the player's clan and asks the parent screen for the next request.
 */
using Core;
using Engine;
using Map;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>
/// A row of the clan activity panel: a chat line with its author and position, a system entry with its title, or a
/// pinned join request with accept and reject buttons for Elders and the Chieftain.
/// </summary>
public class ClanActivityItem : ScrollBox2ListItemBase, ScrollBox2ListItem<ClanActivityItemData>
{
    public const string SYSTEM_NAME_KEY = "Text_Clans_Update_System";
    public const string ACCEPT_LOCKED_TOOLTIP = "Text_Clans_Update_JoinRequest_Accept_LockedTooltip";
    public const string REJECT_LOCKED_TOOLTIP = "Text_Clans_Update_JoinRequest_Reject_LockedTooltip";

    [Serialized] public Text? m_MemberNameText;
    [Serialized] public Text? m_PositionText;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_TimeText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public SceneObject? m_Body;
    [Serialized] public SceneObject? m_ButtonContainer;
    [Serialized] public SceneObject? m_ContextualClanMenuContainer;
    [Serialized] public ContextualClanMenu? m_ContextualClanMenu;
    [Serialized] public Button? m_AcceptJoinReqButton;
    [Serialized] public Button? m_RejectJoinReqButton;
    [Serialized] public UberButton? m_OpenContextButton;
    [Serialized] public UberButton? m_OpenProfileButton;
    [Serialized] public Color m_PlayerNameColor = new(1f, 0.85f, 0.5f, 1f);
    [Serialized] public Color m_SystemNameColor = new(0.6f, 0.7f, 0.8f, 1f);
    [Serialized] public Color m_SystemTitleColor = Color.White;
    [Serialized] public Color m_JoinTitleColor = new(0.4f, 0.85f, 0.4f, 1f);
    [Serialized] public Color m_LeaveTitleColor = new(0.9f, 0.4f, 0.35f, 1f);
    [Serialized] public ClanActionConfirmationPopup? m_confirmationPopup;

    /// <summary>
    /// The record shown now; null until the first Setup, which the handlers check before using it.
    /// </summary>
    public ClanActivityItemData? m_Data;
    /// <summary>
    /// Taken from the record on each Setup; supplies the fallback confirmation popup and the next
    /// join request.
    /// </summary>
    public MainClanMenu? m_ParentScreen;

    /// <summary>
    /// These two flags keep each button to one registration: the context button is bound in Awake,
    /// the profile button at the first join request.
    /// </summary>
    private bool m_ContextBound;
    private bool m_ProfileBound;

    /// <summary>The title key of a record kind and whether its {0} is filled; none for chat and kinds without a title.</summary>
    public static string? TitleKey(ClanUpdate type) => type switch
    {
        ClanUpdate.Edit => "Text_Clans_Update_SettingsChanged_Title",
        ClanUpdate.JoinRequest => "Text_Clans_Update_JoinRequest_Title",
        ClanUpdate.Join => "Text_Clans_Update_Join_Title",
        ClanUpdate.Kickout => "Text_Clans_Update_Kick_Title",
        ClanUpdate.Promote => "Text_Clans_Update_Promote_Title",
        ClanUpdate.Demote => "Text_Clans_Update_Demote_Title",
        ClanUpdate.Transfer => "Text_Clans_Update_Transfer_Title",
        ClanUpdate.ClanPromote => "Text_Clans_Update_LeaguePromote_Title",
        ClanUpdate.ClanDemote => "Text_Clans_Update_LeagueDemote_Title",
        ClanUpdate.Leave => "Text_Clans_Update_Leave_Title",
        ClanUpdate.Create => "Text_Clans_Update_Create_Title",
        ClanUpdate.Chat => "",
        _ => null,
    };

    /// <summary>The title's {0}: the target's name, or the tier's title for league records; none otherwise.</summary>
    public static string? TitleArgument(ClanActivityItemData data) => data.m_UpdateType switch
    {
        ClanUpdate.Promote or ClanUpdate.Demote or ClanUpdate.Transfer => data.m_ToName,
        ClanUpdate.ClanPromote or ClanUpdate.ClanDemote => LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(data.m_Tier)),
        _ => null,
    };

    /// <summary>The member a record's context button acts on; none for kinds that name nobody.</summary>
    public static string? ContextUserID(ClanActivityItemData data) => data.m_UpdateType switch
    {
        ClanUpdate.Kickout or ClanUpdate.Promote or ClanUpdate.Demote or ClanUpdate.Transfer => data.m_ToUserID,
        ClanUpdate.Join or ClanUpdate.Leave or ClanUpdate.Chat => data.m_UserID,
        _ => null,
    };

    /// <summary>
    /// Each part is switched on or off explicitly, because the row may still carry the state of a
    /// previous record of another kind.
    /// </summary>
    public void Setup(ClanActivityItemData data)
    {
        m_Data = data;
        m_ParentScreen = data.m_ParentScreen;
        var type = data.m_UpdateType;
        bool chat = type == ClanUpdate.Chat;
        bool request = type == ClanUpdate.JoinRequest;
        if (request && !m_ProfileBound && m_OpenProfileButton != null)
        {
            m_ProfileBound = true;
            m_OpenProfileButton.RegisterOnActivePressed(OpenRequesterProfile, UberButton.PressCallbackType.OnAnimStart);
        }
        m_MemberNameText?.SceneObject.SetActive(true);
        m_TimeText?.SceneObject.SetActive(true);
        m_PositionText?.SceneObject.SetActive(chat);
        m_TitleText?.SceneObject.SetActive(!chat);
        // The body serves two kinds: a chat line shows its description in it, a join request its
        // buttons.
        m_Body?.SetActive(request || chat);
        m_DescriptionText?.SceneObject.SetActive(chat);
        m_ButtonContainer?.SetActive(request);
        if (request) SetupJoinRequestButtons();

        if (m_MemberNameText != null)
        {
            // Kinds that put a player's name in the name field get the player colour. A kick shows
            // the removed member, m_ToName, rather than the one who acted; the remaining kinds
            // show the localized system label.
            m_MemberNameText.Color = type is ClanUpdate.JoinRequest or ClanUpdate.Join or ClanUpdate.Kickout or ClanUpdate.Leave or ClanUpdate.Chat
                ? m_PlayerNameColor : m_SystemNameColor;
            string name = type switch
            {
                ClanUpdate.JoinRequest or ClanUpdate.Join or ClanUpdate.Leave or ClanUpdate.Chat => data.m_Name,
                ClanUpdate.Kickout => data.m_ToName,
                _ => LocUtil.Localize(SYSTEM_NAME_KEY),
            };
            ServerText.AssignPlainText(m_MemberNameText, name);
        }
        if (m_TitleText != null)
        {
            m_TitleText.Color = type switch
            {
                ClanUpdate.Join => m_JoinTitleColor,
                ClanUpdate.Kickout or ClanUpdate.Demote or ClanUpdate.Leave => m_LeaveTitleColor,
                _ => m_SystemTitleColor,
            };
            // A kind without a title key leaves the text as it was.
            if (TitleKey(type) is { } key)
            {
                // The argument may be a player's name: the title is shown as plain text.
                m_TitleText.SupportRichText = false;
                // Three outcomes: chat has an empty key and clears the title; a promotion of "Ann"
                // passes "Ann" as the argument; a join has no argument, so its key is localized
                // alone.
                m_TitleText.Value = key.Length == 0 ? "" : TitleArgument(data) is { } arg ? LocUtil.Localize(key, arg) : LocUtil.Localize(key);
            }
        }
        if (chat && m_PositionText != null) m_PositionText.Value = LocUtil.Localize(ClanMemberItem.PositionKey(data.m_Position));
        UpdateTimeStamp();
        if (chat) ServerText.AssignPlainText(m_DescriptionText, data.m_Description);
    }

    /// <summary>The row's age on the server clock.</summary>
    public void UpdateTimeStamp()
    {
        if (m_TimeText == null || m_Data == null) return;
        // Age is now minus the record's time: a record stamped 940 read at 1000 gives 60 seconds.
        // The text does not advance by itself, so it has to be refreshed by calling this again.
        m_TimeText.Value = UI.Util.SecondsToString(ServerTime.UtcNowTimestamp - m_Data.m_Time);
    }

    /// <summary>The row's size as laid out with its texts; the list reserves it.</summary>
    public System.Numerics.Vector2 CalculateSizeOfActivityItem(ClanActivityItemData data)
    {
        // Measuring really fills the row, replacing its current record and button handlers. Call
        // Setup again afterwards if the row should go on showing something else. Without a
        // RectTransform the size is zero.
        Setup(data);
        return SceneObject.RectTransform?.SizeDelta ?? System.Numerics.Vector2.Zero;
    }

    public void OnAcceptJoinReqPressed()
    {
        if (m_Data == null) return;
        // Sent without a confirmation step; the row changes only once the reply comes in.
        ServerInterface.AcceptClanJoinRequest(m_Data.m_UserID, OnJoinRequestAnswered);
    }

    public void OnRejectJoinReqPressed()
    {
        // A popup assigned to the row wins over the parent screen's; with neither, the press does
        // nothing.
        var popup = m_confirmationPopup ?? m_ParentScreen?.m_ConfirmationPopup;
        popup?.OpenConfirmRejectJoinReq(this);
    }

    /// <summary>An accept or reject reply: its clan replaces the player's, and the row pops out for the next request.</summary>
    public bool OnJoinRequestAnswered(BaseServerResponse reply)
    {
        var clan = reply switch
        {
            AcceptClanJoinRequestResponse a => a.clan,
            RejectClanJoinRequestResponse r => r.clan,
            _ => null,
        };
        // Done before the alive check, so the new clan is kept even if the row was destroyed while
        // the command was under way. A reply without a clan leaves the player's clan as it was.
        if (clan != null) PlayerWallet.SetClan(clan);
        if (!IsAlive) return true;
        // The next request is asked for in the animation's callback, so this row is not refilled
        // while it is still shrinking.
        UIZoopAnimation.StartZoop(SceneObject, false, () => m_ParentScreen?.TryPopAndDisplayNextJoinReq(this));
        return true;
    }

    /// <summary>
    /// The title and description keys are the tooltip id plus a suffix, so renaming the constant
    /// means renaming both text keys as well.
    /// </summary>
    public void OnAcceptLocked() => BrinUtil.OpenMedTooltipWithID(ACCEPT_LOCKED_TOOLTIP, ACCEPT_LOCKED_TOOLTIP + "_Title", ACCEPT_LOCKED_TOOLTIP + "_Description",
        m_AcceptJoinReqButton?.SceneObject.RectTransform);

    public void OnRejectLocked() => BrinUtil.OpenMedTooltipWithID(REJECT_LOCKED_TOOLTIP, REJECT_LOCKED_TOOLTIP + "_Title", REJECT_LOCKED_TOOLTIP + "_Description",
        m_RejectJoinReqButton?.SceneObject.RectTransform);

    /// <summary>Opens the member actions for the record's member: a current member with their position, anyone else with the profile only.</summary>
    public void OpenContext()
    {
        if (m_Data == null || m_ContextualClanMenu == null) return;
        // Records that name nobody and the player's own records open no menu; pressing it on one's
        // own chat line has no effect.
        if (ContextUserID(m_Data) is not { Length: > 0 } id || id == PlayerWallet.GetUserID()) return;
        // Name and position come from the current clan, not from the record, which may be out of
        // date. Someone who has left is not found, so only the id is passed and the last argument
        // of Display is true.
        var member = PlayerWallet.GetClanMember(id);
        var selected = member != null
            ? new ClanMemberItemData { m_UserId = id, m_Name = member.name ?? "", m_Position = member.position }
            : new ClanMemberItemData { m_UserId = id };
        m_ContextualClanMenuContainer?.SetActive(true);
        UIZoopAnimation.StartZoop(m_ContextualClanMenu.SceneObject, true, null);
        m_ContextualClanMenu.Display(Transform.Position, selected, member == null);
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_ContextBound || m_OpenContextButton == null) return;
        m_ContextBound = true;
        m_OpenContextButton.RegisterOnActivePressed(OpenContext, UberButton.PressCallbackType.OnAnimStart);
    }

    private void SetupJoinRequestButtons()
    {
        // Worked out on every Setup, so a change in the player's position shows once the row is
        // filled again.
        bool canAnswer = PlayerWallet.GetClanPosition() is ClanPosition.Elder or ClanPosition.Chieftain;
        if (m_AcceptJoinReqButton != null)
        {
            // Both possible handlers are removed before one is added. Otherwise repeated Setup
            // calls would stack them, and one press could send the command twice or open the
            // tooltip as well.
            m_AcceptJoinReqButton.OnClick.RemoveListener(OnAcceptJoinReqPressed);
            m_AcceptJoinReqButton.OnClick.RemoveListener(OnAcceptLocked);
            m_AcceptJoinReqButton.OnClick.AddListener(canAnswer ? OnAcceptJoinReqPressed : OnAcceptLocked);
            // A player who may not answer sees a grey button that still takes presses, which is
            // how the tooltip explaining the lock gets opened.
            UI.Util.SetGreyscale(m_AcceptJoinReqButton.TargetGraphic, !canAnswer);
        }
        if (m_RejectJoinReqButton != null)
        {
            m_RejectJoinReqButton.OnClick.RemoveListener(OnRejectJoinReqPressed);
            m_RejectJoinReqButton.OnClick.RemoveListener(OnRejectLocked);
            m_RejectJoinReqButton.OnClick.AddListener(canAnswer ? OnRejectJoinReqPressed : OnRejectLocked);
            UI.Util.SetGreyscale(m_RejectJoinReqButton.TargetGraphic, !canAnswer);
        }
    }

    private void OpenRequesterProfile()
    {
        // Nothing opens without a record, without a screen manager, or when the profile screen
        // cannot be created. The id is read at press time, so the single registration also serves
        // later requests shown in this row.
        if (m_Data == null || !ScreenManager.Exists()) return;
        if (ScreenManager.Get().InstantiateScreen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile) is { } profile) profile.InitializeAndOpen(m_Data.m_UserID);
    }
}
