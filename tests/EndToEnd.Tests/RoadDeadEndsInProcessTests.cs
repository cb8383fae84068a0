using System.Numerics;
using Base;
using Base.UI;
using Cameras;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: the places where a new player's road through the client used to stop,
/// each walked with the pointer as a player would.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class RoadDeadEndsInProcessTests
{
    // Presses the primary pointer at a screen point, holds it a tenth of a second and lets go.
    private static void Tap(Vector2 at, int holdFrames = 3)
    {
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = at;
            s.MouseButtons[0] = frame >= 1 && frame <= holdFrames;
        };
        try
        {
            for (; frame <= holdFrames + 3; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    private static Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The headquarters stands in the middle of the settlement, under the camera; the tower off to one side.
    [Theory]
    [InlineData("Build_HQ")]
    [InlineData("Build_Tower")]
    public async Task A_tap_on_a_building_opens_its_context_menu_on_screen(string building)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-tap-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing(); }, "the base alone", logs);
            var tower = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == building);
            Wait(clock, () => tower.GetUnit() != null, "the tower's unit", logs);

            Tap(ScreenPointOf(tower.GetPosition()));
            Wait(clock, () => PlayerBaseMoveManager.Instance!.SelectedBuilding == tower, "the tower selected", logs, frames: 30);
            // The camera pans over the selection; the menu follows it.
            for (int i = 0; i < 90; i++) Runtime.Step();

            Assert.True(BuildingContextScreen.IsMenuOpen(), "no context menu\n" + string.Join("\n", logs.Messages.TakeLast(30)));
            var menu = BuildingContextScreen.Fetch()!;
            Assert.Same(tower, menu.GetBuilding());
            Assert.True(menu.SceneObject.ActiveInHierarchy);
            var rect = Core.Util.ScreenRectForRectTransform((RectTransform)menu.m_InfoButton!.SceneObject.Transform, menu.SceneObject.GetComponentInParent<Canvas>());
            Assert.True(rect.Center.X > 0 && rect.Center.X < Engine.Screen.Width && rect.Center.Y > 0 && rect.Center.Y < Engine.Screen.Height, $"the menu's info button at {rect} lies off the screen");
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // The topmost element under a screen point, as the pointer's press would find it.
    private static string TopHit(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(at, hits);
        return string.Join(" > ", hits.Take(4).Select(h => h.SceneObject?.Name ?? "?"));
    }

    [Fact]
    public async Task A_tap_on_an_opponents_node_opens_its_popup_whose_attack_starts_the_battle()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-pvp-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing(); }, "the base alone", logs);
            BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
            var screens = ScreenManager.Get();
            Wait(clock, () => screens.GetScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap) is { } s && s.IsOpen() && s.HasMapCamera
                && !s.m_WorldMapCamera!.IsAnimating && server.GameServer.Applied("invasion.load") >= 1, "the world map", logs);
            var map = screens.GetScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap)!;
            Click(map.m_ToggleButtonList!.GetToggleButtonByIndex(1)!.GetComponent<Button>()!);
            var tab = map.m_PvPMapTab!;
            Wait(clock, () => map.CurrentTabIndex == 1 && tab.LaidOutNodes.Any(n => n.PvpOpponentPreview != null) && !map.m_WorldMapCamera!.IsAnimating, "the PvP nodes", logs);
            var node = tab.LaidOutNodes.First(n => n.PvpOpponentPreview != null);
            var at = Core.Util.ScreenRectForRectTransform((RectTransform)node.m_Button!.SceneObject.Transform, node.m_Button.SceneObject.GetComponentInParent<Canvas>()).Center;

            Tap(at);
            for (int i = 0; i < 10; i++) Runtime.Step();
            var popup = tab.m_InfoPopup!;
            Assert.True(popup.SceneObject.ActiveInHierarchy, $"no popup after a tap at {at} on {node.SceneObject.Name}; under the pointer: {TopHit(at)}");

            Wait(clock, () => !map.m_WorldMapCamera!.IsAnimating && popup.m_StartPvPButton is { } b && b.SceneObject.ActiveInHierarchy, "the popup's attack button", logs);
            Click(popup.m_StartPvPButton!);
            PressBattle(clock, logs);
            Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Battle && !Flow.GameFlowManager.IsChangingModes()
                && Battle.Session.PreBattleManager.GetBattleStarted(), "the battle", logs);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // A revenge on the sample defence, the raider's storehouse destroyed, then the clock let run out: the finish
    // is sent, its result screen opens, stays through the back key (closed, it would leave the player in the finished
    // battle) and leads back to Base with its HUD.
    [Fact]
    public async Task A_revenge_ended_by_its_timer_after_a_building_fell_shows_its_result_and_leads_back_to_base()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-timer-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        server.GameServer.EditNewPlayers(p => LocalServer.AccountLedger.AddCurrency(p, (int)Economy.CurrencyType.Currency_Hacksilver, 500));
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing(); }, "the base alone", logs);
            string defence = Player.PlayerWalletData.GetBattleLogs().Single(l => l.Value.def_userid == Player.PlayerWallet.GetUserID()).Key;
            Net.ServerInterface.StartRevengeBattle(defence);
            PressBattle(clock, logs);
            Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Battle && !Flow.GameFlowManager.IsChangingModes()
                && Battle.Session.PreBattleManager.GetBattleStarted() && Battle.Session.BattleTimer.IsBattleStarted(), "the revenge battle", logs);
            Assert.Equal(Battle.Session.BattleType.Revenge_PvP, Battle.Session.BattleInitData.Get().m_BattleType);

            // The raider's storehouse, a side objective its base holds: its share is what the finish grants.
            var building = Battle.Sim.UnitManager.Get()!.GetUnitList().First(u => u != null && u.IsAlive && u.GetTeam() == Battle.Sim.Team.Defender
                && u.GetData() is Units.BuildingData b && b.m_Name.Contains("Storehouse", StringComparison.Ordinal))!;
            Battle.Processes.ProcessUtil.Kill(building, null, building.GetHealth().GetCurrentHealth());
            for (int i = 0; i < 30; i++) Runtime.Step();
            int mark = logs.Entries.Count;
            Battle.Session.BattleTimer.Get()!.m_BattleTimer = 1f;

            Wait(clock, () => server.GameServer.Applied("invasion.revenge_pvp_finish") == 1, "the finish", logs);
            // The popup of what the finish granted comes first and alone: the result screen's panel is not drawn under it.
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards);
            var overlaps = new List<string>();
            bool collected = false;
            Wait(clock, () =>
            {
                rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards);
                if (RewardsPopup() is { } popup && rewards is { IsInitialized: true } shown && shown.IsOpen()
                    && PanelRect(popup) is { } a && PanelRect(shown) is { } b && a.Overlaps(b))
                    overlaps.Add($"rewards popup {a} over result {b}");
                if (overlaps.Count == 0 && CollectRewardsPopup()) collected = true;
                return rewards is { IsInitialized: true } r && r.IsOpen() && r.settlement_btn!.SceneObject.ActiveInHierarchy;
            }, "the result screen", logs);
            Assert.Empty(overlaps);
            Assert.True(collected, "no rewards popup before the result screen");
            for (int i = 0; i < 90; i++) Runtime.Step();
            var beside = new Vector2(5f, 5f);
            Hold(beside, s => s.KeysHeld.Add(Key.Escape), 1);
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.True(rewards!.IsOpen(), "the back key closed the result screen");
            Assert.False(ConfirmationScreen.Instance?.IsShowing ?? false, "the back key asked to quit over the result screen");
            Click(rewards!.settlement_btn!);
            Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Base && !Flow.GameFlowManager.IsChangingModes() && BaseHud.Get() is { } hud && hud.IsOpen(),
                "Base with its HUD", logs);
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error && !e.Message.Contains("Could not find bundle name for asset", StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // The sample campaign's battles name no custom squad: the player's chosen deck is dealt, shown before the battle
    // and held in the hand.
    [Fact]
    public async Task The_first_campaign_battle_deals_the_players_deck()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-campaign-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            var row = Map.CampaignMapDB.Get(Content.Data.SampleBattles.CAMPAIGN[0])!;
            Assert.Equal("", row.m_CustomSquadCoreID);
            int owned = Player.PlayerWalletData.GetCardsFromDeckId("_0").Values.Count(n => !string.IsNullOrEmpty(n) && Player.PlayerWallet.GetRosterItemByName(n) != null);
            Assert.True(owned > 0, "the starting deck holds no owned card");

            var setup = Battle.Session.BattleInitData.Get();
            setup.SetupPVEBattle(row, "", false, Battle.Session.BattleType.None);
            Flow.GameFlowManager.SetGameMode(Flow.GameMode.Battle);
            Wait(clock, () => Battle.Session.PreBatDeckSelectionUI.Instance is { } p && p.SceneObject.ActiveInHierarchy && p.battleButton is { } b
                && b.SceneObject.ActiveInHierarchy, "the pre-battle panel", logs);
            Assert.Equal(Battle.Session.BattleType.Campaign, setup.m_BattleType);
            Assert.Equal(owned, Battle.Session.PreBatDeckSelectionUI.Instance!.cards.Count(c => c.unitData != null));

            PressBattle(clock, logs);
            Wait(clock, () => Flow.GameFlowManager.GetMode() == Flow.GameMode.Battle && !Flow.GameFlowManager.IsChangingModes() && Battle.Session.PreBattleManager.GetBattleStarted()
                && Battle.Session.BattleHud.Instance is { } h && h.m_Hand.OfType<Battle.Session.UnitSpawningPanel>().Any(p => p.CanDo()),
                "the campaign battle with a playable unit card", logs);
            Assert.Equal(owned, setup.GetCards().Length);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // The player panel closes every screen, the HUD's own among them, and opens the profile; its close
    // brings the HUD back.
    [Fact]
    public async Task The_player_profile_gives_the_HUD_back_on_close()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-profile-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing() && BaseHud.Get()!.HUDInteractionAllowed; }, "the base alone", logs);
            var screens = ScreenManager.Get();

            BaseHud.Get()!.m_PlayerProfileButton!.OnClick.Invoke();
            Profile.TovikPlayerProfileScreen? profile = null;
            Wait(clock, () => (profile = screens.GetScreen(ScreenType.PlayerProfileWithSettings) as Profile.TovikPlayerProfileScreen) is { } s && s.IsOpen(), "the profile", logs);
            Assert.False(screens.IsScreenOpen(ScreenType.BaseHUD));

            Wait(clock, () => profile!.IsInitialized && profile.m_CloseButton!.SceneObject.ActiveInHierarchy, "its close button", logs);
            profile!.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !profile.IsOpen() && screens.IsScreenOpen(ScreenType.BaseHUD) && screens.IsScreenOpen(ScreenType.ResourceBars)
                && screens.IsScreenOpen(ScreenType.PlayerInfo), "the HUD back", logs, frames: 300);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // The HUD opens the map with the ink wipe, which only plays once the screen exists: the first opening shows at
    // once, the second runs the wipe, whose ink must then uncover the map instead of lying over it for good (a black
    // window whose every press the ink takes).
    [Fact]
    public async Task The_world_map_opened_again_after_home_is_uncovered_and_answers_its_tabs()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-remap-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing() && BaseHud.Get()!.HUDInteractionAllowed; }, "the base alone", logs);
            var screens = ScreenManager.Get();
            Map.UI.WorldMapScreen Open(string time)
            {
                BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
                Wait(clock, () => screens.GetScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap) is { } s && s.IsOpen() && s.HasMapCamera
                    && !s.m_WorldMapCamera!.IsAnimating && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy(), "the world map, " + time, logs);
                for (int i = 0; i < 60; i++) Runtime.Step();
                return screens.GetScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap)!;
            }
            var map = Open("first");
            map.m_ButtonHome!.OnClick.Invoke();
            Wait(clock, () => BaseHud.Get() is { } h && h.IsOpen() && h.HUDInteractionAllowed && !screens.IsScreenOpen(ScreenType.WorldMap), "Base again", logs);
            for (int i = 0; i < 60; i++) Runtime.Step();

            map = Open("again");
            var ink = Flow.InkTransitionScreen.Instance!;
            Assert.False(ink.m_Ink!.SceneObject.ActiveInHierarchy, $"the ink lies over the map ({ink.CurrentState}, opacity {ink.m_Ink.Color.A})");
            var at = UiCentre(map.m_ToggleButtonList!.GetToggleButtonByIndex(1)!.SceneObject);
            Tap(at);
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.True(map.CurrentTabIndex == 1, $"the PvP tab did not answer a tap; under the pointer: {TopHit(at)}");
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    private static Vector2 UiCentre(SceneObject obj) =>
        Core.Util.ScreenRectForRectTransform((RectTransform)obj.Transform, obj.GetComponentInParent<Canvas>()).Center;

    // Runs frames with the pointer at a point and the given input held.
    private static void Hold(Vector2 at, Action<InputSnapshot> held, int frames)
    {
        Input.Script = s =>
        {
            s.MousePosition = at;
            held(s);
        };
        try
        {
            for (int i = 0; i < frames; i++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
        Runtime.Step();
    }

    // The first login's calendar screen covers the settlement: the wheel over it leaves the camera be, and once its
    // days are taken Escape closes it.
    [Fact]
    public async Task The_login_calendar_takes_the_input_it_covers_and_Escape_closes_it()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-calendar-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Wait(clock, () => CalendarOpen(), "the calendar screen", logs);
            var screen = Goals.LoginRewardCanvas.Get()!;
            var camera = TopDownCameraManager.Get()!;
            // The entry zoom glides out first; the camera is at rest once a second passes without a change.
            float zoom = camera.ZoomDistance;
            int still = 0;
            Wait(clock, () =>
            {
                float was = zoom;
                zoom = camera.ZoomDistance;
                still = was == zoom && !TopDownCameraManager.IsAnimating() ? still + 1 : 0;
                return still >= 30;
            }, "the camera at rest", logs);
            // A point of the shade beside the panel, over the settlement.
            var beside = new Vector2(40f, Engine.Screen.Height / 2f);

            Hold(beside, s => s.ScrollDelta = new Vector2(0f, 1f), 10);
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.Equal(zoom, camera.ZoomDistance);

            Wait(clock, () =>
            {
                if (screen.CanClose()) return Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0;
                if (screen.m_ClaimableOverlay is { Interactable: true } overlay && overlay.SceneObject.ActiveSelf) overlay.OnClick.Invoke();
                return false;
            }, "the calendar days claimed", logs);
            // Escape closes the modal screen on top, one a press: the popups a first login stacks over the calendar, then it.
            for (int press = 0; press < 6 && screen.IsOpen(); press++)
            {
                Hold(beside, s => s.KeysHeld.Add(Key.Escape), 1);
                Hold(beside, s => s.KeysHeld.Remove(Key.Escape), 1);
                for (int i = 0; i < 20; i++) Runtime.Step();
            }
            Assert.False(screen.IsOpen(), "Escape left the calendar open");
            Assert.False(ConfirmationScreen.Instance?.IsShowing ?? false, "Escape asked to quit instead");
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // Something of the boot scene asks for the screens before the login reply comes (the road's window probe did): the
    // calendar that reply queues must still open in the settlement, not in the boot scene's manager that goes with it.
    // The second start on a device keeps its bundles, so its one login is answered in the boot scene.
    [Fact]
    public async Task The_calendar_a_login_queues_while_the_boot_scene_has_a_screen_manager_opens_in_the_base()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-boot-screens-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var looker = new BootScreensLooker();
        try
        {
            var credentials = new Player.InMemoryCredentialStore();
            var prefs = new MemoryPrefsStore();
            // The first start's calendar is left unclaimed: its day still waits at the next login.
            Boot(root, credentials, server.EndpointUrl, prefs);
            Runtime.Reset();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl, prefs, beforeInstall: () => Runtime.AddSystem(looker));
            Assert.True(looker.Looked, "no screen manager was asked for in the boot scene");
            Assert.Single(logs.Entries, e => e.Message == "[LoginRewardUtil] TryEnqueueLoginRewardsScreen() was called");
            ClaimLoginCalendars(clock, logs);
        }
        finally
        {
            End(root);
        }
    }

    // Where a screen's panel stands on the screen, while it is shown.
    private static Rect? PanelRect(UI.Screen screen) =>
        screen.SceneObject.Transform.Find("Panel")?.SceneObject is { ActiveInHierarchy: true } panel && panel.RectTransform is { } rect
            ? Core.Util.ScreenRectForRectTransform(rect, panel.GetComponentInParent<Canvas>()) : null;

    // Asks for the screen manager every frame until the game enters its first mode.
    private sealed class BootScreensLooker : EngineSystem
    {
        public bool Looked { get; private set; }

        public override void EarlyUpdate()
        {
            if (!Flow.GameFlowManager.Exists() || Flow.GameFlowManager.GetMode() != Flow.GameMode.None || Flow.GameFlowManager.IsChangingModes()) return;
            ScreenManager.Get();
            Looked = true;
        }
    }
}
