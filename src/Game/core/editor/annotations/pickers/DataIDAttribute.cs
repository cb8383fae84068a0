/*
 * Records which table type a field's row id is picked from, together with the picker's
 * empty-choice settings, all fixed at construction.
 */
namespace UberPicker;

/// <summary>Lets an author pick a row id of a table.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataIDAttribute : System.Attribute, IAssetPickerAttribute
{
    public readonly System.Type m_DBType;
    public readonly bool m_AllowNone;
    public readonly string? m_OverrideNoneString;

    public DataIDAttribute(System.Type assetType, bool allowEmpty, bool flatten, string? overrideNoneString)
    {
        m_DBType = assetType;
        m_AllowNone = allowEmpty;
        m_OverrideNoneString = overrideNoneString;
    }

    public System.Type DBType => m_DBType;

    /// <summary>
    /// Together with OverrideFirstName this fulfils the picker interface; DBType is reachable only
    /// through this class.
    /// </summary>
    public bool AllowNull => m_AllowNone;

    public string? OverrideFirstName => m_OverrideNoneString;
}
