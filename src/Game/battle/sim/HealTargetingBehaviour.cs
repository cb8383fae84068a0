namespace Battle.Sim;

/// <summary>The main targeting component of healers.</summary>
public class HealTargetingBehaviour : BaseTargetingBehaviour
{
}
