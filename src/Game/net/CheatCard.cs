namespace Net;

/// <summary>One card or item of a developer grant.</summary>
[Serializable]
public class CheatCard
{
    public string? coreid;
    public int amount;
    public int level;
}
