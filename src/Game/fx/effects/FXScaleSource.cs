namespace Fx;

/// <summary>Where a scale part reads its size from the effect's owner; stored as its number in templates.</summary>
public enum FXScaleSource
{
    None = 0,
    Unit = 1,
    Action = 2,
    Spell = 3,
    ProjectileAOE = 4,
    RootDEPRECATED = 5,
    UnitTop = 6,
    GridSize = 7,
    ActionXYZ = 8,
    Beam = 9,
    Warhead = 10,
}
