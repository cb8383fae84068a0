/*
 * Holds one named cron row that CronDataDB keys by the ID from GetID, with the expression kept as
 * unparsed text.
 */
namespace Data;

/// <summary>A named cron expression.</summary>
[Serializable]
public class CronData : IDataDictItem<string>, IValidatableData
{
    public string ID { get; set; } = "";
    public string Expression { get; set; } = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
