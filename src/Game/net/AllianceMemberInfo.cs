namespace Net;

/// <summary>A member of a legacy alliance; members order themselves by trophies, highest first.</summary>
[Serializable]
public class AllianceMemberInfo : IComparable<AllianceMemberInfo>
{
    public string? userid;
    public int numTrophies;
    public int pvpTier;
    public string? username;
    public long exp;
    public long exp1;
    public int level;
    public int rank;

    /// <summary>Seconds.</summary>
    public long elapsedTimeSinceLogin;

    /// <summary>Seconds.</summary>
    public long elapsedTimeSinceJoin;

    /// <summary>1 when this member has fewer trophies than the other, -1 when more, 0 when equal.</summary>
    public int CompareTo(AllianceMemberInfo? other) => other == null ? -1 : other.numTrophies.CompareTo(numTrophies);
}
