namespace Core;

/// <summary>Hides a field while a named condition, of the object or of a static type, gives the result.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInspectorIf : Attribute
{
    public readonly Type? m_StaticType;
    public readonly string m_Condition = Str.EMPTY;
    public readonly bool m_Result = true;

    public HideInspectorIf(string condition, bool result)
    {
        m_Condition = condition;
        m_Result = result;
    }

    public HideInspectorIf(Type staticType, string staticCondition, bool result)
    {
        m_StaticType = staticType;
        m_Condition = staticCondition;
        m_Result = result;
    }
}
