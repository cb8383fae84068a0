using Battle.Spells;
using Engine;
using UI;

namespace Units;

/// <summary>One row of the deck builder's card list: the card, whether the selected deck holds it and whether it is owned.</summary>
public class DeckCardPanelData : ScrollBox2DataSource
{
    public UnitSpellData? m_Data;
    public bool isInUse;
    public bool isCardOwned = true;

    /// <summary>The list's scroll view: a drag that starts on the row scrolls the list.</summary>
    public ScrollRect? eventTarget;

    public Type ListItemType() => typeof(DeckCardPanel);
}
