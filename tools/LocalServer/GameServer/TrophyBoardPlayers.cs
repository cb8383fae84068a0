namespace LocalServer;

/// <summary>
/// Sample players who stand only on the trophy boards, below the named sample players, so that the player boards run to
/// several pages of the client's page size. Made the same on every run.
/// </summary>
internal static class TrophyBoardPlayers
{
    public const int COUNT = 240;

    /// <summary>Trophies of the first of them; each next one has 5 fewer.</summary>
    public const int TOP_TROPHIES = 1400;

    public const int TIERS = 5;

    public static readonly IReadOnlyList<(string Id, string Name, int Level, int Tier, int Trophies)> ALL =
        [.. Enumerable.Range(0, COUNT).Select(i => ("board-" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture),
            "Ranger " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 3 + i % 10, 1 + i % TIERS, TOP_TROPHIES - 5 * i))];

    /// <summary>The end of a trophy period: the start of the next month (UTC) after <paramref name="now"/>, in Unix seconds.</summary>
    public static long PeriodEnd(long now)
    {
        var date = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        return new DateTimeOffset(date.Year, date.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1).ToUnixTimeSeconds();
    }
}
