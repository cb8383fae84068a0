namespace Data;

/// <summary>A conversion rule between progress key ids: when the condition key is (or is not) held, add or remove the result key.</summary>
[Serializable]
public class KeyConversionData : IDataDictItem<int>
{
    public static readonly int INVALID_ID = -1;

    public enum Condition
    {
        None = 0,
        Has = 1,
        HasNot = 2,
    }

    public enum Operator
    {
        None = 0,
        Add = 1,
        Remove = 2,
    }

    public int m_ConditionKeyID = INVALID_ID;
    public Condition m_Condition = Condition.None;
    public Operator m_Operator = Operator.None;
    public int m_ResultKeyID = INVALID_ID;

    public int GetID() => m_ConditionKeyID;
    public int GetNewID() => m_ResultKeyID;
    public Condition GetCondition() => m_Condition;
    public Operator GetOperator() => m_Operator;
}
