/*
 * Fills the reveal panel from one roster item. Initialize keeps the item and its squad data,
 * writes the texts, then passes the counter class to UnitClassBanner for the icon, banner and
 * tooltip.
 */
using System.Globalization;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The reveal panel of a newly unlocked card in the collection room: name, description, cost and class.</summary>
public class NewUnitInfoPanel : Behaviour
{
    public Text? m_UnitName;
    public Text? m_DescriptionText;
    public Text? m_ActionPoints;
    public Text? m_ClassText;
    public Image? m_ClassIcon;
    public Image? m_ClassBanner;
    public TooltipButton? m_ClassTooltip;
    [NotSerialized] public IRosterItem? m_RosterItem;
    [NotSerialized] public CardData? m_Data;

    public void Initialize(IRosterItem rosterItem)
    {
        m_RosterItem = rosterItem;
        // May be null, in which case name and description become empty instead of keeping the
        // previous card's text.
        m_Data = rosterItem.GetSquadDataForUnitInfo();
        if (m_UnitName != null) m_UnitName.Value = m_Data?.GetTextName() ?? "";
        if (m_DescriptionText != null) m_DescriptionText.Value = m_Data?.GetTextDescription() ?? "";
        // Taken from the roster item, not from m_Data, so it is shown even without squad data.
        if (m_ActionPoints != null) m_ActionPoints.Value = rosterItem.GetAPCost().ToString(CultureInfo.InvariantCulture);
        var counterClass = UnitClassBanner.Of(rosterItem);
        // A class without a row in UnitClassDB gets an empty title.
        if (m_ClassText != null) m_ClassText.Value = UnitClassDB.GetCounterClassDataByID(counterClass)?.Title ?? "";
        LoadClassIconAndBanner(counterClass);
    }

    public void LoadClassIconAndBanner(CounterClass counterClass) => UnitClassBanner.Load(counterClass, m_ClassTooltip, m_ClassIcon, m_ClassBanner);
}
