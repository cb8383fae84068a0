/*
 * Checks how an owned building moves from construction to completion, and how the settlement list
 * stores and finds buildings. Time comes from a manual clock: a test advances it, steps the
 * runtime and then calls Update on the building itself, and the timer's end shows only after that
 * sequence. Construction can also end by an instant build, an instant completion, a speed-up or
 * the server's reply, and the tests compare which events and toasts each path gives. The list
 * tests need no clock; they add buildings with chosen ids and states and look at lookups and log
 * lines.
 */
using Base;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The owned building's construction state machine, its timer on the server clock, and the settlement list's rules.</summary>
public sealed class PlayerBuildingTests : GameTest
{
    /// <summary>
    /// Construction time passes only when a test advances this source, so a ten-minute build is
    /// tested without waiting.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));

    public PlayerBuildingTests()
    {
        UtcClock.Source = m_Utc;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // The keep takes 10 minutes, which is 600 seconds, and costs a premium of 10. The quick
        // building takes no time at all, for the zero cases.
        SettlementFixture.Install(5, SettlementFixture.Row("Build_Keep01", buildMinutes: 10f, premium: 10), SettlementFixture.Row("Build_Quick01", buildMinutes: 0f, premium: 10));
    }

    /// <summary>
    /// The cost is the time left divided by the 600-second build, capped at 1, times the premium,
    /// rounded up. For 90 seconds that is 0.15 times 10, or 1.5, so 2. For 1 second it is about
    /// 0.017, so 1.
    /// </summary>
    [Theory]
    [InlineData(90f, 10, 2)] // 1.5 of the premium rounds up
    [InlineData(600f, 10, 10)] // the whole build left
    [InlineData(5000f, 10, 10)] // more left than the full build costs no more than the premium
    [InlineData(1f, 10, 1)] // any time left costs at least one
    [InlineData(300f, 7, 4)] // 3.5 rounds up
    public void The_instant_finish_costs_the_premium_for_the_share_left_rounded_up(float remaining, int premium, int expected)
    {
        var keep = SettlementFixture.Owned("Build_Keep01", "bldgid-4");
        keep.m_Data!.m_CostInstantPremium = premium;
        // State and time left are set by hand, since BeginConstruction would start from the full
        // time plus its extra second.
        keep.m_ConstructionState = PlayerBuilding.ConstructionState.UnderConstruction;
        keep.m_ConstructionTimeRemaining = remaining;
        Assert.Equal(expected, keep.CalculateInstantCompleteCost());
    }

    [Fact]
    public void A_build_time_of_zero_costs_nothing_and_never_divides_by_zero()
    {
        var quick = SettlementFixture.Owned("Build_Quick01", "bldgid-5", PlayerBuilding.ConstructionState.UnderConstruction);
        quick.StartConstructionTimer();
        // A second is still left on the timer, yet the cost is 0: the minimum of one applies only
        // to builds that have a build time.
        Assert.Equal(0, quick.CalculateInstantCompleteCost());
        // The build time would be the divisor here, so zero needs its own answer; a plain float
        // division would give infinity or NaN.
        Assert.Equal(0f, quick.GetConstructionPercent());
        Assert.True(float.IsFinite(quick.GetConstructionPercent()));
        // A build of no minutes still has its second of slack, as every timed build has.
        Assert.Equal(1f, quick.GetConstructionTime(), 3);

        bool ended = false;
        quick.OnConstructionEnded += _ => ended = true;
        // Half a second is inside the one second of slack, so the timer must still run. The 0.6
        // added below brings the total to 1.1 and ends it.
        m_Utc.Advance(TimeSpan.FromSeconds(0.5));
        Runtime.Step();
        quick.Update();
        Assert.False(ended);
        Assert.Equal(0, quick.CalculateInstantCompleteCost());
        m_Utc.Advance(TimeSpan.FromSeconds(0.6));
        Runtime.Step();
        quick.Update();
        Assert.True(ended);
    }

