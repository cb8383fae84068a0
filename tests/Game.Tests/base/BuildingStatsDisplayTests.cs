using System.Numerics;
using Base;
using Base.UI;
using Battle.Session;
using Engine;
using Player;

namespace Game.Tests.@base;

/// <summary>Picking an enemy building before the battle: the pre-battle panel's stats follow the selection.</summary>
public sealed class BuildingStatsDisplayTests : GameTest
{
    private readonly PreBattleBuildingStatDisplay m_Stats;
    private readonly BuildingStatsDisplayManager m_Manager;

    public BuildingStatsDisplayTests()
    {
        PlayerWallet.Create();
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        var panel = new SceneObject("PreBattle").AddComponent<PreBatDeckSelectionUI>();
        m_Stats = new SceneObject("Stats").AddComponent<PreBattleBuildingStatDisplay>();
        m_Stats.SceneObject.SetActive(false);
        panel.buildingStatDisplay = m_Stats;
        m_Manager = new SceneObject("BuildingStats").AddComponent<BuildingStatsDisplayManager>();
        m_Manager.m_PreBattleDeckSelectionUI = panel;
        PreBattleManager.s_BattleStarted = false;
    }

    private static BuildingUnit Building(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var unit = obj.AddComponent<BuildingUnit>();
        unit.m_Data = new Units.BuildingData { m_Name = name };
        return unit;
    }

    [Fact]
    public void A_selected_building_shows_its_stats_until_a_building_elsewhere_a_rally_point_or_a_clear_replaces_it()
    {
        var tower = Building("Build_Tower", new Vector3(5f, 0f, 5f));
        m_Manager.SelectBuilding(tower);
        Assert.Same(tower, m_Stats.m_Building);
        Assert.True(m_Stats.SceneObject.ActiveSelf);

        // On the same ground the panel stays with the first building.
        m_Manager.SelectBuilding(Building("Build_Roof", new Vector3(5f, 3f, 5f)));
        Assert.Same(tower, m_Stats.m_Building);

        // A rally point elsewhere clears the stats; outside a viewed base it shows nothing of its own.
        m_Manager.SelectBuilding(Building("Build_RallyPoint", new Vector3(-5f, 0f, 5f)));
        Assert.False(m_Stats.SceneObject.ActiveSelf);

        m_Manager.SelectBuilding(tower);
        m_Manager.ClearBuildingSelection();
        Assert.Null(m_Manager.m_SelectedBuilding);
        Assert.False(m_Stats.SceneObject.ActiveSelf);
    }

    [Theory]
    // battle started: the selection kept
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tap_on_empty_ground_clears_the_selection_unless_the_battle_has_started(bool started, bool kept)
    {
        var tower = Building("Build_Tower", new Vector3(5f, 0f, 5f));
        m_Manager.SelectBuilding(tower);
        PreBattleManager.s_BattleStarted = started;

        m_Manager.OnTap(new Vector3(10f, 10f, 0f));

        Assert.Equal(kept, m_Manager.m_SelectedBuilding == tower);
        Assert.Equal(kept, m_Stats.SceneObject.ActiveSelf);
    }
}
