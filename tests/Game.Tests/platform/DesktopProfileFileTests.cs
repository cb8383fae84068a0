/*
 * Runs DesktopProfile.Configure on a temporary folder and checks which states of the settings file
 * are logged and which come back as an error. DesktopProfile keeps its values in static state, so
 * they are reset before and after each test.
 */
using Engine;
using Platform;

namespace Game.Tests.platform;

/// <summary>The desktop profile's settings file when it is missing, broken or not a file.</summary>
public sealed class DesktopProfileFileTests : GameTest, IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-profile-" + Guid.NewGuid().ToString("N"));

    public DesktopProfileFileTests()
    {
        Directory.CreateDirectory(m_Folder);
        DesktopProfile.UseDefaults();
    }

    public void Dispose()
    {
        Directory.Delete(m_Folder, recursive: true);
        DesktopProfile.UseDefaults();
    }

    /// <summary>
    /// This path is both the default file of the folder and the one named by --kx-profile, so a
    /// case differs only in how the file is reached.
    /// </summary>
    private string DefaultFile => Path.Combine(m_Folder, DesktopProfile.SETTINGS_FILE);

    // What is in the folder, whether it is named on the command line, and whether that is an error of the command line.
    public static TheoryData<string, bool, bool> Cases => new()
    {
        { "missing", true, true },
        { "broken", true, true },
        { "fifo", true, true },
        { "broken", false, false },
        { "missing", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_profile_file_that_cannot_be_read_is_logged_and_one_named_on_the_command_line_is_an_error(string state, bool named, bool isError)
    {
        switch (state)
        {
            case "broken": File.WriteAllText(DefaultFile, "{\"profileId\":"); break;
            // Opening a pipe that has no writer would block, so this case also shows that
            // Configure returns. It needs the Unix mkfifo command.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", DefaultFile).WaitForExit(); break;
        }
        string[] args = named ? ["--headless", "--kx-profile", DefaultFile] : ["--headless"];

        string[] rest = DesktopProfile.Configure(args, m_Folder, out string? error);

        Assert.Equal(["--headless"], rest);
        Assert.Equal(isError, error != null);
        if (isError) Assert.Contains(DefaultFile, error);
        // A missing file is not logged as unreadable even when it was named; it is then reported
        // through error alone.
        Assert.Equal(state != "missing", Logs.Contains("[DesktopProfile] Could not read the profile settings", LogLevel.Error));
        Assert.Equal(DesktopProfile.DEFAULT_PROFILE_ID, DesktopProfile.ProfileId);
    }

    [Fact]
    public void The_options_are_split_off_without_being_applied()
    {
        // Each own option goes together with the value after it, and the others keep their order.
        Assert.Equal(["--frames", "3"], DesktopProfile.WithoutOwnOptions(["--kx-profile-id", "p", "--frames", "3", "--kx-profile", "f.json"]));
        Assert.Equal(DesktopProfile.DEFAULT_PROFILE_ID, DesktopProfile.ProfileId);
    }
}
