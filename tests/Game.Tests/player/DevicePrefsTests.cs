/*
 * Tests the typed wrappers and lists kept in the device preferences, and the PlayerPreferences
 * helpers above them. A list stores each element under its name plus an index, such as S0 and S1,
 * so the tests compare the list in memory with the raw keys to catch stale or missing ones.
 */
using Engine;
using Player;

namespace Game.Tests.player;

public sealed class DevicePrefsTests : GameTest
{
    /// <summary>
    /// Lists what is stored as index=value. It checks indices 0 to 19 without stopping at a gap, so
    /// a key left behind by a removal shows up. Integer entries come out through the GetInt
    /// fallback, as in 0=1.
    /// </summary>
    private static string[] Stored(string key)
    {
        var values = new List<string>();
        for (int i = 0; i < 20; i++)
            if (Prefs.HasKey(key + i)) values.Add(i + "=" + Prefs.GetString(key + i, Prefs.GetInt(key + i, 0).ToString()));
        return values.ToArray();
    }

    [Fact]
    public void Value_wrappers_read_and_write_through()
    {
        var flag = new PlayerPrefsBool("flag", true);
        Assert.True(flag.Value);
        // A stored 2 reads as false, so the wrapper does not take every non-zero number for true.
        Prefs.SetInt("flag", 2);
        Assert.False(flag);
        flag.Value = true;
        Assert.Equal(1, Prefs.GetInt("flag"));

        Assert.False(new PlayerPrefsBool("missing"));
        Assert.Equal(7, new PlayerPrefsInt("i", 7).Get());
        var text = new PlayerPrefsString("s");
        Assert.Equal("", text.Value);
        text.Set("x");
        Assert.Equal("x", Prefs.GetString("s"));
        var number = new PlayerPrefsFloat("f", 1.5f);
        Assert.Equal(1.5f, (float)number);
        number.Value = 2.5f;
        Assert.Equal(2.5f, Prefs.GetFloat("f"));
    }

    [Fact]
    public void A_list_loads_the_unbroken_run_from_zero()
    {
        Prefs.SetInt("L0", 5);
        // L1 is missing, so loading stops after L0 and the 9 is not picked up.
        Prefs.SetInt("L2", 9);
        Assert.Equal([5], new PlayerPrefsIntList("L"));
    }

    [Fact]
    public void Adding_writes_only_the_new_keys_and_removing_leaves_no_stale_key()
    {
        var list = new PlayerPrefsStringList("S");
        list.Add("a");
        Assert.Equal(["0=a"], Stored("S"));
        list.AddRange(["b", "c", "d"]);
        Assert.Equal(["0=a", "1=b", "2=c", "3=d"], Stored("S"));

        // Removing index 1 moves c and d down to S1 and S2, and S3 must be deleted or a later load
        // would find d twice.
        list.Remove("b");
        Assert.Equal(["0=a", "1=c", "2=d"], Stored("S"));
        list.RemoveRange(0, 2);
        Assert.Equal(["0=d"], Stored("S"));
        list.Insert(0, "z");
        list.Sort();
        Assert.Equal(["0=d", "1=z"], Stored("S"));
        Assert.Equal(1, list.RemoveAll(s => s == "z"));
        list.Clear();
        Assert.Empty(Stored("S"));
    }

    [Fact]
    public void A_bad_index_changes_neither_the_list_nor_the_store()
    {
        var list = new PlayerPrefsIntList("I") { 1, 2 };
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(9, 3));
        Assert.ThrowsAny<ArgumentException>(() => list.RemoveRange(1, 5));
        Assert.Equal([1, 2], list);
        Assert.Equal(["0=1", "1=2"], Stored("I"));
    }

    [Fact]
    public void Set_replaces_the_elements_and_get_returns_a_copy()
    {
        var list = new PlayerPrefsBoolList("B") { true, false, true };
        var copy = list.Get();
        copy.Add(true);
        Assert.Equal(3, list.Count);

        // Going from three elements to one must also delete B1 and B2.
        list.Value = [false];
        Assert.Equal(["0=0"], Stored("B"));
        Assert.Equal([false], new PlayerPrefsBoolList("B"));
    }

    [Fact]
    public void Lists_whose_keys_run_into_each_other_share_elements()
    {
        var longer = new PlayerPrefsIntList("K");
        for (int i = 0; i < 11; i++) longer.Add(i * 10);
        // Index 10 of K and index 0 of K1 both spell the key K10, so the eleventh value, 100,
        // appears as the other list's first.
        Assert.Equal(100, new PlayerPrefsIntList("K1")[0]);
    }

    [Fact]
    public void The_untyped_list_view_converts_and_counts()
    {
        System.Collections.IList list = new PlayerPrefsFloatList("F");
        // Add returns the count after adding, here 1.
        Assert.Equal(1, list.Add(1.5f));
        Assert.True(list.Contains(1.5f));
        Assert.Equal(1.5f, Prefs.GetFloat("F0"));
    }

    [Fact]
    public void Player_preferences_flags_ints_and_log_ids()
    {
        Assert.False(PlayerPreferences.GetFlagBool("nope"));
        Assert.Equal(-1, PlayerPreferences.GetInt("nope"));
        Assert.True(Logs.Contains("[PlayerPreferences] Key not found: nope"));
        Assert.Equal(-1, PlayerPreferences.GetLastAttackReportByFaction());

        PlayerPreferences.SetBothFactionLastAttack(12, -1);
        Assert.Equal(12, PlayerPreferences.GetLastAttackReportByFaction());
        // The -1 was stored as 0; the fallback of 99 proves that the key exists.
        Assert.Equal(0, Prefs.GetInt("AttackReportVexar", 99));

        PlayerPreferences.SetFlagBool("f", true);
        Assert.True(PlayerPreferences.GetFlagBool("f"));
    }

    /// <summary>
    /// Nothing stored reads as the text none, while a stored empty string reads as null.
    /// </summary>
    [Theory]
    [InlineData(null, "none")]
    [InlineData("", null)]
    [InlineData("pt-BR", "pt-BR")]
    public void The_language_reader(string? stored, string? expected)
    {
        if (stored != null) PlayerWalletData.SetPlayerPref(PlayerPreferences.KEY_LANGUAGE, stored);
        Assert.Equal(expected, PlayerPreferences.GetLanguage());
    }
}
