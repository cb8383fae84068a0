using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>The client's start-up in this process, through the same installer the executable calls, against the local server and the shipped content.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class InProcessClientTests
{
    [Fact]
    public async Task The_client_boots_through_the_installer_to_Base_behind_the_loading_screen()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-inproc-" + Guid.NewGuid().ToString("N"));
        var backend = new NullBackend();
        var clock = new ManualClock(1.0 / 30.0);
        Runtime.Start(clock, backend);
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        Prefs.Use(new MemoryPrefsStore());
        BundleCache.Default = new BundleCache(Path.Combine(root, "cache"));
        await using var server = await LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions
        {
            Port = 0,
            AssetRoot = Path.Combine(Application.ContentPath, "Bundles"),
        });
        // A fresh install of an account before its first battle: with the battle keys the login would go back to the hotfix step.
        server.GameServer.EditNewPlayers(LocalServer.StarterPlayer.RemoveTutorialBattleKeys);
        Net.EndpointManager.EndpointBaseUrl = server.EndpointUrl;
        var entered = new List<GameMode>();
        try
        {
            Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore() });
            GameFlowManager.OnGameModeChanged += entered.Add;
            Assert.True(Scenes.IsLoaded(SplashScene.NAME));

            bool loadingDrawn = false;
            bool entering = false;
            for (int frame = 0; frame < 20_000 && entered.Count == 0; frame++)
            {
                // After the splash the clock stands still, so that no loopback request times out on a slow machine.
                if (!Scenes.IsLoaded(SplashScene.NAME)) clock.FrameStep = 0;
                Runtime.Step();
                entering |= GameFlowManager.IsChangingModes();
                loadingDrawn |= entering && backend.LastScreen.Any(c => c.Kind == DrawKind.Text && c.Text!.StartsWith(LoadingScreen.TITLE, StringComparison.Ordinal));
                InProcessClient.SettleIO();
            }

            Assert.True(entered.Count > 0, string.Join("\n", logs.Messages.TakeLast(40)));
            Assert.Equal([GameMode.Base], entered);
            Assert.Contains("[Bootstrap] Complete", logs.Messages);
            Assert.Contains(logs.Messages, m => m.StartsWith("[GameFlowManager] Transition Base completed in ", StringComparison.Ordinal));
            Assert.True(Scenes.IsLoaded("PlayerBase_Tovik") && Scenes.IsLoaded("Shared_Tovik"));
            Assert.True(loadingDrawn);
            // The settlement's hex overlay has drawn its cells once over the 100-unit-wide buildable ground.
            Runtime.Step(2);
            var overlay = Fx.HexOverlay.Get();
            Assert.NotNull(overlay);
            Assert.Equal(1f / 100f, ShaderGlobals.GetFloat(Fx.HexOverlay.HEX_SCALE), 6);
            Assert.Same(overlay.m_RenderTexture!.Texture, ShaderGlobals.GetTexture(Fx.HexOverlay.HEX_TEX));
            Assert.False(overlay.m_UpdateOverlay);
        }
        finally
        {
            Core.ABMs.Reset();
            Runtime.Reset();
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }
}
