/*
 * Loads a unit's portrait and class banner into whichever of its images are assigned, finding the
 * card by name and then the class through the card's counter class.
 */
using System.Globalization;
using Core;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>One unit of a battle log's warband: its portrait at its rank and its class banner.</summary>
public class BattleLogUnitEntry : Behaviour
{
    [Serialized] public Image? m_UnitImage;
    [Serialized] public Image? m_Banner;
    [Serialized] public Image? m_BannerIcon;

    public void Setup(string cardName)
    {
        var card = CardDB.GetCardDataByName(cardName);
        int rank = card?.m_Rank ?? 0;
        if (m_UnitImage != null)
            BundledSpriteManager.LoadBundledSprite(m_UnitImage, "UnitPortrait_" + cardName + "_Rank" + rank.ToString(CultureInfo.InvariantCulture), false);
        // An unknown card has already asked for a rank 0 portrait above; without a card or class,
        // both banner images keep what they had.
        if (card == null || UnitClassDB.GetCounterClassDataByID(card.m_CounterClass) is not { } cls) return;
        if (m_Banner != null) BundledSpriteManager.LoadBundledSprite(m_Banner, cls.m_BannerBG, false);
        if (m_BannerIcon != null) BundledSpriteManager.LoadBundledSprite(m_BannerIcon, cls.m_BannerIcon, false);
    }
}
