namespace Core;

/// <summary>Trait tags of unit cards.</summary>
public enum TraitTags
{
    None = 0,
    Ninja = 1,
}
