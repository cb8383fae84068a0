using System.Globalization;
using Units;

namespace Data;

/// <summary>One named tuning value, readable as a float, an integer, a text or a card id.</summary>
[Serializable]
public class GlobalTunable : IDataDictItem<string>, IValidatableData
{
    public static readonly string JSON_NAME = "GlobalTunables";

    public string m_ID = "";

    public string StringValue { get; set; } = "";
    public int IntValue { get; set; }
    public float FloatValue { get; set; }
    public int CardID { get; set; } = CardData.INVALID_ID;

    public string GetID() => m_ID;

    /// <summary>Sets the typed values from a raw cell (the data tools' rule): a number sets the numbers, a text the text and card id.</summary>
    public void SetValue(string raw)
    {
        if (float.TryParse(raw, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float number))
        {
            FloatValue = number;
            IntValue = (int)MathF.Round(number, MidpointRounding.ToEven);
        }
        else
        {
            StringValue = raw;
            CardID = Core.BrinUtil.StringToID(raw);
        }
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => m_ID;
}
