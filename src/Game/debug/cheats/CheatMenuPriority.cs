/*
 * Supplies compile-time integers for ordering cheat menu pages. The named values run from -1010
 * for DevStart up to -66 for PlayTest, and the remaining names share 0.
 */
namespace Debug.Cheats;

/// <summary>The priority values a cheat menu page can report; the menu shows lower values first.</summary>
public class CheatMenuPriority
{
    public const int DevStart = -1010;
    public const int DebugOptions = -100;
    public const int Tutorial = -90;
    public const int Features = -85;
    public const int QA = -75;
    public const int LiveOps = -70;
    public const int PlayTest = -66;
    /// <summary>
    /// From here down the names are equal, so the number alone cannot order two of these pages
    /// against each other.
    /// </summary>
    public const int Default = 0;
    public const int Account = 0;
    public const int Movement = 0;
    public const int Gear = 0;
    public const int Abilities = 0;
    public const int Ultimate = 0;
    public const int Sdks = 0;
    public const int Stats = 0;
    public const int Dispenser = 0;
    public const int Talents = 0;
    public const int Store = 0;
    public const int Dash = 0;
    public const int Outfits = 0;
    public const int DebugFunctions = 0;
    public const int Events = 0;
}
