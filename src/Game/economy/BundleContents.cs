/*
 * Gives each content kind a fixed number, without gaps from 0 to 20.
 */
namespace Economy;

/// <summary>The kind of thing a store bundle's contents line shows.</summary>
public enum BundleContents
{
    /// <summary>
    /// As value 0, this is what an unset field of this type reads as.
    /// </summary>
    Gems = 0,
    Crate = 1,
    Oil = 2,
    Metal = 3,
    Credits = 4,
    Items = 5,
    More = 6,
    SpeedUps = 7,
    Cards = 8,
    Intel = 9,
    SpecificCard = 10,
    RandomRarityCard = 11,
    RandomRarityItem = 12,
    PersistentEventCurrency = 13,
    EventCurrency01 = 14,
    EventCurrency02 = 15,
    EventCurrency03 = 16,
    EventCurrency04 = 17,
    EventCurrency05 = 18,
    RandomCargo = 19,
    Last = 20,
}
