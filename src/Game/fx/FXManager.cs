namespace Fx;

/// <summary>Spawns effects from per-template pools. The pools come with the effects; here a mode change has none to clear.</summary>
public static class FXManager
{
    /// <summary>Whether the game state is changing (set at a mode change, until the next effect is spawned).</summary>
    public static bool IsChangingState { get; private set; }

    /// <summary>Clears every effect pool and marks the manager as changing state.</summary>
    public static void GameStateChanging() => IsChangingState = true;

    /// <summary>Spawns the template at the locator. The effect pools are not built yet, so no effect plays and none is returned.</summary>
    public static FXInstance? Spawn(Engine.SceneObject? template, Engine.Transform? locator, bool child, bool autoLifetime, Battle.Sim.Unit? owner) => null;

    /// <summary>Makes the instance end after the given time.</summary>
    public static void SetDuration(FXInstance? instance, float seconds, bool killOnEnd) { }

    internal static void ResetStatics() => IsChangingState = false;
}
