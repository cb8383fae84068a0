using Battle.Processes;
using Core;
using Engine;

namespace Battle.Sim;

/// <summary>
/// Turns the damage a building takes into action points: a building worth V points lets one fall due each time its
/// health drops to the next k / V, and all that remain when it dies. Points that fall due together are granted after a
/// short wait, so that a burst of hits makes one grant.
/// </summary>
public class ActionPointBehaviour : Behaviour, IHitReciever
{
    /// <summary>Seconds a grant waits for further points to fall due.</summary>
    public const float GRANT_DELAY = 0.2f;

    [NotSerialized] public BuildingUnitBattle? m_Building;
    /// <summary>Points still to fall due.</summary>
    [NotSerialized] public int m_ActionPoints;
    /// <summary>Points due for the next grant.</summary>
    [NotSerialized] public int m_APToGive;
    /// <summary>Seconds until the next grant; negative while none waits.</summary>
    [NotSerialized] public float m_Timer = -1f;

    public void InitializeMSG(Unit unit)
    {
        if (unit is not BuildingUnitBattle building)
        {
            Log.Error(SceneObject.Name + " ActionPointBehaviour.InitializeMSG() Is not attached to a building");
            return;
        }
        m_Building = building;
        m_ActionPoints = building.GetBuildingData()?.m_APValue ?? 0;
    }

    public void OnHit(Hit hit)
    {
        if (m_Building == null || m_ActionPoints <= 0) return;
        int due = DuePoints();
        if (due <= 0) return;
        m_ActionPoints -= due;
        m_APToGive += due;
        if (m_ActionPoints <= 0) Grant();
        else m_Timer = GRANT_DELAY;
    }

    protected override void Update()
    {
        if (m_Timer < 0f) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer < 0f) Grant();
    }

    private int DuePoints()
    {
        var health = m_Building!.GetHealth();
        if (health == null || health.IsDead()) return m_ActionPoints;
        int worth = m_Building.GetBuildingData()?.m_APValue ?? 0;
        if (worth <= 0) return 0;
        float fraction = health.GetRemainingHealthPercentage();
        int due = 0;
        for (int k = m_ActionPoints - 1; k >= 0 && fraction <= (float)k / worth; k--) due++;
        return due;
    }

    private void Grant()
    {
        ActionPoints.Get()?.GenerateAP(m_APToGive, m_Building?.GetRootTransform(), false);
        m_APToGive = 0;
        m_Timer = -1f;
    }
}
