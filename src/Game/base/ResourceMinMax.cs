/*
 * Carries a lower and an upper bound as a mutable pair, stored as given with no check of their
 * order.
 */
namespace Base;

/// <summary>A daily production range.</summary>
public class ResourceMinMax
{
    public int m_ResourceMin;
    public int m_ResourceMax;

    public ResourceMinMax(int min, int max)
    {
        m_ResourceMin = min;
        m_ResourceMax = max;
    }

    public void Deconstruct(out int min, out int max)
    {
        min = m_ResourceMin;
        max = m_ResourceMax;
    }
}
