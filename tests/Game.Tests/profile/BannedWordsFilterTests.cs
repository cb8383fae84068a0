using Profile;

namespace Game.Tests.profile;

/// <summary>
/// The banned-word filter over a one-word table, and the random-name word lists with the name drawn from them.
/// </summary>
public sealed class BannedWordsFilterTests : GameTest
{
    private static void Words(params string[] banned) =>
        data.MemorySheets.Install().Rows(BannedWord.JSON_NAME, banned.Select(w => new BannedWord { ID = w }).ToArray());

    [Theory]
    // only the plain space splits: a tab keeps both words in one token whose core is "badword"
    [InlineData("bad\tword", false, "bad\tword")]
    [InlineData("bad\nthing", false, "bad\nthing")]
    // a tab inside a hit token is starred with it, at the token's full length
    [InlineData("b\tad", true, "****")]
    // punctuation-only tokens have no core: no lookup, no hit, and the token stays
    [InlineData("!!! ... bad", true, "!!! ... ***")]
    [InlineData("*** ,", false, "*** ,")]
    // a hit keeps its neighbours lower-cased, with leading, trailing and repeated spaces as typed
    [InlineData(" BAD ", true, " *** ")]
    [InlineData("b.a.d, ok", true, "****** ok")]
    // digits count towards the core, so "bad1" is another word
    [InlineData("bad1", false, "bad1")]
    public void The_filter_splits_at_plain_spaces_and_matches_the_letters_and_digits_of_each_token(string text, bool found, string censored)
    {
        Words("bad");

        Assert.Equal(found, BannedWordsDB.ContainsBannedWord(text, out string masked));
        Assert.Equal(censored, masked);
    }

    [Fact]
    public void A_null_text_is_the_empty_text()
    {
        Words("bad");

        Assert.False(BannedWordsDB.ContainsBannedWord(null, out string masked));
        Assert.Equal("", masked);
        Assert.False(BannedWordsDB.ContainsBannedWord(null));
    }

    [Theory]
    [InlineData("Bad")]
    [InlineData("bad")]
    [InlineData("BAD")]
    public void A_row_stored_with_a_capital_letter_never_matches(string text)
    {
        Words("Bad");

        Assert.False(BannedWordsDB.ContainsBannedWord(text, out string masked));
        Assert.Equal(text.ToLowerInvariant(), masked);
    }

    [Fact]
    public void A_hit_is_logged_with_its_core()
    {
        Words("bad");

        BannedWordsDB.ContainsBannedWord("B-A-D!");

        Assert.Contains("[BannedWordsDB] Found banned word \"bad\" in input", Logs.Messages);
    }

    private static void NameRows() => data.MemorySheets.Install().Rows(NameData.JSON_NAME,
        new NameData { ID = 1, MaleName = "Orm", FemaleSurname = "Stormdottir" },
        new NameData { ID = 2, FemaleName = "Sigrun", MaleSurname = "Ironson" },
        new NameData { ID = 3, MaleName = "Orm", FemaleName = "", MaleSurname = "Ashborn" },
        new NameData { ID = 4, FemaleName = "Asta", FemaleSurname = "Stormdottir" });

    [Fact]
    public void The_name_lists_skip_empty_columns_and_keep_duplicates_in_row_order()
    {
        NameRows();
        var names = NameDB.Get()!;

        Assert.Equal(4, names.GetCount());
        Assert.Equal(["Orm", "Orm"], names.GetMaleNames());
        Assert.Equal(["Ironson", "Ashborn"], names.GetMaleSurnames());
        Assert.Equal(["Sigrun", "Asta"], names.GetFemaleNames());
        Assert.Equal(["Stormdottir", "Stormdottir"], names.GetFemaleSurnames());
    }

    [Fact]
    public void A_suggested_name_joins_a_first_name_and_a_surname_of_one_gender()
    {
        NameRows();
        var names = NameDB.Get()!;
        var seen = new HashSet<string>();

        for (int seed = 0; seed < 40; seed++)
        {
            Engine.Rand.Seed(seed);
            string name = PlayerNameEntryPanel.GenerateRandomName();
            string[] parts = name.Split(' ');
            Assert.Equal(2, parts.Length);
            bool male = names.GetMaleNames().Contains(parts[0]);
            Assert.True(male || names.GetFemaleNames().Contains(parts[0]), name);
            Assert.Contains(parts[1], male ? names.GetMaleSurnames() : names.GetFemaleSurnames());
            seen.Add(name);
        }
        // both genders and more than one surname of a gender are drawn
        Assert.Contains(seen, n => n.StartsWith("Orm ", StringComparison.Ordinal));
        Assert.Contains(seen, n => !n.StartsWith("Orm ", StringComparison.Ordinal));
        Assert.Contains("Orm Ironson", seen);
        Assert.Contains("Orm Ashborn", seen);
    }
}
