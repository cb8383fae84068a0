/*
 * Checks the clan tables, the member ordering and a single member row without logging in, sending
 * a request or building the clan screen. The constructor puts the shared static state (sheets,
 * clock, player id) into a known condition, then each test adds the sheet rows it needs, calls the
 * code and compares the result. Tests of a row take a hand-wired one from MemberRow, hand it data
 * through Setup and read its texts, colours and states back. Press, which taps an animated button
 * and steps the frames its callbacks need, also serves the screen tests.
 */
using Data;
using Engine;
using Game.Tests.data;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The clan emblem and colour tables, the member list's order and its row: key fallbacks, exact colour matching and
/// misses; the online state at the interval's edge; the offline text's order by language; banner colours by place;
/// and one context action for a reused row.
/// </summary>
public sealed class ClanRecordTests : GameTest
{
    /// <summary>
    /// Unix time in seconds at which the clock is set; idle times are made by subtracting from it,
    /// so m_ActiveTS = NOW - 301 means 301 seconds idle.
    /// </summary>
    private const long NOW = 1_800_000_000;
    private const string ME = "me";

    /// <summary>
    /// Filled by each test with just the rows it needs; calls to Rows can be chained, one for each
    /// sheet name.
    /// </summary>
    private readonly MemorySheets m_Sheets;

    /// <summary>
    /// The clock source, the server offset and the player id are static and outlive a test, so they
    /// are set again here, before every case. An offset left over from elsewhere would shift the
    /// idle times by which the online tests find their edge.
    /// </summary>
    public ClanRecordTests()
    {
        m_Sheets = MemorySheets.Install();
        UtcClock.Source = new ManualUtcSource(DateTime.UnixEpoch.AddSeconds(NOW));
        ServerTime.OffsetTicks = 0;
        PlayerWalletData.s_ID = ME;
    }

    /// <summary>
    /// The two keys fall back independently of each other. A row with the picture "Emblem_Wolf" and
    /// no tint gives ("Emblem_Wolf", "Wolf"): the missing tint becomes the emblem's id, which is no
    /// colour text.
    /// </summary>
    [Theory]
    [InlineData("Emblem_Wolf", "#3080C0", "Emblem_Wolf", "#3080C0")]
    [InlineData("", "#3080C0", "Wolf", "#3080C0")]
    [InlineData("Emblem_Wolf", "", "Emblem_Wolf", "Wolf")]
    [InlineData("", "", "Wolf", "Wolf")]
    public void An_empty_picture_or_tint_falls_back_to_the_emblem_id(string imagePath, string hexColor, string imageKey, string colorKey)
    {
        var row = new ClanEmblemData { EmblemID = "Wolf", ImagePath = imagePath, HexColor = hexColor };
        Assert.Equal((imageKey, colorKey), (row.GetImageKey(), row.GetHexColorKey()));
    }

    /// <summary>
    /// A miss is answered differently by the two lookups: by id it is null, by picture path it is
    /// layer 0.
    /// </summary>
    [Fact]
    public void Emblem_lookups_answer_the_row_or_none_and_the_first_texture_layer_in_sheet_order()
    {
        // Raven and Wolf share a path but not a layer, so the answer 4 for "Shared" shows that the
        // earlier row wins over Wolf's 7.
        m_Sheets.Rows(ClanEmblemData.JSON_NAME,
            new ClanEmblemData { EmblemID = "Raven", ImagePath = "Shared", TextureArrayIndex = 4 },
            new ClanEmblemData { EmblemID = "Wolf", ImagePath = "Shared", TextureArrayIndex = 7 },
            new ClanEmblemData { EmblemID = "Bear", ImagePath = "Bear_Pic", TextureArrayIndex = 2 });

        Assert.Equal("Wolf", ClanEmblemDB.GetEmblemDataByID("Wolf")?.EmblemID);
        Assert.Null(ClanEmblemDB.GetEmblemDataByID("Boar"));
        // Looking an emblem up also writes a log line that names the row found.
        Assert.Contains(Logs.Messages, m => m.StartsWith("item = ", StringComparison.Ordinal) && m.Contains("Wolf", StringComparison.Ordinal));
        Assert.Equal(4, ClanEmblemDB.GetTextureArrayIndexByImagePath("Shared"));
        Assert.Equal(2, ClanEmblemDB.GetTextureArrayIndexByImagePath("Bear_Pic"));
        Assert.Equal(0, ClanEmblemDB.GetTextureArrayIndexByImagePath("None"));
        Assert.Equal([ClanEmblemData.JSON_NAME], ClanEmblemDB.Get()!.GetSheetNames());
    }

