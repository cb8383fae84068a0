/*
 * Describes one go-to request that the runners look up by ID: ChunkType picks the chunk template
 * to copy, and the three arguments are passed to that copy, whose steps give them their meaning.
 */
using Data;

namespace Tutorial;

/// <summary>A go-to row of the sheet "GoToData": the kind of go-to chunk that plays it and up to three arguments.</summary>
[Serializable]
public sealed class GoToData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "GoToData";

    public enum GoToChunkType
    {
        None = 0,
        Settlement = 1,
        WorldMap = 2,
        CardInfo = 3,
        Townsfolk = 4,
        Events = 5,
        Market = 6,
        EditSettlement = 7,
        ResourceCollection = 8,
        BuildersHut = 9,
        TrainingCamp = 10,
        BattleLogs = 11,
        Clans = 12,
        Screen_Convo = 13,
        Battle_Convo = 14,
        Building_Convo = 15,
        Screen = 16,
        Battle = 17,
        Building = 18,
        Scene_Convo = 19,
        BuildingUpgrade = 20,
        UnitUpgrade = 21,
        Battle_ConvoNonCampaign = 22,
    }

    public string ID = "";
    public GoToChunkType ChunkType = GoToChunkType.None;
    /// <summary>
    /// Kept as text and parsed by the step that uses it: "2" becomes tab index 2 for the builders'
    /// hut, while a go-to chunk with an empty first argument reports itself as not valid.
    /// </summary>
    public string Arg1 = "";
    public string Arg2 = "";
    public string Arg3 = "";

    public string GetID() => ID;

    public override string ToString() => ID;

    public ValidationResult TryValidate(out string message)
    {
        // Gives the same warning for every row, without checking a field.
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
