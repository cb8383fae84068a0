namespace Core;

/// <summary>Shows a field only when the named member holds the given value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConditionalAttribute : Attribute
{
    public readonly string m_Name = Str.EMPTY;
    public readonly object? m_Arg;
    public readonly string m_Suffix = Str.EMPTY;

    public ConditionalAttribute(string name, object? arg, string suffix)
    {
        m_Name = name;
        m_Arg = arg;
        m_Suffix = suffix;
    }
}
