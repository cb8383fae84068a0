/*
 * Checks when StoreScheduleManager asks the local server for the store list, by counting the
 * requests the server applied to STORE_LIST_PATH. Each test logs in, calls OnLogin itself, which
 * sends the first request, and waits until the queue is idle before reading a count. The triggers
 * covered are a direct refresh, entering the base, a finished headquarters, a new card and a tier
 * up; CleanUp must end the refresh on entering the base.
 */
using Economy.Store;
using Flow;
using Net;

namespace Game.Tests.net;

/// <summary>The store schedule against the local server: asked for after each login, one request at a time, and again on its triggers.</summary>
public sealed class StoreScheduleCommandsTests : LocalServerTest
{
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    // Enters a mode to the end of its transition, when its listeners hear of it, and lets the requests they send finish.
    private void Enter(GameMode mode)
    {
        EnterMode(mode);
        WaitFor(() => !GameFlowManager.IsChangingModes(), "the end of the transition");
        Idle();
    }

    [Fact]
    public void The_schedule_is_asked_for_one_request_at_a_time_and_a_fresh_start_unblocks_a_lost_reply()
    {
        Login();
        var schedule = StoreScheduleManager.Instance;
        schedule.OnLogin();
        Idle();
        Assert.Equal(1, Server.Applied(ServerInterface.STORE_LIST_PATH));
        Assert.False(schedule.RefreshingItems);
        Assert.True(schedule.IsStoreItemAvailable(Content.Economy.SampleStore.STARTER_PACK));

        schedule.RefreshList();
        // The first call is still outstanding, so this one sends nothing and the count goes from 1
        // to 2, not 3.
        schedule.RefreshList();
        Assert.True(schedule.RefreshingItems);
        Idle();
        Assert.Equal(2, Server.Applied(ServerInterface.STORE_LIST_PATH));

        // Starting afresh while a request is outstanding forgets it and asks again.
        schedule.RefreshList();
        schedule.OnLogin();
        Idle();
        // The forgotten request still reaches the server, so it and the new one raise the count
        // from 2 to 4.
        Assert.Equal(4, Server.Applied(ServerInterface.STORE_LIST_PATH));
        Assert.False(schedule.RefreshingItems);
    }

    [Fact]
    public void Entering_the_base_asks_for_the_schedule_again_and_after_clean_up_nothing_does()
    {
        Login();
        StoreScheduleManager.Instance.OnLogin();
        Idle();

        Enter(GameMode.WorldMap);
        // The world map is no trigger, so the count stays at the login's 1; entering the base
        // makes it 2.
        Assert.Equal(1, Server.Applied(ServerInterface.STORE_LIST_PATH));
        Enter(GameMode.Base);
        Assert.Equal(2, Server.Applied(ServerInterface.STORE_LIST_PATH));

        StoreScheduleManager.Instance.CleanUp();
        Enter(GameMode.WorldMap);
        // The same move that raised the count before CleanUp now leaves it at 2, and the schedule
        // is empty as well.
        Enter(GameMode.Base);
        Assert.Equal(2, Server.Applied(ServerInterface.STORE_LIST_PATH));
        Assert.Empty(StoreScheduleManager.Instance.GetScheduledStoreData());
    }

    [Fact]
    public void A_finished_headquarters_a_new_card_and_a_tier_up_ask_for_the_schedule_again_and_another_building_does_not()
    {
        // The card lookups and the tier check below read these rows. The second rank unlocks at
        // 100 points, which gives the tier up a rank to reach.
        data.MemorySheets.Install()
            .Rows(Units.SoldierData.JSON_NAME, Game.Tests.units.CardFixture.Soldier("Unit_Ram", 1))
            .Rows("SpellData", Game.Tests.units.CardFixture.Card<Units.SpellData>("Sp_Bolt", 1))
            .Rows(Map.PvPRank.JSON_NAME, new Map.PvPRank { m_PvPTier = 1 }, new Map.PvPRank { m_PvPTier = 2, m_VPUnlocked = 100 });
        Login();
        StoreScheduleManager.Instance.OnLogin();
        Idle();
        int asked = Server.Applied(ServerInterface.STORE_LIST_PATH);
        // Lets pending requests finish, then returns the requests since the baseline. The number
        // is cumulative, so expected values climb from 0 to 4 and a step that asks for nothing
        // repeats the last one.
        int Asked() { Idle(); return Server.Applied(ServerInterface.STORE_LIST_PATH) - asked; }

        global::Base.PlayerBaseConstructionManager.VerifyConstructionCompleted(
            new global::Base.PlayerBuilding { m_Data = new Units.BuildingData { m_Role = Units.BuildingRole.Resource } }, false);
        Assert.Equal(0, Asked());
        global::Base.PlayerBaseConstructionManager.VerifyConstructionCompleted(
            new global::Base.PlayerBuilding { m_Data = new Units.BuildingData { m_Role = Units.BuildingRole.HQ } }, false);
        Assert.Equal(1, Asked());

        // A copy of a held card is no new card; a card not held is, in either roster.
        var roster = new global::Player.Roster<global::Player.RosterUnit>();
        roster.Add(Units.CardDB.GetCardDataByName("Unit_Ram")!.m_ID, 1, "test");
        Assert.Equal(2, Asked());
        roster.Add(Units.CardDB.GetCardDataByName("Unit_Ram")!.m_ID, 1, "test");
        Assert.Equal(2, Asked());
        // A spell roster made on the spot is enough: the refresh follows from adding a card to a
        // roster, not from the player's own one.
        new global::Player.Roster<global::Player.RosterSpell>().Add(Units.CardDB.GetCardDataByName("Sp_Bolt")!.m_ID, 1, "test");
        Assert.Equal(3, Asked());

        int tier = global::Player.PlayerWallet.GetPvPTier();
        // Takes the first listed rank above the current tier and passes exactly its unlock points,
        // so reaching the threshold is enough to count as a tier up.
        var next = Map.PvpRankDB.GetRanks().First(r => r.m_PvPTier > tier);
        global::Player.PlayerWallet.CheckTierUp(next.m_VPUnlocked);
        Assert.Equal(4, Asked());
    }
}
