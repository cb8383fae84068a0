namespace Battle.Processes;

/// <summary>The ordinary walk to the target, under a name of its own for the data assets that use it.</summary>
public class GuardMoveAction2 : MoveToTargetAction2
{
}
