using Engine;

namespace Core;

/// <summary>
/// The neighbouring services the bundle layer calls (the UI framework's size texts, the shipped bundles), each
/// behind one seam with a stand-in, replaced by the real subsystem when it is built.
/// </summary>
public static class AssetServices
{
    static AssetServices()
    {
        Runtime.RegisterReset(Reset);
    }

    public static IAssetUIServices UI { get; set; } = new LocalAssetUIServices();

    public static IStreamingBundles Streaming { get; set; } = new NoStreamingBundles();

    private static void Reset()
    {
        UI = new LocalAssetUIServices();
        Streaming = new NoStreamingBundles();
    }
}
