using Base;
using Base.UI;
using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// Viewing a sample opponent's base in this process: a tap on a tower shows its panel from the shipped battle HUD, and
/// a tap on the rally point shows the box of its two defenders. The settlement before it carries the garrison manager.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class PreBattleBuildingInfoInProcessTests
{
    // Presses and releases the scripted pointer over a world point as the main camera sees it. A press on the interface
    // drawn over the world is the interface's: the camera first moves, as a player pans, until nothing covers the point.
    private static void Tap(System.Numerics.Vector3 world)
    {
        var at = Uncovered(world);
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = new System.Numerics.Vector2(at.X, at.Y);
            s.MouseButtons[0] = frame is >= 1 and < 3;
        };
        try
        {
            for (; frame < 6; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    private static System.Numerics.Vector3 Uncovered(System.Numerics.Vector3 world)
    {
        var camera = Camera.Main!;
        // A pan under way (the camera goes to a tapped building) would carry the point away again.
        for (int f = 0; f < 600 && Cameras.TopDownCameraManager.IsAnimating(); f++) Runtime.Step();
        var at = camera.WorldToScreenPoint(world);
        for (int i = 1; i < 10 && UI.InterceptInputBehaviour.IgnoreInput(new System.Numerics.Vector2(at.X, at.Y)); i++)
            for (int j = 1; j < 10; j++)
            {
                var spot = new System.Numerics.Vector3(Engine.Screen.Width * i / 10f, Engine.Screen.Height * j / 10f, 0f);
                if (UI.InterceptInputBehaviour.IgnoreInput(new System.Numerics.Vector2(spot.X, spot.Y))) continue;
                var rig = Cameras.TopDownCameraManager.Get()!.Transform.Position;
                Cameras.TopDownCameraManager.SnapCamera(rig + world - Core.BrinUtil.ScreenToGround(spot), isLocalSpace: false);
                Runtime.Step();
                at = camera.WorldToScreenPoint(world);
                if (!UI.InterceptInputBehaviour.IgnoreInput(new System.Numerics.Vector2(at.X, at.Y))) break;
            }
        Assert.False(UI.InterceptInputBehaviour.IgnoreInput(new System.Numerics.Vector2(at.X, at.Y)), "no spot of the screen left uncovered for " + world);
        return at;
    }

    [Fact]
    public async Task On_a_viewed_base_a_tapped_tower_shows_its_panel_and_the_rally_point_its_defenders()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-viewbase-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // The settlement carries the manager that gives new garrison buildings their default hero.
            Assert.NotNull(SceneObject.FindFirst<GarrisonManager>());
            Net.ServerInterface.ViewOtherPlayerBase("npc_sigrun");
            Wait(clock, () => GameFlowManager.IsViewingBase() && !GameFlowManager.IsChangingModes()
                && PreBatDeckSelectionUI.Instance is { } p && p.SceneObject.ActiveInHierarchy
                && BattleHud.Instance?.buildingStatsDisplayManager is { } m && m.SceneObject.ActiveInHierarchy, "the viewed base with its pre-battle panel", logs);
            var manager = BattleHud.Instance!.buildingStatsDisplayManager!;
            var stats = PreBatDeckSelectionUI.Instance!.buildingStatDisplay!;
            var view = Assert.IsType<ViewBaseRallyPointUI>(manager.m_ViewRallyPointUI);
            // The shipped panel resolves its banner materials from the shipped resources.
            Assert.NotNull(stats.m_DefenseMaterial);
            var buildings = UnitManager.Get()!.GetAllBuildings().OfType<BuildingUnit>().ToList();
            var tower = buildings.First(b => b.GetBuildingData()?.m_Name == "Build_Tower");
            var rallyPoint = buildings.Single(b => b.GetBuildingData()?.IsRallyPoint() == true);
            int mark = logs.Entries.Count;

            Tap(tower.GetRootPosition());
            Assert.Same(tower, manager.m_SelectedBuilding);
            Assert.Same(tower, stats.m_SelectedBuilding);
            Assert.True(stats.SceneObject.ActiveInHierarchy);
            Assert.Equal(tower.GetBuildingData()!.GetTextName(), stats.m_NameText!.Value);
            Assert.Same(stats.m_DefenseMaterial, stats.m_Banner!.Material);

            Tap(rallyPoint.GetRootPosition());
            Assert.Same(rallyPoint, manager.m_SelectedBuilding);
            Assert.False(stats.SceneObject.ActiveSelf);
            Assert.True(view.SceneObject.ActiveInHierarchy);
            // Sigrun's seer and hero: a line each, filled for the cards the viewer owns.
            var owned = new[] { "Unit_Seer", "Hero_Astrid" }.Select(core => Player.PlayerWallet.GetRosterItemByName(core) != null).ToArray();
            for (int i = 0; i < owned.Length; i++) Assert.Equal(owned[i], view.m_UnitDisplays[i].unitObject!.ActiveSelf);
            Assert.Equal(owned.Count(o => !o), logs.Entries.Skip(mark).Count(e => e.Message == ViewBaseRallyPointUI.MISSING_ROSTER_ITEM));
            Assert.False(view.m_UnitDisplays[2].unitObject!.ActiveSelf);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }
}
