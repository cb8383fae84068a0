/*
 * Numbers the steps explicitly, so reordering the lines changes nothing, while renumbering one
 * would change what a value saved or cast as a number means.
 */
namespace Economy.Rewards;

/// <summary>The steps of the older battle result screen's sequence.</summary>
public enum AnimationState
{
    VictoryText = 0,
    Stars = 1,
    ScaleTop = 2,
    DefeatText = 3,
    BackgroundsIn = 4,
    BattleCargo = 5,
    DecrementBattleCargo = 6,
    ThreeStarReward = 7,
    CargoReward = 8,
    Units = 9,
    Buttons = 10,
    Done = 11,
    IconExplosion = 12,
    AnimateBarOut = 13,
    AnimateBarBack = 14,
    ActivateResetButton = 15,
    EventCurrency = 16,
}
