using System.Collections.Concurrent;
using Engine;
using Flow;
using Net;

namespace Telemetry;

/// <summary>
/// Turns an exception that reaches the log into the error screen, with the exception's message and stack trace; its
/// accept button takes the game back to the login. Other lines are ignored, and so are exceptions while the screen is
/// up, so the first one keeps it.
/// </summary>
/// <remarks>
/// One persistent object from the boot on, listening while enabled. An exception logged while the trap handles one is
/// ignored, so a failure inside the screen cannot feed itself; one logged off the main thread opens the screen in the
/// next frame.
/// </remarks>
public sealed class ExceptionHandler : Core.SceneSingleton<ExceptionHandler>, ILogSink
{
    private readonly ConcurrentQueue<(string Text, string StackTrace)> m_OffThread = new();
    private bool m_Handling;
    private bool m_Hooked;

    /// <summary>Makes the run's persistent trap (or answers the one there is).</summary>
    public static ExceptionHandler Create() => CreatePersistent(nameof(ExceptionHandler));

    protected override void OnEnable()
    {
        if (m_Hooked) return;
        m_Hooked = true;
        Log.AddSink(this);
    }

    protected override void OnDisable()
    {
        if (!m_Hooked) return;
        m_Hooked = false;
        Log.RemoveSink(this);
    }

    protected override void OnDestroy()
    {
        OnDisable();
        base.OnDestroy();
    }

    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Kind != LogKind.Exception) return;
        if (!Runtime.IsMainThread)
        {
            m_OffThread.Enqueue((entry.Message, entry.StackTrace));
            return;
        }
        HandleLog(entry.Message, entry.StackTrace, entry.Kind);
    }

    protected override void Update()
    {
        while (m_OffThread.TryDequeue(out var line)) HandleLog(line.Text, line.StackTrace, LogKind.Exception);
    }

    /// <summary>The trap: an exception line opens the error screen with its text and stack, unless the screen is up.</summary>
    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        if (type != LogKind.Exception || m_Handling) return;
        if (ServerScreen.IsOpen()) return;
        m_Handling = true;
        try
        {
            ServerScreen.Open(GameClientRPC.ErrorType.Exception, ResetConnection);
            ServerScreen.SetMessageText(logString + "\n" + stackTrace);
        }
        finally
        {
            m_Handling = false;
        }
    }

    /// <summary>Back to the login: any pending or queued transition is dropped.</summary>
    public static void ResetConnection() => GameFlowManager.ForceGameMode(GameMode.Login);
}
