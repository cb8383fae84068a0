using Core;

namespace Economy;

/// <summary>A currency-to-amount map that a serialised object can hold (the battle set-up record's currencies).</summary>
[Serializable]
public class SerializableDicCurrencyTypeInt : SerializableDictionary<CurrencyType, int>
{
    public SerializableDicCurrencyTypeInt()
        : base()
    {
    }
}
