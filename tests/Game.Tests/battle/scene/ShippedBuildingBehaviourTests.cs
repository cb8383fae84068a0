/*
 * Loads a PvP battle on the sample base, takes one of its towers, checks the range ring while the
 * tower stands, then destroys it and waits for the rubble. The ring has to come first, as it
 * belongs to the living tower.
 */
using System.Numerics;
using Base;
using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>The shipped buildings' behaviours in a battle: a defence's range ring and the rubble a destroyed tower leaves.</summary>
public sealed class ShippedBuildingBehaviourTests : ShippedBattleTest
{
    [Fact]
    public void A_shipped_tower_shows_its_range_ring_and_leaves_rubble_raised_onto_its_skirt_when_destroyed()
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, SampleBase(), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var tower = (BuildingUnit)UnitManager.Get()!.GetUnitList().First(u => u != null && u.GetData()?.m_Name == Sample.TOWER)!;

        var range = tower.m_WeaponRangeBehaviour;
        Assert.NotNull(range);
        range!.ShowRange();
        var row = tower.GetBuildingData()!;
        // The ring is scaled evenly on all axes by attack range plus the tower's own grid radius:
        // a range of 6 and a radius of 1 would give 7.
        Assert.Equal(new Vector3(row.m_AtkRng + row.m_GridRadius), range.m_RangeCircle!.LocalScale);
        Assert.True(range.m_RangeCircle.SceneObject.ActiveInHierarchy);
        range.HideRange();

        // Copied now, because the tower is about to be destroyed and the rubble is measured
        // against this point.
        var at = tower.Transform.Position;
        // The tower is both giver and taker, so no attacker is needed.
        HitManager.ApplyHit(new Hit(tower, tower, new AttackInfo(1_000_000f, false, heal: false)));
        // Either of two rubble variants may appear, so both names are tried.
        SceneObject? Rubble() => SceneObject.Find(Sample.TOWER + "_Rubble01(Clone)") ?? SceneObject.Find(Sample.TOWER + "_Rubble02(Clone)");
        Assert.True(Pump(() => Rubble() != null, 300), "no rubble\n" + Complaints());
        Assert.True(Vector3.Distance(at + new Vector3(0f, 0.21f, 0f), Rubble()!.Transform.Position) < 1e-4f, $"rubble at {Rubble()!.Transform.Position}, tower at {at}");
    }
}
