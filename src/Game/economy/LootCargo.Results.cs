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
        public int cargoValor => cur_added.TryGetValue(CurrencyType.Currency_Unit, out int valor) ? valor : 0;
        public int cargoGems => cur_added.TryGetValue(CurrencyType.Currency_HardCurrency, out int gems) ? gems : 0;
        public ItemInfo? firstItem => items.Count > 0 ? items[0] : null;

        /// <summary>Fills the result from a reward of a server reply.</summary>
        public void PopulateWithReward(Net.DropTableRewardObject reward)
        {
            ArgumentNullException.ThrowIfNull(reward);
            dropTableResult = new DropTableResult
            {
                cards = reward.cards?.ToList(),
                coreid = reward.coreid,
                cur = reward.cur,
                cur_added = reward.cur_added,
                faction = reward.faction,
                items = reward.items?.ToList(),
                pvpTier = reward.pvpTier,
            };
            cargoCoreID = reward.cargo_coreid;
        }
    }

    /// <summary>The drop table's roll: cards, items and currencies added, and the wallet's totals afterwards.</summary>
    [Serializable]
    public class DropTableResult
    {
        public string? coreid;
        public int faction;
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
