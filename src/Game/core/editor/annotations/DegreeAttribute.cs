namespace Core;

/// <summary>Shows an angle in degrees.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DegreeAttribute : Attribute
{
}
