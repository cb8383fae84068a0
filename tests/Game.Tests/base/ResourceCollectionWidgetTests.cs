/*
 * Checks the collection widget's countdown, stacks, tooltip and readiness without a server, and
 * the daily collection popup. Time has two independent sources here: m_Utc moves the wall clock
 * that the remaining time is measured against, and Runtime.Step runs the frames in which the
 * widget notices. Widget puts stacks and a time stamp into PlayerWalletData, builds the widget and
 * starts it, so each test chooses its moment in the six-hour cycle through Ago.
 */
using Base.UI;
using Engine;
using Flow;
using Net;
using Player;
using UI;

namespace Game.Tests.@base;

/// <summary>The HUD's collection widget counting down between the server's answers, on the manual clocks.</summary>
public sealed class ResourceCollectionWidgetTests : GameTest
{
    private static readonly DateTime NOW = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Advancing it runs no frames, so a test can make a timer overdue and then watch on which
    /// frame the widget reacts.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(NOW);

    /// <summary>
    /// The two language terms are plain patterns, so expected texts can be written out exactly.
    /// </summary>
    public ResourceCollectionWidgetTests()
    {
        UtcClock.Source = m_Utc;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TimerHMS", "{0}:{1}:{2}")
            .SetTerm(ResourceCollectionWidget.TOOLTIP_DESC, "Next in {0} h {1} min {2} s"));
    }

    /// <summary>
    /// A server time stamp lying the given span before the fixed start, not before the advanced
    /// clock.
    /// </summary>
    private static long Ago(TimeSpan span) => ServerTime.DateTimeToTimestamp(NOW - span);

    /// <summary>
    /// Builds a started widget for the given stacks and stamp. Both are stored before ClientInit,
    /// which starts the widget from them, and the game mode is forced first and given a frame
    /// because readiness depends on it.
    /// </summary>
    private ResourceCollectionWidget Widget(int stacks, long ts, bool inBase = true)
    {
        if (inBase)
        {
            GameFlowManager.ForceGameMode(GameMode.Base);
            Runtime.Step();
        }
        PlayerWalletData.SetResourceCollectionStacks(stacks);
        PlayerWalletData.SetResourceCollectionTS(ts);
        var widget = BaseScreenTemplates.BuildCollectionWidget(SceneObject.CreateChild("HUD", new SceneObject("Canvas").Transform, rect: true).Transform);
        Runtime.Step();
        widget.m_TextCollect = "Collect!";
        widget.ClientInit();
        return widget;
    }

    private static bool AvailableBreadcrumb => Breadcrumb.Exists(BreadcrumbUtility.Resources);

    [Fact]
    public void A_count_down_ending_adds_local_stacks_from_the_same_time_stamp_until_the_maximum()
    {
        // 5 h 59 min of the six hours are gone, which leaves the one minute read below.
        var widget = Widget(0, Ago(new TimeSpan(5, 59, 0)));
        Runtime.Step(15);
        Assert.Equal("0:01:00", widget.m_Text!.Value);
        Assert.False(widget.m_CollectionButton!.IsActive);

        // Past six hours every new timer counts from the same stamp and ends at once: one stack per time slice.
        m_Utc.Advance(TimeSpan.FromSeconds(61));
        Runtime.Step(15);
        Assert.Equal(1f, widget.m_stackCount);
        Assert.False(AvailableBreadcrumb);
        // Three more slices of 15 frames bring the count from 1 to the maximum of 4, where the
        // timer is dropped.
        Runtime.Step(45);
        Assert.Equal(4f, widget.m_stackCount);
        Assert.True(AvailableBreadcrumb);
        Assert.Null(widget.m_Timer);
        Runtime.Step();
        Assert.Equal("Collect!", widget.m_Text.Value);
        Assert.True(widget.m_CollectionButton.IsActive);
    }

    // The hour component with minutes and seconds of two digits, at each unit's boundary; the hour component wraps at a
    // day, which a stack's six hours never reach.
    [Theory]
    [InlineData(0f, "0:00:00")]
    [InlineData(59f, "0:00:59")]
    [InlineData(60f, "0:01:00")]
    [InlineData(3599f, "0:59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(21599.9f, "5:59:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(86400f, "0:00:00")]
    [InlineData(-4f, "0:00:00")]
    public void The_count_down_reads_hours_and_two_digit_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, ResourceCollectionWidget.FormatRemaining("{0}:{1}:{2}", seconds));

    [Fact]
    public void The_timer_advances_only_every_fifteenth_frame()
    {
        // One second is left with three stacks held. Advancing by two seconds makes the timer
        // overdue, yet 14 frames change nothing and the fifteenth adds the stack.
        var widget = Widget(3, Ago(TimeSpan.FromHours(6) - TimeSpan.FromSeconds(1)));
        m_Utc.Advance(TimeSpan.FromSeconds(2));
        Runtime.Step(14);
        Assert.Equal(3f, widget.m_stackCount);
        Runtime.Step();
        Assert.Equal(4f, widget.m_stackCount);
        Assert.True(AvailableBreadcrumb);
    }

    [Theory]
    [InlineData(4, true, 1f, 1f)]
    [InlineData(2, false, 0f, 0.5f)]
    public void Full_stacks_drop_the_timer_and_show_the_attention_mark(int stacks, bool full, float fullFill, float fill)
    {
        var widget = Widget(stacks, Ago(TimeSpan.FromHours(1)));
        Assert.Equal(full, widget.m_Timer == null);
        Assert.Equal(full, widget.m_AttentionBreadcrumb!.ActiveSelf);
        // The fill is the share of four stacks: 2 of 4 gives 0.5. The full bar is either 0 or 1.
        Assert.Equal((fullFill, fill), (widget.m_FullBar!.FillAmount, widget.m_FillBar!.FillAmount));
        // At the maximum the mark on the widget replaces the breadcrumb; below it the stacks still count as available.
        Assert.Equal(!full, AvailableBreadcrumb);
        Assert.True(widget.m_CollectionButton!.IsActive);
    }

    [Fact]
    public void Outside_the_settlement_the_widget_is_never_ready()
    {
        // Four stacks and a stamp 30 hours old would be full in the base. Outside it the button
        // stays inactive and the timer is kept.
        var widget = Widget(4, Ago(TimeSpan.FromHours(30)), inBase: false);
        Assert.False(widget.IsCollectionReady());
        Assert.False(widget.m_CollectionButton!.IsActive);
        Assert.NotNull(widget.m_Timer);
    }

    [Fact]
    public void The_inactive_press_describes_the_time_left()
    {
        var widget = Widget(0, Ago(TimeSpan.FromHours(4)));
        ui.ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
        widget.CollectClickedInactive();
        // The id carries the widget's instance id, which ties the tooltip to this widget. It is
        // set at once, while the open state is checked a frame later.
        Assert.Equal(ResourceCollectionWidget.TOOLTIP_ID + widget.SceneObject.InstanceId, TooltipScreen.Get()!.m_MedTip!.CachedId);
        Runtime.Step();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal(ResourceCollectionWidget.TOOLTIP_TITLE, tip.m_Title!.Value);
        // Four of six hours have passed. Minutes and seconds are padded to two digits, hours are
        // not.
        Assert.Equal("Next in 2 h 00 min 00 s", tip.m_Desc!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_daily_popup_shows_pending_amounts_until_accepted_and_closes_itself_without_any(bool pending)
    {
        // Pending amounts must be present before the screen is created, since it decides from them
        // whether to stay open.
        if (pending) Base.DailyResourceCollectionManager.GetResources()[Economy.CurrencyType.Currency_Gold] = 50;
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        var screen = Assert.IsType<DailyResourceCollectionScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.DailyResourceCollection));
        // Enough frames for the popup to open and, with nothing pending, to close itself again.
        Runtime.Step(30);

        Assert.Equal(pending, screen.IsOpen());
        if (!pending) return;
        Assert.Equal([new KeyValuePair<Economy.CurrencyType, int>(Economy.CurrencyType.Currency_Gold, 50)], screen.m_ResourcePanel!.m_Shown);
        Assert.False(screen.m_ResourcePanel.m_IsAlreadyRewarded);
        screen.m_AcceptButton!.OnClick.Invoke();
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
    }
}
