using System.Globalization;
using Economy;
using Engine;
using Net;

namespace Tutorial;

/// <summary>Claims the gifts of a starting chunk from the server and applies the totals of a granted one.</summary>
/// <remarks>Main thread only; replies arrive through the request queue's per-frame processing.</remarks>
public sealed class TutorialGiftManager
{
    /// <summary>A claim waiting for its reply.</summary>
    public sealed record TryClaimGiftData(Action<string>? OnComplete, TutorialKey TutorialKey, string GiftID);

    private static TutorialGiftManager? s_Instance;

    private readonly Dictionary<string, TryClaimGiftData> m_ClaimingGifts = new(StringComparer.Ordinal);

    public static TutorialGiftManager Instance => s_Instance ??= new TutorialGiftManager();

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>Whether a claim of the gift waits for its reply.</summary>
    public bool IsClaiming(string giftID) => m_ClaimingGifts.ContainsKey(giftID);

    /// <summary>Forgets every pending claim; the login calls it, so that a claim lost with the last session is sent again.</summary>
    public void Initialize() => m_ClaimingGifts.Clear();

    /// <summary>Starts a claim of the gift for the chunk of the key; a gift id without a row is not claimed.</summary>
    public void TryClaimGift(string giftID, TutorialKey tutorialKey, Action<string>? onComplete)
    {
        if (m_ClaimingGifts.ContainsKey(giftID))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Already trying to claim TutorialGift {0}", giftID));
            return;
        }
        if (TutorialGiftDB.GetGift(giftID) is not { } row) return;
        if (row.Enabled == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Tried claiming TutorialGift {0} but it is not Enabled", giftID));
            return;
        }
        m_ClaimingGifts[giftID] = new TryClaimGiftData(onComplete, tutorialKey, giftID);
        // A failed request ends its claim, so that the chunk's next start claims again; the server grants a gift once.
        ServerInterface.TryClaimTutorialGift(giftID, OnClaimGift, _ => m_ClaimingGifts.Remove(giftID));
    }

    /// <summary>The reply of a claim: a granted gift replaces the wallet's totals by the reply's.</summary>
    public void OnClaimGift(ClaimTutorialGiftResult result)
    {
        if (!m_ClaimingGifts.Remove(result.GiftID, out var pending)) return;
        if (!result.AddedGift) return;
        CurrencyManager.Instance.SetCurrencies(result.Currency, CurrencySource.tutorial_gift);
        pending.OnComplete?.Invoke(result.GiftID);
    }
}
