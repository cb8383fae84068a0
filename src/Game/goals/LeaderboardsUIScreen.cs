using Net;
using Player;
using UI;

namespace Goals;

/// <summary>
/// The season leaderboard screen: the solo and clan rankings of the season command. Its lists come with the
/// leaderboard screens; until then it keeps the rows it would show.
/// </summary>
public class LeaderboardsUIScreen : Screen
{
    public const string SOLO_GLOBAL = "solo_global";
    public const string SOLO_OSTMARK_GLOBAL = "solo_ostmark_global";
    public const string CLAN_GLOBAL = "clan_global";
    public const string CLAN_OSTMARK_GLOBAL = "clan_ostmark_global";

    /// <summary>The rank of the player's own row when the player is not on the global board.</summary>
    public const int OUTSIDE_RANK = 101;

    public readonly Dictionary<string, List<RankDataSolo>> m_Solo = [];
    public readonly Dictionary<string, List<RankDataClan>> m_Clan = [];

    /// <summary>The player's own row of the solo global board.</summary>
    public RankDataSolo? m_PlayerRow;

    /// <summary>Rebuilds the solo and clan lists; the player gets a row of rank 101 when not on the solo global board.</summary>
    public void SetupLeaderBoardData(Dictionary<string, Dictionary<int, RankDataSolo>>? leaderboarDataSolo, Dictionary<string, Dictionary<int, RankDataClan>>? leaderboarDataClan)
    {
        m_Solo.Clear();
        m_Clan.Clear();
        foreach (string board in new[] { SOLO_GLOBAL, SOLO_OSTMARK_GLOBAL })
            m_Solo[board] = Rows(leaderboarDataSolo, board);
        foreach (string board in new[] { CLAN_GLOBAL, CLAN_OSTMARK_GLOBAL })
            m_Clan[board] = Rows(leaderboarDataClan, board);
        string self = PlayerWallet.GetUserID();
        m_PlayerRow = m_Solo[SOLO_GLOBAL].Find(r => r.userid == self) ?? new RankDataSolo
        {
            rank = OUTSIDE_RANK,
            userid = self,
            name = PlayerWallet.GetPlayerName(),
            avatarid = PlayerWallet.GetPlayerAvatar(),
            level = PlayerWalletData.Level.Value,
            tier = PlayerWalletData.s_PvpTier,
        };
    }

    private static List<T> Rows<T>(Dictionary<string, Dictionary<int, T>>? boards, string board) =>
        boards != null && boards.TryGetValue(board, out var ranks) && ranks != null
            ? ranks.OrderBy(r => r.Key).Select(r => r.Value).Where(r => r != null).ToList()
            : [];
}
