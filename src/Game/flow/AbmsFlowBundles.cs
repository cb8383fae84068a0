using Core;
using Engine;

namespace Flow;

/// <summary>
/// The bundle side of the flow in the running client: the registry of bundle managers, the shipped streaming bundles,
/// and scene loads through the game-content manager (or the engine's own scene sources while there is none).
/// </summary>
/// <remarks>The download-init flag is kept here until the tutorial's download-init step owns it.</remarks>
public sealed class AbmsFlowBundles : IFlowBundles
{
    public bool DownloadInitStarted { get; set; }

    public bool Initialized() => ABMs.Initialized();

    public bool StreamingEnabledAndReady() => StreamingBundlesManager.EnabledAndReady;

    public void Clear() => ABMs.Clear();

    public void SetBackgroundDownloadingAllowed(bool allowed) => ABMs.SetBackgroundDownloadingAllowed(allowed);

    public void SetAutomaticBundleDownloadingAllowed(bool allowed) => ABMs.SetAutomaticBundleDownloadingAllowed(allowed);

    public Func<bool> LoadSceneAdditiveAsync(string assetBundleName, string sceneName)
    {
        if (BrinABM.Exists && BrinABM.Instance is { } manager)
        {
            var handle = manager.LoadSceneAsync(assetBundleName, sceneName, true, false);
            return handle.IsDone;
        }
        var op = Scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
        return () => op.IsDone;
    }
}
