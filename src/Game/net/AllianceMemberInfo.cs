namespace Net;

/// <summary>A member of a legacy alliance; members order themselves by trophies, highest first.</summary>
[Serializable]
public class AllianceMemberInfo : IComparable<AllianceMemberInfo>
{
    public string? userid;
    public int numTrophies;
    public int rank;
    public long elapsedTimeSinceJoin;

    public int CompareTo(AllianceMemberInfo? other) => other == null ? -1 : other.numTrophies.CompareTo(numTrophies);
}
