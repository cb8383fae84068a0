using Engine;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

public sealed class SyncedPrefsTests : GameTest
{
    private readonly RecordingPrefsSender m_Sender = new();

    public SyncedPrefsTests()
    {
        W.PrefsSender = m_Sender;
    }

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
        Assert.Equal(asInt != -7, W.TryGetPlayerPref("n", out int _, -7));
    }

    [Fact]
    public void Text_reads_null_empty_and_deletion()
    {
        W.SetPlayerPref("t", null);
        Assert.False(W.HasPlayerPref("t"));
        W.SetPlayerPref("t", "");
        Assert.True(W.HasPlayerPref("t"));
        Assert.Equal("", W.GetPlayerPrefString("t", "default"));

        W.DeletePlayerPref("t");
        Assert.False(W.TryGetPlayerPref("t", out string text, "d"));
        Assert.Equal("d", text);
        Assert.Equal("1", W.s_DeletedPlayerPrefs["t"]);

        W.SetPlayerPref("t", "again");
        Assert.Equal("again", W.GetPlayerPrefString("t", "d"));
    }

    [Fact]
    public void Sends_carry_what_was_asked_for()
    {
        W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, "u1");
        W.SendAllModifiedPlayerPrefsToServer(() => Assert.Fail("nothing was sent, so nothing answers"));
        Assert.Empty(m_Sender.Sent);

        W.SetPlayerPref("a", "1");
        W.SetPlayerPref("c", "3");
        int answered = 0;
        W.SendAllModifiedPlayerPrefsToServer(() => answered++);
        W.SendAllPlayerPrefsToServer();

        Assert.Equal(new Dictionary<string, string?> { ["a"] = "1", ["c"] = "3" }, m_Sender.Sent[0]);
        Assert.Equal(new Dictionary<string, string?> { ["a"] = "1", ["b"] = "2", ["c"] = "3" }, m_Sender.Sent[1]);
        // Changes stay marked until the server has accepted them.
        Assert.Equal(["a", "c"], W.s_ModifiedPlayerPrefs.Keys.Order());
        Assert.Equal(0, answered);
        W.SetPlayerPref("c", "4");
        m_Sender.Answer(0);
        Assert.Equal(1, answered);
        // A value changed while its send was out goes with the next send.
        Assert.Equal(["c"], W.s_ModifiedPlayerPrefs.Keys);
    }

    [Fact]
    public void An_empty_store_still_sends_an_empty_object()
    {
        W.SendAllPlayerPrefsToServer();
        Assert.Empty(Assert.Single(m_Sender.Sent));
    }

    [Fact]
    public void The_login_installs_the_servers_map_and_drops_what_was_set_before()
    {
        W.SetPlayerPref("early", "x");
        var server = new Dictionary<string, string> { ["k"] = "v" };
        W.InitPlayerPrefsFromLogin(server, "u1");

        Assert.Same(server, W.s_PlayerPrefs);
        Assert.False(W.HasPlayerPref("early"));
        W.SetPlayerPref("late", "y");
        W.SendAllModifiedPlayerPrefsToServer(null);
        Assert.Equal(["late"], Assert.Single(m_Sender.Sent).Keys);

        W.InitPlayerPrefsFromLogin(null, "u1");
        Assert.Empty(W.s_PlayerPrefs);
    }

    [Fact]
    public void Changes_are_sent_when_the_application_loses_focus()
    {
        W.InitPlayerPrefsFromLogin([], "u1");
        W.SetPlayerPref("seen", "True");
        Runtime.SetFocus(false);

        Assert.Equal(new Dictionary<string, string?> { ["seen"] = "True" }, Assert.Single(m_Sender.Sent));
        // Kept on the device, and marked, until the server has answered.
        Assert.Equal(["seen"], W.s_ModifiedPlayerPrefs.Keys);
        Assert.True(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
        m_Sender.Answer(0);
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
        Assert.Empty(W.s_ModifiedPlayerPrefs);
    }

    [Fact]
    public void Changes_unsent_at_quit_reach_the_server_after_the_next_login_of_the_same_account()
    {
        W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { ["old"] = "1" }, "u1");
        W.SetPlayerPref("tab", "3");
        W.SendAllModifiedPlayerPrefsToServer(null);
        W.SetPlayerPref("seen", "True");
        W.OnApplicationQuitting();
        string saved = Prefs.GetString(W.UNSENT_PLAYER_PREFS_PREF, "");

        // A new run: the unsent pairs are still on the device.
        Runtime.Start(Clock, Backend);
        Prefs.SetString(W.UNSENT_PLAYER_PREFS_PREF, saved);
        var sender = new RecordingPrefsSender();
        W.PrefsSender = sender;

        W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { ["old"] = "1" }, "u1");
        W.SendAllPlayerPrefsToServer();

        Assert.Equal(new Dictionary<string, string?> { ["old"] = "1", ["tab"] = "3", ["seen"] = "True" }, Assert.Single(sender.Sent));
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
    }

    [Fact]
    public void Before_the_first_login_losing_focus_or_quitting_sends_and_keeps_nothing()
    {
        W.SetPlayerPref("early", "1");
        Runtime.SetFocus(false);
        W.OnApplicationQuitting();
        Assert.Empty(m_Sender.Sent);
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
    }

    [Fact]
    public void Another_accounts_unsent_changes_are_not_sent()
    {
        W.InitPlayerPrefsFromLogin([], "u1");
        W.SetPlayerPref("seen", "True");
        W.OnApplicationQuitting();

        W.InitPlayerPrefsFromLogin([], "u2");
        Assert.False(W.HasPlayerPref("seen"));
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
    }
}
