/*
 * Holds one battle kind's objective texts as localisation keys, which the getters turn into
 * display text through LocUtil.Localize at the time of the call. ObjectiveDescriptionsDB names
 * JSON_NAME as its sheet and finds a row by its BattleType, and the briefing reads the pre-battle
 * keys straight from the fields.
 */
using Data;
using UI;

namespace Battle.Session;

/// <summary>The texts of a battle kind's main and two side objectives, before, during and after the battle.</summary>
[Serializable]
public class ObjectiveDescriptionsData : IDataDictItem<BattleType>, IValidatableData
{
    /// <summary>
    /// The database's GetSheetNames returns this value, so it has to match the name of the sheet
    /// that holds the rows.
    /// </summary>
    public const string JSON_NAME = "ObjectiveDescriptionData";

    public BattleType BattleTypeID = BattleType.None;
    /// <summary>
    /// The "Loc", "Prefix" and "TitleLoc" fields are all keys to localise, never finished text; a
    /// field left unset passes an empty key on.
    /// </summary>
    public string MainObjectiveDescLoc = "";
    public string SideObjective1DescLoc = "";
    public string SideObjective2DescLoc = "";
    public string PreBattleMainObjectiveDescPrefix = "";
    public string PreBattleSideObjective1DescPrefix = "";
    public string PreBattleSideObjective2DescPrefix = "";
    public string PostBattleMainObjectiveTitleLoc = "";
    public string PostBattleSideObjective1TitleLoc = "";
    public string PostBattleSideObjective2TitleLoc = "";

    /// <summary>
    /// The row's key in the database, so two rows should not share a battle kind.
    /// </summary>
    public BattleType GetID() => BattleTypeID;

    public string GetLocalizedMainObjectiveDesc() => LocUtil.Localize(MainObjectiveDescLoc);
    public string GetLocalizedSideObjective1Desc() => LocUtil.Localize(SideObjective1DescLoc);
    public string GetLocalizedSideObjective2Desc() => LocUtil.Localize(SideObjective2DescLoc);
    public string GetLocalizedPreBattleMainObjectivePrefix() => LocUtil.Localize(PreBattleMainObjectiveDescPrefix);
    public string GetLocalizedPreBattleSideObjective1Prefix() => LocUtil.Localize(PreBattleSideObjective1DescPrefix);
    public string GetLocalizedPreBattleSideObjective2Prefix() => LocUtil.Localize(PreBattleSideObjective2DescPrefix);
    public string GetLocalizedMainObjectiveTitle() => LocUtil.Localize(PostBattleMainObjectiveTitleLoc);
    public string GetLocalizedSideObjective1Title() => LocUtil.Localize(PostBattleSideObjective1TitleLoc);
    public string GetLocalizedSideObjective2Title() => LocUtil.Localize(PostBattleSideObjective2TitleLoc);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
