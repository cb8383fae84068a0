using Core;
using Economy;
using Engine;

namespace Goals;

/// <summary>The medium tooltip of the glory currency that the season screen's glory icons open.</summary>
public static class GloryTooltip
{
    public static void Open(RectTransform? target)
    {
        var row = CurrencyDB.GetCurrencyByID(CurrencyType.Currency_Glory);
        if (row == null)
        {
            Log.Error("[GloryTooltip] No currency row for " + CurrencyType.Currency_Glory);
            return;
        }
        BrinUtil.OpenMedTooltipWithID(BrinUtil.CURRENCY_TOOLTIP_ID, row.NameLoc, row.DescLoc, target);
    }
}
