namespace Core;

/// <summary>Holds a number at or above a minimum, 0 unless given.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinAttribute : Attribute
{
    public readonly float m_Min;

    public MinAttribute() { }

    public MinAttribute(float min)
    {
        m_Min = min;
    }

    public MinAttribute(int min)
    {
        m_Min = min;
    }
}
