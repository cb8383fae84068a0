using System.Globalization;
using Units;

namespace Battle.Sim;

/// <summary>
/// One loosely typed tuning value: a number (read as an integer or a float), a flag or a text, tagged with the core id
/// of the card whose row supplied it. A value type: every read and write copies it.
/// </summary>
[Serializable]
public struct TunableValue
{
    public string m_String;
    public int m_Int;
    public float m_Float;
    public int m_CardID;
    public int m_CoreID;

    /// <summary>A float; its integer reading is the float rounded half to even.</summary>
    public TunableValue(float value, int coreID)
    {
        m_String = "";
        m_Float = value;
        m_Int = RoundToInt(value);
        m_CardID = CardData.INVALID_ID;
        m_CoreID = coreID;
    }

    public TunableValue(int value, int coreID)
    {
        m_String = "";
        m_Int = value;
        m_Float = value;
        m_CardID = CardData.INVALID_ID;
        m_CoreID = coreID;
    }

    /// <summary>A flag: integer 1 or 0, float 0.</summary>
    public TunableValue(bool value, int coreID)
    {
        m_String = "";
        m_Int = value ? 1 : 0;
        m_Float = 0f;
        m_CardID = CardData.INVALID_ID;
        m_CoreID = coreID;
    }

    /// <summary>
    /// A value from a sheet's text: "T" and "F" are flags, a number is a float, anything else stays text and also
    /// carries the card id a card of that full name would have.
    /// </summary>
    public TunableValue(string text, int coreID)
    {
        text ??= "";
        m_CoreID = coreID;
        m_String = "";
        m_Float = 0f;
        m_Int = 0;
        m_CardID = CardData.INVALID_ID;
        if (text == "T")
        {
            m_Int = 1;
        }
        else if (text == "F")
        {
        }
        else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
        {
            m_Float = number;
            m_Int = RoundToInt(number);
        }
        else
        {
            m_String = text;
            m_CardID = Core.BrinUtil.StringToID(text);
        }
    }

    public readonly string StringValue => m_String ?? "";
    public readonly int IntValue => m_Int;
    public readonly float FloatValue => m_Float;
    public readonly int CardID => m_CardID;
    public readonly int CoreID => m_CoreID;
    public readonly bool BoolValue => m_Int > 0;

    /// <summary>
    /// The value as a target of the type takes it: the integer, the float, the text, or the enumeration member of exactly
    /// that name; none for any other type (flags included) and for a text that names no member.
    /// </summary>
    public readonly object? ObjectForType(Type type)
    {
        if (type == typeof(int)) return m_Int;
        if (type == typeof(float)) return m_Float;
        if (type == typeof(string)) return StringValue;
        if (type.IsEnum)
        {
            // Only a declared member's exact name counts: numbers and other letter cases are not names.
            foreach (string name in Enum.GetNames(type))
                if (string.Equals(name, m_String, StringComparison.Ordinal)) return Enum.Parse(type, name);
            return null;
        }
        return null;
    }

    public override readonly string ToString() =>
        StringValue.Length > 0 ? StringValue : m_Float.ToString(CultureInfo.InvariantCulture) + "/" + m_Int.ToString(CultureInfo.InvariantCulture);

    // Values beyond the integer range have no sensible integer reading; they saturate rather than wrap.
    private static int RoundToInt(float value)
    {
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (float.IsNaN(rounded)) return 0;
        if (rounded >= int.MaxValue) return int.MaxValue;
        if (rounded <= int.MinValue) return int.MinValue;
        return (int)rounded;
    }
}
