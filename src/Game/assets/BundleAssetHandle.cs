/*
 * Waits until a bundle is usable, then takes one asset from it within a single Update. Each Update
 * asks the manager for the bundle and returns while there is none; after that it tries the asset
 * name, then the fallback, and finishes whatever the outcome. Callers poll IsDone, read GetAsset
 * and call Unload to give the bundle reference back.
 */
using Engine;

namespace Core;

/// <summary>The load of one asset (with an optional fallback name) from a bundle, taken at once when the bundle is usable.</summary>
public class BundleAssetHandle<T> : BaseBundleHandle where T : EngineObject
{
    public string m_AssetBundleName = "";
    public string m_AssetName = "";
    public string m_FallbackAssetName = "";
    public T? m_Object;
    public int m_BundleReferenceHandle = ABM.INVALID_REF;
    public bool m_Unloaded;
    public bool m_Done;
    public bool m_Persistent;

    public BundleAssetHandle(ABM? manager, int referenceHandle, string assetBundleName, string assetName, string? fallbackAssetName = null)
    {
        if (Str.IsEmpty(assetName)) Log.Error(Str.Build(TypeName, "() Asset name cannot be null or empty"));
        if (Str.IsEmpty(assetBundleName)) Log.Error(Str.Build(TypeName, "() Bundle name cannot be null or empty"));
        m_Manager = manager;
        m_BundleReferenceHandle = referenceHandle;
        m_AssetBundleName = assetBundleName ?? "";
        m_AssetName = assetName ?? "";
        m_FallbackAssetName = fallbackAssetName ?? "";
        // A handle created without a bundle reference counts as persistent.
        m_Persistent = referenceHandle == ABM.INVALID_REF;
    }

    public override string ToString() => Str.Build(m_AssetBundleName, ".", m_AssetName, "-Unpack: ");

    public override void Update()
    {
        if (IsDone()) return;
        var bundle = m_Manager?.GetLoadedAssetBundle(m_AssetBundleName);
        if (bundle == null) return;
        bool hasFallback = !Str.IsEmpty(m_FallbackAssetName);
        // A miss is final only when no second name is left to try, so the safe flag is set just
        // when a fallback exists.
        m_Object = bundle.Load<T>(m_AssetName, safe: hasFallback);
        if (m_Object == null && hasFallback) m_Object = bundle.Load<T>(m_FallbackAssetName, safe: false);
        if (m_Object == null)
            Log.Error(Str.Build(ToString(), " BundleAssetHandle.Update() Bundle ", m_AssetBundleName, " does not contain ", m_AssetName) + Str.Build(" or fallback ", m_FallbackAssetName));
        // Set even when nothing was found; otherwise the lookup and its error would repeat on
        // every Update and waiting callers would never finish.
        m_Done = true;
    }

    /// <summary>
    /// Done does not mean loaded: a missing asset, an early Unload or a dropped handle also ends
    /// here, so check GetAsset for null.
    /// </summary>
    public override bool IsDone() => m_Done || m_Unloaded || m_Failed;

    public override bool IsPersistent() => m_Persistent;

    /// <summary>Releases the handle: its reference on the bundle goes, once; the asset stays valid until the bundle unloads.</summary>
    public override void Unload()
    {
        if (m_Unloaded) return;
        // Set before the manager is called, so a repeated call cannot give the same reference back
        // twice; it also stops a pending load.
        m_Unloaded = true;
        m_Manager?.UnloadBundle(m_AssetBundleName, m_BundleReferenceHandle);
    }

    public override float GetLoadingWeight() => 0.2f;

    public T? GetAsset() => m_Object;
    public string GetBundleName() => m_AssetBundleName;
    public bool IsUnloaded() => m_Unloaded;
}
