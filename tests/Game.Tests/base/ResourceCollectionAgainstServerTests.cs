/*
 * Runs the collection widget against a local server whose clock the test sets. One test logs in,
 * moves that clock two stacks and half an hour past the account's creation, logs in again and
 * builds the widget in the base. It then claims twice in quick succession and once more with
 * nothing accrued. Idle separates the steps, because the wallet and the server's counters are
 * meaningful only after the answers have arrived.
 */
using Base.UI;
using Economy;
using Engine;
using Net;
using Player;

namespace Game.Tests.@base;

/// <summary>The collection widget against the local server's stacks: the load it counts from and the claim.</summary>
public sealed class ResourceCollectionAgainstServerTests : Game.Tests.net.LocalServerTest
{
    /// <summary>
    /// Seconds one stack takes to accrue: 6 * 3600 = 21600.
    /// </summary>
    private const long STACK = 6 * 3600;

    public ResourceCollectionAgainstServerTests() => new SceneObject("ServerInterface").AddComponent<ServerInterface>();

    /// <summary>
    /// Waits until no request is running and none is queued; one of the two alone could leave an
    /// answer outstanding.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    [Fact]
    public void The_widget_counts_from_the_stack_now_accruing_claims_once_and_a_claim_of_nothing_still_reloads()
    {
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        long created = Server.PlayerRecord(user)!["creat_ts"]!.GetValue<long>();
        // The creation time is read back from the server, so the clock can sit exactly two stacks
        // and 1800 seconds after it whatever the real time is. The second login then runs under
        // that clock.
        Server.Clock = () => created + 2 * STACK + 1800;
        Login(user);
        EnterMode(global::Flow.GameMode.Base);
        var widget = BaseScreenTemplates.BuildCollectionWidget(new SceneObject("HUD").Transform);
        Runtime.Step();
        widget.Init();
        Idle();

        Assert.Equal((2, created + 2 * STACK), (PlayerWalletData.ResourceCollectionStack, PlayerWalletData.ResourceCollectionTS));
        // 1800 of the 21600 seconds have passed, so 19800 remain, with a minute's tolerance either
        // way for the time the test takes.
        Assert.InRange(widget.m_Timer!.GetRemainingTime(), STACK - 1800 - 60, STACK - 1800 + 60);
        Assert.True(widget.m_CollectionButton!.IsActive);

        int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
        int loads = Server.Applied("res.load");
        widget.CollectClicked();
        // The second click comes before the first claim is answered and must not send another.
        widget.CollectClicked();
        Idle();
        Assert.Equal(1, Server.Received.Count(r => r.Cmd == "res.claim"));
        Assert.Equal(gold + 200, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Equal(loads + 1, Server.Applied("res.load"));
        Assert.Equal(0, PlayerWalletData.ResourceCollectionStack);
        // Cleared once the answer is in; the later click could not claim otherwise.
        Assert.False(widget.m_HasCollected);

        // Nothing has accrued since: the claim grants nothing and the stacks are read again.
        widget.CollectClicked();
        Idle();
        Assert.Equal(2, Server.Received.Count(r => r.Cmd == "res.claim"));
        Assert.Equal(loads + 2, Server.Applied("res.load"));
        Assert.Equal(gold + 200, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
    }
}
