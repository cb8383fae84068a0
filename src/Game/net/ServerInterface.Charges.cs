using Economy;
using Engine;

namespace Net;

public partial class ServerInterface
{
    /// <summary>
    /// Applies what the server charged: every removal the wallet can pay is deducted under the source. Where the
    /// wallet holds less than the server took, the shortfall is logged once for the reply and the reply's totals
    /// are taken (a short currency the reply gives no total for stops at 0), so the wallet never goes below zero.
    /// False for an absent removal map (nothing deducted) or a shortfall.
    /// </summary>
    public static bool ApplyServerCharges(Dictionary<CurrencyType, int>? removed, Dictionary<CurrencyType, int>? totals, CurrencySource source)
    {
        var wallet = CurrencyManager.Instance;
        if (removed == null) return wallet.DeductCosts(null, source);
        var payable = new List<KeyValuePair<CurrencyType, int>>(removed.Count);
        List<CurrencyType>? shortfall = null;
        foreach (var (type, amount) in removed)
        {
            if (type == CurrencyType.None || amount <= 0) continue;
            if (wallet.CanAffordCost(type, amount)) payable.Add(new(type, amount));
            else (shortfall ??= []).Add(type);
        }
        if (payable.Count > 0) wallet.DeductCosts(payable, source);
        if (shortfall == null) return true;

        var corrected = new Dictionary<CurrencyType, int>();
        if (totals != null)
            foreach (var (type, amount) in totals) corrected[type] = Math.Max(0, amount);
        foreach (var type in shortfall) corrected.TryAdd(type, 0);
        Log.Warning("[ServerInterface] The wallet held less than the server charged for " + source + " ("
            + string.Join(", ", shortfall.Select(t => t + " " + removed[t] + " of " + wallet.GetAmountOf(t)))
            + "); taking the server's totals");
        wallet.SetChangedCurrencies(source.ToString(), corrected);
        return false;
    }
}
