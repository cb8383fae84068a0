using Core;
using Engine;
using Units;

namespace Events;

/// <summary>What the hero-company deck views read alike: soldier rows by name and level, portraits, followers and the custom abilities.</summary>
internal static class HeroCompanyCards
{
    public const string PORTRAIT_PREFIX = "UnitPortrait_";

    public static SoldierData? Soldier(string name, int level) => UnitDB.Get().GetData<SoldierData>(BrinUtil.NameLevelToID(name, level));

    public static string Portrait(string name, int rank) => PORTRAIT_PREFIX + name + "_Rank" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string FollowerCount(string heroID) => "x" + (HeroCompanyDB.Get()?.GetFollowerCountByHeroID(heroID) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Loads a sprite into an image when the view has it.</summary>
    public static void Load(Image? image, string sprite, bool fade)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, sprite, fade);
    }

    /// <summary>A counter class's banner and icon, faded in.</summary>
    public static void LoadClass(Image? banner, Image? icon, CounterClass counterClass)
    {
        Load(banner, BrinUtil.GetCounterClassBannerName(counterClass), true);
        Load(icon, BrinUtil.GetCounterClassIconName(counterClass), true);
    }

    /// <summary>The ability rows of a custom ability set that exist and are shown in the unit collection, with their set entries.</summary>
    public static List<(CustomAbilityData Entry, AbilityData Row)> ShownCustomAbilities(string setID)
    {
        var shown = new List<(CustomAbilityData, AbilityData)>();
        foreach (var entry in CustomAbilityDB.Get()?.GetAbilityData(setID ?? "") ?? [])
            if (AbilityDB.GetAbilityData(BrinUtil.StringToID(entry.AbilityID)) is { m_HideInUnitCollection: false } row) shown.Add((entry, row));
        return shown;
    }
}
