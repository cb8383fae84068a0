namespace Data;

/// <summary>The animal seat a townsfolk member belongs to; None stands for the Emissary seat.</summary>
public enum AnimalAffiliation
{
    None = 0,
    Bear = 1,
    Wolf = 2,
    Tovik = 3,
}
