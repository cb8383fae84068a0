/*
 * Checks StringHashDictionary, which finds its entries by a 32-bit hash of the key text, with or
 * without regard to letter case. The tests cover what follows from this: different texts can share
 * an entry, and the keys read back are hash numbers, not the texts put in. The rest pins down its
 * behaviour as a collection, including replacing against adding, operations on pairs, copying,
 * enumeration and null keys. Each test builds its own dictionary, so no state is shared.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class StringHashDictionaryTests
{
    // Two texts of one FNV-1a hash: to the dictionary they are one key.
    private const string COLLIDING_A = "costarring";
    private const string COLLIDING_B = "liquid";

    [Theory]
    [InlineData(false, "Bundle", "Bundle", true)]
    [InlineData(false, "Bundle", "bundle", false)]
    [InlineData(false, "Bundle", "BUNDLE", false)]
    [InlineData(true, "Bundle", "bundle", true)]
    [InlineData(true, "Bundle", "BUNDLE", true)]
    [InlineData(true, "\u00e9t\u00e9", "\u00c9T\u00c9", true)]
    [InlineData(true, "Bundle", "Bundles", false)]
    [InlineData(false, "", "", true)]
    public void Lookups_follow_the_chosen_hashing(bool ignoreCase, string stored, string asked, bool found)
    {
        var dictionary = new StringHashDictionary<int>(ignoreCase) { [stored] = 5 };

        Assert.Equal(found, dictionary.ContainsKey(asked));
        Assert.Equal(found, dictionary.TryGetValue(asked, out int value));
        // The stored 5 differs from the default of int, so a failed lookup must have reset the out
        // value to 0.
        Assert.Equal(found ? 5 : 0, value);
    }

    [Fact]
    public void Texts_with_the_same_hash_are_the_same_key()
    {
        // Makes sure of the precondition first: if the hash function changes, this line fails and
        // a new colliding pair is needed.
        Assert.Equal(Hash32.Of(COLLIDING_A), Hash32.Of(COLLIDING_B));
        var dictionary = new StringHashDictionary<string>(false) { [COLLIDING_A] = "first" };

        Assert.Equal("first", dictionary[COLLIDING_B]);
        // The entry stored under the first text already takes the place, so adding the second
        // raises. Writing through the indexer replaces the value, and removing by either text
        // removes the one entry.
        Assert.Throws<ArgumentException>(() => dictionary.Add(COLLIDING_B, "second"));
        dictionary[COLLIDING_B] = "second";
        Assert.Equal("second", dictionary[COLLIDING_A]);
        Assert.Single(dictionary);
        Assert.True(dictionary.Remove(COLLIDING_B));
        Assert.Empty(dictionary);
    }

    [Fact]
    public void Writing_an_existing_key_replaces_while_adding_it_fails()
    {
        var dictionary = new StringHashDictionary<int>(false);
        dictionary.Add("a", 1);
        dictionary["a"] = 2;

        Assert.Equal(2, dictionary["a"]);
        Assert.Throws<ArgumentException>(() => dictionary.Add("a", 3));
        // Adding a pair follows the same rule as adding a key and a value. A failed add leaves the
        // value at 2, as the next line checks.
        Assert.Throws<ArgumentException>(() => dictionary.Add(new KeyValuePair<string, int>("a", 3)));
        Assert.Equal(2, dictionary["a"]);
        Assert.Single(dictionary);
    }

    [Fact]
    public void Reading_an_absent_key_fails_with_its_own_message()
    {
        var dictionary = new StringHashDictionary<int>(true);

        // The message names the text that was asked for, not its hash.
        var error = Assert.Throws<KeyNotFoundException>(() => dictionary["missing"]);
        Assert.Equal("The key 'missing' was not found in the dictionary.", error.Message);
    }

    [Fact]
    public void Keys_and_enumeration_give_decimal_hash_texts_not_the_keys()
    {
        var dictionary = new StringHashDictionary<int>(false) { ["atlas"] = 1, ["icons"] = 2 };
        // The invariant culture matches the form the dictionary is expected to use for its keys,
        // whatever the machine's culture is.
        string atlas = Hash32.Of("atlas").ToString(System.Globalization.CultureInfo.InvariantCulture);
        string icons = Hash32.Of("icons").ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The expected lists follow the order of insertion, so these checks cover order as well as
        // content.
        Assert.Equal([atlas, icons], dictionary.Keys);
        Assert.Equal([new KeyValuePair<string, int>(atlas, 1), new KeyValuePair<string, int>(icons, 2)], dictionary);
        Assert.Equal([1, 2], dictionary.Values);
        Assert.DoesNotContain("atlas", dictionary.Keys);
    }

    [Fact]
    public void Keys_is_a_new_list_while_Values_is_live()
    {
        var dictionary = new StringHashDictionary<int>(false) { ["a"] = 1 };
        var keys = dictionary.Keys;
        var values = dictionary.Values;
        // Added after both collections were taken: the key list keeps its one entry, while the
        // values show two.
        dictionary["b"] = 2;

        Assert.Single(keys);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void The_ignoring_case_variant_hashes_the_key_in_one_letter_case()
    {
        var dictionary = new StringHashDictionary<int>(true) { ["Mixed"] = 1 };
        string key = Assert.Single(dictionary.Keys);
        // The text is upper-cased before hashing, so the key is the hash of "MIXED" and not of
        // "Mixed".
        Assert.Equal(Hash32.Of("MIXED").ToString(System.Globalization.CultureInfo.InvariantCulture), key);
    }

    [Fact]
    public void Pair_operations_compare_the_value()
    {
        var dictionary = new StringHashDictionary<string>(false) { ["k"] = "v" };

        bool same = dictionary.Contains(new("k", "v"));
        // The key is present but its value differs, so the pair does not count as contained.
        bool otherValue = dictionary.Contains(new("k", "w"));
        bool otherKey = dictionary.Contains(new("x", "v"));
        Assert.True(same);
        Assert.False(otherValue);
        Assert.False(otherKey);
        // With the wrong value the entry stays, and the same call with "v" removes it.
        Assert.False(dictionary.Remove(new KeyValuePair<string, string>("k", "w")));
        Assert.Single(dictionary);
        Assert.True(dictionary.Remove(new KeyValuePair<string, string>("k", "v")));
        Assert.Empty(dictionary);
        // Removing an absent key gives false instead of raising.
        Assert.False(dictionary.Remove("k"));
        Assert.False(dictionary.IsReadOnly);
    }

    [Fact]
    public void CopyTo_writes_the_pairs_from_the_index_and_checks_room()
    {
        var dictionary = new StringHashDictionary<int>(false) { ["a"] = 1, ["b"] = 2 };
        var array = new KeyValuePair<string, int>[4];
        // Two pairs from index 1 fill slots 1 and 2 of the four, and the slots on either side must
        // stay untouched.
        dictionary.CopyTo(array, 1);

        Assert.Equal(default, array[0]);
        Assert.Equal(dictionary.ToArray(), array[1..3]);
        Assert.Equal(default, array[3]);
        // From index 1 an array of two has room for one pair, but two are needed. Assert.Throws
        // wants the exact type, so this must not be the ArgumentOutOfRangeException that a
        // negative index gives.
        Assert.Throws<ArgumentException>(() => dictionary.CopyTo(new KeyValuePair<string, int>[2], 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => dictionary.CopyTo(array, -1));
    }

    [Fact]
    public void An_enumeration_cannot_be_restarted_but_a_new_one_starts_over()
    {
        var dictionary = new StringHashDictionary<int>(false) { ["a"] = 1 };
        using var enumerator = dictionary.GetEnumerator();
        Assert.True(enumerator.MoveNext());
        Assert.False(enumerator.MoveNext());
        // The enumerator has run to its end and cannot go back. Assert.Single below asks for a new
        // one, which finds the entry again.
        Assert.Throws<NotSupportedException>(enumerator.Reset);
        Assert.Single(dictionary);
    }

    [Fact]
    public void Clear_removes_everything()
    {
        var dictionary = new StringHashDictionary<int>(false) { ["a"] = 1, ["b"] = 2 };
        dictionary.Clear();
        Assert.Empty(dictionary);
        Assert.False(dictionary.ContainsKey("a"));
    }

    [Fact]
    public void Every_operation_requires_a_key_text()
    {
        var dictionary = new StringHashDictionary<int>(false);
        // A null key is refused before the lookup. Otherwise reading from this empty dictionary
        // would raise KeyNotFoundException, and ContainsKey, Remove and TryGetValue would just
        // answer false.
        Assert.Throws<ArgumentNullException>(() => dictionary[null!]);
        Assert.Throws<ArgumentNullException>(() => dictionary[null!] = 1);
        Assert.Throws<ArgumentNullException>(() => dictionary.Add(null!, 1));
        Assert.Throws<ArgumentNullException>(() => dictionary.ContainsKey(null!));
        Assert.Throws<ArgumentNullException>(() => dictionary.Remove(null!));
        Assert.Throws<ArgumentNullException>(() => dictionary.TryGetValue(null!, out _));
    }
}
