/// <summary>A search window over locator names; a value is required.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocatorSearchWindowAttribute : SearchWindowAttribute
{
    public LocatorSearchWindowAttribute()
        : base(SearchWindowStyle.Compact, null)
    {
        AllowNull = false;
        TreeSearchParameters = new AssetPickerTreeSearchParameters(4, 8, 0);
    }
}
