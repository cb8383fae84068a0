using System.Globalization;
using Data;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>One townsperson's perk on the pre-battle panel: its name, what it does, its avatar and its animal.</summary>
public class PreBatTownsfolkPerkItem : Behaviour
{
    public Text? titleText;
    public Text? descriptionText;
    public Image? avatarIcon;
    public Image? animalIcon;

    public void Setup(TownsfolkMemberData member)
    {
        if (titleText != null) titleText.Value = LocUtil.Localize(member.DisplayNameLoc);
        if (descriptionText != null) descriptionText.Value = Description(member.AbilityID);
        CardSprites.Load(avatarIcon, member.AvatarID, true);
        if (TownsfolkAnimalAffiliationDB.Get(member.Affiliation) is { } affiliation) CardSprites.Load(animalIcon, affiliation.ImageName, true);
    }

    /// <summary>The ability's text with its percentage (rounded half to even), else its flat value, else nothing.</summary>
    public static string Description(string abilityID)
    {
        string key = TownsfolkAbilityDB.GetAbilityDescriptionLocByAbilityID(abilityID) ?? "";
        double percent = Math.Round(TownsfolkAbilityDB.GetValueMultiplierInPercentageByAbilityID(abilityID), MidpointRounding.ToEven);
        if (percent != 0) return LocUtil.Localize(key, percent.ToString(CultureInfo.InvariantCulture));
        float added = TownsfolkAbilityDB.GetValueAddedByAbilityID(abilityID);
        if (added != 0) return LocUtil.Localize(key, added.ToString(CultureInfo.InvariantCulture));
        return "";
    }
}
