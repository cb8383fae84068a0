/// <summary>A search window whose field must hold a value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SearchWindowNonNullAttribute : SearchWindowAttribute
{
    public SearchWindowNonNullAttribute(SearchWindowStyle style, string? title, string? pathPrefix)
        : base(style, pathPrefix)
    {
        AllowNull = false;
    }
}
