using Data;

namespace Platform;

/// <summary>The notification kinds by id; a later row with the same id replaces an earlier one in <see cref="NotificationDataByID"/>.</summary>
public sealed class LocalNotificationDB : DataBase<LocalNotificationDB, LocalNotificationData, string>
{
    private readonly Dictionary<string, LocalNotificationData> m_ByID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [LocalNotificationData.JSON_NAME];

    public override void OnLoadSheet(List<LocalNotificationData> data)
    {
        base.OnLoadSheet(data);
        foreach (var row in data)
            if (row != null) m_ByID[row.NotificationID] = row;
    }

    /// <summary>The row of the id, or none.</summary>
    public LocalNotificationData? NotificationDataByID(string id) => m_ByID.GetValueOrDefault(id);
}
