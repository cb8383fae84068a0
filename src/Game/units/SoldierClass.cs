namespace Units;

/// <summary>The kind of soldier card.</summary>
public enum SoldierClass
{
    Troop = 0,
    Hero = 1,
    Vehicle = 2,
    Follower = 3,
    Siege = 4,
}
