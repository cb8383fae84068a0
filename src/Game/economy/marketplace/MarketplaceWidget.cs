using System.Globalization;
using Base;
using Base.UI;
using Core;
using Engine;
using UI;
using Units;

namespace Economy.Marketplace;

/// <summary>
/// The marketplace building's panel on its information and upgrade screens: one stat row per offer grade with the
/// quantity range of the offers at the player's marketplace level, and on the upgrade screen the next level's change.
/// </summary>
public class MarketplaceWidget : BuildingScreenWidget
{
    public const string MARKET_BUILDING = "Build_Market";

    [ProcessWide]
    private static readonly IReadOnlyList<string> s_VisibleInMenus = Array.AsReadOnly([MARKET_BUILDING]);

    [Serialized] public StatItem? m_Prefab;
    [Serialized] public Transform? m_Container;
    [Serialized] public string m_ItemIcon = "";
    [Serialized] public string m_FirstGradeLocKey = "";
    [Serialized] public string m_SecondGradeLocKey = "";
    [Serialized] public string m_ThirdGradeLocKey = "";
    [Serialized] public string m_FirstGradeRangeTooltipTitle = "";
    [Serialized] public string m_SecondGradeRangeTooltipTitle = "";
    [Serialized] public string m_ThirdGradeRangeTooltipTitle = "";
    [Serialized] public string m_FirstGradeRangeTooltipDesc = "";
    [Serialized] public string m_SecondGradeRangeTooltipDesc = "";
    [Serialized] public string m_ThirdGradeRangeTooltipDesc = "";

    [NotSerialized] public StatItem?[]? m_Entries;

    public override IReadOnlyList<string> VisibleInMenu => s_VisibleInMenus;

    /// <summary>Fills one stat row per grade of the player's marketplace level; the upgrade screen shows each changed range's delta.</summary>
    public override void Initialize(PlayerBuilding? building, bool fromUpgrade)
    {
        int level = Math.Max(BrinUtil.GetPlayerMarketplaceLevel(), 1);
        var rows = MarketplaceItemDB.GetItemsByMarketplaceLevel(level, -1);
        var next = MarketplaceItemDB.GetItemsByMarketplaceLevel(level + 1, -1);
        // Sized at the first filling; a later level with more grades grows the list.
        m_Entries ??= new StatItem?[rows.Count];
        m_Prefab?.SceneObject.SetActive(false);
        if (rows.Count == 0) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var entry = TemplateRows.GetOrCreate(ref m_Entries, rows.Count, i, m_Prefab, m_Container, row.ID);
            if (entry == null) continue;
            entry.SceneObject.SetActive(true);
            var nextRow = next.FirstOrDefault(r => r.ItemGrade == row.ItemGrade);
            var (name, title, description) = row.ItemGrade switch
            {
                1 => (m_FirstGradeLocKey, m_FirstGradeRangeTooltipTitle, m_FirstGradeRangeTooltipDesc),
                2 => (m_SecondGradeLocKey, m_SecondGradeRangeTooltipTitle, m_SecondGradeRangeTooltipDesc),
                _ => (m_ThirdGradeLocKey, m_ThirdGradeRangeTooltipTitle, m_ThirdGradeRangeTooltipDesc),
            };
            int dMin = nextRow != null ? nextRow.MinQuantity - row.MinQuantity : 0;
            int dMax = nextRow != null ? nextRow.MaxQuantity - row.MaxQuantity : 0;
            string value = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", row.MinQuantity, row.MaxQuantity);
            string delta = nextRow != null ? string.Format(CultureInfo.InvariantCulture, "+{0}-{1}", dMin, dMax) : "";
            entry.Initialize(LocUtil.Localize(name), value, "", m_ItemIcon, LocUtil.Localize(title), LocUtil.Localize(description), delta,
                false, nextRow != null && fromUpgrade && (dMin != 0 || dMax != 0), "", "");
        }
    }
}
