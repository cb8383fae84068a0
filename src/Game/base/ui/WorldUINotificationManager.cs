using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The scene's visual feedback over the world and the menus: floating "+N" texts, icon explosions that fly to a
/// rectangle, currency explosions that drive their resource bar, the scale-out of a collected image, markers over
/// buildings and the storage and donation toasts.
/// </summary>
/// <remarks>
/// A scene object; absent where a scene has none, and then the static operations do nothing. Every copy it spawns is
/// destroyed when its animation ends. Main thread only.
/// </remarks>
public sealed class WorldUINotificationManager : Behaviour
{
    /// <summary>Icons of a standard currency explosion; the collection sound plays only from this many.</summary>
    public const int CURRENCY_EXPLOSION_SIZE = 15;
    public const float ICON_EXPLOSION_STAGGERING_MIN = 0.05f;
    public const float ICON_EXPLOSION_STAGGERING_MAX = 0.1f;
    private const string ACTION_POINTS_ICON = "Icon_ActionPoints";

    private static WorldUINotificationManager? s_Singleton;

    [Serialized] public ResourceCollectionMarker? m_ResourceCollectionMarkerSource;
    [Serialized] public BuildingUpgradeMarker? m_BuildingUpgradeMarker;
    [Serialized] public UITranslateToAnimationHandler? m_IconExplosionSource;
    [Serialized] public UITranslateToAnimationHandler? m_IconExplosionOutlineSource;
    [Serialized] public RectTransform? m_IconExplosionFromSource;
    [Serialized] public UITranslateToAnimationHandler? m_FloatingTextSource;
    [Serialized] public Transform? m_ResourceCollectionMarkerParent;
    [Serialized] public Transform? m_BuildingUpgradeMarkerParent;
    [Serialized] public SortCanvas? m_ExplosionCanvas;
    [Serialized] public UIScaleAnimationHandler? m_UIScaleAnimationHandler;

    // The start delays of the icons draw from their own stream, so that feedback never moves a battle's random draws.
    private readonly RandomSource m_Random = Rand.Create(0x5EED);

    /// <summary>The live manager, or none.</summary>
    public static WorldUINotificationManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>Shows or hides the collection markers.</summary>
    public void SetResourceCollections(bool active) => m_ResourceCollectionMarkerParent?.SceneObject.SetActive(active);

    /// <summary>A "+N" text rising from a world object; the icon name is not shown.</summary>
    public void SpawnFloatingText(int amount, string iconSpriteName, Transform? worldParent)
    {
        if (m_FloatingTextSource == null) return;
        var copy = Copy(m_FloatingTextSource);
        if (copy.m_AnimateFrom is { } from) from.SceneObject.AddComponent<global::UI.UIWorldAnchor>().m_Parent = worldParent;
        if (copy.SceneObject.GetComponentInChildren<Text>(true) is { } text) LocUtil.AssignText(text, "+" + Core.Util.FormatNumber(amount));
        copy.SceneObject.SetActive(true);
        copy.PlayAnimation(true);
    }

    /// <summary>Flies icons from a rectangle to another at a sorting depth.</summary>
    public void SpawnIconExplosion(RectTransform? animateFrom, RectTransform? animateTo, string iconSpriteName, int iconCount,
        Action? onSingleCompleteAction, Action? onFullCompleteAction, ScreenDepth sortingOrder)
    {
        m_ExplosionCanvas?.SetDepth(sortingOrder);
        IconExplosion(animateFrom, null, animateTo, iconSpriteName, iconCount, onSingleCompleteAction, onFullCompleteAction);
    }

    /// <summary>Flies icons from a world object to a rectangle; the sorting depth stays as it is.</summary>
    public void SpawnIconExplosion3D(Transform? animateFrom3D, RectTransform? animateTo, string iconSpriteName, int iconCount,
        Action? onSingleCompleteAction, Action? onFullCompleteAction) =>
        IconExplosion(null, animateFrom3D, animateTo, iconSpriteName, iconCount, onSingleCompleteAction, onFullCompleteAction);

