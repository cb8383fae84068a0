namespace Debug.Cheats;

/// <summary>The "Village" page: only its tab, "Townsfolk".</summary>
public sealed class CheatMenuVillage : CheatMenuPage
{
    public override string Name => "Village";
}
