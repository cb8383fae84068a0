/*
 * Plain public fields with no logic: until something fills them, the counts read 0 and the core id
 * null.
 */
namespace Net;

/// <summary>A player's profile statistics.</summary>
[Serializable]
public class ServerStats
{
    public int wins;
    public int three_stars_wins;
    public int successful_defenses;
    public string? most_used_coreid;
    public int unlocked_units;
    public int total_donations;
    public int controlled_bases;
    public int highest_trophies;
}
