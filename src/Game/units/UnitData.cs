namespace Units;

/// <summary>A card spawned as one or more units: soldiers and buildings.</summary>
[Serializable]
public class UnitData : SquadData
{
    public string m_OverrideModel = "";
    public int m_OverrideModelLevel;
    public string m_CustomDeployMemberID = "";
    public string m_OverridePrefab = "";
    public float m_DmgPerHit;
    public float m_CritChance;
    public int m_HitsPerAttack;
    public float m_AttackRate;
    public float m_AnimationLength;
    public float m_AtkRng;
    public float m_MinRng;
    public float m_DeployTime;
    public float m_HP;
    public AttackType m_AtkType = AttackType.None;
    public float m_ArmorHP;
    public float m_AtkAOE;
    public int m_Instances = 1;
    public bool m_RanksEnabled = true;
    public MovementElement m_DeployElement;
    public PreferredTarget m_PreferredTarget;
    public float m_StartingRagePercent;
    public float m_RageRate = 10f;
    public int m_GridSize = 2;
    public float m_GridRadius = 1f;
    public float m_Speed = -1f;
    public bool m_Hidden;
    public string m_OverrideTuning = "";
    public CounterClass m_CounterWeakness;
    public bool m_DebugIgnore;

    /// <summary>The model asset: the override when set, else the card name.</summary>
    public string ModelAssetName => string.IsNullOrEmpty(m_OverrideModel) ? m_Name : m_OverrideModel;

    /// <summary>The unit template asset: the override when set, else the card name.</summary>
    public string PrefabAssetName => string.IsNullOrEmpty(m_OverridePrefab) ? m_Name : m_OverridePrefab;

    /// <summary>The level text of the model asset: the override level when set and allowed, else the row's level.</summary>
    public string ModelAssetLevel => Core.BrinUtil.LevelToString(
        m_OverrideModelLevel >= 1 && !Debug.BrinDebugOptions.PreventBuildingModelOverrides.IsSet() ? m_OverrideModelLevel : m_Level);

    public string GetCustomDeployID() => m_CustomDeployMemberID;

    public virtual bool IsBuilding() => false;

    public virtual bool IsSoldier() => false;

    /// <summary>This row when its exact class is <typeparamref name="T"/>, a subclass not counting.</summary>
    public T? Get<T>() where T : UnitData => GetType() == typeof(T) ? (T)this : null;

    public void SetGridSize(int size)
    {
        m_GridSize = size;
        m_GridRadius = size * 0.5f;
    }
}
