/*
 * Turns environment variables into test probes inside the running client. The runtime calls
 * Initialize once at process start; it reads the variables and registers reset callbacks, and
 * those callbacks later create the probes and add them as engine systems. From then on a probe
 * does its work in its own per-frame update. Two probes live here as nested classes: one keeps the
 * loading screen up, the other opens a screen built in code and clicks its button over two frames.
 * Both report through log lines built from the constants at the top.
 */
using System.Numerics;
using Engine;
using Flow;
using UI;
using Screen = UI.Screen;

/// <summary>
/// Loaded into the client by the runtime's startup-hook mechanism when a UI test asks for it: opens a screen with an
/// image, a text and a button in the running client, then clicks the button through the event system as a finger would.
/// </summary>
/// <remarks>It does nothing unless <see cref="ENABLE_VARIABLE"/> is set, so the hook cannot change a normal run.</remarks>
internal static class StartupHook
{
    /// <summary>
    /// Guards only the nested Probe; the other probes have variables of their own. The value must
    /// be exactly "1", and it is not looked at when LOADING_VARIABLE is "1", because Initialize
    /// returns before reaching that check.
    /// </summary>
    public const string ENABLE_VARIABLE = "BRIN_E2E_UI_SCREEN";
    /// <summary>Set to "1" to put the loading screen up at half progress instead of opening the test screen.</summary>
    public const string LOADING_VARIABLE = "BRIN_E2E_LOADING_SCREEN";
    /// <summary>
    /// Logged once, on frame 3, after the progress has been set to 0.5 and before the same update
    /// checks whether the loading screen is visible.
    /// </summary>
    public const string LOADING_LINE = "[E2E] Loading screen up at half progress";
    /// <summary>
    /// Written by the listener that Press attaches, so it shows that the event system turned the
    /// pointer press and release into a click, not merely that the pointer was moved.
    /// </summary>
    public const string CLICK_LINE = "[E2E] The button's listener ran";
    /// <summary>
    /// The position follows directly as "x,y" in whole numbers, for example "640,306". Code that
    /// reads the log depends on this prefix and on that form.
    /// </summary>
    public const string PRESS_LINE = "[E2E] Pressing the button at ";
    /// <summary>
    /// The panel and button colours lie far apart in red, 0.15 against 0.9, so the two areas can be
    /// told apart in a picture. On a 0 to 255 scale the panel is about 38, 140, 89.
    /// </summary>
    public static readonly Color PANEL_COLOR = new(0.15f, 0.55f, 0.35f, 1f);
    public static readonly Color BUTTON_COLOR = new(0.9f, 0.3f, 0.2f, 1f);

