namespace Net;

/// <summary>The list of a developer grant, sent as the whole body.</summary>
[Serializable]
public class CheatCards
{
    public List<CheatCard> units = [];
}
