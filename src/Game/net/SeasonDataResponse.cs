using Player;

namespace Net;

/// <summary>The player's season and the season rankings by board name, then by rank.</summary>
[Serializable]
public class SeasonDataResponse : BaseServerResponse
{
    public PlayerData.SeasonsData? user_season;
    public Dictionary<string, Dictionary<int, RankDataSolo>>? rankings_solo;
    public Dictionary<string, Dictionary<int, RankDataClan>>? rankings_clan;
}