    /// <summary>
    /// The argument is the colour without its "#", while the sheet's values carry one. "1A9E8F"
    /// thus finds "#1A9E8F" and gives 0.33; the lower-case text, an unlisted colour and a text that
    /// already has the "#" all miss and give 0.
    /// </summary>
    [Theory]
    [InlineData("1A9E8F", 0.33f)]
    [InlineData("1a9e8f", 0f)]
    [InlineData("A03020", 0.5f)]
    [InlineData("FFFFFF", 0f)]
    [InlineData("#1A9E8F", 0f)]
    public void A_background_colour_finds_its_offset_only_by_the_exact_text(string colour, float offset)
    {
        // Rows 2 and 3 hold the same colour with different offsets; the expected 0.5 for "A03020"
        // is that of the earlier one.
        m_Sheets.Rows(ClanBGColorData.JSON_NAME,
            new ClanBGColorData { ID = 1, ColorValue = "#1A9E8F", UVOffset = 0.33f },
            new ClanBGColorData { ID = 2, ColorValue = "#A03020", UVOffset = 0.5f },
            new ClanBGColorData { ID = 3, ColorValue = "#A03020", UVOffset = 0.9f });
        Assert.Equal(offset, ClanBGColorDB.GetUVOffsetFromColor(colour));
        Assert.Equal(2, ClanBGColorDB.Get(2)?.ID);
    }

