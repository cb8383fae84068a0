using Engine;

namespace EndToEnd.Tests;

public class UnitInfoInWindowTests
{
    [DisplayFact]
    public void The_info_screen_of_a_starter_card_draws_its_portrait_stat_rows_and_ability_buttons()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-unitinfo-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "unit-info.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(UnitInfoInWindowTests).Assembly.Location,
                [UnitInfoProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(UnitInfoProbe.OPENED_LINE + UnitInfoProbe.CARD + " with 8 stat rows, 1 ability buttons and portrait Unit_Footman_Image01", output);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            int Count(string sprite) => pixels.Count(p => Near(p, Array.Find(Content.UiAtlas.Icons, i => i.Name == sprite).Color));
            // The portrait is large; each stat row and the ability button show their icons (a small round face each,
            // its key colour around the icon drawn on it).
            Assert.True(Count("Unit_Footman_Image01") > 10_000, "portrait pixels: " + Count("Unit_Footman_Image01"));
            foreach (string icon in new[] { "StatIcon_HP", "StatIcon_DmgPerHit", "StatIcon_Speed", "Ab_ShieldWall_Icon" })
                Assert.True(Count(icon) > 100, icon + " pixels: " + Count(icon));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8;
}
