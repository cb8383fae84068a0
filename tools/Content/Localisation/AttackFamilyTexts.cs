/*
 * Holds the words for one campaign battle, ten units and the hero Hakon with his frenzy, in
 * English and Swedish. The table is built once, when the class is initialised, and everything in
 * it is literal text or one of two shared constants. The constants carry the deploy hint that the
 * ten units have in common, while Hakon has a hint of his own that also mentions his frenzy.
 */
namespace Content;

/// <summary>The texts of the shieldbreakers and their campaign battle.</summary>
public static class AttackFamilyTexts
{
    /// <summary>
    /// Used as the English cell of each unit's HowTo row, so one edit here changes the hint for all
    /// ten units. A unit that needs its own wording gets a literal in its row instead, as Hakon's
    /// row has.
    /// </summary>
    private const string DEPLOY = "Drag the card onto the deploy zone to send the squad.";
    /// <summary>
    /// The Swedish half of the same hint. Nothing ties the two constants together but their place
    /// side by side in the rows, so a change of meaning in one has to be made by hand in the other.
    /// </summary>
    private const string DEPLOY_SV = "Dra kortet till utplaceringszonen för att skicka truppen.";

    /// <summary>
    /// Each row is key, English, Swedish, read by position. A unit takes three rows that share the
    /// name in the key: for Berserker these are Text_Unit_Berserker, the same with _Desc, and
    /// Text_HowTo_Unit_Berserker_Deploy, which stands apart near the end of the table. A new unit
    /// therefore needs entries in two places. Figures in the descriptions, such as three stones or
    /// four tubes, are plain words and not placeholders, so a change to a unit's behaviour does not
    /// reach them; both languages must be edited.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_Campaign_9", "The Shieldbreakers", "Sköldbrytarna"],
        ["Text_Campaign_9_Desc", "A rush, a spin and a volley; shells that wait for a steady footing and missiles that find the nearest wall; a rune that silences, heals that jump, bombs from above and a war-song that quickens the blood.", "En rusning, en snurr och en salva; skott som väntar på fast mark och robotar som hittar närmaste mur; en runa som tystar, helande som hoppar, bomber ovanifrån och en stridssång som får blodet att rusa."],
        ["Text_Unit_Berserker", "Berserker", "Bärsärk"],
        ["Text_Unit_Berserker_Desc", "Rushes at his foe twice as fast and opens with a heavy blow.", "Rusar mot sin fiende dubbelt så fort och inleder med ett tungt hugg."],
        ["Text_Unit_Bladedancer", "Blade-dancer", "Klingdansare"],
        ["Text_Unit_Bladedancer_Desc", "Slashes at soldiers, hacks at buildings, and spins among her foes where no arrow finds her.", "Hugger mot soldater, hackar i byggnader och snurrar bland fienderna där ingen pil når henne."],
        ["Text_Unit_Slinger", "Slinger", "Slungare"],
        ["Text_Unit_Slinger_Desc", "Her first two attacks scatter three stones among the foes round her target.", "Hennes två första anfall sprider tre stenar bland fienderna runt målet."],
        ["Text_Unit_Springald", "Springald", "Springald"],
        ["Text_Unit_Springald_Desc", "Must stand still a while to set up before each round of shells.", "Måste stå still en stund för att riggas före varje skottomgång."],
        ["Text_Unit_Firewagon", "Fire Wagon", "Eldvagn"],
        ["Text_Unit_Firewagon_Desc", "Scatters shells from four tubes round its target and sends missiles at the nearest building.", "Sprider skott ur fyra rör runt målet och skickar robotar mot närmaste byggnad."],
        ["Text_Unit_Runesmith", "Runesmith", "Runsmed"],
        ["Text_Unit_Runesmith_Desc", "His rune blow strikes a building and silences it for a while.", "Hans runslag träffar en byggnad och tystar den en stund."],
        ["Text_Unit_Mender", "Mender", "Läkerska"],
        ["Text_Unit_Mender_Desc", "Her heal jumps on to the wounded near the first, weaker at each jump.", "Hennes helande hoppar vidare till sårade nära den första, svagare för varje hopp."],
        ["Text_Unit_Wright", "Wright", "Snickare"],
        ["Text_Unit_Wright_Desc", "Repairs siege engines twice as well as he patches up light soldiers; he mends no one else.", "Lagar belägringsmaskiner dubbelt så bra som han lappar ihop lätta soldater; ingen annan lagar han."],
        ["Text_Unit_Skyraider", "Skyraider", "Luftplundrare"],
        ["Text_Unit_Skyraider_Desc", "Lands on its run: bombs fall along the path behind it, each foe struck once.", "Landar efter sin flygning: bomber faller längs vägen bakom den, varje fiende träffas en gång."],
        ["Text_Unit_Skald", "Skald", "Skald"],
        ["Text_Unit_Skald_Desc", "Lands chanting a war-song: the allies round him attack faster for a while.", "Landar sjungande en stridssång: de allierade runt honom anfaller snabbare en stund."],
        ["Text_Hero_Hakon", "Hakon", "Håkon"],
        ["Text_Hero_Hakon_BirthName", "Hakon Broadaxe", "Håkon Bredyxa"],
        ["Text_Hero_Hakon_Desc", "An axeman whose frenzy trades his plain blow for a cleave.", "En yxkämpe vars raseri byter hans enkla hugg mot ett klyvhugg."],
        ["Text_Hero_Hakon_Story", "Hakon swung his first axe at a door that would not open, and has not stopped since.", "Håkon svingade sin första yxa mot en dörr som inte ville öppnas, och har inte slutat sedan dess."],
        ["Text_HowTo_Hero_Hakon_Deploy", "Deploy Hakon, then loose his frenzy while the enemy's buildings stand.", "Sätt in Håkon och släpp loss hans raseri medan fiendens byggnader står."],
        ["Text_Sp_Hero_Frenzy", "Frenzy", "Raseri"],
        ["Text_Sp_Hero_Frenzy_Desc", "For a while Hakon cleaves instead of striking, and shrugs off part of every blow.", "En stund klyver Håkon i stället för att hugga och skakar av sig en del av varje slag."],
        ["Text_HowTo_Unit_Berserker_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Bladedancer_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Slinger_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Springald_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Firewagon_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Runesmith_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Mender_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Wright_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Skyraider_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Skald_Deploy", DEPLOY, DEPLOY_SV],
    ];
}
