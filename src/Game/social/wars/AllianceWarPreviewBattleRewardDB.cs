using Data;
using Economy;
using Net;
using Player;

namespace Social;

/// <summary>The clan war battle rewards by tier difference, in sheet order; the node popup previews a win from them.</summary>
public sealed class AllianceWarPreviewBattleRewardDB : DataBase<AllianceWarPreviewBattleRewardDB, AllianceWarsBattleRewards, string>
{
    public static AllianceWarPreviewBattleRewardDB? Get() => Instance;

    public override string[] GetSheetNames() => [nameof(AllianceWarsBattleRewards)];

    /// <summary>
    /// The experience of the first row whose range holds the defender's tier minus the player's; a record of zeros
    /// without one, none when the table is not loaded.
    /// </summary>
    public static RewardsData? GetPreviewRewardsData(int opponentRank)
    {
        if (Get() == null) return null;
        var data = new RewardsData
        {
            items = [], items_greathall = [], items_storehouse = [], items_treasury = [], items_loss = [], items_steal = [], items_rank = [],
        };
        int differential = opponentRank - PlayerWallet.GetPvPTier();
        foreach (var row in GetValues())
        {
            if (!row.Covers(differential)) continue;
            data.xp_greathall = row.XP_GreatHall;
            data.xp_storehouse = row.XP_Storehouse;
            data.xp_treasury = row.XP_Treasury;
            data.items_greathall[CurrencyType.Currency_XP] = row.XP_GreatHall;
            data.items_storehouse[CurrencyType.Currency_XP] = row.XP_Storehouse;
            data.items_treasury[CurrencyType.Currency_XP] = row.XP_Treasury;
            break;
        }
        return data;
    }

    public static RewardsData? GetPreviewRewardsData(AllianceWarsBattleOppPreview opponentPreview) => GetPreviewRewardsData(opponentPreview.tier);
}
