using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>Picture pixels a window probe logs after a line of its own: one point, or a span from one point to another.</summary>
internal static class LoggedPixels
{
    /// <summary>The point logged right after the line ("x,y").</summary>
    public static (int X, int Y) Point(string output, string line)
    {
        var match = Regex.Match(output, Regex.Escape(line) + @"(-?\d+),(-?\d+)");
        Assert.True(match.Success, output);
        return (N(match, 1), N(match, 2));
    }

    /// <summary>The two points logged after the line, with anything but digits between them ("x,y to x,y").</summary>
    public static ((int X, int Y) From, (int X, int Y) To) Span(string output, string line)
    {
        var match = Regex.Match(output, Regex.Escape(line) + @"[^\n]*?(-?\d+),(-?\d+) to (-?\d+),(-?\d+)");
        Assert.True(match.Success, output);
        return ((N(match, 1), N(match, 2)), (N(match, 3), N(match, 4)));
    }

    private static int N(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
}
