using Battle.Session;
using Player;

namespace Economy;

/// <summary>What the post-battle rewards screen lists: the objectives' currencies, the costs, the cards, townsfolk and buildings won, the unlock, the battle kind and the glory before the result.</summary>
public class PostBattleRewardsData
{
    public Dictionary<CurrencyType, int> items_greathall = [];
    public Dictionary<CurrencyType, int> items_storehouse = [];
    public Dictionary<CurrencyType, int> items_treasury = [];
    public Dictionary<CurrencyType, int> items_removed = [];
    public Dictionary<string, PlayerData.CardUpdate> unitsAdded = [];
    public Dictionary<string, PlayerData.TownsfolkUpdate> townsFolkAdded = [];
    public Dictionary<string, PlayerData.BuildingEntry> buildingsAdded = [];
    public string unlockableID = "";
    public BattleType battleType = BattleType.None;
    public int prevGlory;
}
