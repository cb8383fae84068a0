namespace Platform;

/// <summary>The platform binding's log line; callers never pass a token or other secret in the message.</summary>
public static class KxLog
{
    public const string PREFIX = "[Kestrix] ";

    public static void Log(object? msg) => Engine.Log.Info(PREFIX + msg);
}
