using System.Globalization;
using System.Numerics;
using Base.UI;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Economy;
using Engine;
using Flow;
using Map.UI;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The main road in this process against the local server and the shipped content: from Base through the HUD's map
/// button onto the world map, an opponent's node and its popup into a PvP battle, a card played, a retreat, the
/// post-battle screen and back to Base.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class WorldMapRoadInProcessTests
{
    // A point of the shipped battle's deploy zone in front of the attackers' shore.
    private static readonly Vector3 DROP = new(0.3f, 0f, -24.2f);
    // Open ground beyond it, where the fireball is cast.
    private static readonly Vector3 AIM = new(2f, 0f, -18f);
    private const int GLORY = 100;

    private static IEnumerable<Unit> Team(Battle.Sim.Team team) =>
        UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == team)!;

    private static SpellCardPanel? Fireball(BattleHud hud) =>
        hud.m_Hand.OfType<SpellCardPanel>().FirstOrDefault(p => p.GetSpell()?.GetData()?.m_Name == Content.Cards.SampleCards.FIREBALL);

    /// <summary>A confirmed retreat, once the battle clock runs, and its finish's post-battle screen with its buttons.</summary>
    private static void RetreatToThePostBattleScreen(ManualClock clock, CapturingLogSink logs, LocalServer.LocalServerHost server)
    {
        Wait(clock, BattleTimer.IsBattleStarted, "the battle clock", logs);
        BattleHud.Instance!.m_RetreatButton!.OnClick.Invoke();
        Assert.True(ConfirmationScreen.Instance!.IsShowing);
        ConfirmationScreen.Instance.m_ConfirmButton!.OnClick.Invoke();
        Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1, "the finish", logs);
        // What the finish granted is collected from its popup first.
        Wait(clock, () => !CollectRewardsPopup() && ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { } r && r.IsInitialized && r.IsOpen()
            && r.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
    }

    [Fact]
    public async Task The_post_battle_map_button_goes_home_and_reopens_the_world_map()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-map-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Net.ServerInterface.StartPvp("pvp_node_1");
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.OfType<UnitSpawningPanel>().Any(p => p.CanDo()),
                "the battle with a playable unit card", logs);
            DragCard(BattleHud.Instance!.m_Hand.OfType<UnitSpawningPanel>().First(p => p.CanDo()), DROP);
            RetreatToThePostBattleScreen(clock, logs, server);
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            int loads = server.GameServer.Applied("invasion.load");

            Assert.True(rewards.map_btn!.SceneObject.ActiveInHierarchy);
            rewards.map_btn.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes()
                && ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap) is { } m && m.IsOpen() && m.HasMapCamera
                && server.GameServer.Applied("invasion.load") > loads, "the world map over the base", logs);
            Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.WorldMap));
            // The post-battle screen is closed, not left open beneath the base.
            Assert.False(rewards.IsOpen(), "the post-battle screen is still open over the base");
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattleRewards));
            Assert.Equal(WorldMapScreen.OPENING_TAB_INDEX, ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap)!.CurrentTabIndex);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // The resource strip stays open over the world map, under it in drawing order: the map's own controls keep clear
    // of the strip's bars and buttons (its header once ran the window's width and covered them, its Home button the
    // strip's store button).
    [Fact]
    public async Task The_world_map_leaves_the_resource_strip_uncovered()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-strip-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
            var screens = ScreenManager.Get();
            Wait(clock, () => screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap) is { IsInitialized: true } s && s.IsOpen() && s.HasMapCamera
                && ResourceCanvas.Get() is { } bars && bars.IsOpen(), "the world map over the open strip", logs);
            var map = screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap)!;
            var strip = ResourceCanvas.Get()!;
            Assert.True(strip.GetCanvas()!.EffectiveSortingOrder < map.GetCanvas()!.EffectiveSortingOrder, "the map draws under the strip");

            // The strip's bars and its buttons; the map's drawn controls outside its map view (the markers are cut at the view's edges).
            var shown = strip.SceneObject.GetComponentsInChildren<Behaviour>()
                .Where(b => (b is Button || b is ResourceBar) && b.IsActiveAndEnabled).Select(b => (Name: b.SceneObject.Name, Rect: RectOf(b.SceneObject))).ToList();
            Assert.NotEmpty(shown);
            var view = map.m_VisibleMapView!.SceneObject;
            var covering = map.SceneObject.GetComponentsInChildren<Graphic>()
                .Where(g => g.IsActiveAndEnabled && g.Color.A > 0f && !g.SceneObject.Transform.IsChildOf(view.Transform))
                .Select(g => (Name: g.SceneObject.Name, Rect: RectOf(g.SceneObject))).ToList();
            var overlaps = (from a in shown from b in covering where a.Rect.Overlaps(b.Rect) select $"{b.Name} {b.Rect} over {a.Name} {a.Rect}").ToList();
            Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        }
        finally
        {
            End(root);
        }
    }

    private static Rect RectOf(Engine.SceneObject obj) =>
        Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());

    [Fact]
    public async Task From_base_over_the_world_map_into_a_pvp_battle_and_back()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        // Glory to lose, so the retreat's reply has a row to show.
        server.GameServer.EditNewPlayers(p => LocalServer.AccountLedger.AddCurrency(p, (int)CurrencyType.Currency_Glory, GLORY));
        List<GameMode> modes = [];
        void Entered(GameMode mode) => modes.Add(mode);
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            GameFlowManager.OnGameModeChanged += Entered;
            int sentBefore = server.GameServer.Received.Count;

            // The HUD's map button opens the world map, which asks for the nodes and places the 3D map with its camera.
            BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
            var screens = ScreenManager.Get();
            Wait(clock, () => screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap) is { } s && s.IsOpen() && s.HasMapCamera
                && server.GameServer.Applied("invasion.load") >= 1, "the world map", logs);
            var map = screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap)!;
            Assert.True(map.m_WorldMapCamera!.Transform.IsChildOf(map.m_WorldMapCameraGO!.Transform));
            Assert.Same(map.m_WorldMapCamera, Map.DebugTestCamera.Get());
            Assert.Equal(WorldMapScreen.OPENING_TAB_INDEX, map.CurrentTabIndex);

            // The PvP tab shows the server's nodes, once the map's entry zoom has settled as a player would see it.
            Wait(clock, () => !map.m_WorldMapCamera.IsAnimating, "the entry zoom", logs);
            map.m_ToggleButtonList!.GetToggleButtonByIndex(1)!.ForceClick();
            var tab = map.m_PvPMapTab!;
            Wait(clock, () => map.CurrentTabIndex == 1 && tab.LaidOutNodes.Any(n => n.PvpOpponentPreview != null) && !map.m_WorldMapCamera.IsAnimating, "the PvP nodes", logs);
            var offered = Map.WorldMapNodesManager.Instance!.PvpNodesData.Where(p => p.Value is { finished: false }).Select(p => p.Key).ToHashSet();
            Assert.All(tab.LaidOutNodes.Where(n => n.PvpOpponentPreview != null), n => Assert.Contains(n.PvpOpponentPreview!.m_NodeID ?? "", offered));
            Assert.All(tab.LaidOutNodes, n => Assert.True(n.SceneObject.ActiveInHierarchy));

            // Its popup names the price; the start pays exactly that and enters the battle.
            var node = tab.LaidOutNodes.First(n => n.PvpOpponentPreview != null);
            node.m_Button!.OnClick.Invoke();
            var popup = tab.m_InfoPopup!;
            Assert.True(popup.SceneObject.ActiveInHierarchy);
            // The camera rig pans over the tapped node.
            var rig = map.m_WorldMapCamera;
            var spot = node.GetNodeWorldPosition() + map.m_NodeCenteringOffset;
            Assert.True(rig.IsAnimating);
            Wait(clock, () => !rig.IsAnimating, "the pan", logs);
            var aim = rig.ClampPositionToBounds(spot);
            Assert.True(MathF.Abs(aim.X) > 1f || MathF.Abs(aim.Z) > 1f, $"the sample node {spot} lies at the map centre");
            Assert.InRange(Vector2.Distance(new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z), new Vector2(aim.X, aim.Z)), 0f, 0.15f);
            int price = int.Parse(popup.m_BattleCost!.Value, CultureInfo.InvariantCulture);
            Assert.True(price > 0);
            int hacksilver = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
            Assert.True(hacksilver >= price, $"the starting wallet holds {hacksilver} hacksilver, the battle costs {price}");
            var wallet = Enum.GetValues<CurrencyType>().ToDictionary(t => t, t => CurrencyManager.Instance.GetAmountOf(t));
            popup.m_StartPvPButton!.OnClick.Invoke();
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.OfType<UnitSpawningPanel>().Any(p => p.CanDo()),
                "the battle with a playable unit card", logs);
            Assert.Equal(BattleType.PvP, BattleInitData.Get().m_BattleType);
            // The battle button loaded the shown deck: the HUD deals from its owned cards.
            var dealt = BattleInitData.Get().GetCards().Select(c => c.m_ID).ToHashSet();
            var inDeck = Player.PlayerWalletData.GetCardsFromDeckId(BattleInitData.Get().selectedDeckID).Values
                .Select(n => n != null ? Player.PlayerWallet.GetRosterItemByName(n)?.GetID() : null).OfType<int>().ToHashSet();
            Assert.NotEmpty(dealt);
            Assert.Equal(inDeck, dealt);
            Assert.All(BattleHud.Instance!.m_Hand, p => Assert.Contains(p.GetBattleCard().m_ID, dealt));
            Assert.Equal(hacksilver - price, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
            // The opponent's base stands: its buildings are the defenders.
            Assert.NotEmpty(Team(Battle.Sim.Team.Defender));

            // A unit card dragged from the hand onto the deploy zone with the scripted pointer.
            var hud = BattleHud.Instance!;
            var card = hud.m_Hand.OfType<UnitSpawningPanel>().First(p => p.CanDo());
            int attackers = Team(Battle.Sim.Team.Attacker).Count();
            DragCard(card, DROP);
            Wait(clock, () => Team(Battle.Sim.Team.Attacker).Count() > attackers, "the played card's squad", logs);

            // The fireball card dragged onto open ground casts there and pays its points.
            Wait(clock, () => Fireball(hud) is { } f && f.CanDo() && f.IsDoneLoading(), "a castable fireball card", logs);
            var fireball = Fireball(hud)!;
            int fireballId = fireball.GetBattleCard().m_ID;
            DragCard(fireball, AIM);
            Assert.Equal(1, Battle.Session.BattleStats.GetUsedCardCount(fireballId));
            Assert.DoesNotContain(fireball, hud.m_Hand);
            Assert.InRange(Vector3.Distance(fireball.GetSpell()!.Transform.Position with { Y = 0f }, AIM), 0f, 1.5f);

            // A confirmed retreat ends the battle; its finish fills the post-battle screen.
            RetreatToThePostBattleScreen(clock, logs, server);
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            Assert.True(rewards.isPvPBattle);
            // A rewards popup queued before this screen opens nothing while it has no template; with one, it is closed as a player would.
            if (ScreenManager.Get().GetScreen(ScreenType.ReceivedRewards) is { } received && received.IsOpen()) received.ClosePopup();
            Assert.DoesNotContain(ScreenManager.Get().QueuedScreens, q => q.Type == ScreenType.BattleRewards);
            // Each row the screen shows is what the reply added to the wallet, in the group whose star was won.
            Assert.True(rewards.defeatText_GO!.ActiveSelf);
            var shown = new[] { (rewards.greatHall!, rewards.greatHallStarCondition), (rewards.storeHouse!, rewards.storeHouseStarCondition), (rewards.treasury!, rewards.treasuryStarCondition) }
                .SelectMany(g => g.Item1.prefabParent!.SceneObject.GetComponentsInChildren<Base.UI.ResourceListItem>()
                    .Where(r => r != g.Item1.prefab_GO && r.SceneObject.ActiveSelf && r.m_Amount != 0).Select(r => (Row: r, Won: g.Item2))).ToList();
            Assert.NotEmpty(shown);
            // The lost great hall group shows the glory the loss took, which the reply lists at 0 there.
            Assert.Contains(shown, s => s.Row.m_CurrencyType == CurrencyType.Currency_Glory && !s.Won && s.Row.m_Amount == -10);
            Assert.All(shown, s =>
            {
                Assert.True(s.Won || s.Row.m_CurrencyType == CurrencyType.Currency_Glory, s.Row.m_CurrencyType + " shown in a group whose star was not won");
                Assert.Equal(s.Row.m_Amount, CurrencyManager.Instance.GetAmountOf(s.Row.m_CurrencyType) - wallet[s.Row.m_CurrencyType]);
            });
            // The wallet holds the server's totals: the glory the loss cost, the price paid.
            string user = server.GameServer.UserOfSession(server.GameServer.Received.Last(r => r.Cmd == "invasion.pvp_finish").SessionHeader ?? "")!;
            var account = server.GameServer.PlayerRecord(user)!;
            Assert.Equal(GLORY - 10, LocalServer.AccountLedger.Currency(account, (int)CurrencyType.Currency_Glory));
            foreach (var type in new[] { CurrencyType.Currency_Glory, CurrencyType.Currency_Hacksilver, CurrencyType.Currency_XP }.Concat(shown.Select(s => s.Row.m_CurrencyType)))
                Assert.Equal(LocalServer.AccountLedger.Currency(account, (int)type), CurrencyManager.Instance.GetAmountOf(type));

            // Its settlement button goes home.
            rewards.settlement_btn!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { IsInitialized: true },
                "the base", logs);
            Assert.False(rewards.IsOpen(), "the post-battle screen is still open over the base");
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattleRewards));

            var sent = server.GameServer.Received.Skip(sentBefore).Select(r => r.Cmd ?? "").Where(c => c.StartsWith("invasion.", StringComparison.Ordinal)).ToList();
            Assert.Equal("invasion.load", sent[0]);
            Assert.Equal(["invasion.pvp_start", "invasion.pvp_finish"], sent.Where(c => c != "invasion.load"));
            Assert.True(sent.IndexOf("invasion.pvp_start") > sent.IndexOf("invasion.load"));
            Assert.Equal([GameMode.Battle, GameMode.Base], modes);
            // Every text the road looked up had its English text: none showed as its raw key.
            Assert.True(LocUtil.MissingKeys.Count == 0, "keys shown without text along the road: " + string.Join(", ", LocUtil.MissingKeys));
        }
        finally
        {
            GameFlowManager.OnGameModeChanged -= Entered;
            Input.Script = null;
            End(root);
        }
    }
}
