using Data;
using Economy;

namespace Events;

/// <summary>What a survival battle gives for one, two or three stars, in one currency.</summary>
[Serializable]
public class SurvivalReward : IDataDictItem<string>
{
    public const string JSON_NAME = "EventData_SurvivalReward";

    public string ID = "";
    public CurrencyType m_CurrencyType = CurrencyType.None;
    public int CurrencyValueOneStar;
    public int CurrencyValueTwoStar;
    public int CurrencyValueThreeStar;

    /// <summary>The value for k stars (1 to 3); 0 for any other count.</summary>
    public int ValueForStars(int stars) => stars switch
    {
        1 => CurrencyValueOneStar,
        2 => CurrencyValueTwoStar,
        3 => CurrencyValueThreeStar,
        _ => 0,
    };

    public string GetID() => ID;
}
