namespace Battle.Sim;

/// <summary>The main targeting component of defenders; one may start out of reach of every searcher.</summary>
public class DefenderTargetingBehviour : BaseTargetingBehaviour
{
    public bool m_Targetable = true;

    public override void InitializeMSG(Unit unit)
    {
        base.InitializeMSG(unit);
        if (!m_Targetable) unit.GetTargetable().SetTargetable(false);
    }
}
