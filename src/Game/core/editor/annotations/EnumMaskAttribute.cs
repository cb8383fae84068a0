namespace Core;

/// <summary>Edits an integer as a mask of an enumeration's values.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute
{
    private readonly Type m_Type;

    public EnumMaskAttribute(Type type)
    {
        m_Type = type;
    }

    public Type Type => m_Type;
}
