using Battle.Processes;

namespace Game.Tests.battle;

/// <summary>The fixture's attack with a reach of its own, so that walking units know how close they must come.</summary>
public class ReachAttackAction : FixtureAttackAction
{
    /// <summary>Soldiers keep 1.5 clear of each other's spots, so a melee reach of 1 could never be closed.</summary>
    public const float REACH = 3f;

    public void TuneAtkRng(float range) => t_AtkRng = REACH;

    public override float EngageDistance() => t_AtkRng;
}
