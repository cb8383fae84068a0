/*
 * Checks how BrinUtil packs text into gzip files and expands them again, using real files on disk.
 * The constructor makes a uniquely named temporary folder for each test case and points
 * Application.DataPath at it, so that relative and outside paths are judged against that folder;
 * Dispose deletes it with its contents. The tests keep two kinds of failure apart: missing
 * arguments, absent files and refused paths give false and a log message, while a FIFO source,
 * damaged data or too much output raises an exception. Several tests also look for leftover .tmp
 * files or an altered target, since a failed expansion must leave neither.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Core;
using Engine;

namespace Game.Tests.core;

public sealed class BrinUtilGZipTests : GameTest, IDisposable
{
    /// <summary>
    /// Root of the data folder for one test case. The replays folder below it holds the working
    /// files, so one recursive delete in Dispose clears both.
    /// </summary>
    private readonly string m_Folder;

    public BrinUtilGZipTests()
    {
        // The GUID keeps test runs that share the machine's temporary directory from meeting in
        // one folder.
        m_Folder = Path.Combine(Path.GetTempPath(), "brin-gzip-" + Guid.NewGuid().ToString("N"));
        Application.DataPath = m_Folder;
        Directory.CreateDirectory(Path.Combine(m_Folder, "replays"));
    }

    public void Dispose()
    {
        // A test may already have removed the folder, and Directory.Delete throws on a missing
        // one, hence the check.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }

    private string InData(string name) => Path.Combine(m_Folder, "replays", name);

    /// <summary>
    /// Finds .tmp files directly inside the replays folder, where the tests put their targets. An
    /// empty result after a call means that no temporary file stayed behind there, whether the call
    /// succeeded or threw.
    /// </summary>
    private string[] LeftoverTemporaryFiles() => Directory.GetFiles(Path.Combine(m_Folder, "replays"), "*.tmp");

    [Theory]
    [InlineData("{\"turns\":[1,2,3]}")]
    [InlineData("Zürich → 東京 ✓")]
    public void A_text_survives_the_round_trip_as_utf8_without_a_byte_order_mark(string text)
    {
        string packed = InData("replay.gz");
        string plain = InData("replay.json");
        // The target exists beforehand, and its text differs from both inputs, so the byte
        // comparison below passes only if expansion replaces the whole content rather than
        // refusing or appending.
        File.WriteAllText(plain, "an older file to be replaced");

        Assert.True(BrinUtil.CompressUsingGZip(text, packed));
        Assert.True(BrinUtil.DepresseUsingGZip(new FileInfo(packed), plain));

        byte[] bytes = File.ReadAllBytes(plain);
        // Compares raw bytes because File.ReadAllText would drop a byte order mark and so hide
        // one.
        Assert.Equal(new UTF8Encoding(false).GetBytes(text), bytes);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF);
        Assert.Empty(LeftoverTemporaryFiles());
    }

    [GzipInstalledFact]
    public void Files_written_by_the_system_gzip_command_expand()
    {
        // The null-forgiving operator holds because GzipInstalledFact skips this test when the
        // same lookup finds nothing.
        string gzip = FindOnPath("gzip")!;
        string text = "replay body line 1\nline 2 — with UTF-8\n";
        string source = InData("system.json");
        File.WriteAllText(source, text, new UTF8Encoding(false));
        // The -k option keeps system.json next to the new system.json.gz, which is why the source
        // is deleted by hand afterwards. From then on the text can only come from the archive.
        using (var process = Process.Start(new ProcessStartInfo(gzip, ["-9", "-k", source]) { RedirectStandardError = true })!)
        {
            process.WaitForExit();
            Assert.Equal(0, process.ExitCode);
        }
        File.Delete(source);

        Assert.True(BrinUtil.DepresseUsingGZip(new FileInfo(source + ".gz"), InData("expanded.json")));

        Assert.Equal(text, File.ReadAllText(InData("expanded.json")));
    }

    [Fact]
    public void Our_files_are_standard_gzip_members()
    {
        string packed = InData("standard.gz");
        Assert.True(BrinUtil.CompressUsingGZip("plain words", packed));

        using var reader = new StreamReader(new GZipStream(File.OpenRead(packed), CompressionMode.Decompress));
        Assert.Equal("plain words", reader.ReadToEnd());
        // Gzip data begins with the bytes 1F 8B, so this checks the container itself, beyond the
        // fact that GZipStream can read it.
        byte[] head = File.ReadAllBytes(packed)[..2];
        Assert.Equal(new byte[] { 0x1F, 0x8B }, head);
    }

    [Theory]
    [InlineData("", "replay.gz")]
    [InlineData(null, "replay.gz")]
    [InlineData("text", "")]
    [InlineData("text", null)]
    [InlineData("text", "../../outside.gz")]
    [InlineData("text", "/tmp/outside-of-data.gz")]
    public void Compression_refuses_missing_arguments_and_paths_outside_the_data_folder(string? text, string? name)
    {
        // Null, empty and rooted names go through unchanged, because joining them to the folder
        // would alter the case being tested. Only "replay.gz" and "../../outside.gz" are joined;
        // the latter climbs from replays past m_Folder into the temporary directory.
        string? path = name is null or "" || Path.IsPathRooted(name) ? name : InData(name);

        Assert.False(BrinUtil.CompressUsingGZip(text, path));

        Assert.Contains("CompressUsingGZip is failed.", Logs.Messages);
        // The constructor creates directories but no files, so any file found here was written by
        // the refused call.
        Assert.Empty(Directory.GetFiles(m_Folder, "*", SearchOption.AllDirectories));
        // The search above stays within m_Folder and cannot see a file written to the rooted path,
        // so that one is looked up separately where the temporary directory is /tmp.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "outside-of-data.gz")));
    }

    [Fact]
    public void Relative_paths_are_taken_inside_the_data_folder()
    {
        Assert.True(BrinUtil.CompressUsingGZip("x", Path.Combine("replays", "relative.gz")));
        Assert.True(File.Exists(InData("relative.gz")));
        // Starting with an allowed folder name does not help: the two parent steps leave replays
        // and then the data folder, so the path is judged after they are resolved.
        Assert.False(BrinUtil.CompressUsingGZip("x", Path.Combine("replays", "..", "..", "escape.gz")));
    }

    [Fact]
    public void Expansion_refuses_missing_or_absent_files()
    {
        Assert.True(BrinUtil.CompressUsingGZip("x", InData("ok.gz")));

        Assert.False(BrinUtil.DepresseUsingGZip(null, InData("a.json")));
        Assert.False(BrinUtil.DepresseUsingGZip(new FileInfo(InData("absent.gz")), InData("a.json")));
        Assert.False(BrinUtil.DepresseUsingGZip(new FileInfo(InData("ok.gz")), ""));
        Assert.False(BrinUtil.DepresseUsingGZip(new FileInfo(InData("ok.gz")), Path.Combine(Path.GetTempPath(), "outside.json")));

        // Each of the four refusals above must log exactly once: null source, absent source, empty
        // target and a target outside the data folder.
        Assert.Equal(4, Logs.Messages.Count(m => m == "DepresseUsingGZip is failed."));
        Assert.False(File.Exists(InData("a.json")));
    }

    [Fact]
    public void A_fifo_source_raises_to_the_caller_instead_of_blocking()
    {
        if (!OperatingSystem.IsLinux()) return;
        string fifo = InData("fifo.gz");
        // Waits for mkfifo to exit so that the FIFO exists before the expansion looks at it.
        using (var mkfifo = Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();

        // On a pool thread, so that an expansion blocked on the FIFO fails the test instead of hanging it.
        var expand = Task.Run(() => Record.Exception(() => BrinUtil.DepresseUsingGZip(new FileInfo(fifo), InData("out.json"))));
#pragma warning disable xUnit1031
        bool finished = expand.Wait(TimeSpan.FromSeconds(20));
        if (!finished)
        {
            // Opening the write end releases a reader stuck in opening the FIFO, and closing it at
            // once gives that reader end of file. The task can then finish before the assertion
            // fails and Dispose deletes the folder.
            using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
            expand.Wait();
        }
        Assert.True(finished, "the expansion blocked on the FIFO");
        // IsType demands exactly IOException, so a derived type such as FileNotFoundException
        // would fail here.
        Assert.Contains("it is not a regular file", Assert.IsType<IOException>(expand.Result).Message, StringComparison.Ordinal);
#pragma warning restore xUnit1031
        Assert.False(File.Exists(InData("out.json")));
    }

    [Fact]
    public void Damaged_data_raises_to_the_caller_and_leaves_the_old_file_whole()
    {
        string damaged = InData("damaged.gz");
        // The data starts with the same 1F 8B pair as a good file, so the error has to come from
        // reading further and not from a missing signature.
        File.WriteAllBytes(damaged, [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 0xFF, 0xFF, 0xFF, 0x00, 0x42]);
        string plain = InData("replay.json");
        File.WriteAllText(plain, "previous");

        // ThrowsAny also accepts types derived from InvalidDataException, unlike the Throws call
        // in the size limit test.
        Assert.ThrowsAny<InvalidDataException>(() => BrinUtil.DepresseUsingGZip(new FileInfo(damaged), plain));

        Assert.Equal("previous", File.ReadAllText(plain));
        Assert.Empty(LeftoverTemporaryFiles());
        // Both files were closed: they can be deleted at once.
        File.Delete(damaged);
        File.Delete(plain);
    }

    [Fact]
    public void Expansion_stops_at_the_size_limit()
    {
        string packed = InData("big.gz");
        Assert.True(BrinUtil.CompressUsingGZip(new string('a', 100_000), packed));
        // The limit counts expanded bytes. The 100,000 letters pack far smaller than 50,000 bytes,
        // so a check of the packed size alone would let this file through.
        BrinUtil.MaxExpandedGZipBytes = 50_000;

        Assert.Throws<InvalidDataException>(() => BrinUtil.DepresseUsingGZip(new FileInfo(packed), InData("big.json")));

        Assert.False(File.Exists(InData("big.json")));
        Assert.Empty(LeftoverTemporaryFiles());
        // A limit equal to the expanded size still succeeds, so the bound is inclusive. The same
        // archive is reused, which shows that the earlier failure did not harm it.
        BrinUtil.MaxExpandedGZipBytes = 100_000;
        Assert.True(BrinUtil.DepresseUsingGZip(new FileInfo(packed), InData("big.json")));
        Assert.Equal(100_000, new FileInfo(InData("big.json")).Length);
        // The limit is static and outlives a single call; Runtime.Reset has to bring back the
        // default, or a lowered value would carry over into later expansions.
        Runtime.Reset();
        Assert.Equal(BrinUtil.DEFAULT_MAX_EXPANDED_GZIP_BYTES, BrinUtil.MaxExpandedGZipBytes);
    }

    private sealed class GzipInstalledFactAttribute : FactAttribute
    {
        public GzipInstalledFactAttribute()
        {
            // A non-null Skip makes xUnit report the test as skipped with this reason instead of
            // running it.
            if (FindOnPath("gzip") == null) Skip = "the system's gzip command is not installed";
        }
    }

    /// <summary>
    /// Walks the PATH entries in order and returns the first existing file with that name, or null
    /// if there is none.
    /// </summary>
    private static string? FindOnPath(string command)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, command);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
