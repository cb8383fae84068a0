using Data;
using Player;
using Tutorial;

namespace Base.UI;

/// <summary>The HUD elements' reveal and activation rules by element name, from the sheet "HUDUnlockTunables".</summary>
public sealed class HUDUnlockTunablesDB : DataBase<HUDUnlockTunablesDB, HUDUnlockTunable, string>
{
    public override string[] GetSheetNames() => [HUDUnlockTunable.JSON_NAME];

    /// <summary>The level from which the element is active; 0 for an element without a row.</summary>
    public static int GetActiveLevelForButton(string id) => Get(id)?.ActiveLevel ?? 0;

    public static int GetRevealLevelForButton(string id) => Get(id)?.RevealLevel ?? 0;

    public static bool IsActiveKeyReachedForButton(string id) => !TryGet(id, out var row) || row == null || IsKeyReached(row.ActiveKey);

    public static bool IsRevealKeyReachedForButton(string id) => !TryGet(id, out var row) || row == null || IsKeyReached(row.RevealKey);

    /// <summary>The element's state at the headquarters level: unlocked, else revealed, else locked.</summary>
    public static HUDUnlockState GetState(string id, int hqLevel)
    {
        if (hqLevel >= GetActiveLevelForButton(id) && IsActiveKeyReachedForButton(id)) return HUDUnlockState.Unlocked;
        if (hqLevel >= GetRevealLevelForButton(id) && IsRevealKeyReachedForButton(id)) return HUDUnlockState.Revealed;
        return HUDUnlockState.Locked;
    }

    // A key that names a tutorial key is only ever a tutorial key; any other text is a plain progress key.
    private static bool IsKeyReached(string? key)
    {
        if (string.IsNullOrEmpty(key)) return true;
        if (Enum.TryParse(key, ignoreCase: false, out TutorialKey tutorialKey) && Enum.IsDefined(tutorialKey) && !int.TryParse(key, out _))
            return PlayerWallet.HasTutorialKey(tutorialKey);
        return PlayerWallet.HasKey(key);
    }
}
