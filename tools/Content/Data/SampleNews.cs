using Core;
using Profile;
using Sheets;

namespace Content.Data;

/// <summary>
/// The sample news feed: the Primary entry the sample live event names, one Secondary entry of each category (one
/// scheduled far ahead, so its age stays hidden), a draft of category None, and the primary entry's rewards: a currency, a unit,
/// an avatar and a building.
/// </summary>
public static class SampleNews
{
    public const string PRIMARY = "news_raven_raids";
    public const string PRIMARY_ITEMS = "news_items_raven_raids";
    public const string FUTURE = "news_winter_feast";
    public const string DRAFT = "news_draft";
    public const string DRAFT_ITEMS = "news_items_draft";

    public static IEnumerable<NewsData> Rows()
    {
        yield return Row(PRIMARY, NewsCategories.Event, SlotType.Primary, "Text_News_Raid", "2024-01-01T00:00:00", "2024-01-01T00:00:00", "2024-01-10T00:00:00",
            "Event_Local_1_Main", PRIMARY_ITEMS);
        yield return Row("news_welcome", NewsCategories.Announcement, SlotType.Secondary, "Text_News_Welcome", "2024-01-01T00:00:00", image: Thumbnail("Welcome"));
        yield return Row("news_update", NewsCategories.GameUpdate, SlotType.Secondary, "Text_News_Update", "2024-01-02T00:00:00", image: Thumbnail("Update"));
        yield return Row("news_raid_event", NewsCategories.Event, SlotType.Secondary, "Text_News_Raid", "2024-01-03T00:00:00", image: "Event_Local_1_Main");
        yield return Row("news_raids", NewsCategories.PVP, SlotType.Secondary, "Text_News_Raids", "2024-01-04T00:00:00", image: Thumbnail("Raids"));
        yield return Row("news_maintenance", NewsCategories.System, SlotType.Secondary, "Text_News_Maintenance", "2024-01-05T00:00:00", image: Thumbnail("Maintenance"));
        yield return Row("news_community", NewsCategories.Community, SlotType.Secondary, "Text_News_Community", "2024-01-06T00:00:00", image: Thumbnail("Community"));
        yield return Row(FUTURE, NewsCategories.Announcement, SlotType.Secondary, "Text_News_Feast", "2099-12-01T00:00:00", image: Thumbnail("Feast"));
        // A draft left in the sheet: category None is never listed.
        yield return Row(DRAFT, NewsCategories.None, SlotType.Secondary, "Text_News_Welcome", "2024-01-01T00:00:00", items: DRAFT_ITEMS);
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
