namespace Map;

/// <summary>Marks a field that holds a PvE battle set id, for the data editors.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PveBattleSetAttribute : Attribute
{
}
