using Engine;

namespace Core;

/// <summary>The load of an object serialised in a text asset: the text asset's load, then one read of the object.</summary>
public class BundleBinaryHandle<T> : BundleAssetHandle<TextAsset> where T : class
{
    public T? m_BinObject;
    private bool m_Read;

    public BundleBinaryHandle(ABM? manager, int referenceHandle, string assetBundleName, string assetName)
        : base(manager, referenceHandle, assetBundleName, assetName, "") { }

    public override void Update()
    {
        base.Update();
        if (m_Done && m_Object != null && m_BinObject == null && !m_Read)
        {
            m_Read = true;
            m_BinObject = AssetBundleUtil.Deserialize<T>(m_Object);
        }
    }

    public T? GetBinObject() => m_BinObject;
}
