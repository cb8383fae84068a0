namespace Platform;

/// <summary>Tells the SDK what the game observed of push tokens, notifications and deep links.</summary>
public static class KestrixMessaging
{
    public enum MessagingEventType
    {
        PushNotificationReceived = 0,
        PushNotificationPresented = 1,
        PushNotificationAcknowledged = 2,
        PushNotificationDismissed = 3,
        PushNotificationIgnored = 4,
        LocalNotificationScheduled = 5,
    }

    public static void OnPushToken(string pushDeviceToken)
    {
        // A device token addresses this device: its length is enough for the log.
        KxLog.Log("KestrixMessaging.OnPushToken " + Engine.Log.Redact(pushDeviceToken));
        SdkHolder.Sdk.OnPushToken(pushDeviceToken);
    }

    public static void OnMessagingEvent(MessagingEventType eventType, string jsonString)
    {
        KxLog.Log("KestrixMessaging.OnMessagingEvent " + eventType);
        SdkHolder.Sdk.OnMessagingEvent(eventType, jsonString);
    }

    public static void OnDeeplinkReceived(string deepLinkURL, bool processedByGame)
    {
        KxLog.Log("KestrixMessaging.OnDeeplinkReceived " + deepLinkURL + " processedByGame=" + processedByGame);
        SdkHolder.Sdk.OnDeeplinkReceived(deepLinkURL, processedByGame);
    }
}
