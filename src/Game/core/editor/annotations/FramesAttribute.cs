namespace Core;

/// <summary>Shows seconds as frames at 30 frames per second.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FramesAttribute : Attribute
{
}
