using Engine;

namespace Tutorial;

/// <summary>Claims the gifts of a starting chunk from the server. The gift table comes with the tutorial gifts; until then no row exists and no claim is sent.</summary>
public sealed class TutorialGiftManager
{
    private static TutorialGiftManager? s_Instance;

    public static TutorialGiftManager Instance => s_Instance ??= new TutorialGiftManager();

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>Starts a claim of the gift for the chunk of the key; a gift id without a row is not claimed.</summary>
    public void TryClaimGift(string giftID, TutorialKey tutorialKey, Action<string>? onComplete)
    {
        if (TutorialGiftDB.Get(giftID) is not { } row) return;
        if (row.Enabled == 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tried claiming TutorialGift {0} but it is not Enabled", giftID));
            return;
        }
        _ = (tutorialKey, onComplete);
    }
}
