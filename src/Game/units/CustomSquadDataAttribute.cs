namespace Units;

/// <summary>Marks a text field that holds a custom squad id, for the authoring tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomSquadDataAttribute : Attribute
{
}
