namespace Net;

/// <summary>A member's place in a clan, also its name on the wire.</summary>
public enum ClanPosition
{
    Jarl = 0,
    Elder = 1,
    Chieftain = 2,
}
