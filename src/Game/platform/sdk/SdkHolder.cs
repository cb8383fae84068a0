using Engine;

namespace Platform;

/// <summary>The facades' cached reference to the SDK implementation, taken from the provider on first use.</summary>
public static class SdkHolder
{
    private static SdkApi? s_Sdk;

    internal static void ResetStatics() => s_Sdk = null;

    public static SdkApi Sdk => s_Sdk ??= SdkProvider.GetSdk();

    /// <summary>For callers that want to state they run on the main thread; checks nothing.</summary>
    public static void AssertMainThread() { }
}
