namespace Engine;

/// <summary>An asynchronous load of an asset from a bundle; done on a later frame, with the asset or none.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    /// <summary>The loaded asset once done; none when the bundle lacks it or it is not of the requested type.</summary>
    public EngineObject? Asset { get; internal set; }

    internal void Finish(EngineObject? asset)
    {
        Asset = asset;
        Complete(asset == null ? "Asset not found" : null);
    }
}
