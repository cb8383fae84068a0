/*
 * Fills one tooltip panel in two ways: from a crate kind's contents row at a given tier, or with
 * the fixed texts of the mystery crate. Both ways store the tip data that the drop-rate button
 * reads later, so the button does nothing until one of them has run. Both also show or hide the
 * gems, guaranteed rarity and drop rate parts, so nothing from an earlier opening stays visible.
 * Widgets left unassigned are skipped.
 */
using System.Globalization;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Economy.Cargo;

/// <summary>What a crate holds, shown from reward and contents lists: cards, gems, a guaranteed rarity and its drop rate.</summary>
public class CargoInfoTooltip : BaseTooltip
{
    public const string RANDOM_CARGO_ID = "CONTENTS_ITEM_CRATE_";
    public const string RANDOM_CARGO_KIND = "Gold";
    public const string RANDOM_CARGO_CARDS = "11 - 77";

    /// <summary>A crate kind and the tier its ranges are read at.</summary>
    public class CargoTipData(string id, CargoShipmentContents contents, int tier) : TooltipData(id)
    {
        public CargoShipmentContents contents = contents;
        public int tier = tier;
    }

    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_CardsAmount;
    [Serialized] public SceneObject? m_GemsContainer;
    [Serialized] public Text? m_GemsAmount;
    [Serialized] public MinimumContentsField? m_ContentsLayout;
    [Serialized] public Text? m_DropRateText;
    [Serialized] public SceneObject? m_DropRateObject;

    /// <summary>
    /// Replaced at both openings; null after a mystery opening when the Gold kind has no row.
    /// </summary>
    [NotSerialized] public CargoTipData? m_CargoTipData;
    private readonly Dictionary<Rarity, DropTableData.MinMax> m_RarityMinMax = [];

    /// <summary>
    /// The drop rate is a fraction, where 1 or more means certain and hides the rate.
    /// </summary>
    public void OpenTooltip(CargoTipData data, float dropRate)
    {
        base.OpenTooltip(data);
        m_CargoTipData = data;
        var contents = data.contents;
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, contents.ImageAssetName, true);
        if (m_Title != null) m_Title.Value = LocUtil.LocalizeUpper(contents.Title);
        if (m_CardsAmount != null) m_CardsAmount.Value = contents.CalculateCardMinMax(data.tier).ToString();
        var gems = contents.CalculateCurrencyMinMax(CurrencyType.Currency_HardCurrency, data.tier);
        // The lower bound decides: a range of 0 to 5 hides the gems, because none are guaranteed.
        m_GemsContainer?.SetActive(gems.Min >= 1);
        if (gems.Min >= 1 && m_GemsAmount != null) m_GemsAmount.Value = gems.ToString();
        // The guaranteed rarity is read at the player's own tier, as the crate will roll for them.
        contents.CalculateCardRaritiesMinMax(m_RarityMinMax, 1, PlayerWallet.GetPvPTier());
        // First() throws on an empty dictionary, so a crate without a guaranteed rarity must take
        // the hiding branch.
        if (m_RarityMinMax.Count == 0) m_ContentsLayout?.Hide();
        else
        {
            var (rarity, range) = m_RarityMinMax.First();
            m_ContentsLayout?.Initialize(rarity, range);
        }
        // 0.25 shows as "25%"; the product is not rounded, and the invariant culture keeps a point
        // as the decimal separator.
        bool showRate = dropRate < 1f;
        m_DropRateObject?.SetActive(showRate);
        if (showRate && m_DropRateText != null) m_DropRateText.Value = (dropRate * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The mystery crate: fixed texts, no gems, no guaranteed rarity, no drop rate.</summary>
    public void OpenRandomCargoTooltip()
    {
        // This path does not go through the base OpenTooltip, so it starts, places, activates and
        // animates the panel itself.
        if (!m_Started) PostLoadStart();
        var gold = CargoShipmentContentsDB.Get(RANDOM_CARGO_KIND);
        // The Gold row feeds only the drop-rate button here; the visible texts come from
        // constants.
        m_CargoTipData = gold != null ? new CargoTipData(RANDOM_CARGO_ID, gold, PlayerWallet.GetPvPTier()) : null;
        var pointer = PrimaryPointer.Position();
        m_CachedSpawnPoint = new System.Numerics.Vector3(pointer.X, pointer.Y, 0f);
        SceneObject.SetActive(true);
        SetPosition(m_CachedSpawnPoint);
        m_Timer = 0f;
        UIZoopAnimation.StartZoop(SceneObject, true, null);
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, Store.BundleContentItem.RANDOM_CARGO_IMAGE, true);
        if (m_Title != null) m_Title.Value = LocUtil.LocalizeUpper(Store.BundleContentItem.RANDOM_CARGO_NAME);
        if (m_CardsAmount != null) m_CardsAmount.Value = RANDOM_CARGO_CARDS;
        m_GemsContainer?.SetActive(false);
        m_ContentsLayout?.Hide();
        m_DropRateObject?.SetActive(false);
    }

    /// <summary>The card drop rates of the tooltip's crate kind; nothing without one.</summary>
    public void ButtonDropRateCards()
    {
        // Only the contents row is passed on, not the stored tier.
        if (m_CargoTipData != null) Store.CargoInfoScreen.OpenDropRateTooltip(m_CargoTipData.contents, SceneObject, DropData.DropItemType.Card);
    }
}
