using Player;

namespace Game.Tests.player;

public sealed class CredentialStoreTests : GameTest, IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-cred-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(m_Folder, FileCredentialStore.DEFAULT_FILE_NAME);

    public void Dispose()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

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
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_desktop_services_keep_the_password_in_the_data_folder()
    {
        Engine.Application.DataPath = m_Folder;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = FileCredentialStore.InDataFolder(), DemoModes = false });

        var store = Assert.IsType<FileCredentialStore>(CredentialStore.Current);
        Assert.Equal(FilePath, store.FilePath);
    }

    [Fact]
    public void A_file_open_to_others_is_narrowed_and_an_unreadable_one_logs_no_secret()
    {
        if (OperatingSystem.IsWindows()) return;
        new FileCredentialStore(FilePath).Set("k", "v");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        new FileCredentialStore(FilePath);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));

        File.WriteAllText(FilePath, "{\"k\":\"hunter2\"");
        Assert.False(new FileCredentialStore(FilePath).TryGet("k", out _));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("hunter2"));
    }
}
