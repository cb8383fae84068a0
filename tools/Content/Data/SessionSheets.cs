using Battle.Session;
using Engine;
using Sheets;

namespace Content.Data;

/// <summary>The battle session's sheets: the objective texts of the sample battle kinds, the tutorial battle popups and the how-to banners.</summary>
public static class SessionSheets
{
    public static IEnumerable<ObjectiveDescriptionsData> ObjectiveRows()
    {
        foreach (var (type, kind) in new[] { (BattleType.PvP, "PvP"), (BattleType.Challenge, "Challenge"), (BattleType.Campaign, "Campaign"), (BattleType.Tutorial, "Tutorial"), (BattleType.Revenge_PvP, "Revenge"), (BattleType.AllianceWars, "ClanWar"), (BattleType.Event_RandomizedDeck, "Event") })
        {
            yield return new ObjectiveDescriptionsData
            {
                BattleTypeID = type,
                MainObjectiveDescLoc = "Text_Objective_" + kind + "_Main_Desc",
                SideObjective1DescLoc = "Text_Objective_" + kind + "_Side1_Desc",
                SideObjective2DescLoc = "Text_Objective_" + kind + "_Side2_Desc",
                PreBattleMainObjectiveDescPrefix = "Text_Objective_" + kind + "_Main_Prefix",
                PreBattleSideObjective1DescPrefix = "Text_Objective_" + kind + "_Side1_Prefix",
                PreBattleSideObjective2DescPrefix = "Text_Objective_" + kind + "_Side2_Prefix",
                PostBattleMainObjectiveTitleLoc = "Text_Objective_" + kind + "_Main_Title",
                // The post-battle screen titles its treasury group with the first side objective's title and its
                // storehouse group with the second's, the other way round from the pre-battle stage's order.
                PostBattleSideObjective1TitleLoc = "Text_Objective_" + kind + "_Side2_Title",
                PostBattleSideObjective2TitleLoc = "Text_Objective_" + kind + "_Side1_Title",
            };
        }
    }

    /// <summary>A two-page popup for the first battle's completion key, and a disabled page it skips.</summary>
    public static IEnumerable<BattlePopupEntry> PopupRows()
    {
        yield return new BattlePopupEntry { ID = "Popup_FirstBattle_1", Enabled = true, PVECompleteID = "FirstBattle", PopupTitleLoc = "Text_TutorialPopup_Deploy_Title", PopupBodyLoc = "Text_TutorialPopup_Deploy_Body", PopupImage = "TutorialPopup_Deploy" };
        yield return new BattlePopupEntry { ID = "Popup_FirstBattle_2", Enabled = true, PVECompleteID = "FirstBattle", PopupTitleLoc = "Text_TutorialPopup_Stars_Title", PopupBodyLoc = "Text_TutorialPopup_Stars_Body", PopupImage = "TutorialPopup_Stars" };
        yield return new BattlePopupEntry { ID = "Popup_FirstBattle_Old", Enabled = false, PVECompleteID = "FirstBattle", PopupTitleLoc = "Text_TutorialPopup_Old_Title", PopupBodyLoc = "Text_TutorialPopup_Old_Body" };
    }

    /// <summary>
    /// A how-to row for every level of the sample cards a deck can hold: the card's how-to picture and deploy text, and
    /// for heroes the picture of the ability page.
    /// </summary>
    public static IEnumerable<UnitHowToData> HowToRows()
    {
        foreach (var soldier in Cards.SampleCards.Soldiers())
        {
            if (soldier.m_Hidden || soldier.m_Class is not (Units.SoldierClass.Hero or Units.SoldierClass.Follower or Units.SoldierClass.Siege)) continue;
            yield return HowTo(soldier.m_Name, soldier.m_FullName, soldier.m_Class == Units.SoldierClass.Hero);
        }
        foreach (var spell in Cards.SampleCards.Spells())
            if (!spell.m_Hidden) yield return HowTo(spell.m_Name, spell.m_FullName, false);
    }

    /// <summary>The sprite names the how-to rows give, each once.</summary>
    public static IEnumerable<string> HowToSprites() => HowToRows().SelectMany(r => new[] { r.m_UnitImage, r.m_AbilityImage }).Where(n => n.Length > 0).Distinct();

    private static UnitHowToData HowTo(string name, string fullName, bool hero) => new()
    {
        m_ID = fullName,
        m_UnitImage = "HowTo_" + name,
        m_AbilityImage = hero ? "HowTo_" + name + "_Ability" : "",
        m_DeployInstructions = "Text_HowTo_" + name + "_Deploy",
    };

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(ObjectiveDescriptionsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(ObjectiveDescriptionsData.JSON_NAME, ObjectiveRows().ToArray())));
        bin.AddText(UnitHowToData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(UnitHowToData.JSON_NAME, HowToRows().ToArray())));
        bin.AddText(BattlePopupEntry.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BattlePopupEntry.JSON_NAME, PopupRows().ToArray())));
    }
}
