namespace Core;

/// <summary>Edits a list as a list of values of an enumeration.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumListAttribute : Attribute
{
    public readonly Type mEnumType;

    public EnumListAttribute(Type enumType)
    {
        mEnumType = enumType;
    }
}
