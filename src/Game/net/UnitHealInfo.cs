namespace Net;

/// <summary>One unit of a heal request, by its card's core id.</summary>
[Serializable]
public class UnitHealInfo
{
    public string? coreid;
}
