using Core;

namespace Data.Shared.Validate.Int;

/// <summary>The value is at least the minimum, within the library's tolerance.</summary>
public sealed class MinAttribute : IntAttribute
{
    public readonly int m_Min;

    public MinAttribute(int min)
    {
        m_Min = min;
    }

    public override string? ValidateIntValue(int value) => Util.GreaterThanEquals(value, m_Min) ? null : "Min: " + m_Min.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
