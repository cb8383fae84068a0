namespace Base.UI;

/// <summary>The world-anchored notifications: floating texts and icon bursts; here only least forms of them.</summary>
public static class WorldUINotificationManager
{
    /// <summary>Number of currency icons of a full collection burst.</summary>
    public const int CURRENCY_EXPLOSION_SIZE = 15;

    /// <summary>A floating "+{0}" with an icon over a world transform; the world notifications are not built, so nothing shows.</summary>
    public static void SpawnFloatingText(int amount, string iconSpriteName, Engine.Transform? worldParent) { }

    /// <summary>
    /// Icons flying from a world transform to a UI element, calling <paramref name="onSingleCompleteAction"/> as each
    /// arrives and <paramref name="onFullCompleteAction"/> after the last. Without the world notifications nothing
    /// flies: each icon arrives at once, so that what the caller gives per icon is still given.
    /// </summary>
    public static void SpawnIconExplosion3D(Engine.Transform? animateFrom3D, Engine.Transform? animateTo, string iconSpriteName, int iconCount,
        Action? onSingleCompleteAction, Action? onFullCompleteAction)
    {
        for (int i = 0; i < iconCount; i++) onSingleCompleteAction?.Invoke();
        onFullCompleteAction?.Invoke();
    }
}
