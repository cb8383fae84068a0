using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>
/// Sigrun's longship, as the local server hands out her base, is moored out on the PvP battle's sea: it stands on its
/// pier, and when it falls the pier goes under and the sunk pier's planks and foam show where it stood.
/// </summary>
public sealed class ShippedHarbourBattleTests : ShippedBattleTest
{
    private static Map.PVPOpponentData Opponent(string userId)
    {
        var world = typeof(LocalServer.LocalServerHost).Assembly.GetType("LocalServer.BattleWorld")!;
        var json = (JsonObject)world.GetMethod("Opponent", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [userId])!;
        return Net.ServerInterface.SafeDeserialize<Map.PVPOpponentData>(json.ToJsonString())!;
    }

    private static IEnumerable<SceneObject> SunkPiers() =>
        SceneObject.FindAll<Transform>(includeInactive: false).Select(t => t.SceneObject)
            .Where(o => o.Name.StartsWith(Sample.LONGSHIP + Content.BuildingPieces.DESTROYED_PLATFORM, StringComparison.Ordinal));

    [Fact]
    public void The_longship_on_the_water_stands_on_its_pier_and_its_fall_sinks_the_pier()
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent("npc_sigrun"), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading()
            && BattleHud.Instance is { SceneObject.ActiveInHierarchy: true }, 3000), Complaints());
        BattleHud.Instance!.SetPreBattleState(true);
        PreBattleManager.TutorialStartBattle();
        Frames(5);

        var units = UnitManager.Get()!.GetUnitList();
        var ship = (BuildingUnitBattle)units.Single(u => u != null && u.GetData()?.m_Name == Sample.LONGSHIP)!;
        var ballista = (BuildingUnitBattle)units.Single(u => u != null && u.GetData()?.m_Name == Sample.BALLISTA)!;
        // On the water the ship stands on its pier; the ballista on land has none.
        Assert.Equal(MovementElement.Sea, ship.GetCurrentElement());
        Assert.True(ship.Platform is { IsAlive: true }, "no pier under the longship");
        Assert.Null(ballista.Platform);
        Assert.Empty(SunkPiers());
        var pier = ship.Platform!;
        var at = ship.GetPosition();

        HitManager.ApplyHit(new Hit(null, ship, new AttackInfo(100000f, false, heal: false)));
        Assert.True(Pump(() => SunkPiers().Any(), 120), Complaints());
        // The pier goes with the ship, and the sunk pier shows where it stood, for a while.
        Assert.False(pier.IsAlive);
        var sunk = SunkPiers().First();
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(sunk.Transform.Position.X, sunk.Transform.Position.Z)) < 0.01f, "sunk at " + sunk.Transform.Position);
        Assert.True(Pump(() => !SunkPiers().Any(), (int)(BuildingUnitBattle.DESTROYED_PLATFORM_DURATION * 60) + 120), "the sunk pier stays");
    }
}
