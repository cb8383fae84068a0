/*
 * Checks that Log.IsEnabled gives the same answer as actually writing a line and looking for it in
 * the sink.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Logging;

public sealed class LogLevelTests : EngineTest
{
    [Theory]
    [InlineData(LogLevel.Debug, LogLevel.Warning, true, true)]
    [InlineData(LogLevel.Warning, LogLevel.Warning, true, true)]
    [InlineData(LogLevel.Error, LogLevel.Warning, true, false)]
    [InlineData(LogLevel.Debug, LogLevel.Warning, false, false)]
    public void A_level_is_enabled_exactly_when_a_line_at_it_would_reach_a_sink(LogLevel min, LogLevel level, bool sink, bool enabled)
    {
        // Without this sink nothing is listening, so even a Debug minimum leaves Warning disabled.
        if (!sink) Log.RemoveSink(Logs);
        Log.MinLevel = min;

        Assert.Equal(enabled, Log.IsEnabled(level));
        Log.Write(level, "probe");
        Assert.Equal(enabled, Logs.Messages.Contains("probe"));
    }
}
