namespace UberPicker;

/// <summary>An asset picker whose field must hold an asset.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetNonNullAttribute : AssetAttribute
{
    public AssetNonNullAttribute(string? path, string? overrideButtonName)
        : base(false, path, overrideButtonName)
    {
    }
}
