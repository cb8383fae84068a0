namespace Battle.Processes;

/// <summary>
/// The entrance of a unit that summons others when it spawns. The summoning is not built yet; a unit that carries
/// this action plays no entrance of its own (its intro action does not request itself).
/// </summary>
public class SummonOnSpawnAction2 : AnimatorAction2
{
    public override int ActionPriority() => (int)Priority.Intro;

    public override bool CanDoAction(Battle.Sim.Unit? target) => false;
}
