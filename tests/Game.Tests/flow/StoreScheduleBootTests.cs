namespace Game.Tests.flow;

/// <summary>The login of a booted client starts the store schedule, so the store has its offers before it first opens.</summary>
public sealed class StoreScheduleBootTests : BootTest
{
    [Fact]
    public void A_booted_client_has_asked_for_the_store_schedule_after_its_login()
    {
        Start();
        BootToBase();

        var commands = Server.GameServer.Received.Select(r => r.Cmd ?? "").ToList();
        int login = commands.IndexOf("user.create_and_login");
        int list = commands.IndexOf(Net.ServerInterface.STORE_LIST_PATH);
        Assert.True(login >= 0 && list > login, string.Join(", ", commands));
        Assert.True(Pump(() => Economy.Store.StoreScheduleManager.Instance.IsStoreItemAvailable(Content.Economy.SampleStore.STARTER_PACK)));
    }
}
