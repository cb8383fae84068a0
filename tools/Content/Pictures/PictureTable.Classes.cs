/*
 * Lists, as Picture entries, the art for counter classes, building classes, stat rows and unit
 * tags. Classes is an iterator that walks the two class enums and reuses one icon and tint over
 * several names and backdrops, so that a class keeps its look wherever it appears. Counter classes
 * get that pair from ClassIcon and ClassColour, building classes from a switch inside the loop.
 * Stats turns the s_Stats table into entries, and there the name's prefix alone decides between a
 * bare icon and a round face.
 */
using Engine;
using Units;

namespace Content.Pictures;

public static partial class PictureTable
{
    /// <summary>
    /// The last arm catches a member with no arm of its own, such as one newly added to the enum,
    /// so Classes still gets an icon for it instead of the exception an unmatched switch expression
    /// throws.
    /// </summary>
    private static string ClassIcon(CounterClass counterClass) => counterClass switch
    {
        CounterClass.Light => "swordman",
        CounterClass.Shock => "battle-axe",
        CounterClass.Ranged => "bow-arrow",
        CounterClass.Siege => "catapult",
        CounterClass.Building => "stone-tower",
        CounterClass.Tactic => "chess-knight",
        CounterClass.Spell => "magic-swirl",
        CounterClass.Unit => "person",
        _ => "uncertainty",
    };

    // Every counter class's icon, banner and training camp picture, under the class rows' names and the helpers' names,
    // and each building class's icon and banner.
    private static IEnumerable<Picture> Classes()
    {
        // GetValues returns the declared members, so a new counter class gets its five pictures
        // without an edit to this loop.
        foreach (var counterClass in Enum.GetValues<CounterClass>())
        {
            var tint = ClassColour(counterClass);
            string icon = ClassIcon(counterClass);
            // Joining the enum value to text writes the member's name: CounterClass.Siege gives
            // ClassIcon_Siege with the catapult. Renaming a member therefore renames its pictures.
            yield return new Picture("ClassIcon_" + counterClass, icon, tint, Backdrop.Round);
            yield return new Picture("ClassBanner_" + counterClass, icon, tint, Backdrop.Banner);
            // The empty Companions list is set outright, so the camp's tile carries the class icon
            // with no others beside it.
            yield return new Picture("TrainingCamp_" + counterClass, icon, tint, Backdrop.Tile) { Companions = [] };
            // The helper is asked for the name, not copied, so this picture follows if the
            // helper's naming changes. Icon, tint and backdrop repeat those of ClassIcon_ above,
            // and the banner below does the same.
            yield return new Picture(Core.BrinUtil.GetCounterClassIconName(counterClass), icon, tint, Backdrop.Round);
            yield return new Picture(Core.BrinUtil.GetCounterClassBannerName(counterClass), icon, tint, Backdrop.Banner);
        }
        // None is filtered out because the fallback arm below would otherwise give it an icon and
        // a banner like a real class.
        foreach (var buildingClass in Enum.GetValues<BuildingClass>().Where(c => c != BuildingClass.None))
        {
            // Members without an arm share the last look, so a new building class is drawn at once
            // but can't be told from others that fall there until it gets its own arm.
            var (icon, tint) = buildingClass switch
            {
                BuildingClass.Economy => ("coins", C(190, 150, 50)),
                BuildingClass.Defense => ("stone-tower", C(150, 70, 60)),
                BuildingClass.Support => ("viking-longhouse", C(80, 120, 170)),
                BuildingClass.Objective => ("flag-objective", C(170, 90, 170)),
                BuildingClass.Utility => ("hammer-nails", C(110, 130, 100)),
                _ => ("rally-the-troops", C(180, 120, 60)),
            };
            // The BuildClass prefix keeps these names apart from the counter classes' ones, even
            // where both enums have a member of the same name.
            yield return new Picture("BuildClassIcon_" + buildingClass, icon, tint, Backdrop.Round);
            yield return new Picture("BuildClassBanner_" + buildingClass, icon, tint, Backdrop.Banner);
        }
    }

