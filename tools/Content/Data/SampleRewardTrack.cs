using Economy;
using Engine;
using Events;
using Net;
using Sheets;

namespace Content.Data;

/// <summary>
/// The reward tracks of the sample events: regular rewards and a final one, a unit the starting player already owns
/// whose alternate is a currency, and an oil reward larger than the starting storage. Alternate rows stand in a
/// track of their own, so that they are not listed as positions.
/// </summary>
public static class SampleRewardTrack
{
    public const string ALTERNATES = "track_alternates";

    public static IEnumerable<EventRewardTrackComponent> Rows()
    {
        foreach (var (track, scale) in new[] { ("track_" + SampleEvents.EVENT, 1), ("track_" + SampleEvents.NEXT_EVENT, 2) })
        {
            string p = track + "_";
            yield return Currency(p + "1", track, 20 * scale, CurrencyType.Currency_HardCurrency, 10);
            yield return new EventRewardTrackComponent
            {
                ID = p + "2", ComponentID = track, RewardType = RewardType.Unit, RewardID = Cards.SampleCards.FOOTMAN, RewardValue = 1,
                EventPointsRequired = 40 * scale, AltRewardComponentID = p + "2_alt",
            };
            yield return Currency(p + "2_alt", ALTERNATES, 40 * scale, CurrencyType.Currency_Gold, 200);
            yield return Currency(p + "3", track, 60 * scale, CurrencyType.Currency_Oil, 5000);
            yield return Currency(p + "4", track, 100 * scale, CurrencyType.Currency_HardCurrency, 25);
            yield return Currency(p + "final", track, 150 * scale, CurrencyType.Currency_HardCurrency, 50, final: true);
        }
    }

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(EventRewardTrackComponent.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(EventRewardTrackComponent.JSON_NAME, Rows().ToArray())));

    private static EventRewardTrackComponent Currency(string id, string track, int points, CurrencyType currency, int value, bool final = false) => new()
    {
        ID = id, ComponentID = track, RewardType = RewardType.Currency, RewardID = currency.ToString(), RewardValue = value,
        EventPointsRequired = points, IsFinalReward = final,
    };
}
