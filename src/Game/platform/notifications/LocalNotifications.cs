/*
 * Passes each call on to the Android component held in m_Notifier. Init has to run first: until it
 * has set that field, the sending, cancelling and ReInit calls end silently without an error.
 */
using Engine;

namespace Platform;

/// <summary>The front of the device layer: it adds the device implementation beside itself and forwards to it.</summary>
public sealed class LocalNotifications : Behaviour, ILocalNotifications
{
    public ILocalNotifications? m_Notifier;

    public void Init(Color32 color, string channelName, string channelDesc, bool showLogs)
    {
        // A component already on the scene object is used again, so a second Init sets up the same
        // one instead of adding another beside it.
        var device = SceneObject.GetComponent<LocalNotificationAndroid>() ?? SceneObject.AddComponent<LocalNotificationAndroid>();
        m_Notifier = device;
        device.Init(color, channelName, channelDesc, showLogs);
    }

    public void SendNotification(string id, string header, string message, long delay, int badges, Color color) =>
        m_Notifier?.SendNotification(id, header, message, delay, badges, color);

    public void SendRepeatingNotification(string id, string header, string message, long delay, long timeoutMs, int badges, Color color) =>
        m_Notifier?.SendRepeatingNotification(id, header, message, delay, timeoutMs, badges, color);

    public void CancelNotification(int deviceId) => m_Notifier?.CancelNotification(deviceId);

    public void CancelAllNotifications() => m_Notifier?.CancelAllNotifications();

    public void ReInit() => m_Notifier?.ReInit();
}
