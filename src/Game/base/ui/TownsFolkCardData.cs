namespace Base.UI;

/// <summary>A townsperson card of the player: its member id and the seconds left on its timer.</summary>
[Serializable]
public class TownsFolkCardData
{
    public string ID = "";
    public double timeStamp;
}
