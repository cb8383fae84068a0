using System.Reflection;
using System.Text.Json.Nodes;
using Battle.Session;
using Battle.Sim;
using Flow;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>
/// A side objective of a shipped opponent's base falls in battle or in its replay: the shipped HUD's star for it flies
/// from the building to its slot, the objective is earned when it lands, and the HUD shows its icon won.
/// </summary>
public sealed class ShippedObjectiveStarTests : ShippedBattleTest
{
    private static Map.PVPOpponentData Opponent(string userId)
    {
        var world = typeof(LocalServer.LocalServerHost).Assembly.GetType("LocalServer.BattleWorld")!;
        var json = (JsonObject)world.GetMethod("Opponent", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [userId])!;
        return Net.ServerInterface.SafeDeserialize<Map.PVPOpponentData>(json.ToJsonString())!;
    }

    [Theory]
    [InlineData("npc_sigrun", Sample.TREASURY, BattleStats.StarObjective.TreasuryDestroyed, false)]
    [InlineData("npc_sigrun", Sample.TREASURY, BattleStats.StarObjective.TreasuryDestroyed, true)]
    [InlineData("npc_osvald", Sample.STOREHOUSE, BattleStats.StarObjective.StorehouseDestroyed, false)]
    [InlineData("npc_osvald", Sample.STOREHOUSE, BattleStats.StarObjective.StorehouseDestroyed, true)]
    public void A_fallen_side_objective_flies_its_star_to_the_hud_and_lights_its_icon(string userId, string building, BattleStats.StarObjective objective, bool replay)
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent(userId), null);
        ObjectiveHUD objectives;
        List<BattleHud.StarContainer> stars;
        if (replay)
        {
            // The recording of a battle against the same base, played back under the replay HUD.
            var init = BattleInitData.Get();
            init.m_BattleTime = 60f;
            BattleInitData.SetFromReplayData(new ReplayData { m_InitData = init });
            GameFlowManager.SetGameMode(GameMode.Replay);
            Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Replay && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading()
                && UnitManager.Get()?.GetUnitList().Any(u => u != null && u.GetData()?.m_Name == building) == true
                && ReplayHUD.Get() is { } open && open.IsOpen() && open.SceneObject.ActiveInHierarchy, 3000), Complaints());
            (objectives, stars) = (ReplayHUD.Get()!.m_Objectives, ReplayHUD.Get()!.m_StarContainerList);
        }
        else
        {
            GameFlowManager.SetGameMode(GameMode.Battle);
            Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading()
                && BattleHud.Instance is { SceneObject.ActiveInHierarchy: true }, 3000), Complaints());
            var hud = BattleHud.Instance!;
            // The deck is chosen and the battle started, as the pre-battle stage this account skips would have it (the
            // early battles' own start): the HUD runs its battle ticks.
            hud.SetPreBattleState(true);
            PreBattleManager.TutorialStartBattle();
            (objectives, stars) = (hud.m_Objectives, hud.m_StarContainerList);
        }
        var target = UnitManager.Get()!.GetUnitList().Single(u => u != null && u.GetData()?.m_Name == building)!;
        Assert.NotNull(target.GetComponent<ObjectiveBehaviour>());
        // A building with a map slot stands on it, clear of the headquarters.
        if (building == Sample.STOREHOUSE)
            Assert.Equal((Content.MapContent.LANDSCAPE_STOREHOUSE_SLOT.X, Content.MapContent.LANDSCAPE_STOREHOUSE_SLOT.Z), (target.GetPosition().X, target.GetPosition().Z));
        var star = stars.Single(c => c.ObjectiveStar?.m_Type == objective).ObjectiveStar!;
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.False(BattleStats.IsStarObjectiveComplete(objective));

        // The blow that fells it: dealt in battle, replayed from the recording in the replay.
        var blow = new Hit(null, target, new AttackInfo(100000f, false, heal: false));
        if (replay)
        {
            (blow.deltaHealth, blow.deathBlow) = (-100000f, true);
            HitManager.ReplayHit(blow);
        }
        else HitManager.ApplyHit(blow);
        // The star is up over the fallen building and flies; the objective is earned only when it lands.
        Assert.True(Pump(() => star.SceneObject.ActiveSelf, 30), Complaints());
        Assert.False(BattleStats.IsStarObjectiveComplete(objective));
        Assert.True(Pump(() => BattleStats.IsStarObjectiveComplete(objective), 300), Complaints());
        Assert.False(star.SceneObject.ActiveSelf);
        Frames(5);
        // Its own icon shows won; the other side objective's and the headquarters' do not.
        bool treasury = objective == BattleStats.StarObjective.TreasuryDestroyed;
        var (won, lost, other) = treasury
            ? (objectives.startTreasuryWon!, objectives.startTreasuryLost!, objectives.startStoreHouseWon!)
            : (objectives.startStoreHouseWon!, objectives.startStoreHouseLost!, objectives.startTreasuryWon!);
        Assert.Equal((true, false), (won.ActiveSelf, lost.ActiveSelf));
        Assert.False(other.ActiveSelf);
        Assert.False(objectives.startGreatHallWon!.ActiveSelf);
    }

    [Fact]
    public void The_battle_hud_built_for_the_scene_keeps_the_presses_on_its_buttons_from_the_field_under_them()
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent("npc_sigrun"), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading()
            && BattleHud.Instance is { SceneObject.ActiveInHierarchy: true }, 3000), Complaints());
        var hud = BattleHud.Instance!;
        var canvas = hud.GetComponent<Engine.Canvas>();
        // A tap on the battle button or a preview card (copies the HUD makes of its template as it fills) must not also
        // reach the field under it.
        var buttons = hud.GetComponentsInChildren<Engine.Button>();
        Assert.Contains(buttons, b => b.SceneObject.Name == "BattleButton");
        Assert.Contains(buttons, b => b.SceneObject.Name.StartsWith("PreviewCardTemplate(Clone)", StringComparison.Ordinal));
        foreach (var button in buttons)
        {
            var centre = Core.Util.ScreenRectForRectTransform(button.SceneObject.RectTransform!, canvas).Center;
            Assert.True(UI.InterceptInputBehaviour.IgnoreInput(centre), button.SceneObject.Name + " lets its presses through to the field");
        }
    }
}
