namespace Battle.Processes;

/// <summary>The plain attack: its engage distance is its range, whether or not it is allowed.</summary>
public class AttackAction2 : BaseAttackAction2
{
    public override float EngageDistance() => m_Range;
}
