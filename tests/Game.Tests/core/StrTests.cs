/*
 * Checks the Str text helpers: comparisons and searches that accept null, Build for joining parts
 * at once, and the Add family, which gathers text until Finish returns it. The gathered text is
 * static state shared by the tests, so those that use it begin with Flush. xUnit runs the tests of
 * one class one after another, which keeps them from mixing their text.
 */
using Core;

namespace Game.Tests.core;

public class StrTests
{
    /// <summary>
    /// Null equals null but not the empty text, and the comparison respects letter case.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "", false)]
    [InlineData("", null, false)]
    [InlineData("", "", true)]
    [InlineData("abc", "abc", true)]
    [InlineData("abc", "abd", false)]
    [InlineData("abc", "ab", false)]
    [InlineData("ab", "abc", false)]
    [InlineData("a", "A", false)]
    [InlineData("\u00e9", "e\u0301", false)] // no normalisation: one code unit against two
    public void Equals_compares_code_units_and_treats_missing_apart_from_empty(string? s1, string? s2, bool expected) =>
        Assert.Equal(expected, Str.Equals(s1, s2));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    [InlineData("a", false)]
    public void IsEmpty_is_true_for_missing_and_empty_only(string? s, bool expected) => Assert.Equal(expected, Str.IsEmpty(s));

    /// <summary>
    /// The empty text is never contained, not even in itself, which differs from string.Contains.
    /// For "ababc" in "abababc", the attempt at 0 matches four units and fails on the fifth, and
    /// the match starts at 2. A search that went on from the failing unit would miss it.
    /// </summary>
    [Theory]
    [InlineData("abc", "", false)]
    [InlineData("", "", false)]
    [InlineData(null, "a", false)]
    [InlineData("a", null, false)]
    [InlineData("ab", "abc", false)]
    [InlineData("abc", "abc", true)]
    [InlineData("abc", "c", true)]
    [InlineData("aab", "ab", true)]        // the failed attempt at 0 does not end the search
    [InlineData("abababc", "ababc", true)]
    [InlineData("xxabx", "abc", false)]    // a partial match running into the end
    [InlineData("Hello", "hello", false)]
    public void Contains_text_finds_a_substring_and_never_the_empty_text(string? s1, string? s2, bool expected) =>
        Assert.Equal(expected, Str.Contains(s1, s2));

    /// <summary>
    /// Null and empty texts give -1 instead of raising. In "abca" the first 'a' is at 0 and the
    /// last at 3.
    /// </summary>
    [Theory]
    [InlineData(null, 'a', false, -1, -1)]
    [InlineData("", 'a', false, -1, -1)]
    [InlineData("bcd", 'a', false, -1, -1)]
    [InlineData("abca", 'a', true, 0, 3)]
    [InlineData("xay", 'a', true, 1, 1)]
    public void Character_searches_give_first_and_last_index_or_minus_one(string? s, char c, bool contains, int first, int last)
    {
        Assert.Equal(contains, Str.Contains(s, c));
        Assert.Equal(first, Str.FirstIndexOf(s, c));
        Assert.Equal(last, Str.LastIndexOf(s, c));
    }

    /// <summary>
    /// Here the empty text does match any present text, unlike in Contains, but null on either side
    /// gives false.
    /// </summary>
    [Theory]
    [InlineData("abc", "", true, true)]
    [InlineData("", "", true, true)]
    [InlineData(null, "", false, false)]
    [InlineData("abc", null, false, false)]
    [InlineData("abc", "ab", true, false)]
    [InlineData("abc", "bc", false, true)]
    [InlineData("abc", "abc", true, true)]
    [InlineData("ab", "abc", false, false)]
    [InlineData("abcab", "ab", true, true)]
    [InlineData("aXc", "abc", false, false)]
    // Only the second text's first unit differs: a walk that stops before it would call these equal.
    [InlineData("abc", "xbc", false, false)]
    public void StartsWith_and_EndsWith_text_accept_the_empty_text(string? s1, string? s2, bool starts, bool ends)
    {
        Assert.Equal(starts, Str.StartsWith(s1, s2));
        Assert.Equal(ends, Str.EndsWith(s1, s2));
    }

