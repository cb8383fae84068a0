namespace Events;

/// <summary>A requirement of a survival graph's branch, tested against the player's facts.</summary>
public abstract class WorldMapRequirement
{
    /// <summary>A context of another kind meets no requirement.</summary>
    public bool MeetsRequirements(object? context) => context is WorldMapGraphContext c && MeetsRequirement(c);

    public abstract bool MeetsRequirement(WorldMapGraphContext context);
}
