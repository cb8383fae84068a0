using Core;

namespace Data.Shared.Validate.Float;

/// <summary>The value is at least the minimum, within the library's tolerance.</summary>
public sealed class MinAttribute : FloatAttribute
{
    public readonly float m_Min;

    public MinAttribute(float min)
    {
        m_Min = min;
    }

    public override string? ValidateFloatValue(float value) => Util.GreaterThanEquals(value, m_Min) ? null : "Min: " + m_Min.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
