/*
 * Opens the alliance screen on a prepared player record and checks what the members list shows and
 * what its popups do. MembersView is the common route: it logs in, puts the player in an alliance
 * at a chosen rank, opens the screen and switches to the members tab. From there a row picks its
 * popup with ChoosePopup, ReceiveInfo ties the popup to a member, and the popup's actions change
 * the player record and send a request that is read back through Sent and Payloads. Formatting of
 * times, levels and ranks is checked on bare components, without the screen.
 */
using Engine;
using Net;
using Player;
using Profile;
using Social;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>The members list as a trophy ranking, its rows' texts, the popup each rank gets, and the member actions.</summary>
public sealed class AllianceMembersTests : AllianceScreenTest
{
    // The server knows no alliance of this id: its answer to the screens' asking again changes nothing here.
    private const int UNKNOWN_ALLIANCE = 90_001;

    private AllianceUIManager MembersView(PlayerWallet.Rank rank)
    {
        LogIn();
        // The alliance and rank have to be in place before the screen opens, since the list and
        // its popups are filled from them.
        InAlliance(rank, id: UNKNOWN_ALLIANCE);
        var ui = OpenScreen();
        // Lets the screen's own requests finish before the members tab is opened, so that no late
        // reply falls into a test.
        Idle();
        ui.m_MainTab!.OnMembersTabClicked();
        // The list fills on the frame after the tab is clicked.
        Runtime.Step();
        return ui;
    }

    [Fact]
    public void The_list_ranks_the_members_by_trophies_flags_the_first_three_and_counts_them_against_the_cap()
    {
        var list = MembersView(PlayerWallet.Rank.Soldier).m_MemberList!;
        Assert.Equal(["Astrid", "Ada", "Bo", "Me"], list.m_Members.Select(r => r.m_PlayerName!.Value));
        // The number is the place in the sorted list, counted from 1.
        Assert.Equal(["1", "2", "3", "4"], list.m_Members.Select(r => r.m_LeaderBoardRanking!.Value));
        var flags = list.m_Members.Select(r => (r.m_FlagGold!.SceneObject.ActiveSelf, r.m_FlagSilver!.SceneObject.ActiveSelf, r.m_FlagBronze!.SceneObject.ActiveSelf)).ToArray();
        // Each of the first three rows shows exactly one flag, and the fourth shows none.
        Assert.Equal([(true, false, false), (false, true, false), (false, false, true), (false, false, false)], flags);
        Assert.Equal("4 / " + MEMBER_CAP, list.m_Counter!.Value);
        Assert.Equal(["10", "04", "12", "09"], list.m_Members.Select(r => r.m_Level!.Value));
        // The player was put in as a Soldier and so shares the Rank1 title with Bo.
        Assert.Equal(["Text_ALLIANCE_Rank4", "Text_ALLIANCE_Rank2", "Text_ALLIANCE_Rank1", "Text_ALLIANCE_Rank1"], list.m_Members.Select(r => r.m_Title!.Value));

        // A refresh refills from the player record on the next frame; another alliance's list never does.
        PlayerWallet.RemoveAllianceMember("npc-bo", false);
        Runtime.Step();
        Assert.Equal(3, list.m_Members.Count);
        list.LoadOtherAlliance = true;
        PlayerWallet.RemoveAllianceMember("npc-ada", false);
        // One frame was enough for the refresh above, so after two a wrong refill would have
        // removed Ada's row.
        Runtime.Step(2);
        Assert.Contains(list.m_Members, r => r.GetPlayerID() == "npc-ada");
    }

    [Fact]
    public void The_members_view_carries_the_older_leaderboard_row_hidden_and_unfilled()
    {
        var ui = MembersView(PlayerWallet.Rank.Leader);
        // The true includes inactive objects; without it the hidden panel would not be found.
        var panel = Assert.Single(ui.m_MemberList!.Transform.GetComponentsInChildren<LeaderPanel>(true));
        Assert.False(panel.SceneObject.ActiveSelf);
        // Empty texts show that filling the list left this row alone.
        Assert.Equal(("", ""), (panel.m_PlayerId, panel.m_MainName!.Value));
    }

