/*
 * Carries an asset picker's settings from a field's annotation to whatever reads them, fixed at
 * construction and exposed through read-only properties.
 */
namespace UberPicker;

/// <summary>Lets an author pick an asset under a path.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class AssetAttribute : System.Attribute, IAssetPickerAttribute
{
    public readonly bool m_AllowNone;
    public readonly string? m_Path;
    public readonly string? m_OverrideButtonName;

    public AssetAttribute(bool allowNull, string? path, string? overrideButtonName)
    {
        m_AllowNone = allowNull;
        m_Path = path;
        m_OverrideButtonName = overrideButtonName;
    }

    /// <summary>
    /// Answers the interface from the stored flag, so the derived non-null variant, which passes
    /// false, reports false here too.
    /// </summary>
    public bool AllowNull => m_AllowNone;

    public string? PathPrefix => m_Path;

    public string? OverrideFirstName => m_OverrideButtonName;
}
