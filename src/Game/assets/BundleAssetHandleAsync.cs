/*
 * Takes one asset from a bundle over several frames. Once the manager has the bundle, each Update
 * calls LoadAsync again until it returns the object or reports an error, and either one finishes
 * the handle. Unload gives back the bundle reference and also ends a load still pending.
 */
using Engine;

namespace Core;

/// <summary>The load of one asset through the engine's asynchronous asset load, for assets too costly to take in one frame.</summary>
public class BundleAssetHandleAsync<T> : BaseBundleHandle where T : EngineObject
{
    public string m_AssetBundleName = "";
    public string m_AssetName = "";
    public T? m_Object;
    public int m_BundleReferenceHandle = ABM.INVALID_REF;
    public bool m_Unloaded;
    public bool m_Done;
    public bool m_Persistent;

    public BundleAssetHandleAsync(ABM? manager, int referenceHandle, string assetBundleName, string assetName)
    {
        if (Str.IsEmpty(assetName)) Log.Error(Str.Build(TypeName, "() Asset name cannot be null or empty"));
        if (Str.IsEmpty(assetBundleName)) Log.Error(Str.Build(TypeName, "() Bundle name cannot be null or empty"));
        m_Manager = manager;
        m_BundleReferenceHandle = referenceHandle;
        m_AssetBundleName = assetBundleName ?? "";
        m_AssetName = assetName ?? "";
        // Without a reference to give back, the handle is persistent.
        m_Persistent = referenceHandle == ABM.INVALID_REF;
    }

    public override string ToString() => Str.Build(m_AssetBundleName, ".", m_AssetName, "-UnpackAsync: ");

    public override void Update()
    {
        if (IsDone()) return;
        var bundle = m_Manager?.GetLoadedAssetBundle(m_AssetBundleName);
        if (bundle == null) return;
        // Null without an error means the load is still running, so the handle stays open and asks
        // again on the next Update.
        m_Object = bundle.LoadAsync<T>(m_AssetName, out bool error);
        if (m_Object != null)
        {
            m_Done = true;
        }
        else if (error)
        {
            // An error ends the handle with a null object; there is no retry and no fallback name
            // here.
            m_Done = true;
            Log.Error(Str.Build(ToString(), " BundleAssetHandleAsync.Update() Error loading ", m_AssetBundleName, " from ", m_AssetName));
        }
    }

    /// <summary>
    /// Also true after an error, an Unload or a drop by the manager, so GetAsset can still be null.
    /// </summary>
    public override bool IsDone() => m_Done || m_Unloaded || m_Failed;

    public override bool IsPersistent() => m_Persistent;

    public override void Unload()
    {
        if (m_Unloaded) return;
        m_Unloaded = true;
        m_Manager?.UnloadBundle(m_AssetBundleName, m_BundleReferenceHandle);
    }

    /// <summary>
    /// Weighs more than the 0.2 of the one-frame handle. Progress is the inherited step from 0 to
    /// 1, with nothing reported in between.
    /// </summary>
    public override float GetLoadingWeight() => 0.5f;

    public T? GetAsset() => m_Object;
    public string GetBundleName() => m_AssetBundleName;
    public bool IsUnloaded() => m_Unloaded;
}
