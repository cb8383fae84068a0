/*
 * Sends a probe line through each Log method and compares the kind, level and stack trace that
 * reach a sink. Write picks the Log call for a Line value, and its own name is then the mark
 * looked for in the recorded stack. StackReadingSink asks for stacks, while the inherited Logs
 * sink does not, so the second test can see empty ones. The last test leaves the log aside and
 * reads Runtime.IsMainThread from two threads.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Logging;

/// <summary>Each line's kind and stack trace as the sinks receive them, and which thread runs the frames.</summary>
public sealed class LogKindTests : EngineTest
{
    /// <summary>A sink that asks for the callers' stacks of error lines.</summary>
    private sealed class StackReadingSink : ILogSink
    {
        public readonly List<LogEntry> Entries = [];

        /// <summary>
        /// Answering true is what makes error lines carry a stack; with no such sink attached their
        /// StackTrace is an empty string.
        /// </summary>
        public bool WantsStackTraces => true;

        public void Write(in LogEntry entry) => Entries.Add(entry);
    }

    public enum Line { Debug, Info, Warning, Error, Assert, Exception }

    private static void Write(Line line)
    {
        switch (line)
        {
            case Line.Debug: Log.Debug("probe"); break;
            case Line.Info: Log.Info("probe"); break;
            case Line.Warning: Log.Warning("probe"); break;
            case Line.Error: Log.Error("probe"); break;
            case Line.Assert: Log.Assert("probe"); break;
            case Line.Exception:
                // The exception is really thrown, because one that was only constructed has no
                // stack trace of its own.
                try { throw new InvalidOperationException("probe"); }
                catch (InvalidOperationException e) { Log.Exception(e, "probe"); }
                break;
        }
    }

    [Theory]
    [InlineData(Line.Debug, LogKind.Log, LogLevel.Debug, false)]
    [InlineData(Line.Info, LogKind.Log, LogLevel.Info, false)]
    [InlineData(Line.Warning, LogKind.Warning, LogLevel.Warning, false)]
    [InlineData(Line.Error, LogKind.Error, LogLevel.Error, true)]
    [InlineData(Line.Assert, LogKind.Assert, LogLevel.Error, true)]
    [InlineData(Line.Exception, LogKind.Exception, LogLevel.Error, true)]
    public void A_line_has_its_kind_and_errors_carry_the_stack_they_were_logged_from(Line line, LogKind kind, LogLevel level, bool stack)
    {
        var sink = new StackReadingSink();
        Log.AddSink(sink);

        Write(line);

        var entry = Assert.Single(sink.Entries);
        Assert.Equal((kind, level), (entry.Kind, entry.Level));
        // The stack starts at the caller, not inside the log.
        Assert.Equal(stack, entry.StackTrace.Contains(nameof(Write), StringComparison.Ordinal));
        Assert.DoesNotContain("Engine.Log.", entry.StackTrace, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Line.Error)]
    [InlineData(Line.Assert)]
    public void Without_a_sink_that_reads_them_error_lines_walk_no_stack(Line line)
    {
        Write(line);
        Assert.Equal("", Assert.Single(Logs.Entries).StackTrace);

        // A reader that has come and gone must leave no effect: Entries[1], logged after its
        // removal, is empty again.
        var reader = new StackReadingSink();
        Log.AddSink(reader);
        Log.RemoveSink(reader);
        Write(line);
        Assert.Equal("", Logs.Entries[1].StackTrace);
    }

    [Fact]
    public void The_thread_that_started_the_runtime_runs_the_frames()
    {
        Assert.True(Runtime.IsMainThread);
        // Starts as true so that the check fails unless the thread stored false; Join makes sure
        // it has finished first.
        bool other = true;
        var thread = new Thread(() => other = Runtime.IsMainThread);
        thread.Start();
        thread.Join();
        Assert.False(other);
    }
}
