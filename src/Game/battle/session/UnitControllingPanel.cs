using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>
/// The card of a deployed squad: it spawns the squad, shows the squad's summed health, and reports the squad wiped
/// out once, so that the HUD pools it. The card itself is never played; its flare panel is.
/// </summary>
public class UnitControllingPanel : APBasePanel
{
    public SoldierData? m_UnitData;
    public TunableHandle? m_Tunables;
    public Unit? m_Unit;
    public List<Unit> m_HealthBarUnits = [];
    public bool m_IsDead = true;
    public float m_PreviousHealth = -1f;
    public GenerateRagePassive2? m_RagePassive;
    public SpellCardPanel? m_FlarePanel;
    public BattleInitData.BattleCardSource m_CardSource;

    public Image? m_HealthBar;
    public SceneObject? m_HealthBarPanel;
    public SceneObject? m_ActiveFrame;
    public Text? m_SpawnName;

    static UnitControllingPanel()
    {
        Runtime.RegisterReset(static () => onUnitDefeated = null);
    }

    /// <summary>Raised once when every unit of the squad is dead.</summary>
    public static event Action<UnitControllingPanel>? onUnitDefeated;

    public List<Unit> GetUnits() => m_HealthBarUnits;

    public void SetUnits(List<Unit> units) => m_HealthBarUnits = units ?? [];

    public SoldierData? GetUnitData() => m_UnitData;

    public SpellCardPanel? GetFlarePanel() => m_FlarePanel;

    public void SetFlarePanel(SpellCardPanel? panel) => m_FlarePanel = panel;

    /// <summary>
    /// Spawns the card's squad at the position for the attacker; false when no squad came back. The rank goes into
    /// the card's own copy of the row, so the shared row keeps what its other readers set.
    /// </summary>
    public bool InitializeControlPanel(Vector3 position, BattleInitData.BattleCard card, SoldierData unitData, TunableHandle tunables, int instanceBonus)
    {
        m_UnitData = (SoldierData)unitData.CopyAtRank(card.m_Rank, card.m_HasRankSpell);
        m_BattleCard = card;
        m_Tunables = tunables;
        var units = UnitManager.Get()?.SpawnSquad(position, Quaternion.Identity, unitData.m_ID, tunables, Team.Attacker, -1, instanceBonus);
        if (units == null || units.Length == 0 || units[0] == null) return false;
        BattleStats.CardUsed(unitData.m_ID);
        Goals.BattleGoalStatsManager.AddUnitDeployed(unitData.m_Name);
        m_IsDead = false;
        m_PreviousHealth = -1f;
        m_Unit = units[0];
        m_HealthBarUnits.Clear();
        foreach (var unit in units)
        {
            if (unit == null) continue;
            m_HealthBarUnits.Add(unit);
            unit.SetControlPanel(this);
        }
        m_HealthBarPanel?.SetActive(true);
        m_FlarePanel?.InitializeUnitAbility(m_Unit, m_UnitData);
        m_CardSource = card.m_Source;
        m_ActiveFrame?.SetActive(false);
        return true;
    }

    public override bool CanDo() => false;

    public override bool InProgress() => !m_IsDead;

    protected override void OnUpdate()
    {
        if (m_IsDead) return;
        float current = 0f, maximum = 0f;
        bool alive = false;
        foreach (var unit in m_HealthBarUnits)
        {
            if (unit == null || !unit.IsAlive || unit.GetHealth().IsDead()) continue;
            alive = true;
        }
        if (!alive)
        {
            m_IsDead = true;
            if (!BattleInitData.Get().IsEvent() && m_CardSource is BattleInitData.BattleCardSource.Self or BattleInitData.BattleCardSource.Tutorial && m_UnitData != null)
                BattleStats.UnitKilled(m_UnitData.m_ID);
            onUnitDefeated?.Invoke(this);
            return;
        }
        foreach (var unit in m_HealthBarUnits)
        {
            if (unit == null || !unit.IsAlive) continue;
            current += unit.GetHealth().GetCurrentHealth();
            maximum += unit.GetHealth().GetMaxHealth();
        }
        m_RagePassive = m_Unit != null && m_Unit.IsAlive ? m_Unit.GetRageInfo() : null;
        if (Util.Approximately(current, m_PreviousHealth)) return;
        if (m_HealthBar != null) m_HealthBar.FillAmount = BrinUtil.PercentToBarFill(current / (maximum > 0f ? maximum : 1f));
        m_PreviousHealth = current;
    }
}
