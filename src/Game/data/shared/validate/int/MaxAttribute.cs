using Core;

namespace Data.Shared.Validate.Int;

/// <summary>The value is at most the maximum, within the library's tolerance.</summary>
public sealed class MaxAttribute : IntAttribute
{
    public readonly int m_Max;

    public MaxAttribute(int max)
    {
        m_Max = max;
    }

    public override string? ValidateIntValue(int value) => Util.LessThanEquals(value, m_Max) ? null : "Max: " + m_Max.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
