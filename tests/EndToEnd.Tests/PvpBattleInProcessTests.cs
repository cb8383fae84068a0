using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Economy;
using Engine;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// A PvP battle as the map starts it, in this process against the local server and the shipped content: a unit card
/// dragged from the dealt hand onto the deploy zone with the scripted pointer, then a confirmed retreat and its finish.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class PvpBattleInProcessTests
{
    private const string NODE = "pvp_node_1";
    private const int GLORY = 50;
    // A point of the shipped battle's deploy zone in front of the attackers' shore.
    private static readonly Vector3 DROP = new(0.3f, 0f, -24.2f);

    private static IEnumerable<Unit> Attackers() =>
        UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker)!;

    private const int PLAYBACK_FRAMES = 480;

    // Enters the Replay mode with the document and notes, at each playback frame, the living units, health and positions.
    private static Dictionary<int, string> Play(ManualClock clock, CapturingLogSink logs, ReplayData replay, HashSet<int> squadIDs)
    {
        BattleInitData.SetFromReplayData(replay);
        GameFlowManager.SetGameMode(GameMode.Replay);
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Replay && !GameFlowManager.IsChangingModes() && ReplayHUD.Get() is { } hud && hud.IsOpen(),
            "the replay scene and its HUD", logs);
        Assert.Null(RecordManager.Instance);
        var manager = SceneObject.FindAll<ReplayManager>(includeInactive: false).Single();
        var snapshots = new Dictionary<int, string>();
        for (int i = 0; i < PLAYBACK_FRAMES * 2 && manager.m_Frame < PLAYBACK_FRAMES; i++)
        {
            Runtime.Step();
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            snapshots[manager.m_Frame] = string.Join(" ", UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && !u.GetHealth().IsDead())
                .OrderBy(u => u!.GetID()).Select(u => string.Format(inv, "{0}:{1:0.00}@{2:0.00},{3:0.00}", u!.GetID(), u.GetHealth().m_Health, u.GetPosition().X, u.GetPosition().Z)));
        }
        Assert.True(manager.m_Frame >= PLAYBACK_FRAMES, "the playback ran " + manager.m_Frame + " frames");
        Assert.All(squadIDs, id => Assert.Equal(Team.Attacker, UnitManager.Get()!.GetUnit(id)?.GetTeam()));
        return snapshots;
    }

    [Fact]
    public async Task A_card_dragged_onto_the_zone_spawns_its_squad_and_a_retreat_sends_one_finish_whose_glory_reaches_the_record()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-pvp-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        // Glory to lose: a retreat without a star costs some.
        server.GameServer.EditNewPlayers(p => LocalServer.AccountLedger.AddCurrency(p, (int)CurrencyType.Currency_Glory, GLORY));
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Assert.Equal(GLORY, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory));

            int mark = logs.Entries.Count;
            // The map's node popup asks for the battle; its reply sets it up and enters it.
            Net.ServerInterface.StartPvp(NODE);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.OfType<UnitSpawningPanel>().Any(p => p.CanDo()),
                "the battle with a playable unit card", logs);
            var hud = BattleHud.Instance!;
            Assert.Equal(BattleType.PvP, BattleInitData.Get().m_BattleType);
            // The dealt unit cards show their portrait, class icon and banner from the UI atlas.
            Wait(clock, () => hud.m_Hand.OfType<UnitSpawningPanel>().All(p => p.m_Portrait?.Sprite != null && p.m_classIconImage?.Sprite != null && p.m_bannerIconImage?.Sprite != null),
                "the hand's pictures", logs);
            Assert.All(hud.m_Hand.OfType<UnitSpawningPanel>(), p =>
            {
                var unit = p.GetUnitData()!;
                Assert.Equal(UnitSpawningPanel.PortraitName(unit.m_Name, p.GetBattleCard().m_Rank), p.m_Portrait!.Sprite!.Name);
                Assert.Equal(Core.BrinUtil.GetCounterClassIconName(unit.m_CounterClass), p.m_classIconImage!.Sprite!.Name);
                Assert.Equal(Core.BrinUtil.GetCounterClassBannerName(unit.m_CounterClass), p.m_bannerIconImage!.Sprite!.Name);
            });
            // The scene's clock and action points draw into the HUD: the pre-battle countdown runs until a card is played.
            var timer = BattleTimer.Instance!;
            Assert.True(timer.m_TimerText!.SceneObject.Transform.IsChildOf(hud.SceneObject.Transform));
            Assert.False(BattleTimer.IsBattleStarted());
            Assert.NotEmpty(timer.m_PreBattleText!.Value);
            Assert.True(timer.m_PreBattleContainer!.ActiveInHierarchy);
            Assert.Equal(((int)ActionPoints.Get()!.GetActionPoints()).ToString(System.Globalization.CultureInfo.InvariantCulture), ActionPoints.Get()!.m_ActionPointCounter!.Value);
            Assert.True(ActionPoints.Get()!.m_ActionProgressSmoothFill!.SceneObject.Transform.IsChildOf(hud.SceneObject.Transform));
            var card = hud.m_Hand.OfType<UnitSpawningPanel>().First(p => p.CanDo());
            int cardId = card.GetBattleCard().m_ID;
            var points = ActionPoints.Get()!;
            float before = points.GetRawActionPoints();
            int attackersBefore = Attackers().Count();

            // Pressed on the card, dragged over the field in steps and released over the drop point.
            DragCard(card, DROP);
            Wait(clock, () => Attackers().Count() > attackersBefore && hud.controlCardPanels.Count == 1, "the squad and its control card", logs);

            var data = Units.UnitDB.Get().GetUnitData(cardId, allowOverrides: true)!;
            var squad = Attackers().ToList();
            Assert.Equal(data.m_Instances, squad.Count - attackersBefore);
            // Spawned about the snapped point, not where the pointer rested on the card.
            Assert.All(squad, u => Assert.InRange(Vector3.Distance(u.GetPosition() with { Y = 0f }, DROP), 0f, 6f));
            Assert.True(points.GetRawActionPoints() < before, "the card's points were not spent");
            Assert.Equal(cardId, hud.controlCardPanels[0].GetBattleCard().m_ID);
            // The play started the battle: the clock counts down in the HUD.
            Wait(clock, () => timer.m_TimerText.Value.Length > 0, "the battle clock", logs);
            Assert.True(BattleTimer.IsBattleStarted());
            Assert.Matches(@"^\d+:\d\d$", timer.m_TimerText.Value);
            Assert.False(timer.m_PreBattleContainer.ActiveInHierarchy);

            // Retreat, confirmed in the dialog.
            Assert.Equal("Retreat", hud.m_RetreatButton!.SceneObject.GetComponentInChildren<Text>()!.Value);
            hud.m_RetreatButton!.OnClick.Invoke();
            var dialog = ConfirmationScreen.Instance!;
            Assert.True(dialog.IsShowing);
            dialog.m_ConfirmButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1 && CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory) != GLORY,
                "the finish and its reply", logs);
            // Some frames more: nothing ends the battle a second time.
            for (int i = 0; i < 90; i++) Runtime.Step();

            Assert.Single(server.GameServer.Received, r => r.Cmd == "invasion.pvp_finish");
            Assert.Equal(1, server.GameServer.Applied("invasion.pvp_finish"));
            Assert.Equal(GLORY - 10, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory));
            // The battle's recording is saved and uploaded once under the reply's replay id.
            Wait(clock, () => server.GameServer.Applied("pvp_replay.upload") == 1, "the replay upload", logs);
            Assert.Single(server.GameServer.Received, r => r.Cmd == "pvp_replay.upload");
            Assert.Contains(logs.Entries, e => e.Message.StartsWith("SaveReplay is success / FilePath:", StringComparison.Ordinal));
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));

            // The reply filled the post-battle screen: a lost battle, the glory taken shown in the great hall list.
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            Wait(clock, () => rewards.IsOpen() && rewards.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
            Assert.True(rewards.defeatText_GO!.ActiveSelf);
            Assert.True(rewards.isPvPBattle);
            // Its settlement button leaves the battle for the base.
            rewards.settlement_btn!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(), "the base", logs);

            // The replay as a battle-log row will ask for it: its location, its download, its document from the file.
            int replayID = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Single(r => r.Cmd == "pvp_replay.upload").Body)!["payload"]!["replayid"]!.GetValue<int>();
            var downloader = ReplayDownloader.Instance!;
            var info = downloader.TryGetReplayURL(replayID) ?? throw new InvalidOperationException(string.Join("\n", logs.Messages.TakeLast(20)));
            Wait(clock, () => info.IsDone(), "the replay download", logs);
            var replay = downloader.GetReplayDataFromFile(replayID)!;
            var squadIDs = squad.Skip(attackersBefore).Select(u => u.GetID()).ToHashSet();
            Assert.Subset(replay.m_SpawnEvents.Select(e => e.m_InstanceID).ToHashSet(), squadIDs);
            Assert.Equal(BattleType.PvP, replay.m_InitData!.m_BattleType);
            Assert.True(replay.m_InitData.m_BattleTime > 0f);

            // Played in the Replay mode twice, left through the HUD in between: the recorded squad spawns again under its
            // recorded ids, and both playbacks pass through the same states frame by frame.
            mark = logs.Entries.Count;
            var first = Play(clock, logs, replay, squadIDs);
            ReplayHUD.Get()!.OnClickedBaseButton();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(), "the base after the replay", logs);
            Assert.Equal(1f, Core.TimeScaleManager.GetBaseTimeScale());
            var second = Play(clock, logs, downloader.GetReplayDataFromFile(replayID)!, squadIDs);
            // A rendered frame runs one or two fixed steps, so each playback sees some of the frames; those both saw must agree.
            var common = first.Keys.Intersect(second.Keys).ToList();
            Assert.True(common.Count > PLAYBACK_FRAMES / 8, "frames seen by both playbacks: " + common.Count);
            foreach (int step in common) Assert.True(first[step] == second[step], "frame " + step + ":\n" + first[step] + "\n" + second[step]);
            errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));

        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }
}
