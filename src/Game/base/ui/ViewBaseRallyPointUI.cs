using System.Globalization;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// The box over a rally point of a base being viewed: the rally point's level and one line per defender the
/// opponent posted there, or a single line saying that none is.
/// </summary>
public class ViewBaseRallyPointUI : Behaviour
{
    public const string NO_UNITS_KEY = "Text_ViewBase_RallyPointsInfo_NoUnitsAssigned";
    public const string LEVEL_KEY = "Text_EditBase_ListItem_LevelIndicator";
    public const string MISSING_ROSTER_ITEM = "[ViewBaseRallyPointUI] Tried to get a unit but the roster item returned null";

    /// <summary>One defender line of the box.</summary>
    [Serializable]
    public class UnitText
    {
        public SceneObject? unitObject;
        public Text? unitName;
        public Text? unitLevel;
        public Image? unitRank;
    }

    public Text? m_LevelText;
    public global::UI.UIWorldAnchor? m_WorldAnchor;
    public List<UnitText> m_UnitDisplays = [];

    public void Show(BuildingUnit rallyPoint)
    {
        m_WorldAnchor?.Anchor(rallyPoint.GetRootPosition());
        var units = GetRallyPointUnits(rallyPoint);
        if (units == null || units.Count == 0)
        {
            if (m_UnitDisplays.Count > 0 && m_UnitDisplays[0] is { } line)
            {
                line.unitRank?.SceneObject.SetActive(false);
                line.unitLevel?.SceneObject.SetActive(false);
                LocUtil.LocalizeAndAssignText(line.unitName, NO_UNITS_KEY);
                line.unitObject?.SetActive(true);
            }
        }
        else SetupUnits(units);
        if (m_LevelText != null) m_LevelText.Value = (rallyPoint.GetBuildingData()?.m_Level ?? 0).ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        foreach (var line in m_UnitDisplays) line?.unitObject?.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The defenders the opponent of the battle set-up posted at the rally point; none without an opponent or a building of the unit's id.</summary>
    public List<UnitNameLevelRank>? GetRallyPointUnits(BuildingUnit rallyPoint)
    {
        if (BattleInitData.Get().m_PVPOpponentData is not { } opponent) return null;
        int id = rallyPoint.GetID();
        foreach (var (key, building) in opponent.GetBuildingData())
            if (building != null && building.InstanceID == id) return opponent.GetRallyPointData(key);
        return null;
    }

    /// <summary>Fills a line per defender, as far as there are lines; a defender the viewer does not own leaves its line as it was.</summary>
    public void SetupUnits(List<UnitNameLevelRank> Units)
    {
        for (int k = 0; k < m_UnitDisplays.Count && k < Units.Count; k++)
        {
            var line = m_UnitDisplays[k];
            var unit = Units[k];
            if (line == null || unit == null) continue;
            if (PlayerWallet.GetRosterItemByName(unit.m_UnitCoreID) is not { } owned)
            {
                Log.Error(MISSING_ROSTER_ITEM);
                continue;
            }
            line.unitRank?.SceneObject.SetActive(true);
            line.unitLevel?.SceneObject.SetActive(true);
            if (line.unitName != null) line.unitName.Value = owned.GetSquadData()?.GetTextName() ?? "";
            LocUtil.LocalizeAndAssignText(line.unitLevel, LEVEL_KEY, unit.m_UnitLevel);
            if (HeroRankDB.GetHeroRankData(unit.m_UnitRank) is { } rank && !Str.IsEmpty(rank.ImageID)) CardSprites.Load(line.unitRank, rank.ImageID, true);
            line.unitObject?.SetActive(true);
        }
    }
}
