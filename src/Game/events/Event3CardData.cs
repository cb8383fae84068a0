namespace Events;

/// <summary>The preview of one hero of a hero-company event's deck, as the game flow builds it for the deck screens.</summary>
public class Event3CardData
{
    public string heroId = "";
    public string heroPortraitID = "";
    public string followerID = "";
    public int apCost;
    public int level;
    public int rank;
    public List<int> spellAndAbilitiyIDs = [];
}
