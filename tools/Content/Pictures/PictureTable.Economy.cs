/*
 * Lists the pictures of the game's economy: currencies, store offers, crates and gacha art.
 * Currencies walks the CurrencyType enum, asks CurrencyLook for each type's icon, tint and
 * backdrop, and yields that look under the names the currency goes by, then adds entries with
 * fixed names. CurrencyLook decides by the currency's class first and by the type itself only when
 * the class has no look of its own. Crates does the same kind of walk over the crate kinds, giving
 * each a picture per faction.
 */
using Economy;
using Engine;

namespace Content.Pictures;

public static partial class PictureTable
{
    /// <summary>Each currency's icon, colour and backdrop, under the names its currency row gives (small, large, stat).</summary>
    private static (string Icon, Color32 Tint, Backdrop Backdrop) CurrencyLook(CurrencyType type)
    {
        var (currencyClass, grade) = Economy.SampleEconomy.ClassOf(type);
        // The factor handed to Shade falls as the grade rises: grade 1 gives 1.0, grade 2 gives
        // 0.85 and grade 3 gives 0.7. Only lumber, metal and pelts use it; items pick a separate
        // colour per grade.
        float deeper = 1.15f - 0.15f * grade;
        // A legendary's hero is cut from its enum name, so Currency_LegendaryItem_Maelis gives
        // Maelis. Types of that class must carry the whole prefix, since a shorter name makes the
        // slice throw.
        return currencyClass switch
        {
            CurrencyClass.Lumber => ("wood-pile", Shade(WOOD, deeper), Backdrop.Coin),
            CurrencyClass.Metal => ("metal-bar", Shade(STEEL, deeper), Backdrop.Coin),
            CurrencyClass.Pelt => ("animal-hide", Shade(C(176, 132, 86), deeper), Backdrop.Coin),
            CurrencyClass.Item => ("spell-book", grade switch { 1 => C(90, 150, 90), 2 => C(70, 120, 190), _ => C(150, 80, 190) }, Backdrop.Gem),
            CurrencyClass.Legendary => (LegendaryIcon(type.ToString()["Currency_LegendaryItem_".Length..]), C(214, 150, 40), Backdrop.Gem),
            _ => type switch
            {
                CurrencyType.Currency_HardCurrency => ("cut-diamond", C(48, 190, 214), Backdrop.Gem),
                CurrencyType.Currency_Gold => ("two-coins", GOLD, Backdrop.Coin),
                CurrencyType.Currency_Oil => ("oil-drum", C(70, 62, 56), Backdrop.Coin),
                CurrencyType.Currency_Metal => ("metal-bar", STEEL, Backdrop.Coin),
                CurrencyType.Currency_Hacksilver => ("coins-pile", SILVER, Backdrop.Coin),
                CurrencyType.Currency_Unit => ("swordman", C(110, 130, 170), Backdrop.Coin),
                CurrencyType.Currency_Alliance => ("crossed-axes", C(170, 60, 70), Backdrop.Coin),
                CurrencyType.Currency_AllianceSpoils => ("swap-bag", C(190, 70, 80), Backdrop.Coin),
                CurrencyType.Currency_PersistentEventCurrency => ("star-medal", C(200, 110, 210), Backdrop.Coin),
                CurrencyType.Currency_EventCurrency01 => ("crown-coin", C(200, 205, 215), Backdrop.Coin),
                CurrencyType.Currency_EventCurrency02 => ("raven", C(90, 100, 150), Backdrop.Coin),
                CurrencyType.Currency_EventCurrency03 => ("sun", C(232, 150, 50), Backdrop.Coin),
                CurrencyType.Currency_EventCurrency04 => ("feather", C(90, 160, 120), Backdrop.Coin),
                CurrencyType.Currency_EventCurrency05 => ("snowflake-1", C(140, 190, 230), Backdrop.Coin),
                CurrencyType.Currency_Glory => ("laurel-crown", C(232, 196, 96), Backdrop.Coin),
                CurrencyType.Currency_XP => ("upgrade", C(96, 176, 236), Backdrop.Coin),
                CurrencyType.Currency_EventPoints => ("round-star", C(236, 130, 200), Backdrop.Coin),
                _ => ("coins", GOLD, Backdrop.Coin),
            },
        };
    }

