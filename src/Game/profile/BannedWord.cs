using Data;

namespace Profile;

/// <summary>One banned word (lower case), a row of the sheet "BannedWords_Nickname"; the word is its key.</summary>
[Serializable]
public class BannedWord : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "BannedWords_Nickname";

    public string ID = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => ID;
}
