namespace Core;

/// <summary>Holds a number within a range, 0 to 1 unless given.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangedAttribute : Attribute
{
    public readonly float m_Min;
    public readonly float m_Max = 1f;

    public RangedAttribute() { }

    public RangedAttribute(float min, float max)
    {
        m_Min = min;
        m_Max = max;
    }

    public RangedAttribute(int min, int max)
    {
        m_Min = min;
        m_Max = max;
    }
}
