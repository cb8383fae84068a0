namespace Core;

/// <summary>Which event table a row id belongs to.</summary>
public enum EventDBType
{
    None = 0,
    ProgressionComponentDB = 1,
    SurvivalComponentDB = 2,
    EventCurrencyDB = 3,
}