    /// <summary>
    /// One unit can be both start and end, so "a" is true for both.
    /// </summary>
    [Theory]
    [InlineData(null, 'a', false, false)]
    [InlineData("", 'a', false, false)]
    [InlineData("a", 'a', true, true)]
    [InlineData("ab", 'a', true, false)]
    [InlineData("ba", 'a', false, true)]
    public void StartsWith_and_EndsWith_character_are_false_on_missing_or_empty(string? s, char c, bool starts, bool ends)
    {
        Assert.Equal(starts, Str.StartsWith(s, c));
        Assert.Equal(ends, Str.EndsWith(s, c));
    }

    [Fact]
    public void Build_concatenates_present_parts_and_shares_nothing_between_calls()
    {
        Assert.Equal("ab", Str.Build("a", "b"));
        // A null part is skipped and leaves no gap, and parts that are all null give the empty
        // text.
        Assert.Equal("ac", Str.Build("a", null, "c"));
        Assert.Equal("abcd", Str.Build("a", "b", "c", "d"));
        Assert.Equal("bde", Str.Build(null, "b", null, "d", "e"));
        Assert.Equal("xyz", Str.Build(["x", null, "y", "z"]));
        Assert.Equal("", Str.Build([]));
        Assert.Equal("", Str.Build(null, null));

        string first = Str.Build("long text ", "here");
        // Made shorter than the first and compared after both calls. Text left in a reused buffer
        // would lengthen the second, and a shared buffer would alter the first.
        string second = Str.Build("s", "t");
        Assert.Equal("long text here", first);
        Assert.Equal("st", second);
    }

    [Fact]
    public void Build_nests_in_argument_position()
    {
        // Arguments are evaluated first, so the inner call has finished and returned its own
        // string before the outer one begins.
        Assert.Equal("<a-b>", Str.Build("<", Str.Build("a", "-", "b"), ">"));
    }

    [Fact]
    public void Build_and_Add_with_a_missing_list_raise()
    {
        Assert.Throws<ArgumentNullException>(() => Str.Build(null!));
        // The cast picks the overload that takes a list. A null list raises, whereas a null part
        // inside a list is skipped.
        Assert.Throws<ArgumentNullException>(() => Str.Add((string?[])null!));
    }

    [Fact]
    public void Accumulation_keeps_text_until_Finish_and_then_starts_empty()
    {
        // Drops whatever an earlier test may have left in the shared accumulation.
        Str.Flush();
        Str.Add("a");
        Str.Add("b", null);
        Str.Add(null, "c", "d");
        // AddLine puts the line feed after its parts and AddNewLine before them. Together they
        // give "ef\n" and "\ng", hence the two line feeds in a row.
        Str.AddLine(["e", "f"]);
        Str.AddNewLine(["g"]);
        Str.Add(["h", null, "i"]);

        Assert.Equal("abcdef\n\nghi", Str.Finish());
        // The first Finish emptied the accumulation, so a second one returns the empty text, not
        // null.
        Assert.Equal("", Str.Finish());
    }

    [Fact]
    public void AddLine_and_AddNewLine_with_an_empty_list_append_only_the_line_feed()
    {
        Str.Flush();
        Str.AddLine([]);
        Assert.Equal("\n", Str.Finish());
        Str.AddNewLine([]);
        Assert.Equal("\n", Str.Finish());
    }

    [Fact]
    public void An_abandoned_accumulation_starts_the_next_one_unless_flushed()
    {
        Str.Flush();
        // Never finished, so the next Add continues it. The second half of the test shows that
        // Flush throws such text away.
        Str.Add("left over ");
        Str.Add("next");
        Assert.Equal("left over next", Str.Finish());

        Str.Add("left over");
        Str.Flush();
        Str.Add("next");
        Assert.Equal("next", Str.Finish());
    }

    [Fact]
    public void Build_does_not_disturb_an_open_accumulation()
    {
        Str.Flush();
        Str.Add("kept ");
        // Called while "kept " is still open: the result must not contain that text, and the
        // accumulation must go on unchanged afterwards.
        Assert.Equal("xy", Str.Build("x", "y"));
        Str.Add("text");
        Assert.Equal("kept text", Str.Finish());
    }
}
