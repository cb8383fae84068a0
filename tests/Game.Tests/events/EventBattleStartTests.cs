/*
 * Presses the event screen's battle button under different conditions and checks which command, if
 * any, leaves the client. Ready logs in with the sheets, sets the hacksilver and initializes the
 * screen, so rows a test needs must be added before it. Sent then reads the transport's log lines,
 * which stand in for a server's view of the traffic.
 */
using Economy;
using Engine;
using Events;
using static Game.Tests.events.RewardTrackRows;

namespace Game.Tests.events;

/// <summary>The event screen's battle button: the cost check, the PvE or PvP draw on the seeded random source, and the checks before sending.</summary>
public sealed class EventBattleStartTests : EventScreenTest
{
    private const string PVP = "event_battle.pvp_start";
    private const string PVE = "event_battle.pve_start";

    // The commands the transport sent (it resends while no server answers).
    private string[] Sent()
    {
        // Two frames give the transport time to send. In "[GameClientRPC] Sending
        // event_battle.pvp_start" the third word is the command, and Distinct folds resends into
        // one entry.
        Runtime.Step(2);
        return [.. Logs.Messages.Where(m => m.StartsWith("[GameClientRPC] Sending event_battle.", StringComparison.Ordinal)).Select(m => m.Split(' ')[2]).Distinct()];
    }

    /// <summary>
    /// A null chance leaves the tunable row out altogether, which is a different case from a row
    /// holding "0".
    /// </summary>
    private EventScreen Ready(string? pvpChance, int hacksilver = 100)
    {
        if (pvpChance != null) m_Sheets.Rows(Data.GlobalTunable.JSON_NAME, Tunable(pvpChance));
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, hacksilver);
        var screen = Screen();
        screen.Initialize();
        return screen;
    }

    private static Data.GlobalTunable Tunable(string raw)
    {
        var row = new Data.GlobalTunable { m_ID = "EventPvPProbability" };
        row.SetValue(raw);
        return row;
    }

    /// <summary>
    /// Chances of 1 and 0 must fix the outcome whatever the seed; without a row, both seeds are
    /// expected to give PvP.
    /// </summary>
    [Theory]
    [InlineData(null, 3, PVP)]
    [InlineData(null, 8, PVP)]
    [InlineData("1", 3, PVP)]
    [InlineData("0", 3, PVE)]
    [InlineData("0", 8, PVE)]
    public void The_draw_makes_a_battle_pvp_with_the_tunables_chance(string? pvpChance, int seed, string command)
    {
        var screen = Ready(pvpChance);
        // Seeded after the screen is ready, so draws made during set-up cannot shift the one under
        // test.
        Rand.Seed(seed);

        screen.OnBattleClicked();

        Assert.Equal([command], Sent());
    }

    /// <summary>
    /// 14 is one short of the cost of 15 named in the log line, so this checks the edge of the
    /// comparison.
    /// </summary>
    [Fact]
    public void Without_enough_hacksilver_the_out_of_resource_popup_is_asked_for_and_nothing_is_sent()
    {
        var screen = Ready("1", hacksilver: 14);

        screen.OnBattleClicked();

        Assert.Empty(Sent());
        Assert.Contains(Logs.Messages, m => m.StartsWith("[OutOfResourceScreen] No out-of-resource popup in this scene; Currency_Hacksilver 15", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_the_active_phase_has_ended_the_button_sends_nothing_and_shows_the_post_phase_look()
    {
        var screen = Ready("1");
        ((ManualUtcSource)UtcClock.Source).Set(EventScheduleDB.Get(EVENT)!.PostPhaseEndTime.AddSeconds(1));

        // The screen was initialized while the event ran and the clock has since passed the end of
        // the post phase, so the click itself must notice the change.
        screen.OnBattleClicked();

        Assert.Empty(Sent());
        Assert.False(screen.m_BattleButton!.SceneObject.ActiveSelf);
        Assert.Equal(UI.LocUtil.Localize(EventScreen.EVENT_ENDED_KEY), screen.m_EventTimer!.Value);
    }

    [Fact]
    public void A_great_hall_level_without_a_cost_row_sends_nothing()
    {
        // Added before Ready, so the screen finds no cost for the player's level. The cost text is
        // then empty, not "0".
        m_Sheets.Rows(EventBattleCostsData.JSON_NAME, new EventBattleCostsData { PlayerGreatHallLevel = 4, CostHacksilver = 15 });
        var screen = Ready("1");

        screen.OnBattleClicked();

        Assert.Empty(Sent());
        Assert.Equal("", screen.m_BattleCost!.Value);
    }

    /// <summary>
    /// 65 hacksilver lies between the two costs. A finished level 7 hall needs 70 and sends
    /// nothing; one still being built up to 7 pays level 6's 60 and sends the command.
    /// </summary>
    [Theory]
    [InlineData(false, "70")]
    [InlineData(true, "60")]
    public void A_great_hall_being_upgraded_pays_the_cost_of_the_level_below(bool upgrading, string cost)
    {
        m_Sheets.Rows(EventBattleCostsData.JSON_NAME, new EventBattleCostsData { PlayerGreatHallLevel = 6, CostHacksilver = 60 },
            new EventBattleCostsData { PlayerGreatHallLevel = 7, CostHacksilver = 70 });
        Base.PlayerBaseData.AddBuilding(new Base.PlayerBuilding
        {
            m_Data = new Units.BuildingData { m_Name = "Build_HQ", m_Level = 7, m_Role = Units.BuildingRole.HQ },
            m_ConstructionState = upgrading ? Base.PlayerBuilding.ConstructionState.UnderConstruction : Base.PlayerBuilding.ConstructionState.Completed,
        });
        var screen = Ready("1", hacksilver: 65);

        screen.OnBattleClicked();

        Assert.Equal(cost, screen.m_BattleCost!.Value);
        Assert.Equal(upgrading ? [PVP] : [], Sent());
    }
}
