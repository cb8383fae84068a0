using Battle.Sim;
using Core;
using Engine;
using Units;
using static Core.BrinABM;

namespace Game.Tests.battle.scene;

/// <summary>
/// Each sample card's battle template and model, found through the catalogue by the names the game-content front asks
/// for, with the unit kind of the card and the collision shape the loader measures the unit by.
/// </summary>
public sealed class SampleUnitBundleTests : ShippedBattleTest
{
    private static (SceneObject Template, SceneObject Model) Load(UnitData row)
    {
        var template = LoadUnitBundleAsset<SceneObject>(UnitBundleAssetType.Battle, row, null);
        var model = LoadUnitBundleAsset<SceneObject>(UnitBundleAssetType.Model, row, null);
        Assert.NotNull(template);
        Assert.NotNull(model);
        Assert.True(Pump(() => template.IsDone() && model.IsDone()));
        Assert.True(template.GetAsset() != null, row.m_FullName + ": no template " + template.m_AssetName);
        Assert.True(model.GetAsset() != null, row.m_FullName + ": no model " + model.m_AssetName);
        return (template.GetAsset()!, model.GetAsset()!);
    }

    // The footman at level 2 and Astrid at 13 are a rally point's defenders: soldiers of every level share the level-1 assets.
    [Theory]
    [InlineData("Unit_Footman01", typeof(SoldierUnit), typeof(CapsuleCollider))]
    [InlineData("Unit_Footman02", typeof(SoldierUnit), typeof(CapsuleCollider))]
    [InlineData("Hero_Astrid13", typeof(SoldierUnit), typeof(CapsuleCollider))]
    [InlineData("Build_HQ01", typeof(BuildingUnitBattle), typeof(BoxCollider))]
    [InlineData("Build_Tower01", typeof(BuildingUnitBattle), typeof(BoxCollider))]
    [InlineData("Build_RallyPoint01", typeof(BuildingUnitBattle), typeof(BoxCollider))]
    public void A_sample_card_loads_its_template_with_its_unit_kind_and_its_model_with_a_shape_of_its_size(string card, Type unitKind, Type shape)
    {
        Start();
        var row = UnitDB.Get().GetUnitData(BrinUtil.StringToID(card), allowOverrides: true);
        Assert.NotNull(row);
        var (template, model) = Load(row);

        Assert.Equal(unitKind, Assert.Single(template.GetComponents<Unit>()).GetType());
        Assert.NotNull(template.GetComponent<HealthBehaviour>());
        var collider = model.GetComponentInChildren<Collider>();
        Assert.NotNull(collider);
        Assert.Equal(shape, collider.GetType());
        if (row is BuildingData building)
        {
            // The loader's extents of a box: radius = width / 4 + depth / 4; the footprint is the card's grid.
            var box = (BoxCollider)collider;
            Assert.Equal((building.GetGridWidth(), building.GetGridDepth()), ((int)box.Size.X, (int)box.Size.Z));
            Assert.True(box.Size.Y > 0f);
            Assert.NotNull(template.GetComponent<ObstacleBehaviour>());
        }
        else
        {
            var capsule = (CapsuleCollider)collider;
            Assert.InRange(capsule.Radius, 0.2f, 1f);
            Assert.True(capsule.Height > 2f * capsule.Radius);
            Assert.NotNull(template.GetComponent<PathfindingAI>());
        }
        Assert.True(Complaints().Length == 0, Complaints());
    }

    [Fact]
    public void The_headquarters_is_the_battle_objective_and_the_rally_point_measures_by_its_building_not_its_drop_area()
    {
        Start();
        var (hq, _) = Load(UnitDB.Get().GetUnitData(BrinUtil.StringToID("Build_HQ01"), true)!);
        Assert.Equal(Battle.Session.VictoryConditions.Objective.GreatHall, hq.GetComponent<ObjectiveBehaviour>()!.m_Objective);

        var row = (BuildingData)UnitDB.Get().GetUnitData(BrinUtil.StringToID("Build_RallyPoint01"), true)!;
        var (rally, _) = Load(row);
        var unit = rally.GetComponent<BuildingUnitBattle>()!;
        var zone = Assert.IsType<BoxCollider>(unit.m_DeployZoneCollider);
        Assert.True(zone.Transform.IsChildOf(rally.Transform) && zone.SceneObject != rally);
        // The unit and the loader take the first collider of the template.
        var first = Assert.IsType<BoxCollider>(rally.GetComponentInChildren<Collider>());
        Assert.NotSame(zone, first);
        Assert.Equal(row.GetGridWidth(), (int)first.Size.X);
        Assert.True(Complaints().Length == 0, Complaints());
    }
}
