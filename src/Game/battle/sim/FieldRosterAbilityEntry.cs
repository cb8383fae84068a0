namespace Battle.Sim;

/// <summary>An action-point reduction that a soldier card in the hand grants to a kind of card while it is deployed; compared by reference.</summary>
public class FieldRosterAbilityEntry
{
    public string m_AbilityUnitCoreID = "";
    public string m_TargetType = "";
}
