namespace Core;

/// <summary>Holds a number at or below a maximum, 1 unless given.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxAttribute : Attribute
{
    public readonly float m_Max = 1f;

    public MaxAttribute() { }

    public MaxAttribute(float max)
    {
        m_Max = max;
    }

    public MaxAttribute(int max)
    {
        m_Max = max;
    }
}
