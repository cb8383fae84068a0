using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Carries what the window and sound libraries say of their own work into the log as library lines, which the log
/// file keeps and the console leaves out: Raylib's trace log, and on Linux the messages the ALSA library prints to
/// standard error while the sound library probes it for a device. What a failure means for the game (no window, no
/// sound) is the backend's own line.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string ALSA_LIBRARY = "libasound.so.2";

    private static readonly object s_lock = new();
    private static bool s_installed;
    private static delegate* unmanaged[Cdecl]<int, sbyte*> s_alsaStrerror;

    /// <summary>Takes over both libraries' messages; once per process, before the window opens.</summary>
    public static void Install()
    {
        lock (s_lock)
        {
            if (s_installed) return;
            s_installed = true;
            RL.SetTraceLogCallback(&OnTrace);
            InstallAlsaHandler();
        }
    }

    /// <summary>The log level of a Raylib trace level.</summary>
    public static LogLevel LevelOf(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Info => LogLevel.Info,
        _ => LogLevel.Debug,
    };

    /// <summary>
    /// Logs a library's line. Before the log has a sink (the window opens before the console sink is added), a warning
    /// or error goes to standard error as the library would have printed it: that is how a window that cannot open is
    /// explained.
    /// </summary>
    public static void Write(LogLevel level, string text)
    {
        if (Log.Sinks.Count > 0) Log.Library(level, text);
        else if (level >= LogLevel.Warning) Console.Error.WriteLine(text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into the native caller.
        try
        {
            Write(LevelOf(level), "[Raylib] " + Logging.GetLogMessage((nint)format, (nint)args));
        }
        catch (Exception) { }
    }

    // ALSA's handler is variadic; its fixed arguments are read alone (as they are passed the same way on the Linux
    // calling conventions), so the message keeps its format unfilled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string text = $"[ALSA] {new string(file)}:{line}:({new string(function)}) {new string(format)}";
            if (error != 0 && s_alsaStrerror != null) text += ": " + new string(s_alsaStrerror(error));
            Write(LogLevel.Debug, text);
        }
        catch (Exception) { }
    }

    // The sound library loads the same ALSA library by name when it probes: the handler set here is the one it meets.
    private static void InstallAlsaHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(ALSA_LIBRARY, out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_strerror", out nint strerror))
            s_alsaStrerror = (delegate* unmanaged[Cdecl]<int, sbyte*>)strerror;
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler = &OnAlsaError;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)handler);
    }
}
