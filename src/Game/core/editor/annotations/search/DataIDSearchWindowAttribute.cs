/// <summary>A search window over the row ids of a table.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataIDSearchWindowAttribute : SearchWindowAttribute
{
    public DataIDSearchWindowAttribute(System.Type dbType, bool allowNull, bool useTextField, string? overrideNoneString)
        : base(SearchWindowStyle.Compact, null)
    {
        DBType = dbType;
        // Must follow the base constructor, which sets AllowNull to true; this assignment lets the
        // caller's choice win.
        AllowNull = allowNull;
        // Replaces the base's null with limits that differ from Default only in MinCount, 4
        // instead of 3.
        TreeSearchParameters = new AssetPickerTreeSearchParameters(4, 8, 2);
        UseTextField = useTextField;
    }

    public System.Type DBType { get; set; }
    public bool UseTextField { get; set; } = true;
}
