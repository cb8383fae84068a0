/*
 * Builds the rows for unit and spell cards, portraits, how-to banners, abilities and several
 * battle and reward icons. CardPictures first collects a tint and frame for each unit and spell
 * name; its local Card then joins that look with an icon found through Subject and s_Subjects. The
 * table is keyed by the bare word, so units, heroes, spells and abilities draw on the same
 * entries. Rows are yielded lazily, and enumerating again rebuilds them. The later rows mostly set
 * their own colours and backdrops and bypass Card.
 */
using Engine;
using Units;

namespace Content.Pictures;

public static partial class PictureTable
{
    /// <summary>The icon of each unit, hero, spell and ability, by the word its names carry ("Unit_Footman" is Footman).</summary>
    private static readonly Dictionary<string, string> s_Subjects = new(StringComparer.Ordinal)
    {
        // Troops.
        ["Footman"] = "swordman", ["Archer"] = "bowman", ["Ram"] = "siege-ram", ["HQGunner"] = "cannon", ["Shieldmaiden"] = "shield-bash",
        ["Firebrand"] = "fire-axe", ["Stalker"] = "hooded-assassin", ["Bombard"] = "cannon-shot", ["Seer"] = "third-eye", ["Thane"] = "mounted-knight",
        ["Volva"] = "wizard-staff", ["Trickster"] = "jester-hat", ["Huscarl"] = "battle-axe", ["Jotun"] = "giant", ["Falconer"] = "eagle-head",
        ["Driver"] = "old-wagon", ["Cart"] = "wheelbarrow", ["Delver"] = "miner", ["Thrall"] = "wood-club", ["Raven"] = "raven",
        ["Firepot"] = "fire-bottle", ["Wagon"] = "old-wagon", ["Berserker"] = "barbarian", ["Bladedancer"] = "crossed-swords", ["Slinger"] = "sling",
        ["Springald"] = "ballista", ["Firewagon"] = "fire-dash", ["Runesmith"] = "rune-stone", ["Mender"] = "health-potion", ["Wright"] = "claw-hammer",
        ["Skyraider"] = "wing-cloak", ["Skald"] = "lyre", ["Skulker"] = "cloak-dagger", ["Drummer"] = "drum", ["Shieldwife"] = "viking-shield",
        ["Oathbreaker"] = "broken-shield", ["Hawkrider"] = "hawk-emblem", ["Shieldthrall"] = "checked-shield",
        // Heroes: heads and helmets.
        ["Astrid"] = "woman-elf-face", ["Bjorn"] = "viking-head", ["Eira"] = "hood", ["Hakon"] = "horned-helm", ["Halvard"] = "brutal-helm",
        ["Ingrid"] = "elf-helmet", ["Torvald"] = "dwarf-face", ["Runa"] = "witch-face", ["Yrsa"] = "crested-helmet", ["Gantry"] = "dwarf-helmet",
        // Spells.
        ["Fireball"] = "fireball", ["Barrage"] = "arrow-cluster", ["HealField"] = "healing", ["Flare"] = "cross-flare", ["FootmanWave"] = "rally-the-troops",
        ["Reveal"] = "all-seeing-eye", ["PoisonCloud"] = "poison-cloud", ["Terror"] = "screaming", ["APSurge"] = "lightning-helix", ["Thunder"] = "lightning-storm",
        ["Smoke"] = "smoke-bomb", ["Flyover"] = "raven", ["Lullaby"] = "night-sleep", ["Rout"] = "run", ["Restore"] = "heart-plus",
        ["Fury"] = "enrage", ["Smite"] = "sword-smithing", ["ChainBolt"] = "chain-lightning", ["HealingDrop"] = "drop", ["ChainMend"] = "linked-rings",
        ["Hailstorm"] = "ice-spear", ["Runebreak"] = "broken-tablet", ["Skyfire"] = "meteor-impact", ["Spear"] = "thrown-spear", ["Bulwark"] = "stone-wall",
        // Hero spells.
        ["Warcry"] = "shouting", ["Rally"] = "rally-the-troops", ["Strike"] = "sword-clash", ["Volley"] = "arrow-flights", ["Quake"] = "earth-crack",
        ["Mend"] = "healing", ["Oath"] = "shaking-hands", ["Duel"] = "duel", ["Demolish"] = "hammer-break", ["Execute"] = "executioner-hood",
        ["ShieldOath"] = "shield-reflect", ["Dread"] = "terror", ["Whirl"] = "whirlwind", ["Headshot"] = "headshot", ["Mark"] = "target-arrows",
        ["Longshot"] = "high-shot", ["Shot"] = "arrowed", ["Twinshot"] = "double-shot", ["Hunt"] = "wolf-howl", ["Seize"] = "grab",
        ["Grenade"] = "fire-bomb", ["FirepotThrow"] = "molotov", ["Turncoat"] = "backstab", ["Sabotage"] = "dynamite", ["Thunderstrike"] = "thunder-struck",
        ["Brew"] = "bubbling-flask", ["Call"] = "hunting-horn", ["Fetch"] = "wolf-head", ["Cover"] = "shield", ["Pinshot"] = "pierced-body",
        ["Lance"] = "spear-hook", ["Snipe"] = "arrow-scope", ["Shadowstep"] = "shadow-follower", ["Wolf"] = "wolf-head", ["Frenzy"] = "saber-slash",
        // Abilities.
        ["ShieldWall"] = "shield-bash", ["ShieldWallPlus"] = "shield-reflect", ["FireArrows"] = "flaming-arrow", ["Berserk"] = "enrage", ["Jarl"] = "crown",
        ["Event_APBuff"] = "lightning-helix",
    };

