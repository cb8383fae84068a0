using Core;
using Engine;
using UI;

namespace Units;

/// <summary>The class banner of a card panel: the class row's tooltip texts, its icon and its banner.</summary>
public static class UnitClassBanner
{
    public static void Load(CounterClass counterClass, TooltipButton? tooltip, Image? icon, Image? banner)
    {
        var row = UnitClassDB.GetCounterClassDataByID(counterClass);
        if (row == null) return;
        if (tooltip != null)
        {
            tooltip.OverrideTitle(row.TTTitle);
            tooltip.OverrideDescription(row.TTDesc);
        }
        CardSprites.Load(icon, row.m_BannerIcon, true);
        CardSprites.Load(banner, row.m_BannerBG, true);
    }

    /// <summary>The badge of a rank: the hero rank row's image, loaded when the row names one.</summary>
    public static void LoadRank(int rank, Image? rankImage, SceneObject? glow)
    {
        if (HeroRankDB.GetHeroRankData(rank) is { } row && !Str.IsEmpty(row.ImageID)) CardSprites.Load(rankImage, row.ImageID, true);
        glow?.SetActive(rank > 0);
    }
}
