namespace Engine;

/// <summary>An asynchronous load of a bundle from bytes; the archive is read off the main thread.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    /// <summary>The bundle once done; none when the bytes were not a usable bundle.</summary>
    public AssetBundle? AssetBundle { get; internal set; }

    internal void Finish(AssetBundle? bundle, string? error)
    {
        AssetBundle = bundle;
        Complete(error);
    }
}
