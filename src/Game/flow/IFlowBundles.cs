namespace Flow;

/// <summary>What the game flow asks of the bundle managers and the shipped streaming bundles.</summary>
public interface IFlowBundles
{
    /// <summary>Every registered bundle manager has finished initialising (true when none is registered).</summary>
    bool Initialized();

    /// <summary>The shipped streaming bundles are enabled and ready.</summary>
    bool StreamingEnabledAndReady();

    /// <summary>The tutorial's download-init step has started initialising the downloaded bundles; the flow clears it.</summary>
    bool DownloadInitStarted { get; set; }

    /// <summary>Drops every manager's non-persistent loads and handles.</summary>
    void Clear();

    void SetBackgroundDownloadingAllowed(bool allowed);

    void SetAutomaticBundleDownloadingAllowed(bool allowed);

    /// <summary>Starts loading a scene of a bundle additively; the answer tells when it is done.</summary>
    Func<bool> LoadSceneAdditiveAsync(string assetBundleName, string sceneName);
}
