using Data;

namespace Core;

/// <summary>A bundle of the game-content manager to download in the background, in sheet order.</summary>
[Serializable]
public class BundlePriority : IDataDictItem<string>, IValidatableData
{
    public static readonly string JSON_NAME = "BundlePriority";

    public string ID = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => ID;
}
