using Data;

namespace Profile;

/// <summary>An avatar offered to a new player, a row of the sheet "StartingAvatars".</summary>
[Serializable]
public sealed class StartingAvatar : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "StartingAvatars";

    public string m_ID = "";
    public string AvatarID = "";

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
