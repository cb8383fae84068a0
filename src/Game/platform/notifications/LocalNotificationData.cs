using Data;

namespace Platform;

/// <summary>One kind of local notification, from the sheet "LocalNotificationData", keyed by <see cref="NotificationID"/>.</summary>
[Serializable]
public class LocalNotificationData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "LocalNotificationData";

    /// <summary>The row's key, and the prefix of the id of every notification made from it.</summary>
    public string NotificationID { get; set; } = "";
    public string TitleID { get; set; } = "";
    public string BodyID { get; set; } = "";
    public int Priority { get; set; }
    /// <summary>Further copies after the first (0: one notification).</summary>
    public int RepeatCount { get; set; }
    public float RepeatPeriodMin { get; set; }
    public float ScheduleDelayMin { get; set; }
    public bool IsEnabled { get; set; }

    public string GetID() => NotificationID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
