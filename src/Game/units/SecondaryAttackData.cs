using Data;

namespace Units;

/// <summary>An extra attack that an ability grants, keyed by the granting ability's card id.</summary>
[Serializable]
public class SecondaryAttackData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "SecondaryAttacks";
    public const int INVALID_ID = -1;

    /// <summary>The full id of the granting ability.</summary>
    public string m_ID = "";
    /// <summary>The core name whose hash tags the attack's tuning values.</summary>
    public string m_CoreID = "";
    public float m_DmgPerHit_Secondary;
    public int m_HitsPerAttack_Secondary = 1;
    public float m_AttackRate_Secondary = 1f;
    public float m_AnimationLength_Secondary = 1f;
    public AttackType m_AtkType_Secondary = AttackType.None;
    public float m_DPS_Secondary;
    public int m_AtkRng_Secondary;
    public TargetType m_TargetType_Secondary = TargetType.Surface;
    public float m_AtkAOE_Secondary;
    public float m_Cooldown_Secondary;
    public float m_MinRng_Secondary;

    public int GetID() => Core.BrinUtil.StringToID(m_ID);

    /// <summary>Writes the attack into a tuning row, replacing those keys; the DPS and cooldown columns are not written.</summary>
    public void GetTunables(Battle.Sim.Tuning tuning) =>
        AttackRowTunables.Write(tuning, "_Secondary", m_CoreID, m_DmgPerHit_Secondary, m_HitsPerAttack_Secondary, m_AttackRate_Secondary,
            m_AnimationLength_Secondary, m_AtkRng_Secondary, m_AtkAOE_Secondary, m_TargetType_Secondary, m_AtkType_Secondary, m_MinRng_Secondary);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
