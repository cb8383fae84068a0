/*
 * Checks how messages from native libraries travel through the log. Log.Library marks an entry as
 * coming from a library, and the console sink leaves such entries out while the inherited Logs
 * collector keeps them. The first test calls that route directly; the others provoke real output
 * from Raylib and ALSA, after RaylibLog.Install has hooked them up, and look for the prefixed
 * entry.
 */
using System.Runtime.InteropServices;
using Engine.Desktop;
using Engine.Tests.Core;
using Raylib_cs;

namespace Engine.Tests.Logging;

/// <summary>What the native libraries say of their own work: kept by the log file's kind of sink, left out of the console.</summary>
public sealed class LibraryLineTests : EngineTest
{
    // The console's writers, swapped for the test's own while a line is written.
    private static (string Out, string Error) OnConsole(Action write)
    {
        // The console writers are shared by the whole process, so they are remembered here and
        // restored in the finally block even when the action throws.
        var (output, error) = (Console.Out, Console.Error);
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            write();
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
        return (o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Debug)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void A_library_line_reaches_the_other_sinks_but_not_the_console_and_the_game_s_own_line_reaches_both(LogLevel level)
    {
        // The sink is created before the writers are swapped, so the captured text depends on it
        // looking up the console's writer at each write.
        Log.AddSink(new ConsoleLogSink());

        var (output, error) = OnConsole(() =>
        {
            Log.Library(level, "library probe");
            Log.Write(level, "own probe");
        });

        Assert.DoesNotContain("library probe", output + error);
        // Error lines go to the error stream and lower levels to standard output.
        Assert.Contains("own probe", level >= LogLevel.Error ? error : output);
        var library = Assert.Single(Logs.Entries, e => e.Message == "library probe");
        Assert.True(library.FromLibrary);
        Assert.Equal(level, library.Level);
        Assert.False(Assert.Single(Logs.Entries, e => e.Message == "own probe").FromLibrary);
    }

    [Theory]
    [InlineData(TraceLogLevel.Debug, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Info, LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error)]
    public void The_window_library_s_trace_lines_arrive_as_library_lines_at_their_level(TraceLogLevel traced, LogLevel logged)
    {
        RaylibLog.Install();
        // Opens Raylib's own filter, or Debug lines would be dropped before reaching the log. The
        // setting is global to the library, so the finally block sets it to Warning again.
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        try
        {
            // A fatal trace ends the process: its level is checked through the mapping alone.
            if (traced == TraceLogLevel.Fatal)
            {
                Assert.Equal(logged, RaylibLog.LevelOf((int)traced));
                return;
            }
            Raylib.TraceLog(traced, "AUDIO: probe 7");
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        // The entry carries a "[Raylib] " prefix, and Single also fails if the line arrives twice.
        var line = Assert.Single(Logs.Entries, e => e.Message == "[Raylib] AUDIO: probe 7");
        Assert.Equal(logged, line.Level);
        Assert.True(line.FromLibrary);
    }

    /// <summary>
    /// Called directly because opening a device that does not exist makes ALSA report through its
    /// error handler; zero would mean success.
    /// </summary>
    [DllImport("libasound.so.2")]
    private static extern int snd_pcm_open(out nint pcm, string name, int stream, int mode);

    [Fact]
    public void The_sound_library_s_device_messages_arrive_as_library_lines()
    {
        // A machine without the ALSA library has none of its messages to carry.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _)) return;
        RaylibLog.Install();

        Assert.NotEqual(0, snd_pcm_open(out _, "brin_no_such_device", 0, 0));

        var line = Assert.Single(Logs.Entries, e => e.Message.StartsWith("[ALSA] ", StringComparison.Ordinal) && e.Message.Contains("Unknown PCM", StringComparison.Ordinal));
        Assert.True(line.FromLibrary);
        // ALSA's complaint is logged at Debug, although the open itself failed.
        Assert.Equal(LogLevel.Debug, line.Level);
    }
}
