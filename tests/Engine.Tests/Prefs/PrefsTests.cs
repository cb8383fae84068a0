/*
 * Checks the preference contract on the memory and file stores, then how the file store persists
 * and recovers, and last the static facade. Shared tests obtain a store through Open; the rest use
 * FilePrefsStore directly and construct another one on the same path to read back what is on disk.
 * A save moves the previous contents to the backup, so after two saves the backup lags one behind,
 * and the recovery tests depend on that.
 */
using Engine;

namespace Engine.Tests.Prefs;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// A random folder per instance keeps test cases apart, since xUnit constructs the class anew
    /// for each one and Dispose deletes the folder with whatever the store left in it.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink m_log = new();

    public PrefsTests()
    {
        Runtime.Reset();
        Log.AddSink(m_log);
        Directory.CreateDirectory(m_folder);
    }

    private string StorePath => Path.Combine(m_folder, "prefs.json");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// The names are passed instead of stores because the file store needs the folder of the test
    /// instance, which does not exist yet when this static data is read.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "file" };

    private IPrefsStore Open(string kind) => kind == "memory" ? new MemoryPrefsStore() : new FilePrefsStore(StorePath);

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_kind_and_other_kinds_read_as_the_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        // A read of another kind does not convert the 5; it gives the caller's default, just as a
        // missing key would.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("none", store.GetString("k", "none"));

        // Setting a key under a new kind replaces the old entry, so the int is gone and reads as
        // the default 7.
        store.SetString("k", "text");
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("text", store.GetString("k"));
        Assert.True(store.HasKey("k"));

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_can_be_deleted_one_by_one_or_all_at_once(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting an absent key is allowed and does nothing.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b") || store.HasKey("c"));
        Assert.True(store.Save());
    }

    [Fact]
    public void Values_survive_a_save_and_a_reload_with_their_kinds()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetInt("int", -123456789);
        store.SetFloat("float", 0.1f);
        // JSON has no number for infinity, so the store needs a form of its own for it, and the
        // reload must turn that back into the same float.
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetString("text", "\"quoted\" ünïcode\n{json}");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reloaded = new FilePrefsStore(StorePath);
        Assert.Equal(-123456789, reloaded.GetInt("int"));
        Assert.Equal(0.1f, reloaded.GetFloat("float"));
        Assert.Equal(float.PositiveInfinity, reloaded.GetFloat("inf"));
        Assert.Equal("\"quoted\" ünïcode\n{json}", reloaded.GetString("text"));
        // An empty text is a stored value. GetString alone could not tell it from a missing key,
        // which also reads as empty, so HasKey is asked.
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal(0, reloaded.GetInt("float"));    // still a float, not an int
        Assert.Empty(m_log.Entries);
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_save()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetInt("a", 1);
        Assert.False(File.Exists(StorePath));
        // A second store sees only the disk, so it proves that the value was still in the first
        // store's memory.
        Assert.False(new FilePrefsStore(StorePath).HasKey("a"));
        store.Save();
        store.SetInt("a", 2);
        Assert.Equal(1, new FilePrefsStore(StorePath).GetInt("a"));
    }

    [Fact]
    public void A_half_written_temp_file_is_ignored_and_removed()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetString("name", "good");
        store.Save();
        // Imitates a save that was interrupted before its temporary file could replace the real
        // one. Loading must neither read this torn text nor leave it behind.
        File.WriteAllText(StorePath + FilePrefsStore.TEMP_SUFFIX, "{\"version\":1,\"strings\":{\"name\":\"to");

        var reloaded = new FilePrefsStore(StorePath);
        Assert.Equal("good", reloaded.GetString("name"));
        Assert.False(File.Exists(StorePath + FilePrefsStore.TEMP_SUFFIX));
    }

    [Fact]
    public void A_truncated_store_falls_back_to_the_backup_and_keeps_it_until_repaired()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();    // the backup now holds level 1
        // The newer value 2 is lost with the torn file, so recovery goes back to 1.
        Truncate(StorePath);

        var recovered = new FilePrefsStore(StorePath);
        Assert.Equal(1, recovered.GetInt("level"));
        Assert.True(m_log.Contains("unreadable", LogLevel.Error));

        // Saving the recovered values repairs the store file without putting the torn file in the backup.
        recovered.SetInt("coins", 9);
        Assert.True(recovered.Save());
        var repaired = new FilePrefsStore(StorePath);
        Assert.Equal((1, 9), (repaired.GetInt("level"), repaired.GetInt("coins")));
        // Tearing the file a second time reveals what the backup holds. Had the repairing save
        // moved the torn file there, nothing would be left to recover and level would read as 0.
        Truncate(StorePath);
        Assert.Equal(1, new FilePrefsStore(StorePath).GetInt("level"));
    }

    [Fact]
    public void A_missing_store_file_with_a_backup_uses_the_backup()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();
        File.Delete(StorePath);
        // The value is 1, not 2, because the backup holds the save before the last one.
        Assert.Equal(1, new FilePrefsStore(StorePath).GetInt("level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_store_without_a_backup_starts_empty_and_logs_why(string content)
    {
        File.WriteAllText(StorePath, content);
        var store = new FilePrefsStore(StorePath);
        Assert.False(store.HasKey("a"));
        Assert.True(m_log.Contains("starting with empty preferences", LogLevel.Error));
        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new FilePrefsStore(StorePath).GetInt("a"));
    }

    [Fact]
    public void A_save_that_cannot_write_answers_false_and_logs()
    {
        string blocker = Path.Combine(m_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // A file stands where the parent folder should be, so the folder cannot be created. The
        // constructor must not throw over this; the failure appears as false from Save.
        var store = new FilePrefsStore(Path.Combine(blocker, "prefs.json"));
        store.SetString("password", "hunter2");
        Assert.False(store.Save());
        Assert.True(m_log.Contains("Could not save", LogLevel.Error));
        // Values may be secrets, so even a failure message must not quote them.
        Assert.DoesNotContain(m_log.Messages, m => m.Contains("hunter2"));
    }

    [Fact]
    public void The_facade_uses_the_installed_store_and_reset_brings_back_an_empty_one()
    {
        var file = new FilePrefsStore(StorePath);
        // From here the facade passes calls on to this store, which is why a separate store on the
        // same path can read the volume after Save.
        Engine.Prefs.Use(file);
        Engine.Prefs.SetInt("volume", 4);
        Engine.Prefs.SetFloat("scale", 1.5f);
        Assert.True(Engine.Prefs.Save());
        Assert.Equal(4, new FilePrefsStore(StorePath).GetInt("volume"));
        Assert.Equal(1.5f, Engine.Prefs.GetFloat("scale"));

        Runtime.Reset();
        Assert.IsType<MemoryPrefsStore>(Engine.Prefs.Store);
        Assert.False(Engine.Prefs.HasKey("volume"));
    }

    private static void Truncate(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // Keeps the first half, rounded down: 41 bytes become 20. The cut removes the closing
        // brace, so the JSON can no longer be parsed.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }
}
