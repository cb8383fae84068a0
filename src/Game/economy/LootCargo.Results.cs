namespace Economy;

public partial class LootCargo
{
    /// <summary>What opening one crate gave: its drop table result, the crate's core id and any crates inside it.</summary>
    [Serializable]
    public class CargoOpenedResult
    {
        public DropTableResult? dropTableResult;
        public string? cargoCoreID;
        public bool RerollEnabled;
        public List<CargoOpenedResult>? cargoes;

        public IReadOnlyList<CardInfo> cards => dropTableResult?.cards ?? [];
        public IReadOnlyList<ItemInfo> items => dropTableResult?.items ?? [];
        public IReadOnlyDictionary<CurrencyType, int> cur_added => dropTableResult?.cur_added ?? [];
        public IReadOnlyDictionary<CurrencyType, int> cur => dropTableResult?.cur ?? [];
        public int pvpTier => dropTableResult?.pvpTier ?? 0;
    }

    /// <summary>The drop table's roll: cards, items and currencies added, and the wallet's totals afterwards.</summary>
    [Serializable]
    public class DropTableResult
    {
        public string? coreid;
        public string? faction;
        public int pvpTier;
        public List<CardInfo>? cards;
        public List<ItemInfo>? items;
        public Dictionary<CurrencyType, int>? cur_added;
        public Dictionary<CurrencyType, int>? cur;
    }

    [Serializable]
    public class CardInfo
    {
        public int quantity;
        public string? coreid;
    }

    [Serializable]
    public class ItemInfo
    {
        public int quantity;
        public string? id;
    }

    /// <summary>The reply of a crate's unlock start: the crate slots afterwards.</summary>
    public class StartUnlockResponse : Net.BaseServerResponse
    {
        public List<CargoServerUpdate?>? cargos;
    }
}
