using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>The client booted in this process through the installer against a local server, and stepped frame by frame.</summary>
internal static class InProcessClient
{
    /// <summary>
    /// Steps until <paramref name="done"/> holds, letting loopback work finish between frames; fails with the last log lines.
    /// While booting the clock stands still after the splash, so that no loopback request times out on a slow machine.
    /// </summary>
    public static void Wait(ManualClock clock, Func<bool> done, string what, CapturingLogSink logs, bool booting = false, int frames = 20_000)
    {
        for (int frame = 0; frame < frames && !done(); frame++)
        {
            if (booting && !Scenes.IsLoaded(SplashScene.NAME)) clock.FrameStep = 0;
            Runtime.Step();
            SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0 && AssetBundle.BackgroundReads == 0 && Net.HttpExchange.InFlight == 0
                && !(Net.GameClientRPC.Instance?.IsBusy() ?? false), TimeSpan.FromMilliseconds(200));
        }
        Assert.True(done(), what + "\n" + string.Join("\n", logs.Messages.TakeLast(40)));
    }

    /// <summary>Boots the client into Base; the same credentials sign in as the same player.</summary>
    public static (ManualClock Clock, CapturingLogSink Logs) Boot(string root, Player.InMemoryCredentialStore credentials, string endpoint)
    {
        var clock = new ManualClock(1.0 / 30.0);
        Runtime.Start(clock, new NullBackend());
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        Prefs.Use(new MemoryPrefsStore());
        BundleCache.Default = new BundleCache(Path.Combine(root, "cache"));
        Net.EndpointManager.EndpointBaseUrl = endpoint;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = credentials });
        Wait(clock, () => GameMode.Base == GameFlowManager.GetMode() && !GameFlowManager.IsChangingModes() && Base.UI.BaseHud.Get() is { IsInitialized: true },
            "the base", logs, true);
        clock.FrameStep = 1.0 / 30.0;
        return (clock, logs);
    }
}
