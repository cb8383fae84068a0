namespace UberPicker;

/// <summary>Lets an author pick the name of an asset of a type under a path.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetNameAttribute : System.Attribute, IAssetPickerAttribute
{
    public readonly System.Type m_Type;
    public readonly bool m_AllowNone;
    public readonly string? m_Path;

    public AssetNameAttribute(System.Type assetType, bool allowEmpty, string? path)
    {
        m_Type = assetType;
        m_AllowNone = allowEmpty;
        m_Path = path;
    }

    public System.Type Type => m_Type;

    public bool AllowNull => m_AllowNone;

    public string? PathPrefix => m_Path;

    public string? OverrideFirstName => null;
}
