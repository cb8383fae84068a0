using Flow;

namespace Battle.Session;

/// <summary>A point of the battle scene where the computer opponent may deploy units; it registers itself with the opponent's manager.</summary>
public class AIDeployPoint : LoadingClientBehaviour
{
    public bool m_IsMasterNode;
    public bool m_CanDeploy = true;

    public void SetCanDeploy(bool canDeploy) => m_CanDeploy = canDeploy;

    public bool GetCanDeploy() => m_CanDeploy;

    protected override void PostLoadStart() => AIDeploymentManager.Instance?.AddDeployPoint(this);
}
