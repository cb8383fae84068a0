using Engine;
using Flow;

namespace Core;

/// <summary>The game flow's view of the bundle managers, over the registry <see cref="ABMs"/> and the shipped bundles.</summary>
public sealed class ABMFlowBundles : IFlowBundles
{
    public bool DownloadInitStarted { get; set; }

    public bool Initialized() => ABMs.Initialized();

    public bool StreamingEnabledAndReady() => AssetServices.Streaming.IsReady;

    public void Clear() => ABMs.Clear();

    public void SetBackgroundDownloadingAllowed(bool allowed) => ABMs.SetBackgroundDownloadingAllowed(allowed);

    public void SetAutomaticBundleDownloadingAllowed(bool allowed) => ABMs.SetAutomaticBundleDownloadingAllowed(allowed);

    /// <summary>Loads the scene through the game-content manager; without that manager nothing can load, which is logged, not hidden.</summary>
    public Func<bool> LoadSceneAdditiveAsync(string assetBundleName, string sceneName)
    {
        var manager = ABMs.Exists(ABMStartup.GAME_MANAGER) ? ABMs.Get(ABMStartup.GAME_MANAGER) : null;
        if (manager == null)
        {
            Log.Error(Str.Build("ABMFlowBundles.LoadSceneAdditiveAsync() No manager ", ABMStartup.GAME_MANAGER, " to load scene ", sceneName));
            return () => true;
        }
        var handle = manager.LoadSceneAsync(assetBundleName, sceneName, additive: true, setActive: false);
        return handle.IsDone;
    }
}