    /// <summary>The word a unit, hero, spell or ability name carries: "Unit_Footman", "Hero_Astrid", "Sp_Hero_Warcry", "Sp_Gen_Flare".</summary>
    private static string Subject(string name)
    {
        // Longer prefixes are tried before "Sp_", so "Sp_Hero_Warcry" gives "Warcry" and not
        // "Hero_Warcry"; the extra conditions hold to that even if the list is reordered. One
        // prefix at most is cut, the match is case-sensitive, and a name without any prefix comes
        // back whole.
        foreach (string prefix in new[] { "Unit_", "Hero_", "Sp_Hero_", "Sp_Gen_", "Sp_", "Ab_" })
            if (name.StartsWith(prefix, StringComparison.Ordinal) && !(prefix == "Sp_" && name.StartsWith("Sp_Hero_", StringComparison.Ordinal)) && !(prefix == "Sp_" && name.StartsWith("Sp_Gen_", StringComparison.Ordinal)))
                return name[prefix.Length..];
        return name;
    }

    /// <summary>Each counter class's colour: what a card is painted in.</summary>
    private static Color32 ClassColour(CounterClass counterClass) => counterClass switch
    {
        CounterClass.Light => C(64, 118, 196),
        CounterClass.Shock => C(184, 60, 50),
        CounterClass.Ranged => C(58, 140, 76),
        CounterClass.Siege => C(140, 98, 56),
        CounterClass.Building => C(104, 108, 128),
        CounterClass.Tactic => C(140, 84, 190),
        CounterClass.Spell => C(110, 64, 180),
        CounterClass.Unit => C(96, 110, 124),
        _ => C(110, 110, 116),
    };

    /// <summary>Each rarity's frame colour.</summary>
    private static Color32 RarityColour(Rarity rarity) => rarity switch
    {
        Rarity.Rare => C(70, 140, 232),
        Rarity.Epic => C(176, 84, 224),
        Rarity.Legendary => C(244, 184, 40),
        _ => C(176, 176, 182),
    };

