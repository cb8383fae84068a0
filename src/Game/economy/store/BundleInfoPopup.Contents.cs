/*
 * Fills the popup's rows from an offer's cargo drop table, then picks the panel that suits the
 * offer's kind. Populate hides the old rows and zeroes m_ContentCount, then calls
 * AddDropTableContents, which records the best named card in m_HighestRarityHero or the best
 * random rarity in m_HighestRarity. Populate passes both to SetStoreItemTypeLayout, so the listing
 * must run first. Rows are claimed through NextRow, which only moves m_ContentCount forward;
 * filling again without the reset would carry on after the old rows. Sections listed earlier take
 * rows first when the table holds more than fit.
 */
using System.Globalization;
using Core;
using Engine;
using Goals;
using Player;
using UI;
using Units;

namespace Economy.Store;

// The contents list read from the offer's cargo drop table, and the special panels of hero, rarity and battle pass offers.
public partial class BundleInfoPopup
{
    /// <summary>Lists what the offer's cargo holds at the player's tier into the content rows, ten at most.</summary>
    public void AddDropTableContents(StoreData row)
    {
        // Cleared ahead of the early return, so an offer without cargo can't inherit the last
        // offer's hero or rarity. The rarity of -1 loses to a rarity of value 0 or more, and the
        // count of -1 fails the rarity panel's check.
        m_HighestRarityHero = null;
        m_HighestRarity = new RarityWithCount((Rarity)(-1), -1);
        if (row.m_CargoContentValue1 <= 0 || CargoShipmentContentsDB.Get(row.m_CargoContentID1) is not { } contents
            || DropTableDB.GetTable(contents.DropTableCoreID) is not { } table) return;
        int tier = PlayerWallet.GetPvPTier();
        // Grades get a row each only while a single crate is in question. The first grade that
        // passes either test below takes one summary row and ends the grade listing; cards, items
        // and currencies still follow.
        foreach (var (grade, range) in table.CalculateCargoGradesMinMax(tier))
        {
            if (range.Max > 1)
            {
                // The upper bound goes in as both ends, so a roll of 1 to 3 is passed on as
                // exactly 3.
                NextRow()?.PopulateRandomCargo(grade.ToString(), new DropTableData.MinMax(range.Max, range.Max));
                break;
            }
            // Reached when the table rolls this grade at most once: the number of crates in the
            // offer then stands as the amount, so a quantity of 4 gives one row of 4 to 4.
            if (row.m_CargoContentID1Qty > 1)
            {
                NextRow()?.PopulateRandomCargo(grade.ToString(), new DropTableData.MinMax(row.m_CargoContentID1Qty, row.m_CargoContentID1Qty));
                break;
            }
            NextRow()?.PopulateFromCargo(grade.ToString(), range, row, table.GetDropRateForCargoGrade(grade));
        }
        // Named cards and card rarities exclude each other. With a named card in the table
        // m_HighestRarity keeps its count of -1, and without one m_HighestRarityHero stays null.
        var cards = table.CalculateCardIDsMinMax(tier);
        if (cards.Count > 0)
        {
            foreach (var (cardID, range) in cards)
            {
                NextRow()?.PopulateSpecificHero(cardID, range, row);
                var card = CardDB.GetCardDataByName(cardID);
                // The comparison is strict, so the first of several equally rare cards stays the
                // hero. A name that CardDB doesn't know still takes a row but can't become the
                // hero, while a known card counts even when no row was left for it.
                if (card != null && (m_HighestRarityHero == null || card.m_Rarity > m_HighestRarityHero.m_Rarity)) m_HighestRarityHero = card;
            }
        }
        else
        {
            foreach (var (rarity, range) in table.CalculateCardRaritiesMinMax(tier))
            {
                NextRow()?.PopulateRarityCard(rarity, range, row);
                // Keeps the lower bound, the amount the rarity panel announces: Common at 5 to 8
                // followed by Legendary at 1 to 2 leaves Legendary with 1.
                if ((int)rarity > (int)m_HighestRarity.Rarity) m_HighestRarity = new RarityWithCount(rarity, range.Min);
            }
        }
        var items = table.CalculateItemIDsMinMax(tier);
        // Up to three items are named one by one; from the fourth on they are grouped by rarity,
        // which saves rows for the currencies below.
        if (items.Count <= 3)
            foreach (var (itemID, range) in items) NextRow()?.PopulateItemID(itemID, range, row);
        else
            foreach (var (rarity, range) in table.CalculateItemRaritiesMinMax(tier)) NextRow()?.PopulateRarityItem(rarity, range, row);
        // Currency rows show the lower bound of the roll: 100 to 250 is listed as 100.
        foreach (var (currency, range) in table.CalculateCurrenciesMinMax(tier))
        {
            if (ContentsItem.ConvertToBundleContents(currency, out var kind))
                NextRow()?.Populate(kind, row, LocUtil.LocalizeEnum(currency), range.Min, 0f);
            // A currency without a content kind (valour) is listed too: an offer shows all it gives.
            else NextRow()?.PopulateCurrency(currency, row, LocUtil.LocalizeEnum(currency), range.Min);
        }
        // So are the currencies beyond the preview's range (hacksilver, glory, the graded resources), each given for
        // sure at both ends of its roll.
        foreach (var currency in Enum.GetValues<CurrencyType>())
        {
            if (currency <= CurrencyType.Currency_Last) continue;
            var range = table.CalculateCurrencyMinMax(currency, tier);
            // A roll of 0 to 5 gets no row, while 5 to 10 is listed as 5.
            if (range.Min != 0 && range.Max != 0) NextRow()?.PopulateCurrency(currency, row, LocUtil.LocalizeEnum(currency), range.Min);
        }
    }