    /// <summary>
    /// Matches the exact, case-sensitive name, whether cut from a currency's enum name or taken
    /// from the list in Currencies. A new hero needs an arm here and a place in that list, or it
    /// gets the fallback blade and no Legendary_ picture.
    /// </summary>
    private static string LegendaryIcon(string hero) => hero switch
    {
        "Maelis" => "gem-pendant", "Doran" => "war-axe", "Corm" => "hammer-drop", "Nimra" => "crystal-wand", "Bolk" => "spiked-mace",
        "Varna" => "winged-sword", "Idrane" => "ring", "Taddeg" => "horned-helm", "Mirrowen" => "mirror-mirror", "Pallisort" => "bordered-shield",
        "Edrik" => "crowned-heart", _ => "relic-blade",
    };

    private static IEnumerable<Picture> Currencies()
    {
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            // These two members get no pictures; without the skip, CurrencyLook would give them a
            // look like any real currency's.
            if (type is CurrencyType.None or CurrencyType.Currency_Last) continue;
            var (icon, tint, backdrop) = CurrencyLook(type);
            string image = Economy.SampleEconomy.Image(type);
            yield return new Picture(image, icon, tint, backdrop);
            // The larger size keeps the same look but asks for a pile at 128 by 128.
            yield return new Picture(image + "_Large", icon, tint, backdrop) { Pile = true, Width = 128, Height = 128 };
            // A stat row's icon stands alone beside its number.
            yield return new Picture(image + "_Stat", icon, tint, Backdrop.Icon);
            // The helpers' names for the same currencies (the rewards', contents' and prices' icons), drawn as the
            // currency's own picture so that a currency looks the same everywhere. The helpers give gold's name to
            // valour and to every currency they do not list, so that name is drawn as gold, the one a player meets most.
            string helper = Core.BrinUtil.GetCurrencySpriteName(type);
            // The first test avoids yielding the name already used above. The second compares the
            // enum's numbers, so renumbering or moving members around Currency_EventCurrency01
            // changes which currencies get a helper-named picture.
            if (helper != image && (int)type <= (int)CurrencyType.Currency_EventCurrency01 && type != CurrencyType.Currency_Alliance)
                yield return new Picture(helper, icon, tint, backdrop);
        }
        // Fixed names outside the loop. Apart from the minerals, these repeat looks written in
        // CurrencyLook, so a changed colour or icon there must be changed here too.
        yield return new Picture("Icon_HardCurrency", "cut-diamond", C(48, 190, 214), Backdrop.Gem);
        yield return new Picture("Icon_Minerals", "crystal-growth", C(150, 150, 176), Backdrop.Gem);
        yield return new Picture("EventCurrency_SilverToken", "crown-coin", C(200, 205, 215), Backdrop.Coin);
        yield return new Picture("Icon_PersistentEventCurrency", "star-medal", C(200, 110, 210), Backdrop.Coin);
        // These tiles share the legendary currencies' icon and tint but sit on a framed tile, not
        // a gem.
        foreach (var hero in new[] { "Maelis", "Doran", "Corm", "Nimra", "Bolk", "Varna", "Idrane", "Taddeg", "Mirrowen", "Pallisort", "Edrik" })
            yield return new Picture("Legendary_" + hero, LegendaryIcon(hero), C(214, 150, 40), Backdrop.Tile) { Frame = C(120, 70, 20) };
        // The training manual, the marketplace's lots and the store's currency offers.
        yield return new Picture("Icon_Manual", "book-cover", C(120, 90, 60), Backdrop.Tile);
        yield return new Picture(Economy.SampleEconomy.SPEEDUP_IMAGE, "sands-of-time", C(96, 150, 200), Backdrop.Tile);
        yield return new Picture("Icon_MarketplaceLot", "swap-bag", C(150, 110, 70), Backdrop.Tile);
        // The resource information screen's picture while its own one loads.
        yield return new Picture(global::Base.UI.ResourceInfoScreen.DEFAULT_IMAGE, "swap-bag", C(120, 110, 100), Backdrop.Tile);
        // The store's piles use the currencies' icons, but the gems' and oil's tints are their own
        // and don't follow CurrencyLook.
        yield return new Picture("Store_Gems_Small", "cut-diamond", C(90, 200, 230), Backdrop.Gem) { Pile = true, Width = 128, Height = 128 };
        yield return new Picture("Store_Gold_Small", "two-coins", GOLD, Backdrop.Coin) { Pile = true, Width = 128, Height = 128 };
        yield return new Picture("Store_Oil_Small", "oil-drum", C(70, 66, 74), Backdrop.Coin) { Pile = true, Width = 128, Height = 128 };
        yield return new Picture("Icon_BattlePass_Premium", "crown", C(230, 180, 60), Backdrop.Badge) { Width = 128, Height = 128 };
        yield return new Picture("Icon_XP", "upgrade", C(96, 176, 236), Backdrop.Coin);
    }

    // Every crate kind by its rarity (the first faction's and the second's), the box gacha's art and the chest template's
    // stand-in name.
    private static IEnumerable<Picture> Crates()
    {
        foreach (string kind in Economy.SampleCargo.KINDS)
        {
            // Pips are chosen by hand with the look, from 0 for the free and tutorial crates to 4
            // for platinum; a kind not listed gets the last arm's chest and 2.
            var (icon, tint, pips) = kind switch
            {
                "Free" => ("wooden-crate", WOOD, 0),
                "Tutorial" => ("wooden-crate", C(130, 150, 90), 0),
                "Victory" => ("laurels-trophy", C(200, 160, 60), 1),
                "Bronze" => ("chest", BRONZE, 1),
                "Silver" => ("chest", SILVER, 2),
                "Gold" => ("chest", GOLD, 3),
                "Titanium" => ("locked-chest", C(120, 150, 170), 3),
                "Platinum" => ("open-treasure-chest", C(200, 220, 230), 4),
                _ => ("mimic-chest", C(140, 80, 170), 2),
            };
            // Both factions' crates share icon and pips, and differ in name and tint. For Platinum
            // (200, 220, 230) the second keeps red at 200, cuts green to 154 and blue to 161, then
            // passes the result to Shade with 0.85.
            yield return new Picture("Icon_Cargo_" + kind, icon, tint, Backdrop.Tile) { Pips = pips };
            // The second faction's crates: the same chests on a darker, redder ground.
            yield return new Picture("Icon_Cargo_Vexar_" + kind, icon, Shade(C(tint.R, (int)(tint.G * 0.7f), (int)(tint.B * 0.7f)), 0.85f), Backdrop.Tile) { Pips = pips };
        }
        yield return new Picture(global::Economy.Store.BundleContentItem.RANDOM_CARGO_IMAGE, "perspective-dice-six-faces-random", C(140, 80, 170), Backdrop.Tile);
        yield return new Picture(UiAtlas.PREFAB_ICON, "chest", BRONZE, Backdrop.Tile);
        // A free crate's place while it waits: an open, empty chest, dim on a dark tile.
        yield return new Picture(global::Economy.Cargo.CratePanel.EMPTY_CRATE_SPRITE, "open-chest", C(58, 62, 72), Backdrop.Tile) { Ink = C(128, 134, 146) };
        // The two gacha backgrounds are set apart by icon, ground and frame, with the coins beside
        // both.
        yield return new Picture(global::Economy.Gacha.BuyoutGachaDownLoader.DEFAULT_BG_BRIN, "open-treasure-chest", C(70, 50, 120), Backdrop.Scene) { Companions = ["cut-diamond", "two-coins"], Frame = C(60, 40, 100) };
        yield return new Picture(global::Economy.Gacha.BuyoutGachaDownLoader.DEFAULT_BG_VEXAR, "locked-chest", C(120, 40, 50), Backdrop.Scene) { Companions = ["crossed-axes", "two-coins"], Frame = C(90, 40, 50) };
        yield return new Picture(Economy.SampleGacha.PRESENTATION_IMAGE, "open-treasure-chest", C(160, 110, 220), Backdrop.Tile) { Pips = 3 };
    }
}
