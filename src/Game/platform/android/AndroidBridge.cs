using Engine;

namespace Platform;

/// <summary>The native bridge of the device the client runs on; none on the desktop, where the SDK stand-in serves.</summary>
public static class AndroidBridge
{
    internal static void ResetStatics() => Current = null;

    public static INativeBridge? Current { get; set; }
}
