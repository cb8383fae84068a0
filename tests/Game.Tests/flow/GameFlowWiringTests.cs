using Engine;
using Flow;
using Net;
using Platform;
using UI;

namespace Game.Tests.flow;

public class GameFlowWiringTests : GameTest
{
    [Fact]
    public void Once_installed_the_transport_platform_and_screens_reach_the_flow_manager()
    {
        GameFlowWiring.Install();
        var manager = GameFlowManager.Get();

        ScreenServices.RequestGameMode!((int)GameMode.Base);
        Assert.Equal(GameMode.Base, manager.PendingMode);
        Assert.True(NetServices.GameFlow.IsChangingModes());

        NetServices.GameFlow.RequestLoginMode();
        Assert.Equal(GameMode.Login, manager.QueuedMode);

        // A forced login from the platform binding replaces both requests.
        PlatformServices.Flow.ForceLoginMode();
        Assert.Equal((GameMode.Login, GameMode.None), (manager.PendingMode, manager.QueuedMode));

        PlatformServices.Flow.DelayHideKestrixButton();
        Assert.True(manager.HideKestrixButtonArmed);
        Assert.False(PlatformServices.Flow.IsProfileWithSettingsOpen());
        Assert.False(NetServices.GameFlow.InGame());
    }

    [Fact]
    public void An_uninitialised_bundle_manager_without_streaming_bundles_turns_requests_into_Hotfix()
    {
        GameFlowWiring.Install();
        Core.ABMs.Create("ABM");
        GameFlowManager.SetGameMode(GameMode.Base);
        Assert.Equal(GameMode.Hotfix, GameFlowManager.Get().PendingMode);
        Assert.True(Logs.Contains("[GameFlowManager] Hijacking game state change Base"));
    }
}