    /// <summary>Flies a currency's icons to its bar, whose gain waits for them; without a bar it only runs the callback.</summary>
    public void SpawnCurrencyExplosion(RectTransform? animateFrom, CurrencyType currencyType, int splosionCount, Action? onCompleteAction, ScreenDepth sortingOrder) =>
        CurrencyExplosion(animateFrom, null, currencyType, splosionCount, onCompleteAction, sortingOrder);

    /// <summary>The scale-out of a collected image, with its sounds.</summary>
    public void SpawnItemScale(RectTransform? animateFrom, Image? image, Action? onCompleteAction)
    {
        if (animateFrom == null || image == null || m_UIScaleAnimationHandler == null) return;
        m_ExplosionCanvas?.SetDepth(ScreenDepth.Top);
        var copy = SceneObject.Instantiate(m_UIScaleAnimationHandler, m_UIScaleAnimationHandler.Transform.Parent);
        if (copy.SceneObject.GetComponentInChildren<Image>(true) is { } child)
        {
            child.Sprite = image.Sprite;
            if (child.SceneObject.RectTransform is { } rect && image.SceneObject.RectTransform is { } source) rect.SizeDelta = source.Rect.Size;
        }
        copy.Transform.Position = image.Transform.Position;
        copy.OnAnimationStartEvent.AddListener(() => Audio.AudioManager.Instance?.PlaySound("ui_collect_resources"));
        copy.AddAnimationEvent(0.9f, () => Audio.AudioManager.Instance?.PlaySound("ui_btn_generic"));
        copy.OnAnimationEndEvent.AddListener(() => Destroy(copy.SceneObject));
        copy.OnAnimationEndEvent.AddListener(() => onCompleteAction?.Invoke());
        copy.SceneObject.SetActive(true);
        copy.PlayAnimation(true);
    }

    /// <summary>A "+N" over a transform, then a currency explosion from it.</summary>
    public static void NotifyCollected(long amount, int spawnCount, Transform? trans, CurrencyType type, Action? onComplete)
    {
        if (Get() is not { } manager) return;
        manager.SpawnFloatingText((int)amount, "", trans);
        manager.CurrencyExplosion(null, trans, type, spawnCount, onComplete, ScreenDepth.World);
    }

    /// <summary>A building's collection: "+N" over its model and a share of a standard explosion from it.</summary>
    public static void NotifyCollected(int amount, float percentMaxProductionCapacity, PlayerBuilding? building)
    {
        if (Get() is not { } manager) return;
        var root = building?.GetUnitTransform() is { } unit ? BrinUtil.GetMotionRoot(unit) : null;
        manager.SpawnFloatingText(amount, "", root);
        manager.CurrencyExplosion(null, root, CurrencyType.None, (int)MathF.Ceiling(CURRENCY_EXPLOSION_SIZE * percentMaxProductionCapacity), null, ScreenDepth.World);
    }

    public static void NotifyOverMaxStorage(PlayerBuilding? building) => QueueToast(LocUtil.Localize("Text_ResourceNotification_MaxCapacity"));

    /// <summary>Tells the player that their donation request received more cards.</summary>
    public static void NotifyDonationReceived(int unitID)
    {
        string name = Units.UnitDB.Get().GetData<Units.SoldierData>(unitID) is { } soldier ? soldier.GetTextName()
            : Units.SpellDB.GetSpellData(unitID) is { } spell ? spell.GetTextName() : "";
        QueueToast(LocUtil.Localize("Text_Alliance_Toast_DonationRecieved", name));
    }

    /// <summary>A new upgrade marker over the building, attached to it and owned by the caller; none without what it needs.</summary>
    public static BuildingUpgradeMarker? SpawnUpgradeMarker(PlayerBuilding? building, Transform? transform)
    {
        var manager = Get();
        if (manager?.m_BuildingUpgradeMarker is not { } template || building == null || building.GetUnitTransform() == null || transform == null) return null;
        var marker = SceneObject.Instantiate(template, manager.m_BuildingUpgradeMarkerParent);
        marker.AttachToBuilding(building, transform);
        return marker;
    }

