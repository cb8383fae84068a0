/*
 * Checks the path from a logged exception to the error screen and back to the login. The
 * constructor sets up the flow manager, the screen, the trap and an analytics probe; a test then
 * writes to Log and looks at ServerScreen and at the error types the probe saw. Exceptions logged
 * on the main thread open the screen at once, those from another thread in the next frame.
 */
using Engine;
using Flow;
using Telemetry;

namespace Game.Tests.telemetry;

/// <summary>The exception trap: only exceptions open the error screen, the first one keeps it, and its accept goes back to the login.</summary>
public sealed class ExceptionHandlerTests : GameTest
{
    private readonly AnalyticsProbe m_Analytics;

    public ExceptionHandlerTests()
    {
        GameFlowManager.Get();
        ServerScreen.Create();
        ExceptionHandler.Create();
        m_Analytics = AnalyticsProbe.Start();
    }

    /// <summary>
    /// Valid only while the screen exists, which the constructor sees to; the text is the
    /// exception's message, a line break and the stack.
    /// </summary>
    private static string Message => ServerScreen.Get()!.m_MessageText!.Value;

    /// <summary>
    /// The exception is really thrown, because one that was merely constructed has no stack trace,
    /// and a test looks for this method's name in the stack.
    /// </summary>
    private static void Throw(string message)
    {
        try { throw new InvalidOperationException(message); }
        catch (InvalidOperationException e) { Log.Exception(e); }
    }

    [Fact]
    public void Errors_asserts_and_warnings_leave_the_game_running_without_the_screen()
    {
        Log.Error("a plain error");
        Log.Assert("a broken expectation");
        Log.Warning("a warning");
        Runtime.Step();

        Assert.False(ServerScreen.IsOpen());
        Assert.Empty(m_Analytics.ErrorTypesSent);
    }

    [Fact]
    public void Two_exceptions_in_a_frame_open_the_screen_once_with_the_first_ones_message_and_stack_and_accept_goes_to_the_login()
    {
        Throw("first failure");
        Throw("second failure");

        Assert.True(ServerScreen.IsOpen());
        Assert.Equal(Net.GameClientRPC.ErrorType.Exception, ServerScreen.Get()!.ShownErrorType);
        Assert.StartsWith("first failure\n", Message);
        Assert.Contains(nameof(Throw), Message);
        Assert.Equal(["Exception"], m_Analytics.ErrorTypesSent);

        ServerScreen.Get()!.Accept();
        Assert.Contains("[GameFlowManager] Force game state Login", Logs.Messages);
    }

    [Fact]
    public void An_exception_logged_while_the_trap_opens_the_screen_is_ignored()
    {
        // A sink that fails with an exception line of its own when the screen announces itself, as a broken screen would.
        Log.AddSink(new ThrowingOnOpen());

        Throw("outer failure");

        // The inner exception is logged in the middle of opening. One opening line, one error
        // event and the outer message show that it did not start a second round.
        Assert.Single(Logs.Messages, m => m == "[ServerScreen] Open Exception");
        Assert.Single(m_Analytics.ErrorTypesSent);
        Assert.StartsWith("outer failure\n", Message);
    }

    [Fact]
    public void An_exception_logged_off_the_main_thread_opens_the_screen_in_the_next_frame()
    {
        var thread = new Thread(() => Throw("worker failure"));
        thread.Start();
        // Join makes sure the exception has been logged before the check, so a closed screen means
        // "deferred" and not "not yet thrown".
        thread.Join();
        Assert.False(ServerScreen.IsOpen());

        Runtime.Step();

        Assert.True(ServerScreen.IsOpen());
        Assert.StartsWith("worker failure\n", Message);
    }

    private sealed class ThrowingOnOpen : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            // The exact match also keeps the sink from calling itself without end, since the inner
            // exception's own entry does not match.
            if (entry.Message == "[ServerScreen] Open Exception") Throw("inner failure");
        }
    }
}
