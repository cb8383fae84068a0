/*
 * Opens the battle pass screen in memory and reads the results from its widgets. A test installs
 * the season data and the screen templates, gives the manager a player state and then calls Open,
 * because the rows are drawn from the state held at that moment. Later states reach the open
 * screen through RefreshBattlePassMenu or OnUserStateReceived. Closing takes effect over frames,
 * so Runtime.Step runs before a test checks that a screen has gone. The timer tests swap
 * UtcClock.Source to move the time.
 */
using Engine;
using Goals;
using Net;
using UI;
using static Game.Tests.goals.battlepass.BattlePassFixture;

namespace Game.Tests.goals.battlepass;

/// <summary>The battle pass screen: its rows from the reported state, the XP through the tiers, the final reward, the timer and its buttons.</summary>
public sealed class BattlePassScreenTests : GameTest
{
    /// <summary>
    /// A row's fill is the XP past the earlier tiers divided by the XP per tier, held between 0 and
    /// 1. For 250 XP at 100, row 3 gets (250 - 200) / 100 = 0.5 and carries the marker. At exactly
    /// 100 XP row 1 is full and the marker moves on to row 2. From 400 XP up the four rows are full
    /// and no marker is left.
    /// </summary>
    public static TheoryData<int, int, float[], int> Progress => new()
    {
        // xp, XP per tier: each row's fill, the row with the marker (0 for none)
        { 0, 100, [0f, 0f, 0f, 0f], 1 },
        { 250, 100, [1f, 1f, 0.5f, 0f], 3 },
        { 100, 100, [1f, 0f, 0f, 0f], 2 },
        { 400, 100, [1f, 1f, 1f, 1f], 0 },
        { 9000, 100, [1f, 1f, 1f, 1f], 0 },
        // A season without XP per tier has nothing left to earn.
        { 50, 0, [1f, 1f, 1f, 1f], 0 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Each_row_draws_its_share_of_the_XP_and_the_first_unfinished_one_carries_the_marker(int xp, int perTier, float[] fills, int markerTier)
    {
        Install(perTier);
        Screens();
        // No tier record is reached, so the marker is not hidden by a reached tier.
        Manager(Pass(xp, false, [.. Enumerable.Range(1, TIERS).Select(t => (t, false, false, false))]));

        var screen = Open();

        Assert.Equal(fills, screen.m_TierItemList.Select(r => r.m_ProgressFill!.FillAmount).ToArray());
        // Tiers count from 1 and the list from 0, hence the index tier - 1. When markerTier is 0
        // no tier equals it, so the loop demands that marker and buy button are off on each row.
        for (int tier = 1; tier <= TIERS; tier++)
        {
            var row = screen.m_TierItemList[tier - 1];
            Assert.Equal(tier == markerTier, row.m_ProgressMarker!.ActiveSelf);
            Assert.Equal(tier == markerTier, row.m_BuyButton!.ActiveSelf);
        }
        // The text sets the total XP against the end of the marked tier, not the XP within that
        // tier: 250 XP at 100 per tier reads "250/300".
        if (markerTier > 0) Assert.Equal(xp + "/" + markerTier * perTier, screen.m_TierItemList[markerTier - 1].m_ProgressText!.Value);
    }

    [Fact]
    public void A_reached_tier_never_carries_the_marker()
    {
        Install();
        Screens();
        // 50 XP fill half of row 1, which would normally earn it the marker and the buy button.
        // The achieved flag of its record is what keeps both hidden, while the fill still follows
        // the XP.
        Manager(Pass(50, false, (1, true, false, false)));

        var row = Open().m_TierItemList[0];

        Assert.Equal(0.5f, row.m_ProgressFill!.FillAmount);
        Assert.False(row.m_ProgressMarker!.ActiveSelf);
        Assert.False(row.m_BuyButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_premium_pitch_and_the_pass_button_show_only_without_premium(bool premium, bool shown)
    {
        Install();
        Screens();
        Manager(AllReached(premium: premium));

        var screen = Open();

        Assert.Equal(shown, screen.m_FinalTierDescription!.SceneObject.ActiveSelf);
        Assert.Equal(shown, screen.m_BuyPremiumButton!.SceneObject.ActiveSelf);
        Assert.Equal(TIERS, screen.m_TierItemList.Count);
        Assert.Equal(Enumerable.Range(1, TIERS), screen.m_TierItemList.Select(r => r.m_Tier));
    }

    [Fact]
    public void The_final_reward_shows_the_last_premium_reward_and_its_tick_follows_the_last_premium_claim()
    {
        Install();
        Screens();
        var pass = AllReached(premium: true);
        Manager(pass);

        var screen = Open();

        Assert.True(screen.m_TopRewardImage!.SceneObject.ActiveSelf);
        Assert.Equal("Unit_Footman_Image01", screen.TopRewardSpriteName);
        Assert.Equal("x2", screen.m_TopRewardQuantity!.Value);
        Assert.False(screen.m_TopRewardClaimed!.SceneObject.ActiveSelf);
        // The screen reads the same pass object the test holds, so a change made here is seen
        // without sending a new state. A premium claim on the tier before the last must leave the
        // tick off, since the final reward belongs to the last tier's record.
        pass.tiers![TIERS - 1].premium_rewarded = true;
        screen.OnFinalRewardClaimed();
        Assert.False(screen.m_TopRewardClaimed.SceneObject.ActiveSelf);
        pass.tiers[TIERS].premium_rewarded = true;
        screen.OnFinalRewardClaimed();
        Assert.True(screen.m_TopRewardClaimed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_later_state_refreshes_the_rows_built_from_the_first_and_a_state_without_tiers_closes_the_screen()
    {
        Install();
        Screens();
        var manager = Manager(Pass(100, false, (1, true, false, false)));
        var screen = Open();
        // The list is copied so that the comparison after the refresh can tell rows that were kept
        // from rows that were built again.
        var rows = screen.m_TierItemList.ToList();

        manager.UpdateBattlePassUserStates([Pass(200, false, (1, true, true, false), (2, true, false, false))]);
        BattlePassManager.RefreshBattlePassMenu();

        Assert.Equal(rows, screen.m_TierItemList);
        Assert.True(rows[0].m_FreeRewardClaimed!.SceneObject.ActiveSelf);
        Assert.True(rows[1].m_FreeCollectButton!.SceneObject.ActiveSelf);
        // A pass without tier records gives the screen nothing to draw. OnUserStateReceived
        // reports this by returning false, and the close is complete after the next frames.
        manager.UpdateBattlePassUserStates([Pass(200, false)]);
        Assert.False(screen.OnUserStateReceived());
        Runtime.Step(2);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));
    }

    [Fact]
    public void The_countdown_runs_on_the_server_clock_and_opening_asks_for_the_state()
    {
        Install();
        Screens();
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_BattlePass_SeasonEnd", "Ends in {0}").SetTerm("Text_TIMER_DaysHours", "{0}d {1}h").SetTerm("Text_Season", "Spring"));
        // The device clock runs a day behind the server's.
        ServerTime.OffsetTicks = TimeSpan.FromDays(1).Ticks;
        // Server time is the device clock plus the offset, here NOW again, which leaves 1d 3h. A
        // countdown on the device clock alone would read 2d 3h.
        UtcClock.Source = new ManualUtcSource(NOW - TimeSpan.FromDays(1));
        var manager = Manager(AllReached());

        var screen = Open();

        Assert.Equal("Spring", screen.m_SeasonTitle!.Value);
        Assert.Equal("Ends in 1d 3h", screen.m_TimerText!.Value);
        // The manager was handed its state directly, without a request, so the one counted here
        // comes from opening the screen.
        Assert.Equal(1, manager.UserStateRequests);
    }

    // The season row ends one day and three hours from now; the end the server gives the player's pass is not read.
    [Theory]
    [InlineData(0L)]            // a pass without an end
    [InlineData(5 * 3600L)]     // a pass that ends before the row
    [InlineData(30 * 3600L)]    // a pass that outlives the row
    [InlineData(-3600L)]        // a pass already over
    public void The_countdown_runs_to_the_season_rows_end_whatever_the_players_pass_says(long passEndFromNow)
    {
        Install();
        Screens();
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_BattlePass_SeasonEnd", "Ends in {0}")
            .SetTerm("Text_TIMER_DaysHours", "{0}d {1}h").SetTerm("Text_TIMER_HoursMinutes", "{0}h {1}m").SetTerm("Text_TIMER_Minutes", "{0}m"));
        var pass = AllReached();
        // Zero stands for a pass without an end and is stored as it is, not added to the current
        // time. The other cases are offsets in seconds. A countdown that read the pass would show
        // 5h 0m for the second case, and the hour and minute terms are registered so that such a
        // text could be formed.
        pass.end_ts = passEndFromNow == 0 ? 0 : ServerTime.DateTimeToTimestamp(NOW) + passEndFromNow;
        Manager(pass);

        var screen = Open();

        Assert.Equal("Ends in 1d 3h", screen.m_TimerText!.Value);
    }

    [Fact]
    public void The_screen_closes_once_the_season_is_over()
    {
        Install();
        Screens();
        Manager(AllReached());
        Open();
        // These frames show that the screen stays open while the season runs, so the close further
        // down can only be due to the changed clock.
        Runtime.Step(2);
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));

        UtcClock.Source = new ManualUtcSource(END + TimeSpan.FromSeconds(1));
        Runtime.Step(3);

        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));
    }

    [Fact]
    public void The_perks_button_opens_the_perks_screen_keeps_the_HUD_hidden_and_closes_the_pass()
    {
        Install();
        Screens();
        Manager(AllReached());
        var screen = Open();
        Runtime.Step(2);
        Assert.True(InterceptInputBehaviour.s_IgnoreAll);

        // Input is ignored from the time the pass opens. The closing pass must not lift that while
        // the perks screen takes over, which is why the flag is checked again after the switch.
        screen.OnPerksButtonClicked();
        Runtime.Step(3);

        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.PerksScreen));
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));
        Assert.True(InterceptInputBehaviour.s_IgnoreAll);
    }

    [Fact]
    public void The_pass_button_opens_the_screen_only_with_a_tier_record()
    {
        Install();
        Screens();
        var templates = ScreenManager.Templates as CodeScreenTemplates;
        // OpenScreen needs a template for the screen type, so this one is registered before the
        // player info screen is opened.
        templates!.Add(ScreenType.PlayerInfo, BattlePassScreenTemplates.BuildPlayerInfoScreen());
        var info = (Profile.PlayerInfoScreen)ScreenManager.Get().OpenScreen(ScreenType.PlayerInfo)!;
        // This pass exists but has no tier records, so the first click must neither open the
        // screen nor ask for the state. The single request counted at the end covers both clicks.
        var manager = Manager(Pass(0, false));

        info.ButtonBattlePass();
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));
        manager.UpdateBattlePassUserStates([AllReached()]);
        info.ButtonBattlePass();

        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));
        Assert.Equal(1, manager.UserStateRequests);
    }
}
