using Engine;

namespace Units;

/// <summary>A small card portrait. Its frame and badges come with the unit collection; here it keeps the card it shows.</summary>
public class SimpleUnitPanel : Behaviour
{
    [NotSerialized] public CardData? m_CardData;

    public void Initialize(CardData card) => m_CardData = card;
}
