namespace Battle.Sim;

/// <summary>A value of a tuning handle that a merged spell or ability row replaced, kept so that screens can show the change.</summary>
public class OverriddenValue
{
    public string m_FieldName = "";
    public int m_CoreID = -1;
    public float m_StatValue;
    public float m_StatDelta;
    public bool m_ShowDelta;
}