    /// <summary>
    /// Each case holds positions, levels, tiers and the expected ids, where index 0 is "a". In the
    /// first, c leads as Chieftain in spite of level 5; then come the Elders e (30) and b (12);
    /// then the Jarls a (40), d and f, the last two tied at level 9 and tier 1 and so left as they
    /// were inserted.
    /// </summary>
    public static TheoryData<ClanPosition[], int[], int[], string[]> Orders => new()
    {
        // Chieftain first, then Elders by level, then Jarls; ties keep the map's order.
        {
            [ClanPosition.Jarl, ClanPosition.Elder, ClanPosition.Chieftain, ClanPosition.Jarl, ClanPosition.Elder, ClanPosition.Jarl],
            [40, 12, 5, 9, 30, 9], [1, 1, 1, 1, 1, 1], ["c", "e", "b", "a", "d", "f"]
        },
        // Same position and level: the higher tier first; equal tiers keep the map's order.
        { [ClanPosition.Jarl, ClanPosition.Jarl, ClanPosition.Jarl], [7, 7, 7], [2, 5, 2], ["b", "a", "c"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Members_are_ordered_by_position_then_level_then_tier_and_numbered_from_one(ClanPosition[] positions, int[] levels, int[] tiers, string[] expected)
    {
        // Nothing is removed from this dictionary, so in practice it enumerates in insertion
        // order; the expected order of ties rests on that.
        var members = new Dictionary<string, ClanMember>();
        for (int i = 0; i < positions.Length; i++)
        {
            string id = ((char)('a' + i)).ToString();
            members[id] = new ClanMember { userid = id, name = id.ToUpperInvariant(), position = positions[i], level = levels[i], tier = tiers[i] };
        }
        var items = ClanMemberItemData.FromMembers(members);
        Assert.Equal(expected, items.Select(i => i.m_UserId));
        // The number is the place after sorting, not the place in the map, and starts at 1; the
        // row later picks its banner colour by it.
        Assert.Equal(Enumerable.Range(1, expected.Length), items.Select(i => i.m_SortNumber));
    }

    [Fact]
    public void A_tier_or_frame_without_its_row_leaves_the_icon_frame_and_tooltip_as_they_were()
    {
        // Only tier 2 and "frame_known" have rows, both with an empty picture id, so tier 9 and
        // "frame_unknown" below are misses.
        m_Sheets.Rows(Map.AutomatchTiersData.JSON_NAME, new Map.AutomatchTiersData { m_ID = 2, m_TitleLoc = "League_Two_Title", m_ImageID = "" })
            .Rows(Goals.AutomatchSeasonCosmeticClanData.JSON_NAME, new Goals.AutomatchSeasonCosmeticClanData { ID = "frame_known", frameImageID = "" });
        var root = SceneObject.Instantiate(SceneObject.CreateTemplate("Panel", rect: true));
        var icon = SceneObject.CreateChild("Icon", root.Transform, rect: true).AddComponent<Image>();
        var frame = SceneObject.CreateChild("Frame", root.Transform, rect: true).AddComponent<Image>();
        var tooltip = icon.SceneObject.AddComponent<TooltipButton>();
        // One sprite marks both images, so a write to either would show up as a different value in
        // the comparison.
        var before = new Sprite(new Texture2D(2, 2), name: "before");
        icon.Sprite = frame.Sprite = before;
        tooltip.m_TitleLoc = "Earlier_Title";

        // Three ways to miss: a tier without a row, a frame id without a row, and no frame id at
        // all. None may throw or clear what is shown.
        ClanInfoPanel.ShowTier(9, tooltip, icon);
        ClanInfoPanel.ShowFrame("frame_unknown", frame);
        ClanInfoPanel.ShowFrame(null, frame);
        Assert.Equal(("Earlier_Title", before, before), (tooltip.m_TitleLoc, icon.Sprite, frame.Sprite));

        // A tier with its row names its title; an empty picture id leaves the icon.
        ClanInfoPanel.ShowTier(2, tooltip, icon);
        Assert.Equal(("League_Two_Title", before), (tooltip.m_TitleLoc, icon.Sprite));
    }

    /// <summary>
    /// Jarl is the fallback, and it is the position to which the member menu offers no action on
    /// others, so a player whose position is unknown is offered none.
    /// </summary>
    [Fact]
    public void The_players_position_is_Jarl_without_a_clan_or_a_listing_and_the_listed_one_otherwise()
    {
        PlayerWallet.SetClan(null);
        Assert.Equal(ClanPosition.Jarl, PlayerWallet.GetClanPosition());
        // As while a reply replaces the record: a clan without members, then one that does not list the player.
        PlayerWallet.SetClan(new ServerInterface.Clan { clanid = "c" });
        Assert.Equal(ClanPosition.Jarl, PlayerWallet.GetClanPosition());
        PlayerWallet.SetClan(new ServerInterface.Clan { clanid = "c", members = new() { ["other"] = new ClanMember { userid = "other", position = ClanPosition.Chieftain } } });
        Assert.Equal(ClanPosition.Jarl, PlayerWallet.GetClanPosition());
        // Written straight into the current record without another SetClan: the position is looked
        // up in the members at each call, so the change counts at once.
        PlayerWallet.GetClan()!.members![ME] = new ClanMember { userid = ME, position = ClanPosition.Elder };
        Assert.Equal(ClanPosition.Elder, PlayerWallet.GetClanPosition());
    }

    /// <summary>
    /// The edge belongs to the online side: with an interval of 300, 300 seconds idle is online and
    /// 301 is offline. Without the tunable's row the interval acts as 0, so a single idle second is
    /// enough to be offline.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0L, true)]
    [InlineData(false, 0, 1L, false)]
    [InlineData(true, 0, 0L, true)]
    [InlineData(true, 0, 1L, false)]
    [InlineData(true, 300, 300L, true)]
    [InlineData(true, 300, 301L, false)]
    public void A_member_is_online_until_idle_for_longer_than_the_interval(bool tunable, int interval, long idle, bool online)
    {
        if (tunable) m_Sheets.Rows(GlobalTunable.JSON_NAME, Tunable(ClanMemberItem.OFFLINE_CHECK_INTERVAL, interval));
        var row = MemberRow();
        row.Setup(new ClanMemberItemData { m_UserId = "x", m_Name = "X", m_ActiveTS = NOW - idle, m_SortNumber = 1 });
        // Both state objects are checked because exactly one of them must show; a reused row could
        // otherwise keep its former state beside the new one.
        Assert.Equal(online, row.m_OnlineState!.ActiveSelf);
        Assert.Equal(!online, row.m_OfflineState!.ActiveSelf);
    }

    /// <summary>
    /// The language code decides the order, not the language of the loaded terms: the source stays
    /// English in every case, and only the argument changes.
    /// </summary>
    [Theory]
    [InlineData("en", false)]
    [InlineData("sv", false)]
    [InlineData("fr", true)]
    [InlineData("es", true)]
    [InlineData("LatAm", true)]
    public void The_offline_text_puts_the_ending_first_only_for_French_Spanish_and_Latin_American(string language, bool endingFirst)
    {
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm(ClanMemberItem.TIMESTAMP_ENDING_KEY, "ago"));
        // Taken from the shared formatter, so the test fixes the order of the two parts and not
        // how two hours are worded.
        string duration = UI.Util.SecondsToString(7200);
        Assert.Equal(endingFirst ? "ago " + duration : duration + " ago", ClanMemberItem.OfflineText(7200, language));
    }

    /// <summary>
    /// The second number is an index into the array of expected colours below: 0 to 2 for the first
    /// three places, 3 for the default, which places 4 and 12 share.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(12, 3)]
    public void Places_one_to_three_have_their_banner_colours_and_the_rest_the_default(int place, int colour)
    {
        var row = MemberRow();
        row.Setup(new ClanMemberItemData { m_UserId = "x", m_SortNumber = place, m_ActiveTS = NOW });
        // Read from the row itself, so the test holds whatever colours the row is given.
        var expected = new[] { row.m_FirstColor, row.m_SecondColor, row.m_ThirdColor, row.m_DefaultColor }[colour];
        Assert.Equal(expected, row.m_BannerImage!.Color);
        Assert.Equal(place.ToString(System.Globalization.CultureInfo.InvariantCulture), row.m_SortNumberText!.Value);
    }

    /// <summary>
    /// Rows are reused for other members, so Setup must replace the button's former action and not
    /// add to it. Were both kept, the one press below would count two openings.
    /// </summary>
    [Fact]
    public void A_reused_row_opens_the_menu_once_for_its_present_member_and_never_for_the_player()
    {
        var row = MemberRow();
        var menu = SceneObject.Instantiate(SceneObject.CreateTemplate("Menu", rect: true)).AddComponent<ContextualClanMenu>();
        menu.SceneObject.SetActive(false);
        row.m_ContextualClanMenu = menu;
        int shown = 0;
        CountOpenings(menu, () => shown++);
        Runtime.Step();

        row.Setup(new ClanMemberItemData { m_UserId = "first", m_Name = "First", m_ActiveTS = NOW });
        row.Setup(new ClanMemberItemData { m_UserId = "second", m_Name = "Second", m_ActiveTS = NOW });
        Press(row.m_OpenContextButton!);
        Assert.Equal(1, shown);
        Assert.Equal("second", menu.m_Selected?.m_UserId);

        row.Setup(new ClanMemberItemData { m_UserId = ME, m_Name = "Me", m_ActiveTS = NOW });
        // Cleared so that a selection left from the press before cannot be mistaken for one made
        // by the player's own row.
        menu.m_Selected = null;
        Press(row.m_OpenContextButton!);
        Assert.Equal(1, shown);
        Assert.Null(menu.m_Selected);
    }

    // Counts the menu's openings by its overlay being shown, which every Display does; the probe hides it again so
    // that a second opening within the same press counts too.
    private static void CountOpenings(ContextualClanMenu menu, Action onShown)
    {
        // The overlay is switched off before the probe is added, so the first showing that is
        // counted comes from the menu.
        var overlay = SceneObject.CreateChild("Overlay", menu.Transform, rect: true);
        menu.m_Overlay = overlay.AddComponent<Button>();
        overlay.SetActive(false);
        overlay.AddComponent<ShownProbe>().OnShown = onShown;
    }

    private sealed class ShownProbe : Behaviour
    {
        /// <summary>
        /// Set only after the component has been added, hence nullable and called with a null
        /// check.
        /// </summary>
        public Action? OnShown;

        protected override void OnEnable()
        {
            OnShown?.Invoke();
            SceneObject.SetActive(false);
        }
    }

    /// <summary>A tap on an animated button: its pressed callbacks run within a few frames.</summary>
    internal static void Press(UberButton button)
    {
        // Down comes before click, as in a real tap on the button, each with its own event data
        // for the mouse pointer.
        button.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID));
        button.OnPointerClick(new PointerEventData(PointerEventData.MOUSE_ID));
        for (int i = 0; i < 4; i++) Runtime.Step();
    }

