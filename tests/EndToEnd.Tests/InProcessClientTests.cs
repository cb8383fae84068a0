using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>The client's start-up in this process, through the same installer the executable calls, against the local server.</summary>
public sealed class InProcessClientTests
{
    [Fact]
    public async Task The_client_starts_through_the_installer_and_moves_between_its_modes_behind_the_loading_screen()
    {
        var backend = new NullBackend();
        Runtime.Start(new ManualClock(1.0 / 30.0), backend);
        await using var server = await LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions { Port = 0 });
        Net.EndpointManager.EndpointBaseUrl = server.EndpointUrl;
        var entered = new List<GameMode>();

        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore() });
        GameFlowManager.OnGameModeChanged += entered.Add;

        Assert.True(Scenes.IsLoaded(SplashScene.NAME));
        bool loadingDrawn = false;
        Assert.True(Runtime.StepUntil(() =>
        {
            loadingDrawn |= backend.LastScreen.Any(c => c.Kind == DrawKind.Text && c.Text!.StartsWith(LoadingScreen.TITLE, StringComparison.Ordinal));
            return entered.Count >= 2;
        }, 30 * 20));
        Assert.Equal([GameMode.Base, GameMode.WorldMap], entered);
        Assert.True(loadingDrawn);
        Runtime.Reset();
    }
}
