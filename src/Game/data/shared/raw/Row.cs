namespace Data.Shared.Raw;

/// <summary>One row of a sheet: column name to raw cell value, whose text form is what the import parses.</summary>
public class Row : Dictionary<string, object?>
{
    public Row() : base(StringComparer.Ordinal) { }

    public Row(int capacity) : base(capacity, StringComparer.Ordinal) { }
}
