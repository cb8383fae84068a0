using Base.UI;
using Battle.Session;
using Economy;
using Engine;
using Events;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The live event in this process against the local server and the shipped content: the HUD's event button opens the
/// sample event, its battle button starts an event battle, the post-battle screen shows the event points and leads back
/// to the event screen over Base, a reached threshold is claimed, and the next login shows it claimed.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class LiveEventInProcessTests
{
    private const int FIRST_THRESHOLD = 20;

    // The event points the pre-battle column lists, once its panel is up.
    private static int[] PreBattleLoot(ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => PreBatDeckSelectionUI.Instance is { } p && p.SceneObject.ActiveInHierarchy && p.m_LootRows.Count > 0, "the pre-battle loot", logs);
        return [.. PreBatDeckSelectionUI.Instance!.m_LootRows.Where(r => r.SceneObject.ActiveInHierarchy && r.m_CurrencyType == CurrencyType.Currency_EventPoints).Select(r => r.m_Amount)];
    }

    // The event points of the result's groups that show.
    private static int[] ShownGroups(Economy.UI.UIPostBattleRewards rewards) =>
        [.. ResultRows(rewards).Where(r => r.m_CurrencyType == CurrencyType.Currency_EventPoints).Select(r => r.m_Amount)];

    private static EventScreen? OpenEventScreen() =>
        ScreenManager.Get().GetScreen<EventScreen>(ScreenType.EventHub) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task From_the_hud_into_an_event_battle_back_to_the_event_screen_and_a_claim_that_the_next_login_keeps()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-event-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var credentials = new Player.InMemoryCredentialStore();
        bool development = Application.IsDevelopmentBuild;
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            var events = TovikEventManager.Instance;
            Assert.Equal(Content.Data.SampleEvents.EVENT, events.GetCurrentEvent()?.ID);

            // The HUD's event button opens the running event with its reward track.
            BaseHud.Get()!.m_EventScreenButton!.OnClick.Invoke();
            Wait(clock, () => OpenEventScreen() != null, "the event screen", logs);
            var screen = OpenEventScreen()!;
            Assert.Equal(LocUtil.Localize("Text_Event_Local_1_Title"), screen.m_TitleLoc!.Value);
            Assert.True(screen.m_BattleButton!.SceneObject.ActiveInHierarchy);
            // The next sample event is announced: its panel shows.
            Assert.True(screen.m_PrePhaseContainer!.ActiveSelf);
            var track = screen.m_RewardTrack!;
            Assert.Equal(Content.Data.SampleRewardTrack.Rows().Count(r => r.ComponentID == "track_" + Content.Data.SampleEvents.EVENT && !r.IsFinalReward), track.m_Components.Count);
            // The footman the player owns is shown as its gold alternate at its own threshold.
            Assert.Contains(track.m_Components, c => c.m_Data.ID.EndsWith("_2_alt", StringComparison.Ordinal) && c.GetEventPointsRequired() == 40);
            int cost = int.Parse(screen.m_BattleCost!.Value, System.Globalization.CultureInfo.InvariantCulture);
            int hacksilver = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);

            // The battle button starts an event battle, paid in hacksilver; a draw below the sample's chance makes it PvP.
            int seed = 0;
            do Rand.Seed(++seed); while (Rand.Value > Data.GlobalTunableDB.EventPvPProbability);
            Rand.Seed(seed);
            screen.m_BattleButton.OnClick.Invoke();
            var promised = PreBattleLoot(clock, logs);
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && BattleTimer.IsBattleStarted(),
                "the event battle", logs);
            Assert.Equal(1, server.GameServer.Applied("event_battle.pvp_start"));
            Assert.Equal(BattleType.Event_PvP, BattleInitData.Get().m_BattleType);
            Assert.True(BattleInitData.Get().isEventTypePVP);
            Assert.Equal(hacksilver - cost, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));

            // A retreat ends it; the post-battle screen shows the event points of its three objectives.
            BattleHud.Instance!.m_RetreatButton!.OnClick.Invoke();
            ConfirmationScreen.Instance!.m_ConfirmButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("event_battle.pvp_finish") == 1, "the finish", logs);
            Wait(clock, () => ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { } r && r.IsInitialized && r.IsOpen()
                && r.event_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            var rows = ResultRows(rewards, shownGroupsOnly: false);
            Assert.Equal([20, 5, 5], rows.Where(r => r.m_CurrencyType == CurrencyType.Currency_EventPoints).Select(r => r.m_Amount));
            // The pre-battle column promised the points of the groups the result shows, those of the objectives the
            // opponent's base holds: it listed the side objectives' points of a base without them.
            Assert.Equal(ShownGroups(rewards), promised);

            // Its event button goes home and reopens the event screen.
            rewards.event_btn!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && OpenEventScreen() != null,
                "the event screen over the base", logs);

            // With the first threshold reached (the points arrive with the next login), its reward is claimed; the item shows it claimed at once.
            Application.IsDevelopmentBuild = true;
            Net.ServerInterface.SetEventPoints(FIRST_THRESHOLD);
            Wait(clock, () => server.GameServer.Applied("dev.add_event_point") == 1, "the event points", logs);
            End(root);
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            Assert.InRange(CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_EventPoints), FIRST_THRESHOLD, 39);
            BaseHud.Get()!.m_EventScreenButton!.OnClick.Invoke();
            Wait(clock, () => OpenEventScreen() is { } s && s.m_RewardTrack!.m_Scrollbox2!.GetListItem<EventRewardListItem>(0) != null, "the event screen's track", logs);
            screen = OpenEventScreen()!;
            var first = screen.m_RewardTrack!.m_Components[0];
            Assert.Equal(FIRST_THRESHOLD, first.GetEventPointsRequired());
            var item = screen.m_RewardTrack.m_Scrollbox2!.GetListItem<EventRewardListItem>(0)!;
            Assert.True(item.m_CollectContainer!.SceneObject.ActiveSelf);
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            item.OnClaimClicked();
            item.OnClaimClicked();
            Assert.True(item.m_HasBeenClaimed && item.m_ClaimedState!.ActiveSelf);
            Wait(clock, () => server.GameServer.Applied("event.claim_reward") == 1 && CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency) > hard,
                "the claim", logs);
            Assert.Equal(hard + first.m_Data.RewardValue, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            Assert.Equal(1, server.GameServer.Received.Count(r => r.Cmd == "event.claim_reward"));

            // The next login brings the record with the threshold claimed under the row granted.
            End(root);
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            Assert.True(TovikEventManager.Instance.TryGetRewardID(FIRST_THRESHOLD.ToString(System.Globalization.CultureInfo.InvariantCulture), out string granted));
            Assert.Equal(first.m_Data.ID, granted);
            Assert.Contains(FIRST_THRESHOLD, TovikEventManager.Instance.GetCurrentClaimedRewardPoints());
        }
        finally
        {
            Application.IsDevelopmentBuild = development;
            End(root);
        }
    }

    // The event's PvE draw fights its map row's base, which holds all three objectives: the result shows the three
    // objectives' points, and the world pays what they add up to (it paid the side objectives of an empty field, which
    // the result showed no group for).
    [Fact]
    public async Task A_won_pve_event_battle_shows_its_three_objectives_points_and_the_world_pays_them()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-event-pve-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            BaseHud.Get()!.m_EventScreenButton!.OnClick.Invoke();
            Wait(clock, () => OpenEventScreen() != null, "the event screen", logs);
            // A draw above the sample's PvP chance makes it PvE.
            int seed = 0;
            do Rand.Seed(++seed); while (Rand.Value <= Data.GlobalTunableDB.EventPvPProbability);
            Rand.Seed(seed);
            OpenEventScreen()!.m_BattleButton!.OnClick.Invoke();
            Assert.Equal([20, 5, 5], PreBattleLoot(clock, logs));
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && BattleTimer.IsBattleStarted(), "the event battle", logs);
            Assert.Equal(1, server.GameServer.Applied("event_battle.pve_start"));
            Assert.False(BattleInitData.Get().isEventTypePVP);
            foreach (var objective in new[] { VictoryConditions.Objective.GreatHall, VictoryConditions.Objective.Storehouse, VictoryConditions.Objective.Treasury })
                Assert.True(Battle.Sim.ObjectiveBehaviour.ContainsObjectiveBuilding(objective), "the PvE event battle's base lacks its " + objective);
            string points = ((int)CurrencyType.Currency_EventPoints).ToString(System.Globalization.CultureInfo.InvariantCulture);
            int before = server.GameServer.PlayerRecord(Player.PlayerWallet.GetUserID())!["items"]![points]?.GetValue<int>() ?? 0;

            VictoryConditions.Get()!.CheatWin();
            Wait(clock, () => server.GameServer.Applied("event_battle.pve_finish") == 1 && ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { } r
                && r.IsInitialized && r.IsOpen(), "the post-battle screen", logs);
            var rewards = ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards)!;
            var shown = ResultRows(rewards);
            Assert.Equal([20, 5, 5], shown.Select(r => r.m_Amount));
            int after = server.GameServer.PlayerRecord(Player.PlayerWallet.GetUserID())!["items"]![points]!.GetValue<int>();
            Assert.Equal(shown.Sum(r => r.m_Amount), after - before);
        }
        finally
        {
            End(root);
        }
    }

    [Theory]
    // The lessons finished, and an account between two lessons (every lesson's key but the last on-rails one):
    // either way the event battle is the player's own, not the tutorial's.
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_event_battle_from_the_hud_shows_its_clock_offers_its_retreat_and_ends_when_the_clock_runs_out(bool lessonsDone)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-event-clock-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        if (!lessonsDone) server.GameServer.EditNewPlayers(p => p["keys"]!.AsObject().Remove(nameof(Tutorial.TutorialKey.LastOnRailsChunk)));
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Assert.Equal(lessonsDone, Tutorial.TutorialManager.IsOnRailsTutorialComplete);
            BaseHud.Get()!.m_EventScreenButton!.OnClick.Invoke();
            Wait(clock, () => OpenEventScreen() != null, "the event screen", logs);
            OpenEventScreen()!.m_BattleButton!.OnClick.Invoke();
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && PreBattleManager.GetBattleStarted()
                && BattleTimer.IsBattleStarted(), "the event battle", logs);
            var setup = BattleInitData.Get();
            Assert.True(setup.IsEvent());
            Assert.False(setup.IsOnRailsTutorialBattle());

            // The clock shows the battle's time and runs; the retreat button stands on the HUD.
            var timer = BattleTimer.Get()!;
            string start = UI.Util.SecondsToString(180);
            Wait(clock, () => timer.m_TimerText!.Value == start, "the clock's first time", logs, frames: 60);
            Assert.True(timer.m_TimerText!.SceneObject.ActiveInHierarchy && timer.m_TimerText.Enabled);
            Assert.True(BattleHud.Instance!.m_RetreatButton!.SceneObject.ActiveInHierarchy);
            float left = timer.m_BattleTimer;
            Wait(clock, () => timer.m_BattleTimer <= left - 1f, "a second off the clock", logs, frames: 60);
            Assert.NotEqual(start, timer.m_TimerText.Value);

            // Nothing taken: when the clock runs out the battle ends and reports what it won, which is nothing.
            string finish = setup.isEventTypePVP ? "event_battle.pvp_finish" : "event_battle.pve_finish";
            Wait(clock, () => server.GameServer.Applied(finish) == 1, "the finish on the clock", logs, frames: 30 * 200);
            Assert.True(VictoryConditions.Get()!.m_BattleEnded);
            Assert.Equal("0", timer.m_TimerText.Value);
            Assert.InRange(setup.GetBattleTime(), 180f, 200f);
            var payload = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Single(r => r.Cmd == finish).Body)!["payload"]!;
            Assert.Equal((false, false), (payload["win"]!.GetValue<bool>(), payload["greathall_destroyed"]!.GetValue<bool>()));
            // A side objective the base has no building of counts as taken, the tutorial's or not.
            Assert.Equal((Battle.Sim.ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.Storehouse), Battle.Sim.ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.Treasury)),
                (payload["storehouse_destroyed"]!.GetValue<bool>(), payload["treasury_destroyed"]!.GetValue<bool>()));
            Assert.Equal(0, BattleStats.StarsEarned);
            Wait(clock, () => ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { } r && r.IsInitialized && r.IsOpen(),
                "the post-battle screen", logs);
        }
        finally
        {
            End(root);
        }
    }
}