    /// <summary>
    /// The value is stored as text; the invariant culture keeps its form independent of the
    /// machine's settings.
    /// </summary>
    private static GlobalTunable Tunable(string id, int value)
    {
        var row = new GlobalTunable { m_ID = id };
        row.SetValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return row;
    }

    /// <summary>
    /// Wires the parts that the tests here read or press. Others, such as m_RankButton, are not
    /// assigned, so Setup has to cope without them; a test that needs one must add it here.
    /// </summary>
    private static ClanMemberItem MemberRow()
    {
        var obj = SceneObject.Instantiate(SceneObject.CreateTemplate("Row", rect: true));
        obj.AddComponent<Canvas>();
        var row = obj.AddComponent<ClanMemberItem>();
        SceneObject Child(string name) => SceneObject.CreateChild(name, obj.Transform, rect: true);
        row.m_NameText = Child("Name").AddComponent<Text>();
        row.m_SortNumberText = Child("Place").AddComponent<Text>();
        row.m_BannerImage = Child("Banner").AddComponent<Image>();
        row.m_OfflineTimeText = Child("OfflineTime").AddComponent<Text>();
        row.m_OnlineState = Child("Online");
        row.m_OfflineState = Child("Offline");
        var context = Child("Context");
        // The image is added first, so the button finds a graphic on its own object.
        context.AddComponent<Image>();
        row.m_OpenContextButton = context.AddComponent<UberButton>();
        return row;
    }
}
