using System.Collections;
using Engine;
using Flow;

namespace Core;

/// <summary>
/// Shows sprites from the game-content bundles on UI images by name: one load per name shared by every image that
/// shows it, the image hidden while the load runs and optionally faded in when it arrives, and the load released
/// once none of its images is enabled any more. A name may stand for a small UI template (name + "_Prefab"),
/// which is placed inside the image and stretched over it.
/// </summary>
/// <remarks>
/// One manager for the whole run, on a persistent scene object. Requests, the late per-frame pass and the fades run
/// on the main loop. The scratch lists and the counter are reused by every pass.
/// </remarks>
public class BundledSpriteManager : BaseLoadingBehaviour
{
    public const string OBJECT_NAME = "BundledSpriteManager";

    private static BundledSpriteManager? s_Instance;

    protected readonly Dictionary<string, SpriteHandle> m_SpriteHandles = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, List<Image>> m_ImageComponents = new(StringComparer.Ordinal);
    protected readonly Dictionary<Image, SceneObject> m_SpawnedPrefabs = [];
    protected readonly Dictionary<Image, bool> m_WaitingToEnable = [];
    protected int m_DisabledCounter;
    protected readonly List<string> m_RemoveList = [];
    protected readonly List<Image> m_RemoveFadeList = [];
    // Requests made while the catalogues were still being read, made again once they are.
    protected readonly List<(Image Image, string Name, bool Fade)> m_Deferred = [];
    public float m_FadeInSpeed = 3f;
    protected Color m_TempColor;

