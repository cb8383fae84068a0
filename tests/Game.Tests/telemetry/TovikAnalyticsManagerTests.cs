/*
 * Feeds TovikAnalyticsManager with player, battle, layout and device state and examines the events
 * that reach a recording service. AnalyticsProbe.Start provides both; unless told otherwise it
 * also starts the service, and that start sends login_info, so state meant for this event must be
 * set before it. Each Send method builds its own parameters, and the manager adds seven common
 * ones behind them. The state lives in statics such as PlayerWalletData, BattleInitData and
 * UtcClock, which the constructor and the tests fill in. Events sent while the service is not
 * started are logged and dropped.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Base;
using Battle.Session;
using Engine;
using Player;
using Telemetry;
using Tutorial;

namespace Game.Tests.telemetry;

/// <summary>The analytics producer on a recording service client: the consent start, the common parameters, the event parameters, pause and quit.</summary>
public sealed class TovikAnalyticsManagerTests : GameTest
{
    /// <summary>
    /// The fixed present. Stored times are written relative to it, so durations come out as exact
    /// numbers.
    /// </summary>
    private static readonly DateTime NOW = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly Platform.RecordingDeviceFacts m_Device = new(Platform.DevicePlatform.Android) { OperatingSystem = "Plan 9", DeviceModel = "Drakkar 3" };

    /// <summary>
    /// Sets the sources of the common parameters: user id, level, system, device model and version.
    /// The tests expect just these values, so a change here changes the expected lists below.
    /// </summary>
    public TovikAnalyticsManagerTests()
    {
        UtcClock.Source = new ManualUtcSource(NOW);
        Platform.DeviceFacts.Use(m_Device);
        PlayerWallet.Create();
        PlayerWalletData.s_ID = "u-42";
        PlayerWalletData.Level.Value = 7;
        Application.Version = "3.1.4";
    }

    /// <summary>
    /// Stored times are tick counts written as text. The invariant culture keeps the digits the
    /// same whatever the machine's settings.
    /// </summary>
    private static string Ticks(DateTime at) => at.Ticks.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_before_the_consent_answer_are_dropped_and_the_answer_starts_the_service_with_its_settings(bool consentRequired)
    {
        // With null the consent question stays open until AnswerConsent is called, which gives the
        // test a moment before the start.
        var probe = AnalyticsProbe.Start(started: false, consentRequired: null);
        probe.Manager.Initialize(newUser: true);
        // Sent too early on purpose. After the answer login_info is the single event, which shows
        // that this one was dropped and not queued.
        probe.Manager.SendBuildingUpgradeAnalytics("Build_Tower", 2);

        Assert.Empty(probe.Service.Events);
        Assert.Contains("[TovikAnalyticsManager] Can't send building_upgrade: the analytics service is not started.", Logs.Messages);
        Assert.False(probe.Manager.AnalyticsServiceStarted);

        // Either answer starts the service. What differs is whether a refusal is recorded first.
        probe.Service.AnswerConsent(consentRequired);

        // A required consent is recorded as not given, before the start.
        Assert.Equal(consentRequired ? [(false, false)] : [], probe.Service.Consents);
        var (configuration, user) = Assert.Single(probe.Service.Starts);
        Assert.Equal("u-42", user);
        Assert.Equal((1, true, AnalyticsSettings.EnvironmentKey, ""), (configuration.Environment, configuration.UseApplicationVersion, configuration.EnvironmentKey, configuration.DevEnvironmentKey));
        Assert.Matches("^[0-9]{32}$", configuration.LiveEnvironmentKey);
        Assert.Equal(("3.1.4", AnalyticsLogLevel.Debug), (probe.Service.ClientVersion, probe.Service.LoggingLevel));
        var login = Assert.Single(probe.Service.Events);
        Assert.Equal(("login_info", true), (login.Name, (bool)login.Parameters["first_login"]!));
        Assert.True(probe.Manager.m_AlreadySentLoginInfo);
    }

    [Fact]
    public void A_later_login_start_replaces_an_earlier_one_whose_answer_is_still_out()
    {
        var probe = AnalyticsProbe.Start(started: false, consentRequired: null);
        // The two calls differ only in newUser, so first_login tells which of them the answer
        // belonged to. The earlier call must not start the service or send its own login_info as
        // well.
        probe.Manager.Initialize(newUser: true);
        probe.Manager.Initialize(newUser: false);

        probe.Service.AnswerConsent(false);

        Assert.Single(probe.Service.Starts);
        var login = Assert.Single(probe.Service.Events);
        Assert.False((bool)login.Parameters["first_login"]!);
    }

    [Fact]
    public void Every_event_ends_with_the_common_parameters_in_order()
    {
        var probe = AnalyticsProbe.Start();
        // Removes the login_info that the start has sent, so that the next event stands alone.
        probe.Service.Clear();

        probe.Manager.SendTownsfolkUpdateAnalytics("tf_ragna", 3, Data.AnimalAffiliation.None);

        var sent = Assert.Single(probe.Service.Events);
        // Three parameters of the event's own, then the seven common ones. The order is part of
        // the check.
        Assert.Equal(["assigned_id", "slot_level", "animal_affiliation", "user_id", "player_level", "platform_internal", "os", "device_model", "client_version", "current_language"],
            sent.Parameters.Names);
        // The affiliation arrives as its name in text, while the levels stay numbers.
        Assert.Equal<object?>(["tf_ragna", 3, "None", "u-42", 7, "android", "Plan 9", "Drakkar 3", "3.1.4", UI.LanguageLibrary.CurrentLanguageCode],
            sent.Parameters.Entries.Select(e => e.Value));
        Assert.Contains("[TovikAnalyticsManager] Sending event: townsfolk_update", Logs.Messages);
    }

    [Theory]
    [InlineData(Platform.DevicePlatform.Android, "android")]
    [InlineData(Platform.DevicePlatform.IPhone, "ios")]
    [InlineData(Platform.DevicePlatform.Other, "other")]
    public void The_platform_is_the_devices(Platform.DevicePlatform platform, string expected)
    {
        // The constructor installed this same object, so the new platform is seen without another
        // Use.
        m_Device.Platform = platform;
        Assert.Equal(expected, TovikAnalyticsManager.GetPlatform());
    }

    /// <summary>An event's own parameters in order, before the common ones, as its send operation builds them.</summary>
    public static TheoryData<string, string, object[]> OwnParameters => new()
    {
        { "quest_completed", "quest_completed", ["quest_id", "d1", "schedule", "Daily"] },
        { "townsfolk_update", "townsfolk_update", ["assigned_id", "tf_ragna", "slot_level", 3, "animal_affiliation", "None"] },
        { "logout", "logout", ["time_in_session", 60L] },
        { "battle_rewards", "battle_rewards", ["battle_id", "npc_osvald", "battle_type", BattleType.PvP, "resources_gained", """{"Currency_Gold":5}""", "resources_lost", "{}"] },
        { "market_purchase", "market_purchase", ["currencies_added", """{"Currency_Oil":7}"""] },
        { "resource_collect", "resource_collect", ["resources_gained", "{}"] },
        { "building_upgrade", "building_upgrade", ["building_id", "Build_Tower", "level_attained", 4] },
        { "rate_us_clicked", "rate_us_clicked", [] },
        { "new_revenge_battles_available", "new_revenge_battles_available", ["user_ids", """["x1","x2"]"""] },
    };

    [Theory]
    [MemberData(nameof(OwnParameters))]
    public void Each_event_sends_its_own_parameters_in_order_before_the_common_ones(string operation, string eventName, object[] expected)
    {
        // A login one minute before NOW gives the logout case its 60 seconds.
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.LOGIN_TIME, Ticks(NOW.AddMinutes(-1)));
        // The battle type and the opponent matter to battle_rewards, whose battle_id is the
        // opponent's id. The other cases do not show them.
        BattleInitData.Get().m_BattleType = BattleType.PvP;
        BattleInitData.Get().m_PvpOpponentID = "npc_osvald";
        var probe = AnalyticsProbe.Start();
        var manager = probe.Manager;
        // The rows carry the operation as a name, and this switch turns it into the call. A row
        // without a case sends nothing and fails at the Single below.
        switch (operation)
        {
            case "quest_completed": manager.SendQuestCompletedAnalytics("d1", "Daily"); break;
            case "townsfolk_update": manager.SendTownsfolkUpdateAnalytics("tf_ragna", 3, Data.AnimalAffiliation.None); break;
            case "logout": manager.SendLogoutAnalytics(); break;
            // The null stands for no losses and must arrive as "{}", not as a null or a missing
            // parameter.
            case "battle_rewards": manager.SendBattleRewardsAnalytics(new() { [Economy.CurrencyType.Currency_Gold] = 5 }, null); break;
            case "market_purchase": manager.SendMarketPurchaseAnalytics(new() { [Economy.CurrencyType.Currency_Oil] = 7 }); break;
            case "resource_collect": manager.SendResourceCollectAnalytics(null); break;
            case "building_upgrade": manager.SendBuildingUpgradeAnalytics("Build_Tower", 4); break;
            case "rate_us_clicked": manager.SendRateUsClickedAnalytics(); break;
            case "new_revenge_battles_available": manager.SendNewRevengeBattlesAvailable(["x1", "x2"]); break;
        }

        var sent = Assert.Single(probe.Named(eventName));
        // Cuts off the seven common parameters and flattens the rest to key, value, key, value,
        // the form the rows use. For three parameters of its own, an event has ten entries and the
        // first three are kept.
        var own = sent.Parameters.Entries.Take(sent.Parameters.Count - 7).SelectMany(e => new object[] { e.Key, e.Value }).ToArray();
        Assert.Equal(expected, own);
        // The seventh entry from the end must be the first common one. If a common parameter were
        // added or removed, this would show that the cut above is in the wrong place.
        Assert.Equal("user_id", sent.Parameters.Entries[^7].Key);
    }

    [Fact]
    public void Login_info_without_a_live_event_sends_empty_event_members_and_the_owned_cards_and_currencies()
    {
        // Both amounts are set before the probe starts, because login_info is sent during the
        // start and reads them then.
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_Gold, 120);
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_EventPoints, 9);
        var probe = AnalyticsProbe.Start();

        var login = Assert.Single(probe.Named("login_info"));
        Assert.Equal(["player_tier", "tutorial_complete", "event_points", "first_login", "cards_owned", "currency_owned", "current_event", "opened_from_notification"],
            login.Parameters.Names.Take(8));
        // The event points are a currency too, but they also get a parameter of their own.
        Assert.Equal(9, login.Parameters["event_points"]);
        // Without a live event the object keeps all its members with empty strings, so a reader of
        // the data finds the same shape each time.
        Assert.Equal("""{"id":"","start":"","end":"","pre_phase":"","post_phase":""}""", login.Parameters["current_event"]);
        // Parsed and not compared as text, since the map may hold other currencies besides the
        // gold.
        var currencies = JsonSerializer.Deserialize<Dictionary<string, int>>((string)login.Parameters["currency_owned"]!)!;
        Assert.Equal(120, currencies["Currency_Gold"]);
        Assert.Equal("{}", login.Parameters["cards_owned"]);
    }

    [Fact]
    public void A_tutorial_step_counts_from_install_and_from_the_steps_start_and_a_missing_install_time_counts_from_year_one()
    {
        // The step's start is stored before the first send, the install time is left out until the
        // second. The first event thus shows the missing value and the next one the normal count.
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.TUTORIAL_CURR_STEP_START_TIME, Ticks(NOW.AddSeconds(-12.9)));
        var probe = AnalyticsProbe.Start();

        TovikAnalyticsManager.SendTutorialStepsAnalytics(2, TutorialKey.GameIntro);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.INSTALL_TIME, Ticks(NOW.AddMinutes(-3)));
        TovikAnalyticsManager.SendTutorialStepsAnalytics(3, TutorialKey.GameIntro);

        var steps = probe.Named("tutorial");
        // A missing install time counts as tick 0, the start of year one, so the result is the
        // whole of NOW in seconds.
        Assert.Equal(NOW.Ticks / TimeSpan.TicksPerSecond, steps[0].Parameters["seconds_since_first_play"]);
        // Whole seconds, the fraction dropped.
        Assert.Equal(12L, steps[0].Parameters["seconds_spent_on_step"]);
        Assert.Equal(((int)TutorialKey.GameIntro, 2, "GameIntro"),
            ((int)steps[0].Parameters["tutorial_key"]!, (int)steps[0].Parameters["tutorial_step"]!, (string)steps[0].Parameters["tutorial_chunk_name"]!));
        // Three minutes after the install, 3 times 60 seconds.
        Assert.Equal(180L, steps[1].Parameters["seconds_since_first_play"]);
    }

    [Fact]
    public void Battle_events_without_an_opponent_send_minus_one_and_empty_arrays_and_the_campaign_row_id()
    {
        var probe = AnalyticsProbe.Start();
        var battle = BattleInitData.Get();
        battle.m_BattleType = BattleType.PvP;
        // Opponent data is removed but the opponent's id stays. The level and the rank then have
        // no source and become -1, the unit lists become "[]", and battle_id still carries the id.
        battle.m_PVPOpponentData = null;
        battle.m_PvpOpponentID = "npc_osvald";

        probe.Manager.SendBattleStartedAnalytics();
        // The first argument is won_battle and the second retreated_from_battle; the retreat
        // before the battle stays false.
        probe.Manager.SendBattleFinishedAnalytics(false, true);

        var started = Assert.Single(probe.Named("battle_started"));
        Assert.Equal<object?>(["npc_osvald", BattleType.PvP, "[]", "[]"], started.Parameters.Entries.Take(4).Select(e => e.Value));
        var finished = Assert.Single(probe.Named("battle_finished"));
        Assert.Equal(["battle_id", "battle_type", "won_battle", "units_used", "enemy_level", "enemy_rank", "hero_company_deck", "retreated_from_prebattle", "retreated_from_battle"],
            finished.Parameters.Names.Take(9));
        Assert.Equal<object?>([false, -1, -1, "[]", false, true],
            new[] { "won_battle", "enemy_level", "enemy_rank", "hero_company_deck", "retreated_from_prebattle", "retreated_from_battle" }.Select(n => finished.Parameters[n]));
    }

    [Fact]
    public void The_error_event_names_the_kind_the_highest_key_the_mode_and_the_open_screens()
    {
        var probe = AnalyticsProbe.Start();
        // The key is stored by its name and comes back in the event as the enum value, as the
        // highest key reached.
        PlayerWalletData.AddKey(nameof(TutorialKey.GameIntro));

        probe.Manager.SendErrorAnalytics(Net.GameClientRPC.ErrorType.None);

        var error = Assert.Single(probe.Named("error_encountered"));
        // With no screen open the list is the text "[]", and the kind of error is sent as its
        // name.
        Assert.Equal<object?>(["None", TutorialKey.GameIntro, Flow.GameMode.None, "[]"], error.Parameters.Entries.Take(4).Select(e => e.Value));
    }

    /// <summary>Layout slots in order: whether activated, and the buildings (name, level) placed in it.</summary>
    public static TheoryData<(bool Activated, (string Name, int Level)[] Buildings)[], string, string, string> Layouts => new()
    {
        {
            // Nine levels over four buildings average 2.25, which rounds to even: 2.2; eleven over four give 2.8.
            [(true, [("Build_Wall", 1), ("Build_Wall", 2), ("Build_Wall", 3), ("Build_Wall", 3), ("Build_HQ", 2)]),
             (false, [("Build_Wall", 2), ("Build_Wall", 3), ("Build_Wall", 3), ("Build_Wall", 3)])],
            """{"Build_Wall":{"coreid":"Build_Wall","sum_levels":9,"avg_level":2.2,"count":4},"Build_HQ":{"coreid":"Build_HQ","sum_levels":2,"avg_level":2,"count":1}}""",
            """{"Build_Wall":{"coreid":"Build_Wall","sum_levels":11,"avg_level":2.8,"count":4}}""",
            "{}"
        },
        {
            // Only the first two slots that are not activated are reported, whichever side of the activated one they are.
            [(false, [("Build_Mine", 1)]), (true, [("Build_HQ", 3)]), (false, [("Build_Farm", 2)]), (false, [("Build_Tower", 5)])],
            """{"Build_HQ":{"coreid":"Build_HQ","sum_levels":3,"avg_level":3,"count":1}}""",
            """{"Build_Mine":{"coreid":"Build_Mine","sum_levels":1,"avg_level":1,"count":1}}""",
            """{"Build_Farm":{"coreid":"Build_Farm","sum_levels":2,"avg_level":2,"count":1}}"""
        },
    };

    /// <summary>
    /// The first text belongs to the activated slot, the next two to the slots that are not
    /// activated, in slot order. With one such slot the third text is "{}"; with three, the last
    /// one is left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Settlement_layouts_are_summed_by_building_name_once_a_run((bool Activated, (string Name, int Level)[] Buildings)[] slots, string equipped, string alt1, string alt2)
    {
        var layouts = EditBaseManager.Instance!;
        // Ids run from 101 upwards across all slots, so no building is shared by two slots and
        // none meets the unknown id 9999 used below.
        int id = 100;
        for (int slot = 0; slot < slots.Length; slot++)
        {
            var info = new EditSlotInfo(slot) { IsActivated = slots[slot].Activated };
            foreach (var (name, level) in slots[slot].Buildings)
            {
                // A building has two halves: the base data hold its name and level, and the slot
                // refers to it by id. Both must use the same id, or the building would be skipped
                // like the unknown one.
                PlayerBaseData.AddBuilding(new PlayerBuilding { m_BuildingID = ++id, m_InstanceID = "b" + id, m_Data = new Units.BuildingData { m_Name = name, m_Level = level } });
                info.units[id] = Vector2.Zero;
            }
            // A building the base no longer has is skipped.
            info.units[9999] = Vector2.Zero;
            // The slot is stored under its own index, and the order of these indexes decides which
            // inactive slot is reported first.
            layouts.m_EditSlotInfoList[slot] = info;
        }
        var probe = AnalyticsProbe.Start();

        probe.Manager.SendSettlementLoadedAnalytics();
        // The second call must add nothing, because the layouts are reported once a run; Single
        // below checks it.
        probe.Manager.SendSettlementLoadedAnalytics();

        var sent = Assert.Single(probe.Named("settlement_loaded"));
        Assert.Equal([equipped, alt1, alt2], sent.Parameters.Entries.Take(3).Select(e => (string)e.Value));
    }

    [Fact]
    public void Pause_and_quit_before_the_first_login_info_send_nothing()
    {
        // The service is not started, so no login_info has gone out, and the pause handling has no
        // session to close or reopen.
        var probe = AnalyticsProbe.Start(started: false);

        Runtime.SetPause(true);
        Runtime.SetPause(false);
        Application.Quit();
        Runtime.Step();

        Assert.Empty(probe.Service.Events);
        // One line for the pause and one for the resume: the handler does run both times, although
        // it sends nothing.
        Assert.Equal(2, Logs.Messages.Count(m => m == "Hello"));
        Assert.Contains("[TovikAnalyticsManager] Application quit. Sending logout analytics.", Logs.Messages);
        // Unlike the pause, the quit tries to send its logout even without a login. The event is
        // stopped at the unstarted service, hence the two lines.
        Assert.Contains("[TovikAnalyticsManager] Can't send logout: the analytics service is not started.", Logs.Messages);
    }

    [Fact]
    public void After_login_info_a_pause_logs_out_a_resume_logs_in_again_and_a_quit_logs_out()
    {
        // The login lies 95 seconds before NOW and the clock is then moved to 5 seconds after it,
        // so the pause must report 100 seconds.
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.LOGIN_TIME, Ticks(NOW.AddSeconds(-95)));
        var probe = AnalyticsProbe.Start();
        ((ManualUtcSource)UtcClock.Source).Set(NOW.AddSeconds(5));

        Runtime.SetPause(true);
        Runtime.SetPause(false);
        Application.Quit();
        // The quit is carried out by this step, so the last logout is there only after it.
        Runtime.Step();

        // The first login_info comes from the probe's start, the others from the pause, the resume
        // and the quit, in that order.
        Assert.Equal(["login_info", "logout", "login_info", "logout"], probe.Service.Events.Select(e => e.Name));
        Assert.Equal(100L, probe.Service.Events[1].Parameters["time_in_session"]);
        // Coming back from a pause is no first login, whatever the earlier event said.
        Assert.False((bool)probe.Service.Events[2].Parameters["first_login"]!);
        // The resume is the session's new start.
        Assert.Equal(Ticks(NOW.AddSeconds(5)), PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.LOGIN_TIME, ""));
        // The clock has not moved since the resume set a new login time. If the old one were still
        // in use, this would read 100 again.
        Assert.Equal(0L, probe.Service.Events[3].Parameters["time_in_session"]);
        Assert.Contains("[TovikAnalyticsManager] Application paused. Sending logout analytics.", Logs.Messages);
        Assert.Contains("[TovikAnalyticsManager] Application unpaused. Sending login analytics.", Logs.Messages);
    }
}
