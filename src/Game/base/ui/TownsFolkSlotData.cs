using Data;

namespace Base.UI;

/// <summary>One townsfolk seat: who is seated (none when vacant), the seconds the seating still lasts, and its tribute points.</summary>
[Serializable]
public class TownsFolkSlotData
{
    public string? ID;
    public double timeStamp;
    public AnimalAffiliation affiliation;
    public AnimalAffiliation secondaryAffiliation;
    public int tributePoints;
}
