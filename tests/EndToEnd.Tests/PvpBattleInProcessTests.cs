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

    private const int PLAYBACK_FRAMES = 1500;

    // Enters the Replay mode with the document and notes, at each playback frame, the living units, health and positions.
    private static Dictionary<int, BattleSnapshotProbe.Snapshot> Play(ManualClock clock, CapturingLogSink logs, ReplayData replay, HashSet<int> squadIDs, bool squadLives = true)
    {
        BattleInitData.SetFromReplayData(replay);
        GameFlowManager.SetGameMode(GameMode.Replay);
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Replay && !GameFlowManager.IsChangingModes() && ReplayHUD.Get() is { } hud && hud.IsOpen(),
            "the replay scene and its HUD", logs);
        Assert.Null(RecordManager.Instance);
        var manager = SceneObject.FindAll<ReplayManager>(includeInactive: false).Single();
        var probe = new BattleSnapshotProbe(() => manager.m_Frame);
        Runtime.AddSystem(probe);
        // One fixed step a frame, as the live battle was watched.
        clock.FrameStep = Time.FixedDeltaTime;
        for (int i = 0; i < PLAYBACK_FRAMES * 2 && manager.m_Frame < PLAYBACK_FRAMES; i++) Runtime.Step();
        Runtime.RemoveSystem(probe);
        clock.FrameStep = 1.0 / 30.0;
        Assert.True(manager.m_Frame >= PLAYBACK_FRAMES, "the playback ran " + manager.m_Frame + " frames");
        if (squadLives) Assert.All(squadIDs, id => Assert.Equal(Team.Attacker, UnitManager.Get()!.GetUnit(id)?.GetTeam()));
        return probe.Snapshots;
    }

    // Where a recorded move ends or a hit falls, the playback, once that frame's records are played, shows the live
    // battle's units of that frame: the same ids, their health, and the positions of the units whose recorded path reaches
    // that frame within the recorder's sideways limit (a stretch still open when the battle ended is never written).
    private static void MatchesLiveBattle(ReplayData replay, Dictionary<int, BattleSnapshotProbe.Snapshot> live, Dictionary<int, BattleSnapshotProbe.Snapshot> played)
    {
        var pathEnds = replay.m_MoveEvents.ToDictionary(p => p.Key, p => p.Value.m_List.Select(m => m.m_StartTime + m.m_Duration).DefaultIfEmpty(-1).Max());
        var frames = replay.HitEvents.SelectMany(p => p.Value).Select(h => h.m_Frame)
            .Concat(replay.m_MoveEvents.Values.SelectMany(l => l.m_List).Select(m => m.m_StartTime + m.m_Duration))
            .Where(f => f + 1 < PLAYBACK_FRAMES).ToHashSet();
        var report = new System.Text.StringBuilder();
        int compared = 0, positions = 0;
        foreach (int f in frames.Order())
        {
            // The playback counter has passed the frame once its records are played.
            if (!live.TryGetValue(f, out var a) || !played.TryGetValue(f + 1, out var b)) { report.AppendLine("frame " + f + " not seen by both"); continue; }
            compared++;
            bool same = a.Units.Keys.SequenceEqual(b.Units.Keys);
            foreach (var (id, unit) in a.Units)
            {
                if (!b.Units.TryGetValue(id, out var other)) continue;
                same &= MathF.Abs(unit.Health - other.Health) < 0.01f;
                if (pathEnds.GetValueOrDefault(id, -1) < f) continue;
                positions++;
                float dx = unit.X - other.X, dz = unit.Z - other.Z;
                same &= dx * dx + dz * dz <= RecordMove.OFF_HEADING_THRESHOLD_SQR;
            }
            if (!same) report.AppendLine("frame " + f + "\n live " + a + "\n play " + b);
        }
        Assert.True(report.Length == 0, report.ToString());
        Assert.True(compared > 0 && positions > 0, "frames compared with the live battle: " + compared + ", positions: " + positions);
    }

    // How long the garrison fight runs before the retreat: long enough for the rally point to let its garrison out and
    // for the garrison and the spawned thralls to walk, turn and fight the squad.
    private const int FIGHT_FRAMES = 1000;

    // The seed decides the hand and with it the card played: an archer for 1 and 3 (its fire arrows set the buildings
    // burning by chance, and a replay's draws are not the battle's), the hero for 2 and 5, a footman for 4.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public async Task A_fight_with_the_garrison_let_out_replays_as_it_was_fought_at_every_frame(int seed)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-pvp-garrison-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            var live = new BattleSnapshotProbe(() => RecordManager.Instance is { } r && r.IsRecording() ? r.GetFrame() : null);
            Runtime.AddSystem(live);
            Net.ServerInterface.StartPvp(NODE);
            PressBattle(clock, logs, seed);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.OfType<UnitSpawningPanel>().Any(p => p.CanDo()),
                "the battle with a playable unit card", logs);
            var hud = BattleHud.Instance!;
            int attackersBefore = Attackers().Count();
            var card = hud.m_Hand.OfType<UnitSpawningPanel>().First(p => p.CanDo());
            DragCard(card, DROP);
            Wait(clock, () => Attackers().Count() > attackersBefore, "the squad", logs);
            var squadIDs = Attackers().Skip(attackersBefore).Select(u => u.GetID()).ToHashSet();
            CloseHowToBanner(clock, logs, card.GetBattleCard().m_ID);
            // One fixed step a frame while they fight, so that the live battle is seen at each recorded frame.
            clock.FrameStep = Time.FixedDeltaTime;
            Wait(clock, () => RecordManager.Instance!.GetFrame() >= FIGHT_FRAMES, "the garrison fight", logs);
            int fought = RecordManager.Instance!.GetFrame();
            var recorded = RecordManager.Instance!.GetReplayData();
            // The shieldmaidens of the garrison came out and walked.
            var maidens = recorded.m_SpawnEvents.Where(e => e.m_UnitID == Core.BrinUtil.StringToID(Content.Cards.SampleCards.SHIELDMAIDEN + "03") && e.m_Team == Team.Defender)
                .Select(e => e.m_InstanceID).ToList();
            Assert.Equal(3, maidens.Count);
            // Out and walking, each along a path that turns at least once, whichever card met them.
            Assert.All(maidens, id => Assert.True(recorded.m_MoveEvents[id].Count > 1, "shieldmaiden " + id + " hardly walked"));
            Assert.True(maidens.Sum(id => recorded.m_MoveEvents[id].Count) > 8, "the shieldmaidens hardly walked");
            clock.FrameStep = 1.0 / 30.0;

            hud.m_RetreatButton!.OnClick.Invoke();
            ConfirmationScreen.Instance!.m_ConfirmButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1, "the finish", logs);
            Runtime.RemoveSystem(live);
            Wait(clock, () => server.GameServer.Applied("pvp_replay.upload") == 1, "the replay upload", logs);
            // The loot popup and the result screen are closed as a player would, and the base is reached.
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            int frame = 0;
            Wait(clock, () =>
            {
                if (ScreenManager.Get().GetScreen(ScreenType.ReceivedRewards) is { IsInitialized: true } loot && loot.IsOpen()) loot.Close();
                // Pressed again a while later if the screen was not ready for it.
                else if (frame++ % 60 == 0 && rewards.IsOpen() && rewards.settlement_btn!.SceneObject.ActiveInHierarchy && !GameFlowManager.IsChangingModes())
                    rewards.settlement_btn!.OnClick.Invoke();
                return GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes();
            }, "the base", logs);
            int replayID = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Single(r => r.Cmd == "pvp_replay.upload").Body)!["payload"]!["replayid"]!.GetValue<int>();
            var downloader = ReplayDownloader.Instance!;
            var info = downloader.TryGetReplayURL(replayID)!;
            Wait(clock, () => info.IsDone(), "the replay download", logs);
            var replay = downloader.GetReplayDataFromFile(replayID)!;
            int mark = logs.Entries.Count;
            var played = Play(clock, logs, replay, squadIDs, squadLives: false);

            // At every frame of the fight, once that frame's records are played, the playback shows every unit the live
            // battle showed, with its health, within the sideways limit of a stretch's line and of the line played to its
            // end (a unit let out that frame shows at once in the playback, one frame before the live battle lists it).
            var spawned = replay.m_SpawnEvents.ToDictionary(e => e.m_InstanceID, e => e.m_Frame);
            var report = new System.Text.StringBuilder();
            int compared = 0;
            foreach (var (f, a) in live.Snapshots.Where(p => p.Key < fought).OrderBy(p => p.Key))
            {
                if (!played.TryGetValue(f + 1, out var b)) continue;
                compared++;
                foreach (var (id, unit) in a.Units)
                {
                    if (!b.Units.TryGetValue(id, out var other)) { report.AppendLine("frame " + f + ": " + id + " missing"); continue; }
                    float dx = unit.X - other.X, dz = unit.Z - other.Z;
                    if (MathF.Abs(unit.Health - other.Health) >= 0.01f || MathF.Sqrt(dx * dx + dz * dz) > 2f * RecordMove.OFF_HEADING_THRESHOLD)
                        report.AppendLine("frame " + f + ": " + id + " live " + unit + " play " + other);
                }
                foreach (int id in b.Units.Keys.Where(id => !a.Units.ContainsKey(id) && spawned.GetValueOrDefault(id, -1) != f))
                    report.AppendLine("frame " + f + ": " + id + " only in the playback");
            }
            Assert.True(report.Length == 0, report.ToString());
            Assert.True(compared > fought / 2, "frames compared: " + compared);
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    // Ragnhild's base has neither a storehouse nor a treasury. A side objective without its building counts as done, so
    // the finish reports both destroyed; the server paid their shares, and a lost battle brought the whole loot.
    [Fact]
    public async Task A_lost_battle_against_a_base_without_side_objectives_pays_no_loot_and_its_node_promises_none()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-pvp-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        server.GameServer.EditNewPlayers(p => LocalServer.AccountLedger.AddCurrency(p, (int)CurrencyType.Currency_Glory, GLORY));
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Wait(clock, () => Map.WorldMapNodesManager.Instance?.PvpNodesData.ContainsKey(NODE) == true, "the map's nodes", logs);
            var node = Map.WorldMapNodesManager.Instance!.PvpNodesData[NODE];
            Assert.Equal("Ragnhild", node.pvp_opp_preview!.name);
            Assert.DoesNotContain(CurrencyType.Currency_Gold, (node.reward_preview!.items ?? []).Keys);
            Assert.DoesNotContain(CurrencyType.Currency_Oil, (node.reward_preview.items ?? []).Keys);

            Net.ServerInterface.StartPvp(NODE);
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && PreBattleManager.GetBattleStarted(), "the battle", logs);
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold), oil = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Oil);
            VictoryConditions.Get()!.Retreat();
            Economy.UI.UIPostBattleRewards? Result() => ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { IsInitialized: true } r
                && r.IsOpen() && r.settlement_btn is { } settle && settle.SceneObject.ActiveInHierarchy ? r : null;
            Wait(clock, () => RewardsPopup() != null || Result() != null, "the answer to the finish", logs);
            var rewards = Result();

            Assert.Null(RewardsPopup());
            Assert.True(rewards!.defeatText_GO!.ActiveSelf);
            Assert.Equal((gold, oil), (CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Oil)));
            var reply = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Last(r => r.Cmd == "invasion.pvp_finish").Body)!;
            Assert.True(reply["payload"]!["storehouse_destroyed"]!.GetValue<bool>(), "the finish no longer reports the absent storehouse as done; this case tests nothing");
            Assert.Equal(GLORY - 10, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory));
        }
        finally
        {
            End(root);
        }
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
            // The live battle's units at each recorded frame, for the playback to match.
            var live = new BattleSnapshotProbe(() => RecordManager.Instance is { } r && r.IsRecording() ? r.GetFrame() : null);
            Runtime.AddSystem(live);
            // The map's node popup asks for the battle; its reply sets it up and enters it.
            Net.ServerInterface.StartPvp(NODE);
            PressBattle(clock, logs);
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

            // Pressed on the card, dragged over the field in steps and released over the drop point. Held over the
            // point, the squad's preview stands on the snapped spot in its normal colours, over the drawn drop zone.
            var marker = card.GetPlacementMarker();
            bool previewed = false;
            int checkedFrames = 0, previewFrames = 0;
            var block = new MaterialPropertyBlock();
            DragCard(card, DROP, frame =>
            {
                // The preview is made where the drag starts; from the next frame on, every frame of the drag stands it on
                // the snapped spot, coloured by whether it may drop there.
                bool shown = marker.HasInstance();
                bool dragged = shown && previewFrames++ > 0;
                if (frame > 11 || (frame < 11 && !dragged)) return;
                Assert.True(marker.HasInstance(), "no preview while the card is dragged");
                checkedFrames++;
                bool allowed = DeployZoneManager.Get()!.CheckDropZone(card.m_LatestWorldPosition, card.GetUnitData()!, out var snapped, true);
                var preview = marker.GetTransform()!;
                Assert.Equal(snapped.X, preview.Position.X, 3);
                Assert.Equal(snapped.Z, preview.Position.Z, 3);
                var renderers = preview.SceneObject.GetComponentsInChildren<MeshRenderer>();
                Assert.NotEmpty(renderers);
                renderers[0].GetPropertyBlock(block);
                Assert.Equal(allowed ? Battle.Sim.UnitPlacementMarker.OPACITY : Battle.Sim.UnitPlacementMarker.INVALID_OPACITY, block.GetFloat(ShaderLibrary.OPACITY));
                if (frame < 11) return;
                // Held over the drop point: allowed, with the range ring, over the drawn drop zone.
                Assert.True(allowed);
                Assert.NotNull(preview.SceneObject.GetComponent<Base.WeaponRangeBehaviour>()?.m_RangeCircle);
                var zone = DeployZoneManager.Get()!.m_DeployZone!;
                Assert.True(zone.SceneObject.ActiveInHierarchy && zone.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.VertexCount > 0, "no deploy zone drawn");
                previewed = true;
            });
            Assert.True(previewed && checkedFrames >= 3, "frames with a preview: " + checkedFrames);
            Assert.False(marker.HasInstance());
            Wait(clock, () => Attackers().Count() > attackersBefore && hud.controlCardPanels.Count == 1, "the squad and its control card", logs);
            // One fixed step a frame while the squad fights, so that the live battle is seen at each recorded frame.
            clock.FrameStep = Time.FixedDeltaTime;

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
            // Minutes and seconds, in the duration text every screen uses.
            Assert.Matches(@"^\d+m \d+s$", timer.m_TimerText.Value);
            Assert.False(timer.m_PreBattleContainer.ActiveInHierarchy);
            // The card's first play shows its how-to banner, which pauses the battle until it is closed.
            CloseHowToBanner(clock, logs, cardId);

            // The squad marches on the defence until some of its moves are recorded, then retreats.
            var recorded = RecordManager.Instance!.GetReplayData();
            Wait(clock, () => recorded.m_MoveEvents.Values.Sum(l => l.Count) >= 2 && recorded.HitEvents.Count > 0, "the squad's recorded moves and hits", logs);
            Assert.InRange(RecordManager.Instance!.GetFrame(), 0, PLAYBACK_FRAMES - 100);

            clock.FrameStep = 1.0 / 30.0;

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
            Runtime.RemoveSystem(live);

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
            // What the finish granted is collected from its popup first.
            Wait(clock, () => !CollectRewardsPopup() && rewards.IsOpen() && rewards.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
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
            foreach (int step in common) Assert.True(first[step].ToString() == second[step].ToString(), "frame " + step + ":\n" + first[step] + "\n" + second[step]);
            MatchesLiveBattle(replay, live.Snapshots, first);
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