    /// <summary>
    /// The .NET runtime finds a startup hook by convention: a class called StartupHook outside any
    /// namespace, with a static, parameterless Initialize, which it runs before the program's Main.
    /// Renaming the class, moving it into a namespace or changing the signature stops the hook from
    /// loading. Since the game has not started yet, this method only registers callbacks and leaves
    /// the engine work to the probes. The checks are independent, so several probes can be on in
    /// one run, up to the two early returns at the end.
    /// </summary>
    public static void Initialize()
    {
        // On/off switches are compared with exactly "1", so an unset variable, "0" or "true"
        // leaves the probe off. These lambdas can be static because they need no value from the
        // environment.
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.InProcessClient.BundlePopupDismisser()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.LessonShortcutProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.LessonShortcutProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.ToastProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.ToastProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.ListViewProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.ListViewProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.BuildKindProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.BuildKindProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.LineProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.LineProbe()));
        // This probe needs two values, a mode and a place for its picture. With only one of them
        // set the condition fails and nothing is registered.
        string? kit = Environment.GetEnvironmentVariable(EndToEnd.Tests.KitProbe.MODE_VARIABLE);
        string? kitShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.KitProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(kit) && !string.IsNullOrEmpty(kitShot))
            Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.KitProbe(kit, kitShot)));
        // For variables of this kind the value is itself the argument, so any non-empty text turns
        // the probe on, even "0". The lambda captures the string and so cannot be static: the
        // variable is read once here, and a callback that runs again builds a new probe with the
        // same value.
        string? crateShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.CratePanelProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(crateShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.CratePanelProbe(crateShot)));
        string? trophyShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.TrophyLeaderboardProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(trophyShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.TrophyLeaderboardProbe(trophyShot)));
        string? survivalShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.SurvivalGraphProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(survivalShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.SurvivalGraphProbe(survivalShot)));
        string? screenshots = Environment.GetEnvironmentVariable(EndToEnd.Tests.ScreenshotProbe.FOLDER_VARIABLE);
        if (!string.IsNullOrEmpty(screenshots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ScreenshotProbe(screenshots)));
        string? walk = Environment.GetEnvironmentVariable(EndToEnd.Tests.WalkShotsProbe.FOLDER_VARIABLE);
        if (!string.IsNullOrEmpty(walk)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.WalkShotsProbe(walk)));
        string? storeShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.StoreProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(storeShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.StoreProbe(storeShot)));
        string? marketShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.MarketplaceProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(marketShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.MarketplaceProbe(marketShot)));
        string? editorShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.LayoutEditorProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(editorShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.LayoutEditorProbe(editorShot)));
        string? tutorialShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.TutorialOverlaysProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(tutorialShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.TutorialOverlaysProbe(tutorialShot)));
        string? baseShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.BaseScreensProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(baseShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.BaseScreensProbe(baseShot)));
        string? cameraShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.CameraDragProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(cameraShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.CameraDragProbe(cameraShots)));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.QuickClickProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.QuickClickProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.BlitProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.BlitProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.StaticBatchLookProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.StaticBatchLookProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.MeshBatchLookProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.MeshBatchLookProbe()));
        // Like the kit probe, this one is registered only when both its mode and its picture
        // variable are set.
        string? baseBatchMode = Environment.GetEnvironmentVariable(EndToEnd.Tests.BaseBatchLookProbe.MODE_VARIABLE);
        string? baseBatchShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.BaseBatchLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(baseBatchMode) && !string.IsNullOrEmpty(baseBatchShots))
            Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.BaseBatchLookProbe(baseBatchMode, baseBatchShots)));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.LightmapProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.LightmapProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.SwayProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.SwayProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.RingEffectProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.RingEffectProbe()));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.GreyscaleProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.GreyscaleProbe()));
        string? unitInfoShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.UnitInfoProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(unitInfoShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.UnitInfoProbe(unitInfoShot)));
        string? roomShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.CollectionRoomProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(roomShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.CollectionRoomProbe(roomShot)));
        string? battleShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.BattleHudProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(battleShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.BattleHudProbe(battleShot)));
        // Easy to confuse with passShots further down: this value goes to BattlePassProbe, that
        // one to PassLookProbe. Both are strings, so swapping them would still compile.
        string? passShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.BattlePassProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(passShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.BattlePassProbe(passShot)));
        string? tierUpShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.TierUpCardProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(tierUpShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.TierUpCardProbe(tierUpShot)));
        string? profileShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.ProfileProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(profileShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ProfileProbe(profileShot)));
        string? mailShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.MailPageProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(mailShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.MailPageProbe(mailShot)));
        string? clanShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.ClanScreenProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(clanShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ClanScreenProbe(clanShot)));
        string? otherClanShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.OtherClanProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(otherClanShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.OtherClanProbe(otherClanShot)));
        string? howToShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.HowToBannerProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(howToShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.HowToBannerProbe(howToShot)));
        string? newsShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.NewsProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(newsShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.NewsProbe(newsShot)));
        string? aimingShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.AimingProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(aimingShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.AimingProbe(aimingShots)));
        string? shellShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.ShellProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(shellShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ShellProbe(shellShots)));
        string? placementShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.PlacementProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(placementShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.PlacementProbe(placementShots)));
        string? deckShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.DeckScreensProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(deckShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.DeckScreensProbe(deckShots)));
        string? clanWarShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.ClanWarProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(clanWarShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ClanWarProbe(clanWarShots)));
        string? worldMapShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.WorldMapProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(worldMapShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.WorldMapProbe(worldMapShots)));
        string? groundShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.GroundLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(groundShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.GroundLookProbe(groundShot)));
        string? shaderShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.ShaderLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(shaderShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ShaderLookProbe(shaderShot)));
        string? statusShot = Environment.GetEnvironmentVariable(EndToEnd.Tests.StatusLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(statusShot)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.StatusLookProbe(statusShot)));
        string? shadowShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.ShadowLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(shadowShots))
        {
            // The probe draws with the content tool's shader pieces; the client itself does not list that assembly.
            string folder = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location)!;
            // The runtime raises Resolving only after its normal lookup has failed, so this
            // handler affects only assemblies that the client could not find by itself. It matches
            // the simple name "Content", whatever the version, and loads the copy lying next to
            // this assembly. For other names it returns null, which lets the remaining handlers,
            // or the usual load error, take over.
            System.Runtime.Loader.AssemblyLoadContext.Default.Resolving += (context, name) =>
                name.Name == "Content" ? context.LoadFromAssemblyPath(Path.Combine(folder, "Content.dll")) : null;
            // Registered after the handler is attached, so the handler is in place by the time a
            // reset creates the probe and its code asks for the content assembly.
            Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.ShadowLookProbe(shadowShots)));
        }
        string? qualityShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.QualityLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(qualityShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.QualityLookProbe(qualityShots)));
        string? passShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.PassLookProbe.SHOT_VARIABLE);
        if (!string.IsNullOrEmpty(passShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.PassLookProbe(passShots)));
        // The value is the asset server's address, not a picture path. SpriteProbe reads its
        // picture and colour variables in its own constructor, so those are looked up when the
        // callback runs and not here. It also puts its template under ScreenType.Credits, the same
        // type that Probe below uses, so the two compete for one screen if both are enabled.
        string? spriteAssets = Environment.GetEnvironmentVariable(SpriteProbe.ASSETS_VARIABLE);
        if (!string.IsNullOrEmpty(spriteAssets)) Runtime.RegisterReset(() => Runtime.AddSystem(new SpriteProbe(spriteAssets)));
        string? roadShots = Environment.GetEnvironmentVariable(EndToEnd.Tests.RoadProbe.SHOTS_VARIABLE);
        if (!string.IsNullOrEmpty(roadShots)) Runtime.RegisterReset(() => Runtime.AddSystem(new EndToEnd.Tests.RoadProbe(roadShots)));
        if (Environment.GetEnvironmentVariable(EndToEnd.Tests.ScreenLayoutProbe.ENABLE_VARIABLE) == "1")
            Runtime.RegisterReset(static () => Runtime.AddSystem(new EndToEnd.Tests.ScreenLayoutProbe()));
        // The loading screen test wins over the click test: this return skips the check of
        // ENABLE_VARIABLE, so LoadingProbe and Probe are never registered together. A registration
        // for another probe belongs above this point, or it would be skipped in loading runs.
        if (Environment.GetEnvironmentVariable(LOADING_VARIABLE) == "1")
        {
            Runtime.RegisterReset(static () => Runtime.AddSystem(new LoadingProbe()));
            return;
        }
        if (Environment.GetEnvironmentVariable(ENABLE_VARIABLE) != "1") return;
        // Every runtime start clears the frame's systems before the registered resets run, so the probe survives it.
        Runtime.RegisterReset(static () => Runtime.AddSystem(new Probe()));
    }

    // Holds the loading screen up at half progress from the third frame on, whatever the demo modes do.
    private sealed class LoadingProbe : EngineSystem
    {
        public override int Order => -200;

        public override void EarlyUpdate()
        {
            // The manager may not exist yet, so its existence is checked before Get is called.
            // Frames before the third are left alone entirely.
            if (Time.FrameCount < 3 || !GameFlowManager.Exists()) return;
            var progress = GameFlowManager.Get().Progress;
            if (Time.FrameCount == 3)
            {
                // Done on frame 3 only. Later frames do not touch the percentage; they only keep
                // the screen visible.
                progress.ResetPercent();
                progress.SetPercent(0.5f, false);
                Log.Info(LOADING_LINE);
            }
            // Checked on each later update too, so if something else hides the loading screen, it
            // is shown again on the next frame. The visibility test avoids calling Show repeatedly
            // while the screen is already up.
            if (!LoadingScreen.IsVisible) LoadingScreen.Show("", true);
        }
    }

    /// <summary>
    /// Moves through three steps, tracked by m_Screen and m_PressedFrame: open the screen on frame
    /// 3, press once it is open and frame 10 has been reached, release one frame later. After that
    /// neither condition holds again, so the button is clicked once per probe.
    /// </summary>
    private sealed class Probe : EngineSystem
    {
        /// <summary>
        /// Pointer id shared by the press and the release. Both calls must use the same number, or
        /// the release would belong to a different finger and the press would stay unfinished.
        /// </summary>
        private const int FINGER = 7;
        private Screen? m_Screen;
        /// <summary>
        /// Centre of the button at the time of the press, kept so that the release on the next
        /// frame happens at the same point.
        /// </summary>
        private Vector2 m_At;
        /// <summary>
        /// Frame of the press, or -1 before it. It stays set after the release, which is what
        /// prevents a second press.
        /// </summary>
        private int m_PressedFrame = -1;

        public override int Order => -200;

        public override void EarlyUpdate()
        {
            if (Time.FrameCount == 3) OpenScreen();
            // Covers the frames before the screen is opened, and also the case where OpenScreen
            // returned null: the probe then does nothing further and no press line is logged.
            if (m_Screen == null) return;
            // Press and release fall in separate frames, so the event system sees the pointer down
            // for a frame before it goes up. If the screen is already open at frame 10, the press
            // comes at 10 and the release at 11; if it opens only at frame 14, they come at 14 and
            // 15. The else matters as well, since Press sets m_PressedFrame during this same
            // update.
            if (m_PressedFrame < 0 && m_Screen.IsOpen() && Time.FrameCount >= 10) Press();
            else if (m_PressedFrame > 0 && Time.FrameCount == m_PressedFrame + 1) EventSystem.Current.SetPointer(FINGER, m_At, false);
        }

        private void OpenScreen()
        {
            // The new set is built around the templates already in place and then replaces them.
            // This must happen before OpenScreen is called below, because that call asks for the
            // Credits type whose template is added here.
            var templates = new CodeScreenTemplates(ScreenManager.Templates);
            templates.Add(ScreenType.Credits, Template());
            ScreenManager.Templates = templates;
            // Skipped when there is no loading manager; the screen is opened either way.
            LoadingManager.Get()?.RequestPostLoadStart();
            m_Screen = ScreenManager.Get().OpenScreen(ScreenType.Credits);
        }

        private void Press()
        {
            // Relies on Template having built exactly one Button under the screen; a second one
            // would make it unclear which gets pressed.
            var button = m_Screen!.SceneObject.GetComponentInChildren<Button>()!;
            // Attached before the pointer goes down, so the listener is there when the release
            // completes the click.
            button.OnClick.AddListener(static () => Log.Info(CLICK_LINE));
            // The layout is in canvas units that the scaler adapts to the window, while the
            // pointer needs a screen position, so the canvas does the conversion. Measuring at
            // press time uses the layout as it stands in the open screen.
            var rect = button.SceneObject.GetComponentInParent<Canvas>()!.ScreenRectOf(button.SceneObject.RectTransform!);
            m_At = rect.Center;
            // Only the logged text is rounded; SetPointer receives the exact centre.
            Log.Info(PRESS_LINE + $"{m_At.X:0},{m_At.Y:0}");
            EventSystem.Current.SetPointer(FINGER, m_At, true);
            m_PressedFrame = Time.FrameCount;
        }

        /// <summary>
        /// Builds the tree root, Panel, then Title and Button inside the panel, with Label inside
        /// the button. Press depends on two parts of it: the Canvas on the root, which it finds by
        /// walking up from the button, and the single Button.
        /// </summary>
        private static SceneObject Template()
        {
            var root = SceneObject.CreateTemplate("Credits", rect: true);
            root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            // Sizes such as the font sizes below are relative to a 1280 by 720 layout and scale
            // with the window.
            scaler.ReferenceResolution = new Vector2(1280f, 720f);
            var screen = root.AddComponent<Screen>();
            // The same type under which OpenScreen registers this template and then opens it;
            // change them together.
            screen.Type = ScreenType.Credits;
            screen.Depth = ScreenDepth.Top;
            screen.IgnoreSafeZone = true;

            // Anchors are fractions of the parent, so the panel takes the middle half of the width
            // and half of the height, from 0.3 to 0.8. On the 1280 by 720 reference that is 640 by
            // 360 units.
            var panel = Child("Panel", root, new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.8f));
            panel.AddComponent<Image>().Color = PANEL_COLOR;
            var title = Child("Title", panel, new Vector2(0.05f, 0.6f), new Vector2(0.95f, 0.95f));
            var text = title.AddComponent<Text>();
            text.Value = "A screen in a <color=#FFE060>real</color> window";
            text.FontSize = 36;
            text.Alignment = TextAnchor.MiddleCenter;
            // Fractions of the panel, not of the screen. Horizontally 0.25 + 0.5 × 0.3 = 0.4 up to
            // 0.6 of the screen, vertically 0.3 + 0.5 × 0.1 = 0.35 up to 0.5. The centre is
            // therefore at 0.5 and 0.425, or 640 and 306 on the reference size. The title starts
            // at 0.6 of the panel, so the two do not overlap.
            var button = Child("Button", panel, new Vector2(0.3f, 0.1f), new Vector2(0.7f, 0.4f));
            button.AddComponent<Image>().Color = BUTTON_COLOR;
            button.AddComponent<Button>();
            // Anchors from zero to one stretch the label over the whole button, so the centred
            // text sits at the button's centre.
            var label = Child("Label", button, Vector2.Zero, Vector2.One).AddComponent<Text>();
            label.Value = "Press";
            label.FontSize = 30;
            label.Alignment = TextAnchor.MiddleCenter;
            return root;
        }

        /// <summary>
        /// Creates a child that fills exactly the given fraction of its parent, so its size follows
        /// the parent's at any resolution.
        /// </summary>
        private static SceneObject Child(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax)
        {
            var child = SceneObject.CreateChild(name, parent.Transform, rect: true);
            var rt = child.RectTransform!;
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            // With separated anchors, SizeDelta is added to the anchored area and AnchoredPosition
            // shifts it. Both must be zero for the child's edges to lie on its anchors.
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            return child;
        }
    }
}
