namespace Battle.Sim;

/// <summary>The main targeting component of attacking units.</summary>
public class AttackerTargetingBehaviour : BaseTargetingBehaviour
{
}
