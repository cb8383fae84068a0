/*
 * Fills one reward tile from whichever kind of reward the caller has. Each InitializeAs method
 * turns its reward into a name, a quantity, an icon key and tooltip texts, then hands them to
 * Initialize, which alone writes to the tile's parts. Except for cards, the title is localised
 * here while the tooltip gets the same key unlocalised.
 */
using Core;
using Economy;
using Engine;
using UI;
using Units;

namespace Profile;

/// <summary>One reward tile: a title, "x" and the quantity, an icon and a tooltip.</summary>
public sealed class GenericRewardPanel : Behaviour
{
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Amount;
    [Serialized] public Image? m_Icon;
    [Serialized] public TooltipButton? m_TTButton;

    /// <summary>
    /// Parts left unset are skipped, so a tile may lack any of them. The quantity is shown as
    /// given: 3 reads "x3" and 0 reads "x0", so a caller that wants a minimum applies it first.
    /// </summary>
    public void Initialize(string name, int quantity, string iconName, string tooltipTitle, string tooltipDescription)
    {
        if (m_Title != null) m_Title.Value = name;
        if (m_Amount != null) m_Amount.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", quantity);
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, iconName, true);
        if (m_TTButton != null)
        {
            m_TTButton.m_TitleLoc = tooltipTitle;
            m_TTButton.m_DescLoc = tooltipDescription;
        }
    }

    public void InitializeAsCurrency(CurrencyType currency, int quantity)
    {
        string title = UI.Util.GetTitleForCurrency(currency);
        Initialize(LocUtil.Localize(title), quantity, BrinUtil.GetCurrencySpriteName(currency), title, UI.Util.GetDescriptionForCurrency(currency));
    }

    /// <summary>
    /// Takes no quantity: a crate's tile reads "x1".
    /// </summary>
    public void InitializeAsCargo(string cargoID)
    {
        string title = UI.Util.GetTitleForCargo(cargoID);
        Initialize(LocUtil.Localize(title), 1, UI.Util.GetIconNameForReward(cargoID, null, CurrencyType.None, null), title, UI.Util.GetDescriptionForCargo(cargoID));
    }

    /// <summary>A card's name comes localised; a quantity below 2 shows as 1.</summary>
    public void InitializeAsCard(string cardCoreID, int quantity)
    {
        var card = CardDB.GetCardDataByName(cardCoreID);
        // An id without card data still gives a readable tile: the id itself becomes the title and
        // the tooltip's description stays empty.
        string name = card?.GetTextName() ?? cardCoreID;
        Initialize(name, quantity < 2 ? 1 : quantity, UI.Util.GetIconNameForReward(null, null, CurrencyType.None, cardCoreID),
            name, card?.GetTextDescription() ?? "");
    }

    /// <summary>A quantity below 2 shows as 1.</summary>
    public void InitializeAsItem(ItemData item, int quantity)
    {
        ArgumentNullException.ThrowIfNull(item);
        string title = UI.Util.GetTitleForItem(item);
        Initialize(LocUtil.Localize(title), quantity < 2 ? 1 : quantity, item.GetImageKey(), title, UI.Util.GetDescriptionForItem(item));
    }
}
