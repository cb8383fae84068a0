/*
 * Runs the client in a window with a startup hook switched on by environment variables, then
 * judges the ring effect only from the text the probe logs. Each of the two logged looks carries
 * the ring's radii, its scale, its colour and the pixels along radial lines. The test turns the
 * radii into pixels and checks each line in three zones: dark inside, coloured and fading on the
 * band, dark outside.
 */
using System.Globalization;

namespace EndToEnd.Tests;

public class RingEffectInWindowTests
{
    // Pixels of slack at the band's edges, for the straight chords between rings and the rounding of the lines.
    private const int MARGIN = 2;

    [DisplayFact]
    public void The_area_effect_ring_draws_its_colour_on_its_band_and_nothing_inside_or_outside_it()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        // The runtime loads the assembly named here before the client's own entry point, which is
        // how test code gets to run inside the client; the second variable asks for this probe.
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(RingEffectInWindowTests).Assembly.Location,
            [RingEffectProbe.ENABLE_VARIABLE] = "1",
        };
        // The probe acts when the frame count is 3, so the run must last beyond that frame.
        var (exitCode, output) = ClientRun.Run(["--frames", "6"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var lines = output.Split('\n').Where(l => l.Contains(RingEffectProbe.LINE, StringComparison.Ordinal)).ToArray();

        // The first look is the ring built when its copy came alive; the second is the one rebuilt when it was enabled again.
        foreach (string look in new[] { "first", "again" })
        {
            string line = Assert.Single(lines, l => l.Contains(RingEffectProbe.LINE + look + " ", StringComparison.Ordinal));
            // Splitting on spaces works because no value holds one: channels are joined by commas,
            // pixels by semicolons and lines by bars.
            var fields = line[(line.IndexOf(RingEffectProbe.LINE, StringComparison.Ordinal) + RingEffectProbe.LINE.Length + look.Length)..]
                .Trim().Split(' ').Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f[1]);
            Assert.Equal("True", fields["rendered"]);
            float perUnit = Number(fields["pixelsPerUnit"]);
            float inner = Number(fields["inner"]) * perUnit, outer = Number(fields["outer"]) * perUnit;
            var colour = Rgb(fields["colour"]);
            // Indexed by angle, then by distance in pixels from the axis. A target that could not
            // be read logs "unread", which fails here in the integer parse.
            var radials = fields["lines"].Split('|').Select(l => l.Split(';').Select(Rgb).ToArray()).ToArray();
            Assert.Equal(RingEffectProbe.RADIAL_LINES, radials.Length);

            // Whole pixels well within the band: radii of 20.4 and 40.7 px give 22 to 39, so half
            // is 9 and the halves are 22 to 30 and 31 to 39.
            int bandFrom = (int)MathF.Ceiling(inner) + 1, bandTo = (int)MathF.Floor(outer) - 1;
            Assert.True(bandTo - bandFrom >= 3, line);
            int half = (bandTo - bandFrom + 1) / 2;
            for (int a = 0; a < radials.Length; a++)
            {
                var radial = radials[a];
                string where = $"{look} look, line {a}: {string.Join(" ", radial.Select(p => $"{p.R},{p.G},{p.B}"))}";
                // Inside the band (the effect's disc) and beyond it the camera's black background shows.
                for (int r = 0; r <= inner - MARGIN; r++) Assert.True(Sum(radial[r]) < 30, $"inside at {r} px, {where}");
                for (int r = (int)MathF.Ceiling(outer + MARGIN); r < radial.Length; r++) Assert.True(Sum(radial[r]) < 30, $"outside at {r} px, {where}");

                // On the band, at every angle, the ring's own colour: its hue kept, fading towards the outer edge.
                var innerHalf = radial[bandFrom..(bandFrom + half)];
                var outerHalf = radial[(bandTo - half + 1)..(bandTo + 1)];
                var mean = Mean(innerHalf);
                Assert.True(mean.G > 80f, $"band too dark, {where}");
                // Dividing by green cancels brightness, so the fade does not count as a change of
                // hue: 100,200,50 and 50,100,25 both give 0.5 and 0.25.
                Assert.True(MathF.Abs(mean.R / mean.G - colour.R / (float)colour.G) < 0.12f
                    && MathF.Abs(mean.B / mean.G - colour.B / (float)colour.G) < 0.12f, $"band not in {fields["colour"]}, {where}");
                Assert.True(innerHalf.Average(Sum) > 1.4f * outerHalf.Average(Sum), $"band does not fade outwards, {where}");
            }
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static (int R, int G, int B) Rgb(string text)
    {
        var c = text.Split(',').Select(int.Parse).ToArray();
        return (c[0], c[1], c[2]);
    }

    private static int Sum((int R, int G, int B) p) => p.R + p.G + p.B;

    private static (float R, float G, float B) Mean((int R, int G, int B)[] pixels) =>
        ((float)pixels.Average(p => p.R), (float)pixels.Average(p => p.G), (float)pixels.Average(p => p.B));
}
