namespace Data.Shared.Validate;

/// <summary>The value's text must name a value of the enumeration (in any letter case) or be a number.</summary>
public sealed class EnumAttribute : BaseAttribute
{
    public readonly Type m_EnumType;

    public EnumAttribute(Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        if (!enumType.IsEnum) throw new ArgumentException(enumType.FullName + " is not an enumeration", nameof(enumType));
        m_EnumType = enumType;
    }

    public override Type GetValidationType() => m_EnumType;

    public override string? Validate(object? value) =>
        Enum.TryParse(m_EnumType, DataImporterUtil.CellText(value), ignoreCase: true, out _)
            ? null
            : "Could not find value of Enum type (" + m_EnumType.FullName + ")";
}
