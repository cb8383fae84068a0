using System.Numerics;
using Base;
using Base.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: the starter settlement's sawmill, tapped as a player would, opens its
/// menu, whose info and upgrade buttons open the resource building's own screens.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ResourceBuildingInProcessTests
{
    // Presses the primary pointer at a screen point, holds it a tenth of a second and lets go.
    private static void Tap(Vector2 at, int holdFrames = 3)
    {
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = at;
            s.MouseButtons[0] = frame >= 1 && frame <= holdFrames;
        };
        try
        {
            for (; frame <= holdFrames + 3; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    private static Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Centre(Button button) =>
        Core.Util.ScreenRectForRectTransform((RectTransform)button.SceneObject.Transform, button.SceneObject.GetComponentInParent<Canvas>()).Center;

    // Taps the sawmill and waits for its menu, the camera having panned over it.
    private static BuildingContextScreen TapSawmill(PlayerBuilding mill, Engine.ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => !Util.IsAnyMenuOpen(), "no screen over the base", logs);
        // The sawmill stands off the middle of the settlement: the player drags the camera over it first.
        Cameras.TopDownCameraManager.SnapCamera(mill.GetPosition(), false);
        for (int i = 0; i < 5; i++) Runtime.Step();
        Tap(ScreenPointOf(mill.GetPosition()));
        Wait(clock, () => PlayerBaseMoveManager.Instance!.SelectedBuilding == mill, "the sawmill selected", logs, frames: 30);
        for (int i = 0; i < 90; i++) Runtime.Step();
        Assert.True(BuildingContextScreen.IsMenuOpen(), "no context menu\n" + string.Join("\n", logs.Messages.TakeLast(30)));
        var menu = BuildingContextScreen.Fetch()!;
        Assert.Same(mill, menu.GetBuilding());
        return menu;
    }

    [Fact]
    public async Task The_sawmills_menu_opens_the_resource_building_info_and_upgrade_screens()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-sawmill-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing(); }, "the base alone", logs);
            var mill = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == LocalServer.StarterPlayer.SAWMILL);
            Wait(clock, () => mill.GetUnit() != null, "the sawmill's unit", logs);
            Assert.True(ResourceProductionDB.IsProducer(mill.m_Data!.m_Name), "the sawmill produces nothing by the tables");

            var menu = TapSawmill(mill, clock, logs);
            Tap(Centre(menu.m_InfoButton!));
            ResourceBuildingInfoScreen? info = null;
            Wait(clock, () => (info = ScreenManager.Get().GetScreen(ScreenType.ResourceBuildingInfo) as ResourceBuildingInfoScreen) is { } s && s.IsOpen(), "the resource info screen", logs, frames: 120);
            Assert.Same(mill.m_Data, info!.m_BuildingData);
            Assert.False(string.IsNullOrEmpty(info.m_NameText?.Value), "the info screen names no building");
            info.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !info.IsOpen(), "the info screen closed", logs, frames: 120);
            // Closed, the info screen gives the sawmill its selection and menu back.
            Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true } m && m.GetBuilding() == mill, "the menu again", logs, frames: 120);
            for (int i = 0; i < 90; i++) Runtime.Step();
            menu = BuildingContextScreen.Fetch()!;
            Assert.True(menu.m_UpgradeButton!.SceneObject.ActiveInHierarchy, "the sawmill's menu has no upgrade button");
            Tap(Centre(menu.m_UpgradeButton));
            ResourceBuildingUpgradeScreen? upgrade = null;
            Wait(clock, () => (upgrade = ScreenManager.Get().GetScreen(ScreenType.ResourceBuildingUpgrade) as ResourceBuildingUpgradeScreen) is { } s && s.IsOpen(), "the resource upgrade screen", logs, frames: 120);
            Assert.False(string.IsNullOrEmpty(upgrade!.m_NameText?.Value), "the upgrade screen names no building");
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }
}
