using Core;

namespace Data.Shared.Validate.Float;

/// <summary>The value lies from the minimum to the maximum, within the library's tolerance.</summary>
public sealed class RangeAttribute : FloatAttribute
{
    public readonly float m_Min;
    public readonly float m_Max;

    public RangeAttribute(float min, float max)
    {
        m_Min = min;
        m_Max = max;
    }

    public override string? ValidateFloatValue(float value) =>
        Util.GreaterThanEquals(value, m_Min) && Util.LessThanEquals(value, m_Max) ? null : "Min: " + m_Min.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Max: " + m_Max.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
