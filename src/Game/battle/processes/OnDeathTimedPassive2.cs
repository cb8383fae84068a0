using Battle.Sim;

namespace Battle.Processes;

/// <summary>A timed passive that hears every unit's death while it exists, and picks out its own.</summary>
public abstract class OnDeathTimedPassive2 : TimedPassive2
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        DeathAction2.onDeath -= OnDeath;
        DeathAction2.onDeath += OnDeath;
    }

    protected override void OnDestroy()
    {
        DeathAction2.onDeath -= OnDeath;
        base.OnDestroy();
    }

    public abstract void OnDeath(Unit unit, Hit? hit);
}
