using Core;

namespace Battle.Sim;

/// <summary>A follower's targeting: any unit of the chosen side, anywhere on the field, except itself.</summary>
public class FollowTargetingSO : TargetingSO
{
    public Alignment m_Alignment = Alignment.Ally;

    public override bool CanTarget(Unit unit) => CanFollow(unit, m_Alignment);

    // An ally follower follows its own side.
    protected override bool AdmitsOtherTeamsOnly() => false;

    /// <summary>The follower's test: side, not itself, a valid target, not too close, not blacklisted; no perception radius.</summary>
    protected bool CanFollow(Unit unit, Alignment alignment)
    {
        var self = m_Unit;
        if (self == null) return false;
        if (alignment == Alignment.Ally && unit.GetTeam() != self.GetTeam()) return false;
        if (alignment == Alignment.Enemy && unit.GetTeam() == self.GetTeam()) return false;
        return !ReferenceEquals(unit, self) && BrinUtil.IsValidTarget(unit) && !IsTooClose(unit) && !IsBlackListed(unit);
    }
}