    /// <summary>
    /// Yields the rows in a fixed sequence. The units, spells and looks at the top must be complete
    /// before the first call of Card, which reads them.
    /// </summary>
    private static IEnumerable<Picture> CardPictures()
    {
        // Building cards are left out here. Only the first card of each name is kept, so that a
        // sprite name is not produced twice from the same unit.
        var units = UnitBundles.Cards().Where(c => c is not BuildingData).GroupBy(c => c.m_Name, StringComparer.Ordinal).Select(g => g.First()).ToList();
        var spells = Content.Cards.SampleCards.Spells().GroupBy(s => s.m_Name, StringComparer.Ordinal).Select(g => g.First()).ToList();
        // Keyed by the full name, prefix included, while the icons are keyed by the bare word.
        var looks = new Dictionary<string, (Color32 Tint, Color32 Frame)>(StringComparer.Ordinal);
        foreach (var unit in units) looks[unit.m_Name] = (ClassColour(unit.m_CounterClass), RarityColour(unit.m_Rarity));
        // TryAdd leaves an existing entry alone, so a unit keeps its class colour and frame if a
        // spell has the same name.
        foreach (var spell in spells) looks.TryAdd(spell.m_Name, (ClassColour(CounterClass.Spell), RarityColour(spell.m_Rarity)));
        Picture Card(string sprite, string subjectOf, int pips = 0)
        {
            // A name that is neither a unit nor a spell gets the spell colour and the common frame
            // instead of failing.
            var (tint, frame) = looks.TryGetValue(subjectOf, out var look) ? look : (ClassColour(CounterClass.Spell), RarityColour(Rarity.Common));
            // An unlisted subject gives an empty icon name here, whereas the direct lookups
            // further down throw. The frame colour becomes both the card's rim and the colour of
            // its stars.
            return new Picture(sprite, s_Subjects.GetValueOrDefault(Subject(subjectOf), ""), tint, Backdrop.Card) { Frame = frame, Pips = pips };
        }
        // The card pictures of every unit and spell, the spells' icons and the hand's portraits, lighter with each rank.
        foreach (var unit in units) yield return Card(Core.BrinUtil.GetUnitImageName(unit.m_Name), unit.m_Name);
        foreach (var spell in spells)
        {
            yield return Card(Core.BrinUtil.GetUnitImageName(spell.m_Name), spell.m_Name);
            // A spell can have a second sprite under its own image name. It gets the same look,
            // and an empty or null name adds no row.
            if (!string.IsNullOrEmpty(spell.m_ImageName)) yield return Card(spell.m_ImageName, spell.m_Name);
        }
        // One row for each rank from 0 up to and including the maximum, with as many stars as the
        // rank, so rank 0 has none.
        foreach (string card in UiAtlas.PortraitCards)
            for (int rank = 0; rank <= UiAtlas.MAX_PORTRAIT_RANK; rank++)
            {
                var row = Card("UnitPortrait_" + card + "_Rank" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture), card, pips: rank);
                // The factor grows by 0.12 with each rank: 0.8 at rank 0, 0.92 at rank 1, 1.04 at
                // rank 2. The copy changes only the tint, so the frame still shows the rarity.
                yield return row with { Tint = Shade(row.Tint, 0.8f + 0.12f * rank) };
            }
        // The how-to banners' pictures: the unit, hero or spell, and a hero's ability beside it.
        foreach (string name in Data.SessionSheets.HowToSprites())
        {
            // Cuts six characters without testing for the prefix, so it relies on the sheet's
            // names all beginning with "HowTo_".
            string subject = name["HowTo_".Length..];
            bool ability = subject.EndsWith("_Ability", StringComparison.Ordinal);
            // The suffix has to go before the lookup: "HowTo_Hero_Astrid_Ability" must be found as
            // "Hero_Astrid", the name that looks and s_Subjects can resolve.
            if (ability) subject = subject[..^"_Ability".Length];
            var row = Card(name, subject);
            // An ability's banner keeps the frame found for its hero but takes a general magic
            // icon and the spell colour, which sets it apart from the hero's own banner.
            yield return ability ? row with { Icon = "magic-swirl", Tint = ClassColour(CounterClass.Spell) } : row;
        }
        // The abilities' icons and the hero gantry's stand-in.
        foreach (string ability in new[] { "ShieldWall", "ShieldWallPlus", "Volley", "FireArrows", "Berserk", "Jarl", "Event_APBuff" })
            yield return new Picture("Ab_" + ability + "_Icon", s_Subjects[ability], C(90, 110, 200), Backdrop.Round);
        // Like the abilities above, this reads the table by key, so the "Gantry" entry has to stay
        // or the enumeration throws.
        yield return new Picture(global::Events.EventGraphScreen.RESET_PORTRAIT, s_Subjects["Gantry"], C(130, 100, 80), Backdrop.Portrait);
        // The card screens' action point badge and the rank badges a hero climbs.
        yield return new Picture(UnitCollectionPanel.AP_PANEL_SPRITE, "lightning-helix", C(230, 200, 90), Backdrop.Gem);
        yield return new Picture(global::Battle.Sim.ActionPoints.ICON_ACTION_POINTS, "lightning-helix", C(236, 196, 60), Backdrop.Gem);
        // Bare makes the renderer skip the icon, so the empty icon name is never looked up. The
        // result is a plain disc with its rim.
        yield return new Picture(global::Battle.Session.BattleHudTemplates.COST_FACE, "", C(38, 89, 191), Backdrop.Round) { Bare = true };
        // With the Icon backdrop the colour given here paints the star itself, not a plate behind
        // it.
        yield return new Picture(global::Battle.Session.BattleHudTemplates.STAR_SLOT_SPRITE, "round-star", C(96, 100, 116), Backdrop.Icon);
        // The battle's objectives: each building dim while it stands and gold once destroyed, and the star it sends.
        foreach (var type in global::Battle.Session.BattleHudTemplates.OBJECTIVE_TYPES)
        {
            // The great hall and the storehouse have icons of their own; any other objective type
            // gets the treasure chest.
            string icon = type switch { global::Battle.Session.BattleHud.ObjectiveType.GreatHall => "viking-longhouse", global::Battle.Session.BattleHud.ObjectiveType.Storehouse => "wood-pile", _ => "open-treasure-chest" };
            // The ink is set by hand because a tint this dark would otherwise get near-white ink,
            // and the standing building would not look dim. The won version leaves the choice to
            // the renderer.
            yield return new Picture(global::Battle.Session.BattleHudTemplates.ObjectiveSprite(type, won: false), icon, C(72, 74, 84), Backdrop.Round) { Ink = C(150, 154, 166) };
            yield return new Picture(global::Battle.Session.BattleHudTemplates.ObjectiveSprite(type, won: true), icon, GOLD, Backdrop.Round);
        }
        yield return new Picture(global::Battle.Session.BattleHudTemplates.OBJECTIVE_STAR_SPRITE, "round-star", GOLD, Backdrop.Icon);
        yield return new Picture(global::Map.UI.PvpTiersUnitPanel.SPELL_COST_IMAGE, "magic-swirl", ClassColour(CounterClass.Spell), Backdrop.Round);
        // A reward of a random hero of a rarity: a helmet in that rarity's frame, one star a step up.
        foreach (var rarity in new[] { Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary })
            yield return new Picture(Core.BrinUtil.GetRandomHeroRarityImageName(rarity), "crested-helmet", C(96, 110, 124), Backdrop.Card) { Frame = RarityColour(rarity), Pips = (int)rarity };
        // The rank drives the sprite name, the icon ("rank-1" to "rank-3"), the colour and the
        // stars. The last colour is a catch-all, so raising the limit would repeat it and would
        // need another icon.
        for (int rank = 1; rank <= 3; rank++)
            yield return new Picture(Core.BrinUtil.GetRankupImageName(rank), "rank-" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture), rank switch { 1 => C(90, 190, 90), 2 => C(80, 150, 220), _ => C(220, 180, 60) }, Backdrop.Badge) { Pips = rank };
    }
}