    /// <summary>The manager in use, or none before it is created.</summary>
    public static BundledSpriteManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>Makes the manager on a persistent scene object, unless there is one.</summary>
    public static BundledSpriteManager Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(OBJECT_NAME);
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<BundledSpriteManager>();
    }

    /// <summary>A manager exists and its loading passes are done.</summary>
    public static bool IsDoneLoading() => Instance is { } manager && manager.IsLoadingFinished();

    /// <summary>Shows the named sprite on the image, loading it when no other image shows it yet.</summary>
    public static void LoadBundledSprite(Image imageComponent, string? spriteName, bool useFade)
    {
        var manager = Instance;
        if (manager == null)
        {
            Log.Error("Shouldn't be requesting an image from the BundledSpriteManager, as the manager hasn't loaded yet!");
            return;
        }
        if (Str.IsEmpty(spriteName))
        {
            Log.Warning("[BundledSpriteManager] Trying to request an empty sprite name.");
            return;
        }
        manager.Request(imageComponent, spriteName!, useFade);
    }

    // --- lifetime -------------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        if (!ClaimInstance()) Destroy(SceneObject);
    }

    /// <summary>Becomes the class-wide instance; false when another one already is.</summary>
    protected virtual bool ClaimInstance()
    {
        if (Instance != null && !ReferenceEquals(s_Instance, this)) return false;
        s_Instance = this;
        Scenes.DontDestroyOnLoad(SceneObject);
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The bundles of the names still shown would otherwise stay referenced for the rest of the run.
        foreach (var handle in m_SpriteHandles.Values) handle.Unload();
        m_SpriteHandles.Clear();
        m_ImageComponents.Clear();
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    protected override IEnumerator LoadingUpdate()
    {
        if (GameFlowManager.GetMode() is not (GameMode.Base or GameMode.WorldMap)) yield break;
        while (BrinABM.Instance?.IsLoading() == true) yield return null;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (m_Deferred.Count > 0 && !BrinABM.CataloguesLoading)
        {
            var deferred = m_Deferred.ToArray();
            m_Deferred.Clear();
            foreach (var (image, name, fade) in deferred)
                if (EngineObject.Alive(image)) Request(image, name, fade);
        }
        CheckSprites();
        FadeInSprites();
    }

    // --- requests -------------------------------------------------------------------------------------

    private void Request(Image imageComponent, string spriteName, bool useFade)
    {
        if (imageComponent.Sprite != null && imageComponent.Sprite.Name == spriteName) return;
        imageComponent.Enabled = true;
        // The latest request of an image is the one it shows.
        if (m_Deferred.Count > 0) m_Deferred.RemoveAll(d => ReferenceEquals(d.Image, imageComponent));
        if (!m_ImageComponents.TryGetValue(spriteName, out var images))
        {
            // Looked up before its catalogue came, the name would stay missing on this image for the whole run.
            if (BrinABM.SpriteMayComeLater(spriteName))
            {
                CheckRemoveEntry(imageComponent);
                imageComponent.Sprite = null;
                if (useFade) SetAlpha(imageComponent, 0f);
                m_Deferred.Add((imageComponent, spriteName, useFade));
                return;
            }
            var handle = new SpriteHandle(spriteName, false);
            if (handle.HandlesNull()) return;
            CheckRemoveEntry(imageComponent);
            imageComponent.Sprite = null;
            if (useFade) SetAlpha(imageComponent, 0f);
            m_ImageComponents[spriteName] = [imageComponent];
            m_SpriteHandles[spriteName] = handle;
        }
        else if (!images.Contains(imageComponent))
        {
            CheckRemoveEntry(imageComponent);
            if (useFade) SetAlpha(imageComponent, 0f);
            imageComponent.Sprite = null;
            images.Add(imageComponent);
        }
        CheckSprites();
        CheckSprites();
    }

    /// <summary>Detaches the image from the name it showed: its template instance goes and a pending fade ends at full alpha.</summary>
    public void CheckRemoveEntry(Image imageComponent)
    {
        foreach (var images in m_ImageComponents.Values)
        {
            if (!images.Remove(imageComponent)) continue;
            RemoveSpawned(imageComponent);
            break;
        }
        if (m_WaitingToEnable.TryGetValue(imageComponent, out bool fading))
        {
            if (fading) SetAlpha(imageComponent, 1f);
            m_WaitingToEnable.Remove(imageComponent);
        }
    }

    // --- per-frame pass -------------------------------------------------------------------------------

    /// <summary>Shows arrived sprites, hides images whose load runs, and releases the loads of names no enabled image shows.</summary>
    public void CheckSprites()
    {
        m_RemoveList.Clear();
        foreach (var (name, images) in m_ImageComponents)
        {
            m_DisabledCounter = 0;
            for (int i = 0; i < images.Count; i++)
            {
                var image = images[i];
                if (!EngineObject.Alive(image))
                {
                    images.RemoveAt(i--);
                    m_SpawnedPrefabs.Remove(image);
                    continue;
                }
                CheckImage(name, image);
            }
            var handle = m_SpriteHandles.GetValueOrDefault(name);
            if (images.Count == m_DisabledCounter && handle != null && !handle.IsUnloaded())
            {
                foreach (var image in images) RemoveSpawned(image);
                handle.Unload();
            }
            if (images.Count == 0) m_RemoveList.Add(name);
        }
        foreach (var name in m_RemoveList)
        {
            m_ImageComponents.Remove(name);
            if (m_SpriteHandles.Remove(name, out var handle)) handle.Unload();
        }
    }

    private void CheckImage(string name, Image image)
    {
        bool waiting = m_WaitingToEnable.ContainsKey(image);
        bool spawned = m_SpawnedPrefabs.ContainsKey(image);
        if (spawned) image.Enabled = false;
        if (image.IsActiveAndEnabled)
        {
            if (image.Sprite != null || spawned) return;
            var handle = m_SpriteHandles[name];
            if (handle.IsUnloaded()) m_SpriteHandles[name] = handle = new SpriteHandle(name, false);
            if (!waiting) m_WaitingToEnable[image] = false;
            if (handle.IsDone())
            {
                if (handle.TryGetSprite(out var sprite)) image.Sprite = sprite;
                else if (handle.TryGetPrefab(out var prefab)) AttachPrefab(prefab!, image);
                ApplyFadeRule(image);
            }
            else
            {
                image.Enabled = false;
            }
            return;
        }
        var own = m_SpriteHandles[name];
        if (!waiting)
        {
            if (image.Sprite != null) image.Sprite = null;
            if (!(spawned && image.SceneObject.ActiveInHierarchy)) m_DisabledCounter++;
            return;
        }
        if (own.IsDone())
        {
            image.Enabled = true;
            if (own.TryGetSprite(out var sprite)) image.Sprite = sprite;
            else if (!spawned && own.TryGetPrefab(out var prefab)) AttachPrefab(prefab!, image);
            ApplyFadeRule(image);
        }
        else if (image.Sprite != null)
        {
            image.Sprite = null;
        }
    }

    // A sprite that arrives on a hidden (alpha 0) image fades in from now on; one on a visible image shows at once.
    private void ApplyFadeRule(Image image)
    {
        if (!m_WaitingToEnable.TryGetValue(image, out bool fade)) return;
        if (image.Color.A != 0f)
        {
            if (fade) SetAlpha(image, 1f);
            m_WaitingToEnable.Remove(image);
        }
        else
        {
            m_WaitingToEnable[image] = true;
        }
    }

    /// <summary>Raises the alpha of fading images by the fade speed per second of real time, also while the game's time scale is changed.</summary>
    public void FadeInSprites()
    {
        m_RemoveFadeList.Clear();
        foreach (var (image, fade) in m_WaitingToEnable)
        {
            if (!EngineObject.Alive(image))
            {
                m_RemoveFadeList.Add(image);
                continue;
            }
            if (!fade) continue;
            if (image.Color.A < 1f) SetAlpha(image, image.Color.A + Time.UnscaledDeltaTime * m_FadeInSpeed);
            else m_RemoveFadeList.Add(image);
        }
        foreach (var image in m_RemoveFadeList) m_WaitingToEnable.Remove(image);
    }

    // --- templates ------------------------------------------------------------------------------------

    /// <summary>Places the template inside the image, which the instance then stands in for.</summary>
    public void AttachPrefab(SceneObject prefab, Image image)
    {
        image.Enabled = false;
        var instance = InstantiatePrefab(prefab, image);
        SetChildSize(instance, image.RectTransform.Rect);
        m_SpawnedPrefabs[image] = instance;
    }

    public SceneObject InstantiatePrefab(SceneObject prefab, Image image) => SceneObject.Instantiate(prefab, image.Transform, false);

    /// <summary>Draws the instance first among its siblings and stretches it over the image's rectangle.</summary>
    public static void SetChildSize(SceneObject instance, Rect imageRect)
    {
        instance.Transform.SetAsFirstSibling();
        var rt = instance.RectTransform;
        if (rt == null) return;
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, imageRect.Width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, imageRect.Height);
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    private void RemoveSpawned(Image image)
    {
        if (!m_SpawnedPrefabs.Remove(image, out var instance)) return;
        Destroy(instance);
        if (EngineObject.Alive(image)) image.Enabled = true;
    }

    private void SetAlpha(Image image, float alpha)
    {
        m_TempColor = image.Color;
        m_TempColor.A = alpha;
        image.Color = m_TempColor;
    }

    internal static void ResetStatics() => s_Instance = null;
}
