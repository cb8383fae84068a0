/// <summary>The game's own mask marker: edits an integer as a mask of the field's enumeration.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : System.Attribute
{
}
