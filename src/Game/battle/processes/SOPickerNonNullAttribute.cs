namespace Battle.Processes;

/// <summary>Marks a field whose asset the designer picks from a list without "none"; no effect while playing.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SOPickerNonNullAttribute : Attribute
{
}
