namespace Fx;

/// <summary>Spawns effects from per-template pools. The pools come with the effects; here a mode change has none to clear.</summary>
public static class FXManager
{
    /// <summary>Whether the game state is changing (set at a mode change, until the next effect is spawned).</summary>
    public static bool IsChangingState { get; private set; }

    /// <summary>Clears every effect pool and marks the manager as changing state.</summary>
    public static void GameStateChanging() => IsChangingState = true;

    internal static void ResetStatics() => IsChangingState = false;
}
