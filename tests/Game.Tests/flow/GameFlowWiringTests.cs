/*
 * Checks what the installer wires together, without the FlowTest base, so each test decides for
 * itself whether a bundle manager exists. That choice matters because an uninitialised bundle
 * manager diverts mode requests to Hotfix. Boot is off throughout, and requests are read from the
 * manager's PendingMode and QueuedMode without stepping a transition.
 */
using Engine;
using Flow;
using Platform;

namespace Game.Tests.flow;

public class GameFlowWiringTests : GameTest
{
    /// <summary>
    /// Loading another scene replaces the current one, so managers that belonged to the splash
    /// scene would be gone after the step. Comparing by reference shows that the same manager
    /// survived, not that a new one was made.
    /// </summary>
    [Fact]
    public void The_installer_makes_the_persistent_managers_once_and_keeps_them_across_scene_loads()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var manager = GameFlowManager.Get();
        Assert.NotNull(LoadingScreen.Instance);
        Assert.NotNull(ServerScreen.Get());
        Assert.NotNull(OverlayLoadingScreen.Instance);
        Assert.NotNull(UI.EventSystemSingleton.Instance);
        Assert.True(global::Player.PlayerWallet.Exists());
        Assert.True(Core.Chrono.Exists);
        Assert.True(Scenes.IsLoaded(SplashScene.NAME));

        Scenes.Register("Other", _ => { });
        Scenes.Load("Other");
        Runtime.Step(1);
        Assert.Same(manager, GameFlowManager.Get());
        Assert.NotNull(LoadingScreen.Instance);
        Assert.NotNull(ServerScreen.Get());
    }

    /// <summary>
    /// Fills both request slots first, so that the forced Login has something to replace in each of
    /// them.
    /// </summary>
    [Fact]
    public void Another_platform_profile_signing_in_forces_Login_through_the_flow_manager()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var manager = GameFlowManager.Get();
        // No frame is stepped between the two requests: Base takes the pending slot and WorldMap
        // the queue.
        GameFlowManager.SetGameModeInternal(GameMode.Base);
        GameFlowManager.SetGameModeInternal(GameMode.WorldMap);
        var kestrix = KestrixManager.Instance;
        // The first state establishes a profile; the second differs in gamerProfileId, which is
        // what makes it another player.
        kestrix.OnUserStateChange(new KestrixSdk.KestrixSdkState { currentProfile = new KestrixSdk.KestrixProfile { gamerProfileId = "first", kestrixAccessToken = "t1" } });
        kestrix.OnUserStateChange(new KestrixSdk.KestrixSdkState { currentProfile = new KestrixSdk.KestrixProfile { gamerProfileId = "second", kestrixAccessToken = "t2" } });

        // The forced login replaced both requests; no bundle manager is registered, so the request stands.
        Assert.Equal((GameMode.Login, GameMode.None), (manager.PendingMode, manager.QueuedMode));
        Assert.True(manager.HideKestrixButtonArmed);
    }

    /// <summary>
    /// The manager is left as created, with m_Initialized not set, and the streaming bundles are
    /// not made ready, so neither source can serve Base.
    /// </summary>
    [Fact]
    public void An_uninitialised_bundle_manager_without_streaming_bundles_turns_requests_into_Hotfix()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        Core.ABMs.Create("ABM");
        GameFlowManager.SetGameMode(GameMode.Base);
        Assert.Equal(GameMode.Hotfix, GameFlowManager.Get().PendingMode);
        Assert.True(Logs.Contains("[GameFlowManager] Hijacking game state change Base"));
    }
}
