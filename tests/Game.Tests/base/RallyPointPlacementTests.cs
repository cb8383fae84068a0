using System.Numerics;
using Base.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>
/// A rally point's panel floats over its building: where the building stands behind the HUD's bottom row (the first
/// lessons' camera shows the rally point there), the panel keeps above the row rather than on its buttons; it once lay
/// on Edit base and Training. Higher up it stays over its building.
/// </summary>
public sealed class RallyPointPlacementTests : GameTest
{
    [Theory]
    [InlineData(1280, 720, "EditBaseButton")]
    [InlineData(1280, 720, "TrainingCampButton")]
    [InlineData(1024, 768, "EditBaseButton")]
    [InlineData(1024, 768, "TrainingCampButton")]
    public void A_panel_whose_building_stands_behind_the_bottom_row_keeps_clear_of_every_hud_control(int width, int height, string under)
    {
        var (hud, panel, camera) = Setup(width, height);
        var controls = hud.SceneObject.GetComponentsInChildren<Behaviour>(false).Where(b => b is Button or UberButton)
            .Select(b => (b.SceneObject.Name, Rect: RectOf(b.SceneObject))).Where(c => c.Rect.Width > 0f).ToList();
        var target = controls.Single(c => c.Name == under).Rect.Center;
        Anchor(panel, camera, target);
        Runtime.Step(2);

        var rect = RectOf(panel.SceneObject);
        var covered = controls.Where(c => c.Rect.Overlaps(rect)).Select(c => $"{c.Name} {c.Rect}").ToList();
        Assert.True(covered.Count == 0, $"the panel {rect} over the point {target} covers: " + string.Join(", ", covered));
        // It still stands over its building, only higher.
        Assert.Equal(target.X, rect.Center.X, 1);
        Assert.True(rect.YMin > target.Y);
    }

    [Fact]
    public void A_panel_whose_building_stands_clear_of_the_bottom_row_stays_on_it()
    {
        var (_, panel, camera) = Setup(1280, 720);
        var target = new Vector2(640f, 400f);
        Anchor(panel, camera, target);
        Runtime.Step(2);
        Assert.Equal(target, RectOf(panel.SceneObject).Center, new Vector2Comparer(1f));
    }

    private (BaseHud Hud, RallyPointUIPanel Panel, Camera Camera) Setup(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BaseHUD, BaseScreenTemplates.BuildHud());
        templates.Add(ScreenType.RallyPointInfo, RallyPointTemplates.BuildRallyPointInfo());
        var manager = ScreenManager.Get();
        var hud = (BaseHud)manager.InstantiateScreen(ScreenType.BaseHUD)!;
        var screen = (RallyPointsUIScreen)manager.InstantiateScreen(ScreenType.RallyPointInfo)!;
        var obj = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        Runtime.Step(2);
        hud.SceneObject.SetActive(true);
        screen.SceneObject.SetActive(true);
        var panel = screen.m_PanelPrefab!;
        panel.SceneObject.SetActive(true);
        return (hud, panel, camera);
    }

    // Puts the panel's building where its anchored point shows at the given screen point (bottom-left origin).
    private static void Anchor(RallyPointUIPanel panel, Camera camera, Vector2 screen)
    {
        var anchor = panel.SceneObject.GetComponent<Tovik.UI.UIWorldAnchor>()!;
        var ray = camera.ScreenPointToRay(screen);
        var building = new SceneObject("RallyPoint");
        building.Transform.Position = ray.Origin + ray.Direction * 10f - anchor.m_WorldOffset;
        anchor.Anchor(building.Transform, Vector3.Zero);
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
