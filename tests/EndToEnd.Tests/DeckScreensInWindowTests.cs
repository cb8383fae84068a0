using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

/// <summary>The deck builder with cards in its slots, and the pre-battle panel over the battlefield, in a real window.</summary>
public class DeckScreensInWindowTests
{
    // A pixel of a card picture is coloured; the panels' backgrounds and empty frames are greys.
    private const int COLOURED = 40;

    private static List<(int X, int Y, int W, int H, bool Filled)> Rects(string output, string line)
    {
        var match = Regex.Match(output, Regex.Escape(line) + @"((?:\d+,\d+,\d+,\d+,[01] ?)+)");
        Assert.True(match.Success, output);
        return match.Groups[1].Value.Trim().Split(' ').Select(r => r.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select(v => (v[0], v[1], v[2], v[3], v[4] == 1)).ToList();
    }

    private static bool Coloured(Color32 c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > COLOURED;

    // The share of coloured pixels inside a rectangle of the picture.
    private static double ColouredShare((int Width, int Height, Color32[] Pixels) picture, (int X, int Y, int W, int H, bool Filled) r)
    {
        int coloured = 0, all = 0;
        for (int y = Math.Max(0, r.Y); y < Math.Min(picture.Height, r.Y + r.H); y++)
            for (int x = Math.Max(0, r.X); x < Math.Min(picture.Width, r.X + r.W); x++, all++)
                if (Coloured(picture.Pixels[y * picture.Width + x])) coloured++;
        return all == 0 ? 0 : coloured / (double)all;
    }

    // Every card that holds one shows its picture; every empty one stays a grey frame.
    private static void FilledCardsShowTheirPictures((int Width, int Height, Color32[] Pixels) picture, List<(int X, int Y, int W, int H, bool Filled)> cards, string what)
    {
        Assert.Contains(cards, c => c.Filled);
        Assert.Contains(cards, c => !c.Filled);
        foreach (var card in cards)
        {
            double share = ColouredShare(picture, card);
            if (card.Filled) Assert.True(share > 0.3, $"{what}: the card at {card.X},{card.Y} shows no picture ({share:P0} coloured)");
            else Assert.True(share < 0.05, $"{what}: the empty card at {card.X},{card.Y} shows something ({share:P0} coloured)");
        }
    }

    [DisplayFact]
    public void The_deck_builder_shows_its_decks_cards_and_the_pre_battle_panel_stands_over_the_battlefield()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-decks-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(DeckScreensInWindowTests).Assembly.Location,
                [DeckScreensProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once both pictures are taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var builder = Png.Decode(File.ReadAllBytes(Path.Combine(folder, DeckScreensProbe.BUILDER_SHOT)));
            var panel = Png.Decode(File.ReadAllBytes(Path.Combine(folder, DeckScreensProbe.PANEL_SHOT)));

            FilledCardsShowTheirPictures(builder, Rects(output, DeckScreensProbe.BUILDER_LINE), "deck builder");
            var cards = Rects(output, DeckScreensProbe.PANEL_LINE);
            FilledCardsShowTheirPictures(panel, cards, "pre-battle panel");
            // Above the panel the battlefield's ground shows: most of that band is green.
            int top = cards.Min(c => c.Y) - 200, green = 0, all = 0;
            for (int y = Math.Max(0, top); y < top + 30; y++)
                for (int x = panel.Width / 4; x < panel.Width; x++, all++)
                {
                    var c = panel.Pixels[y * panel.Width + x];
                    if (c.G > c.R + 20 && c.G > c.B + 20) green++;
                }
            Assert.True(green > all * 0.3, $"no battlefield above the panel: {green} of {all} pixels green");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
