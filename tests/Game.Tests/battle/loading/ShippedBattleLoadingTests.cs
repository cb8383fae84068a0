using System.Numerics;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Battle.Sim;
using Battle.Spells;
using Content;
using Engine;
using Flow;
using Units;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.loading;

/// <summary>The shipped battle scene loaded from its bundle, its loader loading both sides from the unit bundles.</summary>
public sealed class ShippedBattleLoadingTests : scene.ShippedBattleTest
{
    private const string FOOTMAN = Sample.FOOTMAN + "01";

    [Fact]
    public void The_shipped_battle_places_the_authored_base_and_then_loads_the_deck_for_the_attacker()
    {
        var abm = Start();
        var scene = abm.LoadSceneAsync(GameFlowManager.BATTLE_BUNDLE, GameFlowManager.BATTLE_SCENE, true, false);
        Assert.True(Pump(() => scene.IsDone() && UnitLoader.IsDoneLoading()), Complaints());

        var units = UnitManager.Get()!;
        // The headquarters' turret slot adds its gunner on the slot's locator.
        var expected = BattleScenes.SPAWNERS.Select(s => $"{s.Card}01@{s.Position.X},{s.Position.Z} Defender").Append("Unit_HQGunner01@1,17 Defender").Order();
        Assert.Equal(expected, LoadingContent.Placed(units).Order());
        var spawners = SpawnerManager.Get()!;
        int defenders = Row("Unit_Footman01").m_Instances + Row("Unit_Footman02").m_Instances + Row("Unit_Stalker03").m_Instances;
        // The tower, the catapult and the statue are the defences to destroy.
        Assert.Equal((3, defenders), (spawners.GetTotalDestroyableBuildings(), spawners.GetTotalUnitsInRallyPoints()));
        Assert.Contains("Unit_Footman02 r1 Defender", SpellManager.Instance!.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} r{r.m_UnitRank} {r.m_UnitTeam}"));
        // The rally point's level-2 defender has no bundle of its own and spawns from its level-1 template.
        Assert.NotNull(UnitLoader.Get()!.GetUnitPrefab(Row("Unit_Footman02")));

        BattleInitData.Get().SetCards([new BattleCard(ID(FOOTMAN), 0, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var data = Row(FOOTMAN);
        var squad = units.SpawnSquad(new Vector3(0f, 0f, -24f), Quaternion.Identity, data.m_ID, TunableHandle.Create(data, 0, false, Team.Attacker), Team.Attacker, -1, 0)!;
        units.UpdateNewUnits();

        Assert.Equal(data.m_Instances, squad.Count(u => u != null));
        Assert.Equal(data.m_Instances, LoadingContent.Placed(units).Count(p => p.EndsWith(" Attacker", StringComparison.Ordinal)));
        Assert.Equal("", Complaints());
    }

    private static UnitData Row(string fullName) => UnitDB.Get().GetUnitData(ID(fullName), allowOverrides: true)!;
}
