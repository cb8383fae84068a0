/*
 * Covers the local side of the synced preferences: how stored text is read as booleans, numbers
 * and strings, and what a login, a deletion or a quit does to the store. No server is involved;
 * InitPlayerPrefsFromLogin stands for the login, and its user id decides whose unsent changes may
 * be taken up. The modified and deleted maps are read directly to see what the store has recorded.
 */
using Engine;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

public sealed class SyncedPrefsTests : GameTest
{
    /// <summary>
    /// Spaces around the text and letter case are ignored. Of the integers only 1 is true, yet "2"
    /// and "-1" are readable and give false over a default of true. "yes" and "1.0" are not
    /// readable, so the default comes back.
    /// </summary>
    public static TheoryData<string?, bool, bool, bool> Booleans => new()
    {
        // stored, default, expected, readable
        { "True", false, true, true },
        { "  tRuE ", false, true, true },
        { "false", true, false, true },
        { "1", false, true, true },
        { "0", true, false, true },
        { "2", true, false, true },
        { "-1", true, false, true },
        { " 1 ", false, true, true },
        { "yes", true, true, false },
        { "", true, true, false },
        { "1.0", false, false, false },
        { null, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Booleans))]
    public void Boolean_reader(string? stored, bool fallback, bool expected, bool readable)
    {
        if (stored != null) W.SetPlayerPref("k", stored);
        Assert.Equal(expected, W.GetPlayerPrefBool("k", fallback));
        Assert.Equal(readable, W.TryGetPlayerPref("k", out bool value, fallback));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// A value too large for one reader may suit the next: 3000000000 is above the int maximum of
    /// 2147483647 but fits a long, and twenty nines fit only the float. Decimal points and
    /// exponents are for the float reader alone, and a thousands separator is refused by all three.
    /// </summary>
    public static TheoryData<string?, int, long, float> Numbers => new()
    {
        // stored, int read (default -7), long read (default -7), float read (default -7)
        { "42", 42, 42, 42f },
        { " -5 ", -5, -5, -5f },
        { "+3", 3, 3, 3f },
        { "2.5", -7, -7, 2.5f },
        { "1e3", -7, -7, 1000f },
        { "1,000", -7, -7, -7f },
        { "", -7, -7, -7f },
        { "abc", -7, -7, -7f },
        { "3000000000", -7, 3000000000, 3e9f },
        { "99999999999999999999", -7, -7, 1e20f },
        { null, -7, -7, -7f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Number_readers(string? stored, int asInt, long asLong, float asFloat)
    {
        if (stored != null) W.SetPlayerPref("n", stored);
        Assert.Equal(asInt, W.GetPlayerPrefInt("n", -7));
        Assert.Equal(asLong, W.GetPlayerPrefLong("n", -7));
        Assert.Equal(asFloat, W.GetPlayerPrefFloat("n", -7f), 3);
        // The default -7 doubles as the mark of a failed read, so no row may store -7 itself.
        Assert.Equal(asInt != -7, W.TryGetPlayerPref("n", out int _, -7));
    }

    [Fact]
    public void Text_reads_null_empty_and_deletion()
    {
        // Null stores nothing, whereas an empty string is a real value that wins over the default.
        W.SetPlayerPref("t", null);
        Assert.False(W.HasPlayerPref("t"));
        W.SetPlayerPref("t", "");
        Assert.True(W.HasPlayerPref("t"));
        Assert.Equal("", W.GetPlayerPrefString("t", "default"));

        W.DeletePlayerPref("t");
        Assert.False(W.TryGetPlayerPref("t", out string text, "d"));
        Assert.Equal("d", text);
        // Deleting does more than remove the value: the key is also recorded in
        // s_DeletedPlayerPrefs. Setting it again makes it readable once more.
        Assert.Equal("1", W.s_DeletedPlayerPrefs["t"]);

        W.SetPlayerPref("t", "again");
        Assert.Equal("again", W.GetPlayerPrefString("t", "d"));
    }

    [Fact]
    public void The_login_installs_the_servers_map_and_drops_what_was_set_before()
    {
        W.SetPlayerPref("early", "x");
        var server = new Dictionary<string, string> { ["k"] = "v" };
        W.InitPlayerPrefsFromLogin(server, "u1");

        // The store is the very dictionary the login handed over, not a copy of it.
        Assert.Same(server, W.s_PlayerPrefs);
        Assert.False(W.HasPlayerPref("early"));
        W.SetPlayerPref("late", "y");
        // "early" is gone from the modified map too, so a change made before the login is not sent
        // after it.
        Assert.Equal(["late"], W.s_ModifiedPlayerPrefs.Keys);

        // A null map from the login must leave an empty store, not a null one.
        W.InitPlayerPrefsFromLogin(null, "u1");
        Assert.Empty(W.s_PlayerPrefs);
    }

    [Fact]
    public void Before_the_first_login_losing_focus_or_quitting_keeps_nothing()
    {
        W.SetPlayerPref("early", "1");
        Runtime.SetFocus(false);
        W.OnApplicationQuitting();
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
        // Nothing went to the transport either: it has no request waiting.
        Assert.Equal(0, global::Net.GameClientRPC.Instance!.QueuedCount);
        Assert.False(global::Net.GameClientRPC.Instance.IsBusy());
    }

    [Fact]
    public void Another_accounts_unsent_changes_are_not_sent()
    {
        W.InitPlayerPrefsFromLogin([], "u1");
        W.SetPlayerPref("seen", "True");
        W.OnApplicationQuitting();

        W.InitPlayerPrefsFromLogin([], "u2");
        Assert.False(W.HasPlayerPref("seen"));
        // The other account's login discards the first account's device copy instead of leaving it
        // for later.
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
    }
}
