namespace Content;

/// <summary>The English texts of the hold-breakers, the hold's war horn and watchtower, and their campaign battle.</summary>
public static class PassiveKindTexts
{
    private const string DEPLOY = "Drag the card onto the deploy zone to send the squad.";

    public static readonly string[][] Terms =
    [
        ["Text_Campaign_10", "The Hold", ""],
        ["Text_Campaign_10_Desc", "A war horn urges the hold's longhouse on and a watchtower looses two bows at once; the drummer's beat, the shieldwife's thralls and the oathbreaker's blows break it.", ""],
        ["Text_Unit_Drummer", "Drummer", ""],
        ["Text_Unit_Drummer_Desc", "Raises her banner as she lands; her beat quickens the strokes of her side, faster with every blow she lands.", ""],
        ["Text_Unit_Shieldwife", "Shieldwife", ""],
        ["Text_Unit_Shieldwife_Desc", "Calls shield-thralls to her side, who take her shield wall as their own.", ""],
        ["Text_Unit_Oathbreaker", "Oathbreaker", ""],
        ["Text_Unit_Oathbreaker_Desc", "His blows turn a spawner to his side for a while; while his oath burns he may charge.", ""],
        ["Text_Unit_Hawkrider", "Hawk Rider", ""],
        ["Text_Unit_Hawkrider_Desc", "Flies over the field; a net from the hold's watchtower drags her down for a while.", ""],
        ["Text_HowTo_Unit_Drummer_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Shieldwife_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Oathbreaker_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Hawkrider_Deploy", DEPLOY, ""],
        ["Text_Unit_Shieldthrall", "Shield-thrall", ""],
        ["Text_Unit_Shieldthrall_Desc", "Called by a shieldwife; her shield wall guards it too.", ""],
        ["Text_Build_WarHorn", "War Horn", ""],
        ["Text_Build_WarHorn_Desc", "Its call makes the spawners round it release sooner and more at a time; where it lies in ruins, followers land in greater numbers.", ""],
        ["Text_Build_Watchtower", "Watchtower", ""],
        ["Text_Build_Watchtower_Desc", "Its shells net flyers; it shoots with a second bow and a swivel crossbow; the hero who brings it down is filled with rage.", ""],
    ];
}
