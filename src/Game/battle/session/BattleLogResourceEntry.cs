using System.Globalization;
using Core;
using Engine;
using UI;

namespace Battle.Session;

/// <summary>One resource of a battle log or attacked popup row: its icon and a signed amount in the gain or loss colour.</summary>
public class BattleLogResourceEntry : Behaviour
{
    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Amount;
    [Serialized] public TooltipButton? m_TooltipButton;
    [Serialized] public Color m_PositiveColor = new(1f, 1f, 1f, 1f);
    [Serialized] public Color m_NegativeColor = new(1f, 0f, 0f, 1f);

    public void Setup(string imageID, int amount, bool isPositive, string nameLoc, string descLoc)
    {
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, imageID, false);
        if (m_Amount != null)
        {
            m_Amount.Value = (isPositive ? "+" : "-") + amount.ToString(CultureInfo.InvariantCulture);
            m_Amount.Color = isPositive ? m_PositiveColor : m_NegativeColor;
        }
        if (m_TooltipButton == null) return;
        m_TooltipButton.OverrideTitle(LocUtil.Localize(nameLoc));
        m_TooltipButton.OverrideDescription(LocUtil.Localize(descLoc));
    }

    /// <summary>Sets the entry up for a currency from its row: image, name and description keys.</summary>
    public void Setup(Economy.CurrencyType currency, int amount, bool isPositive)
    {
        var row = Economy.CurrencyDB.GetCurrencyByID(currency);
        Setup(row?.ImageName ?? "", amount, isPositive, row?.NameLoc ?? "", row?.DescLoc ?? "");
    }
}
