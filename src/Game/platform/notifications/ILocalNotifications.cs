using Engine;

namespace Platform;

/// <summary>The device layer of local notifications: a channel, one-shot notifications and cancelling.</summary>
public interface ILocalNotifications
{
    void Init(Color32 color, string channelName, string channelDesc, bool showLogs);
    void SendNotification(string id, string header, string message, long delay, int badges, Color color);
    void SendRepeatingNotification(string id, string header, string message, long delay, long timeoutMs, int badges, Color color);
    void CancelNotification(int deviceId);
    void CancelAllNotifications();
    void ReInit();
}
