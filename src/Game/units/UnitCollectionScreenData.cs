using Player;
using UI;

namespace Units;

/// <summary>Screen data with which the unit collection room presents a newly granted card.</summary>
public class UnitCollectionScreenData : IScreenData
{
    public PlayerData.CardUpdate? newUnit;
}
