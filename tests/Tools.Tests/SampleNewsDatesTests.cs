using System.Text;
using System.Text.RegularExpressions;
using Content;
using Engine;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// The asset server dates the sample news and the table-driven events from its world: the data set it serves carries
/// the news and event sheets with their dates moved to the day the world was made, and its manifest and sizes agree
/// with the moved data bundle.
/// </summary>
public sealed partial class SampleNewsDatesTests : GameServerTest
{
    private static readonly string s_Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content",
        SampleContent.SHIPPED_BUNDLES_FOLDER));

    protected override LocalServerOptions Options => new() { AssetRoot = s_Shipped, DeveloperCommands = true };

    [GeneratedRegex(@"\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}")]
    private static partial Regex Date();

    private async Task<byte[]> Get(string file) => await m_http.GetByteArrayAsync(Host.AssetUrl + "/Android/AndroidDataABM/" + file);

    private static DateTime[] DatesOf(byte[] sheet) => Date().Matches(Encoding.Latin1.GetString(sheet))
        .Select(m => DateTime.ParseExact(m.Value, "yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void The_content_and_the_server_take_the_same_day_for_the_worlds_first()
    {
        Assert.Equal(Content.Data.SampleNews.WORLD_DAY, SampleNewsDates.WORLD_DAY);
    }

    // The sample news was dated in 2024, so every entry read "1093d 20h ago" and the primary entry's popup read
    // "event ended" while its event ran.
    [Fact]
    public async Task A_fresh_worlds_news_was_posted_in_the_days_before_it_was_made_and_its_event_runs_from_that_day()
    {
        Runtime.Start();
        var today = DateTime.UtcNow.Date;
        byte[] manifestFile = await Get("AndroidDataABM"), bin = await Get("bin"), sizesFile = await Get("androiddataabmsizes");

        var dates = DatesOf(BundleArchive.Read(bin) is var archive ? archive.Data(archive.Assets.Single(a => a.Name == SampleNewsDates.NEWS_SHEET).Entry) : []);
        Assert.NotEmpty(dates);
        var recent = dates.Where(d => d.Year < 2090).ToArray();
        Assert.Contains(today, recent);
        Assert.All(recent, d => Assert.InRange(d, today.AddDays(-7), today.AddDays(Content.Data.SampleNews.EVENT_DAYS)));

        // The set stays whole: the manifest's hashes are the served bundles', the sizes list the served bin's length.
        var manifest = AssetBundleManifest.Parse(Encoding.UTF8.GetString(BundleArchive.Read(manifestFile) is var m ? m.Data(m.Assets.Single().Entry) : []));
        Assert.Equal(Hash128.Compute(bin), manifest.GetAssetBundleHash("bin"));
        Assert.Equal(Hash128.Compute(sizesFile), manifest.GetAssetBundleHash("androiddataabmsizes"));
        var sizes = BundleArchive.Read(sizesFile);
        byte[] length = BitConverter.GetBytes((ulong)bin.Length);
        Assert.True(sizes.Data(sizes.Assets.Single().Entry).AsSpan().IndexOf(length) >= 0, "the sizes do not list the served data bundle's length " + bin.Length);
    }

    // The survival run was timed from the event's fixed start in 2024 for 68 years: its header read "Ends in 23760d 16h".
    [Fact]
    public async Task A_fresh_worlds_table_driven_event_began_days_ago_and_its_survival_run_ends_two_weeks_after_that_day()
    {
        Runtime.Start();
        var today = DateTime.UtcNow.Date;
        byte[] bin = await Get("bin");
        var dates = DatesOf(BundleArchive.Read(bin) is var archive ? archive.Data(archive.Assets.Single(a => a.Name == SampleNewsDates.EVENT_SHEET).Entry) : []);
        // The running event's start and end, the finished event's start and end.
        Assert.Equal(4, dates.Length);
        var start = dates.Where(d => d > today.AddDays(-30)).Min();
        Assert.Equal(today.AddDays(-9), start);
        Assert.All(dates.Where(d => d < today.AddDays(-30)), d => Assert.True(d < today.AddDays(-300), "the finished event ends " + d));
        var survivalEnd = start.AddSeconds(Content.Data.SampleOlderEvents.SurvivalRuns().Single().EndSeconds);
        Assert.Equal(today.AddDays(Content.Data.SampleOlderEvents.SURVIVAL_DAYS), survivalEnd);
    }

    [Fact]
    public void Dates_move_by_whole_days_and_keep_their_length_and_other_text_stays()
    {
        byte[] sheet = Encoding.Latin1.GetBytes("\u0013" + "2024-01-10T09:30:00" + "|x|" + "\u0013" + "2099-12-01T00:00:00" + "|2024-01-10T00:00:00|");
        string moved = Encoding.Latin1.GetString(SampleNewsDates.MoveDates(sheet, 31));
        Assert.Equal("\u0013" + "2024-02-10T09:30:00" + "|x|" + "\u0013" + "2100-01-01T00:00:00" + "|2024-01-10T00:00:00|", moved);
        Assert.Equal(sheet.Length, moved.Length);
    }
}
