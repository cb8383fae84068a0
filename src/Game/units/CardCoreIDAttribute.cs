namespace Units;

/// <summary>Marks a text field that holds a card name, for the authoring tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CardCoreIDAttribute : Attribute
{
}
