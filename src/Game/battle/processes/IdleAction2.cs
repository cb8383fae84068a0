namespace Battle.Processes;

/// <summary>The fallback action: runs whenever nothing else can, keeps the target updated and yields to anything higher.</summary>
public class IdleAction2 : AnimatorAction2
{
    public override int ActionPriority() => (int)Priority.Lowest;

    public override int SwitchPriority() => (int)Priority.Lowest;

    public override bool AllowTargeting() => true;

    public override bool CanSwitchAction() => true;
}
