using Engine;

namespace Base.UI;

/// <summary>
/// The world-anchored feedback of the base: the size of a full currency burst, the upgrade markers over buildings and
/// the icon bursts from a building to a screen field. The flying icons and floating texts come with their templates;
/// without them nothing flies and no burst callback runs.
/// </summary>
/// <remarks>A scene object; absent outside the base. Main thread only.</remarks>
public sealed class WorldUINotificationManager : Behaviour
{
    /// <summary>Number of currency icons of a full collection burst.</summary>
    public const int CURRENCY_EXPLOSION_SIZE = 15;

    private static WorldUINotificationManager? s_Singleton;

    [Serialized] public BuildingUpgradeMarker? m_BuildingUpgradeMarker;
    [Serialized] public Transform? m_BuildingUpgradeMarkerParent;

    /// <summary>The live manager, or none.</summary>
    public static WorldUINotificationManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>A floating "+{0}" with an icon over a world transform; the world notifications are not built, so nothing shows.</summary>
    public static void SpawnFloatingText(int amount, string iconSpriteName, Transform? worldParent) { }

    /// <summary>
    /// Flies the icons from a world object to a screen element, calling <paramref name="onSingleCompleteAction"/> as each
    /// arrives and <paramref name="onFullCompleteAction"/> after the last. The flying icons come with their templates:
    /// until then each icon arrives at once, so that what the caller gives per icon is still given.
    /// </summary>
    public static void SpawnIconExplosion3D(Transform? animateFrom3D, Transform? animateTo, string iconSpriteName, int iconCount,
        Action? onSingleCompleteAction, Action? onFullCompleteAction)
    {
        for (int i = 0; i < iconCount; i++) onSingleCompleteAction?.Invoke();
        onFullCompleteAction?.Invoke();
    }

    /// <summary>
    /// A new upgrade marker over the building's model, attached to it and owned by the caller; none without the manager,
    /// the building, its model, the transform or the marker template.
    /// </summary>
    public static BuildingUpgradeMarker? SpawnUpgradeMarker(PlayerBuilding? building, Transform? transform)
    {
        var manager = Get();
        if (manager?.m_BuildingUpgradeMarker is not { } template || building == null || building.GetUnitTransform() == null || transform == null) return null;
        var marker = SceneObject.Instantiate(template, manager.m_BuildingUpgradeMarkerParent);
        marker.AttachToBuilding(building, transform);
        return marker;
    }

    internal static void ResetStatics() => s_Singleton = null;

    protected override void Awake()
    {
        s_Singleton = this;
        m_BuildingUpgradeMarker?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