    // One unit, by whole divisions, at each unit's boundary: a minute reads "1m", not "1m 0s".
    [Theory]
    [InlineData(0L, "0s ago")]
    [InlineData(59L, "59s ago")]
    [InlineData(60L, "1m ago")]
    [InlineData(119L, "1m ago")]
    [InlineData(3599L, "59m ago")]
    [InlineData(3600L, "1h ago")]
    [InlineData(86399L, "23h ago")]
    [InlineData(86400L, "1d ago")]
    [InlineData(3L * 86400 - 1, "2d ago")]
    [InlineData(-5L, "0s ago")]
    public void A_rows_last_login_reads_in_its_largest_whole_unit_and_the_ago_text(long seconds, string shown)
    {
        // Supplies the ago text under the key the row looks up, so the expected strings do not
        // depend on shipped translations.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_Alliance_DonationTimeRemaining", "ago"));
        var row = new SceneObject("row").AddComponent<AllianceMemberListItem>();
        // Only this text is attached, so Populate has to cope with the row's other parts being
        // unset.
        row.m_LastLogin = new SceneObject("last").AddComponent<Text>();
        row.Populate(new AllianceMemberInfo { userid = "npc-bo", username = "Bo", level = 3, rank = (int)PlayerWallet.Rank.Soldier, elapsedTimeSinceLogin = seconds }, 0);
        // 119 seconds divide by 60 to 1 and read "1m ago"; one second short of three days divides
        // to 2 and reads "2d ago". A negative time reads as zero seconds.
        Assert.Equal(shown, row.m_LastLogin.Value);
    }

    // The world rank the server counts from 0 reads from 1; an unranked alliance reads "-".
    [Theory]
    [InlineData(0, "1")]
    [InlineData(4, "5")]
    [InlineData(-1, "-")]
    public void The_tabs_world_rank_reads_one_more_than_the_servers_and_a_dash_when_unranked(int rank, string shown)
    {
        InAlliance(PlayerWallet.Rank.Soldier);
        // Set straight on the record's alliance info, from which the tab reads it: 4 shows as 5,
        // and -1 shows a dash and not 0.
        PlayerWallet.GetAllianceInfo()!.rank = rank;
        var tab = new SceneObject("Tab").AddComponent<AllianceTabPanel>();
        tab.m_Rank = new SceneObject("Rank").AddComponent<Text>();
        tab.PopulateSecondary();
        Assert.Equal(shown, tab.m_Rank.Value);
    }

