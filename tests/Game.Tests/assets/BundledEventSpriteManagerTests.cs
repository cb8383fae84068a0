/*
 * Checks that BundledEventSpriteManager turns a row id of the active event into the sprite its
 * table names, and keeps that event's currency sprites loaded. Set-up installs small tables for
 * two events, Spring and Autumn. Once one is active the manager builds maps for it, and requests
 * look ids up there before the sprite is loaded by name. Ids outside the active event end as an
 * empty name, or as a null with a logged error. Sprite loads need frames, so tests that want the
 * image pump until it is set.
 */
using Core;
using Economy;
using Engine;
using Events;

namespace Game.Tests.assets;

public class BundledEventSpriteManagerTests : BundleTest
{
    private ABM m_Abm = null!;
    private BundledEventSpriteManager m_Events = null!;
    private SceneObject m_Canvas = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_Abm = Initialized();
        BundledSpriteManager.Create();
        m_Events = BundledEventSpriteManager.Create();
        m_Canvas = SceneObject.CreateUI("Canvas");
        m_Canvas.AddComponent<Canvas>();
        // C8 is listed before C7, and A7 repeats index 7 for the other event, so a lookup by row
        // order or by index alone could give wrong ids.
        data.MemorySheets.Install()
            .Rows("EventData_ProgressionComponent",
                new ProgressionComponent { ID = "P1", EventID = "Spring", PointsImage = "Icon_Valor" },
                new ProgressionComponent { ID = "P2", EventID = "Autumn", PointsImage = "Rank_01" })
            .Rows("EventData_SurvivalComponent", new SurvivalComponent { ID = "S1", EventID = "Spring", MainImage = "Icon_Oil" })
            .Rows("EventData_EventCurrency",
                new EventCurrency { ID = "C8", EventID = "Spring", CurrencyIndex = 8, CurrencySprite = "Icon_Minerals" },
                new EventCurrency { ID = "C7", EventID = "Spring", CurrencyIndex = 7, CurrencySprite = "Icon_HardCurrency" },
                new EventCurrency { ID = "A7", EventID = "Autumn", CurrencyIndex = 7, CurrencySprite = "ClassIcon_Light" });
    }

    // Only the named event runs, announced as started.
    private static void Activate(string id) => events.EventRowsFixture.Start(id);

    private Image NewImage()
    {
        var obj = SceneObject.CreateUI("image", m_Canvas.Transform);
        return obj.AddComponent<Image>();
    }

    /// <summary>
    /// Counts logged misses, which stand for builds only when the event lacks exactly one
    /// component, as Autumn does with no survival row.
    /// </summary>
    private int Rebuilds => Logs.Messages.Count(m => m.Contains("Did not properly retrieve"));

    [Theory]
    [InlineData("P1", EventDBType.ProgressionComponentDB, "Icon_Valor")]
    [InlineData("S1", EventDBType.SurvivalComponentDB, "Icon_Oil")]
    [InlineData("C7", EventDBType.EventCurrencyDB, "Icon_HardCurrency")]
    public void A_row_id_of_the_active_event_shows_the_sprite_its_table_names(string id, EventDBType table, string sprite)
    {
        Activate("Spring");
        var image = NewImage();
        BundledEventSpriteManager.LoadBundledEventSprite(image, id, table, false);
        Assert.True(Pump(() => image.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal(sprite, image.Sprite!.Name);
        Assert.Equal("Spring", m_Events.CurrentEventID);
    }

    [Fact]
    public void The_maps_follow_the_active_event_and_are_built_once_per_event()
    {
        var clock = events.EventRowsFixture.UseClock();
        // Autumn runs now; Spring begins when Autumn is over.
        events.EventRowsFixture.Use(events.EventRowsFixture.Event("Autumn", TimeSpan.FromHours(-1), TimeSpan.FromHours(1)),
            events.EventRowsFixture.Event("Spring", TimeSpan.FromHours(2), TimeSpan.FromHours(5)));
        var image = NewImage();
        // Two requests, to different tables, must share a single build of the maps.
        BundledEventSpriteManager.LoadBundledEventSprite(image, "P2", EventDBType.ProgressionComponentDB, false);
        BundledEventSpriteManager.LoadBundledEventSprite(NewImage(), "A7", EventDBType.EventCurrencyDB, false);
        Assert.Equal("Autumn", m_Events.CurrentEventID);
        // Autumn has no survival component: that one error per build shows how often the maps were built.
        Assert.Equal(1, Rebuilds);
        Assert.True(Pump(() => image.Sprite != null));

        // A tracked schedule announces Spring's start, and the started notice rebuilds at once.
        EventManager.Instance.OnEventScheduleReceived(EventDataDB.GetValues().ToArray());
        // Three hours on, Autumn ended two hours ago (its end was +1) and Spring, from +2 to +5,
        // is one hour in.
        clock.Advance(TimeSpan.FromHours(3));
        EventManager.Instance.TrackStates();
        // No sprite has been requested since the switch, so the started notice itself must have
        // caused the rebuild.
        Assert.Equal("Spring", m_Events.CurrentEventID);
        var other = NewImage();
        // P2 belongs to Autumn, so Spring's map lacks it and the request goes on with an empty
        // name.
        BundledEventSpriteManager.LoadBundledEventSprite(other, "P2", EventDBType.ProgressionComponentDB, false);
        Assert.True(Logs.Contains("[BundledSpriteManager] Trying to request an empty sprite name.", LogLevel.Warning));
    }

    [Fact]
    public void None_as_the_table_is_an_error_followed_by_the_empty_name_warning()
    {
        Activate("Spring");
        BundledEventSpriteManager.LoadBundledEventSprite(NewImage(), "P1", EventDBType.None, false);
        // Despite its name the list holds entries of every level, so the two indexes show which
        // message was logged first.
        var errors = Logs.Entries.Select(e => e.Message).ToList();
        int error = errors.FindIndex(m => m == "[BundledEventSpriteManager] You cannot set the DB type to none when requesting an Event sprite!");
        int warning = errors.FindIndex(m => m == "[BundledSpriteManager] Trying to request an empty sprite name.");
        Assert.True(error >= 0 && warning > error);
    }

    [Fact]
    public void Currency_sprites_of_the_active_event_stay_loaded_and_a_rebuild_releases_the_loads_it_replaces()
    {
        Assert.True(m_Events.DoneLoadingCurrencyImages());    // no event, no currency
        Activate("Spring");
        Assert.False(m_Events.DoneLoadingCurrencyImages());
        Assert.Null(BundledEventSpriteManager.GetUnmanagedCurrencySprite("C7"));
        Assert.True(Logs.Contains("before its handle is ready", LogLevel.Error));
        Assert.True(Pump(m_Events.DoneLoadingCurrencyImages), string.Join("\n", Logs.Messages));
        Assert.Equal("Icon_HardCurrency", BundledEventSpriteManager.GetUnmanagedCurrencySprite("C7")!.Name);
        // A7 is in the installed table but belongs to Autumn, so it counts as unknown while Spring
        // is active.
        Assert.Null(BundledEventSpriteManager.GetUnmanagedCurrencySprite("A7"));
        Assert.True(Logs.Contains("[BundledEventSpriteManager], currency type A7 does not exist in the EventCurrencyDB!!!", LogLevel.Error));

        // The same event again requests the loads anew; the old ones are released, not left referencing the atlas.
        m_Events.BuildEventDictionaries("Spring");
        Assert.True(Pump(m_Events.DoneLoadingCurrencyImages));
        // Spring has two currencies, C7 and C8, hence two handles; four would mean the first pair
        // was never released. A missing entry counts as 0 and fails the check.
        Assert.Equal(2, m_Abm.m_References.TryGetValue(UiAtlas, out var handles) ? handles.Count : 0);
    }

    /// <summary>
    /// The type has to be written in full, because plain UiAtlas names this constant inside the
    /// class.
    /// </summary>
    private const string UiAtlas = Content.UiAtlas.BUNDLE;

    /// <summary>
    /// With Spring active, CurrencyIndex 7 answers to the first event currency and 8 to the second.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Currency_EventCurrency01, "C7")]
    [InlineData(CurrencyType.Currency_EventCurrency02, "C8")]
    [InlineData(CurrencyType.Currency_EventCurrency03, "")]   // an event currency this event lacks
    [InlineData(CurrencyType.Currency_Gold, "")]              // not an event currency
    public void Currency_ids_of_the_active_event(CurrencyType type, string id)
    {
        Activate("Spring");
        Assert.Equal(id, BundledEventSpriteManager.GetCurrencyID(type));
    }

    [Fact]
    public void Without_an_active_event_no_currency_has_an_id()
    {
        // The answer is an empty string, not null, even though currency rows are installed.
        Assert.Equal("", BundledEventSpriteManager.GetCurrencyID(CurrencyType.Currency_EventCurrency01));
    }
}
