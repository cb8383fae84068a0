/*
 * Fills a tooltip with the odds of each rarity in a drop table. OpenTooltip reads one weight per
 * rarity, turns the weights into shares of their sum and passes each share to SetDropRate, which
 * hides the rarity's icon or writes the text from RateText. The drop type then picks the card or
 * the item images. Once open, the tooltip polls the pointer and closes on release.
 */
using System.Globalization;
using Engine;
using UI;
using Units;

namespace Economy.Cargo;

/// <summary>The chance of each card or item rarity of a drop table at a tier, with the rarities' icons.</summary>
public class DropRateTooltip : BaseTooltip
{
    public const string BELOW_ONE_PERCENT = "<1%";

    /// <summary>What the tooltip shows: a drop table at a tier, with title and description keys.</summary>
    public class DropRateTipData(string id) : TooltipData(id)
    {
        public string dropTableCoreID = "";
        public int tier;
        public string title = "";
        public string description = "";
    }

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Description;
    /// <summary>
    /// This array and the three below are indexed by the numeric value of Rarity, so their order
    /// must follow the enum.
    /// </summary>
    [Serialized] public Text?[] m_DropRates = new Text?[4];
    [Serialized] public SceneObject?[] m_DropIcons = new SceneObject?[4];
    [Serialized] public Image?[] m_CardImages = new Image?[4];
    [Serialized] public Image?[] m_ItemImages = new Image?[4];

    public void OpenTooltip(DropRateTipData data, DropData.DropItemType dropType)
    {
        base.OpenTooltip(data);
        SetText(m_Title, data.title);
        SetText(m_Description, data.description);
        var table = DropTableDB.GetTable(data.dropTableCoreID);
        // An unknown table ends here, with title and description already set.
        if (table == null) return;
        var weights = new float[4];
        float sum = 0f;
        for (var rarity = Rarity.Common; rarity <= Rarity.Legendary; rarity++)
        {
            // Unlike SetDropRate, this index has no range check, so Common to Legendary must stay
            // within 0 to 3.
            weights[(int)rarity] = table.GetDropWeightForRarity(rarity, data.tier, dropType);
            sum += weights[(int)rarity];
        }
        // Weights need not total 1: 6, 3, 1 and 0 become 0.6, 0.3, 0.1 and 0, and the last hides
        // its icon. The test avoids dividing by zero.
        if (sum > 0f)
            for (var rarity = Rarity.Common; rarity <= Rarity.Legendary; rarity++) SetDropRate(rarity, weights[(int)rarity] / sum);
        if (dropType == DropData.DropItemType.Card) ShowCardIcons();
        else ShowItemIcons();
    }

    /// <summary>A rarity's chance: hidden at 0, "&lt;1%" below one percent, else whole percents, halves to even.</summary>
    public void SetDropRate(Rarity rarity, float dropRate)
    {
        int i = (int)rarity;
        if (i < 0 || i >= 4) return;
        var icon = i < m_DropIcons.Length ? m_DropIcons[i] : null;
        if (dropRate < float.Epsilon)
        {
            icon?.SetActive(false);
            return;
        }
        icon?.SetActive(true);
        if (i < m_DropRates.Length && m_DropRates[i] is { } text) text.Value = RateText(dropRate);
    }

    /// <summary>
    /// The decimal cast keeps about seven significant digits, which drops float noise before halves
    /// are rounded: 0.125 gives "12%" and 0.375 gives "38%".
    /// </summary>
    public static string RateText(float dropRate) =>
        dropRate > 0f && dropRate < 0.01f
            ? BELOW_ONE_PERCENT
            : Math.Round((double)(decimal)(dropRate * 100f), MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    public void ShowCardIcons() => ShowIcons(cards: true);

    public void ShowItemIcons() => ShowIcons(cards: false);

    protected override void TooltipUpdate()
    {
        base.TooltipUpdate();
        if (PrimaryPointer.Released()) CloseTooltip();
    }

    private void ShowIcons(bool cards)
    {
        foreach (var image in m_CardImages) image?.SceneObject.SetActive(cards);
        foreach (var image in m_ItemImages) image?.SceneObject.SetActive(!cards);
    }

    private static void SetText(Text? text, string key)
    {
        if (text == null) return;
        // An empty key hides the text's whole object.
        bool shown = !string.IsNullOrEmpty(key);
        text.SceneObject.SetActive(shown);
        if (shown) text.Value = LocUtil.Localize(key);
    }
}