    /// <summary>A new collection badge over the building; none without what it needs.</summary>
    public static ResourceCollectionMarker? SpawnResourceMarker(PlayerBuilding? building, Transform? trans)
    {
        var manager = Get();
        if (manager?.m_ResourceCollectionMarkerSource is not { } template || building == null || building.GetUnit() == null) return null;
        var marker = SceneObject.Instantiate(template, manager.m_ResourceCollectionMarkerParent);
        marker.AttachToBuilding(building, trans);
        return marker;
    }

    private static void QueueToast(string description) => ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = description });

    protected override void Awake()
    {
        s_Singleton = this;
        m_ResourceCollectionMarkerSource?.SceneObject.SetActive(false);
        m_BuildingUpgradeMarker?.SceneObject.SetActive(false);
        m_IconExplosionSource?.SceneObject.SetActive(false);
        m_IconExplosionOutlineSource?.SceneObject.SetActive(false);
        m_FloatingTextSource?.SceneObject.SetActive(false);
        m_UIScaleAnimationHandler?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    private void CurrencyExplosion(RectTransform? from, Transform? from3D, CurrencyType currency, int count, Action? onComplete, ScreenDepth depth)
    {
        // A count of nothing flies nothing: the caller's flow goes on at once and the bar's gain is not held.
        if (!ResourceCanvas.s_ResourceBars.TryGetValue(currency, out var bar) || !bar.IsAlive || count <= 0)
        {
            onComplete?.Invoke();
            return;
        }
        bar.StartValueAnimation(count);
        Audio.AudioManager.Instance?.PlayResourceCollectionSound(currency, count);
        m_ExplosionCanvas?.SetDepth(depth);
        string sprite = CurrencyDB.GetCurrencyByID(currency)?.ImageName ?? "";
        IconExplosion(from, from3D, bar.GetIconTarget(), sprite, count, bar.IncrementAnimation, onComplete);
    }

    private void IconExplosion(RectTransform? from, Transform? from3D, RectTransform? to, string sprite, int count, Action? onSingle, Action? onFull)
    {
        var template = sprite == ACTION_POINTS_ICON ? m_IconExplosionOutlineSource : m_IconExplosionSource;
        if (count <= 0 || template == null)
        {
            // Without icons to fly, what each icon and the whole burst give is still given.
            for (int i = 0; i < count; i++) onSingle?.Invoke();
            onFull?.Invoke();
            return;
        }
        RectTransform? anchored = null;
        if (from3D != null && m_IconExplosionFromSource != null)
        {
            anchored = SceneObject.Instantiate(m_IconExplosionFromSource, template.Transform.Parent);
            anchored.SceneObject.AddComponent<global::UI.UIWorldAnchor>().Anchor(from3D, System.Numerics.Vector3.Zero);
        }
        float delay = 0f;
        for (int i = 0; i < count; i++)
        {
            var icon = Copy(template);
            if (icon.SceneObject.GetComponentInChildren<Image>(true) is { } image) BundledSpriteManager.LoadBundledSprite(image, sprite, false);
            icon.m_StartDelay = delay;
            delay += ICON_EXPLOSION_STAGGERING_MIN + m_Random.Value * (ICON_EXPLOSION_STAGGERING_MAX - ICON_EXPLOSION_STAGGERING_MIN);
            if (anchored != null) icon.SetAnimateFrom(anchored);
            else if (from != null) icon.SetAnimateFrom(from);
            icon.SetAnimateTo(to);
            if (onSingle != null) icon.OnAnimationEndEvent.AddListener(() => onSingle());
            if (i == count - 1)
            {
                if (onFull != null) icon.OnAnimationEndEvent.AddListener(() => onFull());
                if (anchored != null) icon.OnAnimationEndEvent.AddListener(() => Destroy(anchored.SceneObject));
            }
            icon.SceneObject.SetActive(true);
            icon.PlayAnimation(true);
        }
    }

    // A copy of a template under its parent, destroyed when its animation ends.
    private static UITranslateToAnimationHandler Copy(UITranslateToAnimationHandler template)
    {
        var copy = SceneObject.Instantiate(template, template.Transform.Parent);
        copy.OnAnimationEndEvent.AddListener(() => Destroy(copy.SceneObject));
        return copy;
    }
}
