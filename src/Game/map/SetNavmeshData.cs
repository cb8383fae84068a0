using Engine;

namespace Map;

/// <summary>
/// A development aid that switches navigation data by keyboard: 6, 7 or 8 adds the first, second or third entry of
/// its list, 9 removes what it added last.
/// </summary>
public class SetNavmeshData : Behaviour
{
    public List<NavMeshData> m_NavmeshDataCollection = [];

    /// <summary>The data this component added last; the navigation system keeps no other handle to it.</summary>
    [NotSerialized] public NavMeshData? m_Instance;

    [ProcessWide] private static readonly Key[] ADD_KEYS = [Key.Alpha6, Key.Alpha7, Key.Alpha8];

    protected override void Update()
    {
        for (int i = 0; i < ADD_KEYS.Length; i++)
        {
            if (!Input.GetKeyDown(ADD_KEYS[i])) continue;
            if (i >= m_NavmeshDataCollection.Count || m_NavmeshDataCollection[i] == null)
            {
                Log.Warning($"SetNavmeshData.Update() No navigation data at entry {i}");
                continue;
            }
            m_Instance = m_NavmeshDataCollection[i];
            NavMesh.AddNavMeshData(m_Instance);
        }
        if (Input.GetKeyDown(Key.Alpha9) && m_Instance != null)
        {
            NavMesh.RemoveNavMeshData(m_Instance);
            m_Instance = null;
        }
    }
}
