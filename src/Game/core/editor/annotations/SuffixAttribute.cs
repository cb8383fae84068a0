namespace Core;

/// <summary>Shows a unit after the field's value in the content editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SuffixAttribute : Attribute
{
    public readonly string m_Suffix = Str.EMPTY;

    public SuffixAttribute(string suffix)
    {
        m_Suffix = suffix;
    }
}
