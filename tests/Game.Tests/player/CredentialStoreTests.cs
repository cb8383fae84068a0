/*
 * Puts the credential stores through a shared round trip, then tests the file-backed one against
 * the real file system: surviving a new instance, owner-only modes, unreadable content, links,
 * devices and files whose mode is locked. Tests prepare a file at FilePath, construct a store over
 * it, and judge the result by the returned value, the file's mode and the captured log.
 * Constructing a new store on the same path stands for a new run. Checks that need Unix modes or
 * Linux tools return early elsewhere.
 */
using Player;

namespace Game.Tests.player;

public sealed class CredentialStoreTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder. It is not
    /// created here: tests that write files directly must create it, while the store has to manage
    /// without it.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-cred-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(m_Folder, FileCredentialStore.DEFAULT_FILE_NAME);

    public void Dispose()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Static member data cannot see an instance's folder, so each row is a factory that is handed
    /// the path when the test runs; the in-memory one ignores it.
    /// </summary>
    public static TheoryData<Func<string, ICredentialStore>> Stores => new()
    {
        _ => new InMemoryCredentialStore(),
        path => new FileCredentialStore(path),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_secret_round_trips_and_deletes(Func<string, ICredentialStore> make)
    {
        var store = make(FilePath);
        Assert.False(store.TryGet("k", out _));
        // Quotes and non-ASCII letters would come back changed if the file store escaped or
        // encoded them wrongly.
        Assert.True(store.Set("k", "s3cret \"quoted\" ünï"));
        Assert.True(store.TryGet("k", out var value));
        Assert.Equal("s3cret \"quoted\" ünï", value);
        store.Delete("k");
        Assert.False(store.TryGet("k", out _));
    }

    [Fact]
    public void The_file_survives_a_new_run_and_only_its_owner_may_read_it()
    {
        new FileCredentialStore(FilePath).Set("PLAYER_PASS_PREFS", "pw");

        Assert.True(new FileCredentialStore(FilePath).TryGet("PLAYER_PASS_PREFS", out var value));
        Assert.Equal("pw", value);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        // A leftover temporary file would be a second copy of the password on disk.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_desktop_services_keep_the_password_in_the_data_folder()
    {
        // The data path must be set first, because InDataFolder() runs while the argument of
        // Install is being built.
        Engine.Application.DataPath = m_Folder;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = FileCredentialStore.InDataFolder(), Boot = false });

        var store = Assert.IsType<FileCredentialStore>(CredentialStore.Current);
        Assert.Equal(FilePath, store.FilePath);
    }

    [Fact]
    public void A_file_open_to_others_is_narrowed_and_an_unreadable_one_logs_no_secret()
    {
        if (OperatingSystem.IsWindows()) return;
        new FileCredentialStore(FilePath).Set("k", "v");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Construction alone must narrow the mode, so the instance is dropped without a read or a
        // save.
        new FileCredentialStore(FilePath);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));

        // The closing brace is missing, so parsing fails although the secret is plainly there in
        // the text; an error message quoting the input would leak it.
        File.WriteAllText(FilePath, "{\"k\":\"hunter2\"");
        Assert.False(new FileCredentialStore(FilePath).TryGet("k", out _));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("hunter2"));
    }

    /// <summary>
    /// The rows are a truncated object, a JSON null, an array instead of an object, and a file over
    /// the size limit.
    /// </summary>
    [Theory]
    [InlineData("{\"PLAYER_PASS_PREFS\":\"hunter2\"")]
    [InlineData("null")]
    [InlineData("[\"hunter2\"]")]
    [InlineData("large")]
    public void An_unreadable_file_is_kept_aside_owner_only_before_a_save_overwrites_it(string content)
    {
        Directory.CreateDirectory(m_Folder);
        // The large case is valid JSON, and the filler alone has MAX_FILE_BYTES characters, so
        // with key and braces the file exceeds the limit and size is the sole reason to refuse it.
        byte[] bytes = content == "large"
            ? System.Text.Encoding.UTF8.GetBytes("{\"PLAYER_PASS_PREFS\":\"" + new string('x', (int)FileCredentialStore.MAX_FILE_BYTES) + "\"}")
            : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(FilePath, bytes);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);

        var store = new FileCredentialStore(FilePath);
        Assert.True(store.Set("PLAYER_PASS_PREFS", "new"));

        // Comparing raw bytes shows that the old file was kept whole rather than parsed and
        // rewritten.
        Assert.Equal(bytes, File.ReadAllBytes(store.CorruptPath));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.CorruptPath));
        Assert.True(new FileCredentialStore(FilePath).TryGet("PLAYER_PASS_PREFS", out var value));
        Assert.Equal("new", value);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[FileCredentialStore] The unreadable credential file was moved to ", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("hunter2"));
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_refused_and_its_target_keeps_its_mode()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(m_Folder);
        string target = Path.Combine(m_Folder, "elsewhere.json");
        File.WriteAllText(target, "{\"k\":\"from-the-link\"}");
        // A mode wider than owner-only acts as a marker: narrowing through the link would change
        // it on the target.
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(target, open);
        File.CreateSymbolicLink(FilePath, target);

        var store = new FileCredentialStore(FilePath);

        Assert.False(store.TryGet("k", out _));
        Assert.Equal(open, File.GetUnixFileMode(target));
        Assert.True(Logs.Contains("symbolic link", Engine.LogLevel.Error));
        Assert.False(Logs.Contains("now owner-only"));

        // A write replaces the link with a file of its own; the target is left as it was.
        Assert.True(store.Set("k", "v"));
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("{\"k\":\"from-the-link\"}", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public void A_device_or_a_fifo_is_refused_without_reading_it(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(m_Folder);
        // For the device row the kind is itself the link's target; the FIFO is made in place at
        // FilePath by the mkfifo tool.
        if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", FilePath).WaitForExit();
        else File.CreateSymbolicLink(FilePath, kind);

        // Would block for ever on the FIFO, or fill the memory from the device.
        Assert.False(new FileCredentialStore(FilePath).TryGet("k", out _));
        Assert.True(Logs.Contains("Not reading the credential file", Engine.LogLevel.Error));
    }

    [Fact]
    public void A_readable_file_whose_mode_cannot_change_is_still_read_with_a_warning()
    {
        if (!OperatingSystem.IsLinux()) return;
        new FileCredentialStore(FilePath).Set("k", "kept");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        // An immutable file refuses a mode change even to its owner; where the flag cannot be set there is no fixture.
        if (!Chattr("+i")) return;
        try
        {
            Assert.True(new FileCredentialStore(FilePath).TryGet("k", out var value));
            Assert.Equal("kept", value);
            Assert.True(Logs.Contains("could not be changed", Engine.LogLevel.Warning));
            Assert.False(Logs.Contains("now owner-only"));
        }
        finally
        {
            // The flag must come off even when an assertion fails, or Dispose could not delete the
            // file and its folder.
            Chattr("-i");
        }
    }

    /// <summary>
    /// Reports whether the flag was really changed. A missing chattr tool surfaces as
    /// Win32Exception from Process.Start, and a refusal, such as for lack of privilege, as a
    /// non-zero exit code; both give false so that the caller can skip.
    /// </summary>
    private bool Chattr(string flag)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, FilePath])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // ExitCode may be read only after the process has ended.
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
