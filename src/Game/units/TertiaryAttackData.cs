using Data;

namespace Units;

/// <summary>An extra attack that an ability grants, keyed by the granting ability's card id.</summary>
[Serializable]
public class TertiaryAttackData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "TertiaryAttacks";
    public const int INVALID_ID = -1;

    /// <summary>The full id of the granting ability.</summary>
    public string m_ID = "";
    /// <summary>The core name whose hash tags the attack's tuning values.</summary>
    public string m_CoreID = "";
    public float m_DmgPerHit_Tertiary;
    public int m_HitsPerAttack_Tertiary = 1;
    public float m_AttackRate_Tertiary = 1f;
    public float m_AnimationLength_Tertiary = 1f;
    public AttackType m_AtkType_Tertiary = AttackType.None;
    public float m_DPS_Tertiary;
    public int m_AtkRng_Tertiary;
    public TargetType m_TargetType_Tertiary = TargetType.Surface;
    public float m_AtkAOE_Tertiary;
    public float m_Cooldown_Tertiary;
    public float m_MinRng_Tertiary;

    public int GetID() => Core.BrinUtil.StringToID(m_ID);

    /// <summary>Writes the attack into a tuning row, replacing those keys; the DPS and cooldown columns are not written.</summary>
    public void GetTunables(Battle.Sim.Tuning tuning) =>
        AttackRowTunables.Write(tuning, "_Tertiary", m_CoreID, m_DmgPerHit_Tertiary, m_HitsPerAttack_Tertiary, m_AttackRate_Tertiary,
            m_AnimationLength_Tertiary, m_AtkRng_Tertiary, m_AtkAOE_Tertiary, m_TargetType_Tertiary, m_AtkType_Tertiary, m_MinRng_Tertiary);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
