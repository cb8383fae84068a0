/*
 * Checks the marker that tells whether a building's next level can be paid, and the progress bar
 * that stands over a building, both as copies of screen templates attached to a listed building.
 * Listed adds the building to PlayerBaseData and gives it a unit; this comes first because the
 * marker and the bar hang on the unit's transform. Currency set before Marker decides the first
 * icon, and currency changed later must reach the marker without attaching it again.
 */
using System.Numerics;
using Base;
using Base.UI;
using Economy;
using Engine;

namespace Game.Tests.@base;

/// <summary>The upgrade marker's icons and bounce, and the progress bar's height and fill over a building.</summary>
public sealed class BuildingMarkerTests : GameTest
{
    /// <summary>
    /// The hall's experience goal is m_TotalXP + m_XPToNext = 1000 + 500 = 1500, so the marker
    /// theory expects nothing at 1200 and green at 1500. Build_WallPost02 is added with a gold cost
    /// of 0, and Build_WallPost01 is expected red even with 500 gold held.
    /// </summary>
    public BuildingMarkerTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var free = SettlementFixture.Row("Build_WallPost02", gold: 0);
        SettlementFixture.Install(5, free).Rows(Goals.PlayerProgression.JSON_NAME,
            new Goals.PlayerProgression { m_GreatHallLevel = 1, m_ID = "HQ1", m_TotalXP = 1000f, m_XPToNext = 500f });
    }

    private static PlayerBuilding Listed(string fullName)
    {
        var building = SettlementFixture.Owned(fullName, "b-" + fullName);
        PlayerBaseData.AddBuilding(building);
        building.SetUnit(new SceneObject(fullName).AddComponent<BuildingUnitPlayerBase>());
        return building;
    }

    // The marker of the settlement's template, attached to the building.
    private static BuildingUpgradeMarker Marker(PlayerBuilding building)
    {
        var template = BaseScreenTemplates.BuildWorldFeedback().GetComponent<WorldUINotificationManager>()!.m_BuildingUpgradeMarker!;
        var marker = SceneObject.Instantiate(template.SceneObject).GetComponent<BuildingUpgradeMarker>()!;
        marker.AttachToBuilding(building, building.GetUnitTransform());
        Runtime.Step();
        return marker;
    }

    /// <summary>
    /// Turns the two icons' own active flags into one word. The word for both matches no expected
    /// value, so two icons at once fail a test.
    /// </summary>
    private static string Icons(BuildingUpgradeMarker marker) =>
        (marker.greenIcon!.SceneObject.ActiveSelf, marker.redIcon!.SceneObject.ActiveSelf) switch { (true, false) => "green", (false, true) => "red", (false, false) => "none", _ => "both" };

    [Theory]
    // building, gold held, experience held: the icon shown
    [InlineData("Build_Tower01", 500, 0, "green")]
    [InlineData("Build_Tower01", 199, 0, "red")]
    [InlineData("Build_WallPost01", 500, 0, "red")]
    [InlineData("Build_HQ01", 5000, 1200, "none")]
    [InlineData("Build_HQ01", 5000, 1500, "green")]
    public void The_marker_shows_green_while_the_next_level_is_paid_red_while_not_and_nothing_over_a_hall_lacking_experience(string fullName, int gold, int xp, string icon)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, gold);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_XP, xp);
        Listed("Build_HQ01");
        // A hall is listed in every case, and the hall cases take that one instead of adding a
        // second.
        var building = fullName == "Build_HQ01" ? PlayerBaseData.Buildings.First(b => b.IsHQ()) : Listed(fullName);
        var marker = Marker(building);
        Assert.Equal(icon, Icons(marker));
        Assert.Equal(icon != "none", marker.m_Image_GO!.ActiveSelf);
    }

    [Fact]
    public void The_last_missing_gold_turns_the_marker_green_and_starts_its_bounce_without_reattaching()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 100);
        var marker = Marker(Listed("Build_Tower01"));
        Assert.Equal("red", Icons(marker));
        Assert.Equal(marker.maxScale, marker.scaleTrans!.LocalScale);
        // 100 + 100 reaches the 200 gold that the next level costs; 199 in the theory above is
        // still red.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, 100, CurrencySource.none);
        var scales = new HashSet<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            Runtime.Step();
            scales.Add(marker.scaleTrans.LocalScale);
            Assert.InRange(marker.scaleTrans.LocalScale.X, marker.minScale.X, marker.maxScale.X);
        }
        Assert.Equal("green", Icons(marker));
        // Up to 20 scales can be collected, and more than 5 distinct ones rule out an icon that
        // stands still or jumps once.
        Assert.True(scales.Count > 5, "the icon bounces");
    }

    [Fact]
    public void A_next_level_without_a_row_logs_its_error_on_every_change_and_keeps_the_last_icon()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 1000);
        var marker = Marker(Listed("Build_Tower03"));
        // The logged text is compared whole, and Last() is the building just listed. Attaching
        // already logs the error, so the count is taken before the currency change, which must add
        // one more entry.
        string error = "BuildingUpgradeMarker.CheckIfPlayerCanAfford() Invalid upgrade ID " + PlayerBaseData.Buildings.Last().m_Data!.m_UpgradesToID + " on buidling Build_Tower03.";
        int before = Logs.Messages.Count(m => m == error);
        Assert.True(before >= 1);
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, 1, CurrencySource.none);
        Assert.Equal(before + 1, Logs.Messages.Count(m => m == error));
        Assert.Equal("red", Icons(marker));
    }

    [Theory]
    // building (grid width), progress: height and fill
    [InlineData("Build_Tower01", 0f, 5f, 0.03f)]
    [InlineData("Build_HQ01", 0.5f, 6f, 0.5f)]
    [InlineData("Build_Tower01", 1.5f, 5f, 0.97f)]
    [InlineData("Build_Tower01", -1f, 5f, 0.03f)]
    public void A_bar_stands_by_the_grid_width_and_fills_both_images_with_a_sliver_at_least(string fullName, float progress, float height, float fill)
    {
        var (_, template, _) = BaseScreenTemplates.BuildProgressBarCanvas();
        var bar = SceneObject.Instantiate(template.SceneObject).GetComponent<BuildingProgressBar>()!;
        var building = Listed(fullName);
        bar.SetTargetBuildingAndPosition(building);
        // The fill is held between 0.03 and 0.97: 1.5 ends at 0.97 and -1 at 0.03, while 0.5
        // passes unchanged. The 65 is a time in seconds for the text and does not affect the fill.
        bar.SetProgress(progress, 65f);
        Assert.Equal(height, bar.m_WorldAnchor!.m_LocalPosition.Y);
        Assert.Same(building.GetUnitTransform(), bar.m_WorldAnchor.m_Parent);
        Assert.Equal((fill, fill), (bar.m_ProgressBar!.FillAmount, bar.m_ProgressBar2!.FillAmount), new ToleranceComparer());
        Assert.Equal(global::UI.Util.SecondsToString(65), bar.m_ProgressText!.Value);
        bar.ApplyUpgradeSkin();
        Assert.Equal((false, true), (bar.m_ConstructionSkin[0].ActiveSelf, bar.m_UpgradeSkin[0].ActiveSelf));
        bar.ApplyConstructionSkin();
        Assert.Equal((true, false), (bar.m_ConstructionSkin[0].ActiveSelf, bar.m_UpgradeSkin[0].ActiveSelf));
    }

    /// <summary>
    /// Allows 1e-4 for float rounding. The hash is constant because values that count as equal
    /// within the tolerance could otherwise hash apart.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-4f && Math.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((float, float) obj) => 0;
    }
}
