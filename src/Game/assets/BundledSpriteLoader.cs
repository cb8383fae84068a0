using Engine;

namespace Core;

/// <summary>Loads one sprite from the game-content catalogue for the image on its scene object, without the shared manager.</summary>
/// <remarks>The image stays hidden until the sprite has arrived; a disabled or destroyed loader releases its load.</remarks>
public class BundledSpriteLoader : Behaviour
{
    public BundleAssetHandle<Sprite>? m_Handle;
    public Image? m_Image;
    [Serialized] public string m_SpriteName = "";

    /// <summary>Names the sprite the loader on the image's scene object loads at its next enable.</summary>
    public static void SetBundledSprite(Image image, string spriteName)
    {
        var loader = image.GetComponent<BundledSpriteLoader>();
        if (loader != null) loader.m_SpriteName = spriteName;
    }

    /// <summary>Starts loading the named sprite; a load held before is released first.</summary>
    public void LoadSprite(string name)
    {
        // Dropping the earlier handle unreleased would keep its bundle referenced for the rest of the run.
        m_Handle?.Unload();
        m_Handle = BrinABM.Instance?.LoadAssetAsyncFromCatalog<Sprite>(name, "", false);
        m_SpriteName = name;
    }

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        ResetLoader();
    }

    protected override void OnEnable()
    {
        if (!Str.IsEmpty(m_SpriteName)) LoadSprite(m_SpriteName);
    }

    protected override void OnDisable() => ResetLoader();

    protected override void OnDestroy() => ResetLoader();

    protected override void Update()
    {
        if (m_Image == null || m_Image.Sprite != null || m_Handle == null || !m_Handle.IsDone()) return;
        m_Image.Sprite = m_Handle.GetAsset();
        m_Image.Enabled = true;
    }

    private void ResetLoader()
    {
        m_Handle?.Unload();
        m_Handle = null;
        if (m_Image == null || !m_Image.IsAlive) return;
        m_Image.Sprite = null;
        m_Image.Enabled = false;
    }
}
