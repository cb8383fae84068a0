using System.Numerics;
using Base;
using Economy;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>
/// Where a bought building is spawned: a defence out of sight until the layout editor's building list places it, any
/// other building at a free spot of the settlement.
/// </summary>
public sealed class BoughtBuildingPlacementTests : GameTest
{
    private readonly EditorFixture m_Editor;
    private readonly PlayerBaseConstructionManager m_Manager;

    public BoughtBuildingPlacementTests()
    {
        var lumberyard = SettlementFixture.Row("Build_Lumberyard01");
        (lumberyard.m_Role, lumberyard.m_Class) = (BuildingRole.Resource, BuildingClass.Utility);
        // A defence no tap selects: it cannot move either, so no list would ever place it.
        var stakes = SettlementFixture.Row("Build_Stakes01");
        stakes.m_Unselectable = true;
        m_Editor = new EditorFixture(true, lumberyard, SettlementFixture.StarterSawmill(), stakes);
        m_Editor.Sheets.Rows("Building_Restrictions", SettlementFixture.Limit("Build_HQ", 1), SettlementFixture.Limit(EditorFixture.TOWER, 5),
            SettlementFixture.Limit("Build_Lumberyard", 1), SettlementFixture.Limit("Build_Sawmill", 1), SettlementFixture.Limit("Build_Stakes", 1));
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, 1000, CurrencySource.none);
        // The fixture's loader never runs loading passes; the manager's frame is run by hand.
        m_Manager = new SceneObject("Construction").AddComponent<PlayerBaseConstructionManager>();
    }

    private PlayerBuilding Buy(string fullName)
    {
        Assert.True(m_Manager.ConstructBuilding(Core.BrinUtil.StringToID(fullName), false));
        return Assert.Single(m_Manager.m_NewBuildings);
    }

    [Theory]
    [InlineData("Build_Tower01", true)]
    [InlineData("Build_Lumberyard01", false)] // a utility
    [InlineData("Build_Sawmill01", false)] // a producer
    [InlineData("Build_Stakes01", false)] // a defence that cannot be selected
    public void A_bought_building_that_can_move_waits_out_of_sight_and_any_other_goes_to_a_free_spot(string fullName, bool outOfSight)
    {
        var building = Buy(fullName);
        var spawnedAt = building.GetPosition();
        Assert.Equal(PlayerBuilding.ConstructionState.ConstructionConfirmed, building.m_ConstructionState);
        Assert.Equal(spawnedAt, PlayerBaseMoveManager.Instance!.LastValidPosition);
        if (outOfSight) Assert.Equal(m_Editor.Layouts.m_HiddenBuildingPlacement, spawnedAt);
        else
        {
            Assert.NotEqual(m_Editor.Layouts.m_HiddenBuildingPlacement, spawnedAt);
            Assert.True(PlayerBaseConstructionManager.ValidateLocation(spawnedAt, Quaternion.Identity, building.m_Data!, 0, building), $"{spawnedAt} is no free spot");
        }

        // The next frames make the unit where the building was spawned and start the construction; nothing selects it.
        m_Manager.ForcePostLoadUpdate();
        m_Manager.ForcePostLoadUpdate();
        Assert.Empty(m_Manager.m_NewBuildings);
        Assert.Contains(building, PlayerBaseData.Buildings);
        Assert.True(building.IsUnderConstruction());
        Assert.Equal(spawnedAt, building.GetUnit()!.Transform.Position);
        Assert.Null(PlayerBaseMoveManager.Instance.SelectedBuilding);
    }

    [Fact]
    public void A_bought_tower_the_server_has_numbered_stays_out_of_the_shown_layout_until_the_editors_list_places_it()
    {
        var tower = Buy("Build_Tower01");
        m_Manager.ForcePostLoadUpdate();
        // As the purchase's reply does: numbered and complete.
        tower.InitializeFromUpdate(tower.m_TypeID, "bldgid-40");
        tower.SetConstructionComplete();
        m_Editor.Layouts.AddConfirmedBuilding(tower);
        Assert.False(m_Editor.Layouts.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));

        var screen = m_Editor.Open();
        Runtime.Step(2);
        var content = screen.m_ScrollBox2!.ContentBox!;
        var row = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.GetComponent<BaseBuildingListItem>())
            .Single(r => r != null && r.SceneObject.ActiveSelf && r.m_Data!.BuildingData == tower.m_Data)!;
        Assert.Equal(1, row.AvailableQuantity);
        row.m_Button!.OnClick.Invoke();
        Assert.Same(tower, PlayerBaseMoveManager.Instance!.SelectedBuilding);
        PlayerBaseMoveManager.Instance.OnTap(m_Editor.Scene.Screen(9f, 9f));

        var slot = m_Editor.Layouts.GetEditingSlotinfo()!;
        Assert.True(slot.HasBuilding(tower.m_BuildingID));
        Assert.True(Vector2.Distance(new Vector2(9f, 9f), slot.GetPostion(tower.m_BuildingID)) <= 1f, slot.GetPostion(tower.m_BuildingID).ToString());
        Assert.True(tower.GetUnit()!.SceneObject.ActiveSelf);
        Assert.Equal(0, row.AvailableQuantity);
    }
}
