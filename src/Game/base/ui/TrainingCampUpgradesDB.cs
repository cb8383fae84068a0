using Units;

namespace Base.UI;

/// <summary>
/// The training camp's class upgrades. Its rows come with the training camp; until then every class counts as at its
/// maximum, so nothing offers a camp upgrade.
/// </summary>
public static class TrainingCampUpgradesDB
{
    public static bool IsClassAtMaxLevel(CounterClass counterClass) => true;

    public static bool IsClassAtCurrentMaxLevel(CounterClass counterClass) => true;

    /// <summary>The hacksilver of the class's next upgrade; -1 without one.</summary>
    public static int GetCostForNextUpgrade(CounterClass counterClass) => -1;
}