    /// <summary>The stat rows' icons by the stat's name, and the unit tags' icons.</summary>
    private static readonly (string Name, string Icon, Color32 Tint)[] s_Stats =
    [
        ("StatIcon_HP", "heart-plus", C(214, 60, 74)), ("StatIcon_HPMultiplier", "heart-bottle", C(214, 60, 74)),
        ("StatIcon_ArmorHP", "breastplate", C(150, 160, 176)), ("StatIcon_AdjustArmorHP", "breastplate", C(120, 190, 120)),
        ("StatIcon_DmgPerHit", "sword-wound", C(230, 140, 60)), ("StatIcon_DmgPerHit_Secondary", "sword-wound", C(200, 120, 90)),
        ("StatIcon_HitsPerAttack", "sword-clash", C(210, 170, 80)), ("StatIcon_AttackRate", "stopwatch", C(236, 214, 96)),
        ("StatIcon_AdjustAttackRate", "stopwatch", C(120, 200, 120)), ("StatIcon_AtkRng", "arrow-scope", C(120, 196, 230)),
        ("StatIcon_AdjustAtkRng", "arrow-scope", C(120, 200, 140)), ("StatIcon_CritChance", "bullseye", C(236, 86, 196)),
        ("StatIcon_AtkType", "crossed-swords", C(170, 170, 176)), ("StatIcon_AtkType_Secondary", "crossed-swords", C(140, 150, 170)),
        ("StatIcon_Speed", "running-shoe", C(96, 216, 126)), ("StatIcon_AdjustSpeed", "running-shoe", C(140, 220, 110)),
        ("StatIcon_Instances", "three-friends", C(146, 126, 222)), ("StatIcon_APCost", "lightning-helix", C(232, 200, 90)),
        ("StatIcon_AreaAtkDmg", "explosion-rays", C(230, 110, 50)), ("StatIcon_AreaAtkRadius", "radial-balance", C(200, 130, 80)),
        ("StatIcon_Radius", "concentric-crescents", C(150, 170, 210)), ("StatIcon_DamageReduction", "shield-reflect", C(120, 150, 210)),
        ("StatIcon_Duration", "sands-of-time", C(210, 180, 120)), ("Icon_GenericStat", "info", C(180, 180, 186)),
        ("TagIcon_BuildBoth", "island", C(120, 170, 120)), ("TagIcon_BuildLand", "hills", C(140, 160, 90)), ("TagIcon_BuildSea", "big-wave", C(80, 140, 210)),
        ("TagIcon_Follower", "shadow-follower", C(160, 150, 200)), ("TagIcon_General", "crown", C(226, 186, 70)), ("TagIcon_HQ", "castle", C(170, 150, 120)),
        ("TagIcon_Hero", "viking-head", C(214, 170, 80)), ("TagIcon_Jarl", "crown", C(236, 196, 80)), ("TagIcon_Leader", "laurel-crown", C(226, 196, 96)),
        ("TagIcon_Norse", "viking-helmet", C(176, 150, 120)), ("TagIcon_Siege", "catapult", C(160, 110, 70)), ("TagIcon_Spell", "magic-swirl", C(150, 110, 220)),
        ("TagIcon_Troop", "swordman", C(110, 150, 210)), ("TagIcon_Turret", "stone-tower", C(130, 130, 150)), ("TagIcon_Vehicle", "old-wagon", C(160, 120, 80)),
        ("TagIcon_XP", "upgrade", C(96, 176, 236)),
        ("Icon_UnitType_Command", "tribal-pendant", C(210, 210, 130)), ("Icon_UnitType_Hero", "viking-head", C(240, 200, 60)), ("Icon_UnitType_Troop", "swordman", C(120, 160, 210)),
    ];

    // A stat row's icon on a round face of its colour (the rows are small: a face reads where a thin icon would not);
    // a tag's icon stands alone.
    private static IEnumerable<Picture> Stats() =>
        s_Stats.Select(s => new Picture(s.Name, s.Icon, s.Tint, s.Name.StartsWith("TagIcon_", StringComparison.Ordinal) ? Backdrop.Icon : Backdrop.Round));
}
