namespace Units;

/// <summary>How a statistic's value is written in stat lists.</summary>
public enum StatFormat
{
    None = 0,
    AsPercentage = 1,
    AsNumber = 2,
    NumberToPercentage = 3,
    PercentageToNumber = 4,
    NumberToInvertedPercentage = 5,
    InvertedPercentage = 6,
    NumberToPercentageIncrease = 7,
    FullNameToTextName = 8,
    ResourceMinMax = 9,
}