    [Theory]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(0, "00")]
    public void Levels_below_ten_take_a_leading_zero(int level, string text) => Assert.Equal(text, AllianceMemberListItem.LevelText(level));

    [Theory]
    [InlineData(12345, "Text_ALLIANCE_Rank0")]
    [InlineData(0, "Text_ALLIANCE_Rank0")]
    public void An_unknown_rank_gets_the_plain_title(int rank, string key) => Assert.Equal(key, AllianceMemberListItem.TitleKey(rank));

    /// <summary>Which popup a row opens, by the player's rank and the row's.</summary>
    [Theory]
    [InlineData(PlayerWallet.Rank.Soldier, "npc-bo", "MemberPopup")]
    [InlineData(PlayerWallet.Rank.Soldier, "npc-astrid", "MemberPopup")]
    [InlineData(PlayerWallet.Rank.Leader, "npc-bo", "LeaderPopup")]
    [InlineData(PlayerWallet.Rank.Leader, "npc-ada", "LeaderPopup")]
    [InlineData(PlayerWallet.Rank.Officer, "npc-bo", "OfficerPopup")]
    [InlineData(PlayerWallet.Rank.Officer, "npc-ada", "MemberPopup")]
    [InlineData(PlayerWallet.Rank.Officer, "npc-astrid", "MemberPopup")]
    [InlineData(PlayerWallet.Rank.None, "npc-bo", null)]
    public void A_row_opens_the_popup_the_players_rank_allows_on_that_member(PlayerWallet.Rank rank, string member, string? popup)
    {
        var list = MembersView(rank).m_MemberList!;
        var row = list.m_Members.Single(r => r.GetPlayerID() == member);
        // A player without a rank gets no popup at all. An officer gets the officer popup on Bo,
        // but the plain member popup on Ada and Astrid.
        Assert.Equal(popup, row.ChoosePopup()?.SceneObject.Name);
        row.OnSelected();
        Runtime.Step();
        // Inactive popups are fetched too and then filtered, so the check also catches a second
        // popup left open.
        var open = list.Transform.GetComponentsInChildren<AllianceMemberPopup>(true).Where(p => p.SceneObject.ActiveSelf).Select(p => p.SceneObject.Name);
        Assert.Equal(popup == null ? [] : [popup], open);
    }

    /// <summary>The buttons a leader's or officer's popup shows for a row, by the row's rank and the friend status.</summary>
    [Theory]
    [InlineData(PlayerWallet.Rank.Leader, "npc-bo", FriendStatus.NONE, true, false, true, true)]
    [InlineData(PlayerWallet.Rank.Leader, "npc-ada", FriendStatus.FRIEND, true, true, false, false)]
    [InlineData(PlayerWallet.Rank.Officer, "npc-bo", FriendStatus.REQUEST_SENT, true, null, true, true)]
    public void The_popup_offers_kick_demote_promote_and_invite_by_the_members_rank(PlayerWallet.Rank rank, string member, FriendStatus status,
        bool kick, bool? demote, bool promote, bool invite)
    {
        var list = MembersView(rank).m_MemberList!;
        // Set before ReceiveInfo, which is where the popup decides on its buttons and the invite
        // text.
        PlayerWallet.SetFriendStatus(member, status);
        var row = list.m_Members.Single(r => r.GetPlayerID() == member);
        var popup = row.ChoosePopup()!;
        popup.ReceiveInfo(member, row);
        Assert.Equal(kick, popup.m_KickButton!.SceneObject.ActiveSelf);
        // Null means that the popup has no demote button, as for an officer; false means that the
        // button exists but is hidden, as for a leader looking at Bo.
        Assert.Equal(demote, popup.m_DemoteButton?.SceneObject.ActiveSelf);
        Assert.Equal(promote, popup.m_PromoteButton!.SceneObject.ActiveSelf);
        Assert.Equal(invite, popup.m_InviteFriendButton!.SceneObject.ActiveSelf);
        // The invite button stays visible after a request was sent, and only its text changes.
        if (invite)
            Assert.Equal(status == FriendStatus.REQUEST_SENT ? InspectProfilePopup.REQUEST_SENT_KEY : InspectProfilePopup.ADD_FRIEND_KEY, popup.m_InviteButtonText!.Value);
    }

    [Fact]
    public void The_invite_is_offered_up_to_the_friend_limit_not_never()
    {
        var list = MembersView(PlayerWallet.Rank.Leader).m_MemberList!;
        var row = list.m_Members.Single(r => r.GetPlayerID() == "npc-bo");
        var popup = row.ChoosePopup()!;
        popup.ReceiveInfo("npc-bo", row);
        Assert.True(popup.m_InviteFriendButton!.SceneObject.ActiveSelf);
        // Adds exactly FRIEND_LIMIT friends, so the limit is reached and not passed.
        for (int i = 0; i < ServerInterface.FRIEND_LIMIT; i++) PlayerWallet.SetFriendStatus("friend-" + i, FriendStatus.FRIEND);
        // The button is worked out when the info is received, so the popup has to be given the row
        // again to notice the new friends.
        popup.ReceiveInfo("npc-bo", row);
        Assert.False(popup.m_InviteFriendButton.SceneObject.ActiveSelf);
    }

    /// <summary>The actions on the player's own id, an empty one and another member's: only the last sends.</summary>
    [Theory]
    [InlineData("promote", ServerInterface.ALLIANCE_ADJUST_RANK_PATH, AllianceMemberPopup.PROMOTE_SELF)]
    [InlineData("demote", ServerInterface.ALLIANCE_ADJUST_RANK_PATH, AllianceMemberPopup.DEMOTE_SELF)]
    [InlineData("kick", ServerInterface.ALLIANCE_KICK_PATH, AllianceMemberPopup.KICK_SELF)]
    public void An_action_refuses_the_players_own_row_sends_nothing_for_an_empty_id_and_changes_the_member_at_once(string action, string cmd, string selfMessage)
    {
        var ui = MembersView(PlayerWallet.Rank.Leader);
        // Demoting needs a member who can go down a rank, so it uses Ada; promoting and kicking
        // use Bo.
        var row = ui.m_MemberList!.m_Members.Single(r => r.GetPlayerID() == (action == "demote" ? "npc-ada" : "npc-bo"));
        var popup = row.ChoosePopup()!;
        // Runs the same action for the three ids in turn: the player's own, an empty one and the
        // row's.
        void Act()
        {
            if (action == "promote") popup.OnPromote();
            else if (action == "demote") popup.OnDemote();
            else popup.OnKick();
        }

        // Written directly because the player's own row opens a different card, so the normal
        // route would not put this id in the popup.
        popup.m_PlayerID = Self;
        Act();
        Runtime.Step(3);
        Assert.True(ScreenManager.Get().GetScreen<NotificationPanel>(ScreenType.NotificationPanel)!.IsShowing);
        Assert.Equal(selfMessage, ScreenManager.Get().GetScreen<NotificationPanel>(ScreenType.NotificationPanel)!.m_Text!.Value);
        popup.m_PlayerID = "";
        Act();
        Idle();
        // Covers both attempts above, the player's own id and the empty one.
        Assert.Equal(0, Sent(cmd));

        // Puts the row's id back after the two direct writes, along with the matching buttons.
        popup.ReceiveInfo(row.GetPlayerID(), row);
        Act();
        Idle();
        var sent = Assert.Single(Payloads(cmd));
        Assert.Equal(row.GetPlayerID(), sent["userid"]!.GetValue<string>());
        var member = PlayerWallet.GetAllianceMember(row.GetPlayerID());
        // A kicked member is gone from the record. Otherwise Bo has risen to Officer or Ada has
        // dropped to Soldier.
        if (action == "kick") Assert.Null(member);
        else Assert.Equal(action == "promote" ? (int)PlayerWallet.Rank.Officer : (int)PlayerWallet.Rank.Soldier, member!.rank);
        // The open popup follows the new rank: Bo is now an Officer, for whom a leader is offered
        // no further promotion.
        if (action == "promote") Assert.False(popup.m_PromoteButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_disabled_popup_forgets_its_member_and_the_rows_menu_opens_the_player_context_menu()
    {
        // The template has to be registered before InstantiateScreen asks for that screen type.
        m_Templates.Add(ScreenType.PlayerContextMenu, SocialScreenTemplates.BuildPlayerContextMenu());
        var ui = MembersView(PlayerWallet.Rank.Leader);
        ScreenManager.Get().InstantiateScreen(ScreenType.PlayerContextMenu);
        Runtime.Step(3);
        var row = ui.m_MemberList!.m_Members.Single(r => r.GetPlayerID() == "npc-bo");
        var popup = row.ChoosePopup()!;
        popup.ReceiveInfo("npc-bo", row);
        // Hiding the popup clears its id and its row, so a late click cannot act on the member
        // shown before.
        popup.SceneObject.SetActive(false);
        Assert.Equal(("", null), (popup.m_PlayerID, popup.m_Selected));
        // With the id now empty the call does nothing, and the count below stays at 0.
        popup.OnPromote();
        Idle();
        Assert.Equal(0, Sent(ServerInterface.ALLIANCE_ADJUST_RANK_PATH));

        row.m_ContextButton!.OnClick.Invoke();
        var menu = PlayerContextMenuCanvas.Get()!.ContextMenu!;
        Assert.True(menu.IsOpen());
        // The menu is given the id of the row whose button was pressed.
        Assert.Equal("npc-bo", menu.m_PlayerId);
    }

    [Fact]
    public void The_members_own_row_opens_the_self_card_without_actions()
    {
        var list = MembersView(PlayerWallet.Rank.Leader).m_MemberList!;
        var own = list.m_Members.Single(r => r.GetPlayerID() == Self);
        own.OnSelected();
        Runtime.Step();
        // The player's own row has its own card, separate from the member popups, even for a
        // leader who gets actions on the other rows.
        Assert.True(own.m_PopUpSelf!.SceneObject.ActiveSelf);
        Assert.Equal(Self, own.m_PopUpSelf.m_SelectedID);
        Assert.DoesNotContain(list.Transform.GetComponentsInChildren<AllianceMemberPopup>(true), p => p.SceneObject.ActiveSelf);
    }
}
