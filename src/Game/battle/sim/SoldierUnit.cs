namespace Battle.Sim;

/// <summary>The unit kind of every troop, hero and vehicle template.</summary>
public class SoldierUnit : Unit
{
}
