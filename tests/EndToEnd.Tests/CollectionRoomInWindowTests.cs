/*
 * Runs the client as a separate process and judges it from its exit code, its output and a
 * screenshot. CollectionRoomProbe does the work inside that process, and the two sides meet only
 * through environment variables, the logged line and the picture file.
 */
using Engine;

namespace EndToEnd.Tests;

public class CollectionRoomInWindowTests
{
    [DisplayFact]
    public void The_collection_room_draws_the_cards_model_beside_its_info_panel()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-room-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "collection-room.png");
        try
        {
            // The startup hook makes the .NET runtime load this test assembly into the client
            // before its Main runs.
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(CollectionRoomInWindowTests).Assembly.Location,
                [CollectionRoomProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The probe asks for the picture 150 frames after the base is ready (30 + 120) and
            // quits 5 frames later.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(CollectionRoomProbe.OPENED_LINE + CollectionRoomProbe.CARD + " with model placed drawn yes", output);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            int Count(Color32 colour) => pixels.Count(p => Near(p, colour));
            int Icon(string sprite) => Count(Array.Find(Content.UiAtlas.Icons, i => i.Name == sprite).Color);
            // The room's backdrop and the model's red body come through the render texture.
            Assert.True(Count(new Color32(41, 38, 36, 255)) > 5_000, "room backdrop pixels: " + Count(new Color32(41, 38, 36, 255)));
            // Red must exceed three times green and blue: (120, 30, 30) counts, (120, 40, 40) does
            // not. The floor of 80 leaves out near-black pixels.
            int body = pixels.Count(p => p.R > 80 && p.R > 3 * p.G && p.R > 3 * p.B);
            Assert.True(body > 1_500, "model pixels: " + body);
            // The info panel shows the card's stat rows beside it, each with its icon's small round face.
            foreach (string icon in new[] { "StatIcon_HP", "StatIcon_DmgPerHit" })
                Assert.True(Icon(icon) > 100, icon + " pixels: " + Icon(icon));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each channel may differ by at most 7, so 41 matches 34 to 48; alpha is ignored.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8;
}