    private void ShowBattlePass(BattlePassData pass)
    {
        LoadSprite(m_BPItemImage1, pass.Line1Icon);
        LoadSprite(m_BPItemImage2, pass.Line2Icon);
        LoadSprite(m_BPItemImage3, pass.Line3Icon);
        SetText(m_BPName, LocUtil.Localize(pass.TitleLoc));
        SetText(m_BPDesc, LocUtil.Localize(pass.DescLoc));
        SetText(m_BPString1, LocUtil.Localize(pass.Line1DescLoc));
        SetText(m_BPString2, LocUtil.Localize(pass.Line2DescLoc));
        SetText(m_BPString3, LocUtil.Localize(pass.Line3DescLoc));
    }

    private static void LoadSprite(Image? image, string name)
    {
        // An empty name leaves the image as it was.
        if (image != null && !string.IsNullOrEmpty(name)) BundledSpriteManager.LoadBundledSprite(image, name, true);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>Shows the special panel of hero, rarity and battle pass offers; any other kind hides all three.</summary>
    public void SetStoreItemTypeLayout(StoreItemType itemType, CardData? highestHero, RarityWithCount rarityAndCount)
    {
        switch (itemType)
        {
            case StoreItemType.BattlePassPremium:
                m_HeroPromoParent?.SetActive(false);
                m_RarityPromoParent?.SetActive(false);
                m_BPParent?.SetActive(true);
                // The list hidden here comes back with the next offer, because Populate switches
                // it on before each layout.
                m_PromoItemList?.SetActive(false);
                if (BattlePassManager.GetCurrentBattlePass() is { } pass) ShowBattlePass(pass);
                break;
            case StoreItemType.HeroPromoBundle:
                m_RarityPromoParent?.SetActive(false);
                m_BPParent?.SetActive(false);
                m_PromoItemList?.SetActive(true);
                // Old listeners go before the hero check, so showing several offers in turn
                // doesn't stack taps, and a refused hero offer keeps no tap for an earlier hero.
                m_HeroPromoImage?.OnClick.RemoveAllListeners();
                if (highestHero == null)
                {
                    Log.Error("[BundleInfoPopup] SetStoreItemTypeLayout - Trying to set up a hero promo with no hero!");
                    return;
                }
                m_HeroPromoParent?.SetActive(true);
                if (m_HeroPromoImage?.TargetGraphic is Image heroImage) BundledSpriteManager.LoadBundledSprite(heroImage, BrinUtil.GetUnitImageName(highestHero.m_Name), true);
                if (m_HeroPromoName != null) m_HeroPromoName.Value = highestHero.GetTextName();
                Tint(m_HeroPromoBackgroundRarity, m_HeroPromoBgFX, highestHero.m_Rarity);
                string heroName = highestHero.m_Name;
                m_HeroPromoImage?.OnClick.AddListener(() => OnItemImageTapped(heroName));
                break;
            case StoreItemType.RarityPromoBundle:
                m_HeroPromoParent?.SetActive(false);
                m_BPParent?.SetActive(false);
                m_PromoItemList?.SetActive(true);
                // The count is the lower bound from the listing, so a roll starting at 0 is
                // refused, as is the -1 left when no random rarity was found.
                if (rarityAndCount.Count < 1)
                {
                    Log.Error("[BundleInfoPopup] SetStoreItemTypeLayout - Trying to set up a Rarity Promo but the count for rarity "
                        + rarityAndCount.Rarity + " is " + rarityAndCount.Count.ToString(CultureInfo.InvariantCulture));
                    return;
                }
                m_RarityPromoParent?.SetActive(true);
                m_RaritySoldierData = SoldierDB.GetSoldierDataByRarity(rarityAndCount.Rarity);
                // The image slots set the pace, and the panel array may be shorter. With 3
                // soldiers and 5 slots, the last two slots lose their listeners and their panels
                // are hidden; soldiers beyond the last slot aren't shown.
                for (int i = 0; i < m_RarityPromoImages.Length; i++)
                {
                    var slot = m_RarityPromoImages[i];
                    slot?.OnClick.RemoveAllListeners();
                    var panel = i < m_RarityImagePanels.Length ? m_RarityImagePanels[i] : null;
                    if (i >= m_RaritySoldierData.Count)
                    {
                        panel?.SetActive(false);
                        continue;
                    }
                    // Declared inside the loop so that each listener captures its own soldier's
                    // name.
                    string name = m_RaritySoldierData[i].m_Name;
                    if (slot?.TargetGraphic is Image image) BundledSpriteManager.LoadBundledSprite(image, BrinUtil.GetUnitImageName(name), true);
                    panel?.SetActive(true);
                    slot?.OnClick.AddListener(() => OnItemImageTapped(name));
                }
                if (m_RarityPromoText != null)
                    m_RarityPromoText.Value = LocUtil.LocalizeUpper("Text_STORE_RarityBundleDropText", rarityAndCount.Count.ToString(CultureInfo.InvariantCulture), LocUtil.LocalizeEnumUpper(rarityAndCount.Rarity));
                Tint(m_RarityPromoBackgroundRarity, m_RarityPromoBgFX, rarityAndCount.Rarity);
                break;
            default:
                m_HeroPromoParent?.SetActive(false);
                m_RarityPromoParent?.SetActive(false);
                m_BPParent?.SetActive(false);
                break;
        }
    }

    /// <summary>The next free content row, shown with its icon zooping in; none once all ten are taken.</summary>
    private BundleContentItem? NextRow()
    {
        // The index advances before the null check, so an empty slot is used up and skipped. If
        // the scene has only six rows, the seventh call runs from 6 to 10 and returns null, and
        // the callers' ?. drops that entry silently.
        while (m_ContentCount < kMaxBundleContents)
        {
            var item = m_ContentItems[m_ContentCount++];
            if (item == null) continue;
            item.SceneObject.SetActive(true);
            if (item.m_Icon != null) UIZoopAnimation.StartZoop(item.m_Icon.SceneObject, true, null);
            return item;
        }
        return null;
    }

    private static void Tint(Image? background, Image? effect, Rarity rarity)
    {
        // Inside Economy.Store a bare UI would find the Economy.UI namespace first, hence
        // global::.
        var colour = global::UI.Util.GetRarityColor(rarity);
        if (background != null) background.Color = colour;
        if (effect != null) effect.Color = colour;
    }
}