    [Fact]
    public void The_timer_runs_on_the_server_clock_only_once_the_server_numbered_the_building_and_ends_it_once()
    {
        // An empty id gives the number 0, which marks a building the server has not numbered yet.
        var keep = SettlementFixture.Owned("Build_Keep01", "");
        Assert.Equal(0, keep.m_BuildingID);
        int ended = 0;
        bool? instantFlag = null;
        keep.OnConstructionEnded += instant => { ended++; instantFlag = instant; };
        keep.BeginConstruction();
        // 600 seconds of build time plus the one second of slack.
        Assert.Equal(601f, keep.GetConstructionTime(), 2);

        // Not numbered yet: time passes, the timer stands.
        m_Utc.Advance(TimeSpan.FromSeconds(700));
        Runtime.Step();
        keep.Update();
        Assert.True(keep.IsUnderConstruction());

        // The id gives the building its number and so lets the timer run. The time left is then
        // set to 30 to give the countdown a known start.
        keep.InitializeFromUpdate(keep.m_TypeID, "bldgid-9");
        keep.m_ConstructionTimeRemaining = 30f;
        for (int second = 0; second < 29; second++)
        {
            m_Utc.Advance(TimeSpan.FromSeconds(1));
            Runtime.Step();
            keep.Update();
        }
        // 29 of the 30 seconds have gone. The two seconds added next pass the end, whatever small
        // rounding the float steps gathered.
        Assert.True(keep.IsUnderConstruction());
        m_Utc.Advance(TimeSpan.FromSeconds(2));
        Runtime.Step();
        keep.Update();
        // The second Update checks that a finished building does not raise its ended event again.
        keep.Update();
        Assert.Equal(PlayerBuilding.ConstructionState.Completed, keep.m_ConstructionState);
        Assert.Equal(1, ended);
        // The flag is nullable, and Assert.False fails on null, so this also shows that the event
        // was raised with a value.
        Assert.False(instantFlag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zero_time_upgrade_runs_its_completion_once_whether_the_reply_comes_before_or_after_the_next_frame(bool replyFirst)
    {
        // The toast screen must exist before the upgrade completes, because the test counts the
        // toasts queued on it.
        var toasts = ToastScreenFixture();
        var tower = SettlementFixture.Owned("Build_Tower02", "bldgid-6");
        int ended = 0, completed = 0;
        tower.OnConstructionEnded += _ => ended++;
        PlayerBaseConstructionManager.OnBuildingConstructionComplete += b => { if (ReferenceEquals(b, tower)) completed++; };
        // The instant build is set before construction begins, so the build is already due at the
        // next Update.
        tower.SetInstantBuild();
        tower.BeginConstruction();
        // The reply can arrive on either side of the first Update. Both orders must give one ended
        // event, one completion event and one toast, so neither path may repeat what the other has
        // done.
        if (replyFirst) tower.CompleteUpgradeFromServer();
        Runtime.Step();
        tower.Update();
        if (!replyFirst) tower.CompleteUpgradeFromServer();
        Runtime.Step();
        tower.Update();
        Assert.Equal(PlayerBuilding.ConstructionState.Completed, tower.m_ConstructionState);
        Assert.Equal((1, 1), (ended, completed));
        Assert.Equal(1, toasts.QueuedCount);
        // A level-2 building has been upgraded, not built.
        Assert.Equal(UI.LocUtil.Localize(PlayerBuilding.UPGRADE_COMPLETE_TOAST, tower.m_Data!.GetTextName(), 2), toasts.QueuedToasts.Single().desc);
        // The completion mark must be down again in both orders, so that it cannot complete the
        // building a second time.
        Assert.False(tower.m_UpgradeComplete);
    }

    public enum EndCase { InstantCompletion, SpeedUp, Timer }

    // Both forms of the construction-ended event say whether it ended early: an instant completion or a speed-up
    // that ran the timer out, unlike a timer that ran out by itself.
    [Theory]
    [InlineData(EndCase.InstantCompletion, true)]
    [InlineData(EndCase.SpeedUp, true)]
    [InlineData(EndCase.Timer, false)]
    public void The_construction_ended_events_say_whether_it_ended_early(EndCase how, bool early)
    {
        var keep = SettlementFixture.Owned("Build_Keep01", "bldgid-4");
        bool? own = null, shared = null;
        keep.OnConstructionEnded += instant => own = instant;
        // The handler is kept in a variable because the event is static: the finally block needs
        // the same delegate to remove it, even when an assertion fails. The reference check
        // ignores other buildings.
        Action<PlayerBuilding, bool> any = (b, instant) => { if (ReferenceEquals(b, keep)) shared = instant; };
        PlayerBuilding.OnBuildingConstructionEnded += any;
        try
        {
            keep.BeginConstruction();
            // The whole build is still left, so the instant completion costs the full premium of
            // 10, and 100 is enough to pay for it.
            Economy.CurrencyManager.Instance.AddCurrency(Economy.CurrencyType.Currency_HardCurrency, 100, Economy.CurrencySource.none);
            switch (how)
            {
                case EndCase.InstantCompletion: Assert.True(keep.DoInstantCompletion()); break;
                // 10,000 seconds is far more than the 601 left, so the speed-up runs the timer
                // out.
                case EndCase.SpeedUp: keep.DoSpeedUp(10_000f); break;
                case EndCase.Timer: m_Utc.Advance(TimeSpan.FromSeconds(700)); break;
            }
            Runtime.Step();
            keep.Update();
            // Both values start as null, so the comparison also fails if either event was not
            // raised.
            Assert.Equal((early, early), (own, shared));
        }
        finally { PlayerBuilding.OnBuildingConstructionEnded -= any; }
    }

    [Fact]
    public void An_upgrade_whose_reply_comes_with_time_left_is_completed_by_the_reply_without_its_timer_steps()
    {
        var toasts = ToastScreenFixture();
        var keep = SettlementFixture.Owned("Build_Keep01", "bldgid-3");
        int ended = 0;
        keep.OnConstructionEnded += _ => ended++;
        keep.BeginConstruction();
        Runtime.Step();
        keep.Update();
        // Nearly all of the 601 seconds are left when the reply comes, and the reply alone
        // completes the building.
        keep.CompleteUpgradeFromServer();
        // The clock now passes the old end time. A timer that was still live would raise the ended
        // event and queue a toast here, and both counts must stay at zero.
        m_Utc.Advance(TimeSpan.FromSeconds(700));
        Runtime.Step();
        keep.Update();
        Assert.Equal(PlayerBuilding.ConstructionState.Completed, keep.m_ConstructionState);
        Assert.Equal(0, ended);
        Assert.Equal(0, toasts.QueuedCount);
    }

    /// <summary>
    /// The template is added before the screen is made from it, and three frames run before the
    /// screen is fetched, so callers get a live screen and not null.
    /// </summary>
    private static UI.ToastScreen ToastScreenFixture()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(UI.ScreenType.ToastScreen, UI.NotificationTemplates.BuildToastScreen());
        UI.ScreenManager.Get().InstantiateScreen(UI.ScreenType.ToastScreen);
        Runtime.Step(3);
        return UI.ToastScreen.Get()!;
    }

    [Theory]
    [InlineData("instant build")]
    [InlineData("speed-up")]
    public void The_construction_ended_events_say_instant_after_an_instant_build_or_a_finishing_speed_up(string how)
    {
        var keep = SettlementFixture.Owned("Build_Keep01", "bldgid-8");
        bool? flag = null;
        PlayerBuilding.OnBuildingConstructionEnded += (_, instant) => flag = instant;
        // The two cases sit on opposite sides of BeginConstruction: an instant build is chosen
        // beforehand, while a speed-up needs a timer that is already running.
        if (how == "instant build") keep.SetInstantBuild();
        keep.BeginConstruction();
        if (how == "speed-up") Assert.True(keep.DoSpeedUp(10_000f));
        Runtime.Step();
        keep.Update();
        Assert.True(flag);
    }

    [Fact]
    public void The_list_logs_a_duplicate_number_and_a_second_headquarters_and_keeps_both_the_newest_headquarters_counting()
    {
        var tower = SettlementFixture.Owned("Build_Tower01", "b-2");
        Assert.True(PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "b-1")));
        Assert.True(PlayerBaseData.AddBuilding(tower));
        // The number is the part after the dash, so bldgid-2 and b-2 are both building 2 despite
        // their different prefixes. The clash is only logged, and the building is still added.
        var duplicate = SettlementFixture.Owned("Build_Tower02", "bldgid-2");
        Assert.True(PlayerBaseData.AddBuilding(duplicate));
        Assert.Single(Logs.Messages, m => m == "UserData.AddBuilding() Trying to add duplicate building " + duplicate);
        var newer = SettlementFixture.Owned("Build_HQ02", "b-9");
        Assert.True(PlayerBaseData.AddBuilding(newer));
        Assert.Contains(Logs.Messages, m => m.Contains("which is a HQ but we already have a HQ", StringComparison.Ordinal));
        Assert.Same(newer, PlayerBaseData.GetHQ());
        // Unnumbered buildings are not duplicates of each other; the same building is listed once.
        Assert.True(PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Tower01", "")));
        Assert.True(PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Tower01", "")));
        // Adding the same object again is refused, unlike a different object with the same number.
        Assert.False(PlayerBaseData.AddBuilding(tower));
        // Two headquarters, the tower, its duplicate and the two unnumbered towers make six.
        Assert.Equal(6, PlayerBaseData.Buildings.Count);
        Assert.Single(Logs.Messages, m => m.StartsWith("UserData.AddBuilding() Trying to add duplicate building ", StringComparison.Ordinal));
        // With two buildings numbered 2, the lookup returns the one added first, whereas GetHQ
        // returns the one added last.
        Assert.Same(tower, PlayerBaseData.GetBuilding(2));
    }

    [Fact]
    public void Removing_the_headquarters_leaves_none_with_a_log_line()
    {
        var hq = SettlementFixture.Owned("Build_HQ01", "b-1");
        PlayerBaseData.AddBuilding(hq);
        // Destroying the building also takes it out of the settlement list, so the next lookup
        // finds no headquarters.
        hq.DestroyBuilding();
        Assert.Null(PlayerBaseData.GetHQ());
        Assert.Contains("[PlayerBaseData] GetHQ() Could not find player HQ, that seems wrong.", Logs.Messages);
    }

    [Fact]
    public void A_first_build_in_progress_is_not_found_by_name_but_an_upgrade_is()
    {
        // The level 1 tower still awaits confirmation, so the lookup skips it. The level 2 tower
        // is under construction but counts, since an upgrade has an earlier level behind it. The
        // name is given without its level digits.
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Tower01", "b-2", PlayerBuilding.ConstructionState.AwaitingConfirmation));
        Assert.Null(PlayerBaseData.GetBuildingByName("Build_Tower"));
        var upgrading = SettlementFixture.Owned("Build_Tower02", "b-3", PlayerBuilding.ConstructionState.UnderConstruction);
        PlayerBaseData.AddBuilding(upgrading);
        Assert.Same(upgrading, PlayerBaseData.GetBuildingByName("Build_Tower"));
    }

    [Fact]
    public void Extra_data_that_cannot_be_read_leaves_the_default()
    {
        // Broken JSON must not throw or leave the data null, and a later valid text must still be
        // read in full.
        PlayerBaseData.InitExtraData("{not json");
        Assert.Equal("", PlayerBaseData.GetExtraData()!.m_HeroUnit);
        PlayerBaseData.InitExtraData("{\"m_HeroUnit\":\"Hero_Bjorn\",\"m_HeroRank\":2}");
        Assert.Equal(("Hero_Bjorn", 2), (PlayerBaseData.GetExtraData()!.m_HeroUnit, PlayerBaseData.GetExtraData()!.m_HeroRank));
    }
}
