/*
 * Pins down the rules that saved progress and target lookups rest on: which numbers count as
 * on-rails or off-rails, how a key turns into text and back, and when two target keys are equal.
 * The tests call the key types directly, with no login or runtime.
 */
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The two bands of tutorial keys by number, the stored names, and the target keys' value equality.</summary>
public sealed class TutorialKeyTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(999, true, false)]
    [InlineData(1000, false, false)]
    [InlineData(1003, false, false)]
    [InlineData(10000, false, false)]
    [InlineData(10001, false, true)]
    [InlineData(10100, false, true)]
    [InlineData(10998, false, true)]
    [InlineData(10999, false, false)]
    public void The_bands_are_fixed_by_number_with_both_off_rails_markers_outside(int number, bool onRails, bool offRails)
    {
        // An enum cast accepts any number, so the edges can be tested even where no key is
        // defined: on-rails runs from 1 to 999, off-rails from 10001 to 10998.
        Assert.Equal(onRails, ((TutorialKey)number).IsOnRails());
        Assert.Equal(offRails, ((TutorialKey)number).IsOffRails());
    }

    [Fact]
    public void All_thirty_two_keys_keep_their_stored_names_and_numbers()
    {
        // Adding or removing a key breaks this count on purpose of the check: the stored names
        // must then be looked at again.
        Assert.Equal(32, Enum.GetValues<TutorialKey>().Length);
        // The names are the stored and sent format: a rename would lose every player's progress.
        (string Name, int Value)[] some = [("GameIntro", 100), ("CollectResources", 300), ("GreatHall", 600), ("End", 950), ("LastOnRailsChunk", 999),
            ("RatedUs", 1003), ("OffRails_First", 10000), ("OffRails_PVPUnlocked", 10500), ("OffRails_Last", 10999), ("HasRankedUpUnit", 888889)];
        foreach (var (name, value) in some) Assert.Equal(name, ((TutorialKey)value).StoredName());
        // A number that names no key is stored as its digits.
        Assert.Equal("1234", ((TutorialKey)1234).StoredName());
    }

    /// <summary>
    /// Names must match in case, and digits are accepted only if they belong to a defined key:
    /// "200" gives FirstBattle, while "1234" is refused although StoredName can write it.
    /// </summary>
    [Theory]
    [InlineData("FirstBattle", true, TutorialKey.FirstBattle)]
    [InlineData("200", true, TutorialKey.FirstBattle)]
    [InlineData("firstbattle", false, TutorialKey.None)]
    [InlineData("1234", false, TutorialKey.None)]
    [InlineData("", false, TutorialKey.None)]
    public void A_key_is_read_from_its_name_or_its_number(string text, bool found, TutorialKey key)
    {
        Assert.Equal(found, TutorialKeyExtension.TryParse(text, out var parsed));
        if (found) Assert.Equal(key, parsed);
    }

    [Fact]
    public void Target_keys_compare_by_value_with_an_empty_instance_id_as_none()
    {
        Assert.Equal(new TutorialButtonKey(TutorialButton.EditBaseSave), new TutorialButtonKey(TutorialButton.EditBaseSave, ""));
        // The second id is built at run time as a separate string object, so equality must look at
        // the characters and not the reference.
        Assert.Equal(new TutorialButtonKey(TutorialButton.HeroSpell, "a"), new TutorialButtonKey(TutorialButton.HeroSpell, new string('a', 1)));
        Assert.NotEqual(new TutorialButtonKey(TutorialButton.HeroSpell, "a"), new TutorialButtonKey(TutorialButton.HeroSpell, "b"));
        Assert.NotEqual(new TutorialButtonKey(TutorialButton.HeroSpell, "a"), new TutorialButtonKey(TutorialButton.HeroSpell));
        Assert.Equal(new TutorialHighlightKey(TutorialHighlight.GoButton, null), new TutorialHighlightKey(TutorialHighlight.GoButton, ""));
        Assert.NotEqual(new TutorialHighlightKey(TutorialHighlight.GoButton, "q1"), new TutorialHighlightKey(TutorialHighlight.GoButton, "q2"));
        // The set also needs equal keys to have equal hash codes: three are added, the repeated
        // "a" is dropped and two remain.
        var registry = new HashSet<TutorialButtonKey> { new(TutorialButton.HeroSpell, "a"), new(TutorialButton.HeroSpell, "b"), new(TutorialButton.HeroSpell, "a") };
        Assert.Equal(2, registry.Count);
    }
}
