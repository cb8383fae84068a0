/*
 * Covers the alliance state behind PlayerWallet: donation counts, timers, rank and members are set
 * through it or directly in the static PlayerWalletData, then read back through the wallet's
 * methods. The constructor fixes the clock and installs limits for two tiers, and the donation
 * gates follow the row of the player's tier. AllianceManager fills the same state from the
 * server's donation logs. The last two tests build an alliance screen first, since the wallet's
 * changes must reach the loaded screen.
 */
using Engine;
using Net;
using Player;
using Social;
using Units;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The facade's legacy alliance state: its donation gates over the tier's limits and what it tells the alliance screen.</summary>
public sealed class AllianceFacadeTests : GameTest
{
    private const int TIER = 3;
    private const long REQUEST = 77;

    public AllianceFacadeTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        // The tier 2 row allows 100 of everything, so reading the wrong row would let through
        // donations that tier 3 refuses.
        data.MemorySheets.Install().Rows(AllianceDonationLimits.JSON_NAME,
            new AllianceDonationLimits { m_PvPTier = 2, m_DailyDonationLimit = 100, m_Donate_Common = 100, m_Donate_Rare = 100, m_Donate_Epic = 100 },
            new AllianceDonationLimits { m_PvPTier = TIER, m_DailyDonationLimit = 4, m_Donate_Common = 3, m_Donate_Rare = 2, m_Donate_Epic = 1, m_RequestCooldownHrs = 8 });
        W.SetPvPTier(TIER, false);
    }

    /// <summary>
    /// The end has to lie strictly ahead: with 0 seconds left the request is closed already. The
    /// fourth case reaches the tier's daily limit of 4.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> Requests => new()
    {
        // case, seconds until the request ends, donations made today, flag set, open (flag kept)
        { "open", 60, 3, true, true },
        { "ended", -1, 0, true, false },
        { "ends this second", 0, 0, true, false },
        { "the day's limit reached", 60, 4, true, false },
        { "never made", 60, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_donation_request_stays_open_until_it_ends_or_the_days_donations_are_used_up(string name, int secondsLeft, int givenToday, bool flag, bool open)
    {
        PlayerWallet.SetDonationRequestTimer(ServerTime.UtcNowTimestamp + secondsLeft);
        PlayerWallet.SetDonationTotal(givenToday);
        PlayerWallet.SetPlayerHasDonationRequest(flag);

        // The query also writes: it clears the flag of a request that is over, and the next line
        // reads that flag, so the order of the two matters.
        Assert.True(open == PlayerWallet.PlayerHasDonationRequest(), name);
        Assert.Equal(open, W.s_PlayerHasDonationRequest);
    }

    /// <summary>
    /// A card passes while the count given to the request is below the rarity's allowance (3, 2 or
    /// 1) and the day's total is below 4. Rare with 1 given and 3 today passes, as 1 &lt; 2 and 3
    /// &lt; 4; with 2 given it fails. The limits hold no allowance for legendary.
    /// </summary>
    public static TheoryData<string, int, int, Rarity, bool> Donations => new()
    {
        // case, donations made today, cards already given to the request, rarity, may donate
        { "common below its allowance", 0, 2, Rarity.Common, true },
        { "common at its allowance", 0, 3, Rarity.Common, false },
        { "rare below", 3, 1, Rarity.Rare, true },
        { "rare at", 0, 2, Rarity.Rare, false },
        { "epic of a request given nothing", 0, 0, Rarity.Epic, true },
        { "epic at", 0, 1, Rarity.Epic, false },
        { "legendary is never asked", 0, 0, Rarity.Legendary, false },
        { "the day's limit ends every rarity", 4, 0, Rarity.Common, false },
    };

    [Theory]
    [MemberData(nameof(Donations))]
    public void A_card_may_be_given_within_the_tiers_daily_limit_and_rarity_allowance(string name, int givenToday, int givenToRequest, Rarity rarity, bool allowed)
    {
        PlayerWallet.SetDonationTotal(givenToday);
        PlayerWallet.SetDonationsForRequest(REQUEST, givenToRequest);
        // A second request with nothing given shows that counts are kept per request: mixing them
        // up would let the cases at their allowance through.
        PlayerWallet.SetDonationsForRequest(REQUEST + 1, 0);

        Assert.Equal(4, PlayerWallet.GetDonationLimit());
        Assert.True(allowed == PlayerWallet.CanDonateToRequest(REQUEST, rarity), name);
    }

    [Fact]
    public void A_tier_without_limits_offers_no_donation()
    {
        // The table has no row for tier 9, so the limit falls to 0, and a request with 60 seconds
        // left and its flag set is closed all the same.
        W.SetPvPTier(9, false);
        PlayerWallet.SetDonationRequestTimer(ServerTime.UtcNowTimestamp + 60);
        PlayerWallet.SetPlayerHasDonationRequest(true);

        Assert.Equal(0, PlayerWallet.GetDonationLimit());
        Assert.False(PlayerWallet.CanDonateToRequest(REQUEST, Rarity.Common));
        Assert.False(PlayerWallet.PlayerHasDonationRequest());
    }

    [Fact]
    public void The_donation_logs_time_the_players_latest_request_by_the_tiers_cooldown()
    {
        var manager = AllianceManager.Create();
        // The player's own requests are told apart by this id, so it has to be set before the logs
        // are handled.
        W.s_ID = "me";
        manager.HandleAllianceDonationLogs(new AllianceDonationLogs
        {
            my24hrDonations = 2,
            donations =
            [
                new AllianceDonationRequest { id = 1, userid = "me", elapsedTime = 9000 },
                new AllianceDonationRequest { id = 2, userid = "npc-ulf", elapsedTime = 10 },
                new AllianceDonationRequest { id = 3, userid = "me", elapsedTime = 600 },
            ],
            amounts = [new AllianceDonationAmount { id = 3, amount = 1 }],
        });

        // Of the player's two requests, 3 is the younger, at 600 seconds against 9000; request 2
        // is younger still but belongs to another member.
        Assert.Equal(3, manager.m_OwnRequest!.id);
        // The 8 hour cooldown counts from when the request was made: 28800 - 600 = 28200 seconds
        // from now. Request 1 would have given 19800.
        Assert.Equal(ServerTime.UtcNowTimestamp + 8 * 3600 - 600, PlayerWallet.GetDonationRequestTimer());
        Assert.True(PlayerWallet.PlayerHasDonationRequest());
        Assert.Equal((2, 1), (PlayerWallet.GetDonationTotal(), PlayerWallet.GetDonationsForRequest(3)));
    }

    [Fact]
    public void Clearing_the_alliance_empties_the_loaded_screens_log_and_member_list()
    {
        var screen = Game.Tests.social.alliance.AllianceScreens.Controller();
        screen.m_MemberList!.Populate([new AllianceMemberInfo { userid = "npc-ulf" }], 0);
        screen.m_LogPanel!.CreateMessageItem("Ulf", "Text_ALLIANCE_Message_Joined", 5f);
        // Confirms there is something to clear, as an empty log would pass the final check
        // untouched.
        Assert.Single(screen.m_LogPanel.m_Items);
        W.s_Alliance = 4;
        W.s_Rank = (int)PlayerWallet.Rank.Officer;
        PlayerWallet.SetAllianceMembers([new AllianceMemberInfo { userid = "npc-ulf" }]);

        PlayerWallet.ClearAllianceData();

        Assert.Equal((0, 0), (W.s_Alliance, W.s_Rank));
        // The list becomes null and not empty, so readers have to allow for that.
        Assert.Null(PlayerWallet.GetAllianceMembers());
        Assert.Empty(screen.m_LogPanel.m_Items);
        Assert.Empty(screen.m_MemberList.m_Members);
    }

    [Fact]
    public void Ranking_the_player_changes_the_players_own_rank_and_an_unknown_member_still_refreshes_the_screen()
    {
        var screen = Game.Tests.social.alliance.AllianceScreens.Controller();
        var tab = screen.m_MainTab!;
        W.s_ID = "me";
        PlayerWallet.SetAllianceMembers([new AllianceMemberInfo { userid = "me", rank = (int)PlayerWallet.Rank.Soldier }]);

        // Each change refreshes the alliance tab, which then refills both its parts.
        Action[] changes =
        [
            () => PlayerWallet.PromoteAllianceMember("me", PlayerWallet.Rank.Officer, false),
            () => PlayerWallet.PromoteAllianceMember("nobody", PlayerWallet.Rank.Leader, false),
            () => PlayerWallet.RemoveAllianceMember("nobody", false),
        ];
        // Both flags are set again before each change; otherwise the first refresh would leave
        // them false and the later changes would pass without doing anything.
        foreach (var change in changes)
        {
            (tab.m_PrimaryInfoPopulated, tab.m_SecondaryInfoPopulated) = (true, true);
            change();
            Assert.Equal((false, false), (tab.m_PrimaryInfoPopulated, tab.m_SecondaryInfoPopulated));
        }

        // The rank is held twice, here and in the member's entry, and both must change; the Leader
        // rank given to an unknown member reaches neither.
        Assert.Equal((int)PlayerWallet.Rank.Officer, W.s_Rank);
        Assert.Equal((int)PlayerWallet.Rank.Officer, PlayerWallet.GetAllianceMember("me")!.rank);
        Assert.True(screen.m_LogPanel!.m_RefreshNeeded);
    }
}
