namespace Data.Shared.Validate.String;

/// <summary>The text names an asset of a type under a path; here only its presence is checked, as there is no asset lookup.</summary>
public sealed class AssetExistsAttribute : StringAttribute
{
    public readonly Type m_Type;
    public readonly bool m_AllowBlanks;
    public readonly string m_Path;

    public AssetExistsAttribute(Type type, bool allowBlanks = false, string path = "")
    {
        m_Type = type ?? throw new ArgumentNullException(nameof(type));
        m_AllowBlanks = allowBlanks;
        m_Path = path ?? "";
    }

    public override string? ValidateStringValue(string? value) => string.IsNullOrEmpty(value) && !m_AllowBlanks ? BLANK_ERROR : null;
}
