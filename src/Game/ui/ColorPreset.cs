/*
 * Identifies UI colours by explicit numbers and holds no colour values itself, so reordering the
 * members leaves every number unchanged.
 */
namespace UI;

/// <summary>The named colours of the game's UI.</summary>
public enum ColorPreset
{
    /// <summary>
    /// Zero is the enum's default, so a field that was never set reads as None.
    /// </summary>
    None = 0,
    VexarDarkRed = 1,
    BrinDarkTeal = 2,
    VexarRed = 3,
    BrinTeal = 4,
    BrinBlue = 5,
    VexarDarkBlue = 6,
    BrinLightBlue = 7,
    BrinYellow = 8,
    BrinBlueTrans = 9,
    VexarRedTrans = 10,
    BrinPixelBigButtonColor = 11,
    VexarPixelBigButtonColor = 12,
    BrinPixelButtonColor = 13,
    VexarPixelButtonColor = 14,
    BrinAccentBlueColor = 15,
    VexarAccentRedColor = 16,
    BrinAccentGreyColor = 17,
}
