namespace Content;

/// <summary>The English texts of the summoners, the kinds they bring, the spawner defences and their campaign battle.</summary>
public static class SummonTexts
{
    private const string DEPLOY = "Drag the card onto the deploy zone to send the squad.";

    public static readonly string[][] Terms =
    [
        ["Text_Campaign_8", "The Summoners", ""],
        ["Text_Campaign_8_Desc", "Thralls called to the fight, ravens on the wing and a jotun who will not fall whole.", ""],
        ["Text_Unit_Volva", "Volva", ""],
        ["Text_Unit_Volva_Desc", "Calls two thralls to her side; when she falls they strike harder.", ""],
        ["Text_Unit_Trickster", "Trickster", ""],
        ["Text_Unit_Trickster_Desc", "Enters unseen; her thralls charge at foes picked at random.", ""],
        ["Text_Unit_Huscarl", "Huscarl", ""],
        ["Text_Unit_Huscarl_Desc", "Lands with a thrall at his back and leaves a fire pot where he falls.", ""],
        ["Text_Unit_Jotun", "Jotun", ""],
        ["Text_Unit_Jotun_Desc", "Lands with a blast; the blow that would fell him splits him into thralls.", ""],
        ["Text_Unit_Falconer", "Falconer", ""],
        ["Text_Unit_Falconer_Desc", "Hatches ravens that fly out to harry her foes.", ""],
        ["Text_Unit_Thrall", "Thrall", ""],
        ["Text_Unit_Thrall_Desc", "Called to the fight by a summoner or let out of a longhouse.", ""],
        ["Text_Unit_Raven", "Raven", ""],
        ["Text_Unit_Raven_Desc", "A raven on the wing.", ""],
        ["Text_Unit_Firepot", "Fire Pot", ""],
        ["Text_Unit_Firepot_Desc", "Bursts in flame as soon as it lands.", ""],
        ["Text_HowTo_Unit_Volva_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Trickster_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Huscarl_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Jotun_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Falconer_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Thrall_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Raven_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Firepot_Deploy", DEPLOY, ""],
        ["Text_Build_Longhouse", "Longhouse", ""],
        ["Text_Build_Longhouse_Desc", "Lets out thralls that take their posts when attackers come near.", ""],
        ["Text_Build_Eyrie", "Eyrie", ""],
        ["Text_Build_Eyrie_Desc", "Its ravens sit parked until attackers come near.", ""],
        ["Text_Build_ChampionHall", "Champion Hall", ""],
        ["Text_Build_ChampionHall_Desc", "Sends out its band of champions once.", ""],
        ["Text_Build_Roost", "Roost", ""],
        ["Text_Build_Roost_Desc", "Keeps a raven in the air.", ""],
        ["Text_Build_Mangonel", "Mangonel", ""],
        ["Text_Build_Mangonel_Desc", "Throws shells that rise, turn over and fall; those round its target take half.", ""],
        ["Text_Build_Sunstone", "Sun Stone", ""],
        ["Text_Build_Sunstone_Desc", "Its beam burns all round where it lands.", ""],
        ["Text_Build_Seagate", "Sea Gate", ""],
        ["Text_Build_Seagate_Desc", "Launches torpedoes along the waterline.", ""],
    ];
}
