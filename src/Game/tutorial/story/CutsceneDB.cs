using Data;

namespace Tutorial;

/// <summary>The cutscene rows by id, from the sheet "Cutscenes", examined in sheet order.</summary>
public sealed class CutsceneDB : DataBase<CutsceneDB, CutsceneData, string>
{
    public override string[] GetSheetNames() => [CutsceneData.JSON_NAME];

    /// <summary>Every row in sheet order; none while data is unavailable.</summary>
    public static IEnumerable<CutsceneData> GetRows() => GetValues();
}
