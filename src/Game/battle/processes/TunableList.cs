using System.Collections;
using Battle.Sim;
using Data;

namespace Battle.Processes;

/// <summary>
/// A list of process references, optionally guarded by a requirement and optionally tuned as one of the unit's abilities
/// or spells (<see cref="m_TunableName"/>).
/// </summary>
[Serializable]
public class TunableList<TReference, TProcess> : IEnumerable<TReference>
    where TReference : SOTunableReference<TProcess>
    where TProcess : UnitProcess
{
    public DataID m_TunableName = new();
    public bool m_ApplyRequirementIndividually;
    public ProcessRequirement? m_Requirement;
    public List<TReference> m_References = [];

    public int Count => m_References.Count;

    public bool IsValid(TunableHandle handle) => m_Requirement == null || m_Requirement.Evaluate(handle);

    public bool IsValid(TunableHandle handle, string abilityID) => m_Requirement == null || m_Requirement.Evaluate(handle, abilityID);

    public bool ApplyRequirementIndividually() => m_ApplyRequirementIndividually;

    public string GetAbilityTag(int index) => m_References[index]?.m_Reference?.m_EventAbilityTag ?? "";

    /// <summary>
    /// The instance of one reference, tuned with the handle renamed after the list's ability or spell when the unit has it.
    /// The handle is the unit's own copy, so the rename stays with the unit and its later lists see it.
    /// </summary>
    public TProcess? Instatiate(int index, TunableHandle handle, int sourceUnitInstanceID) =>
        m_References[index]?.Instantiate(TunableHandle.Override(handle, m_TunableName), sourceUnitInstanceID);

    public IEnumerator<TReference> GetEnumerator() => m_References.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
