using Data;

namespace Tutorial;

/// <summary>A loading tip, a row of the sheet "LoadingTips": its text key and background, unlocked by a tutorial key.</summary>
[Serializable]
public sealed class LoadingTipsData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "LoadingTips";

    public string ID = "";
    public string ImagePath = "";
    public string TipLocKey = "";
    /// <summary>The tip shows once the highest tutorial key held is at least this.</summary>
    public TutorialKey TutorialKeyMin;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
