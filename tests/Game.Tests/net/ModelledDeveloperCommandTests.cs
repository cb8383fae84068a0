using Engine;
using Economy;
using Net;

namespace Game.Tests.net;

/// <summary>The local server's models of developer commands: a sample event rescheduled for the account and its own schedule back, townsfolk added, and an ended season's rewards at the next login.</summary>
public sealed class ModelledDeveloperCommandTests : LocalServerTest
{
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private void ClientsOwnLogin()
    {
        var previous = Flow.LoginResponse;
        WaitFor(() => Flow.LoginSucceeded && !ReferenceEquals(Flow.LoginResponse, previous) && !global::Flow.GameFlowManager.IsChangingModes()
            && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the client's own login after the command");
    }


    [Fact]
    public void An_activated_event_starts_after_the_delay_for_the_duration_and_a_reset_gives_its_own_times_back()
    {
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        Application.IsDevelopmentBuild = true;
        string sampleEnd = Flow.LoginResponse!.events_sched[global::Content.Data.SampleEvents.EVENT].GetProperty("End").GetString()!;

        ServerInterface.ActivateEvent(global::Content.Data.SampleEvents.EVENT, 10, 7200);
        Idle();
        Assert.Equal(1, Server.Applied("dev.activate_event"));
        // The reply sends the client back to its login; that login is let finish before the one read here, or its
        // reply could be the one taken for it.
        ClientsOwnLogin();
        Login(user);
        var record = Flow.LoginResponse!.events_sched[global::Content.Data.SampleEvents.EVENT];
        var start = DateTime.Parse(record.GetProperty("Start").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        var end = DateTime.Parse(record.GetProperty("End").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(TimeSpan.FromHours(2), end - start);
        Assert.NotEqual(sampleEnd, record.GetProperty("End").GetString());

        ServerInterface.ResetEventToNormal();
        Idle();
        ClientsOwnLogin();
        Login(user);
        Assert.Equal(sampleEnd, Flow.LoginResponse!.events_sched[global::Content.Data.SampleEvents.EVENT].GetProperty("End").GetString());
    }

    [Theory]
    [InlineData("no_such_event", 10, 3600)]
    [InlineData(global::Content.Data.SampleEvents.EVENT, 10, 0)]
    [InlineData(global::Content.Data.SampleEvents.EVENT, -1, 3600)]
    public void Unknown_events_and_bad_times_are_refused(string id, int startIn, int duration)
    {
        Login();
        Application.IsDevelopmentBuild = true;
        ServerInterface.ActivateEvent(id, startIn, duration);
        Idle();
        Assert.Equal(0, Server.Applied("dev.activate_event"));
    }

    [Theory]
    [InlineData(new[] { "Townsfolk_Scout" }, true)]
    [InlineData(new[] { "Townsfolk_Scout", "Townsfolk_Nobody" }, false)]   // one unknown id refuses the whole list
    public void Townsfolk_members_of_the_sample_are_added_and_unknown_ids_refused(string[] ids, bool applied)
    {
        Login();
        Application.IsDevelopmentBuild = true;
        string user = Flow.LoginResponse!.user!.userid!;
        bool before = Server.PlayerRecord(user)!["townsfolk"]?["Townsfolk_Scout"] != null;
        ServerInterface.DevAddTownsFolkToRoster([.. ids]);
        Idle();
        Assert.Equal(applied ? 1 : 0, Server.Applied("dev.add_townsfolk"));
        Assert.Equal(applied || before, Server.PlayerRecord(user)!["townsfolk"]?["Townsfolk_Scout"] != null);
        Assert.Null(Server.PlayerRecord(user)!["townsfolk"]?["Townsfolk_Nobody"]);
    }

    [Fact]
    public void Revoking_the_exotic_market_forgets_the_days_purchases()
    {
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        Application.IsDevelopmentBuild = true;
        Server.EditPlayer(user, static p => p["marketplace_state"] = null);
        ServerInterface.PurchaseExoticMarketplaceItem(0, 1, null);
        Idle();
        var bought = Server.PlayerRecord(user)!["marketplace_state"]?["exotic"]?.AsObject();
        Assert.Equal(1, bought?["0"]?.GetValue<int>());

        ServerInterface.ResetExoticMarket();
        Idle();
        Assert.Equal(1, Server.Applied("dev.revoke_exotic_market"));
        Assert.Empty(Server.PlayerRecord(user)!["marketplace_state"]!["exotic"]!.AsObject());
    }

    [Fact]
    public void An_ended_seasons_rewards_reach_the_next_logins_popup_and_the_wallet_matches_the_account()
    {
        // The sample tables name the key that unlocks PvP, which the season's popups wait for.
        var bin = global::Content.Data.SampleData.AddSheets(new BundleArchive(global::Data.DBManager.BINARY_BUNDLE_NAME));
        var sheets = Game.Tests.data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        Application.IsDevelopmentBuild = true;
        ServerInterface.EndSeasonAndGiveEndOfSeasonRewards();
        Idle();
        Assert.Equal(1, Server.Applied("dev.end_season"));

        Assert.DoesNotContain(UI.ScreenManager.ScreensQueuedForModes, q => q.Type == UI.ScreenType.ReceivedRewards);
        Login(user);
        // A reply member the client did not read would leave the popup out.
        var popup = Assert.Single(UI.ScreenManager.ScreensQueuedForModes, q => q.Type == UI.ScreenType.ReceivedRewards);
        var data = Assert.IsType<RewardItemData>(popup.Data);
        Assert.True(data.isSoloSeason);
        Assert.Contains(nameof(CurrencyType.Currency_HardCurrency), data.m_Items.Keys);
        // The login's record came before the grant and the popup's rewards were added to it: the client holds what the account holds.
        var items = Server.PlayerRecord(user)!["items"]!;
        foreach (var type in new[] { CurrencyType.Currency_HardCurrency, CurrencyType.Currency_Gold })
            Assert.Equal(items[((int)type).ToString()]!.GetValue<int>(), CurrencyManager.Instance.GetAmountOf(type));
    }
}
