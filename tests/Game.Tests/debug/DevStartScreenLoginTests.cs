using Debug;
using Engine;
using Game.Tests.flow;

namespace Game.Tests.debug;

/// <summary>The login request the local server receives, with the developer switches in either kind of build.</summary>
public sealed class DevStartScreenLoginTests : BootTest
{
    public static TheoryData<bool, string, int, bool, bool> Cases => new()
    {
        // build, switch set before the boot, expected greathall_level, reset_req, tutorial_reward
        { false, "none", 1, false, false },
        { true, "none", 1, false, false },
        { false, "reset", 1, false, false },
        { true, "reset", 1, true, false },
        // Skipping the tutorial always resets the account.
        { false, "skip", 1, false, false },
        { true, "skip", 1, true, true },
        // The off-rails skip alone asks the server for nothing.
        { true, "skip off-rails", 1, false, false },
        // The level goes with every login request, whatever the build.
        { false, "level", 3, false, false },
        { true, "level", 3, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_login_request_carries_the_switches_only_a_development_build_honours(bool development, string change, int level, bool reset, bool reward)
    {
        Application.IsDevelopmentBuild = development;
        switch (change)
        {
            case "reset": DevStartScreen.RESET_ACCOUNT = true; break;
            case "skip": DevStartScreen.SKIP_TUTORIAL = true; break;
            case "skip off-rails": DevStartScreen.SKIP_OFFRAIL_TUTORIAL = true; break;
            case "level": DevStartScreen.GREATHALL_LEVEL = 3; break;
        }
        Start();

        Assert.True(Pump(() => Server.GameServer.Received.Any(r => r.Cmd == "user.create_and_login")), Transcript());
        string login = Server.GameServer.Received.First(r => r.Cmd == "user.create_and_login").Body;
        Assert.Contains($"\"greathall_level\":{level}", login);
        Assert.Contains($"\"reset_req\":{(reset ? "true" : "false")}", login);
        Assert.Contains($"\"tutorial_reward\":{(reward ? "true" : "false")}", login);
    }
}
