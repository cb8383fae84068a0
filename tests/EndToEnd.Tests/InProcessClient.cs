using Base.UI;
using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>The client in this process against a local server: its boot into Base and frame-by-frame waits.</summary>
internal static class InProcessClient
{
    /// <summary>
    /// Steps frames until the condition holds, letting loopback I/O settle between them; while booting the clock stands
    /// still after the splash, so that no loopback request times out on a slow machine.
    /// </summary>
    public static void Wait(ManualClock clock, Func<bool> done, string what, CapturingLogSink logs, bool booting = false, int frames = 20_000)
    {
        for (int frame = 0; frame < frames && !done(); frame++)
        {
            if (booting && !Scenes.IsLoaded(SplashScene.NAME)) clock.FrameStep = 0;
            Runtime.Step();
            SettleIO();
        }
        Assert.True(done(), what + "\n" + string.Join("\n", logs.Messages.TakeLast(40)) + "\n" + ScreensState());
    }

    /// <summary>
    /// Whether no screen is still playing its close: a closed screen shows (and a full-screen one keeps the world's
    /// camera off) until its close animation ends.
    /// </summary>
    public static bool NoScreenClosing() => SceneObject.FindAll<UI.Screen>().All(s => !s.CloseController.IsPlaying());

    /// <summary>Whether no screen is still playing its open (or first-open) animation.</summary>
    public static bool NoScreenOpening() => SceneObject.FindAll<UI.Screen>().All(s => !s.OpenController.IsPlaying() && !s.FirstOpenController.IsPlaying());

    /// <summary>
    /// Whether the settlement is the player's to look at: the intro lesson (its conversations over a full-screen
    /// background and the hero select) is over, and no screen is still fading in or out.
    /// </summary>
    public static bool BaseClear() => !Tutorial.TutorialManager.InProgress(Tutorial.TutorialKey.GameIntro)
        && SceneObject.FindAll<UI.Screen>().All(s => !s.CloseController.IsPlaying() && !s.OpenController.IsPlaying() && !s.FirstOpenController.IsPlaying());

