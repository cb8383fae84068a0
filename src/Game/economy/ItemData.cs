using Data;

namespace Economy;

/// <summary>The row of one item of the item table "ItemData", keyed by its id (also the server's "coreid" of the item).</summary>
[Serializable]
public class ItemData : IDataDictItem<string>
{
    public const string JSON_NAME = "ItemData";

    public string ID = "";
    public string CoreID = "";
    public ItemType ItemType;
    public ItemClassType ClassType;
    /// <summary>For speed-ups, the seconds saved.</summary>
    public int Value;
    public string NameLoc = "";

    public string GetID() => ID;

    public string GetLocalTextName() => UI.LocUtil.Localize(NameLoc);

    public override string ToString() => ID;
}
