using Battle.Sim;

namespace Debug.Cheats;

/// <summary>The battle's damage hook: the health behaviour multiplies each hit's damage by <see cref="ScaleDamage"/>.</summary>
public static class CheatManager
{
    /// <summary>The factor of a hit's damage; no cheat changes it, so every hit keeps its damage.</summary>
    public static float ScaleDamage(Hit hit) => 1f;
}
