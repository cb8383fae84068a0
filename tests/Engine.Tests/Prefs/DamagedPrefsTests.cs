/*
 * Puts damaged, oversized, unreadable or exposed preference files on disk and checks what
 * FilePrefsStore makes of them. A test usually writes the file first, since the store reads it in
 * its constructor, then changes values, saves, and opens a second store on the same path to see
 * what really reached the disk. Up to three files matter: the store itself, its backup and the
 * set-aside corrupt copy. Log entries captured by the sink show whether the damage was reported.
 */
using System.Diagnostics;
using System.Text;
using Engine;

namespace Engine.Tests.Prefs;

/// <summary>The preference file under damage: bad values, files that are not files, modes, secrets left behind.</summary>
public sealed class DamagedPrefsTests : IDisposable
{
    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random suffix gives each its own
    /// folder and no leftovers from another case can be read.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "engine-prefs-damage-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink m_log = new();

    public DamagedPrefsTests()
    {
        Runtime.Reset();
        Log.AddSink(m_log);
        Directory.CreateDirectory(m_folder);
    }

    private string StorePath => Path.Combine(m_folder, "prefs.json");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    // Each document holds "level" = 7 and "name" = "kept" that read well, and one value (the key "bad") that does not.
    public static TheoryData<string, string> DamagedDocuments => new()
    {
        { "a byte-order mark", "\uFEFF{\"version\":1,\"ints\":{\"level\":7},\"strings\":{\"name\":\"kept\"}}" },
        { "an int that overflows", "{\"version\":1,\"ints\":{\"level\":7,\"bad\":99999999999},\"strings\":{\"name\":\"kept\"}}" },
        { "a text among the ints", "{\"version\":1,\"ints\":{\"level\":7,\"bad\":\"x\"},\"strings\":{\"name\":\"kept\"}}" },
        { "a fraction among the ints", "{\"version\":1,\"ints\":{\"level\":7,\"bad\":1.5},\"strings\":{\"name\":\"kept\"}}" },
        { "an object among the texts", "{\"version\":1,\"ints\":{\"level\":7},\"strings\":{\"name\":\"kept\",\"bad\":{}}}" },
        { "a float that overflows", "{\"version\":1,\"ints\":{\"level\":7},\"floats\":{\"bad\":1e999},\"strings\":{\"name\":\"kept\"}}" },
        { "floats that are not an object", "{\"version\":1,\"ints\":{\"level\":7},\"floats\":[1],\"strings\":{\"name\":\"kept\"}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedDocuments))]
    public void One_bad_value_drops_only_itself_and_the_damaged_file_is_set_aside(string what, string document)
    {
        // GetBytes adds no byte-order mark of its own, so only the row that starts with one has it
        // on disk. The exact bytes are kept to compare with the set-aside copy.
        byte[] original = Encoding.UTF8.GetBytes(document);
        File.WriteAllBytes(StorePath, original);

        var store = new FilePrefsStore(StorePath);

        Assert.True((7, "kept") == (store.GetInt("level"), store.GetString("name")), what);
        Assert.False(store.HasKey("bad"));
        // The char overload compares ordinally. A culture-aware string comparison can ignore
        // U+FEFF and would then match the other documents too.
        bool hasBom = document.StartsWith('\uFEFF');
        Assert.Equal(!hasBom, m_log.Contains("Dropped", LogLevel.Warning));
        // The copy must exist as soon as the store is constructed, before a save could overwrite
        // the only evidence.
        if (!hasBom) Assert.Equal(original, File.ReadAllBytes(store.CorruptPath));

        // The exit's save writes what read well; the damaged copy stays aside and never becomes the backup.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        // Cleared so that the empty log further down speaks for the reload alone: the file just
        // saved must read without complaint.
        m_log.Clear();
        var reloaded = new FilePrefsStore(StorePath);
        Assert.Equal((7, "kept", 3), (reloaded.GetInt("level"), reloaded.GetString("name"), reloaded.GetInt("coins")));
        Assert.Empty(m_log.Entries);
        // With a mark the first file was sound, so the rules about damaged files below do not
        // apply to it.
        if (hasBom) return;
        Assert.False(File.Exists(store.BackupPath));
        Assert.Equal(original, File.ReadAllBytes(store.CorruptPath));
    }

    [Fact]
    public void A_file_that_does_not_read_at_all_is_set_aside_before_the_next_save_replaces_it()
    {
        File.WriteAllText(StorePath, "{\"version\":1,\"ints\":{\"level\":7");
        var store = new FilePrefsStore(StorePath);
        store.SetInt("level", 1);
        Assert.True(store.Save());

        Assert.Equal("{\"version\":1,\"ints\":{\"level\":7", File.ReadAllText(store.CorruptPath));
        Assert.Equal(1, new FilePrefsStore(StorePath).GetInt("level"));
    }

    public static TheoryData<string> NotRegularFiles => new() { "link to /dev/zero", "fifo", "larger than the cap" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Only_a_regular_file_under_the_cap_is_read(string kind)
    {
        // Off Linux the cases pass without checking anything, as /dev/zero and mkfifo may not
        // exist there.
        if (!OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            case "fifo":
                // Waiting matters: the store must find the FIFO already in place, not an absent
                // file.
                Process.Start("mkfifo", StorePath).WaitForExit();
                Assert.True(File.Exists(StorePath), "mkfifo made no FIFO");
                break;
            default:
                // One byte over the cap is the smallest size to be refused. SetLength gives the
                // length without writing that much data, and the using closes the stream before
                // the store looks at the path.
                using (var stream = File.Create(StorePath)) stream.SetLength(FilePrefsStore.MAX_FILE_BYTES + 1);
                break;
        }

        // Would run out of memory or block for ever if it opened the path as it stands.
        var store = new FilePrefsStore(StorePath);

        Assert.False(store.HasKey("a"));
        Assert.True(m_log.Contains(kind == "larger than the cap" ? "larger than" : "not a regular file", LogLevel.Error));
        // A regular file is set aside before a save replaces it; a device or a FIFO holds nothing to keep.
        Assert.Equal(kind == "larger than the cap", File.Exists(store.CorruptPath));
    }

    [Fact]
    public void A_store_path_that_cannot_be_written_keeps_the_values_in_memory_with_a_warning()
    {
        // A folder sits where the file should be, so no save can succeed. The store notices this
        // on construction, goes on serving values from memory, and leaves the folder alone.
        Directory.CreateDirectory(StorePath);
        var store = new FilePrefsStore(StorePath);
        Assert.NotNull(store.MemoryOnlyReason);
        Assert.True(m_log.Contains("kept in memory only", LogLevel.Warning));

        store.SetInt("volume", 3);
        Assert.Equal(3, store.GetInt("volume"));
        Assert.False(store.Save());
        Assert.True(Directory.Exists(StorePath));
    }

    [Fact]
    public void Every_file_the_store_writes_is_owner_only_even_over_an_open_file_of_an_earlier_run()
    {
        // Unix file modes are not supported on Windows, where setting one throws.
        if (OperatingSystem.IsWindows()) return;
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.WriteAllText(StorePath, "{\"version\":1,\"ints\":{\"a\":1}}");
        File.WriteAllText(StorePath + FilePrefsStore.BACKUP_SUFFIX, "{\"version\":1,\"ints\":{\"a\":0}}");
        File.WriteAllText(StorePath + FilePrefsStore.CORRUPT_SUFFIX, "old");
        foreach (string path in Directory.GetFiles(m_folder)) File.SetUnixFileMode(path, open);

        var store = new FilePrefsStore(StorePath);
        store.SetInt("a", 2);
        // This save replaces the store file and its backup, so both lose the open mode they were
        // given above.
        Assert.True(store.Save());
        File.WriteAllText(StorePath, "{\"version\":1,\"ints\":{\"a\":\"x\"}}");
        // Writing over an existing file keeps its mode, by now owner-only, so it has to be opened
        // up again. Loading this damaged file then replaces the old corrupt copy, the third file
        // under test.
        File.SetUnixFileMode(StorePath, open);
        var damaged = new FilePrefsStore(StorePath);
        damaged.SetInt("a", 4);
        Assert.True(damaged.Save());

        foreach (string path in Directory.GetFiles(m_folder))
            Assert.True(File.GetUnixFileMode(path) == OWNER_ONLY, $"{Path.GetFileName(path)} is {File.GetUnixFileMode(path)}");
    }

    [Fact]
    public void A_deleted_secret_leaves_no_copy_in_the_file_or_its_backup()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetString("password", "hunter2");
        store.SetInt("level", 1);
        Assert.True(store.Save());
        store.SetInt("level", 2);
        Assert.True(store.Save());    // the backup now holds the password too

        // No Save follows: DeleteSecret has to rewrite the files itself, which the fresh stores
        // below confirm by reading from disk.
        Assert.True(store.DeleteSecret("password"));

        foreach (string path in Directory.GetFiles(m_folder))
            Assert.DoesNotContain("hunter2", File.ReadAllText(path));
        Assert.Equal(2, new FilePrefsStore(StorePath).GetInt("level"));
        Assert.False(new FilePrefsStore(StorePath).HasKey("password"));
    }

    [Fact]
    public void A_secret_only_the_backup_still_holds_is_removed_too()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetString("password", "hunter2");
        Assert.True(store.Save());
        store.DeleteKey("password");
        Assert.True(store.Save());    // an earlier client's plain delete: the backup keeps the password
        Assert.Contains("hunter2", File.ReadAllText(store.BackupPath));

        // This store loaded a file without the key, so the answer true must come from the copy
        // found in the backup.
        Assert.True(new FilePrefsStore(StorePath).DeleteSecret("password"));

        Assert.DoesNotContain("hunter2", File.ReadAllText(store.BackupPath));
    }
}
