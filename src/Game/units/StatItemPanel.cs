using Engine;

namespace Units;

/// <summary>
/// The stat list of a card. Its rows come with the card info screens; here it keeps what it was asked to show and
/// shows no rows.
/// </summary>
public class StatItemPanel : Behaviour
{
    [NotSerialized] public CardData? m_CardData;
    [NotSerialized] public string m_AbilityID = "";

    public void InitializeStatPanel(CardData cardData, string abilityID, bool showDeltas, int maxStatItems, int rankOverride = -1,
        bool initializedFromAbilityInfoPanel = false)
    {
        m_CardData = cardData;
        m_AbilityID = abilityID;
    }
}
