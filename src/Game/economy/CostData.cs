using Data;

namespace Economy;

/// <summary>A cost of up to three currencies, each named by its currency type name.</summary>
[Serializable]
public class CostData : IDataDictItem<string>
{
    public string ID = "";
    public string ItemID1 = "";
    public int ItemQty1;
    public string ItemID2 = "";
    public int ItemQty2;
    public string ItemID3 = "";
    public int ItemQty3;

    public string GetID() => ID;
}
