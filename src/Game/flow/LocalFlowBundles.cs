using Engine;

namespace Flow;

/// <summary>
/// The bundle side of the flow until the bundle managers' registry is wired in: managers count as initialised,
/// clears and download switches are recorded, and scenes load from the engine's scene sources (registered builders
/// and the scenes of loaded bundles).
/// </summary>
public sealed class LocalFlowBundles : IFlowBundles
{
    public bool IsInitialized { get; set; } = true;
    public bool StreamingReady { get; set; }
    public bool DownloadInitStarted { get; set; }

    /// <summary>How many times the managers' loads were cleared.</summary>
    public int ClearCount { get; private set; }

    public bool BackgroundDownloadingAllowed { get; private set; } = true;
    public bool AutomaticBundleDownloadingAllowed { get; private set; } = true;

    public bool Initialized() => IsInitialized;

    public bool StreamingEnabledAndReady() => StreamingReady;

    public void Clear() => ClearCount++;

    public void SetBackgroundDownloadingAllowed(bool allowed) => BackgroundDownloadingAllowed = allowed;

    public void SetAutomaticBundleDownloadingAllowed(bool allowed) => AutomaticBundleDownloadingAllowed = allowed;

    public Func<bool> LoadSceneAdditiveAsync(string assetBundleName, string sceneName)
    {
        var op = Scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
        return () => op.IsDone;
    }
}
