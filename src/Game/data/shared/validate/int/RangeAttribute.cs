using Core;

namespace Data.Shared.Validate.Int;

/// <summary>The value lies from the minimum to the maximum, within the library's tolerance.</summary>
public sealed class RangeAttribute : IntAttribute
{
    public readonly int m_Min;
    public readonly int m_Max;

    public RangeAttribute(int min, int max)
    {
        m_Min = min;
        m_Max = max;
    }

    public override string? ValidateIntValue(int value) =>
        Util.GreaterThanEquals(value, m_Min) && Util.LessThanEquals(value, m_Max) ? null : "Min: " + m_Min.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Max: " + m_Max.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
