namespace Net;

/// <summary>A player's name, clan, trophies and experience as the statistics reply sends them.</summary>
[Serializable]
public class UserData
{
    public string? alliance_name;
    public string? name;
    public int trophies;
    public int exp;
    public int alliance_id = -1;
}
