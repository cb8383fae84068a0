using Core;
using Engine;
using Flow;
using Player;
using UI;

namespace Game;

/// <summary>
/// Creates, in order, everything that lives for the whole run: the frame clock, the first scene, the persistent
/// managers and screens, and the mode flows. The client and the in-process tests start through it, so that what the
/// tests run is what ships.
/// </summary>
/// <remarks>Called once after the runtime has started (a runtime reset discards everything it made). Main thread only.</remarks>
public static class GameInstaller
{
    /// <summary>The device services that differ between the desktop client and a test.</summary>
    public sealed class DeviceServices
    {
        /// <summary>Where the account password is kept.</summary>
        public required ICredentialStore Credentials { get; init; }

        /// <summary>The device's local notification service; a desktop one that records and logs when none is given.</summary>
        public Platform.IDeviceNotificationService? Notifications { get; init; }

        /// <summary>Whether to run the two demonstration modes after the splash.</summary>
        public bool DemoModes { get; init; } = true;
    }

    public static void Install(DeviceServices services)
    {
        ArgumentNullException.ThrowIfNull(services);

        // 1. What scene and template documents may name, and where secrets are kept.
        ComponentTypes.RegisterAll(typeof(GameInstaller).Assembly);
        CredentialStore.Use(services.Credentials);
        if (services.Notifications != null) Platform.DeviceNotifications.Use(services.Notifications);

        // 2. The frame clock exists before the first scene.
        Chrono.Create();

        // 3. The first scene; directors marked for automatic creation come after it.
        SplashScene.Register();
        Scenes.Load(SplashScene.NAME);
        Director.CreateAutoDirectors();

        // 4. The persistent managers and screens of the flow, the UI input and the player.
        GameFlowManager.Get();
        LoadingScreen.Create();
        OverlayLoadingScreen.Create();
        LoadingScreenManager.Create();
        ServerScreen.Create();
        EventSystemSingleton.Create();
        PlayerWallet.Create();
        Platform.NotificationScheduler.Create();

        // 5. The modes the client moves between.
        if (services.DemoModes) Flow.DemoModes.Register();
    }
}
