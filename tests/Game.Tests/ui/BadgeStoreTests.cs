/*
 * Checks the breadcrumb store: what it saves to the player prefs as JSON, what it announces
 * through BreadcrumbMessage and how it copes with bad stored data. It keeps two documents, badges
 * by id and badge ids by tag, which have to agree. The tests drive it through Breadcrumb's static
 * methods or BreadcrumbManager.Instance, then compare the raw pref strings and the recorded
 * messages.
 */
using Core;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.ui;

public class BadgeStoreTests : GameTest
{
    /// <summary>
    /// Compared as a whole string, so property order and spacing are part of the expectation.
    /// </summary>
    private const string RECORDS = "{\"Leaderboards\":{\"states\":{\"New\":true,\"Available\":false},\"tags\":[\"Hamburger\"],\"id\":\"Leaderboards\"}}";
    private const string TAGS = "{\"Hamburger\":[\"Leaderboards\"]}";

    private readonly List<string> m_Messages = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and the callbacks are
    /// registered before the test creates a badge.
    /// </summary>
    public BadgeStoreTests()
    {
        BreadcrumbMessage.RegisterAction<Breadcrumb>(BreadcrumbMessage.Type.Add, b => m_Messages.Add("Add " + b.ID));
        BreadcrumbMessage.RegisterAction<Breadcrumb>(BreadcrumbMessage.Type.Update, b => m_Messages.Add("Update " + b.ID));
        BreadcrumbMessage.RegisterAction<Breadcrumb>(BreadcrumbMessage.Type.Remove, b => m_Messages.Add("Remove " + b.ID));
    }

    [Fact]
    public void A_created_badge_with_tags_is_saved_as_the_exact_documents_and_reloads()
    {
        // The empty tag and the repeated one are dropped, leaving one. A single creation announces
        // Add, then Update.
        var b = Breadcrumb.GetOrCreate("Leaderboards", true, false, "Hamburger", "", "Hamburger");

        Assert.Equal(["Hamburger"], b.Tags);
        Assert.Equal(["Add Leaderboards", "Update Leaderboards"], m_Messages);
        Assert.Equal(RECORDS, W.s_ModifiedPlayerPrefs[BreadcrumbManager.PLAYERPREFSBREADCRUMBS]);
        Assert.Equal(TAGS, W.s_ModifiedPlayerPrefs[BreadcrumbManager.PLAYERPREFSTAGS]);

        // ClearAll empties the store in memory; Initialize then brings the badge back from the
        // saved documents.
        BreadcrumbManager.Instance.ClearAll();
        Assert.False(Breadcrumb.Exists("Leaderboards"));
        BreadcrumbManager.Instance.Initialize();
        Assert.True(Breadcrumb.TryGet("Leaderboards", out var reloaded));
        Assert.True(reloaded!.IsNew);
        Assert.False(reloaded.IsAvailable);
        Assert.Equal(["Hamburger"], reloaded.Tags);
        Assert.True(BreadcrumbManager.Instance.IsTagNew("Hamburger"));
    }

    [Fact]
    public void Get_or_create_of_an_existing_id_changes_nothing_and_says_nothing()
    {
        var first = Breadcrumb.GetOrCreate("News", false, false, "Hamburger");
        m_Messages.Clear();
        var again = Breadcrumb.GetOrCreate("News", true, true, "Other");

        Assert.Same(first, again);
        Assert.False(again.IsNew);
        Assert.Equal(["Hamburger"], again.Tags);
        Assert.Empty(m_Messages);
    }

    [Fact]
    public void Setting_an_unchanged_state_says_nothing_but_the_store_still_saves()
    {
        var b = Breadcrumb.GetOrCreate("News", true, false);
        m_Messages.Clear();
        // Emptied so that the key found below can only come from the SetState call.
        W.s_ModifiedPlayerPrefs.Clear();
        Assert.True(BreadcrumbManager.Instance.SetState(b, Breadcrumb.NewStateName, true));

        Assert.Empty(m_Messages);
        Assert.True(W.s_ModifiedPlayerPrefs.ContainsKey(BreadcrumbManager.PLAYERPREFSBREADCRUMBS));
        Assert.Throws<KeyNotFoundException>(() => b.GetState("Missing"));
    }

