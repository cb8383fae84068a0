namespace Content;

/// <summary>The English texts of the shieldbreakers and their campaign battle.</summary>
public static class AttackFamilyTexts
{
    private const string DEPLOY = "Drag the card onto the deploy zone to send the squad.";

    public static readonly string[][] Terms =
    [
        ["Text_Campaign_9", "The Shieldbreakers", ""],
        ["Text_Campaign_9_Desc", "A rush, a spin and a volley; shells that wait for a steady footing and missiles that find the nearest wall; a rune that silences, heals that jump, bombs from above and a war-song that quickens the blood.", ""],
        ["Text_Unit_Berserker", "Berserker", ""],
        ["Text_Unit_Berserker_Desc", "Rushes at his foe twice as fast and opens with a heavy blow.", ""],
        ["Text_Unit_Bladedancer", "Blade-dancer", ""],
        ["Text_Unit_Bladedancer_Desc", "Slashes at soldiers, hacks at buildings, and spins among her foes where no arrow finds her.", ""],
        ["Text_Unit_Slinger", "Slinger", ""],
        ["Text_Unit_Slinger_Desc", "Her first two attacks scatter three stones among the foes round her target.", ""],
        ["Text_Unit_Springald", "Springald", ""],
        ["Text_Unit_Springald_Desc", "Must stand still a while to set up before each round of shells.", ""],
        ["Text_Unit_Firewagon", "Fire Wagon", ""],
        ["Text_Unit_Firewagon_Desc", "Scatters shells from four tubes round its target and sends missiles at the nearest building.", ""],
        ["Text_Unit_Runesmith", "Runesmith", ""],
        ["Text_Unit_Runesmith_Desc", "His rune blow strikes a building and silences it for a while.", ""],
        ["Text_Unit_Mender", "Mender", ""],
        ["Text_Unit_Mender_Desc", "Her heal jumps on to the wounded near the first, weaker at each jump.", ""],
        ["Text_Unit_Wright", "Wright", ""],
        ["Text_Unit_Wright_Desc", "Repairs siege engines twice as well as he patches up light soldiers; he mends no one else.", ""],
        ["Text_Unit_Skyraider", "Skyraider", ""],
        ["Text_Unit_Skyraider_Desc", "Lands on its run: bombs fall along the path behind it, each foe struck once.", ""],
        ["Text_Unit_Skald", "Skald", ""],
        ["Text_Unit_Skald_Desc", "Lands chanting a war-song: the allies round him attack faster for a while.", ""],
        ["Text_Hero_Hakon", "Hakon", ""],
        ["Text_Hero_Hakon_BirthName", "Hakon Broadaxe", ""],
        ["Text_Hero_Hakon_Desc", "An axeman whose frenzy trades his plain blow for a cleave.", ""],
        ["Text_Hero_Hakon_Story", "Hakon swung his first axe at a door that would not open, and has not stopped since.", ""],
        ["Text_HowTo_Hero_Hakon_Deploy", "Deploy Hakon, then loose his frenzy while the enemy's buildings stand.", ""],
        ["Text_Sp_Hero_Frenzy", "Frenzy", ""],
        ["Text_Sp_Hero_Frenzy_Desc", "For a while Hakon cleaves instead of striking, and shrugs off part of every blow.", ""],
        ["Text_HowTo_Unit_Berserker_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Bladedancer_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Slinger_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Springald_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Firewagon_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Runesmith_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Mender_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Wright_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Skyraider_Deploy", DEPLOY, ""],
        ["Text_HowTo_Unit_Skald_Deploy", DEPLOY, ""],
    ];
}
