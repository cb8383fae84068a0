namespace Economy;

public partial class LootCargo
{
    /// <summary>The grade of a slot crate; the value names are the slot crates' kind ids.</summary>
    public enum CargoGrade
    {
        None = -1,
        Free = 0,
        Tutorial = 1,
        Victory = 2,
        Bronze = 3,
        Silver = 4,
        Gold = 5,
        Titanium = 6,
        Platinum = 7,
        Last = 8,
    }
}
