using Core;
using Engine;

namespace Data;

/// <summary>The sheets of the data bundle manager "DataABM", which serves them from the shipped bundles first.</summary>
public sealed class DataABMSheetSource : ISheetSource
{
    public bool HasDataManager => ABMs.Exists(DataABM.ABM_NAME);

    public bool StreamingReady => StreamingBundlesManager.IsReady;

    public bool DataManagerInitialized => Manager?.IsInitialized() == true;

    public bool IsBundleLoaded(string bundleName) => Manager?.IsAssetBundleLoaded(bundleName) == true;

    public TextAsset? LoadTextAsset(string bundleName, string assetName) => Manager?.LoadAsset<TextAsset>(bundleName, assetName);

    // Checked first, so that the registry's invalid-manager error is left to callers that expect a manager.
    private static ABM? Manager => ABMs.Exists(DataABM.ABM_NAME) ? ABMs.Get(DataABM.ABM_NAME) : null;
}
