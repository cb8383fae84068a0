/*
 * Follows a launch from the splash scenes through GameStart to Bootstrap, using the real installer
 * with in-memory credentials and a desktop notification service. Tests set up the launch
 * notification or leftover static data first, then install, then step frames until the wanted
 * scene is loaded. The static intent data in PlayerWalletData outlives a single test object, so
 * tests that read it seed it themselves. The last test goes on from Bootstrap to the quit dialog.
 */
using Engine;
using Flow;
using Platform;

namespace Game.Tests.flow;

public sealed class StartupScenesTests : GameTest
{
    /// <summary>
    /// The service is handed over at install, so a launch notification has to be set on it before
    /// Install is called. UTC keeps it independent of the machine's time zone.
    /// </summary>
    private readonly DesktopNotificationService m_Device = new(TimeZoneInfo.Utc);

    private void Install() =>
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Notifications = m_Device });

    [Theory]
    [InlineData("{\"id\":\"Notification_ID_ComeBack3\"}", "Notification_ID_ComeBack3")]
    [InlineData("{\"id\":\"x\",\"kind\":\"y\"}", "x")]
    [InlineData("[\"id\"]", null)]
    [InlineData("\"id\"", null)]
    [InlineData("{\"id\":3}", null)]
    [InlineData("{not json", null)]
    [InlineData("", null)]
    public void The_launching_notification_keeps_its_intent_data_for_the_run_only_when_it_is_an_object_of_texts(string intent, string? id)
    {
        // A stale entry is planted so that a null result means the launch replaced it. Arrays,
        // bare strings, number values, broken JSON and empty text must all end that way.
        global::Player.PlayerWalletData.m_AndroidNotificationInfo = new Dictionary<string, string> { ["id"] = "stale" };
        m_Device.LaunchNotification = new DeviceNotification("Come back", "text", default, 0, Color.White, intent);
        Install();

        Assert.True(Runtime.StepUntil(() => Scenes.IsLoaded(GameStartManager.SCENE_NAME), 400));
        // One more frame lets the objects of the newly loaded scene run before their results are
        // read.
        Runtime.Step();

        Assert.Equal(id, global::Player.PlayerWalletData.m_AndroidNotificationInfo?.GetValueOrDefault("id"));
        Assert.Contains("[GameStartManager] Found intent data: " + intent, Logs.Messages);
    }

    [Fact]
    public void The_logo_splash_shows_two_and_a_half_seconds_of_game_time_then_loads_GameStart()
    {
        SplashScene.Register(boot: false);
        Scenes.Load(SplashScene.LOGO_NAME, LoadSceneMode.Single);

        // The switch is due at 2.5 s, or 75 frames. After 72 the logo must still be up, and the
        // next 10 frames leave room for the load.
        Runtime.Step(72); // 2.4 s at the test clock's 30 frames a second
        Assert.True(Scenes.IsLoaded(SplashScene.LOGO_NAME));
        Assert.False(Scenes.IsLoaded(GameStartManager.SCENE_NAME));
        Assert.True(Runtime.StepUntil(() => Scenes.IsLoaded(GameStartManager.SCENE_NAME), 10));
        Assert.False(Scenes.IsLoaded(SplashScene.LOGO_NAME));
    }

    [Fact]
    public void The_boot_scene_object_carries_the_static_managers_and_dialog_templates_it_makes_them_from()
    {
        Install();
        Assert.True(Runtime.StepUntil(() => Scenes.IsLoaded(Bootstrap.SCENE_NAME), 400));
        var boot = SceneObject.FindFirst<Bootstrap>()!;

        Assert.Equal(Game.GameInstaller.STATIC_MANAGERS, boot.m_StaticManagersPrefab!.Name);
        Assert.NotNull(boot.m_StaticManagersPrefab.GetComponent<Core.TimeScaleManager>());
        Assert.NotNull(boot.m_StaticManagersPrefab.GetComponent<Fx.QualityManager>());
        Assert.NotNull(boot.m_ConfirmationScreen!.GetComponent<UI.ConfirmationScreen>());
        // The dialog the boot shows is made from that template.
        Runtime.Step();
        Assert.NotNull(UI.ConfirmationScreen.Instance);
    }

    [Fact]
    public void A_normal_launch_clears_the_intent_data_and_the_splash_waits_before_GameStart_moves_on_to_Bootstrap()
    {
        global::Player.PlayerWalletData.m_AndroidNotificationInfo = new Dictionary<string, string> { ["id"] = "stale" };
        Install();

        // The splash ends at 135 frames, so it is still loaded at 130, and the 20 frames after
        // that cover both GameStart and the move to Bootstrap.
        Runtime.Step(130); // 4.3 s of the splash's 4.5
        Assert.True(Scenes.IsLoaded(SplashScene.NAME));
        Assert.True(Runtime.StepUntil(() => Scenes.IsLoaded(Bootstrap.SCENE_NAME), 20));

        Assert.Null(global::Player.PlayerWalletData.m_AndroidNotificationInfo);
        Assert.Contains("[GameStartManager] Intent data was null", Logs.Messages);
        Assert.NotNull(SceneObject.FindFirst<GameStartManager>());
    }

    [Fact]
    public void Each_press_of_the_back_key_opens_the_quit_dialog_and_confirming_quits()
    {
        Install();
        Assert.True(Runtime.StepUntil(() => Scenes.IsLoaded(Bootstrap.SCENE_NAME), 400));
        Runtime.Step();
        var dialog = UI.ConfirmationScreen.Instance!;
        Assert.False(dialog.IsShowing);
        int opened = 0;
        for (int press = 0; press < 2; press++)
        {
            // Hiding the dialog first means that a showing dialog was opened by this press. The
            // key is held for one frame and released for the next, so the second round counts as a
            // new press.
            dialog.SetScreenVisibility(false);
            Backend.Input.KeysHeld.Add(Key.Escape);
            Runtime.Step();
            Backend.Input.KeysHeld.Clear();
            Runtime.Step();
            if (dialog.IsShowing) opened++;
        }
        Assert.Equal(2, opened);
        Assert.Equal("Text_ConfirmationPopup_Quit", dialog.Info!.LocalizedTitleText);

        // The confirm action is called directly, and the frame after it lets the quit take effect.
        dialog.Info.ConfirmButtonCallback!();
        Runtime.Step();
        Assert.False(Runtime.IsRunning);
    }
}
