using Engine;

namespace Battle.Sim;

/// <summary>An attack that rations its projectile: how many units may fire that projectile template at once.</summary>
public interface ITokenAttack
{
    int GetTokenCount();

    /// <summary>The projectile template whose tokens the attack takes; none for an attack that is never limited.</summary>
    EngineObject? GetProjectilePrefab();

    Unit? GetUnit();
}
