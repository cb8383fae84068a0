using System.Reflection;
using System.Text.Json.Nodes;
using Battle.Session;
using Battle.Sim;
using Flow;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>
/// A side objective of a shipped opponent's base falls in battle: the shipped HUD's star for it flies from the building
/// to its slot, the objective is earned when it lands, and the HUD shows its icon won.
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
    [InlineData("npc_osvald", Sample.STOREHOUSE, BattleStats.StarObjective.StorehouseDestroyed)]
    [InlineData("npc_sigrun", Sample.TREASURY, BattleStats.StarObjective.TreasuryDestroyed)]
    public void A_fallen_side_objective_flies_its_star_to_the_hud_and_lights_its_icon(string userId, string building, BattleStats.StarObjective objective)
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent(userId), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading()
            && BattleHud.Instance is { SceneObject.ActiveInHierarchy: true }, 3000), Complaints());
        var hud = BattleHud.Instance!;
        // The deck is chosen and the battle started, as the pre-battle stage this account skips would have it (the
        // early battles' own start): the HUD runs its battle ticks.
        hud.SetPreBattleState(true);
        PreBattleManager.TutorialStartBattle();
        var target = UnitManager.Get()!.GetUnitList().Single(u => u != null && u.GetData()?.m_Name == building)!;
        Assert.NotNull(target.GetComponent<ObjectiveBehaviour>());
        var star = hud.m_StarContainerList.Single(c => c.ObjectiveStar?.m_Type == objective).ObjectiveStar!;
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.False(BattleStats.IsStarObjectiveComplete(objective));

        HitManager.ApplyHit(new Hit(null, target, new AttackInfo(100000f, false, heal: false)));
        // The star is up over the fallen building and flies; the objective is earned only when it lands.
        Assert.True(Pump(() => star.SceneObject.ActiveSelf, 30), Complaints());
        Assert.False(BattleStats.IsStarObjectiveComplete(objective));
        Assert.True(Pump(() => BattleStats.IsStarObjectiveComplete(objective), 300), Complaints());
        Assert.False(star.SceneObject.ActiveSelf);
        Frames(5);
        var (won, lost) = objective == BattleStats.StarObjective.TreasuryDestroyed
            ? (hud.m_Objectives.startTreasuryWon!, hud.m_Objectives.startTreasuryLost!)
            : (hud.m_Objectives.startStoreHouseWon!, hud.m_Objectives.startStoreHouseLost!);
        Assert.Equal((true, false), (won.ActiveSelf, lost.ActiveSelf));
        Assert.False(hud.m_Objectives.startGreatHallWon!.ActiveSelf);
    }
}
