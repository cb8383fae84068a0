using Engine;

namespace Data.Shared.Validate.String;

/// <summary>The text names a template carrying a component of a class or interface; here only its presence is checked.</summary>
public sealed class PrefabExistsWithComponentAttribute : StringAttribute
{
    public readonly Type m_Type;
    public readonly bool m_AllowBlanks;
    public readonly string m_Path;

    public PrefabExistsWithComponentAttribute(Type type, bool allowBlanks = false, string path = "")
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsInterface && !typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException(type.FullName + " is neither an interface nor a component class", nameof(type));
        m_Type = type;
        m_AllowBlanks = allowBlanks;
        m_Path = path ?? "";
    }

    public override string? ValidateStringValue(string? value) => string.IsNullOrEmpty(value) && !m_AllowBlanks ? BLANK_ERROR : null;
}
