/*
 * Checks that a region chosen before login is held back until the player has a user id, and then
 * sent once.
 */
using Engine;
using Game.Tests.net;
using Player;

namespace Game.Tests.player;

public sealed class RegionTests : LocalServerTest
{
    [Fact]
    public void The_region_goes_to_the_server_once_the_login_has_given_the_player_a_user_id()
    {
        var regions = RegionManager.Instance!;
        regions.CachedRegion = "eu-west";
        regions.OnLogin();
        // These frames give a premature send the chance to show up.
        Runtime.Step(3);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == Net.ServerInterface.UPDATE_REGION_PATH);

        string session = Login();
        string userId = Server.UserOfSession(session)!;
        WaitFor(() => Server.Region(userId) == "eu-west", "the region reaching the server");
        // Further frames after the arrival would expose a repeated send.
        Runtime.Step(3);
        Assert.Single(Server.Received, r => r.Cmd == Net.ServerInterface.UPDATE_REGION_PATH);
    }
}
