using System.Globalization;
using System.Numerics;
using Base.UI;
using Battle.Session;
using Battle.Sim;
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

    private static IEnumerable<Unit> Team(Battle.Sim.Team team) =>
        UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == team)!;

    [Fact]
    public async Task From_base_over_the_world_map_into_a_pvp_battle_and_back()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-road-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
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
            popup.m_StartPvPButton!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.OfType<UnitSpawningPanel>().Any(p => p.CanDo()),
                "the battle with a playable unit card", logs);
            Assert.Equal(BattleType.PvP, BattleInitData.Get().m_BattleType);
            Assert.Equal(hacksilver - price, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
            // The opponent's base stands: its buildings are the defenders.
            Assert.NotEmpty(Team(Battle.Sim.Team.Defender));

            // A unit card dragged from the hand onto the deploy zone with the scripted pointer.
            var hud = BattleHud.Instance!;
            var card = hud.m_Hand.OfType<UnitSpawningPanel>().First(p => p.CanDo());
            int attackers = Team(Battle.Sim.Team.Attacker).Count();
            DragCard(card, DROP);
            Wait(clock, () => Team(Battle.Sim.Team.Attacker).Count() > attackers, "the played card's squad", logs);

            // A confirmed retreat ends the battle; its finish fills the post-battle screen.
            Wait(clock, BattleTimer.IsBattleStarted, "the battle clock", logs);
            hud.m_RetreatButton!.OnClick.Invoke();
            Assert.True(ConfirmationScreen.Instance!.IsShowing);
            ConfirmationScreen.Instance.m_ConfirmButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1, "the finish", logs);
            Wait(clock, () => ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { } r && r.IsInitialized && r.IsOpen()
                && r.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            Assert.True(rewards.isPvPBattle);

            // Its settlement button goes home.
            rewards.settlement_btn!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { IsInitialized: true },
                "the base", logs);

            var sent = server.GameServer.Received.Skip(sentBefore).Select(r => r.Cmd ?? "").Where(c => c.StartsWith("invasion.", StringComparison.Ordinal)).ToList();
            Assert.Equal("invasion.load", sent[0]);
            Assert.Equal(["invasion.pvp_start", "invasion.pvp_finish"], sent.Where(c => c != "invasion.load"));
            Assert.True(sent.IndexOf("invasion.pvp_start") > sent.IndexOf("invasion.load"));
            Assert.Equal([GameMode.Battle, GameMode.Base], modes);
        }
        finally
        {
            GameFlowManager.OnGameModeChanged -= Entered;
            Input.Script = null;
            End(root);
        }
    }
}
