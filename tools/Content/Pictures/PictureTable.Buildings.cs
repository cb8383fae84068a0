/*
 * Turns the sample buildings into tile pictures: the building's name picks the icon and its class
 * the tint. Buildings() yields rows lazily, so the lookups run while the caller enumerates, and it
 * ends with two fixed rows.
 */
using Engine;
using Units;

namespace Content.Pictures;

public static partial class PictureTable
{
    /// <summary>Each sample building's icon, by the word after "Build_".</summary>
    private static readonly Dictionary<string, string> s_Buildings = new(StringComparer.Ordinal)
    {
        ["HQ"] = "castle", ["Tower"] = "stone-tower", ["PowerStone"] = "rune-stone", ["ArcTower"] = "lightning-tree", ["BuildersHut"] = "hut",
        ["TrainingCamp"] = "archery-target", ["Storehouse"] = "barn", ["Market"] = "shop", ["HeroHall"] = "viking-longhouse", ["Longship"] = "drakkar",
        ["Statue"] = "colombian-statue", ["Catapult"] = "catapult", ["Ballista"] = "ballista", ["Longhouse"] = "viking-longhouse", ["Helipad"] = "eagle-emblem",
        ["ChampionHall"] = "laurels-trophy", ["Roost"] = "nest-birds", ["Mangonel"] = "trebuchet", ["Sunstone"] = "sun", ["Seagate"] = "gate",
        ["WarHorn"] = "hunting-horn", ["Watchtower"] = "watchtower", ["Sawmill"] = "circular-saw", ["Lumberyard"] = "wood-pile", ["Treasury"] = "locked-chest",
        ["WallPost"] = "palisade", ["WallSegment"] = "stone-wall", ["RallyPoint"] = "flag-objective",
        [Content.Cards.SampleCards.MG_TURRET] = "arrow-cluster",
        [Content.Cards.SampleCards.OUTPOST_HQ] = "castle-ruins", [Content.Cards.SampleCards.EVENT_CRATES] = "wooden-crate",
    };

    /// <summary>
    /// Unlisted classes get a neutral grey instead of failing.
    /// </summary>
    private static Color32 BuildingColour(BuildingClass buildingClass) => buildingClass switch
    {
        BuildingClass.Economy => C(150, 120, 60),
        BuildingClass.Defense => C(130, 70, 64),
        BuildingClass.Support => C(72, 104, 150),
        BuildingClass.Objective => C(130, 80, 140),
        BuildingClass.Utility => C(90, 116, 90),
        BuildingClass.RallyPoint => C(160, 104, 56),
        _ => C(100, 100, 110),
    };

    // Every sample building's picture (the store's building offers, the building screens) and the campaign's unlock tile.
    private static IEnumerable<Picture> Buildings()
    {
        // Several entries may share a name, and the sprite name is made from it, so only the first
        // of each name gives a row.
        foreach (var building in Content.Cards.SampleCards.Buildings().GroupBy(b => b.m_Name, StringComparer.Ordinal).Select(g => g.First()))
        {
            // "Build_Tower" is looked up as "Tower" but keeps its full name in the sprite,
            // "Build_Tower_Image01". A name without the prefix is looked up whole.
            string word = building.m_Name.StartsWith("Build_", StringComparison.Ordinal) ? building.m_Name["Build_".Length..] : building.m_Name;
            // A building without an icon in the table is skipped silently, so a new one needs an
            // entry there to get its picture.
            if (s_Buildings.TryGetValue(word, out var icon))
                yield return new Picture(building.m_Name + "_Image01", icon, BuildingColour(building.m_Class), Backdrop.Tile);
        }
        // Read by key without a check: removing "Tower" from the table would throw here.
        yield return new Picture("Icon_Build_Tower", s_Buildings["Tower"], BuildingColour(BuildingClass.Defense), Backdrop.Tile);
        yield return new Picture(global::Base.PlayerBuilding.XP_ICON, "upgrade", C(96, 176, 236), Backdrop.Coin);
    }
}
