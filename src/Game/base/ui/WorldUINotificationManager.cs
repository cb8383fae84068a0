namespace Base.UI;

/// <summary>The world-anchored notifications of the base; here only the size of a full currency burst.</summary>
public static class WorldUINotificationManager
{
    /// <summary>Number of currency icons of a full collection burst.</summary>
    public const int CURRENCY_EXPLOSION_SIZE = 15;

    /// <summary>A floating "+{0}" with an icon over a world transform; the world notifications are not built, so nothing shows.</summary>
    public static void SpawnFloatingText(int amount, string iconSpriteName, Engine.Transform? worldParent) { }
}
