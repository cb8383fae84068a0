using Data;

namespace Tutorial;

/// <summary>A cutscene, a row of the sheet "Cutscenes": when it plays, under which keys, and its template.</summary>
[Serializable]
public sealed class CutsceneData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "Cutscenes";

    public string ID = "";
    public string CompleteKey = "";
    public string RequiredKey = "";
    public string RequiredPVEID = "";
    public bool PlayOnce;
    public CutsceneGamestate GameState = CutsceneGamestate.None;
    public string PrefabName = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
