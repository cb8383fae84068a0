namespace Profile;

/// <summary>A card or item a mail grants.</summary>
[Serializable]
public class MailInfo
{
    public int Level;
    public int Amount;
    public int charges;
    public int rank;
    public int injuredTime;
    public string? Rarity;
    
    /// <summary>A card name or an item id.</summary>
    public string? CoreID;
}
