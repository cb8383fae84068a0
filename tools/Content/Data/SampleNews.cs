using Core;
using Profile;
using Sheets;

namespace Content.Data;

/// <summary>
/// The sample news feed: the Primary entry the sample live event names, one Secondary entry of each category (one
/// scheduled far ahead, so its age stays hidden), a draft of category None, and the primary entry's rewards: a currency, a unit,
/// an avatar and a building. The dates are written as if the world were made on <see cref="WORLD_DAY"/>: the local
/// server moves them to the day its world was made, so that the entries were posted a few days before and the primary
/// one runs with the sample event (from that day for nine days, as the server schedules it).
/// </summary>
public static class SampleNews
{
    public const string PRIMARY = "news_raven_raids";
    public const string PRIMARY_ITEMS = "news_items_raven_raids";
    public const string RAID_EVENT = "news_raid_event";
    public const string FUTURE = "news_winter_feast";
    public const string DRAFT = "news_draft";
    public const string DRAFT_ITEMS = "news_items_draft";

    /// <summary>The day the sample's dates take as the world's first; the local server's constant of the same name must agree.</summary>
    public const string WORLD_DAY = "2024-01-10T00:00:00";

    /// <summary>The days the sample event runs with its post phase, as the local server schedules it.</summary>
    public const int EVENT_DAYS = 9;

    /// <summary>The days of the sample event's battles, before its post phase: what the news screen and the event screen count down.</summary>
    public const int ACTIVE_DAYS = 7;

    // The world's day moved by a number of days, at a time of day.
    private static string Day(int days, int hour = 0) =>
        DateTime.Parse(WORLD_DAY, System.Globalization.CultureInfo.InvariantCulture).AddDays(days).AddHours(hour)
            .ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    public static IEnumerable<NewsData> Rows()
    {
        yield return Row(PRIMARY, NewsCategories.Event, SlotType.Primary, "Text_News_Raid", Day(0), Day(0), Day(EVENT_DAYS), "Event_Local_1_Main", PRIMARY_ITEMS);
        yield return Row("news_welcome", NewsCategories.Announcement, SlotType.Secondary, "Text_News_Welcome", Day(-6, 9), image: Thumbnail("Welcome"));
        yield return Row("news_update", NewsCategories.GameUpdate, SlotType.Secondary, "Text_News_Update", Day(-5, 14), image: Thumbnail("Update"));
        // The event listed again among the others: its popup counts down to the end its own times give, the end of the
        // event's battles, as the primary entry and the event screen do.
        yield return Row(RAID_EVENT, NewsCategories.Event, SlotType.Secondary, "Text_News_Raid", Day(0), Day(0), Day(ACTIVE_DAYS), "Event_Local_1_Main");
        yield return Row("news_raids", NewsCategories.PVP, SlotType.Secondary, "Text_News_Raids", Day(-3, 10), image: Thumbnail("Raids"));
        yield return Row("news_maintenance", NewsCategories.System, SlotType.Secondary, "Text_News_Maintenance", Day(-2, 7), image: Thumbnail("Maintenance"));
        yield return Row("news_community", NewsCategories.Community, SlotType.Secondary, "Text_News_Community", Day(-1, 16), image: Thumbnail("Community"));
        yield return Row(FUTURE, NewsCategories.Announcement, SlotType.Secondary, "Text_News_Feast", "2099-12-01T00:00:00", image: Thumbnail("Feast"));
        // A draft left in the sheet: category None is never listed.
        yield return Row(DRAFT, NewsCategories.None, SlotType.Secondary, "Text_News_Welcome", Day(-6), items: DRAFT_ITEMS);
    }

    /// <summary>The pictures of the secondary entries, drawn by the UI atlas.</summary>
    public static readonly (string Name, Engine.Color32 Color)[] Thumbnails =
    [
        (Thumbnail("Welcome"), new(200, 170, 90, 255)), (Thumbnail("Update"), new(90, 160, 110, 255)), (Thumbnail("Raids"), new(150, 60, 60, 255)),
        (Thumbnail("Maintenance"), new(110, 110, 130, 255)), (Thumbnail("Community"), new(80, 120, 190, 255)), (Thumbnail("Feast"), new(190, 120, 60, 255)),
    ];

    public static string Thumbnail(string name) => "NewsThumb_" + name;

    public static IEnumerable<NewsItems1> Items()
    {
        yield return new NewsItems1
        {
            m_ID = PRIMARY_ITEMS, m_Item1 = nameof(global::Economy.CurrencyType.Currency_HardCurrency), m_Item2 = Cards.SampleCards.FOOTMAN,
            m_Item3 = "avatar_default", m_Item4 = Cards.SampleCards.HERO_HALL,
        };
        // The draft's rewards leave the second column empty between two items.
        yield return new NewsItems1 { m_ID = DRAFT_ITEMS, m_Item1 = nameof(global::Economy.CurrencyType.Currency_Gold), m_Item3 = "avatar_default" };
    }

    public static void AddSheets(Engine.BundleArchive bin)
    {
        bin.AddText(NewsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(NewsData.JSON_NAME, Rows().ToArray())));
        bin.AddText(NewsItems1.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(NewsItems1.JSON_NAME, Items().ToArray())));
    }

    private static NewsData Row(string id, NewsCategories category, SlotType slot, string text, string schedule, string start = "", string end = "",
        string image = "", string items = "") => new()
    {
        m_ID = id, m_NewsType = category, m_SlotType = slot, m_TitleID = text + "_Title", m_BodyID = text + "_Body",
        m_ScheduleTime = schedule, m_StartTime = start.Length > 0 ? start : schedule, m_EndTime = end.Length > 0 ? end : "2099-12-31T00:00:00",
        m_BGImageID = image, m_ThumbnailImageID = image, m_NewsItemsID = items,
    };
}
