using Core;

namespace Battle.Session;

/// <summary>The battle's victory conditions; the objectives and the end of the battle come with the battle session.</summary>
public class VictoryConditions : SceneSingleton<VictoryConditions>
{
    /// <summary>Set once the battle has ended; units ignore hits from then on.</summary>
    public bool m_HasBattleEnded;
}
