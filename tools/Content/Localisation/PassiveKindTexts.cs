/*
 * Supplies one static table of text rows, each a key, its English wording and its Swedish wording.
 * Names and descriptions are separate rows tied together only by their keys: the description's key
 * is the name's key with _Desc added. The four deployable squads also have a how-to row, and those
 * rows share one sentence per language through the two private constants. Nothing is computed here
 * beyond filling the table once.
 */
namespace Content;

/// <summary>The texts of the hold-breakers, the hold's war horn and watchtower, and their campaign battle.</summary>
public static class PassiveKindTexts
{
    /// <summary>
    /// The English half of the how-to rows, kept once so that the four squads' instructions can't
    /// drift apart. SummonTexts has its own copy of this sentence, so a new wording here doesn't
    /// reach the squads listed there.
    /// </summary>
    private const string DEPLOY = "Drag the card onto the deploy zone to send the squad.";
    /// <summary>
    /// Must say the same as DEPLOY, since the how-to rows pair the two.
    /// </summary>
    private const string DEPLOY_SV = "Dra kortet till utplaceringszonen för att skicka truppen.";

    /// <summary>
    /// A kind's key is not its displayed name: Text_Unit_Hawkrider shows "Hawk Rider", so a new
    /// name leaves the key alone. The shield-thrall has no how-to row, as its text says it is
    /// called by a shieldwife.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_Campaign_10", "The Hold", "Borgen"],
        ["Text_Campaign_10_Desc", "A war horn urges the hold's longhouse on and a watchtower looses two bows at once; the drummer's beat, the shieldwife's thralls and the oathbreaker's blows break it.", "Ett krigshorn driver på borgens långhus och ett vakttorn skjuter med två bågar på en gång; trumslagerskans takt, sköldkvinnans trälar och edsbrytarens hugg bryter den."],
        ["Text_Unit_Drummer", "Drummer", "Trumslagerska"],
        ["Text_Unit_Drummer_Desc", "Raises her banner as she lands; her beat quickens the strokes of her side, faster with every blow she lands.", "Reser sitt baner när hon landar; hennes takt snabbar på sidans hugg, snabbare för varje slag hon träffar."],
        ["Text_Unit_Shieldwife", "Shieldwife", "Sköldkvinna"],
        ["Text_Unit_Shieldwife_Desc", "Calls shield-thralls to her side, who take her shield wall as their own.", "Kallar sköldträlar till sin sida, som tar hennes sköldmur som sin egen."],
        ["Text_Unit_Oathbreaker", "Oathbreaker", "Edsbrytare"],
        ["Text_Unit_Oathbreaker_Desc", "His blows turn a spawner to his side for a while; while his oath burns he may charge.", "Hans hugg vänder en lägerbyggnad till hans sida en stund; medan hans ed brinner kan han storma fram."],
        ["Text_Unit_Hawkrider", "Hawk Rider", "Hökryttare"],
        ["Text_Unit_Hawkrider_Desc", "Flies over the field; a net from the hold's watchtower drags her down for a while.", "Flyger över fältet; ett nät från borgens vakttorn drar ner henne en stund."],
        ["Text_HowTo_Unit_Drummer_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Shieldwife_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Oathbreaker_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_HowTo_Unit_Hawkrider_Deploy", DEPLOY, DEPLOY_SV],
        ["Text_Unit_Shieldthrall", "Shield-thrall", "Sköldträl"],
        ["Text_Unit_Shieldthrall_Desc", "Called by a shieldwife; her shield wall guards it too.", "Kallad av en sköldkvinna; hennes sköldmur skyddar den också."],
        ["Text_Build_WarHorn", "War Horn", "Krigshorn"],
        ["Text_Build_WarHorn_Desc", "Its call makes the spawners round it release sooner and more at a time; where it lies in ruins, followers land in greater numbers.", "Dess signal får lägerbyggnaderna runt det att släppa ut fler och tidigare; där det ligger i ruiner landar följeslagare i större antal."],
        ["Text_Build_Watchtower", "Watchtower", "Vakttorn"],
        ["Text_Build_Watchtower_Desc", "Its shells net flyers; it shoots with a second bow and a swivel crossbow; the hero who brings it down is filled with rage.", "Dess skott fångar flygare i nät; det skjuter med en andra båge och ett svängbart armborst; hjälten som fäller det fylls av raseri."],
    ];
}
