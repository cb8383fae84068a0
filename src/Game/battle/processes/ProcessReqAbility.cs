using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>Whether the unit's card has (or, with <see cref="m_IsUnlocked"/> off, lacks) an ability in one slot of its list at its rank.</summary>
public class ProcessReqAbility : ProcessRequirement
{
    public int m_AbilityIndex;
    public bool m_IsUnlocked = true;

    [Engine.NotSerialized] public List<int> m_AbilityIDs = [];

    public override bool Evaluate(TunableHandle handle)
    {
        if (handle == null || CardDB.Get(handle.TunableID) is not SquadData squad) return false;
        squad.GetAbilities(handle.TunableRank, m_AbilityIDs, null, clearList: true);
        return SlotMatches(m_AbilityIDs, m_AbilityIndex, m_IsUnlocked);
    }

    /// <summary>The slot exists and whether it holds a valid id is what the requirement asks.</summary>
    internal static bool SlotMatches(List<int> ids, int index, bool isUnlocked) =>
        index >= 0 && index < ids.Count && (ids[index] != CardData.INVALID_ID) == isUnlocked;
}
