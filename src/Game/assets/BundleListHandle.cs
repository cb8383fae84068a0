/*
 * Crosses names off its list on each update as the manager reports them loaded, and is done when
 * none remain.
 */
namespace Core;

/// <summary>Waits until every bundle of a list (with its dependencies) is usable.</summary>
public class BundleListHandle : BaseBundleHandle
{
    public List<string> m_BundleNames;
    public bool m_Done;
    public bool m_Persistent;

    public BundleListHandle(ABM? manager, IEnumerable<string> bundleNames, bool persistent)
    {
        m_Manager = manager;
        // Copied because updates remove names, which must not alter the caller's collection.
        m_BundleNames = new List<string>(bundleNames);
        m_Persistent = persistent;
    }

    public override string ToString()
    {
        foreach (var name in m_BundleNames) Str.Add(name, ", ");
        return Str.Finish();
    }

    public override void Update()
    {
        if (m_Done || m_Failed) return;
        // Without a manager every name is dropped, so the handle completes; an empty list
        // completes at its first update.
        m_BundleNames.RemoveAll(n => m_Manager == null || m_Manager.IsAssetBundleLoaded(n));
        m_Done = m_BundleNames.Count == 0;
    }

    public override bool IsDone() => m_Done || m_Failed;

    public override bool IsPersistent() => m_Persistent;

    public override float GetLoadingWeight() => 0f;
}
