namespace Core;

/// <summary>Edits a vector as a light direction.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LightDirAttribute : Attribute
{
}
