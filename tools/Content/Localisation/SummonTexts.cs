/*
 * Supplies one static table of text rows, each a key, its English wording and its Swedish wording,
 * found by position and not by any label. A unit or building takes two rows, the second key being
 * the first with _Desc added, and each unit here has a third row under Text_HowTo_Unit_ with its
 * name and _Deploy. Those how-to rows draw their wording from the two private constants, so a
 * unit's own texts are written out while its instruction is shared. A new unit therefore needs all
 * three rows, a new building two.
 */
namespace Content;

/// <summary>The texts of the summoners, the kinds they bring, the spawner defences and their campaign battle.</summary>
public static class SummonTexts
{
    /// <summary>
    /// Being a compile-time constant, this sentence is the same in all twelve how-to rows, and
    /// editing it changes them together. A unit that needs its own instruction should get a literal
    /// in its row instead. PassiveKindTexts keeps a separate copy for its squads, which has to be
    /// edited as well if the wording is to stay alike.
    /// </summary>
    private const string DEPLOY = "Drag the card onto the deploy zone to send the squad.";
    /// <summary>
    /// The Swedish side of the same instruction, third in each how-to row; swapping it with DEPLOY
    /// would still compile and show the wrong language.
    /// </summary>
    private const string DEPLOY_SV = "Dra kortet till utplaceringszonen för att skicka truppen.";

    /// <summary>
    /// The keys are identifiers and may differ from what is shown: Text_Build_Helipad reads "Eyrie"
    /// in English and "Örnbo" in Swedish, so renaming a building means editing the wordings and not
    /// the key. Some descriptions state amounts, such as the volva's two thralls or the half damage
    /// round the mangonel's target; these are plain text and follow no game value, so a change in
    /// balance has to be carried into both languages by hand.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_Campaign_8", "The Summoners", "Åkallarna"],
        ["Text_Campaign_8_Desc", "Thralls called to the fight, ravens on the wing, a cart that unpacks into a war wagon and a jotun who will not fall whole.", "Trälar kallade till striden, korpar på vingarna, en kärra som fälls ut till en stridsvagn och en jätte som inte faller hel."],
        ["Text_Unit_Volva", "Volva", "Völva"],
        ["Text_Unit_Volva_Desc", "Calls two thralls to her side; when she falls they strike harder.", "Kallar två trälar till sin sida; när hon faller slår de hårdare."],
        ["Text_Unit_Trickster", "Trickster", "Skojare"],
        ["Text_Unit_Trickster_Desc", "Enters unseen; her thralls charge at foes picked at random.", "Går in osedd; hennes trälar stormar mot fiender valda på måfå."],
        ["Text_Unit_Huscarl", "Huscarl", "Huskarl"],
        ["Text_Unit_Huscarl_Desc", "Lands with a thrall at his back and leaves a fire pot where he falls.", "Landar med en träl i ryggen och lämnar en eldkruka där han faller."],
        ["Text_Unit_Jotun", "Jotun", "Jätte"],
        ["Text_Unit_Jotun_Desc", "Lands with a blast; the blow that would fell him splits him into thralls.", "Landar med en smäll; hugget som skulle fälla honom klyver honom i trälar."],
        ["Text_Unit_Falconer", "Falconer", "Falkenerare"],
        ["Text_Unit_Falconer_Desc", "Hatches ravens that fly out to harry her foes.", "Kläcker korpar som flyger ut för att ansätta hennes fiender."],
        ["Text_Unit_Thrall", "Thrall", "Träl"],
        ["Text_Unit_Thrall_Desc", "Called to the fight by a summoner or let out of a longhouse.", "Kallad till striden av en åkallare eller utsläppt ur ett långhus."],
        ["Text_Unit_Raven", "Raven", "Korp"],
        ["Text_Unit_Raven_Desc", "A raven on the wing.", "En korp på vingarna."],
        ["Text_Unit_Firepot", "Fire Pot", "Eldkruka"],
        ["Text_Unit_Firepot_Desc", "Bursts in flame as soon as it lands.", "Slår upp i lågor så snart den landar."],
        ["Text_Unit_Driver", "Driver", "Kusk"],
        ["Text_Unit_Driver_Desc", "Send him onto a cart or wagon with a command: he drives it, and leaves it when it falls.", "Skicka honom till en kärra eller vagn med en order: han kör den och lämnar den när den faller."],
        ["Text_Unit_Cart", "Cart", "Kärra"],
        ["Text_Unit_Cart_Desc", "With a driver aboard it unpacks into a war wagon.", "Med en kusk ombord fälls den ut till en stridsvagn."],
        ["Text_Unit_Wagon", "War Wagon", "Stridsvagn"],
        ["Text_Unit_Wagon_Desc", "Rolls faster into its attacks while driven.", "Rullar fortare in i sina anfall när den körs."],
        ["Text_Unit_Delver", "Delver", "Grävare"],
        ["Text_Unit_Delver_Desc", "Tunnels unseen to the buildings and comes up among them.", "Gräver sig osedd fram till byggnaderna och kommer upp mitt bland dem."],
        ["Text_HowTo_Unit_Driver_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Cart_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Wagon_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Delver_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Volva_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Trickster_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Huscarl_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Jotun_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Falconer_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Thrall_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Raven_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Firepot_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_Build_Longhouse", "Longhouse", "Långhus"],
        ["Text_Build_Longhouse_Desc", "Lets out thralls that take their posts when attackers come near.", "Släpper ut trälar som intar sina poster när anfallare närmar sig."],
        ["Text_Build_Helipad", "Eyrie", "Örnbo"],
        ["Text_Build_Helipad_Desc", "Its ravens sit parked until attackers come near.", "Dess korpar sitter stilla tills anfallare närmar sig."],
        ["Text_Build_ChampionHall", "Champion Hall", "Kämpahall"],
        ["Text_Build_ChampionHall_Desc", "Sends out its band of champions once.", "Skickar ut sitt kämpalag en gång."],
        ["Text_Build_Roost", "Roost", "Sittpinne"],
        ["Text_Build_Roost_Desc", "Keeps a raven in the air.", "Håller en korp i luften."],
        ["Text_Build_Mangonel", "Mangonel", "Mangonel"],
        ["Text_Build_Mangonel_Desc", "Throws shells that rise, turn over and fall; those round its target take half.", "Kastar skott som stiger, vänder och faller; de runt målet tar halv skada."],
        ["Text_Build_Sunstone", "Sun Stone", "Solsten"],
        ["Text_Build_Sunstone_Desc", "Its beam burns all round where it lands.", "Dess stråle bränner allt runt där den träffar."],
        ["Text_Build_Seagate", "Sea Gate", "Sjöport"],
        ["Text_Build_Seagate_Desc", "Launches torpedoes along the waterline.", "Skjuter torpeder längs vattenlinjen."],
    ];
}
