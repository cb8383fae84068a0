/*
 * Checks what the payload manager logs, stores and sends in two states. Before initialisation
 * m_CrossSessionData is null, gated calls do nothing and a few senders still pass on what they
 * get; after LegacyAnalyticsProbe.Initialised() a record exists, loaded from the "ANALYTICS" pref
 * or newly made. A test that needs a particular stored record therefore writes the pref first,
 * then initialises, then calls the manager. Results are read from the probe's recorded events, the
 * sink's common attributes and metrics, the captured logs and the pref text. Time comes from a
 * manual clock, so expected ticks and durations are exact.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Economy;
using Engine;
using Player;
using Telemetry.Legacy;

namespace Game.Tests.telemetry.legacy;

/// <summary>The payload manager as the client leaves it (uninitialised) and as a test initialises it.</summary>
public sealed class BrinAnalyticsManagerTests : GameTest
{
    /// <summary>
    /// A whole second in UTC, so install_time formatted to seconds loses nothing and tick
    /// comparisons need no tolerance.
    /// </summary>
    private static readonly DateTime NOW = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(NOW);

    public BrinAnalyticsManagerTests()
    {
        // The clock has to be replaced before a test initialises the manager, because a new record
        // takes its install time from UtcClock. xUnit builds a new instance of the class for each
        // test case, so this runs ahead of each one.
        UtcClock.Source = m_Utc;
    }

    private static BrinAnalyticsManager Manager => LegacyAnalyticsProbe.Manager;

    /// <summary>
    /// Install times are .NET ticks of 100 ns counted from year 1, while join times are seconds
    /// counted from 1970. This offset, 621355968000000000, joins the two scales: a join time of
    /// 1,000 s gives 621355978000000000.
    /// </summary>
    private static long EpochTicks => new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    // --- uninitialised, as in the client ---------------------------------------------------------------------

    [Fact]
    public void Without_a_record_the_install_time_is_logged_and_refused_and_nothing_is_stored()
    {
        Manager.SaveSecondsFromEpochToInstallTime(1_000);

        // Filtering keeps unrelated log lines out of the comparison. The order of the two that
        // remain matters: the ticks are worked out and logged first, and only then does the
        // missing record cause the refusal, so the yellow line alone does not mean that anything
        // was saved.
        var lines = Logs.Messages.Where(m => m.Contains("install time") || m.StartsWith("Couldn't", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["<color=yellow>new install time: " + (EpochTicks + 1_000 * TimeSpan.TicksPerSecond) + "</color>", "Couldn't save login time..."], lines);
        Assert.True(Logs.Contains("Couldn't save login time...", LogLevel.Error));
        Assert.False(Prefs.HasKey("ANALYTICS"));
        Assert.Null(Manager.m_CrossSessionData);
        Assert.Empty(LegacyAnalyticsProbe.Sink.commonAttributes);
        Assert.Empty(LegacyAnalyticsProbe.Sink.commonMetrics);
    }

    [Fact]
    public void The_blackboard_keeps_the_first_write_of_a_key()
    {
        // The first write of 10 is accepted without an error. The second write of 1 is logged as
        // an error and dropped, so the key still holds 10 afterwards.
        Manager.WriteToBlackboard("BuyoutQuantity", 10);
        Assert.False(Logs.Contains("[BrinAnalyticsManager] Error!"));
        Manager.WriteToBlackboard("BuyoutQuantity", 1);

        Assert.Equal(10, Manager.m_Blackboard["BuyoutQuantity"]);
        Assert.True(Logs.Contains("[BrinAnalyticsManager] Error! Quantity should only ever be added once when making a gacha purchase.", LogLevel.Error));
    }

    /// <summary>
    /// A source name belongs to at most one set, decided by whichever side reports it first. The
    /// name "none" joins neither set but copies the current currencies into
    /// m_LastCurrenciesReported. The last row shows that a later real source, "mail", still joins
    /// its set and leaves that snapshot in place.
    /// </summary>
    public static TheoryData<string, string[], string, string, bool> SourceSequences => new()
    {
        // updates ("c:" client source, "s:" server source), client set, server set, snapshot taken
        { "client first keeps the name off the server side", ["c:store_purchase", "s:store_purchase"], "store_purchase", "", false },
        { "server first keeps the name off the client side", ["s:store_purchase", "c:store_purchase"], "", "store_purchase", false },
        { "none from the server only snapshots", ["s:none"], "", "", true },
        { "none from the client only snapshots", ["c:none", "s:mail"], "", "mail", true },
    };

    [Theory]
    [MemberData(nameof(SourceSequences))]
    public void Currency_sources_join_the_side_that_reported_them_first(string name, string[] updates, string client, string server, bool snapshot)
    {
        // The wallet gets its 5 gold before the three collections are emptied, so anything the
        // set-up itself reported is wiped and the sequence starts from nothing. The 5 is the value
        // a snapshot must pick up.
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 5 }, CurrencySource.none);
        Manager.m_LastCurrenciesReported = [];
        Manager.m_CurrencyClientSources.Clear();
        Manager.m_CurrencyServerSources.Clear();

        foreach (string update in updates)
        {
            // The client side takes the enum and the server side a plain string, so only client
            // names have to parse as a CurrencySource. The slice from index 2 drops the "c:" or
            // "s:" prefix.
            if (update.StartsWith("c:", StringComparison.Ordinal)) Manager.CurrencyClientUpdateAnalytics(Enum.Parse<CurrencySource>(update[2..]));
            else Manager.CurrencyServerUpdateAnalytics(update[2..]);
        }

        Assert.True(string.Join(",", Manager.m_CurrencyClientSources) == client, name);
        Assert.True(string.Join(",", Manager.m_CurrencyServerSources) == server, name);
        // The snapshot dictionary was emptied above, so a missing gold entry reads as 0 and means
        // that no snapshot was taken, while 5 means the wallet was copied.
        Assert.Equal(snapshot ? 5 : 0, Manager.m_LastCurrenciesReported.GetValueOrDefault(CurrencyType.Currency_Gold));
    }

    [Fact]
    public void Gated_operations_are_silent_and_the_ungated_senders_hand_on_what_they_are_given()
    {
        // Watch only records events; unlike Initialised it leaves the manager without a record,
        // which the null check at the end of the test confirms.
        var probe = LegacyAnalyticsProbe.Watch();
        var manager = Manager;

        Assert.Null(manager.CreatePurchaseItemAnalytics("store", "tab", 1f, "gems", "id", "name"));
        Assert.Null(manager.CreateCardResuppliedAnalytics("Footman", 1, 0));
        Assert.Null(manager.CreateAllianceCreatedData("name", 1, 2, 3));
        Assert.Null(manager.CreateAllianceLeftData(true));
        manager.StoreOpenedAnalytcs("hud", Economy.UI.StorePage.Cargo, CurrencyType.Currency_Gold);
        manager.ItemsUpdatedAnalytics("source", "item", "name", 1, false);
        manager.ItemsUpdatedAnalytics("source", ["a"], ["b"], [1]);
        manager.NewCardGainedAnalytics("cargo", 1);
        manager.CardTokensUpdatedAnalytics("cargo", 1, 2);
        manager.CardLeveledUpAnalytics("Footman", "Footman", 2, 10);
        manager.CardUpdatedAnalytics();
        manager.GachaBoxPullAnalytics();
        // The gate has to come before the argument check. An initialised manager answers a null
        // crate with a "Trying to send analytics" warning, and the log assertion after this run of
        // calls would fail if that warning appeared here.
        manager.CargoBoxEarnedAnalytics(null, "battle", 0);
        manager.BattlePassXPEarnedAnalytics("x", 1);
        manager.BattlePassTierPurchasedAnalytics(1, 1, "r", 1, 1, true);
        manager.BattlePassRewardCollectedAnalytics(1, 1, "r", 1, true);
        manager.BattlePassPremiumPurchasedAnalytics();
        manager.AcheivementCompletedAnalytics("a");
        manager.TipCompletedAnalytics("t");
        manager.MissionCompletedAnalytics("m", 1);
        manager.BattleOverAnalytics(1, 2, 3, 4, 5, 6, 7, 8);
        manager.AlliancePurchaseAnalytics(1);
        manager.AllianceJoinedAnalytics();
        manager.AllianceDonationRequestAnalytics(1);
        manager.AllianceDonationGivenAnalytics(null);
        manager.AllianceFactionChangedAnalytics();
        manager.LoginEventAnalytics(3, 1);
        manager.InstallEventAnalytics();
        manager.NameChangeAnalytics(true, "n", true);
        manager.TutorialStepsAnalytics(1, Tutorial.TutorialKey.LastOnRailsChunk);
        manager.LoadScreenAnalytics(1f, true, Flow.GameMode.Login);
        manager.SendExceptionEvent("l", "1", "2");
        manager.ExceptionErrorAnalytics();
        manager.SendSessionStartEvent("boot");
        manager.SendSessionEndEvent();
        manager.HandleLog("boom", "", LogKind.Exception);
        manager.SendServerAnalyticsEvent(new AnalyticsEventBase("server"));
        Assert.Empty(probe.Events);
        Assert.False(Logs.Contains("Trying to send analytics"));

        // These five senders have no gate: each sends its event name even before initialisation
        // and hands on the payload as given, here null. Keeping callers quiet therefore depends on
        // the matching Create methods, which returned null above for the purchase, resupply and
        // alliance payloads.
        manager.PurchaseNonIAPAnalytics(null);
        manager.SendCardResuppliedAnalytics(null);
        manager.SpeedupUsedAnalytics(null);
        manager.AllianceCreatedAnalytics(null);
        manager.AllianceLeftAnalytics(null);
        Assert.Equal(["purchase_item", "card_resupply", "speedup_used", "alliance_created", "alliance_left"], probe.Names);
        Assert.All(probe.Events, e => Assert.Null(e.Payload));
        Assert.Null(manager.m_CrossSessionData);
        Assert.False(Prefs.HasKey("ANALYTICS"));
    }

    // --- initialised by the test ----------------------------------------------------------------------------

    private static readonly string[] MEMBERS =
    [
        "TotalUSDSpent", "LastSpentTicks", "TotalBrinOilspent", "TotalVexarOilspent", "TotalBrinMineralsSpent", "TotalVexarMineralsSpent",
        "TotalBrinIntelSpent", "TotalVexarIntelSpent", "TotalBrinCreditsSpent", "TotalVexarCreditsSpent", "TotalAllianceCurrencySpent",
        "TotalSpentEventGeneric", "TotalCargoOpened", "TotalCardLevelUps", "TotalUniqueCards", "HighestCampaignCompletedName",
        "HighestCampaignCompletedLevel", "TotalBattlesWon", "AppsflyerMediaSource", "AppsflyerCampaign", "ABTest", "DaysSinceInstall",
        "InstallTime", "SessionEndTimestamp", "SessionStartTime", "SessionCount", "PlaySessionIncrement", "SentCargoHurryDayZeroEvent",
        "SentCardGainedDayZeroEvent", "SentCardLevelUpDayZeroEvent",
    ];

    /// <summary>
    /// Parses the raw pref text instead of deserialising a CrossSessionData, so tests see the
    /// stored key names and their order. It throws when the text is not a JSON object.
    /// </summary>
    private static JsonObject Stored() => JsonNode.Parse(Prefs.GetString("ANALYTICS"))!.AsObject();

    [Fact]
    public void The_first_initialisation_without_a_record_stores_a_new_one_installed_now()
    {
        LegacyAnalyticsProbe.Initialised();

        var stored = Stored();
        // The comparison is by sequence, so renaming, adding, removing or reordering a member of
        // the record fails here. Names matter most, since a record already stored under the old
        // name would no longer fill the renamed member.
        Assert.Equal(MEMBERS, stored.Select(m => m.Key));
        Assert.Equal(NOW.Ticks, stored["InstallTime"]!.GetValue<long>());
        Assert.Equal("NOT_ASSIGNED", stored["ABTest"]!.GetValue<string>());
        Assert.Equal("", stored["HighestCampaignCompletedName"]!.GetValue<string>());
        // A null from the indexer could mean an absent key or a JSON null. The key comparison
        // above has already shown that the key is there, so this proves that an unset campaign is
        // written as null and not left out.
        Assert.Null(stored["AppsflyerCampaign"]);
        Assert.True(Logs.Contains("<color=purple>m_CrossSessionData.InstallTime</color>: " + NOW.Ticks));
        Assert.Equal("dev", LegacyAnalyticsProbe.Sink.commonAttributes["environment"]);
        // Only these four attributes are set by initialisation. The remaining ones are added by
        // the refresh that runs when an event is sent, as the common data test shows.
        Assert.Equal(["environment", "buildnum", "livemode", "game_server"], LegacyAnalyticsProbe.Sink.commonAttributes.Keys);
    }

    [Fact]
    public void A_stored_record_reads_back_member_for_member()
    {
        // The numbers are all different and mostly follow the member's position in the record, so
        // two numeric members swapped on reading would show up as a mismatch with the property's
        // name.
        var record = new CrossSessionData
        {
            TotalUSDSpent = 1.5f, LastSpentTicks = 2, TotalBrinOilspent = 3, TotalVexarOilspent = 4, TotalBrinMineralsSpent = 5,
            TotalVexarMineralsSpent = 6, TotalBrinIntelSpent = 7, TotalVexarIntelSpent = 8, TotalBrinCreditsSpent = 9, TotalVexarCreditsSpent = 10,
            TotalAllianceCurrencySpent = 11, TotalSpentEventGeneric = 12, TotalCargoOpened = 13, TotalCardLevelUps = 14, TotalUniqueCards = 15,
            HighestCampaignCompletedName = "Camp_3", HighestCampaignCompletedLevel = 17, TotalBattlesWon = 18, AppsflyerMediaSource = "media",
            AppsflyerCampaign = "campaign", ABTest = "B", DaysSinceInstall = 22, InstallTime = 23, SessionEndTimestamp = 24, SessionStartTime = 25,
            SessionCount = 26, PlaySessionIncrement = 27, SentCargoHurryDayZeroEvent = true, SentCardGainedDayZeroEvent = false,
            SentCardLevelUpDayZeroEvent = true,
        };
        string text = JsonSerializer.Serialize(record);
        Prefs.SetString("ANALYTICS", text);

        LegacyAnalyticsProbe.Initialised();

        var loaded = Manager.m_CrossSessionData!;
        // Reflection walks the public properties, so one added to the record later is compared
        // without touching this loop. It only proves something for a property that is given a
        // non-default value above.
        foreach (var property in typeof(CrossSessionData).GetProperties())
            Assert.True(Equals(property.GetValue(record), property.GetValue(loaded)), property.Name);
        // Loading alone writes nothing back.
        Assert.Equal(text, Prefs.GetString("ANALYTICS"));
    }

    /// <summary>
    /// The two texts fail in different ways: "{not json" makes the parser throw, while "null"
    /// parses correctly into no object. Both must end in the default record with InstallTime 0,
    /// unlike a missing pref, where the install time becomes the current time.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    public void Text_that_gives_no_record_is_replaced_by_the_default_record(string text)
    {
        Prefs.SetString("ANALYTICS", text);

        LegacyAnalyticsProbe.Initialised();

        Assert.Equal(0, Manager.m_CrossSessionData!.InstallTime);
        Assert.Equal("NOT_ASSIGNED", Stored()["ABTest"]!.GetValue<string>());
        // The length test leaves out the four-character "null", which could turn up in an ordinary
        // message. Only the nine-character broken text is checked for not being echoed to the log.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(text, StringComparison.Ordinal) && text.Length > 4);
    }

    /// <summary>
    /// The expected ticks are built from calendar dates instead of repeating the manager's
    /// arithmetic. Zero is accepted as the epoch itself, and a negative join time counts back from
    /// it: -86,400 s is one day earlier, 31 December 1969.
    /// </summary>
    public static TheoryData<long, long> JoinTimes => new()
    {
        { 0, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks },
        { 1, new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Utc).Ticks },
        { 1_700_000_000, new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc).Ticks },
        { -86_400, new DateTime(1969, 12, 31, 0, 0, 0, DateTimeKind.Utc).Ticks },
    };

    [Theory]
    [MemberData(nameof(JoinTimes))]
    public void A_join_time_becomes_the_install_time_in_ticks_and_is_saved(long joinTime, long ticks)
    {
        LegacyAnalyticsProbe.Initialised();

        Manager.SaveSecondsFromEpochToInstallTime(joinTime);

        Assert.Equal(ticks, Manager.m_CrossSessionData!.InstallTime);
        Assert.Equal(ticks, Stored()["InstallTime"]!.GetValue<long>());
        Assert.False(Logs.Contains("Couldn't save login time..."));
    }

    /// <summary>
    /// DateTime covers years 1 to 9999. 400,000,000,000 s is about 12,700 years after 1970 and
    /// -70,000,000,000 s about 2,200 years before it, so both fall outside, and long.MaxValue is
    /// far beyond either. The failure must leave the install time set at initialisation, in memory
    /// and in the pref.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(400_000_000_000L)]
    [InlineData(-70_000_000_000L)]
    public void A_join_time_outside_the_calendar_fails_and_leaves_the_record(long joinTime)
    {
        LegacyAnalyticsProbe.Initialised();

        Manager.SaveSecondsFromEpochToInstallTime(joinTime);

        Assert.Equal(NOW.Ticks, Manager.m_CrossSessionData!.InstallTime);
        Assert.Equal(NOW.Ticks, Stored()["InstallTime"]!.GetValue<long>());
        Assert.True(Logs.Contains("Couldn't save login time...", LogLevel.Error));
    }

    [Theory]
    [InlineData(0L, 10f, false)]
    [InlineData(30L, 10f, true)]
    [InlineData(5L, 10f, false)]
    public void A_session_start_ends_the_stored_session_only_after_a_long_enough_break(long endSecondsAgo, float minimum, bool ended)
    {
        long start = NOW.AddMinutes(-30).Ticks;
        // Zero stands for no stored end, so it is written as 0 ticks and not as a time zero
        // seconds ago. With an end 30 s ago and a start 30 minutes ago, the closed session lasts
        // 1,800 - 30 = 1,770 s.
        long end = endSecondsAgo == 0 ? 0 : NOW.AddSeconds(-endSecondsAgo).Ticks;
        Prefs.SetString("ANALYTICS", JsonSerializer.Serialize(new CrossSessionData { SessionStartTime = start, SessionEndTimestamp = end, SessionCount = 4 }));
        Prefs.SetFloat(BrinAnalyticsManager.MIN_TIME_BETWEEN_SESSIONS_PREF, minimum);
        var probe = LegacyAnalyticsProbe.Initialised();

        Manager.SendSessionStartEvent("resume");

        var expected = ended ? new[] { "session_end", "session_start" } : ["session_start"];
        Assert.Equal(expected, probe.Names);
        if (ended) Assert.Equal(TimeSpan.FromTicks(end - start).TotalSeconds, probe.Single("session_end")["session_duration"]);
        Assert.Equal("resume", probe.Single("session_start")["session_context"]);
        var record = Manager.m_CrossSessionData!;
        // The count rises from 4 to 5 and the start moves to now in each case, even when the break
        // was too short to close the old session. Only the end stamp depends on the break: it is
        // cleared once session_end has been sent and kept otherwise.
        Assert.Equal(5, record.SessionCount);
        Assert.Equal(NOW.Ticks, record.SessionStartTime);
        Assert.Equal(ended ? 0 : end, record.SessionEndTimestamp);
    }

    [Fact]
    public void A_session_end_without_a_stored_end_lasts_until_now()
    {
        Prefs.SetString("ANALYTICS", JsonSerializer.Serialize(new CrossSessionData { SessionStartTime = NOW.AddSeconds(-90).Ticks }));
        var probe = LegacyAnalyticsProbe.Initialised();

        Manager.SendSessionEndEvent();

        // With SessionEndTimestamp at its default of 0 the current time serves as the end, giving
        // 90 s from the stored start. Subtracting from the 0 itself would give a huge negative
        // duration.
        Assert.Equal(90.0, probe.Single("session_end")["session_duration"]);
        Assert.Equal(0, Manager.m_CrossSessionData!.SessionEndTimestamp);
    }

    [Fact]
    public void The_log_hook_reports_an_exception_once_with_its_non_empty_stack_lines()
    {
        var probe = LegacyAnalyticsProbe.Initialised();

        Log.Exception(new InvalidOperationException("first"));
        Manager.HandleLog("boom", "at A()\r\n\nat C()", LogKind.Exception);
        Manager.HandleLog("boom", "at A()", LogKind.Exception);
        Manager.HandleLog("boom", "", LogKind.Error);
        Manager.HandleLog("plain error", "at X()", LogKind.Error);

        var reported = probe.Events.Where(e => e.Name == "exception").Select(e => e.Payload!).ToArray();
        var boom = Assert.Single(reported, p => (string?)p["log_string"] == "boom");
        Assert.Equal(["log_string", "stack_trace_line_1", "stack_trace_line_3"], boom.Keys);
        Assert.Equal("at C()", boom["stack_trace_line_3"]);
        // All three "boom" calls are counted, including the last one of kind Error, though only
        // the first is sent. "plain error" arrives only as an Error and never enters the tracker.
        // The two reported events are "first", which reached the hook through Log.Exception, and
        // "boom".
        Assert.Equal(3, Manager.m_ExceptionTracker!["boom"]);
        Assert.False(Manager.m_ExceptionTracker.ContainsKey("plain error"));
        Assert.Equal(2, reported.Length);
    }

    [Fact]
    public void Attribution_fills_the_record_and_without_one_is_refused()
    {
        var data = Manager.CreateAdjustAttributionAnalytics("spring", "ads");
        Manager.SendAdjustAttributionAnalytics(data);
        Assert.True(Logs.Contains("appsflyer m_CrossSessionData is null", LogLevel.Error));

        LegacyAnalyticsProbe.Initialised();
        // A count unrelated to attribution is set so that the last assertion can show that filling
        // in the campaign and media source leaves the rest of the record alone.
        Manager.m_CrossSessionData!.TotalCargoOpened = 3;
        Manager.SendAdjustAttributionAnalytics(data);

        Assert.Equal(["AppsflyerCampaign", "AppsflyerMediaSource"], data.Keys);
        var record = Manager.m_CrossSessionData;
        Assert.Equal(("spring", "ads", 3L), (record.AppsflyerCampaign, record.AppsflyerMediaSource, record.TotalCargoOpened));
    }

    [Fact]
    public void The_common_data_refresh_writes_its_keys_in_order_and_stops_the_currency_block_at_a_missing_currency()
    {
        var probe = LegacyAnalyticsProbe.Initialised();
        Platform.DeviceFacts.Use(new Platform.RecordingDeviceFacts { OperatingSystem = "TestOS 2", DeviceModel = "Rig", SystemMemorySize = 2048 });
        // Only three currencies are held, so the refresh writes three user_funds keys, meets a
        // missing currency and logs the error. The spending totals after that block are still
        // written, which shows that the failure ends the currency block and not the whole refresh.
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int>
        {
            [CurrencyType.Currency_Oil] = 1, [CurrencyType.Currency_Metal] = 2, [CurrencyType.Currency_Gold] = 3,
        }, CurrencySource.none);
        var sink = LegacyAnalyticsProbe.Sink;

        // Sending an event, even with a null payload, is what triggers the refresh. The device
        // facts and currencies must be in place before this call.
        sink.sendEvent("tick", null);

        Assert.Equal(["user_id", "platform", "platform_version", "model", "client_version", "custom_metric_10",
            "user_funds_oil_brin", "user_funds_minerals_brin", "user_funds_intel_brin",
            "total_usd_spent", "total_spent_intel_brin", "total_spent_oil_brin", "total_spent_minerals_brin", "total_spent_credits_brin",
            "total_spent_intel_vexar", "total_spent_oil_vexar", "total_spent_minerals_vexar", "total_spent_credits_vexar", "total_spent_alliance",
            "total_spent_event_generic", "max_campaign_completed", "max_campaign_completed_id", "battles_won", "days_since_install"], sink.commonMetrics.Keys);
        Assert.Equal(["environment", "buildnum", "livemode", "game_server", "language", "social_platform_id", "quality_level", "tutorial_completed",
            "custom_attribute_10", "install_time", "appsflyer_media_source", "appsflyer_campaign", "ab_test"], sink.commonAttributes.Keys);
        Assert.True(Logs.Contains("couldn't add currencies", LogLevel.Error));
        Assert.Equal(("other", "TestOS 2", "Rig", 2048), (sink.commonMetrics["platform"], sink.commonMetrics["platform_version"], sink.commonMetrics["model"], sink.commonMetrics["custom_metric_10"]));
        Assert.Equal("NOT_LINKED", sink.commonAttributes["social_platform_id"]);
        Assert.Equal("wifi", sink.commonAttributes["custom_attribute_10"]);
        Assert.Equal(NOW.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), sink.commonAttributes["install_time"]);
        Assert.Equal(["tick"], probe.Names);
    }

    /// <summary>
    /// Ages are whole days cut towards zero: 3 days and 5 s gives 3 days and 259,205 s. An install
    /// time in the future gives negative results. From the calendar's start about 739,678 days
    /// still fit an int, but the seconds, near 64 billion, do not and are held at int.MaxValue.
    /// </summary>
    public static TheoryData<long, int, int> InstallAges => new()
    {
        // install time relative to now in seconds (long.MinValue: the calendar's start), days, seconds
        { -90, 0, 90 },
        { -(3 * 86_400 + 5), 3, 3 * 86_400 + 5 },
        { 86_400, -1, -86_400 },
        { long.MinValue, (int)(NOW - DateTime.MinValue).TotalDays, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(InstallAges))]
    public void The_time_since_install_is_truncated_and_clamped(long offsetSeconds, int days, int seconds)
    {
        LegacyAnalyticsProbe.Initialised();
        // long.MinValue is only a marker for zero ticks; passing it to AddSeconds would throw.
        Manager.m_CrossSessionData!.InstallTime = offsetSeconds == long.MinValue ? 0 : NOW.AddSeconds(offsetSeconds).Ticks;

        Assert.Equal(days, Manager.GetTotalDaysSinceInstall());
        Assert.Equal(seconds, Manager.GetTotalSecondsSinceInstall());
    }

    /// <summary>
    /// The value 9 is no member named here; it checks that an unknown reachability falls back to
    /// the same answer as no connection.
    /// </summary>
    [Theory]
    [InlineData(Platform.NetworkReachability.NotReachable, "NoDataConnection")]
    [InlineData(Platform.NetworkReachability.ReachableViaLocalAreaNetwork, "wifi")]
    [InlineData(Platform.NetworkReachability.ReachableViaCarrierDataNetwork, "data")]
    [InlineData((Platform.NetworkReachability)9, "NoDataConnection")]
    public void The_data_connection_follows_the_devices_reachability(Platform.NetworkReachability reachability, string answer)
    {
        Platform.DeviceFacts.Use(new Platform.RecordingDeviceFacts { Reachability = reachability });
        Assert.Equal(answer, BrinAnalyticsManager.GetDeviceDataConnection());
    }
}
