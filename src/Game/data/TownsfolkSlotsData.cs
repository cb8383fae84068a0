using Economy;

namespace Data;

/// <summary>One level of one townsfolk seat: the tribute points at which it begins and its daily decay.</summary>
[Serializable]
public class TownsfolkSlotsData : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public string CoreID = "";
    public int Level = 1;
    public int RequiredTributeQuantity = 1;
    public int RateOfDecay;
    public CurrencyClass AcceptedTribute = CurrencyClass.None;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}
