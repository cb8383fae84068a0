namespace Battle.Spells;

/// <summary>The flare command of a unit card: a command spell whose casts the battle recording leaves out.</summary>
public class FlareSpell : CommandSpell
{
    protected override void OnUpdate() => base.OnUpdate();

    protected override void OnEnd() => base.OnEnd();
}
