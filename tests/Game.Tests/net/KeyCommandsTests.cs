/*
 * Gives keys singly and as a list, waits until they are sent, then logs the same account in again
 * to check that the server kept them.
 */
using Net;
using Player;

namespace Game.Tests.net;

/// <summary>Keys given over HTTP are kept by the local server's account and come back with the next login.</summary>
public sealed class KeyCommandsTests : LocalServerTest
{
    [Fact]
    public void Keys_given_one_at_a_time_and_in_a_list_come_back_with_the_next_login()
    {
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        // Shows that the key is absent at first, so its presence after the second login comes from
        // this test.
        Assert.False(PlayerWalletData.HasKey("RankupIntro"));

        ServerInterface.GiveKey("RankupIntro");
        ServerInterface.GiveKeys([Tutorial.TutorialKey.FirstBattle, Tutorial.TutorialKey.LastOnRailsChunk]);
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "keys sent");
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("unknown command", StringComparison.OrdinalIgnoreCase));

        // Passing the user id returns to the same account.
        Login(user);
        Assert.True(PlayerWalletData.HasKey("RankupIntro"));
        Assert.True(PlayerWalletData.HasKey(nameof(Tutorial.TutorialKey.FirstBattle)));
        Assert.True(PlayerWalletData.HasKey(nameof(Tutorial.TutorialKey.LastOnRailsChunk)));
    }
}
