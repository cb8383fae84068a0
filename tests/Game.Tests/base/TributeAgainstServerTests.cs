/*
 * Checks tribute payment from the seat to the local server and back. A payment's points are added
 * to the seat straight away, one request goes out for each currency with a quantity above 0, and a
 * refusal undoes its own share alone. Both tests log in first, because the user id and the seats
 * come from the login. Settled values are read after Idle has let the request queue drain.
 */
using System.Text.Json.Nodes;
using Base.UI;
using Data;
using Economy;
using Engine;
using Net;
using Player;

namespace Game.Tests.@base;

/// <summary>Tribute counts on the seat at once, and what the server refuses is taken back.</summary>
public sealed class TributeAgainstServerTests : Game.Tests.net.LocalServerTest
{
    public TributeAgainstServerTests()
    {
        data.MemorySheets.Install().Rows("TownsfolkTribute",
            new TownsfolkTributeData { ID = nameof(CurrencyType.Currency_Lumber_Grade1), TributeValue = 2 },
            new TownsfolkTributeData { ID = nameof(CurrencyType.Currency_Pelt_Grade3), TributeValue = 7 });
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    private string UserId => Flow.LoginResponse!.user!.userid!;

    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    [Fact]
    public void Tribute_points_count_at_once_and_a_refused_request_takes_its_own_points_back()
    {
        Login();
        Server.EditPlayer(UserId, p =>
        {
            p["townsperson_deck"]!["slots"] = new JsonObject { ["Bear"] = new JsonObject { ["coreid"] = "Bear", ["qty"] = 10, ["tp_coreid"] = "", ["expire_ts"] = 0 } };
            p["items"]!["16"] = 5;
            p["items"]!["24"] = 0;
        });
        // The edit changed the server's record; logging in again as the same user brings it to the
        // client, so the seat reads 10.
        Login(UserId);
        var bear = PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear);
        Assert.Equal(10, bear.tributePoints);

        int completed = 0;
        // 3 lumber can be paid; 2 fine pelts the player does not have; nothing is sent for a quantity of 0.
        Assert.True(TownsFolkSeats.PayTribute(AnimalAffiliation.Bear,
            [(CurrencyType.Currency_Lumber_Grade1, 3), (CurrencyType.Currency_Metal_Grade1, 0), (CurrencyType.Currency_Pelt_Grade3, 2)], () => completed++));
        // 10 + 6 for lumber + 14 for pelts = 30, read before Idle has waited for any reply.
        Assert.Equal(10 + 3 * 2 + 2 * 7, bear.tributePoints);
        Idle();
        var sent = Server.Received.Where(r => r.Cmd == ServerInterface.PAY_TRIBUTE).ToList();
        Assert.Equal(2, sent.Count);

        // The refused 14 come off again and the paid 6 stay: 30 - 14 = 16. Lumber falls from 5 to
        // 2, and the callback runs once for the whole payment, not once per request.
        Assert.Equal(10 + 3 * 2, bear.tributePoints);
        Assert.Equal(2, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade1));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_seat_the_player_lacks_sends_nothing()
    {
        Login();
        PlayerWalletData.GetTownsFolkData().Remove(AnimalAffiliation.Wolf);
        Assert.False(TownsFolkSeats.PayTribute(AnimalAffiliation.Wolf, [(CurrencyType.Currency_Lumber_Grade1, 1)], null));
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.PAY_TRIBUTE);
    }
}
