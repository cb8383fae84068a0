namespace Battle.Sim;

/// <summary>The defender's targeting: it perceives only a little beyond what it can engage.</summary>
public class DefenderTargetingSO : TargetingSO
{
    public override void InitializeMSG(Unit unit)
    {
        base.InitializeMSG(unit);
        m_PerceptionRadius = unit.GetProcessor().GetEngageDistance() + 2f;
        m_PerceptionMinRadius = unit.GetProcessor().GetMinEngageDistance();
    }
}
