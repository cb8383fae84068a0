using System.Collections;
using Battle.Sim;

namespace Battle.Processes;

/// <summary>
/// A unit's configured process lists, shared ones first, then inline ones. Instantiated once per unit: every list whose
/// requirement holds for the unit's tuning row contributes a tuned clone of each of its processes, in order; an
/// instance's position is its process index for the whole battle, which the replay log refers to.
/// </summary>
[Serializable]
public class SOTunableCollection<TListAsset, TList, TReference, TProcess> : IEnumerable<TReference>
    where TListAsset : SOTunableList<TList, TReference, TProcess>
    where TList : TunableList<TReference, TProcess>, new()
    where TReference : SOTunableReference<TProcess>
    where TProcess : UnitProcess
{
    public List<TListAsset?> m_SharedLists = [];
    public List<TList?> m_LocalLists = [];

    [NonSerialized]
    private List<TProcess?>? m_Instances;

    public int Count => m_Instances?.Count ?? 0;

    public TProcess? this[int index] => m_Instances != null ? m_Instances[index] : null;

    /// <summary>Creates the instances once; a second call changes nothing.</summary>
    public void Instantiate(TunableHandle handle, int sourceUnitInstanceID)
    {
        if (m_Instances != null) return;
        int total = 0;
        foreach (var list in m_SharedLists) total += list?.Count ?? 0;
        foreach (var list in m_LocalLists) total += list?.Count ?? 0;
        m_Instances = new List<TProcess?>(total);
        foreach (var list in m_SharedLists)
            if (list != null) Add(list.m_List, handle, sourceUnitInstanceID);
        foreach (var list in m_LocalLists)
            if (list != null) Add(list, handle, sourceUnitInstanceID);
    }

    public IEnumerator<TReference> GetEnumerator()
    {
        foreach (var list in m_SharedLists)
            if (list != null)
                foreach (var reference in list) yield return reference;
        foreach (var list in m_LocalLists)
            if (list != null)
                foreach (var reference in list) yield return reference;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Add(TList list, TunableHandle handle, int sourceUnitInstanceID)
    {
        if (list.ApplyRequirementIndividually())
        {
            for (int i = 0; i < list.Count; i++)
                if (list.IsValid(handle, list.GetAbilityTag(i))) m_Instances!.Add(list.Instatiate(i, handle, sourceUnitInstanceID));
            return;
        }
        if (!list.IsValid(handle)) return;
        for (int i = 0; i < list.Count; i++) m_Instances!.Add(list.Instatiate(i, handle, sourceUnitInstanceID));
    }
}
