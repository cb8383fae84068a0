using Engine;
using Profile;
using static Profile.PlayerNameEntryPanel;

namespace Game.Tests.profile;

/// <summary>The name rules in their order, the banned-word filter, and the random name's length and bound.</summary>
public sealed class PlayerNameRulesTests : GameTest
{
    private static void Words(params string[] banned) =>
        data.MemorySheets.Install().Rows(BannedWord.JSON_NAME, banned.Select(w => new BannedWord { ID = w }).ToArray());

    [Theory]
    // length bounds, both inclusive
    [InlineData("Bo", ERROR_LENGTH)]
    [InlineData("Bob", "")]
    [InlineData("Abcdefghijklmno", "")]
    [InlineData("Abcdefghijklmnop", ERROR_LENGTH)]
    [InlineData("", ERROR_LENGTH)]
    // spaces
    [InlineData("Erik Red", "")]
    [InlineData(" Erik", ERROR_STANDARD)]
    [InlineData("Erik ", ERROR_STANDARD)]
    [InlineData("Erik  Red", ERROR_STANDARD)]
    // the character set comes first: a lone underscore is refused as a character, not as too short
    [InlineData("Erik_Red", ERROR_STANDARD)]
    [InlineData("Erik-Red", ERROR_STANDARD)]
    [InlineData("Éirik", ERROR_STANDARD)]
    [InlineData("_", ERROR_STANDARD)]
    [InlineData("Bo\u00e9", ERROR_STANDARD)]
    [InlineData("[Jarl].Erik", "")]
    // control characters are outside the set too, the bidirectional ones included
    [InlineData("Erik\u0007Red", ERROR_STANDARD)]
    [InlineData("Erik\u202ERed", ERROR_STANDARD)]
    [InlineData("Erik\r\nRed", ERROR_STANDARD)]
    // the reserved prefix, lower case and with its space only; the character rule still wins over it
    [InlineData("user Erik", ERROR_BANNED)]
    [InlineData("User Erik", "")]
    [InlineData("userErik", "")]
    // banned words as whole words, any case, full stops and brackets inside ignored; inside a longer word they pass
    [InlineData("Big Scam", ERROR_BANNED)]
    [InlineData("SCAM", ERROR_BANNED)]
    [InlineData("S.c.a.m Erik", ERROR_BANNED)]
    [InlineData("[scam]", ERROR_BANNED)]
    [InlineData("Scammer", "")]
    [InlineData("Erik Scamp", "")]
    public void A_name_is_refused_with_the_text_of_the_first_rule_it_breaks(string name, string error)
    {
        Words("scam");

        Assert.Equal(error, ValidateName(name));
    }

    [Theory]
    [InlineData("Hello BAD world", true, "hello *** world")]
    [InlineData("bad!!", true, "*****")]
    [InlineData("badly", false, "badly")]
    [InlineData("a  bad", true, "a  ***")]
    [InlineData("b a d", false, "b a d")]
    [InlineData("", false, "")]
    public void The_filter_matches_whole_words_and_stars_out_each_hit_at_its_full_length(string text, bool found, string censored)
    {
        Words("bad");

        Assert.Equal(found, BannedWordsDB.ContainsBannedWord(text, out string masked));
        Assert.Equal(censored, masked);
        Assert.Equal(found, BannedWordsDB.ContainsBannedWord(text));
    }

    private static PlayerNameEntryPanel Panel(string current)
    {
        var obj = new SceneObject("Name");
        var field = obj.AddComponent<InputField>();
        field.SetTextWithoutNotify(current);
        var panel = obj.AddComponent<PlayerNameEntryPanel>();
        panel.m_InputField = field;
        return panel;
    }

    [Fact]
    public void The_random_name_skips_pairs_too_long_and_joins_first_name_and_surname_with_one_space()
    {
        data.MemorySheets.Install().Rows(NameData.JSON_NAME,
            new NameData { ID = 1, FemaleName = "Gunnhildhilde", FemaleSurname = "Stormdaughter", MaleName = "Orm", MaleSurname = "Ironson" },
            new NameData { ID = 2, MaleName = "" });
        var panel = Panel("Old");

        for (int seed = 0; seed < 10; seed++)
        {
            Rand.Seed(seed);
            panel.OnClickRandom();
            Assert.Equal("Orm Ironson", panel.m_InputField!.Text);
            Assert.True(panel.IsRandomName);
        }
        Assert.Equal(["Orm"], NameDB.Get()!.GetMaleNames());
    }

    [Theory]
    [InlineData(true)]    // every pair is longer than a name may be
    [InlineData(false)]   // the lists are empty
    public void The_random_name_gives_up_after_a_bounded_number_of_draws_leaving_the_field(bool tooLong)
    {
        data.MemorySheets.Install().Rows<NameData>(NameData.JSON_NAME, tooLong
            ? [new NameData { ID = 1, FemaleName = "Gunnhildhilde", FemaleSurname = "Stormdaughter", MaleName = "Halvardsson", MaleSurname = "Ironhanded" }]
            : [new NameData { ID = 1 }]);
        var panel = Panel("Old");

        panel.OnClickRandom();

        int draws = Logs.Messages.Count(m => m.StartsWith("maleOrFemale: ", StringComparison.Ordinal));
        Assert.Equal(MAX_RANDOM_DRAWS, draws);
        Assert.Equal("Old", panel.m_InputField!.Text);
        Assert.False(panel.IsRandomName);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[PlayerNameEntryPanel] no random name", StringComparison.Ordinal));
    }
}
