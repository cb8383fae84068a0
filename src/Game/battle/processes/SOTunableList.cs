/*
 * Wraps one process list as an asset and forwards each call to it, holding no state beyond that
 * list. Enumerating yields the references, not the tuned instances.
 */
using System.Collections;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A process list as an asset of its own, shared between unit types.</summary>
public class SOTunableList<TList, TReference, TProcess> : DataAsset, IEnumerable<TReference>
    where TList : TunableList<TReference, TProcess>, new()
    where TReference : SOTunableReference<TProcess>
    where TProcess : UnitProcess
{
    public TList m_List = new();

    public int Count => m_List.Count;

    public bool IsValid(TunableHandle handle) => m_List.IsValid(handle);

    /// <summary>
    /// Tests a single entry by its ability tag, whereas the overload above tests the list as a
    /// whole.
    /// </summary>
    public bool IsValid(TunableHandle handle, string eventAbilityID) => m_List.IsValid(handle, eventAbilityID);

    /// <summary>
    /// Decides which IsValid applies: when true, SOTunableCollection checks entries one by one and
    /// may keep some; otherwise one check admits or drops them all.
    /// </summary>
    public bool ApplyRequirementIndividually() => m_List.ApplyRequirementIndividually();

    public string GetAbilityTag(int index) => m_List.GetAbilityTag(index);

    public TProcess? Instatiate(int index, TunableHandle handle, int sourceUnitInstanceID) => m_List.Instatiate(index, handle, sourceUnitInstanceID);

    public IEnumerator<TReference> GetEnumerator() => m_List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
