namespace Data;

/// <summary>Marks a row field whose column names a row of another table; the data tools read it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataReferenceColumnAttribute : Attribute
{
}
