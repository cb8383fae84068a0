namespace Platform;

/// <summary>The SDK's event callback: it queues each event for the main thread, on the SDK's thread.</summary>
public sealed class KestrixAndroidCallback : INativeProxy
{
    public string InterfaceName => KestrixSdkAndroidImpl.API_PACKAGE + ".KestrixPluginCallback";

    public object? Invoke(string method, object?[] args)
    {
        if (method != "onKxEvent") throw new NotImplementedException(InterfaceName + " has no method " + method);
        string text = args.Length > 0 ? args[0] as string ?? "" : "";
        // The text can carry an access token: its length is all the log gets.
        KxLog.Log("KestrixAndroidCallback.onKxEvent length=" + text.Length);
        KestrixEventSenderImpl.AddKestrixEvent(this, text);
        return null;
    }
}
