/*
 * Points Application.DataPath and FileLogSink at places that cannot be written: a file where a
 * folder is needed, a path under /proc and a device that is full. xunit builds a new instance for
 * each test case, so each has its own temporary folder, created by the constructor and deleted
 * with its contents by Dispose.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>The data folder and the log file when the disk does not cooperate.</summary>
public sealed class DataFolderTests : EngineTest, IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "engine-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(m_folder);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    public static TheoryData<string, bool> Folders => new()
    {
        { "fresh/nested", true },
        { "existing", true },
        { "a-file", false },
        { "a-file/below", false },
        { "/proc/brin-data", false },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_data_folder_getter_never_throws_and_tells_why_a_folder_cannot_be_used(string folder, bool usable)
    {
        Directory.CreateDirectory(Path.Combine(m_folder, "existing"));
        File.WriteAllText(Path.Combine(m_folder, "a-file"), "");
        // Path.Combine drops m_folder when the second part is rooted, so the "/proc/brin-data" row
        // tests that very path and not one inside the temporary folder.
        string path = Path.Combine(m_folder, folder);

        Application.DataPath = path;

        Assert.Equal(path, Application.DataPath);
        Assert.Equal(usable, Application.DataPathProblem == null);
        Assert.Equal(usable, Directory.Exists(path));
        if (usable) Assert.Empty(Directory.GetFiles(path));    // the write check leaves nothing behind
    }

    [Fact]
    public void A_log_path_below_a_file_gives_no_sink_and_the_reason()
    {
        File.WriteAllText(Path.Combine(m_folder, "logs"), "");
        Assert.Null(FileLogSink.TryOpen(Path.Combine(m_folder, "logs", "client.log"), out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_full_disk_stops_the_log_file_once_and_the_game_goes_on()
    {
        // On Linux this device opens like a file but fails its writes for lack of space. Where it
        // does not exist the test ends here and passes.
        if (!File.Exists("/dev/full")) return;
        var sink = FileLogSink.TryOpen("/dev/full", out _);
        Assert.NotNull(sink);
        Log.AddSink(sink);
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Log.Info("first");
            Log.Info("second");
            // Disposed before the finally block restores Console.Error, so a failure that only
            // shows when the sink closes is captured too.
            sink.Dispose();
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.False(sink.IsWriting);
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("going on without it", error.ToString());
        Assert.True(Logs.Contains("second"));
    }
}
