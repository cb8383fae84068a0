namespace Core;

/// <summary>Shows seconds as frames at 60 frames per second.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class Frames60Attribute : Attribute
{
}
