/*
 * Holds one member row, whose ID is its key while CoreID with SlotLevel selects it in member
 * queries; the name and tooltip are kept as localization keys and turned into text on each call.
 */
using System.Globalization;

namespace Data;

/// <summary>A townsfolk member at one seat level: its name, tooltip and ability there.</summary>
[Serializable]
public class TownsfolkMemberData : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public string CoreID = "";
    public string DisplayNameLoc = "";
    public string TooltipLoc = "";
    public int SlotLevel = 1;
    public int ActiveTime;
    public int InactiveTime;
    public AnimalAffiliation Affiliation = AnimalAffiliation.None;
    public bool Emissary;
    public string AbilityID = "";
    public string ImageID = "";
    public string AvatarID = "";

    public string GetID() => ID;

    public string GetLocalizedDisplayName() => UI.LocUtil.Localize(DisplayNameLoc);

    public string GetLocalizedTooltip() => UI.LocUtil.Localize(TooltipLoc);

    /// <summary>
    /// Checks the level alone. Both ends are allowed: 1 and 9 pass with an empty message, while 0
    /// and 10 return Error with a message naming the level.
    /// </summary>
    public ValidationResult TryValidate(out string message)
    {
        if (SlotLevel is >= 1 and <= 9)
        {
            message = "";
            return ValidationResult.None;
        }
        message = "[TownsfolkMemberData] Level " + SlotLevel.ToString(CultureInfo.InvariantCulture) + " is not a valid. Must be in range 1-9! \n";
        return ValidationResult.Error;
    }
}
