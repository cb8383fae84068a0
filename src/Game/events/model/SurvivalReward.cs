using Data;
using Economy;

namespace Events;

/// <summary>The star rewards of a survival battle: one currency and the amount shown for each of the three stars.</summary>
[Serializable]
public class SurvivalReward : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public int CurrencyIndex;
    public int CurrencyValueOneStar;
    public int CurrencyValueTwoStar;
    public int CurrencyValueThreeStar;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    public CurrencyType CurrencyType => (CurrencyType)CurrencyIndex;

    /// <summary>The amount of a star tier (1 to 3); 0 for any other tier.</summary>
    public int GetValueForStar(int star) => star switch
    {
        1 => CurrencyValueOneStar,
        2 => CurrencyValueTwoStar,
        3 => CurrencyValueThreeStar,
        _ => 0,
    };

    /// <summary>What a win with that many stars shows: each tier from 1 to the stars whose amount is above 0, as (tier, amount).</summary>
    public List<(int Star, int Amount)> GetRewardsForStars(int stars)
    {
        var shown = new List<(int, int)>();
        for (int star = 1; star <= Math.Min(stars, 3); star++)
            if (GetValueForStar(star) > 0) shown.Add((star, GetValueForStar(star)));
        return shown;
    }
}
