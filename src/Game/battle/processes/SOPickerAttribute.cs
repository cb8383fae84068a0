namespace Battle.Processes;

/// <summary>Marks a field whose asset the designer picks from a list that offers "none"; no effect while playing.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SOPickerAttribute : Attribute
{
}
