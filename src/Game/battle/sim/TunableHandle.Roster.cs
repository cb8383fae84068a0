using Battle.Session;
using Engine;
using Units;

namespace Battle.Sim;

// The battle-wide effects that the hand's cards grant (health and range bonuses, action-point reductions), and the
// questions about what is deployed or in hand that some values depend on.
public partial class TunableHandle
{
    public static float s_GlobalTroopRangeIncrease;
    public static readonly Dictionary<string, int> m_RosterAPReductionAbilities = [];
    public static readonly Dictionary<FieldRosterAbilityEntry, int> m_FieldAPReductionAbilities = new(ReferenceEqualityComparer.Instance);

    /// <summary>Clears the roster effects when the pre-battle stage starts the battle.</summary>
    public static void OnBattleStart()
    {
        HealthBehaviour.s_AttackerHealthMultiplier = 0f;
        m_RosterAPReductionAbilities.Clear();
        m_FieldAPReductionAbilities.Clear();
        s_GlobalTroopRangeIncrease = 0f;
    }

    internal static void ResetStatics() => OnBattleStart();

    /// <summary>Adds this card's battle-wide effects; called once for each card panel the battle HUD sets up.</summary>
    public void ApplyRosterEffects()
    {
        HealthBehaviour.s_AttackerHealthMultiplier += GlobalHealthBuff;
        s_GlobalTroopRangeIncrease += GlobalTroopRangeIncrease;

        var pool = ActionPoints.Instance;
        if (pool != null)
        {
            if (MaxAPValueIncrease > 0) pool.m_MaxActionPoints += MaxAPValueIncrease;
            if (StartingAPValueIncrease > 0) pool.m_StartingActionPoints += StartingAPValueIncrease;
            if (BankAP) pool.m_BankingUnusedAP = true;
        }

        string globalTarget = GlobalAPReductionTargetType;
        if (globalTarget.Length > 0)
            m_RosterAPReductionAbilities[globalTarget] = m_RosterAPReductionAbilities.GetValueOrDefault(globalTarget) + GlobalAPReduction;

        string fieldTarget = FieldAPReductionTargetType;
        if (fieldTarget.Length > 0 && m_SoldierData != null)
        {
            string granter = m_SoldierData.m_Name;
            foreach (var entry in m_FieldAPReductionAbilities.Keys)
                if (entry.m_AbilityUnitCoreID == granter) return;
            m_FieldAPReductionAbilities.Add(new FieldRosterAbilityEntry { m_AbilityUnitCoreID = granter, m_TargetType = fieldTarget }, GlobalAPReduction);
        }
    }

    public int GetRosterAbilityAPReduction()
    {
        int reduction = 0;
        if (m_SoldierData != null) reduction += m_RosterAPReductionAbilities.GetValueOrDefault(m_SoldierData.m_Class.ToString());
        reduction += m_RosterAPReductionAbilities.GetValueOrDefault(FactionTag1);
        reduction += m_RosterAPReductionAbilities.GetValueOrDefault(FactionTag2);
        return reduction;
    }

    public int GetFieldAbilityAPReduction()
    {
        if (m_SoldierData == null) return 0;
        string className = m_SoldierData.m_Class.ToString();
        int reduction = 0;
        foreach (var (entry, value) in m_FieldAPReductionAbilities)
        {
            if (entry.m_TargetType != className && entry.m_TargetType != m_SoldierData.m_Name) continue;
            if (IsTargetDeployed(entry.m_AbilityUnitCoreID)) reduction += value;
        }
        return reduction;
    }

    /// <summary>Whether a living unit of the handle's team has a card of that name.</summary>
    public bool IsTargetDeployed(string targetUnitID)
    {
        if (!UnitManager.Exists() || string.IsNullOrEmpty(targetUnitID)) return false;
        using var query = UnitManager.GetQuery();
        foreach (var unit in query.Query(0))
            if (unit.GetTeam() == TunableTeam && unit.GetData()?.m_Name == targetUnitID) return true;
        return false;
    }

    /// <summary>Whether the attacker's current hand holds a card named by "AbilityTargetUnit".</summary>
    public bool IsTargetInHand()
    {
        if (TunableTeam == Team.Defender) return false;
        var hud = BattleHud.Instance;
        string target = AbilityTargetUnit;
        if (hud == null || target.Length == 0) return false;
        foreach (var card in hud.GetHandCardData())
            if (card?.m_Name == target) return true;
        return false;
    }

    /// <summary>Shows and shapes the card's attack-path indicator under its placement marker, when the card names one.</summary>
    public void CheckCustomDeployIndicator(Transform deployedUnit)
    {
        string name = DeployAttackPathObject;
        if (name.Length == 0 || deployedUnit == null) return;
        var child = Core.Util.FindInTransformChildren(deployedUnit, name);
        if (child == null) return;
        child.SceneObject.SetActive(true);
        child.LocalScale = new System.Numerics.Vector3(DeployAttackPathWidth, 1f, DeployAttackPathLength);
        child.LocalPosition = new System.Numerics.Vector3(0f, 0f, DeployAttackPathZOffset + DeployAttackPathLength * 0.5f);
    }
}
