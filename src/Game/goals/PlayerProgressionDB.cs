namespace Goals;

/// <summary>The progression rows by headquarters level. The table comes with progression; until then there is no row.</summary>
public static class PlayerProgressionDB
{
    /// <summary>The row of the player's headquarters level, or none.</summary>
    public static PlayerProgression? GetCurrentPlayerProgression() => null;
}
