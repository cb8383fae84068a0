/// <summary>Operator: starts a new alternative of its group.</summary>
public class OrCondition : ActCondition
{
}
