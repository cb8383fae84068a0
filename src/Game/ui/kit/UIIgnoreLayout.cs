using Engine;

namespace UI;

/// <summary>Marks its object so that the client's layout groups leave it out; the marks are one registry for the whole run.</summary>
public sealed class UIIgnoreLayout : Behaviour
{
    private static readonly HashSet<int> s_InstanceIDs = [];

    private int m_MarkedID;
    private bool m_Marked;

    internal static void ResetStatics() => s_InstanceIDs.Clear();

    /// <summary>Whether the transform's object carries the mark; false for none.</summary>
    public static bool IsIgnoringLayout(Transform? transform) => transform != null && s_InstanceIDs.Contains(transform.InstanceId);

    protected override void Awake()
    {
        if (SceneObject == null || !SceneObject.IsAlive) return;
        m_MarkedID = Transform.InstanceId;
        m_Marked = s_InstanceIDs.Add(m_MarkedID);
    }

    protected override void OnDestroy()
    {
        if (m_Marked) s_InstanceIDs.Remove(m_MarkedID);
        m_Marked = false;
    }
}
