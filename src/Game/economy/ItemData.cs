using Data;

namespace Economy;

/// <summary>The row of one item of the item table "ItemData", keyed by its id; the player's item collection counts it under its core id.</summary>
[Serializable]
public class ItemData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "ItemData";

    public string ID = "";
    public string CoreID = "";
    public ItemType ItemType = ItemType.Max;
    public ItemClassType ClassType;
    /// <summary>The item's value; for a consumed speed-up, the seconds it takes off a timer.</summary>
    public int Value;
    public Units.Rarity Rarity = Units.Rarity.NumTypes;
    public bool Hidden;
    public int m_PVPTierMin = 1;
    public int m_PVPTierMax = -1;
    /// <summary>The sprite name; empty means the row's id.</summary>
    public string ImageKey = "";
    public string TextName = "";
    public string TextDescription = "";

    /// <summary>The highest PvP tier of the item; a row without a maximum ends at its minimum.</summary>
    public int PVPTierMax => Math.Max(m_PVPTierMax, m_PVPTierMin);

    public string GetID() => ID;

    public string GetImageKey() => string.IsNullOrEmpty(ImageKey) ? ID : ImageKey;

    public string GetLocalTextName() => global::UI.LocUtil.Localize(TextName);

    public string GetLocalTextDescription() => global::UI.LocUtil.Localize(TextDescription);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => ID;
}