    [Fact]
    public void A_removed_badge_no_longer_marks_its_tag_which_keeps_its_empty_list()
    {
        Breadcrumb.GetOrCreate("A", true, false, "T");
        Assert.True(BreadcrumbManager.Instance.Remove("A"));

        Assert.False(BreadcrumbManager.Instance.IsTagNew("T"));
        Assert.Equal("{\"T\":[]}", W.s_PlayerPrefs[BreadcrumbManager.PLAYERPREFSTAGS]);
        Assert.Equal("{}", W.s_PlayerPrefs[BreadcrumbManager.PLAYERPREFSBREADCRUMBS]);
        // Emptied again to show that removing by an unknown tag saves nothing.
        W.s_ModifiedPlayerPrefs.Clear();
        Assert.False(Breadcrumb.RemoveBreadcrumbsByTag("Nobody"));
        Assert.Empty(W.s_ModifiedPlayerPrefs);
    }

    [Fact]
    public void Tag_state_is_true_when_any_listed_badge_has_the_state()
    {
        // A alone is available, which is enough for the tag, and neither badge is new.
        // GetCustomState asks by badge id, not by tag.
        Breadcrumb.GetOrCreate("A", false, true, "T");
        Breadcrumb.GetOrCreate("B", false, false, "T");
        var store = BreadcrumbManager.Instance;
        Assert.True(store.GetTagState("T", Breadcrumb.AvailableStateName));
        Assert.False(store.GetTagState("T", Breadcrumb.NewStateName));
        Assert.False(store.GetTagState("", Breadcrumb.AvailableStateName));
        Assert.True(store.GetCustomState("A", Breadcrumb.AvailableStateName));
    }

    /// <summary>
    /// The cases are broken JSON, an array as root, a string for a boolean and a tag whose value is
    /// not a list. In the last one the badge records are valid, yet they are dropped too, so the
    /// store never holds badges without their tags.
    /// </summary>
    [Theory]
    [InlineData("{not json", "")]
    [InlineData("[1,2]", "")]
    [InlineData("{\"A\":{\"states\":{\"New\":\"yes\"},\"tags\":[],\"id\":\"A\"}}", "")]
    [InlineData(RECORDS, "{\"Hamburger\":\"Leaderboards\"}")]
    public void Malformed_stored_badges_give_an_empty_store_one_error_and_a_valid_next_save(string records, string tags)
    {
        W.SetPlayerPref(BreadcrumbManager.PLAYERPREFSBREADCRUMBS, records);
        W.SetPlayerPref(BreadcrumbManager.PLAYERPREFSTAGS, tags);
        W.SetPlayerPref("Other", "kept");
        // The bad prefs must be set before this point: the store loads them on first use, without
        // an Initialize call here.
        var store = BreadcrumbManager.Instance;

        Assert.Empty(store.GetAll());
        Assert.Empty(store.GetAllTags());
        Assert.Single(Logs.Entries, e => e.Level == Engine.LogLevel.Error && e.Message.StartsWith("BreadcrumbManager.Initialize()"));

        Breadcrumb.GetOrCreate("Leaderboards", true, false, "Hamburger");
        Assert.Equal(RECORDS, W.s_PlayerPrefs[BreadcrumbManager.PLAYERPREFSBREADCRUMBS]);
        Assert.Equal(TAGS, W.s_PlayerPrefs[BreadcrumbManager.PLAYERPREFSTAGS]);
        Assert.Equal("kept", W.s_PlayerPrefs["Other"]);
    }

    [Fact]
    public void An_empty_id_cannot_be_stored()
    {
        var e = Assert.Throws<ArgumentException>(() => Breadcrumb.GetOrCreate("", true, false));
        Assert.StartsWith("This should be impossible: ", e.Message);
        // Add refuses the empty id by returning false, where GetOrCreate throws.
        Assert.False(BreadcrumbManager.Instance.Add(new Breadcrumb("")));
    }
}
