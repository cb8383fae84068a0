using Core;

namespace Data.Shared.Validate.Float;

/// <summary>The value is at most the maximum, within the library's tolerance.</summary>
public sealed class MaxAttribute : FloatAttribute
{
    public readonly float m_Max;

    public MaxAttribute(float max)
    {
        m_Max = max;
    }

    public override string? ValidateFloatValue(float value) => Util.LessThanEquals(value, m_Max) ? null : "Max: " + m_Max.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
