using Data;

namespace Economy;

/// <summary>A named cost of up to three currencies (unit rank-ups name theirs), from the sheet "CostData".</summary>
[Serializable]
public class CostData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "CostData";

    public string ID = "";
    /// <summary>The currency id of the first cost, or empty.</summary>
    public string ItemID1 = "";
    public int ItemQty1;
    public string ItemID2 = "";
    public int ItemQty2;
    public string ItemID3 = "";
    public int ItemQty3;

    public string GetID() => ID;

    /// <summary>An error for each id that is set but names no currency.</summary>
    public ValidationResult TryValidate(out string message)
    {
        message = "";
        var result = ValidationResult.None;
        string[] ids = [ItemID1, ItemID2, ItemID3];
        for (int i = 0; i < ids.Length; i++)
        {
            if (string.IsNullOrEmpty(ids[i]) || CurrencyDB.IsCurrency(ids[i])) continue;
            message += "ItemID" + (i + 1) + " " + ids[i] + " is not a valid currency!";
            result = ValidationResult.Error;
        }
        return result;
    }

    public override string ToString() => ID;
}
