/*
 * Checks that a password found in the preferences file moves to the credential store, and that the
 * old copies vanish only when that store accepted it. The constructor writes a preferences file
 * and its backup into a fresh folder and makes them the active Prefs. The test then picks a
 * credential store, reads the password through AccountsManager and saves. Last, it opens new
 * stores on the same files to see what a next run would find.
 */
using Engine;
using Player;

namespace Game.Tests.player;

/// <summary>The move of a password an earlier client left in the device preferences, on real files.</summary>
public sealed class PasswordMoveTests : GameTest, IDisposable
{
    private const string PASSWORD = "pw-5d2e-SECRET-9a";
    private const UnixFileMode WORLD_READABLE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the Guid keeps the two rows from sharing
    /// files.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-move-" + Guid.NewGuid().ToString("N"));

    public PasswordMoveTests()
    {
        Directory.CreateDirectory(m_Folder);
        // What an earlier client left: the password in the preferences and in their backup, both open to others.
        string prefs = Path.Combine(m_Folder, "prefs.json");
        string document = "{\"version\":1,\"ints\":{\"level\":4},\"strings\":{\"" + AccountsManager.PLAYER_PASS_PREFS + "\":\"" + PASSWORD + "\"}}";
        File.WriteAllText(prefs, document);
        // With the same text in the backup, a move that cleaned only the main file would still
        // leave the password on disk.
        File.WriteAllText(prefs + FilePrefsStore.BACKUP_SUFFIX, document);
        if (!OperatingSystem.IsWindows())
            foreach (string file in Directory.GetFiles(m_Folder)) File.SetUnixFileMode(file, WORLD_READABLE);
        Prefs.Use(new FilePrefsStore(prefs));
    }

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// Finds nothing and refuses every write, so the preferences stay the only place that holds the
    /// password.
    /// </summary>
    private sealed class FailingCredentialStore : ICredentialStore
    {
        public bool TryGet(string name, out string value)
        {
            value = "";
            return false;
        }

        public bool Set(string name, string value) => false;

        public void Delete(string name) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_old_copy_goes_everywhere_only_once_the_store_holds_the_password(bool storeWrites)
    {
        var store = storeWrites ? new FileCredentialStore(Path.Combine(m_Folder, FileCredentialStore.DEFAULT_FILE_NAME)) : (ICredentialStore)new FailingCredentialStore();
        // Has to be in place before GetPlayerPassword, the call that is expected to do the move.
        CredentialStore.Use(store);

        // Holds for both rows: a store that cannot write must not cost the player the password.
        Assert.Equal(PASSWORD, AccountsManager.Instance!.GetPlayerPassword());
        Assert.True(Prefs.Save());    // what the quit path does

        // The next run still finds the password, wherever it is.
        var next = new FilePrefsStore(Path.Combine(m_Folder, "prefs.json"));
        Assert.Equal(!storeWrites, next.HasKey(AccountsManager.PLAYER_PASS_PREFS));
        // An unrelated value has to survive the rewrite of the file.
        Assert.Equal(4, next.GetInt("level"));
        if (storeWrites)
        {
            Assert.True(new FileCredentialStore(Path.Combine(m_Folder, FileCredentialStore.DEFAULT_FILE_NAME)).TryGet(AccountsManager.PLAYER_PASS_PREFS, out var kept));
            Assert.Equal(PASSWORD, kept);
            // The credential file is left out because it holds the password by design; the backup
            // is among the files searched.
            foreach (string file in Directory.GetFiles(m_Folder).Where(f => !f.EndsWith(FileCredentialStore.DEFAULT_FILE_NAME)))
                Assert.DoesNotContain(PASSWORD, File.ReadAllText(file));
        }
        else
        {
            Assert.Equal(PASSWORD, next.GetString(AccountsManager.PLAYER_PASS_PREFS));
            Assert.True(Logs.Contains("Could not move the account password", LogLevel.Error));
        }
        // Checked in both rows, so saving must tighten the modes even when the move failed: 0644
        // masked with the two read bits is not zero, 0600 is.
        if (!OperatingSystem.IsWindows())
            foreach (string file in Directory.GetFiles(m_Folder))
                Assert.True((File.GetUnixFileMode(file) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)) == 0, Path.GetFileName(file) + " is readable by others");
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(PASSWORD));
    }
}
