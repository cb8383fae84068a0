/*
 * Reports player actions to EventProgressionHandler and reads back the points that land in the
 * EventProgressionManager's records. The constructor fills in-memory sheets with one shared table
 * of components, spread over two running events and a disabled one, and asks for each event's
 * record. A test then calls a handler method, ends a battle through VictoryConditions, or deals
 * damage through a unit's health. Points() turns the records into an ordered list, which the tests
 * join to "id=points" text, so a missing or an extra component both fail the comparison. The
 * battle kind is shared state in BattleInitData, which a test must set before it acts.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Events;
using Goals;
using Player;
using Game.Tests.battle;

namespace Game.Tests.events.progression;

/// <summary>Player actions reported to the components of the running events that listen to them, and battle damage in PvP.</summary>
public sealed class EventProgressionHandlerTests : GameTest
{
    /// <summary>
    /// Taken from the fixture's soldier, so the components that name it match both the hand-written
    /// damage reports and the hits of a spawned BattleFixture.SOLDIER.
    /// </summary>
    private static readonly string FOOTMAN = BattleFixture.Soldier().m_Name;

    /// <summary>
    /// Start and end are seconds from the event's start, so by default a component is open for its
    /// event's first 24 hours (86400 s). The zero limits admit a player of headquarters 0 and PvP
    /// tier 0 or more.
    /// </summary>
    private static ProgressionComponent Track(string id, AchievableType trigger, string arg1 = "", string arg2 = "", string eventID = "E1",
        int startSeconds = 0, int minLevel = 0, int minTier = 0) => new()
    {
        ID = id, EventID = eventID, StartSeconds = startSeconds, EndSeconds = 86400, ProgressionTrigger = trigger, TriggerVar01 = arg1, TriggerVar02 = arg2,
        MinPlayerLevel = minLevel, MinPvpTier = minTier,
    };

    /// <summary>
    /// The order of the rows matters: Points() walks this table, and the expected strings list ids
    /// in the same order. A new row whose trigger and arguments match an existing action must also
    /// be added to that action's expected string.
    /// </summary>
    private static readonly ProgressionComponent[] TRACKS =
    [
        Track("Win_Any", AchievableType.WinBattleAny),
        Track("Win_PvP", AchievableType.WinBattlePVP),
        Track("Win_PvE", AchievableType.WinBattlePVE),
        Track("Campaign", AchievableType.CampaignWin),
        Track("Build_Farm_1", AchievableType.UpgradeOrConstruct, "Farm"),
        Track("Build_Farm_2", AchievableType.UpgradeOrConstruct, "", "Farm"),
        Track("Build_Any", AchievableType.UpgradeOrConstruct),
        Track("Build_Mill", AchievableType.UpgradeOrConstruct, "Mill"),
        Track("Cards", AchievableType.CardCollectFaction),
        Track("Cards_Brin", AchievableType.CardCollectFaction, "Brin"),
        Track("Donations", AchievableType.CardsDonatedFaction),
        Track("Upgrades", AchievableType.UpgradeCard),
        Track("Damage_Footman", AchievableType.DealDamageWithUnit, FOOTMAN, "Land"),
        Track("Damage_Archer", AchievableType.DealDamageWithUnit, "Archer"),
        Track("Damage_Any", AchievableType.DealDamageAnyUnit, "", "Sea"),
        Track("Damage_Any_Footman", AchievableType.DealDamageAnyUnit, FOOTMAN),
        // Its own window opens in two hours, inside an event begun an hour ago.
        Track("Win_Later", AchievableType.WinBattleAny, startSeconds: 3 * 3600),
        // The player (headquarters 0, PvP tier 2) is below these limits.
        Track("Win_Level_5", AchievableType.WinBattleAny, minLevel: 5),
        Track("Win_Tier_3", AchievableType.WinBattleAny, minTier: 3),
        Track("E2_Win", AchievableType.WinBattleAny, eventID: "E2"),
        Track("Off_Win", AchievableType.WinBattleAny, eventID: "Off"),
    ];

    /// <summary>
    /// Kept so that a test can add rows after the constructor has run, as the campaign battles do
    /// with their map.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from this setup and then
    /// changes the wallet, the rows or the battle kind for itself.
    /// </summary>
    public EventProgressionHandlerTests()
    {
        EventRowsFixture.UseClock();
        m_Sheets = data.MemorySheets.Install();
        Use(m_Sheets);
    }

    // Two running events and a disabled one over the same hours, with every record asked for.
    private static void Use(data.MemorySheets sheets)
    {
        sheets.Rows("EventData_ProgressionComponent", TRACKS);
        // Differs from the other two in its Enabled flag alone, not in its hours, so the absence
        // of Off_Win from the results is down to that flag.
        var off = EventRowsFixture.Running("Off");
        off.Enabled = false;
        EventRowsFixture.Use(EventRowsFixture.Running("E1"), EventRowsFixture.Running("E2"), off);
        PlayerWallet.SetPvPTier(2, false);
        // Reports add points only to records that already exist, so without this loop the actions
        // would count nothing and the expected strings would come out empty.
        foreach (var instance in new[] { "E1_run1", "E2_run1", "Off_run1" }) EventProgressionManager.Instance!.GetCachedProgress(instance);
    }

    private static EventProgressionHandler Handler => EventProgressionHandler.Instance!;

    // The components with points, by id.
    private static Dictionary<string, long> Points()
    {
        // Nothing is removed from this dictionary, so it enumerates in the order of insertion, and
        // the joined strings depend on that.
        var points = new Dictionary<string, long>(StringComparer.Ordinal);
        // The instance is the outer loop, so E1's components come first and E2_Win follows them. A
        // component without points reads as 0 and is left out, which makes an empty result mean
        // that nothing was counted.
        foreach (var instance in new[] { "E1_run1", "E2_run1", "Off_run1" })
            foreach (var track in TRACKS)
                if (EventProgressionManager.Instance!.GetCachedProgress(instance).GetProgress(track.ID) is > 0 and var p) points[track.ID] = p;
        return points;
    }

    /// <summary>
    /// The opponent data is what makes a battle PvP for the damage reports. The null is written on
    /// purpose: it clears an opponent left in the shared BattleInitData.
    /// </summary>
    private static void SetPvP(bool pvp) => BattleInitData.Get().m_PVPOpponentData = pvp ? new Map.PVPOpponentData { userid = "opponent" } : null;

    /// <summary>An action and the components it gives points to (id=points), in table order.</summary>
    public static TheoryData<string, string> Actions => new()
    {
        // The PvP win reports both triggers: the any-win track counts it once.
        { "pvp", "Win_Any=1 Win_PvP=1 E2_Win=1" },
        { "pve", "Win_Any=1 Win_PvE=1 E2_Win=1" },
        { "campaign", "Campaign=1" },
        { "build Farm", "Build_Farm_1=1 Build_Farm_2=1 Build_Any=1" },
        { "build Mill", "Build_Any=1 Build_Mill=1" },
        { "cards", "Cards=7" },
        { "donation", "Donations=1" },
        { "card upgrade", "Upgrades=1" },
        // The second argument does not narrow damage: any type counts.
        { "damage by the footman in pvp", "Damage_Footman=120 Damage_Any=120" },
        { "damage by a spell in pvp", "Damage_Any=120" },
        { "damage by the footman in pve", "" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_adds_to_the_matching_components_of_the_running_events(string action, string expected)
    {
        // Of the actions, only two damage rows end in "in pvp". The plain "pvp" row does not, so
        // HandlePvpBattle is shown to count without any opponent data.
        SetPvP(action.EndsWith("in pvp", StringComparison.Ordinal));
        switch (action)
        {
            case "pvp": Handler.HandlePvpBattle(); break;
            case "pve": Handler.HandlePveBattle(); break;
            case "campaign": Handler.HandleCampaignBattle(); break;
            case "build Farm": Handler.HandleBuildingUpgrade(Building("Farm")); break;
            case "build Mill": Handler.HandleBuildingUpgrade(Building("Mill")); break;
            case "cards": Handler.HandleCardCollect(7); break;
            case "donation": Handler.HandleCardDonation(); break;
            case "card upgrade": Handler.HandleCardUpgrade(); break;
            // No component names Fireball, so just Damage_Any, which names no unit, takes the 120
            // points.
            case "damage by a spell in pvp": Handler.OnDamage(null!, "Fireball", 120, "Soldier"); break;
            // Serves both footman rows, which differ only in the opponent data set above: 120
            // points each for Damage_Footman and Damage_Any in PvP, none in PvE.
            // Damage_Any_Footman stays at zero because an any-unit component must not name a unit.
            // A new action needs its own case, as unlisted text ends up here.
            default: Handler.OnDamage(null!, FOOTMAN, 120, "Soldier"); break;
        }

        Assert.Equal(expected, string.Join(" ", Points().Select(p => p.Key + "=" + p.Value)));
    }

    [Theory]
    // kind, how the battle ends, stars earned before it ends: whether it counts as a win for the events. A PvP or
    // campaign battle counts only with stars and without a retreat, however else it ended.
    [InlineData("pvp", "finish", 2, true)]
    [InlineData("pvp", "finish", 0, false)]
    [InlineData("pvp", "retreat", 2, false)]
    [InlineData("pvp", "clock", 1, true)]
    [InlineData("pvp", "headquarters fallen", 1, true)]
    [InlineData("pvp", "headquarters timer", 1, true)]
    [InlineData("pvp", "cheat win", 0, true)]
    [InlineData("pvp", "cheat lose", 2, true)]
    [InlineData("pvp", "cheat lose", 0, false)]
    [InlineData("campaign", "finish", 3, true)]
    [InlineData("campaign", "finish", 0, false)]
    [InlineData("campaign", "retreat", 3, false)]
    [InlineData("campaign", "clock", 2, true)]
    public void A_finished_battle_counts_as_a_win_only_with_stars_and_no_retreat(string kind, string ending, int stars, bool won)
    {
        // Past the first tutorial, whose battles always earn all three stars.
        if (!PlayerWallet.Exists()) PlayerWallet.Create();
        PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        if (kind == "pvp") BattleInitData.Get().SetupPVPBattle(BattleType.PvP, new Map.PVPOpponentData { userid = "opponent" }, "");
        else
        {
            // The map row has to be in the sheets before CampaignMapDB looks it up for the battle
            // setup.
            m_Sheets.Rows(Map.CampaignMapData.JSON_NAME, new Map.CampaignMapData { m_ID = "campaign_01", m_Type = BattleType.Campaign });
            BattleInitData.Get().SetupPVEBattle(Map.CampaignMapDB.Get("campaign_01"), "", false, BattleType.None);
        }
        var victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        // The clock case gets half a second of battle time, so the timer itself ends the battle.
        // The other cases get 180, which must outlast the steps below: after a plain finish the
        // test expects m_BattleEnded to be still false.
        var timer = new SceneObject("Clock").AddComponent<BattleTimer>();
        (timer.m_PreBattleTimer, timer.m_BattleTimer) = (-1f, ending == "clock" ? 0.5f : 180f);
        PreBattleManager.s_CameraAnimationStarted = true;
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(3);
        // The checks add up: 2 stars complete the first two objectives, 3 complete all of them.
        // They come before the ending because the stars held at that moment decide whether the
        // battle counts.
        if (stars >= 1) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed);
        if (stars >= 2) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        if (stars >= 3) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);

        // "clock" has no case here, since the steps after the switch let the battle timer run out.
        switch (ending)
        {
            case "finish": victory.Finish(false, false, false); break;
            case "retreat": victory.Retreat(); break;
            // No building stands for an objective here, so the headquarters' fall may end the battle.
            case "headquarters fallen": victory.EndHQDeath(); break;
            case "headquarters timer": victory.StartHQDeath(); break;
            case "cheat win": victory.CheatWin(); break;
            // Losing by cheat does not take earned stars away: with 2 stars the battle still
            // counts as a win, with 0 it does not.
            case "cheat lose": victory.CheatLose(); break;
        }
        // Past the clock's end and the headquarters' five seconds.
        Runtime.Step(200);

        // Every end but the plain finish marks the battle ended.
        Assert.Equal(ending != "finish", victory.m_BattleEnded);
        // A PvP win reaches the any-win components of both running events, while a campaign win
        // reaches the campaign component alone.
        string win = kind == "pvp" ? "Win_Any=1 Win_PvP=1 E2_Win=1" : "Campaign=1";
        Assert.Equal(won ? win : "", string.Join(" ", Points().Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// The name is all that is filled in, because it is the argument the build components are
    /// compared with.
    /// </summary>
    private static Base.PlayerBuilding Building(string name) => new() { m_Data = new Units.BuildingData { m_Name = name } };

    [Fact]
    public void Only_running_listening_components_the_player_qualifies_for_are_valid()
    {
        var valid = Handler.GetValidProgressionComponents(AchievableType.WinBattleAny, "E1_run1").Select(c => c.ID);

        // The other any-win components of E1 each fail one condition: Win_Later is not open yet,
        // Win_Level_5 asks for level 5 and Win_Tier_3 for tier 3 of a tier 2 player. An instance
        // that does not exist gives an empty result, not an exception.
        Assert.Equal(["Win_Any"], valid);
        Assert.Empty(Handler.GetValidProgressionComponents(AchievableType.WinBattleAny, "Nowhere_run1"));
        // At tier 3 the tier track admits the player.
        PlayerWallet.SetPvPTier(3, false);
        // The limit is inclusive: tier 3 meets a minimum of 3.
        Assert.Equal(["Win_Any", "Win_Tier_3"], Handler.GetValidProgressionComponents(AchievableType.WinBattleAny, "E1_run1").Select(c => c.ID));
    }

    [Fact]
    public void With_no_event_running_nothing_is_reported()
    {
        // One event has not begun (its pre phase has); the other ended a second ago.
        EventRowsFixture.Use(EventRowsFixture.Event("E1", TimeSpan.FromHours(2), TimeSpan.FromHours(5), 7200), EventRowsFixture.Event("E2", TimeSpan.FromHours(-5), TimeSpan.FromSeconds(-1)));

        // The records made in the constructor are still cached, so an empty result shows that the
        // reports were dropped, not that there was nowhere to put them.
        Handler.HandlePvpBattle();
        Handler.HandleCardCollect(3);

        Assert.Empty(Points());
    }

    [Fact]
    public void Damage_dealt_in_a_pvp_battle_counts_while_the_handler_exists()
    {
        var battle = BattleFixture.Start(seed: 1, battleMode: false);
        // The battle brings its own sheets, so the component and event rows have to be put into
        // those as well.
        Use(battle.Sheets);
        // Reads the instance before the first hit, since damage is counted only while the handler
        // exists. The hits below never call it directly.
        _ = Handler;
        SetPvP(true);
        var footman = battle.Spawn(BattleFixture.SOLDIER, new Vector3(-5f, 0f, 0f), Team.Attacker)!;
        var hq = battle.Spawn(BattleFixture.HQ, new Vector3(5f, 0f, 0f), Team.Defender)!;
        Runtime.Step();
        // Far above the 60 damage of the two hits together, so the headquarters' death plays no
        // part in the result.
        hq.GetHealth().SetMaxHealth(1000f);
        // Goes through the target's health as a real hit does, so the points show that the handler
        // hears of damage by itself.
        void Hit(float damage) => hq.GetHealth().HealthChanged(new Hit(footman, hq, new AttackInfo(damage, false, false), null), false);

        Hit(30f);
        Assert.Equal("Damage_Footman=30 Damage_Any=30", string.Join(" ", Points().Select(p => p.Key + "=" + p.Value)));

        EngineObject.Destroy(Handler.SceneObject);
        // Lets the destruction take effect before the next hit.
        Runtime.Step();
        Hit(30f);
        // A handler still listening would have raised both counts to 60. Points() reads the
        // manager, so the check itself does not touch the handler.
        Assert.Equal("Damage_Footman=30 Damage_Any=30", string.Join(" ", Points().Select(p => p.Key + "=" + p.Value)));
    }
}
