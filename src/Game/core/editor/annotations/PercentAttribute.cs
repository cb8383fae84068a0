namespace Core;

/// <summary>Shows a fraction as a percentage; with clamping it is held within 0 to 1.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PercentAttribute : Attribute
{
    public readonly bool m_Clamp = true;

    public PercentAttribute(bool clamp)
    {
        m_Clamp = clamp;
    }
}
