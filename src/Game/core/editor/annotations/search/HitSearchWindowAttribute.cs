/// <summary>A search window over hit presentations; a value is required.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HitSearchWindowAttribute : SearchWindowAttribute
{
    public HitSearchWindowAttribute()
        : base(SearchWindowStyle.Compact, null)
    {
        AllowNull = false;
    }
}
