using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>
/// Owns a battle unit's floating health bar: creates it when the unit registers or is first hurt, keeps its fill in
/// step with the unit's health, hides it on request, tallies fallen defences, and removes the bar half a second after
/// death. The tallies and the objective star of a death are counted once, also for a unit that never had a bar.
/// </summary>
public class UnitUIBehaviour : Behaviour
{
    /// <summary>The bar template of the unit's template.</summary>
    public SceneObject? m_HealthBarPrefab;
    public float m_OffsetScale = 1f;
    public bool m_OffUntilAttacked = true;
    public RectTransform? m_UI;
    public HealthBar2? m_HealthBar;
    public Unit? m_Unit;
    public float m_DeathTimer = 0.5f;
    public bool m_Visible = true;
    public float m_Health;
    public float m_HealthBarHeight = 0.1f;
    public float m_HealthBarMinWidth = 1f;
    public float m_HealthBarMaxWidth = 4f;
    public float m_Armor;

    // The once-per-death tallies and star have been counted.
    private bool m_DeathCounted;

    /// <summary>Whether the bar is requested shown.</summary>
    public bool IsVisible => m_Visible;

    /// <summary>The unit registered: the bar is made at once unless it waits for the first hurt.</summary>
    public virtual void InitializeMSG(Unit unit)
    {
        m_Unit = unit;
        m_DeathCounted = false;
        if (!m_OffUntilAttacked) Init();
    }

    /// <summary>Makes the bar when there is none.</summary>
    public virtual void Init()
    {
        if (m_UI != null || m_HealthBarPrefab == null || m_Unit == null) return;
        var bar = SceneObject.Instantiate(m_HealthBarPrefab);
        m_UI = bar.Transform as RectTransform;
        UnitUIManager.Get()?.Add(bar.Transform);
        bar.Transform.LocalScale = 3f * Vector3.One;
        m_HealthBar = bar.GetComponentInChildren<HealthBar2>();
        m_HealthBar?.Setup(m_Unit, (m_OffsetScale + m_Unit.GetExtents().Y) * Vector3.UnitY, m_Unit.GetData()?.m_Level ?? 0);
        if (!m_Visible) bar.SetActive(false);
    }

    /// <summary>Shows or hides the bar; a request made before the bar exists applies when it is made.</summary>
    public void SetVisible(bool visible)
    {
        m_Visible = visible;
        m_UI?.SceneObject.SetActive(visible);
    }

    /// <summary>Refreshes the fill from the unit's health fraction and last hit, and flashes.</summary>
    public void UpdateHealth()
    {
        if (m_HealthBar == null || m_Unit == null) return;
        var health = m_Unit.GetHealth();
        m_Health = health.GetRemainingHealthPercentage();
        m_HealthBar.SetHealthPercent(m_Health, health.GetLasthitDamage());
        m_HealthBar.FlashHealth();
    }

    /// <summary>Whether the bar was last drawn as an enemy's after an allegiance change.</summary>
    public bool IsEnemy { get; private set; }

    /// <summary>Recolours the bar for its side after an allegiance change.</summary>
    public virtual void UpdateHealthBar(bool isEnemy)
    {
        IsEnemy = isEnemy;
        if (m_HealthBar != null) m_HealthBar.m_IsEnemy = isEnemy;
        m_HealthBar?.UpdateHealthColor(isEnemy, m_Unit?.GetData()?.m_CounterClass ?? CounterClass.None);
    }

    public void ChangeOffset(Vector3 offset)
    {
        if (m_HealthBar != null) m_HealthBar.m_Offset = offset;
    }

    protected override void Update()
    {
        if (m_Unit == null || !m_Unit.IsAlive) return;
        var health = m_Unit.GetHealth();
        if (!health.IsDead())
        {
            float fraction = health.GetRemainingHealthPercentage();
            if (fraction != m_Health) UpdateHealth();
            if (!Core.Util.Approximately(fraction, 1f)) Init();
            return;
        }
        var building = m_Unit.GetData() as BuildingData;
        bool defender = m_Unit.GetTeam() == Team.Defender;
        if (defender && building is { m_Class: BuildingClass.Defense } && !building.IsRallyPoint())
            BattleStats.AddDefensiveBuildingDestroyed(m_Unit.SceneObject.Name);
        if (m_UI == null)
        {
            CountDeath(defender, building);
            return;
        }
        m_HealthBar?.SetHealthPercent(0f, -1f);
        m_DeathTimer -= Time.DeltaTime;
        if (m_DeathTimer >= 0f) return;
        RemoveBar();
        CountDeath(defender, building);
    }

    // Once per death: a defending objective building plays its star; a defending soldier counts as killed.
    private void CountDeath(bool defender, BuildingData? building)
    {
        if (m_DeathCounted || !defender) return;
        m_DeathCounted = true;
        if (building is { m_Class: BuildingClass.Objective } && m_Unit is Base.BuildingUnit objective) {
            // A replay shows its stars on the replay HUD.
            if (Flow.GameFlowManager.InReplay()) ReplayHUD.Get()?.TriggerObjectiveStarSequence(objective);
            else BattleHud.Instance?.TriggerObjectiveStarSequence(objective);
        }
        else if (building == null) BattleStats.IncrementKilledDefensiveUnits();
    }

    private void RemoveBar()
    {
        if (m_UI != null) EngineObject.Destroy(m_UI.SceneObject);
        m_UI = null;
        m_HealthBar = null;
    }

    protected override void OnDestroy() => RemoveBar();
}