    /// <summary>
    /// Waits (bounded) for the loopback I/O started by the last frame: downloads, background bundle reads and HTTP
    /// exchanges. Not for the transport to be idle: it stays busy until the next frame's poll takes a reply that has
    /// already come, so waiting for that would hold every request's frame for the whole bound.
    /// </summary>
    public static void SettleIO() =>
        SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0 && AssetBundle.BackgroundReads == 0 && Net.HttpExchange.InFlight == 0, TimeSpan.FromMilliseconds(200));

    // The screens open and waiting when a wait fails.
    private static string ScreensState()
    {
        if (!UI.ScreenManager.Exists()) return "no screen manager";
        var screens = UI.ScreenManager.Get();
        return "open: " + string.Join(", ", screens.GetAllOpenedScreen()) + "; queued: " + string.Join(", ", screens.QueuedScreens.Select(q => q.Type))
            + "; queued for modes: " + string.Join(", ", UI.ScreenManager.ScreensQueuedForModes.Select(q => q.Mode + "/" + q.Type));
    }

    /// <summary>
    /// Drags a battle card with the scripted pointer: pressed on the card, moved over the field in ten steps and released
    /// over the world point as the main camera sees it.
    /// </summary>
    public static void DragCard(Battle.Session.APBasePanel card, System.Numerics.Vector3 drop, Action<int>? afterFrame = null)
    {
        var from = Core.Util.ScreenRectForRectTransform((RectTransform)card.SceneObject.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;
        DragPointer(from, ScreenPoint(drop), afterFrame);
    }

    /// <summary>A world point's screen point as the main camera sees it (pixels from the bottom left).</summary>
    public static System.Numerics.Vector2 ScreenPoint(System.Numerics.Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The scripted pointer pressed on one screen point, moved to another in ten steps a frame each, held there two
    /// frames and released, as a finger drags.
    /// </summary>
    public static void DragPointer(System.Numerics.Vector2 from, System.Numerics.Vector2 to, Action<int>? afterFrame = null) =>
        ScriptedPointer.Drag(from, to, afterFrame);

    /// <summary>The scripted pointer pressed on a screen point and released the next frame, a tap.</summary>
    public static void TapPointer(System.Numerics.Vector2 at)
    {
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = at;
            s.MouseButtons[0] = frame == 1;
        };
        try
        {
            for (; frame <= 3; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    /// <summary>
    /// The seed the battles of these tests draw from once their battle button is pressed, unless a test gives its own:
    /// the deal their steps are written for.
    /// </summary>
    public const int BATTLE_SEED = 4;

    /// <summary>
    /// Waits for the battle's pre-battle panel and presses its battle button with the scripted pointer: pressed and
    /// released over the button's centre.
    /// </summary>
    public static void PressBattle(ManualClock clock, CapturingLogSink logs, int seed = BATTLE_SEED)
    {
        Wait(clock, () => Battle.Session.PreBatDeckSelectionUI.Instance is { } p && p.SceneObject.ActiveInHierarchy
            && p.battleButton is { } b && b.SceneObject.ActiveInHierarchy, "the pre-battle panel", logs);
        // Every login reseeds the shared random generator from the seconds since start-up; the battle's deal and its
        // fight draw from a seed of the test's own, whatever the boot and the logins before it drew.
        Rand.Seed(seed);
        Click(Battle.Session.PreBatDeckSelectionUI.Instance!.battleButton!);
        Assert.False(Battle.Session.PreBatDeckSelectionUI.Instance?.SceneObject.ActiveSelf ?? false, "the pre-battle panel stays open\n" + string.Join("\n", logs.Messages.TakeLast(40)));
    }

    /// <summary>
    /// Waits for the how-to banner that the first play of a card kind opens, checks that it shows that card, and
    /// presses its okay button with the scripted pointer; the battle, paused under the banner, goes on. A hero's banner
    /// shows its okay button only on the ability page, so its right arrow is pressed first.
    /// </summary>
    public static void CloseHowToBanner(ManualClock clock, CapturingLogSink logs, int cardId)
    {
        Battle.Session.UnitHowToBannerScreen? banner = null;
        Wait(clock, () => (banner = UI.ScreenManager.Get().GetScreen<Battle.Session.UnitHowToBannerScreen>(UI.ScreenType.UnitHowToBanner)) is { } b
            && b.IsOpen() && b.m_OkayButton is not null, "the how-to banner", logs);
        var shown = banner!.m_isSoldier ? (Units.CardData?)banner.m_SoldierData : banner.m_SpellData;
        Assert.Equal(cardId, shown?.m_ID);
        if (!banner.m_OkayButton!.SceneObject.ActiveInHierarchy && banner.m_SoldierData?.m_Class == Units.SoldierClass.Hero)
            Click(banner.m_PageRightButton!);
        Wait(clock, () => banner.m_OkayButton!.SceneObject.ActiveInHierarchy, "the how-to banner's okay button", logs);
        Click(banner.m_OkayButton!);
        Wait(clock, () => !banner.SceneObject.ActiveInHierarchy, "the how-to banner closed", logs);
        Assert.Contains(shown!.m_Name, Battle.Session.UnitHowToBannerScreen.GetViewedBanners());
    }

    // Presses and releases the primary pointer over a button's centre.
    internal static void Click(Button button)
    {
        var at = Core.Util.ScreenRectForRectTransform((RectTransform)button.SceneObject.Transform, button.SceneObject.GetComponentInParent<Canvas>()).Center;
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = at;
            s.MouseButtons[0] = frame is >= 1 and <= 2;
        };
        try
        {
            for (; frame <= 4; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    /// <summary>The local server on a free loopback port, serving the shipped content; its new accounts are past the tutorial unless asked otherwise.</summary>
    public static Task<LocalServer.LocalServerHost> StartServer(bool pastTutorial = true) => LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions
    {
        Port = 0,
        AssetRoot = Path.Combine(Application.ContentPath, "Bundles"),
        NewAccountsPastTutorial = pastTutorial,
        DeveloperCommands = true,
    });

    /// <summary>
    /// Runs a case against a local server of its own: a fresh data folder named after <paramref name="prefix"/>, the
    /// server (first made ready by <paramref name="beforeBoot"/>, before the case boots the client) and the run's end
    /// however the case ends.
    /// </summary>
    public static async Task AgainstLocalServer(string prefix, Action<LocalServer.LocalServerHost>? beforeBoot, Action<string, LocalServer.LocalServerHost> body)
    {
        string root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            beforeBoot?.Invoke(server);
            body(root, server);
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>The settlement after a new account's first login: its calendars claimed, its popups closed, nothing left waiting on the server or the screens.</summary>
    public static void ToTheSettlement(ManualClock clock, CapturingLogSink logs)
    {
        ClaimLoginCalendars(clock, logs);
        DismissBundlePopup();
        Idle(clock, logs);
    }

    /// <summary>Waits until nothing waits on the server and no menu is open or queued.</summary>
    public static void Idle(ManualClock clock, CapturingLogSink logs) =>
        Wait(clock, () => Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0 && !UI.Util.IsAnyMenuOpenOrQueued(), "the settlement alone", logs);

    /// <summary>The back key pressed for one frame and let go the next, as a player's press is, then frames for what it does.</summary>
    public static void PressEscape(int framesAfter)
    {
        int frame = 0;
        Input.Script = s =>
        {
            if (frame == 0) s.KeysHeld.Add(Key.Escape);
        };
        try
        {
            for (; frame < 2; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
        Runtime.Step(framesAfter);
    }

    /// <summary>
    /// The rows the post-battle screen lists under its three objective groups, without the groups' template rows; with
    /// <paramref name="shownGroupsOnly"/>, only those of the groups that show (a group whose objective the base lacks is hidden).
    /// </summary>
    public static List<Base.UI.ResourceListItem> ResultRows(Economy.UI.UIPostBattleRewards screen, bool shownGroupsOnly = true) =>
        [.. new[] { screen.greatHall!, screen.storeHouse!, screen.treasury! }
            .Where(g => !shownGroupsOnly || g.prefabParent!.SceneObject.ActiveInHierarchy)
            .SelectMany(g => g.prefabParent!.SceneObject.GetComponentsInChildren<Base.UI.ResourceListItem>().Where(r => r != g.prefab_GO && r.SceneObject.ActiveSelf))];

    /// <summary>Ends the run: the bundle managers and the runtime reset, the temporary folder gone.</summary>
    public static void End(string root)
    {
        Core.ABMs.Reset();
        Runtime.Reset();
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Takes the days a new account's login calendars offer after its first login: waits for the queued calendar
    /// screen, taps its claim overlay until nothing is left and closes it, so that the settlement is shown alone.
    /// </summary>
    /// <param name="keepBundlePopup">Closes the attacked popup but not the bundle popup while the calendar waits behind them.</param>
    public static void ClaimLoginCalendars(ManualClock clock, CapturingLogSink logs, bool keepBundlePopup = false)
    {
        // A season's rewards popups queued behind the calendar are closed as they open, like a player would.
        Wait(clock, () => !CloseSeasonPopups() && CalendarOpen(keepBundlePopup), "the queued calendar screen", logs);
        var screen = Goals.LoginRewardCanvas.Get()!;
        Wait(clock, () =>
        {
            if (screen.CanClose()) return Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0;
            if (screen.m_ClaimableOverlay is { Interactable: true } overlay && overlay.SceneObject.ActiveSelf) overlay.OnClick.Invoke();
            return false;
        }, "the calendar days claimed", logs);
        screen.OnCloseClicked();
        Wait(clock, () => !CloseSeasonPopups() && !screen.IsOpen() && BaseHud.Get() is { } hud && hud.IsOpen() && !SeasonPopupsWaiting(),
            "the calendar screen closed", logs);
    }

    /// <summary>The popup of what a battle's finish granted, when it is open; it opens before the result screen.</summary>
    public static Economy.Rewards.ReceivedRewardsScreen? RewardsPopup() =>
        UI.ScreenManager.Exists() && UI.ScreenManager.Get().GetScreen<Economy.Rewards.ReceivedRewardsScreen>(UI.ScreenType.ReceivedRewards) is { IsInitialized: true } popup
            && popup.IsOpen() ? popup : null;

    /// <summary>Collects the battle's rewards popup with its button when it is open; answers whether it was.</summary>
    public static bool CollectRewardsPopup()
    {
        if (RewardsPopup()?.m_CloseButton is not { } collect) return false;
        collect.OnClick.Invoke();
        return true;
    }

    /// <summary>
    /// Whether the login calendar screen is open; while it waits in the queue behind the popups a first login queues
    /// before it (the attacked report, then the bundle offer), the one open is closed, as a player would.
    /// </summary>
    /// <param name="keepBundlePopup">Leaves the bundle offer open: the calendar then waits behind it.</param>
    public static bool CalendarOpen(bool keepBundlePopup = false)
    {
        if (Goals.LoginRewardCanvas.Get() is { IsInitialized: true } s && s.IsOpen() && s.m_CurrentPage >= 0) return true;
        if (UI.ScreenManager.Exists() && UI.ScreenManager.Get() is { } screens && screens.QueuedScreens.Any(q => q.Type == UI.ScreenType.LoginReward)
            && (screens.IsQueueHeldByPopup() || UI.Util.IsAnyMenuOpen()))
        {
            DismissAttackedPopup();
            if (!keepBundlePopup) DismissBundlePopup();
        }
        return false;
    }

    private static bool IsSeasonPopup(UI.ScreenType type) => type is UI.ScreenType.SOSSoloRewards or UI.ScreenType.SOSClanRewards;

    private static bool SeasonPopupsWaiting() =>
        UI.ScreenManager.Get().QueuedScreens.Any(q => IsSeasonPopup(q.Type)) || UI.ScreenManager.ScreensQueuedForModes.Any(q => IsSeasonPopup(q.Type));

    /// <summary>Closes the start-of-season rewards popups that are open (or opening); answers whether one was.</summary>
    public static bool CloseSeasonPopups()
    {
        if (!UI.ScreenManager.Exists()) return false;
        bool any = false;
        foreach (var type in new[] { UI.ScreenType.SOSSoloRewards, UI.ScreenType.SOSClanRewards })
            if (UI.ScreenManager.Get().GetScreen(type) is { } popup && popup.IsOpen())
            {
                popup.Close();
                any = true;
            }
        return any;
    }

    // The first login of a season queues its rewards popups for the settlement, where they head the queue: once in
    // the settlement, none may be waiting for it or next in its queue. One queued behind an open screen (the
    // calendar, the locked name panel) waits for it; ClaimLoginCalendars closes it then.
    private static bool SeasonPopupsPassed()
    {
        if (UI.ScreenManager.ScreensQueuedForModes.Any(q => IsSeasonPopup(q.Type))) return false;
        var screens = UI.ScreenManager.Get();
        var queued = screens.QueuedScreens;
        return queued.Count == 0 || !IsSeasonPopup(queued.First().Type) || UI.Util.IsAnyMenuOpen() || screens.IsQueueHeldByPopup();
    }

    /// <summary>
    /// Closes the bundle popup that a login's first entry into Base opens by itself on the timed offer, with its close
    /// button, so that the HUD behind it is reached; answers the offer it showed, or none when it is not open.
    /// </summary>
    public static string? DismissBundlePopup()
    {
        if (!UI.ScreenManager.Exists() || UI.ScreenManager.Get().GetScreen(UI.ScreenType.BundleInfo) is not Economy.Store.BundleInfoPopup popup
            || !popup.IsOpen() || popup.m_StoreData is not { } offer || popup.m_CloseButton is not { } close) return null;
        close.OnClick.Invoke();
        return offer.m_ID;
    }

    /// <summary>
    /// Closes the attacked popup that a login opens while the account has unacknowledged defences (the sample account
    /// starts with one), with its okay button; answers whether it was open.
    /// </summary>
    public static bool DismissAttackedPopup()
    {
        if (!UI.ScreenManager.Exists() || UI.ScreenManager.Get().GetScreen(UI.ScreenType.PlayerAttacked) is not Battle.Session.AttackedScreen popup
            || !popup.IsInitialized || !popup.IsOpen() || popup.m_OkayButton is not { } okay) return false;
        okay.OnClick.Invoke();
        return true;
    }

    /// <summary>
    /// An engine system that dismisses the season's popups, the bundle popup and the attacked popup whenever they are open, for runs in a window
    /// that look at the base behind them.
    /// </summary>
    public sealed class BundlePopupDismisser : EngineSystem
    {
        public const string ENABLE_VARIABLE = "BRIN_E2E_DISMISS_BUNDLE_POPUP";

        public override int Order => -300;

        public override void EarlyUpdate()
        {
            CloseSeasonPopups();
            DismissBundlePopup();
            DismissAttackedPopup();
        }
    }

    /// <summary>
    /// Boots the client through the installer into Base with its HUD, past the start-of-season popups a first login of
    /// a season shows there; the same credentials sign in as the same player.
    /// </summary>
    /// <param name="keepSeasonPopups">Leaves the start-of-season popups to the caller.</param>
    /// <param name="beforeInstall">Runs on the fresh runtime just before the installer (development settings of the login).</param>
    /// <param name="started">What the boot waits for in place of the base (a start that a lesson takes into a battle).</param>
    public static (ManualClock Clock, CapturingLogSink Logs) Boot(string root, Player.InMemoryCredentialStore credentials, string endpoint, MemoryPrefsStore? prefs = null,
        bool keepSeasonPopups = false, Action? beforeInstall = null, Func<bool>? started = null)
    {
        var clock = new ManualClock(1.0 / 30.0);
        Runtime.Start(clock, new NullBackend());
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        // A device's preferences outlive its logins when the caller keeps the store.
        Prefs.Use(prefs ?? new MemoryPrefsStore());
        BundleCache.Default = new BundleCache(Path.Combine(root, "cache"));
        // The run's files (replays among them) stay in the test's own folder.
        Application.DataPath = Path.Combine(root, "data");
        Net.EndpointManager.EndpointBaseUrl = endpoint;
        beforeInstall?.Invoke();
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = credentials });
        Wait(clock, () =>
        {
            if (started != null) return started();
            // Closed in the frame they open, before the settlement's own popups open over them.
            if (!keepSeasonPopups && CloseSeasonPopups()) return false;
            return GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { IsInitialized: true }
                && (keepSeasonPopups || SeasonPopupsPassed());
        }, "the base", logs, true);
        clock.FrameStep = 1.0 / 30.0;
        return (clock, logs);
    }
}
